namespace Baithak.App.Navigation;

/// <summary>
/// The order of the lesson: every page from the welcome page to the final page, in the order a meeting walks
/// them, with the targets of its Next and Back controls. A kit writes it on its screen manager
/// (<see cref="LessonOrderRows"/>); a kit that writes none walks <see cref="Default"/>. Pages a kit adds beyond the
/// screen values get values above <see cref="Screen.End"/>, in the order they appear, and are known by name.
/// The games appear by their entry screens only; what happens inside a game is the game's own.
/// </summary>
public sealed class LessonOrder
{
    private readonly Dictionary<Screen, LessonPage> byScreen;
    private readonly Dictionary<Screen, string> addedNames;
    private readonly Dictionary<string, Screen> addedByName;

    public LessonOrder(Screen home, IReadOnlyList<LessonPage> pages, IReadOnlyList<Screen> sectionTitles, IReadOnlyDictionary<Screen, string>? added = null)
    {
        Home = home;
        Pages = pages;
        SectionTitles = sectionTitles;
        byScreen = pages.ToDictionary(page => page.Page);
        addedNames = added?.ToDictionary() ?? [];
        addedByName = addedNames.ToDictionary(pair => pair.Value, pair => pair.Key, StringComparer.Ordinal);
    }

    /// <summary>The lesson as the app ships it, page for page.</summary>
    public static LessonOrder Default { get; } = new(
        Screen.SecondScreen,
        [
            new(Screen.FirstScreen, Screen.SecondScreen, null),
            new(Screen.SecondScreen, Screen.Section1Screen, null),
            new(Screen.Section1Screen, Screen.Section1DescriptionScreen, Screen.SecondScreen),
            new(Screen.Section1DescriptionScreen, Screen.Section2Screen, Screen.Section1Screen),
            new(Screen.Section2Screen, Screen.Section2DescriptionScreen, Screen.Section1DescriptionScreen),
            new(Screen.Section2DescriptionScreen, Screen.Section2DescriptionScreen2, Screen.Section2Screen),
            new(Screen.Section2DescriptionScreen2, Screen.GameScreen1, Screen.Section2DescriptionScreen),
            new(Screen.GameScreen1, Screen.Section2DescriptionScreen3, Screen.Section2DescriptionScreen2),
            new(Screen.Section2DescriptionScreen3, Screen.Section2DescriptionScreen4, Screen.GameScreen1),
            new(Screen.Section2DescriptionScreen4, Screen.Section2VideoScreen, Screen.Section2DescriptionScreen3),
            new(Screen.Section2VideoScreen, Screen.Section2DescriptionScreen5, Screen.Section2DescriptionScreen4),
            new(Screen.Section2DescriptionScreen5, Screen.Section2DescriptionScreen6, Screen.Section2VideoScreen),
            new(Screen.Section2DescriptionScreen6, Screen.Section2DescriptionScreen7, Screen.Section2DescriptionScreen5),
            new(Screen.Section2DescriptionScreen7, Screen.Section3Screen, Screen.Section2DescriptionScreen6),

            // The title page of section 3 goes back past the last page of section 2 to the one before it.
            new(Screen.Section3Screen, Screen.Section3DescriptionScreen, Screen.Section2DescriptionScreen6),
            new(Screen.Section3DescriptionScreen, Screen.Section3DescriptionScreen2, Screen.Section3Screen),
            new(Screen.Section3DescriptionScreen2, Screen.Section3VideoScreen, Screen.Section3DescriptionScreen),
            new(Screen.Section3VideoScreen, Screen.Section3DescriptionScreen3, Screen.Section3DescriptionScreen2),
            new(Screen.Section3DescriptionScreen3, Screen.Section3DescriptionScreen4, Screen.Section3VideoScreen),
            new(Screen.Section3DescriptionScreen4, Screen.Section4Screen, Screen.Section3DescriptionScreen3),
            new(Screen.Section4Screen, Screen.Section4DescriptionScreen, Screen.Section3DescriptionScreen4),
            new(Screen.Section4DescriptionScreen, Screen.Section4DescriptionScreen2, Screen.Section4Screen),
            new(Screen.Section4DescriptionScreen2, Screen.Game2Screen1, Screen.Section4DescriptionScreen),
            new(Screen.Game2Screen1, Screen.Game2Screen2, Screen.Section4DescriptionScreen2),

            // Entered from the wallets; Back opens the start of the purse game, not the page it was entered from.
            new(Screen.Section4DescriptionScreen3, Screen.Section4DescriptionScreen4, Screen.Game2Screen1),
            new(Screen.Section4DescriptionScreen4, Screen.Section4DescriptionScreen5, Screen.Section4DescriptionScreen3),
            new(Screen.Section4DescriptionScreen5, Screen.Section5Screen, Screen.Section4DescriptionScreen4),
            new(Screen.Section5Screen, Screen.Section5DescriptionScreen, Screen.Section4DescriptionScreen5),
            new(Screen.Section5DescriptionScreen, Screen.Section5DescriptionScreen2, Screen.Section5Screen),
            new(Screen.Section5DescriptionScreen2, Screen.Section6Screen, Screen.Section5DescriptionScreen),
            new(Screen.Section6Screen, Screen.Section6DescriptionScreen, Screen.Section5DescriptionScreen2),
            new(Screen.Section6DescriptionScreen, Screen.FinalScreen, Screen.Section6Screen),
            new(Screen.FinalScreen, null, Screen.Section6DescriptionScreen),
        ],
        [
            Screen.Section1Screen, Screen.Section2Screen, Screen.Section3Screen,
            Screen.Section4Screen, Screen.Section5Screen, Screen.Section6Screen,
        ]);

    /// <summary>Where every Home control leads: the section hub.</summary>
    public Screen Home { get; }

    /// <summary>The pages in walk order.</summary>
    public IReadOnlyList<LessonPage> Pages { get; }

    /// <summary>The title pages of sections 1 to 6, which the hub's section buttons open.</summary>
    public IReadOnlyList<Screen> SectionTitles { get; }

    /// <summary>The pages the kit adds beyond the screen values, in lesson order.</summary>
    public IEnumerable<Screen> AddedPages => addedNames.Keys.Order();

    /// <summary>The node name of a page's screen object.</summary>
    public string NameOf(Screen page) => addedNames.TryGetValue(page, out var name) ? name : page.ToString();

    /// <summary>The page whose screen object has this name: a screen value, or a page the kit added; null for neither.</summary>
    public Screen? Named(string name) =>
        addedByName.TryGetValue(name, out var added) ? added
        : Enum.TryParse<Screen>(name, out var value) && Enum.IsDefined(value) && value != Screen.End ? value
        : null;

    /// <summary>The row of a lesson page; a screen that is not one is a programming fault.</summary>
    public LessonPage Of(Screen page) =>
        byScreen.TryGetValue(page, out var row)
            ? row
            : throw new ArgumentOutOfRangeException(nameof(page), page, $"{NameOf(page)} is not a page of the lesson order.");

    /// <summary>Where Next of <paramref name="page"/> leads.</summary>
    public Screen NextOf(Screen page) =>
        Of(page).Next ?? throw new InvalidOperationException($"{NameOf(page)} has no Next in the lesson order.");

    /// <summary>Where the on-screen Back control of <paramref name="page"/> leads.</summary>
    public Screen BackOf(Screen page) =>
        Of(page).Back ?? throw new InvalidOperationException($"{NameOf(page)} has no Back control in the lesson order.");
}
