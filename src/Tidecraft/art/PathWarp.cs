using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>Bends a path through a point mapping; each curve is split first so the bent outline stays smooth.</summary>
internal static class PathWarp
{
    private const int Pieces = 8;

    public static SKPath Apply(SKPath path, Func<SKPoint, SKPoint> map)
    {
        using var builder = new SKPathBuilder { FillType = path.FillType };
        using SKPath.RawIterator iterator = path.CreateRawIterator();
        var p = new SKPoint[4];
        SKPathVerb verb;
        while ((verb = iterator.Next(p)) != SKPathVerb.Done)
        {
            switch (verb)
            {
                case SKPathVerb.Move:
                    builder.MoveTo(map(p[0]));
                    break;
                case SKPathVerb.Line:
                    for (int i = 1; i <= Pieces; i++)
                    {
                        builder.LineTo(map(Lerp(p[0], p[1], i / (float)Pieces)));
                    }

                    break;
                case SKPathVerb.Quad:
                    // A quadratic is a cubic with its control points two thirds of the way to the middle one.
                    SplitCubic(builder, map, p[0], Lerp(p[0], p[1], 2f / 3f), Lerp(p[2], p[1], 2f / 3f), p[2]);
                    break;
                case SKPathVerb.Conic:
                    builder.ConicTo(map(p[1]), map(p[2]), iterator.ConicWeight());
                    break;
                case SKPathVerb.Cubic:
                    SplitCubic(builder, map, p[0], p[1], p[2], p[3]);
                    break;
                case SKPathVerb.Close:
                    builder.Close();
                    break;
            }
        }

        return builder.Detach();
    }

    private static void SplitCubic(SKPathBuilder builder, Func<SKPoint, SKPoint> map, SKPoint a, SKPoint b, SKPoint c, SKPoint d)
    {
        // Peels off the first 1/n of what is left, n pieces times (de Casteljau).
        for (int i = 0; i < Pieces; i++)
        {
            float t = 1f / (Pieces - i);
            SKPoint ab = Lerp(a, b, t), bc = Lerp(b, c, t), cd = Lerp(c, d, t);
            SKPoint abc = Lerp(ab, bc, t), bcd = Lerp(bc, cd, t);
            SKPoint mid = Lerp(abc, bcd, t);
            builder.CubicTo(map(ab), map(abc), map(mid));
            a = mid;
            b = bcd;
            c = cd;
        }
    }

    private static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
}
