using System.Numerics;

namespace Tidecraft.Engine.Graphics;

/// <summary>Ramer–Douglas–Peucker simplification of closed outlines.</summary>
internal static class PolylineSimplifier
{
    /// <summary>
    /// Drops vertices of a closed polygon that lie within <paramref name="tolerance"/> of the
    /// simplified outline, keeping their order (and so the winding). The polygon is first rotated
    /// to start at its lowest-left vertex, a hull corner that must stay anyway. If simplifying
    /// would leave fewer than three vertices the polygon is returned unchanged, so tiny islands
    /// survive.
    /// </summary>
    public static List<Vector2> SimplifyClosed(List<Vector2> points, float tolerance)
    {
        int n = points.Count;
        if (n <= 3) return points;

        int first = 0;
        for (int i = 1; i < n; i++)
        {
            Vector2 p = points[i], best = points[first];
            if (p.X < best.X || (p.X == best.X && p.Y < best.Y)) first = i;
        }
        var ring = new Vector2[n];
        for (int i = 0; i < n; i++) ring[i] = points[(first + i) % n];

        int far = 1;
        for (int i = 2; i < n; i++)
        {
            if (Vector2.DistanceSquared(ring[0], ring[i]) > Vector2.DistanceSquared(ring[0], ring[far])) far = i;
        }

        var keep = new bool[n];
        keep[0] = keep[far] = true;
        var pending = new Stack<(int Start, int End)>();
        pending.Push((0, far));
        pending.Push((far, n)); // index n stands for vertex 0, closing the ring
        while (pending.Count > 0)
        {
            var (start, end) = pending.Pop();
            Vector2 a = ring[start], b = ring[end % n];
            float worst = -1f;
            int worstIndex = -1;
            for (int i = start + 1; i < end; i++)
            {
                float d = DistanceToSegment(ring[i], a, b);
                if (d > worst)
                {
                    worst = d;
                    worstIndex = i;
                }
            }
            if (worstIndex < 0 || worst <= tolerance) continue;
            keep[worstIndex] = true;
            pending.Push((start, worstIndex));
            pending.Push((worstIndex, end));
        }

        var result = new List<Vector2>();
        for (int i = 0; i < n; i++)
        {
            if (keep[i]) result.Add(ring[i]);
        }
        return result.Count >= 3 ? result : points;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 d = b - a;
        float lengthSquared = d.LengthSquared();
        if (lengthSquared == 0f) return Vector2.Distance(p, a);
        float t = Math.Clamp(Vector2.Dot(p - a, d) / lengthSquared, 0f, 1f);
        return Vector2.Distance(p, a + d * t);
    }
}
