using System.Numerics;
using Baithak.Runtime.Layout;

namespace Baithak.Runtime.Platform;

/// <summary>
/// The drawing primitives every back end offers, in logical pixels with y up, already clipped to the
/// command's clip. Controls written outside the runtime paint with these and need no back end of their own.
/// </summary>
public interface IDrawCanvas
{
    /// <summary>A filled rect, turned about its pivot; rounded corners when the radius is above zero and it is not turned.</summary>
    void FillRect(WorldRect rect, Rgba color, float cornerRadius = 0);

    /// <summary>
    /// A ring, or a part of one, between two radii: from <paramref name="startDegrees"/> (0 points right)
    /// through <paramref name="sweepDegrees"/>, counter-clockwise for a positive sweep. An inner radius of 0 fills a disc.
    /// </summary>
    void FillRing(Vector2 center, float innerRadius, float outerRadius, float startDegrees, float sweepDegrees, Rgba color);

    /// <summary>
    /// A filled simple polygon (convex or not, its edges not crossing), its corners in either turning direction;
    /// <see cref="PolygonTriangles"/> cuts it into the triangles a back end fills.
    /// </summary>
    void FillPolygon(IReadOnlyList<Vector2> corners, Rgba color);

    /// <summary>A straight line of the given thickness.</summary>
    void DrawLine(Vector2 from, Vector2 to, float thickness, Rgba color);

    /// <summary>A picture file of the kit, stretched over the rect or fitted inside it.</summary>
    void DrawPicture(string picture, WorldRect rect, Rgba color, bool preserveAspect = false);

    /// <summary>A shaped text laid out in the rect.</summary>
    void DrawText(string text, TextStyle style, WorldRect rect, Rgba color);
}
