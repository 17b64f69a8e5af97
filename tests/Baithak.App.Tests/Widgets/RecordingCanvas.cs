/*
 * Stands in for a drawing back end in widget tests: FillRing appends each call's arguments to
 * Rings in call order, while the other drawing methods do nothing, so a test sees rings and no
 * other shape.
 */
using System.Numerics;
using Baithak.Runtime.Layout;
using Baithak.Runtime.Platform;

namespace Baithak.App.Tests.Widgets;

/// <summary>A canvas that writes down the rings it is asked to fill, as a back end would receive them.</summary>
internal sealed class RecordingCanvas : IDrawCanvas
{
    /// <summary>
    /// Oldest first, so an entry's index tells its paint order; nothing here clears the list, so a
    /// fresh canvas is needed for each painting that is to be read alone.
    /// </summary>
    public List<(Vector2 Center, float Inner, float Outer, float Start, float Sweep, Rgba Color)> Rings { get; } = [];

    public void FillRect(WorldRect rect, Rgba color, float cornerRadius = 0)
    {
    }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float sweepDegrees, Rgba color) =>
        Rings.Add((center, innerRadius, outerRadius, startDegrees, sweepDegrees, color));

    public void FillPolygon(IReadOnlyList<Vector2> corners, Rgba color)
    {
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Rgba color)
    {
    }

    public void DrawPicture(string picture, WorldRect rect, Rgba color, bool preserveAspect = false)
    {
    }

    public void DrawText(string text, TextStyle style, WorldRect rect, Rgba color)
    {
    }
}
