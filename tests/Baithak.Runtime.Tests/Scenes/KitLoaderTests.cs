/*
 * Exercises KitLoader.Load on small kits that each test writes as YAML through TempKit, then reads
 * the returned node tree, the log or the thrown KitLoadException. The root text becomes
 * ui/UIManager.yaml, and further files sit beside it under ui/. The tests go from plain nodes and
 * typed component fields, through authored event calls, templates and includes, to cloning a
 * loaded row. LoaderProbe and LoaderTapper are the components that receive the authored values and
 * calls, and LoaderProbe.Calls shows what ran and in what order.
 */
using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;
using Baithak.Runtime.Scenes;

namespace Baithak.Runtime.Tests.Scenes;

public sealed class KitLoaderTests
{
    /// <summary>
    /// Passes the test assembly along so that YAML can name LoaderProbe and LoaderTapper as
    /// component types, next to runtime ones such as Image and Label. With no log given, null goes
    /// to the loader, so a test that checks warnings has to bring its own DevLog.
    /// </summary>
    private static Node Load(TempKit kit, DevLog? log = null) => KitLoader.Load(kit.Folder, log, typeof(LoaderProbe).Assembly);

    [Fact]
    public void Builds_nodes_layout_and_fields_detached()
    {
        // The keys of LoaderProbe are camel-case forms of its members, apart from _secret, which
        // matches a private field exactly. One node carries them all, so a change to value
        // conversion shows up in the assertions on that probe.
        using var kit = new TempKit().Root("""
            node: App
            rect: { fill: true }
            children:
              - node: pnUp
                active: false
                rect:
                  anchorMin: [0, 1]
                  anchorMax: [1, 1]
                  pivot: [0.5, 1]
                  pos: [0, -40]
                  size: [-80, 150]
                  scale: [2, 2]
                  rotation: [0, 0, 45]
                components:
                  - type: Image
                    color: "#0B6E6980"
                    cornerRadius: 24
                    slice: [8, 8, 8, 8]
                  - type: LoaderProbe
                    count: 3
                    big: 12345678901
                    speed: 0.5
                    ratio: 1e-3
                    title: "कुटुंब नियोजन"
                    flag: true
                    align: Center
                    offset: [1, -2]
                    turn: [0, 90, 0]
                    tint: "#FFFFFF"
                    target: txtTitle
                    targetLabel: txtTitle
                    nodes: [., txtTitle, /App]
                    weights: [0.25, 0.75]
                    words: [a, b]
                    optional: ~
                    _secret: 7
                children:
                  - node: txtTitle
                    components:
                      - type: Label
                        text: "बैठक"
                        fontSize: 72
                        font: bold
                        align: Right
            """);

        var root = Load(kit);

        // Loading only builds the tree. The root belongs to no scene yet, and the check on IsAwake
        // below shows that its components have not been started either.
        Assert.Null(root.Scene);
        // The short form fill: true stretches the node over its parent: the anchors run from (0,
        // 0) to (1, 1) and the size delta is zero, so the node adds nothing to the parent's size.
        Assert.Equal(Vector2.Zero, root.Rect.AnchorMin);
        Assert.Equal(Vector2.Zero, root.Rect.SizeDelta);
        var up = root.Find("pnUp")!;
        Assert.False(up.ActiveSelf);
        Assert.Equal(new Vector2(0, 1), up.Rect.AnchorMin);
        Assert.Equal(new Vector2(0.5f, 1), up.Rect.Pivot);
        Assert.Equal(new Vector2(0, -40), up.Rect.AnchoredPosition);
        Assert.Equal(new Vector2(-80, 150), up.Rect.SizeDelta);
        Assert.Equal(new Vector2(2, 2), up.Rect.LocalScale);
        Assert.Equal(new Vector3(0, 0, 45), up.Rect.EulerAngles);

        var image = up.GetComponent<Image>()!;
        // The colour is read as RRGGBBAA, each pair of hex digits divided by 255: 0B is 11, 6E is
        // 110, 69 is 105, and the last pair, 80, is an alpha of 128. The six-digit "#FFFFFF"
        // further down has no alpha pair and comes out equal to Rgba.White.
        Assert.Equal(new Rgba(11 / 255f, 110 / 255f, 105 / 255f, 128 / 255f), image.Color);
        Assert.Equal(24, image.CornerRadius);
        Assert.Equal([8f, 8, 8, 8], image.Slice!);
        Assert.False(image.IsAwake);

        var probe = up.GetComponent<LoaderProbe>()!;
        var title = up.Find("txtTitle")!;
        Assert.Equal(3, probe.Count);
        // This number is larger than int.MaxValue (2147483647), so a conversion that went through
        // int would fail or lose digits here.
        Assert.Equal(12345678901L, probe.Big);
        Assert.Equal(0.5f, probe.Speed);
        Assert.Equal(1e-3, probe.Ratio);
        Assert.Equal("कुटुंब नियोजन", probe.Title);
        Assert.True(probe.Flag);
        Assert.Equal(TextAlign.Center, probe.Align);
        Assert.Equal(new Vector2(1, -2), probe.Offset);
        Assert.Equal(new Vector3(0, 90, 0), probe.Turn);
        Assert.Equal(Rgba.White, probe.Tint);
        // Target and TargetLabel are authored with the same path, txtTitle. The type of the
        // property decides the result: a Node property gets the node itself, a Label property gets
        // the Label component on that node.
        Assert.Same(title, probe.Target);
        Assert.Same(title.GetComponent<Label>(), probe.TargetLabel);
        // The three path forms resolve in list order: "." is the node that holds the component, a
        // bare name is looked up below it, and a leading slash starts at the top, where the first
        // segment is the root's own name.
        Assert.Equal([up, title, root], probe.Nodes);
        Assert.Equal([0.25f, 0.75f], probe.Weights!);
        Assert.Equal(["a", "b"], probe.Words);
        Assert.Null(probe.Optional);
        // The field starts at -1, so 7 can only have come from the YAML.
        Assert.Equal(7, probe.Secret);

        var label = title.GetComponent<Label>()!;
        Assert.Equal(("बैठक", 72f, "bold", TextAlign.Right), (label.Text, label.FontSize, label.Font, label.Align));
    }

