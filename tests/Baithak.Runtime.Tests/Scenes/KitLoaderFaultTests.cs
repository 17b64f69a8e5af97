/*
 * Feeds the kit loader small kits with one authoring fault each and checks the KitLoadException it
 * throws. Most cases come from the Faults table, whose page text is written to
 * ui/screens/Page.yaml and pulled in by a fixed root file. The remaining tests cover faults
 * outside that page: broken root files, an include loop, clashing component names and a missing
 * root file. All of them go through KitLoader.Load, so the fault must surface during loading and
 * not when the scene runs.
 */
using System.Reflection;
using System.Reflection.Emit;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Scenes;

namespace Baithak.Runtime.Tests.Scenes;

/// <summary>Authoring faults are refused at load with the file, the node path and what is wrong.</summary>
public sealed class KitLoaderFaultTests
{
    /// <summary>
    /// The root is valid and includes the page under test, so node paths in the table begin with
    /// /App/Page and the fault can only come from the page. The raw string drops the indentation of
    /// its closing quotes, which leaves node: App at column zero.
    /// </summary>
    private const string Screen = """
        node: App
        children:
          - include: screens/Page.yaml
        """;

    /// <summary>
    /// The columns are a label, the page's YAML, the node path the error must name and a part of
    /// its problem text. Each page should hold a single fault, or the loader may report another one
    /// first. The path is that of the node being read when the fault shows: a binding on btnGo
    /// gives /App/Page/btnGo, but a child entry without a usable name gives its parent, /App/Page.
    /// In the missing method case, "on: .." leads from btnGo to Page, which has a LoaderProbe, so
    /// the search gets as far as the method name.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        {
            "unknown component",
            """
            node: Page
            children:
              - node: btnGo
                components:
                  - type: Buton
            """,
            "/App/Page/btnGo", "unknown component type 'Buton' (did you mean Button?)"
        },
        {
            "binding to a missing method",
            """
            node: Page
            components:
              - type: LoaderProbe
            children:
              - node: btnGo
                components:
                  - type: Button
                    onClick:
                      - call: LoaderProbe.Jump
                        on: ..
            """,
            "/App/Page/btnGo", "LoaderProbe has no public method Jump"
        },
        {
            "call on a node without that component",
            """
            node: Page
            children:
              - node: btnGo
                components:
                  - type: Button
                    onClick:
                      - call: LoaderProbe.Hit
                        on: /App
            """,
            "/App/Page/btnGo", "needs a LoaderProbe on /App"
        },
        {
            "node path that leads nowhere",
            """
            node: Page
            components:
              - type: LoaderProbe
                target: pnMissing/btnTap
            """,
            "/App/Page", "the path 'pnMissing/btnTap' leads to no node"
        },
        {
            "absolute path with the wrong root",
            """
            node: Page
            components:
              - type: LoaderProbe
                target: /Root/Page
            """,
            "/App/Page", "the path '/Root/Page' leads to no node"
        },
        {
            "node path with an empty segment",
            """
            node: Page
            components:
              - type: LoaderProbe
                target: pnUp//btnTap
            children:
              - node: pnUp
                children:
                  - node: btnTap
            """,
            "/App/Page", "the path 'pnUp//btnTap' has an empty segment"
        },
        {
            "controller child path that does not exist",
            """
            node: Page
            components:
              - type: LoaderPanel
            children:
              - node: txtTitle
              - node: pnUp
            """,
            "/App/Page", "needs the child 'pnUp/btnTap'"
        },
        {
            "node name with a slash",
            """
            node: Page
            children:
              - node: pnUp/btnTap
            """,
            "/App/Page", "a node's name must be a text without '/'"
        },
        {
            "entry that is neither a node, an include nor a template use",
            """
            node: Page
            children:
              - active: false
            """,
            "/App/Page", "each entry needs 'node: name', 'include: file' or 'use: template'"
        },
        {
            "field of the wrong type",
            """
            node: Page
            components:
              - type: LoaderProbe
                count: lots
            """,
            "/App/Page", "needs a whole number, not 'lots'"
        },
        {
            "pair with three numbers",
            """
            node: Page
            rect:
              pos: [1, 2, 3]
            """,
            "/App/Page", "needs a pair [x, y]"
        },
        {
            "unknown field",
            """
            node: Page
            components:
              - type: Label
                colour: "#FFFFFF"
            """,
            "/App/Page", "Label has no field 'colour' (did you mean color?)"
        },
        {
            "enum name that does not exist",
            """
            node: Page
            components:
              - type: Label
                align: Middle
            """,
            "/App/Page", "'Middle' is not one of TextAlign"
        },
        {
            "bad colour",
            """
            node: Page
            components:
              - type: Image
                color: "#12345"
            """,
            "/App/Page", "is not a colour"
        },
        {
            "argument of the wrong type",
            """
            node: Page
            components:
              - type: LoaderProbe
                onPing:
                  - call: LoaderProbe.SetCount
                    arg: many
            """,
            "/App/Page", "needs a whole number, not 'many'"
        },
        {
            "method that needs an argument on a plain event",
            """
            node: Page
            components:
              - type: LoaderProbe
                onPing:
                  - call: LoaderProbe.SetCount
            """,
            "/App/Page", "LoaderProbe.SetCount needs an argument"
        },
        {
            "method taking the wrong value type on a valued event",
            """
            node: Page
            components:
              - type: LoaderProbe
                onToggle:
                  - call: LoaderProbe.SetCount
            """,
            "/App/Page", "must take a Boolean or nothing"
        },
        {
            "argument given to a method that takes none",
            """
            node: Page
            components:
              - type: LoaderProbe
                onPing:
                  - call: LoaderProbe.Hit
                    arg: 3
            """,
            "/App/Page", "takes no argument"
        },
        {
            "unknown key on a node",
            """
            node: Page
            visible: false
            """,
            "/App/Page", "a node has no key 'visible'"
        },
        {
            "abstract component type",
            """
            node: Page
            components:
              - type: Graphic
            """,
            "/App/Page", "Graphic is a base type"
        },
        {
            "non-public field that is not authored",
            """
            node: Page
            components:
              - type: LoaderProbe
                calls: []
            """,
            "/App/Page", "LoaderProbe has no field 'calls'"
        },
        {
            "component field naming a node without that component",
            """
            node: Page
            components:
              - type: LoaderProbe
                targetLabel: .
            """,
            "/App/Page", "the node /App/Page has no Label"
        },
        {
            "unknown template",
            """
            node: Page
            children:
              - use: Nowhere
            """,
            "/App/Page", "unknown template 'Nowhere'"
        },
        {
            "include outside ui",
            """
            node: Page
            children:
              - include: ../kit.json
            """,
            "/App/Page", "must stay inside ui/"
        },
        {
            "missing include",
            """
            node: Page
            children:
              - include: screens/Nowhere.yaml
            """,
            "/App/Page", "the file ui/screens/Nowhere.yaml does not exist"
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Refuses_the_fault_naming_file_node_and_problem(string fault, string page, string nodePath, string problem)
    {
        using var kit = new TempKit().Root(Screen).Ui("screens/Page.yaml", page);

        // The assembly is passed so that the loader can find LoaderProbe by name; without it,
        // those rows would fail as unknown component types.
        var error = Assert.Throws<KitLoadException>(() => KitLoader.Load(kit.Folder, typeof(LoaderProbe).Assembly));

        // A missing or forbidden include is also reported against Page.yaml, the file that holds
        // the include entry, not against its target. Assert.True is used because it can show the
        // row's label on failure.
        Assert.True(error.File == "ui/screens/Page.yaml", $"{fault}: {error.Message}");
        Assert.Equal(nodePath, error.NodePath);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
        // Fixes the layout of the message for authors: file, then node path, then the rest. For
        // btnGo it begins "ui/screens/Page.yaml: /App/Page/btnGo: ".
        Assert.StartsWith($"ui/screens/Page.yaml: {nodePath}: ", error.Message, StringComparison.Ordinal);
        // Only the presence of a line is checked, so a page in the table can be edited without
        // recounting its lines.
        Assert.True(error.Line > 0, $"{fault}: no line in {error.Message}");
    }

    /// <summary>
    /// The first three rows have their fault in the root file. The last root is sound itself but
    /// includes Loop.yaml, which includes Loop.yaml again, so the error names ui/Loop.yaml, where
    /// the repeated include stands.
    /// </summary>
    [Theory]
    [InlineData("node: App\nchildren:\n  - node: a\n    active: yes please\n", "ui/UIManager.yaml", "needs true or false")]
    [InlineData("node: App\nchildren: [\n", "ui/UIManager.yaml", "not valid YAML")]
    [InlineData("node: App\nnode: Other\n", "ui/UIManager.yaml", "Duplicate key")]
    [InlineData("node: App\nchildren:\n  - include: Loop.yaml\n", "ui/Loop.yaml", "includes itself")]
    public void Refuses_broken_files(string root, string file, string problem)
    {
        // Loop.yaml is written for every row but matters only to the last one, because the other
        // roots never include it.
        using var kit = new TempKit().Root(root).Ui("Loop.yaml", "include: Loop.yaml\n");

        var error = Assert.Throws<KitLoadException>(() => KitLoader.Load(kit.Folder));

        Assert.Equal(file, error.File);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// Kit files name a component by its short type name, so Other.Button and the built-in Button
    /// would both answer to "type: Button". The loader must refuse the pair and not pick one.
    /// </summary>
    [Fact]
    public void Refuses_two_component_types_of_one_name()
    {
        // The clashing type is built at run time in an assembly of its own. Declared in the test
        // project, it would sit in the assembly that other tests pass to the loader and make their
        // loads fail too.
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("LoaderDuplicate"), AssemblyBuilderAccess.Run);
        var type = assembly.DefineDynamicModule("LoaderDuplicate").DefineType("Other.Button", TypeAttributes.Public, typeof(Component));
        // A public class with a public parameterless constructor, derived from Component, leaves
        // the clash of names as the only thing wrong with it.
        type.DefineDefaultConstructor(MethodAttributes.Public);
        // The type has to be completed with CreateType before the loader can find it in the
        // assembly.
        type.CreateType();
        // This kit uses no component at all, so the refusal must come from gathering the component
        // types, not from reading a Button entry.
        using var kit = new TempKit().Root("node: App\n");

        var error = Assert.Throws<KitLoadException>(() => KitLoader.Load(kit.Folder, assembly));

        // Both full names must appear, since the short name is the same for the two and would not
        // tell the author which types collide.
        Assert.Contains("Baithak.Runtime.Controls.Button", error.Problem, StringComparison.Ordinal);
        Assert.Contains("Other.Button", error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Refuses_a_kit_without_its_root_file()
    {
        // Without a call to Root the kit has no ui/UIManager.yaml, the file where loading begins.
        using var kit = new TempKit();

        var error = Assert.Throws<KitLoadException>(() => KitLoader.Load(kit.Folder));

        // Here the error names the missing file itself, because no other file includes the root
        // and could be blamed for it.
        Assert.Equal("ui/UIManager.yaml", error.File);
    }
}
