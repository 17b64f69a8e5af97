/*
 * Describes a placed rect by its pivot point and derives the corners and centre from it, leaving
 * RotationZ out of them.
 */
using System.Numerics;
using Baithak.Runtime.Scenes;

namespace Baithak.Runtime.Layout;

/// <summary>A node's rect in logical screen pixels (origin lower-left, y up).</summary>
public readonly record struct WorldRect(Vector2 Pivot, Vector2 Size, Vector2 PivotFraction, Vector2 Scale, float RotationZ)
{
    /// <summary>
    /// Pivot (100, 50), size (40, 20) and fraction (0.5, 0.5) give Min (80, 40).
    /// </summary>
    public Vector2 Min => Pivot - (PivotFraction * Size);

    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + (Size / 2);

    public bool Contains(Vector2 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    public static WorldRect Screen(Scene? scene)
    {
        var size = scene?.LogicalSize ?? Scene.DefaultLogicalSize;
        return new WorldRect(Vector2.Zero, size, Vector2.Zero, Vector2.One, 0);
    }
}