    [Fact]
    public void Authored_calls_run_with_their_fixed_arguments_in_order()
    {
        // Relative paths in "on" start at the node that holds the component, so ../Services climbs
        // from btnGo to App and goes down again, reaching the same probe as /App/Services. An
        // argument is written either as a plain value or, for a node, as { node: path }.
        using var kit = new TempKit().Root("""
            node: App
            children:
              - node: Services
                components:
                  - type: LoaderProbe
              - node: btnGo
                components:
                  - type: Button
                    onClick:
                      - call: LoaderProbe.Hit
                        on: /App/Services
                      - call: LoaderProbe.SetCount
                        on: ../Services
                        arg: 3
                      - call: LoaderProbe.SetTitle
                        on: ../Services
                        arg: "पुढे"
                      - call: LoaderProbe.SetFlag
                        on: ../Services
                        arg: false
                      - call: LoaderProbe.SetSpeed
                        on: ../Services
                        arg: 0.25
                      - call: LoaderProbe.SetAlign
                        on: ../Services
                        arg: Right
                      - call: LoaderProbe.Pick
                        on: ../Services
                        arg: { node: /App/btnGo }
                      - call: LoaderProbe.Title
                        on: ../Services
                        arg: set by a property
              - node: chkAgree
                components:
                  - type: LoaderProbe
                    onToggle:
                      - call: LoaderProbe.SetFlag
                      - call: LoaderProbe.Hit
                      - call: LoaderProbe.SetCount
                        arg: 9
            """);
        var root = Load(kit);
        var services = root.Find("Services")!.GetComponent<LoaderProbe>()!;
        var button = root.Find("btnGo")!.GetComponent<Button>()!;
        var codeCalls = new List<string>();
        // This listener is added after loading, and it notes how many calls the probe had already
        // received. The value 7 therefore proves that the authored calls run before listeners
        // added from code.
        button.OnClick.AddListener(() => codeCalls.Add($"after {services.Calls.Count}"));

        button.OnClick.Invoke();

        // The arguments arrive in the parameter's type: Right has become a TextAlign, 0.25 a float
        // and the path a Node. Eight calls are authored but seven entries appear, because the last
        // one assigns the Title property, which adds nothing to Calls.
        Assert.Equal(["hit", 3, "पुढे", false, 0.25f, TextAlign.Right, root.Find("btnGo")], services.Calls);
        Assert.Equal("set by a property", services.Title);
        Assert.Equal(["after 7"], codeCalls);

        // Without "on", a call goes to the component on the same node. SetFlag has no "arg" and so
        // receives the event's own value, true; Hit takes no parameter and drops it; SetCount
        // keeps its fixed 9 although the event carries a bool.
        var toggle = root.Find("chkAgree")!.GetComponent<LoaderProbe>()!;
        toggle.OnToggle.Invoke(true);
        Assert.Equal([true, "hit", 9], toggle.Calls);
    }

