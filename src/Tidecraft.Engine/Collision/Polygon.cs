using System.Numerics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Collision;

/// <summary>Queries on a closed polygon given as its vertices (the last joins the first). Allocation-free.</summary>
public static class Polygon
{
    /// <summary>Distance from an edge within which a point counts as on it, and so inside.</summary>
    public const float EdgeTolerance = 1e-5f;

    /// <summary>
    /// Even-odd point test. A point on an edge or vertex (within <see cref="EdgeTolerance"/>) is
    /// inside, so a point on an edge shared by two polygons hits both. Fewer than three vertices
    /// contain nothing.
    /// </summary>
    public static bool ContainsPoint(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        bool odd = CrossesOddTimes(poly, p, out bool onEdge);
        return onEdge || odd;
    }

    /// <summary>Shoelace area: positive when the vertices run counter-clockwise (y up), negative clockwise.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> poly)
    {
        if (poly.Length < 3) return 0f;
        double sum = 0;
        Vector2 previous = poly[^1];
        foreach (Vector2 v in poly)
        {
            sum += (double)previous.X * v.Y - (double)v.X * previous.Y;
            previous = v;
        }
        return (float)(sum * 0.5);
    }

    /// <summary>The smallest rect holding every vertex; an empty rect at the origin for no vertices.</summary>
    public static Rect Bounds(ReadOnlySpan<Vector2> poly)
    {
        if (poly.IsEmpty) return default;
        Vector2 min = poly[0], max = poly[0];
        foreach (Vector2 v in poly)
        {
            min = Vector2.Min(min, v);
            max = Vector2.Max(max, v);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// Whether a ray from <paramref name="p"/> towards +x crosses the outline an odd number of
    /// times; <paramref name="onEdge"/> reports a point lying on the outline, in which case the
    /// parity is meaningless.
    /// </summary>
    internal static bool CrossesOddTimes(ReadOnlySpan<Vector2> poly, Vector2 p, out bool onEdge)
    {
        onEdge = false;
        if (poly.Length < 3) return false;

        bool odd = false;
        Vector2 a = poly[^1];
        foreach (Vector2 b in poly)
        {
            if (IsOnSegment(a, b, p))
            {
                onEdge = true;
                return false;
            }
            // Half-open in y so a vertex shared by two edges is counted once.
            if ((a.Y > p.Y) != (b.Y > p.Y))
            {
                float x = a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
                if (p.X < x) odd = !odd;
            }
            a = b;
        }
        return odd;
    }

    private static bool IsOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        Vector2 d = b - a, ap = p - a;
        float lengthSquared = d.LengthSquared();
        if (lengthSquared == 0f) return ap.LengthSquared() <= EdgeTolerance * EdgeTolerance;
        float length = MathF.Sqrt(lengthSquared);
        float cross = d.X * ap.Y - d.Y * ap.X;
        if (MathF.Abs(cross) > EdgeTolerance * length) return false;
        float along = Vector2.Dot(ap, d);
        return along >= -EdgeTolerance * length && along <= lengthSquared + EdgeTolerance * length;
    }
}
