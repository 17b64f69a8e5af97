/*
 * Loads temporary kits with one unusable file each and checks what the resulting KitLoadException
 * carries: file, line, node path and problem. The faults range from broken YAML through a FIFO or
 * folder in a file's place to a missing kit folder. Which file is named depends on where the fault
 * lies: in the content of a file, or in the include that points to it.
 */
using Baithak.Runtime.Scenes;
using Baithak.Testing;

namespace Baithak.Runtime.Tests.Scenes;

/// <summary>A kit file that cannot be read, or is not YAML, is refused naming the file, the line where there is one, and the real cause.</summary>
public sealed class KitFileFaultTests
{
    private const string Root = "node: App\nchildren:\n  - include: screens/Page.yaml\n";

    [Theory]
    [InlineData("node: Page\ncomponents:\n  - type: [unclosed: {\n  - type: Image\n", 4, "not valid YAML")]
    [InlineData("node: Page\nchildren:\n  - node: a\n    rect: { pos: [0, 0 }\n", 4, "not valid YAML")]
    public void A_broken_screen_file_names_the_file_the_line_and_the_fault(string page, int line, string problem)
    {
        using var kit = new TempKit().Root(Root).Ui("screens/Page.yaml", page);

        var error = Assert.Throws<KitLoadException>(() => KitLoader.Load(kit.Folder));

        Assert.Equal("ui/screens/Page.yaml", error.File);
        Assert.Equal(line, error.Line);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
        // The phrase belongs to .NET's default InvalidOperationException message, which would tell
        // an author nothing about the file.
        Assert.DoesNotContain("current state of the object", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_fifo_in_place_of_a_screen_file_is_refused_at_once()
    {
        using var kit = new TempKit().Root(Root);
        Directory.CreateDirectory(Path.Combine(kit.Folder, "ui", "screens"));
        Fifo.Make(Path.Combine(kit.Folder, "ui", "screens", "Page.yaml"));

        // Opening a FIFO for reading blocks until a writer appears. The load therefore runs on
        // another thread against a 20 second limit, so a regression fails the test rather than
        // hanging it.
        var load = Task.Run(() => KitLoader.Load(kit.Folder));

        var finished = await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.True(finished == load, "the load waited on the FIFO");
        var error = await Assert.ThrowsAsync<KitLoadException>(() => load);
        Assert.Equal("ui/screens/Page.yaml", error.File);
        Assert.Contains("FIFO", error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_in_place_of_a_screen_file_is_named_as_such()
    {
        using var kit = new TempKit().Root(Root);
        Directory.CreateDirectory(Path.Combine(kit.Folder, "ui", "screens", "Page.yaml"));

        var error = Assert.Throws<KitLoadException>(() => KitLoader.Load(kit.Folder));

        // The include that names it is at fault, at its line.
        Assert.Equal("ui/UIManager.yaml", error.File);
        Assert.Equal(3, error.Line);
        Assert.Contains("ui/screens/Page.yaml", error.Problem, StringComparison.Ordinal);
        Assert.Contains("is not a regular file but a folder", error.Problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("parameters: { tEntry: trigger }\nstates: [unclosed: {\n", 3, "not valid YAML")]
    [InlineData("parameters: {}\nstart: Nowhere\nstates:\n  Shown: {}\n", 2, "the start state 'Nowhere' is not among the states")]
    public void A_broken_animation_controller_stops_the_load_naming_its_file_and_line(string controller, int line, string problem)
    {
        using var kit = new TempKit()
            .Root("node: App\ncomponents:\n  - type: Animator\n    controller: animations/Note.yaml\n")
            .Ui("animations/Note.yaml", controller);

        var error = Assert.Throws<KitLoadException>(() => KitLoader.Load(kit.Folder));

        Assert.Equal("ui/animations/Note.yaml", error.File);
        // The file is the controller's, while the node path is that of the node whose Animator
        // refers to it.
        Assert.Equal("/App", error.NodePath);
        Assert.Equal(line, error.Line);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_kit_folder_is_named_as_missing()
    {
        // The random name ensures that the folder does not exist.
        var folder = Path.Combine(Path.GetTempPath(), "baithak-no-kit-" + Guid.NewGuid().ToString("N"));

        var error = Assert.Throws<KitLoadException>(() => KitLoader.Load(folder));

        Assert.Contains($"the kit folder {folder} does not exist", error.Message, StringComparison.Ordinal);
    }
}
