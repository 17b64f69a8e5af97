using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Tweening;

/// <summary>Tweens of a node's anchored position and size, and of a graphic's or group's opacity.</summary>
public static class NodeTweens
{
    public static Tween TweenAnchoredPosition(this Node node, Vector2 end, float duration, bool snapping = false) =>
        Engine(node).To(() => node.AnchoredPosition, v => node.AnchoredPosition = v, end, duration, node, snapping);

    public static Tween TweenSize(this Node node, Vector2 end, float duration, bool snapping = false) =>
        Engine(node).To(() => node.SizeDelta, v => node.SizeDelta = v, end, duration, node, snapping);

    public static Tween TweenScale(this Node node, Vector2 end, float duration) =>
        Engine(node).To(() => node.LocalScale, v => node.LocalScale = v, end, duration, node);

    public static Tween TweenOpacity(this Graphic graphic, float end, float duration) =>
        Engine(graphic.Node).To(() => graphic.Opacity, v => graphic.Opacity = v, end, duration, graphic.Node);

    public static Tween TweenAlpha(this OpacityGroup group, float end, float duration) =>
        Engine(group.Node).To(() => group.Alpha, v => group.Alpha = v, end, duration, group.Node);

    private static TweenEngine Engine(Node node) =>
        (node.Scene ?? throw new InvalidOperationException($"{node.Path} is not in a scene; it cannot be animated.")).Tweens;
}
