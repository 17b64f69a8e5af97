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
    private readonly List<Layer> layers = [];

    public DrawListBuilder(Scene scene)
    {
        this.scene = scene;
    }

    public DrawList Build(Node root)
    {
        layers.Clear();
        var rootLayer = new Layer(0, 0);
        layers.Add(rootLayer);
        if (root.ActiveInHierarchy)
        {
            Visit(root, WorldRect.Screen(scene), rootLayer, 1f, null, true, isLayerRoot: true);
        }

        var commands = new List<DrawCommand>();
        var targets = new List<DrawList.HitTarget>();
        foreach (var layer in layers.OrderBy(l => l.Order).ThenBy(l => l.Sequence))
        {
            commands.AddRange(layer.Commands);
            targets.AddRange(layer.Targets);
        }

        return new DrawList(commands, targets);
    }

    private void Visit(Node node, WorldRect parentWorld, Layer layer, float alpha, WorldRect? clip, bool hittable, bool isLayerRoot)
    {
        var drawLayer = node.GetComponent<DrawLayer>();
        if (drawLayer is not null && !isLayerRoot)
        {
            var own = new Layer(drawLayer.Order, layers.Count);
            layers.Add(own);
            Visit(node, parentWorld, own, alpha, clip, hittable, isLayerRoot: true);
            return;
        }

        var world = RectMath.Compose(parentWorld, node.Rect);
        var group = node.GetComponent<OpacityGroup>();
        if (group is not null)
        {
            alpha *= group.Alpha;
            hittable &= group.BlocksPointer;
        }

        foreach (var component in node.Components)
        {
            if (component is not Graphic graphic || !graphic.IsEnabled || !graphic.Drawn)
            {
                continue;
            }

            var color = graphic.EffectiveColor(alpha);
            var command = graphic.BuildDraw(world, color, clip);
            if (command is not null && color.A > 0.001f)
            {
                layer.Commands.Add(command);
            }

            if (graphic is Label label && label.CaretOwner is { IsFocused: true } input)
            {
                AddCaret(layer, label, input, world, color, clip);
            }

            if (hittable && graphic.RaycastTarget)
            {
                layer.Targets.Add(new DrawList.HitTarget(graphic, world, clip));
            }
        }

        var list = node.GetComponent<ScrollList>();
        var childClip = clip;
        if (list is not null)
        {
            childClip = Intersect(clip, world);
        }

        foreach (var child in node.Children)
        {
            if (!child.ActiveSelf)
            {
                continue;
            }

            if (list is not null && childClip is { } c && IsOutside(RectMath.Compose(world, child.Rect), c))
            {
                continue;
            }

            Visit(child, world, layer, alpha, childClip, hittable, isLayerRoot: false);
        }
    }

    private void AddCaret(Layer layer, Label label, TextInput input, WorldRect rect, Rgba color, WorldRect? clip)
    {
        if (scene.Clock.Time % 1.0 >= 0.5)
        {
            return;
        }

        var style = label.Style;
        var shown = label.Text;
        var before = shown[..Math.Min(input.DisplayCaretIndex, shown.Length)];
        var measurer = scene.Platform.TextMeasurer;
        var full = measurer.MeasureLine(style, shown);
        var prefix = measurer.MeasureLine(style, before);
        var left = style.Align switch
        {
            TextAlign.Center => rect.Center.X - (full / 2),
            TextAlign.Right => rect.Max.X - full,
            _ => rect.Min.X,
        };
        var height = style.Size * 1.2f;
        var caretRect = new WorldRect(
            new Vector2(left + prefix + 2, rect.Center.Y - (height / 2)),
            new Vector2(3, height),
            Vector2.Zero,
            Vector2.One,
            0);
        layer.Commands.Add(new DrawCommand(DrawKind.Solid, label.Node, caretRect, color.WithAlpha(Math.Max(color.A, 0.9f))) { Clip = clip });
    }

    private static bool IsOutside(WorldRect rect, WorldRect clip) =>
        rect.Max.Y < clip.Min.Y || rect.Min.Y > clip.Max.Y || rect.Max.X < clip.Min.X || rect.Min.X > clip.Max.X;

    private static WorldRect Intersect(WorldRect? a, WorldRect b)
    {
        if (a is null)
        {
            return b;
        }

        var min = Vector2.Max(a.Value.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Value.Max, b.Max));
        return new WorldRect(min, max - min, Vector2.Zero, Vector2.One, 0);
    }

    private sealed class Layer(int order, int sequence)
    {
        public int Order { get; } = order;

        public int Sequence { get; } = sequence;

        public List<DrawCommand> Commands { get; } = [];

        public List<DrawList.HitTarget> Targets { get; } = [];
    }
}
