using System.Text.RegularExpressions;
using Baithak.App.Navigation;
using Baithak.Runtime.Controls;

namespace Baithak.App.Tests.Lessons;

/// <summary>
/// Health advice for women: every page that states a figure (an age, a number of days, months or years, a share)
/// names its source in the officer's table of the kit's ASSETS.md, so no figure reaches the group unchecked.
/// </summary>
public sealed partial class KitSourcesTests
{
    [Fact]
    public void Every_page_that_states_a_figure_has_its_source_in_the_officers_table()
    {
        var assets = File.ReadAllLines(Path.Combine(RepoFolders.Kit, "ASSETS.md"));
        var sourced = assets
            .Select(line => OfficerRow().Match(line))
            .Where(m => m.Success && m.Groups["source"].Value.Trim().Length > 1)
            .Select(m => m.Groups["page"].Value)
            .ToHashSet();

        var kit = LessonKit.Load();
        var unsourced = new List<string>();
        for (var page = Screen.FirstScreen; page < Screen.FinalScreen; page++)
        {
            kit.StartAt(page);
            var figures = kit.Screen(page).GetComponentsInChildren<Label>()
                .Where(l => l.Node.Name != "txtSection" && !IsNavigation(l.Node))
                .Select(l => SectionName().Replace(l.Text, string.Empty))
                .Where(t => Figure().IsMatch(t) && !Numbering().IsMatch(t.Trim()))
                .ToList();
            if (figures.Count > 0 && !sourced.Contains(page.ToString()))
            {
                unsourced.Add($"{page}: \"{figures[0]}\"");
            }
        }

        Assert.True(unsourced.Count == 0, "Figures without a source in ASSETS.md:\n" + string.Join("\n", unsourced));
    }

    [Theory]
    [InlineData("| `Section4DescriptionScreen5` | Emergency pill | WHO handbook |", "Section4DescriptionScreen5", true)]
    [InlineData("| `Section4DescriptionScreen5` | Emergency pill |  |", "Section4DescriptionScreen5", false)]
    [InlineData("| Page | What the page says | Source |", "", false)]
    public void A_row_of_the_officers_table_counts_only_with_a_source(string line, string page, bool counts)
    {
        var m = OfficerRow().Match(line);
        Assert.Equal(counts, m.Success && m.Groups["source"].Value.Trim().Length > 1 && m.Groups["page"].Value == page);
    }

    private static bool IsNavigation(Runtime.Nodes.Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            if (n.Name is "btnBack" or "btnHome" or "btnNext")
            {
                return true;
            }
        }

        return false;
    }

    [GeneratedRegex(@"^\|\s*`(?<page>[A-Za-z0-9_]+)`\s*\|[^|]*\|(?<source>[^|]*)\|\s*$")]
    private static partial Regex OfficerRow();

    /// <summary>A digit, Devanagari or Latin: an age, a count of days, months or years, a share, a phone number.</summary>
    [GeneratedRegex("[0-9०-९]")]
    private static partial Regex Figure();

    /// <summary>A label that only numbers something (a section's number on the hub, a step's badge).</summary>
    [GeneratedRegex("^[0-9०-९]+\\.?$")]
    private static partial Regex Numbering();

    /// <summary>"विभाग ४" names a section; it states no fact.</summary>
    [GeneratedRegex("विभाग [०-९]")]
    private static partial Regex SectionName();
}
