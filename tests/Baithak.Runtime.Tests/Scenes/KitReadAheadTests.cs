/*
 * Checks which kit files KitReadAhead reads in advance when it is started at the root file. Start
 * begins the reading, Take hands over the result for one file by its path within the kit, and
 * Queued lists the files that were picked up. A missing file is not an error at this stage: it is
 * left out, and KitLoader raises the fault when it builds the tree.
 */
using Baithak.Runtime.Scenes;

namespace Baithak.Runtime.Tests.Scenes;

public sealed class KitReadAheadTests
{
    [Fact]
    public void The_files_includes_reach_are_read_at_any_depth_and_other_files_are_not()
    {
        // The chain runs from the root to A, from A to B and Row, and from Row to C. Other.yaml
        // and the D.yaml it includes hang on nothing reachable, and Unused.yaml is not even valid
        // YAML, so reading it could not go unnoticed.
        using var kit = new TempKit()
            .Root("node: App\nchildren:\n  - include: screens/A.yaml\n")
            .Ui("screens/A.yaml", "node: A\nchildren:\n  - include: /parts/B.yaml\n  - use: Row\n    with: { name: R }\n")
            .Ui("parts/B.yaml", "node: B\n")
            .Ui("templates/Row.yaml", "template: Row\nparams: [name]\nnode: \"{{name}}\"\nchildren:\n  - include: parts/C.yaml\n")
            .Ui("parts/C.yaml", "node: C\n")
            .Ui("practice/Other.yaml", "node: Other\nchildren:\n  - include: parts/D.yaml\n")
            .Ui("parts/D.yaml", "node: D\n")
            .Ui("screens/Unused.yaml", "node: [unclosed\n");

        var readAhead = KitReadAhead.Start(kit.Folder, "ui/UIManager.yaml");
        // A file's read is done only after what it includes is queued, so taking them in the builder's order sees all.
        string[] reached = ["ui/UIManager.yaml", "ui/screens/A.yaml", "ui/parts/B.yaml", "ui/templates/Row.yaml", "ui/parts/C.yaml"];
        foreach (var file in reached)
        {
            Assert.NotNull(readAhead.Take(file));
        }

        // Both sides are sorted because the order of queuing is not what is being checked;
        // equality also rules out extra files.
        Assert.Equal(reached.Order(), readAhead.Queued.Order());
        Assert.Null(readAhead.Take("ui/practice/Other.yaml"));
    }

    [Fact]
    public void A_file_an_include_names_that_is_not_there_is_left_to_the_builder_to_report()
    {
        // One include names a file that does not exist, and the other climbs out of the ui folder.
        // Neither may enter the queue.
        using var kit = new TempKit().Root("node: App\nchildren:\n  - include: screens/Gone.yaml\n  - include: ../outside.yaml\n");

        var readAhead = KitReadAhead.Start(kit.Folder, "ui/UIManager.yaml");
        Assert.NotNull(readAhead.Take("ui/UIManager.yaml"));

        Assert.Equal(["ui/UIManager.yaml"], readAhead.Queued);
        var fault = Assert.Throws<KitLoadException>(() => KitLoader.Load(kit.Folder));
        Assert.Contains("screens/Gone.yaml does not exist", fault.Message, StringComparison.Ordinal);
    }
}
