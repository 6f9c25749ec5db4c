using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A map's land cells and pier deck. A land cell is a block standing a little out of the water:
/// its top is the look's ground, grown under each joined neighbour so the land reads as one; each
/// open side gets a beach, rim or ice band and its outline, and the open front sides (A and C)
/// show the shore's face down to a line of foam. Canvases are 128 px wide with the cell's diamond
/// at water level touching their left, right and bottom edges, the pivot on the cell's centre.
/// </summary>
internal static class MapLandArt
{
    public const int Width = (int)(2f * TileProjection.HalfWidth);

    /// <summary>How far the land's top stands above the water, in pixels.</summary>
    public const float Rise = 18f;

    /// <summary>How far the pier's deck stands above the water, in pixels.</summary>
    public const float DeckRise = 10f;

    /// <summary>How deep the beach or rim reaches in from an open side, in cell units.</summary>
    private const float RimDepth = 0.16f;

    public static readonly int LandHeight = (int)(2f * TileProjection.HalfHeight + Rise);

    public static readonly int PierHeight = (int)(2f * TileProjection.HalfHeight + DeckRise);

    public static TileProjection ViewOf(int height) => new(TileProjection.HalfWidth, height - TileProjection.HalfHeight);

    /// <summary>Paints land cell joined to land on <paramref name="joined"/>, on a canvas <see cref="LandHeight"/> tall.</summary>
    public static void Land(SKCanvas canvas, MapLook look, TileSides joined)
    {
        TileProjection view = ViewOf(LandHeight);
        float o = TileStyle.Overlap;
        float b = -0.5f - (joined.HasFlag(TileSides.B) ? o : 0f), c = 0.5f + (joined.HasFlag(TileSides.C) ? o : 0f);
        float d = -0.5f - (joined.HasFlag(TileSides.D) ? o : 0f), a = 0.5f + (joined.HasFlag(TileSides.A) ? o : 0f);

        if (!joined.HasFlag(TileSides.A)) Face(canvas, view, look, view.At(b, 0.5f, 0f), view.At(c, 0.5f, 0f), lit: true,
            openStart: !joined.HasFlag(TileSides.B), openEnd: !joined.HasFlag(TileSides.C));
        if (!joined.HasFlag(TileSides.C)) Face(canvas, view, look, view.At(0.5f, a, 0f), view.At(0.5f, d, 0f), lit: false,
            openStart: !joined.HasFlag(TileSides.A), openEnd: !joined.HasFlag(TileSides.D));

        using SKPath top = ArtPainter.Polygon([view.At(b, d, Rise), view.At(c, d, Rise), view.At(c, a, Rise), view.At(b, a, Rise)]);
        canvas.Save();
        canvas.ClipPath(top, antialias: false);
        using (var fill = ArtPainter.Fill(look.Top)) canvas.DrawPath(top, fill);
        SKMatrix ground = view.Ground(Rise);
        canvas.Concat(in ground);
        Ground(canvas, look);
        using (var rim = ArtPainter.Fill(look.Rim))
        {
            if (!joined.HasFlag(TileSides.B)) canvas.DrawRect(new SKRect(-0.6f, -0.6f, -0.5f + RimDepth, 0.6f), rim);
            if (!joined.HasFlag(TileSides.C)) canvas.DrawRect(new SKRect(0.5f - RimDepth, -0.6f, 0.6f, 0.6f), rim);
            if (!joined.HasFlag(TileSides.D)) canvas.DrawRect(new SKRect(-0.6f, -0.6f, 0.6f, -0.5f + RimDepth), rim);
            if (!joined.HasFlag(TileSides.A)) canvas.DrawRect(new SKRect(-0.6f, 0.5f - RimDepth, 0.6f, 0.6f), rim);
        }

        canvas.Restore();

        using SKPaint pen = TileStyle.Pen();
        if (!joined.HasFlag(TileSides.D)) canvas.DrawLine(view.At(b, -0.5f, Rise), view.At(c, -0.5f, Rise), pen);
        if (!joined.HasFlag(TileSides.C)) canvas.DrawLine(view.At(0.5f, d, Rise), view.At(0.5f, a, Rise), pen);
        if (!joined.HasFlag(TileSides.A)) canvas.DrawLine(view.At(c, 0.5f, Rise), view.At(b, 0.5f, Rise), pen);
        if (!joined.HasFlag(TileSides.B)) canvas.DrawLine(view.At(-0.5f, a, Rise), view.At(-0.5f, d, Rise), pen);
    }

    /// <summary>One front face of the shore, from its foot <paramref name="from"/> to <paramref name="to"/> at the water line up to the top.</summary>
    private static void Face(SKCanvas canvas, TileProjection view, MapLook look, SKPoint from, SKPoint to, bool lit, bool openStart, bool openEnd)
    {
        SKPoint up = new(0f, -Rise);
        using SKPath face = ArtPainter.Polygon([from + up, to + up, to, from]);
        SKColor colour = lit ? look.Face : ArtPalette.Darker(look.Face, 0.18f);
        ArtPainter.Gradient(canvas, face, ArtPalette.Lighter(colour, 0.12f), colour);
        canvas.Save();
        canvas.ClipPath(face, antialias: true);
        using (var line = ArtPainter.Stroke(ArtPalette.Darker(colour, 0.25f), 1.5f))
        {
            // Cliffs show their strata, beaches the wet line the waves leave, ice its cracks.
            float[] heights = look.Shore switch { MapShore.Cliff => [5f, 11f], MapShore.Ice => [9f], _ => [6f] };
            foreach (float h in heights) canvas.DrawLine(from.X, from.Y - h, to.X, to.Y - h, line);
        }

        canvas.Restore();
        using SKPaint pen = TileStyle.Pen();
        canvas.DrawLine(from, to, pen);
        if (openStart) canvas.DrawLine(from, from + up, pen);
        if (openEnd) canvas.DrawLine(to, to + up, pen);
        using var foam = ArtPainter.Stroke(SKColors.White.WithAlpha(220), 3f);
        canvas.DrawLine(from.X, from.Y - 1.5f, to.X, to.Y - 1.5f, foam);
    }