    [Fact]
    public void Templates_take_parameters_and_use_site_keys_extend_them()
    {
        // In "params" a bare name must be supplied by the use site, while picture brings a
        // default. A placeholder that is the whole value keeps the shape of what is passed, so
        // "{{pos}}" turns into the pair [10, 20] and can fill a Vector2; a placeholder inside
        // longer text, as in title, is spliced in as text.
        using var kit = new TempKit()
            .Ui("templates/DescriptionPage.yaml", """
                template: DescriptionPage
                params: [name, heading, pos, { picture: pictures/panel.png }]
                node: "{{name}}"
                active: false
                rect: { fill: true }
                components:
                  - type: LoaderProbe
                    title: "Page {{name}}: {{heading}}"
                    offset: "{{pos}}"
                children:
                  - node: imgPicture
                    components:
                      - type: Image
                        picture: "{{picture}}"
                  - node: txtHeading
                    components:
                      - type: Label
                        text: "{{heading}}"
                """)
            .Root("""
                node: App
                children:
                  - use: DescriptionPage
                    with:
                      name: Section1DescriptionScreen
                      heading: "कुटुंब नियोजन का?"
                      pos: [10, 20]
                  - use: DescriptionPage
                    with: { name: Second, heading: Two, pos: [0, 0], picture: pictures/family.png }
                    active: true
                    rect: { pos: [5, 5] }
                    components:
                      - type: Button
                    children:
                      - node: extra
                """);
        var log = DevLog.Silent();

        var root = Load(kit, log);

        var first = root.Find("Section1DescriptionScreen")!;
        Assert.False(first.ActiveSelf);
        Assert.Equal("Page Section1DescriptionScreen: कुटुंब नियोजन का?", first.GetComponent<LoaderProbe>()!.Title);
        Assert.Equal(new Vector2(10, 20), first.GetComponent<LoaderProbe>()!.Offset);
        Assert.Equal("कुटुंब नियोजन का?", first.Find("txtHeading")!.GetComponent<Label>()!.Text);
        // The first use passes no picture, so the default from the template's parameter list
        // applies.
        Assert.Equal("pictures/panel.png", first.Find("imgPicture")!.GetComponent<Image>()!.Picture);

        var second = root.Find("Second")!;
        Assert.True(second.ActiveSelf);
        // The use site's rect is merged key by key with the template's. It gives only pos, so fill
        // from the template survives and AnchorMax is still (1, 1), while the position becomes (5,
        // 5).
        Assert.Equal(Vector2.One, second.Rect.AnchorMax);
        Assert.Equal(new Vector2(5, 5), second.Rect.AnchoredPosition);
        Assert.NotNull(second.GetComponent<Button>());
        // Children from the use site are appended after the template's own, and components are
        // added in the same spirit: the Button joins what the template declares.
        Assert.Equal(["imgPicture", "txtHeading", "extra"], second.Children.Select(c => c.Name));

        // The pictures are not in the kit: a warning each, no failure.
        var warnings = log.Entries.Where(e => e.Level == DevLogLevel.Warning).Select(e => e.Text).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("pictures/family.png", StringComparison.Ordinal) && w.Contains("/App/Second/imgPicture", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows cover an unknown parameter, a required one left out, and a value of the wrong
    /// shape. In the last row the bad value is only used inside Row.yaml, yet the fault must name
    /// ui/UIManager.yaml, the file where the value was written.
    /// </summary>
    [Theory]
    [InlineData("with: { name: A, colour: red }", "has no parameter 'colour'", "ui/UIManager.yaml")]
    [InlineData("with: { }", "needs a value for 'name'", "ui/UIManager.yaml")]
    [InlineData("with: { name: A, size: big }", "needs a pair [x, y]", "ui/UIManager.yaml")]
    public void Template_faults_are_refused(string with, string problem, string file)
    {
        // The template text is not an interpolated string, so its double braces reach the file as
        // they are. The root text is interpolated, and {with} there is replaced by the row under
        // test.
        using var kit = new TempKit()
            .Ui("templates/Row.yaml", """
                template: Row
                params: [name, { size: [100, 100] }]
                node: "{{name}}"
                rect: { size: "{{size}}" }
                """)
            .Root($"""
                node: App
                children:
                  - use: Row
                    {with}
                """);

        var error = Assert.Throws<KitLoadException>(() => Load(kit));

        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
        Assert.Equal(file, error.File);
    }

    [Fact]
    public void A_template_placeholder_without_a_declared_parameter_is_refused()
    {
        using var kit = new TempKit()
            .Ui("templates/Row.yaml", "template: Row\nparams: [name]\nnode: \"{{nmae}}\"\n")
            .Root("node: App\nchildren:\n  - use: Row\n    with: { name: A }\n");

        // Here the use site is correct and the misspelt placeholder stands in the template, so the
        // template file is the one to be named.
        var error = Assert.Throws<KitLoadException>(() => Load(kit));

        Assert.Equal("ui/templates/Row.yaml", error.File);
        Assert.Contains("'nmae'", error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Includes_may_hold_a_node_or_a_template_use_and_take_overrides()
    {
        // Login.yaml points at /App/Renamed, a node that comes later in the list and has that name
        // only through the override beside its include. The path can resolve only once the
        // siblings exist and overrides have been applied.
        using var kit = new TempKit()
            .Ui("templates/Row.yaml", "template: Row\nparams: [name]\nnode: \"{{name}}\"\n")
            .Ui("screens/Login.yaml", "node: Login\ncomponents:\n  - type: LoaderProbe\n    target: /App/Renamed\n")
            .Ui("screens/Row.yaml", "use: Row\nwith: { name: FromTemplate }\n")
            .Ui("Services.yaml", "node: Services\n")
            .Root("""
                node: App
                children:
                  - include: screens/Login.yaml
                    active: false
                  - include: screens/Row.yaml
                  - include: Services.yaml
                    node: Renamed
                """);

        var root = Load(kit);

        Assert.Equal(["Login", "FromTemplate", "Renamed"], root.Children.Select(c => c.Name));
        Assert.False(root.Find("Login")!.ActiveSelf);
        Assert.Same(root.Find("Renamed"), root.Find("Login")!.GetComponent<LoaderProbe>()!.Target);
    }

    [Fact]
    public void A_cloned_template_row_calls_its_own_copy()
    {
        // The row mixes relative paths with an absolute one, /App/list/rowTemplate, which names
        // the template itself. A copy has to follow its own nodes for both kinds, or picking in a
        // copied row would act on the template.
        using var kit = new TempKit().Root("""
            node: App
            children:
              - node: list
                children:
                  - node: rowTemplate
                    active: false
                    components:
                      - type: LoaderProbe
                        target: txtName
                    children:
                      - node: txtName
                      - node: btnPick
                        components:
                          - type: Button
                            onClick:
                              - call: LoaderProbe.Pick
                                on: ..
                                arg: { node: ../txtName }
                              - call: LoaderProbe.Hit
                                on: /App/list/rowTemplate
                      - node: btnTap
                        components:
                          - type: LoaderTapper
                            onTap:
                              - call: LoaderProbe.SetCount
                                on: ..
                                arg: 5
            """);
        var root = Load(kit);
        var template = root.Find("list/rowTemplate")!;

        var copy = template.Instantiate(root.Find("list")!);
        copy.Find("btnPick")!.GetComponent<Button>()!.OnClick.Invoke();
        copy.Find("btnTap")!.GetComponent<LoaderTapper>()!.OnTap.Invoke();

        var copyProbe = copy.GetComponent<LoaderProbe>()!;
        // The button's two calls come first, Pick with the copy's own txtName and then Hit,
        // followed by 5 from the tapper. The tapper's event is a getter-only property, so this
        // also shows that such an event carries its authored calls into a clone.
        Assert.Equal([copy.Find("txtName"), "hit", 5], copyProbe.Calls);
        Assert.Same(copy.Find("txtName"), copyProbe.Target);
        // Had the absolute path still led to the template, its probe would hold "hit" here.
        Assert.Empty(template.GetComponent<LoaderProbe>()!.Calls);
    }
}
