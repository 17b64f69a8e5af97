using System.Numerics;

namespace Baithak.Runtime.Raylib.Drawing;

/// <summary>
/// The logical screen (origin lower-left, y up) scaled uniformly into a window (origin top-left, y down),
/// centred with bars on the sides that do not fit.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 LogicalSize)
{
    public static Letterbox Fit(Vector2 windowSize, Vector2 logicalSize)
    {
        var scale = Math.Max(Math.Min(windowSize.X / logicalSize.X, windowSize.Y / logicalSize.Y), 1e-4f);
        var offset = (windowSize - (logicalSize * scale)) / 2;
        return new Letterbox(scale, offset, logicalSize);
    }

    /// <summary>A window point (y down) in logical pixels (y up).</summary>
    public Vector2 ToLogical(Vector2 windowPoint)
    {
        var local = (windowPoint - Offset) / Scale;
        return new Vector2(local.X, LogicalSize.Y - local.Y);
    }

    /// <summary>A logical point (y up) in window pixels (y down).</summary>
    public Vector2 ToWindow(Vector2 logicalPoint) =>
        Offset + (new Vector2(logicalPoint.X, LogicalSize.Y - logicalPoint.Y) * Scale);

    /// <summary>A logical rect given by its lower-left corner and size, as a window rect's top-left corner and size.</summary>
    public (Vector2 TopLeft, Vector2 Size) ToWindowRect(Vector2 logicalMin, Vector2 logicalSize) =>
        (ToWindow(new Vector2(logicalMin.X, logicalMin.Y + logicalSize.Y)), logicalSize * Scale);
}
