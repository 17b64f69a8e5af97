/*
 * Loads kits whose root includes several screens and compares child order, warnings and faults
 * with the order in which the root lists them. LongScreen makes a screen of 300 image nodes and
 * puts the interesting node last, so a short screen beside it reaches its own fault or warning
 * much sooner. Any result that depended on finishing order would then come out reversed.
 */
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;

namespace Baithak.Runtime.Tests.Scenes;

/// <summary>
/// Included screens are built side by side on worker threads: the tree, its warnings and its first fault must be
/// those of building them one after another, whichever screen finishes first.
/// </summary>
public sealed class KitParallelBuildTests
{
    // A long screen finishes well after a short one; its faults and warnings still come first.
    private static string LongScreen(string name, string tail) =>
        $"node: {name}\nchildren:\n" + string.Concat(Enumerable.Range(0, 300).Select(i => $"  - node: n{i}\n    components:\n      - type: Image\n        color: \"#112233\"\n")) + tail;

    [Fact]
    public void Screens_come_in_authored_order_with_warnings_in_that_order_and_references_across_them()
    {
        // C.yaml names its node A and is included twice, once renamed to C and once as it is. The
        // second use therefore clashes with the first screen, which gives the duplicate-name
        // warning something to report.
        using var kit = new TempKit()
            .Ui("screens/A.yaml", LongScreen("A", "  - node: imgA\n    components:\n      - type: Image\n        picture: pictures/missing-a.png\n"))
            .Ui("screens/B.yaml", "node: B\ncomponents:\n  - type: LoaderProbe\n    target: /App/A/n299\n    nodes: [../C, ../A]\n")
            .Ui("screens/C.yaml", "node: A\ncomponents:\n  - type: Image\n    picture: pictures/missing-c.png\n")
            .Root("node: App\nchildren:\n  - include: screens/A.yaml\n  - include: screens/B.yaml\n  - node: Plain\n  - include: screens/C.yaml\n    node: C\n  - include: screens/C.yaml\n");
        var log = DevLog.Silent();

        var root = KitLoader.Load(kit.Folder, log, typeof(LoaderProbe).Assembly);

        Assert.Equal(["A", "B", "Plain", "C", "A"], root.Children.Select(c => c.Name));
        Assert.All(root.Children, child => Assert.Same(root, child.Parent));
        // The 300 generated nodes, n0 to n299, plus imgA from the tail.
        Assert.Equal(301, root.Children[0].Children.Count);
        var probe = root.Find("B")!.GetComponent<LoaderProbe>()!;
        // Two children of App are called A, and both the absolute path and ../A below must settle
        // on the first. B refers to A and C, which are built from other files, so references have
        // to be resolved across screens.
        Assert.Same(root.Children[0].Children[299], probe.Target);
        Assert.Equal([root.Children[3], root.Children[0]], probe.Nodes);
        var warnings = log.Entries.Where(e => e.Level == DevLogLevel.Warning).Select(e => e.Text).ToList();
        // Assert.Collection demands exactly these four entries in this order. The duplicate name
        // is reported as the last include takes its place, ahead of the missing picture inside
        // that same screen.
        Assert.Collection(
            warnings,
            w => Assert.Contains("/App/A/imgA: the file pictures/missing-a.png", w, StringComparison.Ordinal),
            w => Assert.Contains("/App/C: the file pictures/missing-c.png", w, StringComparison.Ordinal),
            w => Assert.Contains("/App: two children are named A", w, StringComparison.Ordinal),
            w => Assert.Contains("/App/A: the file pictures/missing-c.png", w, StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_fault_in_authored_order_is_reported_though_a_later_screen_fails_sooner()
    {
        // B fails on its first component, while A has 300 good nodes to get through before its
        // misspelt type. A's fault must still win, as A is listed first.
        using var kit = new TempKit()
            .Ui("screens/A.yaml", LongScreen("A", "  - node: bad\n    components:\n      - type: Imaeg\n"))
            .Ui("screens/B.yaml", "node: B\ncomponents:\n  - type: NoSuchThing\n")
            .Root("node: App\nchildren:\n  - include: screens/A.yaml\n  - include: screens/B.yaml\n");

        // Thread timing differs from run to run, so one pass could succeed by luck; repeating the
        // load makes an ordering mistake more likely to show.
        for (var run = 0; run < 5; run++)
        {
            var fault = Assert.Throws<KitLoadException>(() => KitLoader.Load(kit.Folder, DevLog.Silent(), typeof(LoaderProbe).Assembly));

            Assert.Equal("ui/screens/A.yaml", fault.File);
            Assert.Equal("/App/A/bad", fault.NodePath);
            Assert.Contains("unknown component type 'Imaeg'", fault.Problem, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_path_that_leads_nowhere_is_reported_for_the_first_screen_that_names_it()
    {
        // Both screens name a missing node. From /App/A/probe the path ../../Nowhere climbs to A,
        // then to App, where no child has that name. The fault must belong to this probe and not
        // to B.
        using var kit = new TempKit()
            .Ui("screens/A.yaml", LongScreen("A", "  - node: probe\n    components:\n      - type: LoaderProbe\n        target: ../../Nowhere\n"))
            .Ui("screens/B.yaml", "node: B\ncomponents:\n  - type: LoaderProbe\n    target: /App/Elsewhere\n")
            .Root("node: App\nchildren:\n  - include: screens/A.yaml\n  - include: screens/B.yaml\n");

        var fault = Assert.Throws<KitLoadException>(() => KitLoader.Load(kit.Folder, DevLog.Silent(), typeof(LoaderProbe).Assembly));

        Assert.Equal("/App/A/probe", fault.NodePath);
        Assert.Contains("'../../Nowhere' leads to no node", fault.Problem, StringComparison.Ordinal);
    }
}
