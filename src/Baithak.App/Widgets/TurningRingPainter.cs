/*
 * Derives both radii from the command's rect and scale, then fills the full track first so that
 * the lit arc lies on top of it.
 */
using System.Numerics;
using Baithak.Runtime.Platform;

namespace Baithak.App.Widgets;

/// <summary>One frame of a turning ring: the track, then the lit arc from its start angle.</summary>
public sealed record TurningRingPainter(float StartDegrees, float ArcDegrees, float Thickness, Rgba TrackColor) : IDrawPainter
{
    public void Paint(IDrawCanvas canvas, DrawCommand command)
    {
        var rect = command.Rect;
        var outer = Math.Min(rect.Size.X * rect.Scale.X, rect.Size.Y * rect.Scale.Y) / 2;
        // A thickness of 10 at scale 0.5 takes 5 off the outer radius; a ring thicker than its
        // radius stops at 0 and becomes a full disc.
        var inner = Math.Max(0, outer - (Thickness * Math.Min(rect.Scale.X, rect.Scale.Y)));
        var center = rect.Center;
        if (TrackColor.A > 0.001f)
        {
            canvas.FillRing(center, inner, outer, 0, 360, TrackColor);
        }

        canvas.FillRing(center, inner, outer, StartDegrees + rect.RotationZ, Math.Clamp(ArcDegrees, 0, 360), command.Color);
    }
}
