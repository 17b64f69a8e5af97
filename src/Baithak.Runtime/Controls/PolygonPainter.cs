using System.Numerics;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Controls;

/// <summary>One frame of a <see cref="PolygonShape"/>: its corners placed in the rect, turned with it about its pivot.</summary>
public sealed record PolygonPainter(IReadOnlyList<Vector2> Points) : IDrawPainter
{
    public void Paint(IDrawCanvas canvas, DrawCommand command)
    {
        var rect = command.Rect;
        var turn = Matrix3x2.CreateRotation(rect.RotationZ * MathF.PI / 180f, rect.Pivot);
        var corners = new Vector2[Points.Count];
        for (var i = 0; i < corners.Length; i++)
        {
            corners[i] = Vector2.Transform(rect.Min + (Points[i] * rect.Size), turn);
        }

        canvas.FillPolygon(corners, command.Color);
    }
}
