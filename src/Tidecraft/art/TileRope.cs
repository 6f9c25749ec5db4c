using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A rope hung along a run (u when AlongU, else v) from From to To, its height at each point given
/// by Sag. Twists are marked at fixed places along the run, mirrored about each cell edge and kept
/// clear of it; on a joined side the rope is cut at the cell's edge (<see cref="TileSeam"/>) and
/// the next piece's rope carries on.
/// </summary>
internal sealed record TileRope(bool AlongU, float From, float To, Func<float, float> Sag, SKColor Color, TileSides Joined = TileSides.None) : ITilePart
{
    public const float Thickness = 5f;

    // The curve is sampled on a fixed grid along the run, so a rope and its continuation bend at the same points.
    private const float Step = 1f / 32f;
    private const float TwistPitch = 0.06f;
    private const float ClearOfEdge = 0.09f;

    public float Rise
    {
        get
        {
            float rise = 0f, lo = Joined == TileSides.None ? From : MathF.Max(From, -0.5f), hi = Joined == TileSides.None ? To : MathF.Min(To, 0.5f);
            foreach (float s in Samples(lo, hi))
            {
                rise = MathF.Max(rise, Sag(s) - TileProjection.HalfHeight * s + Thickness / 2f);
            }

            return rise;
        }
    }

    public SKPath? Footprint(TileProjection view) => null;

    public ITilePart Unjoined() => this with { Joined = TileSides.None };

    public void Draw(SKCanvas canvas, TileProjection view)
    {
        using var builder = new SKPathBuilder();
        bool first = true;
        foreach (float s in Samples(From, To))
        {
            if (first) builder.MoveTo(Point(view, s));
            else builder.LineTo(Point(view, s));
            first = false;
        }

        using SKPath line = builder.Detach();
        canvas.Save();
        canvas.ClipRect(TileSeam.Columns(view, Joined, 0f, 0f, 0f), SKClipOperation.Intersect, antialias: false);
        using (var edge = ArtPainter.Stroke(ArtPalette.Outline, Thickness + 2f * 1.5f))
        {
            edge.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawPath(line, edge);
        }

        canvas.Restore();
        canvas.Save();
        // The rope's core runs on a little under the next piece's, like a block's faces.
        canvas.ClipRect(TileSeam.Columns(view, Joined, 0f, 0f, TileSeam.Bleed), SKClipOperation.Intersect, antialias: false);
        using (var body = ArtPainter.Stroke(Color, Thickness))
        {
            body.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawPath(line, body);
        }

        canvas.Restore();
        canvas.Save();
        canvas.ClipRect(TileSeam.Columns(view, Joined, 0f, 0f, 0f), SKClipOperation.Intersect, antialias: false);

        using var twist = ArtPainter.Stroke(ArtPalette.Darker(Color, 0.35f), 1.3f);
        using var light = ArtPainter.Stroke(SKColors.White.WithAlpha(120), 1.1f);
        float lo = MathF.Min(From, To), hi = MathF.Max(From, To);
        for (float edgeAt = MathF.Floor(lo - 0.5f) + 0.5f; edgeAt <= hi + 1f; edgeAt += 1f)
        {
            for (float d = ClearOfEdge; d < 0.5f - 0.02f; d += TwistPitch)
            {
                foreach (float s in (ReadOnlySpan<float>)[edgeAt - d, edgeAt + d])
                {
                    if (s <= lo + 0.01f || s >= hi - 0.01f)
                    {
                        continue;
                    }

                    SKPoint c = Point(view, s);
                    // A short slanted stroke across the rope, the lay of its strands.
                    canvas.DrawLine(c.X - 1.5f, c.Y + 2f, c.X + 1.5f, c.Y - 2f, twist);
                    canvas.DrawLine(c.X - 2.6f, c.Y + 0.6f, c.X - 0.4f, c.Y - 2.2f, light);
                }
            }
        }

        canvas.Restore();
    }

    private static IEnumerable<float> Samples(float from, float to)
    {
        float lo = MathF.Min(from, to), hi = MathF.Max(from, to);
        yield return lo;
        for (float s = (MathF.Floor(lo / Step) + 1f) * Step; s < hi; s += Step)
        {
            yield return s;
        }

        yield return hi;
    }

    private SKPoint Point(TileProjection view, float s) => AlongU ? view.At(s, 0f, Sag(s)) : view.At(0f, s, Sag(s));
}
