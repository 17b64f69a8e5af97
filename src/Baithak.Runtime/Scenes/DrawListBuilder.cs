/*
 * Turns a node tree into one flat DrawList per frame, holding draw commands and hit targets. Build
 * recycles the last frame's layers, then Visit recurses from the root, passing world rectangle,
 * opacity, clip and hit permission down by value, so siblings do not affect each other. Each visit
 * appends to the layer it was given, and Build finally sorts the layers and joins them. The layer
 * lists are instance state that Build resets, so one builder must not run two builds at once.
 */
using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Layout;
using Baithak.Runtime.Nodes;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// Walks the shown tree in sibling order (a later sibling draws over an earlier one); a node with a
/// drawing layer starts a layer of its own, and layers are drawn by ascending order, ties in tree order.
/// </summary>
internal sealed class DrawListBuilder
{
    private readonly Scene scene;

    // Layers are kept between frames and reset, so a frame's walk allocates only its commands.
    private readonly List<Layer> layers = [];
    private readonly List<Layer> spareLayers = [];

    public DrawListBuilder(Scene scene)
    {
        this.scene = scene;
    }

    public DrawList Build(Node root)
    {
        // Clearing here is harmless to the DrawList returned before, because Build copies layer
        // contents into new lists.
        foreach (var layer in layers)
        {
            layer.Commands.Clear();
            layer.Targets.Clear();
            spareLayers.Add(layer);
        }

        layers.Clear();
        // The root layer has order 0 and sequence 0, so a layer with a negative order draws
        // beneath it and another layer of order 0 draws above it.
        var rootLayer = NewLayer(0);
        if (root.ActiveInHierarchy)
        {
            Visit(root, WorldRect.Screen(scene), rootLayer, 1f, null, true, isLayerRoot: true);
        }

        // Ties keep tree order: the sequence is the order the layers were met in.
        layers.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
        var commandCount = 0;
        var targetCount = 0;
        foreach (var layer in layers)
        {
            commandCount += layer.Commands.Count;
            targetCount += layer.Targets.Count;
        }

        var commands = new List<DrawCommand>(commandCount);
        var targets = new List<DrawList.HitTarget>(targetCount);
        foreach (var layer in layers)
        {
            commands.AddRange(layer.Commands);
            targets.AddRange(layer.Targets);
        }

        return new DrawList(commands, targets);
    }

    private void Visit(Node node, WorldRect parentWorld, Layer layer, float alpha, WorldRect? clip, bool hittable, bool isLayerRoot)
    {
        var drawLayer = node.GetComponent<DrawLayer>();
        // The node is visited again with isLayerRoot true, which stops endless recursion. This
        // happens before the opacity group is applied, so its alpha is multiplied in only once.
        if (drawLayer is not null && !isLayerRoot)
        {
            var own = NewLayer(drawLayer.Order);
            Visit(node, parentWorld, own, alpha, clip, hittable, isLayerRoot: true);
            return;
        }

        var world = RectMath.Compose(parentWorld, node.Rect);
        var group = node.GetComponent<OpacityGroup>();
        if (group is not null)
        {
            // Groups multiply down the tree: 0.5 inside 0.5 gives 0.25. Once a group turns hits
            // off, no group below can turn them on again.
            alpha *= group.Alpha;
            hittable &= group.BlocksPointer;
        }

        // Index loops: enumerating the read-only lists would allocate an enumerator per node per frame.
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic graphic || !graphic.IsEnabled || !graphic.Drawn)
            {
                continue;
            }

            var color = graphic.EffectiveColor(alpha);
            var command = graphic.BuildDraw(world, color, clip);
            // Only the graphic's own command is dropped when nearly transparent; its overlay and
            // hit target are still considered below, so an invisible graphic can take hits.
            if (command is not null && color.A > 0.001f)
            {
                layer.Commands.Add(command);
            }

            if (graphic.Overlay?.BuildOverlay(graphic, world, color, clip) is { } overlay)
            {
                layer.Commands.Add(overlay);
            }

            if (hittable && graphic.RaycastTarget)
            {
                layer.Targets.Add(new DrawList.HitTarget(graphic, world, clip));
            }
        }

        var clips = ClipsChildren(node);
        // The node's own graphics above used the inherited clip; only its children get the
        // narrowed one.
        var childClip = clips ? Intersect(clip, world) : clip;

        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf)
            {
                continue;
            }

            // Skipping a child drops its whole subtree, including descendants that would start
            // their own layers.
            if (clips && childClip is { } c && IsOutside(RectMath.Compose(world, child.Rect), c))
            {
                continue;
            }

            Visit(child, world, layer, alpha, childClip, hittable, isLayerRoot: false);
        }
    }

    private static bool ClipsChildren(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IClipsChildren && components[i].IsEnabled)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Comparisons are strict, so rectangles that merely share an edge are not outside.
    /// </summary>
    private static bool IsOutside(WorldRect rect, WorldRect clip) =>
        rect.Max.Y < clip.Min.Y || rect.Min.Y > clip.Max.Y || rect.Max.X < clip.Min.X || rect.Min.X > clip.Max.X;

    private static WorldRect Intersect(WorldRect? a, WorldRect b)
    {
        if (a is null)
        {
            return b;
        }

        var min = Vector2.Max(a.Value.Min, b.Min);
        // Taking the maximum with min keeps the size from going negative: for X spans 0 to 10 and
        // 20 to 30, both ends become 20 and the width is 0.
        var max = Vector2.Max(min, Vector2.Min(a.Value.Max, b.Max));
        return new WorldRect(min, max - min, Vector2.Zero, Vector2.One, 0);
    }

    private Layer NewLayer(int order)
    {
        Layer layer;
        if (spareLayers.Count > 0)
        {
            layer = spareLayers[^1];
            spareLayers.RemoveAt(spareLayers.Count - 1);
        }
        else
        {
            layer = new Layer();
        }

        layer.Order = order;
        // Read before the layer is added, so sequences count up from 0 within each build.
        layer.Sequence = layers.Count;
        layers.Add(layer);
        return layer;
    }

    private sealed class Layer
    {
        public int Order { get; set; }

        public int Sequence { get; set; }

        public List<DrawCommand> Commands { get; } = [];

        public List<DrawList.HitTarget> Targets { get; } = [];
    }
}
