using System.Numerics;

namespace Baithak.Runtime.Platform;

/// <summary>
/// Cuts a simple polygon (convex or not, its edges not crossing) into triangles by ear clipping, so a back end
/// that fills only triangles can fill a star or an arrow. Corners may come in either turning direction; each
/// triangle comes out counter-clockwise in a y-up frame. Repeated and straight-through corners are dropped.
/// </summary>
public static class PolygonTriangles
{
    /// <summary>The triangles' corners, three at a time; empty for fewer than three distinct corners or no area.</summary>
    public static Vector2[] Of(IReadOnlyList<Vector2> corners)
    {
        var ring = Clean(corners);
        if (ring.Count < 3)
        {
            return [];
        }

        if (SignedArea(ring) < 0)
        {
            ring.Reverse();
        }

        var triangles = new List<Vector2>((ring.Count - 2) * 3);
        var guard = ring.Count * ring.Count;
        var i = 0;
        while (ring.Count > 3 && guard-- > 0)
        {
            var count = ring.Count;
            var (a, b, c) = (ring[(i + count - 1) % count], ring[i % count], ring[(i + 1) % count]);
            if (IsEar(ring, a, b, c))
            {
                triangles.AddRange([a, b, c]);
                ring.RemoveAt(i % count);
                i = Math.Max(0, (i % count) - 1);
            }
            else
            {
                i = (i + 1) % count;
            }
        }

        if (ring.Count == 3 && Cross(ring[0], ring[1], ring[2]) > 0)
        {
            triangles.AddRange(ring);
        }

        return [.. triangles];
    }

    /// <summary>Twice the area enclosed, positive when the corners turn counter-clockwise (y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> corners)
    {
        var sum = 0f;
        for (var i = 0; i < corners.Count; i++)
        {
            var (p, q) = (corners[i], corners[(i + 1) % corners.Count]);
            sum += (p.X * q.Y) - (q.X * p.Y);
        }

        return sum;
    }

    private static List<Vector2> Clean(IReadOnlyList<Vector2> corners)
    {
        var ring = new List<Vector2>(corners.Count);
        foreach (var p in corners)
        {
            if (ring.Count == 0 || Vector2.DistanceSquared(ring[^1], p) > 1e-8f)
            {
                ring.Add(p);
            }
        }

        if (ring.Count > 1 && Vector2.DistanceSquared(ring[0], ring[^1]) <= 1e-8f)
        {
            ring.RemoveAt(ring.Count - 1);
        }

        // A corner on the straight line between its neighbours adds nothing and would make a flat ear.
        for (var i = 0; ring.Count >= 3 && i < ring.Count;)
        {
            var count = ring.Count;
            if (MathF.Abs(Cross(ring[(i + count - 1) % count], ring[i], ring[(i + 1) % count])) < 1e-6f)
            {
                ring.RemoveAt(i);
                i = Math.Max(0, i - 1);
            }
            else
            {
                i++;
            }
        }

        return ring;
    }

    /// <summary>A convex corner whose triangle holds no other corner of the ring.</summary>
    private static bool IsEar(List<Vector2> ring, Vector2 a, Vector2 b, Vector2 c)
    {
        if (Cross(a, b, c) <= 0)
        {
            return false;
        }

        foreach (var p in ring)
        {
            if (p != a && p != b && p != c && Inside(p, a, b, c))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0;

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) =>
        ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
}
