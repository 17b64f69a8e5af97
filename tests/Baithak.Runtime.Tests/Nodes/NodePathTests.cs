/*
 * Checks how a textual node path is parsed and then resolved from a starting node, under different
 * option sets. Each test builds a fresh fixture tree, whose dictionary gives every node a unique
 * key even where node names repeat. Resolving yields a node or null, whereas malformed text is
 * refused earlier, at parsing.
 */
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Tests.Nodes;

public sealed class NodePathTests
{
    /// <summary>
    /// InlineData accepts only constants, so the option sets are const aliases. Tree and Script
    /// differ in which children they count and in whether the root's name may be left out;
    /// RootOptional relaxes only the name and still counts hidden children.
    /// </summary>
    private const NodePathOptions Tree = NodePathOptions.None;
    private const NodePathOptions Script = NodePathOptions.Script;
    private const NodePathOptions RootOptional = NodePathOptions.RootNameOptional;

    // App
    //   UIManager / Form / btnNext
    //   list / Row (hidden template), Row "r1", Row "r2"
    private static Dictionary<string, Node> Fixture()
    {
        var app = new Node("App");
        var manager = app.AddChild(new Node("UIManager"));
        var form = manager.AddChild(new Node("Form"));
        var next = form.AddChild(new Node("btnNext"));
        var list = app.AddChild(new Node("list"));
        // All three rows carry the same name and differ only in position and visibility. With
        // hidden children counted, Row[2] is r1; with shown children only, Row[2] is r2.
        var template = list.AddChild(new Node("Row"));
        template.SetActive(false);
        var r1 = list.AddChild(new Node("Row"));
        var r2 = list.AddChild(new Node("Row"));
        return new()
        {
            ["App"] = app, ["UIManager"] = manager, ["Form"] = form, ["btnNext"] = next,
            ["list"] = list, ["template"] = template, ["r1"] = r1, ["r2"] = r2,
        };
    }

    /// <summary>
    /// Indexes count from 1, and a plain name means the first match. The expected column holds a
    /// fixture key, not a node name, and null means that the path leads nowhere. Blanks around a
    /// path and a trailing slash are ignored.
    /// </summary>
    [Theory]
    [InlineData("App", "", Tree, "App")]
    [InlineData("App", ".", Tree, "App")]
    [InlineData("App", "UIManager/Form", Tree, "Form")]
    [InlineData("App", " UIManager/Form/ ", Tree, "Form")]
    [InlineData("App", "App/UIManager", Tree, null)] // from a node, a name is one of its children
    [InlineData("btnNext", "/App/UIManager", Tree, "UIManager")] // absolute: from the top, whatever the start
    [InlineData("App", "/UIManager", Tree, null)] // absolute paths name the root
    [InlineData("App", "/Other/UIManager", Tree, null)]
    [InlineData("Form", "../../list", Tree, "list")]
    [InlineData("Form", "btnNext/..", Tree, "Form")]
    [InlineData("Form", "../..", Tree, "App")]
    [InlineData("Form", "../../..", Tree, null)] // ".." past the root
    [InlineData("App", "list/Row", Tree, "template")] // the tree counts hidden children
    [InlineData("App", "list/Row[2]", Tree, "r1")]
    [InlineData("App", "list/Row[3]", Tree, "r2")]
    [InlineData("App", "list/Row[4]", Tree, null)]
    [InlineData("App", "list/Missing", Tree, null)]
    [InlineData("App", "App", Script, "App")]
    [InlineData("App", "App/UIManager/Form", Script, "Form")]
    [InlineData("App", "UIManager/Form", Script, "Form")]
    [InlineData("App", "/UIManager/Form", Script, "Form")]
    [InlineData("App", "list/Row", Script, "r1")] // scripts count shown children
    [InlineData("App", "list/Row[1]", Script, "r1")]
    [InlineData("App", "list/Row[2]", Script, "r2")]
    [InlineData("App", "list/Row[3]", Script, null)]
    [InlineData("App", "App/list/Row", RootOptional, "template")]
    public void A_path_resolves_by_its_rules(string from, string path, NodePathOptions options, string? expected)
    {
        var nodes = Fixture();

        var found = NodePath.Parse(path).Resolve(nodes[from], options);

        // Compares by reference, because a check by name could not tell template, r1 and r2 apart.
        Assert.Same(expected is null ? null : nodes[expected], found);
    }

    /// <summary>
    /// The fallback to a hidden node applies only to a name without an index: with no row shown,
    /// "list/Row" gives the template but "list/Row[1]" gives null.
    /// </summary>
    [Fact]
    public void Among_rows_of_one_name_that_are_all_hidden_a_plain_name_still_finds_the_first_but_an_index_finds_none()
    {
        var nodes = Fixture();
        nodes["r1"].SetActive(false);
        nodes["r2"].SetActive(false);

        Assert.Same(nodes["template"], NodePath.Parse("list/Row").Resolve(nodes["App"], Script));
        Assert.Null(NodePath.Parse("list/Row[1]").Resolve(nodes["App"], Script));
    }

    /// <summary>
    /// The second column is the piece of text that the error must quote, so the author can see
    /// which segment is wrong.
    /// </summary>
    [Theory]
    [InlineData("a//b", "empty segment")]
    [InlineData("/", "root's name")]
    [InlineData("a/Row[0]", "'Row[0]'")]
    [InlineData("Row[-1]", "'Row[-1]'")]
    [InlineData("Row[x]", "'Row[x]'")]
    [InlineData("Row[]", "'Row[]'")]
    [InlineData("Row[1", "'Row[1'")]
    [InlineData("Row[1]x", "'Row[1]x'")]
    [InlineData("[1]", "'[1]'")]
    [InlineData("Row]", "'Row]'")]
    public void A_malformed_path_does_not_parse_and_says_why(string path, string named)
    {
        Assert.False(NodePath.TryParse(path, out var parsed, out var error));
        Assert.Null(parsed);
        Assert.Contains(named, error, StringComparison.Ordinal);
        Assert.Contains(named, Assert.Throws<FormatException>(() => NodePath.Parse(path)).Message, StringComparison.Ordinal);
        // Find takes the same malformed text but answers null where Parse throws.
        Assert.Null(Fixture()["App"].Find(path));
    }
}
