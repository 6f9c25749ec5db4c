using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A rope hung along a run (u when AlongU, else v) from From to To, its height at each point given
/// by Sag. Twists are marked at fixed places along the run, mirrored about each cell edge and kept
/// clear of it, so a rope carries on unbroken into the next piece.
/// </summary>
internal sealed record TileRope(bool AlongU, float From, float To, Func<float, float> Sag, SKColor Color) : ITilePart
{
    public const float Thickness = 5f;

    private const int Steps = 24;
    private const float TwistPitch = 0.06f;
    private const float ClearOfEdge = 0.07f;

    public float Rise
    {
        get
        {
            float rise = 0f;
            for (int i = 0; i <= Steps; i++)
            {
                float s = From + (To - From) * i / Steps;
                rise = MathF.Max(rise, Sag(s) - TileProjection.HalfHeight * s + Thickness / 2f);
            }

            return rise;
        }
    }

    public SKPath? Footprint(TileProjection view) => null;

    public void Draw(SKCanvas canvas, TileProjection view)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(Point(view, From));
        for (int i = 1; i <= Steps; i++)
        {
            builder.LineTo(Point(view, From + (To - From) * i / Steps));
        }

        using SKPath line = builder.Detach();
        using (var edge = ArtPainter.Stroke(ArtPalette.Outline, Thickness + 2f * 1.5f))
        {
            edge.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawPath(line, edge);
        }

        using (var body = ArtPainter.Stroke(Color, Thickness))
        {
            body.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawPath(line, body);
        }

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
    }

    private SKPoint Point(TileProjection view, float s) => AlongU ? view.At(s, 0f, Sag(s)) : view.At(0f, s, Sag(s));
}
