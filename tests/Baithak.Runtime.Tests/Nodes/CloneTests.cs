/*
 * Clones a node tree whose Holder component keeps references in lists and arrays, then checks that
 * the copy points at its own nodes and shares no changed list with the template.
 */
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Tests.Nodes;

public sealed class CloneTests
{
    private sealed class Holder : Component
    {
        public List<Node> Rows = [];

        public Node[] Marks = [];

        public List<Button> Buttons = [];

        /// <summary>
        /// Private and readonly, so it tests that cloning also reaches fields that outside code
        /// cannot set.
        /// </summary>
        private readonly List<Node> shown = [];

        public Button?[] Pressed = [];

        public List<Node> Shown => shown;
    }

    [Fact]
    public void A_clone_gets_its_own_lists_and_arrays_pointing_at_its_own_nodes_and_components_and_keeps_outside_ones()
    {
        var root = TestHost.Screen();
        var outside = root.AddChild(new Node("outside"));
        var template = new Node("Template");
        var a = template.AddChild(new Node("a"));
        var b = template.AddChild(new Node("b"));
        var button = a.AddComponent(new Button());
        var holder = template.AddComponent(new Holder());
        holder.Rows = [a, b, outside];
        // Reversed against Rows, so a clone that lost the order would show.
        holder.Marks = [b, a];
        holder.Buttons = [button];
        holder.Shown.Add(a);
        holder.Pressed = [button, null];
        root.AddChild(template);
        TestHost.Create(root);

        var copy = template.Instantiate(root);
        var cloned = copy.GetComponent<Holder>()!;
        var (ca, cb) = (copy.FindChild("a")!, copy.FindChild("b")!);

        // References inside the template move to the copy's nodes, while "outside", a child of
        // root, stays the same node.
        Assert.Equal([ca, cb, outside], cloned.Rows);
        Assert.Equal([cb, ca], cloned.Marks);
        Assert.Same(ca.GetComponent<Button>(), Assert.Single(cloned.Buttons));
        Assert.Same(ca, Assert.Single(cloned.Shown));
        Assert.Equal([ca.GetComponent<Button>(), null], cloned.Pressed);

        // Changing the copy's lists must leave the template's as they were, which fails if both
        // hold one list.
        cloned.Rows.Add(ca);
        cloned.Shown.Clear();
        Assert.Equal([a, b, outside], holder.Rows);
        Assert.Equal([b, a], holder.Marks);
        Assert.Same(a, Assert.Single(holder.Shown));
    }
}
