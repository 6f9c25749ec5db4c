using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A map's water: a square tile that repeats without a seam (everything drawn near an edge is
/// drawn again one tile over, so it carries on into the next copy), and four frames of a glint
/// that swells, shines and fades, cycled over the surface to make it shimmer.
/// </summary>
internal static class MapWaterArt
{
    public const int TileSize = 256;
    public const int RippleWidth = 128;
    public const int RippleHeight = 48;
    public const int RippleFrames = 4;

    public static void Water(SKCanvas canvas, MapLook look)
    {
        using (var paint = ArtPainter.Fill(look.Deep)) canvas.DrawRect(0f, 0f, TileSize, TileSize, paint);
        int seed = 17 + look.Name.Length * 31;
        // Soft patches of lighter water.
        using var patch = ArtPainter.Fill(look.Light.WithAlpha(70));
        patch.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14f);
        foreach ((float u, float v, float r) in MapLandArt.Scatter(seed, 6))
        {
            Wrapped(canvas, u * TileSize, v * TileSize, (x, y) => canvas.DrawOval(new SKRect(x - 40f - r * 30f, y - 16f, x + 40f + r * 30f, y + 16f), patch));
        }

        if (look.Current)
        {
            // The river's current: long light streaks all leaning the same way downstream.
            using var streak = ArtPainter.Stroke(look.Light.WithAlpha(150), 2.5f);
            foreach ((float u, float v, float r) in MapLandArt.Scatter(seed + 1, 12))
            {
                float length = 50f + r * 60f;
                Wrapped(canvas, u * TileSize, v * TileSize, (x, y) => canvas.DrawLine(x, y, x + length, y + length * 0.5f, streak));
            }
        }

        // Little wavelets: the short arcs a calm surface shows everywhere.
        using var wave = ArtPainter.Stroke(ArtPalette.Lighter(look.Light, 0.25f).WithAlpha(120), 2f);
        foreach ((float u, float v, float _) in MapLandArt.Scatter(seed + 2, 14))
        {
            Wrapped(canvas, u * TileSize, v * TileSize, (x, y) =>
            {
                using var b = new SKPathBuilder();
                b.MoveTo(x - 12f, y);
                b.QuadTo(new SKPoint(x, y - 5f), new SKPoint(x + 12f, y));
                using SKPath arc = b.Detach();
                canvas.DrawPath(arc, wave);
            });
        }
    }

    /// <summary>Draws at (x, y) and at every copy one tile over, so the tile repeats without a seam.</summary>
    private static void Wrapped(SKCanvas canvas, float x, float y, Action<float, float> draw)
    {
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                draw(x + dx * TileSize, y + dy * TileSize);
            }
        }
    }

    /// <summary>Frame <paramref name="frame"/> of the glint: it grows and brightens over the first frames and thins out in the last.</summary>
    public static void Ripple(SKCanvas canvas, MapLook look, int frame)
    {
        float[] spread = [0.45f, 0.7f, 0.9f, 1f];
        float[] alpha = [0.55f, 0.9f, 0.7f, 0.35f];
        float s = spread[frame], cx = RippleWidth / 2f, cy = RippleHeight / 2f;
        SKColor shine = ArtPalette.Lighter(look.Light, 0.6f);
        using var line = ArtPainter.Stroke(shine.WithAlpha((byte)(alpha[frame] * 255)), 3f - frame * 0.4f);
        for (int k = 0; k < 2; k++)
        {
            float half = (44f - k * 16f) * s, y = cy - 6f + k * 12f, x = cx + (k == 0 ? -8f : 10f) * s;
            using var b = new SKPathBuilder();
            b.MoveTo(x - half, y);
            b.QuadTo(new SKPoint(x - half / 2f, y - 5f * s), new SKPoint(x, y));
            b.QuadTo(new SKPoint(x + half / 2f, y + 5f * s), new SKPoint(x + half, y));
            using SKPath arc = b.Detach();
            canvas.DrawPath(arc, line);
        }

        if (frame == 1)
        {
            // The brightest frame catches the sun in a small sparkle.
            using SKPath sparkle = ArtPainter.Star(cx + 14f, cy - 10f, 7f, 2f, 0.5f);
            using var fill = ArtPainter.Fill(SKColors.White.WithAlpha(230));
            canvas.DrawPath(sparkle, fill);
        }
    }
}
