/*
 * Checks the triangles that a polygon is cut into, returned as a flat array with three corners per
 * triangle. Two checks work together: each triangle's centre must lie in the shape, and the areas
 * must add up to the shape's area, which exposes gaps and overlaps that the centres would miss.
 */
using System.Numerics;
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Tests.Platform;

/// <summary>Cutting polygons into triangles: the triangles cover exactly the shape, and nothing outside it.</summary>
public sealed class PolygonTrianglesTests
{
    public static TheoryData<string, Vector2[]> Shapes => new()
    {
        { "square", [new(0, 0), new(10, 0), new(10, 10), new(0, 10)] },
        { "square turning clockwise", [new(0, 10), new(10, 10), new(10, 0), new(0, 0)] },
        { "five-pointed star", Star(5, 50, 20) },
        { "L shape", [new(0, 0), new(30, 0), new(30, 10), new(10, 10), new(10, 30), new(0, 30)] },
        { "arrow with a corner on a straight edge and a repeated corner", [new(0, 4), new(6, 4), new(10, 4), new(10, 0), new(16, 6), new(10, 12), new(10, 8), new(10, 8), new(0, 8)] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_triangles_cover_the_shape_exactly_and_turn_counter_clockwise(string shape, Vector2[] corners)
    {
        var triangles = PolygonTriangles.Of(corners);

        Assert.True(triangles.Length > 0 && triangles.Length % 3 == 0, shape);
        var area = 0f;
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var twice = PolygonTriangles.SignedArea([triangles[i], triangles[i + 1], triangles[i + 2]]);
            // A zero area fails too, so a repeated corner or one on a straight edge must not yield
            // a flat triangle.
            Assert.True(twice > 0, $"{shape}: triangle {i / 3} does not turn counter-clockwise");
            var centre = (triangles[i] + triangles[i + 1] + triangles[i + 2]) / 3;
            Assert.True(Inside(centre, corners), $"{shape}: triangle {i / 3} lies outside the shape");
            area += twice;
        }

        // A clockwise outline has a negative area, hence the Abs. Both sides come from SignedArea,
        // so its scale cancels out.
        Assert.Equal(MathF.Abs(PolygonTriangles.SignedArea(corners)), area, 0.01f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void Fewer_than_three_corners_or_no_area_give_no_triangle(int count)
    {
        // Three corners on the line y = x enclose no area; the other counts give too few corners.
        Vector2[] corners = count == 3 ? [new(0, 0), new(5, 5), new(10, 10)] : [.. Enumerable.Range(0, count).Select(i => new Vector2(i, 0))];

        Assert.Empty(PolygonTriangles.Of(corners));
    }

    private static Vector2[] Star(int points, float outer, float inner) =>
        [.. Enumerable.Range(0, points * 2).Select(i =>
        {
            // Corners alternate between the two radii, starting at the top: five points give ten
            // corners, 36 degrees apart.
            var angle = (MathF.PI / 2) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outer : inner;
            return new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
        })];

    /// <summary>Even-odd crossing test.</summary>
    private static bool Inside(Vector2 p, Vector2[] corners)
    {
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i++)
        {
            var (a, b) = (corners[i], corners[j]);
            // The height test skips horizontal edges, so the division never meets zero. For (5, 5)
            // in the ten-wide square, only the edge at x = 10 counts: one crossing, so inside.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
