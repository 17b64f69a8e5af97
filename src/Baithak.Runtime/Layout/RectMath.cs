using System.Numerics;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Layout;

/// <summary>
/// The anchored-rect formulas: size = P * (anchorMax - anchorMin) + sizeDelta; pivot point =
/// lerp(anchorMin, anchorMax, pivot) * P + anchoredPosition, measured from the parent's lower-left corner.
/// </summary>
public static class RectMath
{
    public static Vector2 Size(Vector2 parentSize, RectTransform rect) =>
        (parentSize * (rect.AnchorMax - rect.AnchorMin)) + rect.SizeDelta;

    /// <summary>The pivot point in the parent's rect, measured from the parent's lower-left corner.</summary>
    public static Vector2 PivotInParent(Vector2 parentSize, RectTransform rect)
    {
        var anchor = rect.AnchorMin + ((rect.AnchorMax - rect.AnchorMin) * rect.Pivot);
        return (anchor * parentSize) + rect.AnchoredPosition;
    }

    /// <summary>Lower-left corner of the rect in the parent's rect, from the parent's lower-left corner.</summary>
    public static Vector2 MinInParent(Vector2 parentSize, RectTransform rect) =>
        PivotInParent(parentSize, rect) - (rect.Pivot * Size(parentSize, rect));

    public static WorldRect World(Node node)
    {
        if (node.Parent is null)
        {
            var screen = WorldRect.Screen(node.Scene);
            return Compose(screen, node.Rect);
        }

        return Compose(World(node.Parent), node.Rect);
    }

    public static WorldRect Compose(WorldRect parent, RectTransform rect)
    {
        var localPivot = PivotInParent(parent.Size / Safe(parent.Scale), rect);
        var parentMin = parent.Min;
        var pivot = parentMin + (localPivot * parent.Scale);
        var scale = parent.Scale * rect.LocalScale * Fold(rect.EulerAngles);
        var size = Size(parent.Size / Safe(parent.Scale), rect) * scale;
        return new WorldRect(pivot, size, rect.Pivot, scale, parent.RotationZ + rect.EulerAngles.Z);
    }

    /// <summary>Turning about x or y folds the picture: its width or height shrinks with the cosine.</summary>
    private static Vector2 Fold(Vector3 euler) => new(
        MathF.Abs(MathF.Cos(euler.Y * MathF.PI / 180f)),
        MathF.Abs(MathF.Cos(euler.X * MathF.PI / 180f)));

    private static Vector2 Safe(Vector2 scale) => new(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y);
}