    /// <summary>The ground's texture, in the top's own (u, v) coordinates, kept off the edges so joins stay clean.</summary>
    private static void Ground(SKCanvas canvas, MapLook look)
    {
        SKColor light = ArtPalette.Lighter(look.Top, 0.18f), dark = ArtPalette.Darker(look.Top, 0.18f);
        using var lightFill = ArtPainter.Fill(light);
        using var darkFill = ArtPainter.Fill(dark);
        int seed = look.Name.Length * 7 + (int)look.Ground;
        foreach ((float u, float v, float r) in Scatter(seed, 9))
        {
            float x = u - 0.5f, y = v - 0.5f;
            switch (look.Ground)
            {
                case MapGround.Grass or MapGround.Forest:
                    canvas.DrawOval(new SKRect(x - 0.05f, y - 0.03f, x + 0.05f, y + 0.03f), r > 0.5f ? darkFill : lightFill);
                    break;
                case MapGround.Rock or MapGround.RedRock:
                    canvas.DrawRect(new SKRect(x - 0.07f, y - 0.015f, x + 0.07f, y + 0.015f), r > 0.4f ? darkFill : lightFill);
                    break;
                case MapGround.Snow:
                    canvas.DrawCircle(x, y, 0.02f, r > 0.5f ? lightFill : darkFill);
                    break;
                default:
                    canvas.DrawCircle(x, y, 0.015f, r > 0.5f ? darkFill : lightFill);
                    break;
            }
        }
    }

    /// <summary>Paints the pier's deck cell, on a canvas <see cref="PierHeight"/> tall.</summary>
    public static void Pier(SKCanvas canvas, MapLook look)
    {
        TileProjection view = ViewOf(PierHeight);
        SKColor wood = look.WhiteDeck ? SKColor.Parse("#F2EEE6") : ArtPalette.Wood;
        SKColor post = look.WhiteDeck ? SKColor.Parse("#C9C3B8") : ArtPalette.DarkWood;
        using SKPaint pen = TileStyle.Pen();
        foreach ((float u, float v) in new[] { (0.4f, 0.4f), (-0.4f, 0.4f), (0.4f, -0.4f) })
        {
            SKPoint foot = view.At(u, v, 0f);
            using SKPath leg = ArtPainter.RoundRect(new SKRect(foot.X - 4f, foot.Y - DeckRise - 2f, foot.X + 4f, foot.Y + 1f), 2f);
            ArtPainter.Shape(canvas, leg, post, shadow: false, highlightAlpha: 0f);
        }

        using SKPath front = ArtPainter.Polygon([view.At(-0.5f, 0.5f, DeckRise), view.At(0.5f, 0.5f, DeckRise), view.At(0.5f, -0.5f, DeckRise),
            view.At(0.5f, -0.5f, DeckRise - 5f), view.At(0.5f, 0.5f, DeckRise - 5f), view.At(-0.5f, 0.5f, DeckRise - 5f)]);
        using (var edge = ArtPainter.Fill(ArtPalette.Darker(wood, 0.25f))) canvas.DrawPath(front, edge);
        canvas.DrawPath(front, pen);

        using SKPath deck = ArtPainter.Polygon([view.At(-0.5f, -0.5f, DeckRise), view.At(0.5f, -0.5f, DeckRise), view.At(0.5f, 0.5f, DeckRise), view.At(-0.5f, 0.5f, DeckRise)]);
        ArtPainter.Gradient(canvas, deck, ArtPalette.Lighter(wood, 0.15f), wood);
        using var seam = ArtPainter.Stroke(ArtPalette.Darker(wood, 0.3f), 1.5f);
        for (int k = 1; k < 5; k++)
        {
            float v = -0.5f + k * 0.2f;
            canvas.DrawLine(view.At(-0.5f, v, DeckRise), view.At(0.5f, v, DeckRise), seam);
        }

        using var nail = ArtPainter.Fill(ArtPalette.Darker(wood, 0.45f));
        for (int k = 0; k < 5; k++)
        {
            float v = -0.4f + k * 0.2f;
            foreach (float u in new[] { -0.42f, 0.42f })
            {
                SKPoint at = view.At(u, v, DeckRise);
                canvas.DrawCircle(at, 1.4f, nail);
            }
        }

        canvas.DrawPath(deck, pen);
    }

    /// <summary>Repeatable scatter over the inside of a cell: the same points for the same seed.</summary>
    internal static IEnumerable<(float U, float V, float R)> Scatter(int seed, int count)
    {
        uint state = (uint)seed * 2654435761u + 12345u;
        float Next()
        {
            state = state * 1664525u + 1013904223u;
            return (state >> 8) / 16777216f;
        }

        for (int i = 0; i < count; i++)
        {
            yield return (0.15f + Next() * 0.7f, 0.15f + Next() * 0.7f, Next());
        }
    }
}
