using System.Numerics;
using Baithak.Runtime.Layout;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Controls;

/// <summary>
/// A filled shape of straight edges (a star, an arrow, a tick) in the node's colour, drawn without a picture.
/// Its corners are authored in the node's rect: [0, 0] its lower-left, [1, 1] its upper-right.
/// </summary>
public sealed class PolygonShape : Graphic
{
    private List<Vector2> points = [];

    public List<Vector2> Points
    {
        get => points;
        set
        {
            points = value ?? [];
            MarkChanged();
        }
    }

    protected internal override DrawCommand? BuildDraw(WorldRect rect, Rgba effectiveColor, WorldRect? clip) =>
        points.Count < 3 ? null : DrawCommand.Painted(Node, rect, effectiveColor, clip, new PolygonPainter(points));
}
