/*
 * Tests the lesson order from its text rows up to button presses on a running kit. The first test
 * compares the shipped kit with LessonOrder.Default, and the second feeds bad rows straight to
 * LessonOrderRows.Read. The last edits a temporary copy of the kit through AddPageAfterSection1,
 * loads it with Load and walks forward, back and home with Press. Edits to the copy must be made
 * before Load, which reads the files.
 */
using Baithak.App.Navigation;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Hosting;
using Baithak.Runtime.Platform;

namespace Baithak.App.Tests.Navigation;

/// <summary>The lesson order as kit data: read from the kit's screen manager, checked, and able to take a page the kit adds by name.</summary>
public sealed class LessonOrderTests
{
    private const string Added = "Section1StoryPage";

    [Fact]
    public void The_shipped_kit_walks_the_built_in_order_page_for_page()
    {
        using var data = new TempFolder();
        var manager = Load(RepoFolders.Kit, data.Path).Find("App/UIManager").GetComponent<UIManager>()!;

        Assert.Equal(LessonOrder.Default.Pages, manager.Lesson.Pages);
        Assert.Equal(LessonOrder.Default.SectionTitles, manager.Lesson.SectionTitles);
        Assert.Empty(manager.Lesson.AddedPages);
    }

    /// <summary>
    /// The rows are joined by '|' and split in the test. In turn they hold a repeated page, a
    /// target that is no known page, a wrong separator, and a name with a space in it.
    /// </summary>
    [Theory]
    [InlineData("FirstScreen: next SecondScreen|FirstScreen: next SecondScreen", "twice")]
    [InlineData("FirstScreen: next Nowhere", "Nowhere, which is neither")]
    [InlineData("FirstScreen -> SecondScreen", "is not of the form")]
    [InlineData("FirstScreen: back Section 1", "is not of the form")]
    public void A_row_that_cannot_be_read_is_refused_naming_it(string rows, string expected)
    {
        var error = Assert.Throws<FormatException>(() => LessonOrderRows.Read(rows.Split('|'), []));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_kit_adds_a_page_with_its_file_and_a_row_of_its_lesson_order_and_the_lesson_walks_through_it()
    {
        using var kit = new KitCopy();
        using var data = new TempFolder();
        AddPageAfterSection1(kit.Path);
        var host = Load(kit.Path, data.Path);
        var manager = host.Find("App/UIManager").GetComponent<UIManager>()!;
        var added = Assert.Single(manager.Lesson.AddedPages);
        // An added page gets a value above Screen.End, so it cannot collide with a built-in
        // screen.
        Assert.True(added > Screen.End);
        Assert.Equal(Added, manager.Lesson.NameOf(added));
        // Built-in screens run from 0 to FinalScreen, which makes FinalScreen + 1 of them; the
        // added page is one more.
        Assert.Equal((int)Screen.FinalScreen + 2, manager.dictScreen.Count);

        manager.ChangeScreen(Screen.Section1DescriptionScreen, false);
        host.Step(2);
        Press(host, "Section1DescriptionScreen/btnNext");
        Assert.Equal(added, manager.currentScreen);
        Assert.True(host.Find("App/UIManager/" + Added).ActiveSelf);

        // The page must be reachable from both sides: next leads on to Section 2, whose back
        // button returns here, and back leads to the Section 1 description. The page is then
        // entered again to try its home button, which goes to SecondScreen.
        Press(host, Added + "/btnNext");
        Assert.Equal(Screen.Section2Screen, manager.currentScreen);
        Press(host, "Section2Screen/btnBack");
        Assert.Equal(added, manager.currentScreen);
        Press(host, Added + "/btnBack");
        Assert.Equal(Screen.Section1DescriptionScreen, manager.currentScreen);
        Press(host, "Section1DescriptionScreen/btnNext");
        Press(host, Added + "/btnHome");
        Assert.Equal(Screen.SecondScreen, manager.currentScreen);
    }

    /// <summary>What a content author writes for a new page: its file, its include, and its row between two pages.</summary>
    private static void AddPageAfterSection1(string kit)
    {
        var screens = Path.Combine(kit, "ui", "screens");
        // The new page is a copy of an existing one under its own name, with the general
        // LessonDescriptionPage in place of the controller type tied to the old screen.
        var page = File.ReadAllText(Path.Combine(screens, "Section1DescriptionScreen.yaml"))
            .Replace("name: Section1DescriptionScreen", "name: " + Added, StringComparison.Ordinal)
            .Replace("- type: Section1DescriptionScreen", "- type: LessonDescriptionPage", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(screens, Added + ".yaml"), page);

        var root = Path.Combine(kit, "ui", "UIManager.yaml");
        // Three edits splice the page in: its neighbour's next now names it and its own row
        // follows, Section2Screen's back points to it, and its file is included after the
        // neighbour's. Replace leaves the text as it is when nothing matches, so these strings
        // must equal the kit's lines down to the spaces.
        var text = File.ReadAllText(root)
            .Replace("\"Section1DescriptionScreen: next Section2Screen, back Section1Screen\"",
                $"\"Section1DescriptionScreen: next {Added}, back Section1Screen\"\n        - \"{Added}: next Section2Screen, back Section1DescriptionScreen\"", StringComparison.Ordinal)
            .Replace("\"Section2Screen: next Section2DescriptionScreen, back Section1DescriptionScreen\"",
                $"\"Section2Screen: next Section2DescriptionScreen, back {Added}\"", StringComparison.Ordinal)
            .Replace("      - include: screens/Section1DescriptionScreen.yaml\n",
                $"      - include: screens/Section1DescriptionScreen.yaml\n      - include: screens/{Added}.yaml\n", StringComparison.Ordinal);
        File.WriteAllText(root, text);
    }

    /// <summary>
    /// The tree comes from the given kit, while the platform's asset folder stays the repository's
    /// kit.
    /// </summary>
    private static HeadlessHost Load(string kit, string data) =>
        HeadlessKit.Load(kit, new PlatformServices { AssetFolder = RepoFolders.Kit, DataFolder = data }).Host;

    private static void Press(HeadlessHost host, string path)
    {
        host.Click(host.Find("App/UIManager/" + path));
        host.Step(2);
    }
}
