/*
 * Paints a band of rope as one closed shape across a post's front: the centre is projected, the
 * radii follow the post's own width, then gradient, strand marks and outline go on in that order.
 */
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>A band of rope wound round a post of <paramref name="Radius"/> at height Z; drawn after the ropes so it hides their ends.</summary>
internal sealed record TileLashing(float U, float V, float Radius, float Z, SKColor Rope) : ITilePart
{
    private const float HalfBand = 3f;

    /// <summary>
    /// Taken at the band's two ends, the highest points of its shape because both arcs bow
    /// downwards: U = V = 0 with Z = 30 gives 33.
    /// </summary>
    public float Rise => Z + HalfBand - TileProjection.HalfHeight * (U + V);

    public SKPath? Footprint(TileProjection view) => null;

    public void Draw(SKCanvas canvas, TileProjection view)
    {
        SKPoint c = view.At(U, V, Z);
        // The extra 0.8 px makes the band wider than the post: Radius 0.1 gives about 9.05 + 0.8 =
        // 9.85.
        float rx = TilePost.Across(Radius) + 0.8f, ry = rx / 2f;
        using var ring = new SKPathBuilder();
        ring.MoveTo(c.X - rx, c.Y - HalfBand);
        // The negative sweep from 180 degrees runs through the bottom, so the upper edge curves
        // round the front.
        ring.ArcTo(new SKRect(c.X - rx, c.Y - HalfBand - ry, c.X + rx, c.Y - HalfBand + ry), 180f, -180f, false);
        ring.LineTo(c.X + rx, c.Y + HalfBand);
        ring.ArcTo(new SKRect(c.X - rx, c.Y + HalfBand - ry, c.X + rx, c.Y + HalfBand + ry), 0f, 180f, false);
        ring.Close();
        using SKPath band = ring.Detach();
        ArtPainter.Gradient(canvas, band, ArtPalette.Lighter(Rope, 0.2f), ArtPalette.Darker(Rope, 0.15f));
        using var turn = ArtPainter.Stroke(ArtPalette.Darker(Rope, 0.4f), 1f);
        canvas.DrawLine(c.X - rx * 0.3f, c.Y - HalfBand + ry * 0.9f, c.X - rx * 0.3f, c.Y + HalfBand + ry * 0.9f, turn);
        canvas.DrawLine(c.X + rx * 0.35f, c.Y - HalfBand + ry * 0.9f, c.X + rx * 0.35f, c.Y + HalfBand + ry * 0.9f, turn);
        ArtPainter.Outline(canvas, band, 1.5f);
    }
}
