using System.Numerics;
using Baithak.Runtime.Controls;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Tweening;

/// <summary>
/// Tweens of a node's anchored position and size, and of a graphic's or group's opacity. A new tween of one
/// of these replaces the one running on the same property as it begins.
/// </summary>
public static class NodeTweens
{
    public static Tween TweenAnchoredPosition(this Node node, Vector2 end, float duration, bool snapping = false) =>
        Engine(node).To(() => node.AnchoredPosition, v => node.AnchoredPosition = v, end, duration, node, snapping, node, nameof(Node.AnchoredPosition));

    public static Tween TweenSize(this Node node, Vector2 end, float duration, bool snapping = false) =>
        Engine(node).To(() => node.SizeDelta, v => node.SizeDelta = v, end, duration, node, snapping, node, nameof(Node.SizeDelta));

    public static Tween TweenScale(this Node node, Vector2 end, float duration) =>
        Engine(node).To(() => node.LocalScale, v => node.LocalScale = v, end, duration, node, target: node, property: nameof(Node.LocalScale));

    public static Tween TweenOpacity(this Graphic graphic, float end, float duration) =>
        Engine(graphic.Node).To(() => graphic.Opacity, v => graphic.Opacity = v, end, duration, graphic.Node, graphic, nameof(Graphic.Opacity));

    public static Tween TweenAlpha(this OpacityGroup group, float end, float duration) =>
        Engine(group.Node).To(() => group.Alpha, v => group.Alpha = v, end, duration, group.Node, group, nameof(OpacityGroup.Alpha));

    /// <summary>Stops every tween running on the node where it is, so what is set next stays; returns how many there were.</summary>
    public static int KillTweens(this Node node) => node.Scene?.Tweens.KillAll(node) ?? 0;

    private static TweenEngine Engine(Node node) =>
        (node.Scene ?? throw new InvalidOperationException($"{node.Path} is not in a scene; it cannot be animated.")).Tweens;
}
