using System.Globalization;
using System.Text.RegularExpressions;

namespace Baithak.App.Navigation;

/// <summary>
/// Reads the lesson order a kit writes on its screen manager, one text a page, in walk order:
/// "Section1Screen: next Section1DescriptionScreen, back SecondScreen"; "FirstScreen: next SecondScreen" for a
/// page without an on-screen Back, "FinalScreen: back Section6DescriptionScreen" for the last. A page name that
/// is not a screen value of the app is a page the kit adds, shown by the screen object of that name.
/// </summary>
public static partial class LessonOrderRows
{
    /// <summary>The order the rows write; none gives <see cref="LessonOrder.Default"/>. A row that cannot be read throws, naming it.</summary>
    public static LessonOrder Read(IReadOnlyList<string> rows, IReadOnlyList<string> sectionTitles)
    {
        if (rows.Count == 0)
        {
            return sectionTitles.Count == 0 ? LessonOrder.Default : throw new FormatException("sectionTitles are given without the lessonOrder they belong to.");
        }

        var parsed = rows.Select(Parse).ToList();
        var added = new Dictionary<Screen, string>();
        var next = (int)Screen.End + 1;
        var pages = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (row, (page, _, _)) in rows.Zip(parsed))
        {
            if (!pages.Add(page))
            {
                throw new FormatException($"The lesson order names the page {page} twice (\"{row}\").");
            }

            if (ScreenValue(page) is null)
            {
                added[(Screen)next++] = page;
            }
        }

        var order = new LessonOrder(LessonOrder.Default.Home, [], [], added);
        Screen Resolve(string name, string row) =>
            order.Named(name) ?? throw new FormatException($"The lesson order's row \"{row}\" leads to {name}, which is neither a page of the order nor a screen of the app.");

        var lessonPages = rows.Zip(parsed)
            .Select(r => new LessonPage(Resolve(r.Second.Page, r.First), r.Second.Next is { } n ? Resolve(n, r.First) : null, r.Second.Back is { } b ? Resolve(b, r.First) : null))
            .ToList();
        var titles = sectionTitles.Count == 0
            ? LessonOrder.Default.SectionTitles
            : [.. sectionTitles.Select(t => order.Named(t) is { } s && pages.Contains(t) ? s : throw new FormatException($"The section title {t} is not a page of the lesson order."))];
        if (titles.Count != LessonOrder.Default.SectionTitles.Count)
        {
            throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"The hub opens {LessonOrder.Default.SectionTitles.Count} sections; sectionTitles names {titles.Count}."));
        }

        return new LessonOrder(LessonOrder.Default.Home, lessonPages, titles, added);
    }

    private static (string Page, string? Next, string? Back) Parse(string row)
    {
        var match = RowPattern().Match(row);
        if (!match.Success)
        {
            throw new FormatException($"The lesson order's row \"{row}\" is not of the form \"Page: next Page, back Page\".");
        }

        return (match.Groups["page"].Value, Group(match, "next"), Group(match, "back"));
    }

    private static string? Group(Match match, string name) => match.Groups[name].Success ? match.Groups[name].Value : null;

    private static Screen? ScreenValue(string name) =>
        Enum.TryParse<Screen>(name, out var value) && Enum.IsDefined(value) && value != Screen.End && value.ToString() == name ? value : null;

    [GeneratedRegex(@"^\s*(?<page>[A-Za-z_][A-Za-z0-9_]*)\s*(:\s*(next\s+(?<next>[A-Za-z_][A-Za-z0-9_]*))?\s*(,?\s*back\s+(?<back>[A-Za-z_][A-Za-z0-9_]*))?)?\s*$")]
    private static partial Regex RowPattern();
}
