using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>One edge of a fish body (back or belly) sampled from tail to nose, so fins and markings can sit on it.</summary>
internal sealed class BodyEdge
{
    private readonly SKPoint[] _points;

    public BodyEdge(SKPoint[] pointsByX) => _points = pointsByX;

    /// <summary>The edge's height at <paramref name="x"/>, clamped to the ends.</summary>
    public float YAt(float x)
    {
        SKPoint[] p = _points;
        if (x <= p[0].X)
        {
            return p[0].Y;
        }

        for (int i = 1; i < p.Length; i++)
        {
            if (x <= p[i].X)
            {
                float span = p[i].X - p[i - 1].X;
                float t = span <= 1e-4f ? 0f : (x - p[i - 1].X) / span;
                return p[i - 1].Y + (p[i].Y - p[i - 1].Y) * t;
            }
        }

        return p[^1].Y;
    }

    /// <summary>The same edge moved up or down by <paramref name="offset"/> of x (a bend of the whole fish).</summary>
    public BodyEdge Shifted(Func<float, float> offset) =>
        new([.. _points.Select(p => new SKPoint(p.X, p.Y + offset(p.X)))]);

    /// <summary>Samples two cubic segments that meet at a point into one list ordered by x.</summary>
    public static BodyEdge FromCubics(ReadOnlySpan<SKPoint> first, ReadOnlySpan<SKPoint> second, int samplesPerSegment = 48)
    {
        var points = new List<SKPoint>(samplesPerSegment * 2 + 1);
        AddSamples(points, first, samplesPerSegment, includeStart: true);
        AddSamples(points, second, samplesPerSegment, includeStart: false);
        points.Sort((a, b) => a.X.CompareTo(b.X));
        return new BodyEdge([.. points]);
    }

    public static SKPoint Cubic(ReadOnlySpan<SKPoint> c, float t)
    {
        float u = 1f - t;
        float a = u * u * u, b = 3f * u * u * t, d = 3f * u * t * t, e = t * t * t;
        return new SKPoint(a * c[0].X + b * c[1].X + d * c[2].X + e * c[3].X, a * c[0].Y + b * c[1].Y + d * c[2].Y + e * c[3].Y);
    }

    private static void AddSamples(List<SKPoint> points, ReadOnlySpan<SKPoint> cubic, int samples, bool includeStart)
    {
        for (int i = includeStart ? 0 : 1; i <= samples; i++)
        {
            points.Add(Cubic(cubic, i / (float)samples));
        }
    }
}
