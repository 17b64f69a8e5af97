namespace Baithak.App.Navigation;

/// <summary>
/// The app's screen manager, over every screen from <see cref="Screen.Login"/> to <see cref="Screen.FinalScreen"/>
/// and the pages the kit's lesson order adds.
/// </summary>
public sealed class UIManager : ScreenNavigator<Screen>
{
    /// <summary>Authored: the lesson's pages in walk order (see <see cref="LessonOrderRows"/>); none walks the built-in order.</summary>
    public List<string> lessonOrder = [];

    /// <summary>Authored with <see cref="lessonOrder"/>: the title pages the hub's six section buttons open.</summary>
    public List<string> sectionTitles = [];

    private LessonOrder? lesson;

    public UIManager()
        : base(Screen.Login)
    {
    }

    /// <summary>The lesson order of this scene, read from what the kit authored.</summary>
    public LessonOrder Lesson => lesson ??= LessonOrderRows.Read(lessonOrder, sectionTitles);

    protected override IEnumerable<Screen> IndexedScreens =>
        Enumerable.Range((int)Screen.Login, (int)Screen.FinalScreen + 1).Select(i => (Screen)i).Concat(Lesson.AddedPages);

    protected override string NameOf(Screen screen) => Lesson.NameOf(screen);

    // The Escape key and the mouse's back button make a back request.
    protected override void OnEnable() => Scene.Input.BackRequested += HandleBackKey;

    protected override void OnDisable() => Scene.Input.BackRequested -= HandleBackKey;
}
