/*
 * Turns a rank number into a recipe for a shield badge. Badge checks the rank, splits it into a
 * tier and a level, and hands both to a callback that runs Draw. Draw works from back to front:
 * laurel, shield, anchor, crest, then the ribbon with its stars, so the order of its steps decides
 * what covers what. The shapes use literal coordinates laid out around the middle line x = 64.
 */
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// Rank badges 1 to 25: five tiers (bronze, silver, gold, sea, coral) of five levels. The tier
/// sets the shield's metal and its ornament; the level is the number of stars on the ribbon.
/// </summary>
public static class RankArt
{
    public const int Version = 1;
    /// <summary>
    /// Has to equal LevelsPerTier times the number of rows in Tiers, here 5 * 5. A rank of 26 let
    /// through would give tier 5, one past the last row.
    /// </summary>
    public const int Count = 25;
    public const int LevelsPerTier = 5;
    public const int Size = 128;

    private static readonly (SKColor Light, SKColor Face, SKColor Edge)[] Tiers =
    [
        (SKColor.Parse("#EDB47A"), SKColor.Parse("#C47A3C"), SKColor.Parse("#8F5222")),
        (SKColor.Parse("#E6EDF3"), SKColor.Parse("#9DAFC0"), SKColor.Parse("#66798C")),
        (SKColor.Parse("#FFE27A"), SKColor.Parse("#F0B62A"), SKColor.Parse("#C48A12")),
        (SKColor.Parse("#8AF0DC"), SKColor.Parse("#36AD96"), SKColor.Parse("#1E7F6D")),
        (SKColor.Parse("#FFA08C"), SKColor.Parse("#EE5A44"), SKColor.Parse("#B63E2C")),
    ];

    private static readonly SKColor GoldLight = SKColor.Parse("#FFE27A");
    private static readonly SKColor GoldDeep = SKColor.Parse("#E3A81C");
    private static readonly SKColor Leaf = SKColor.Parse("#6CC47A");

    /// <summary>The badge of a rank from 1 to <see cref="Count"/>; null outside that range.</summary>
    public static ArtRecipe? Badge(int rank)
    {
        if (rank < 1 || rank > Count)
        {
            return null;
        }

        // Counting from zero keeps a tier's last rank in its own tier: rank 5 gives tier 0, level
        // 5, rank 6 gives tier 1, level 1, and rank 25 gives tier 4, level 5.
        int tier = (rank - 1) / LevelsPerTier;
        int level = (rank - 1) % LevelsPerTier + 1;
        return new ArtRecipe("rank", Version, rank.ToString(System.Globalization.CultureInfo.InvariantCulture), Size, Size,
            canvas => Draw(canvas, tier, level));
    }

    private static void Draw(SKCanvas canvas, int tier, int level)
    {
        (SKColor light, SKColor face, SKColor edge) = Tiers[tier];
        if (tier >= 3)
        {
            DrawLaurel(canvas, left: true);
            DrawLaurel(canvas, left: false);
        }

        using SKPath front = Shield(0f);
        using SKPath under = Shield(5f);
        using SKPath whole = front.Op(under, SKPathOp.Union)!;
        // Shadow and outline both use the union of the two shields, so they follow the outer
        // silhouette and no line is drawn where the face meets the rim.
        ArtPainter.Shadow(canvas, whole);
        using (var rim = ArtPainter.Fill(edge))
        {
            canvas.DrawPath(under, rim);
        }

        ArtPainter.Gradient(canvas, front, light, face);
        // Shrinks the face about (64, 58) to set a ring inside it. The bottom point at y = 110
        // moves to 58 + 52 * 0.8 = 99.6, where the ribbon later covers it.
        using (SKPath inner = ArtPainter.Transformed(front, SKMatrix.CreateScale(0.8f, 0.8f, 64f, 58f)))
        using (var ring = ArtPainter.Stroke(SKColors.White.WithAlpha(110), 2.5f))
        {
            canvas.DrawPath(inner, ring);
        }

        if (tier == 1)
        {
            using var rivet = ArtPainter.Fill(SKColors.White.WithAlpha(200));
            using var rivetEdge = ArtPainter.Stroke(edge, 1.5f);
            foreach (SKPoint p in new SKPoint[] { new(36f, 32f), new(92f, 32f), new(38f, 70f), new(90f, 70f) })
            {
                canvas.DrawCircle(p, 3f, rivet);
                canvas.DrawCircle(p, 3f, rivetEdge);
            }
        }

        using (SKPath gloss = ArtPainter.Oval(new SKRect(34f, 20f, 76f, 48f)))
        {
            ArtPainter.Highlight(canvas, front, gloss, 0.4f);
        }

        ArtPainter.Outline(canvas, whole);
        DrawAnchor(canvas);

        // Gold and sea carry a star, coral a crown, bronze and silver nothing. The crest straddles
        // the shield's top edge, so it has to follow the outline.
        if (tier == 2 || tier == 3)
        {
            using SKPath star = ArtPainter.Star(64f, 15f, 11f, 5f, 1.5f);
            ArtPainter.Shadow(canvas, star, 0.25f, 2f);
            ArtPainter.Gradient(canvas, star, GoldLight, GoldDeep);
            ArtPainter.Outline(canvas, star, 2.5f);
        }
        else if (tier == 4)
        {
            DrawCrown(canvas);
        }

        DrawRibbon(canvas, level);
    }

    /// <summary>
    /// Left and right mirror each other about x = 64 (30 with 98, 28 with 100, 46 with 82), so a
    /// point moved on one side needs its partner moved as well. The caller owns the returned path
    /// and disposes it.
    /// </summary>
    private static SKPath Shield(float dy)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(30f, 24f + dy);
        b.QuadTo(64f, 15f + dy, 98f, 24f + dy);
        b.LineTo(100f, 64f + dy);
        b.CubicTo(100f, 88f, 82f, 102f + dy, 64f, 110f + dy);
        b.CubicTo(46f, 102f + dy, 28f, 88f, 28f, 64f + dy);
        b.Close();
        return b.Detach();
    }

    private static void DrawAnchor(SKCanvas canvas)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(64f, 36f, 6f, SKPathDirection.Clockwise);
        b.MoveTo(64f, 42f);
        b.LineTo(64f, 80f);
        b.MoveTo(53f, 50f);
        b.LineTo(75f, 50f);
        b.MoveTo(47f, 64f);
        b.QuadTo(48f, 80f, 64f, 81f);
        b.QuadTo(80f, 80f, 81f, 64f);
        using SKPath anchor = b.Detach();
        // The same path is stroked twice, 10 wide in the outline colour and then 5 wide in cream,
        // which leaves a border of 2.5 on either side.
        using (var edge = ArtPainter.Stroke(ArtPalette.Outline, 10f))
        {
            canvas.DrawPath(anchor, edge);
        }

        using (var metal = ArtPainter.Stroke(SKColor.Parse("#FFFBF1"), 5f))
        {
            canvas.DrawPath(anchor, metal);
        }

        // Arrow tips at the ends of the arms.
        foreach (float x in new[] { 47f, 81f })
        {
            // Mirrors the tip: the left arm at 47 gives x = 53, 44 and 42, the right arm at 81
            // gives 75, 84 and 86.
            float dir = x < 64f ? -1f : 1f;
            using SKPath tip = ArtPainter.RoundedPolygon([new(x - 6f * dir, 66f), new(x + 3f * dir, 56f), new(x + 5f * dir, 68f)], 1f);
            using var fill = ArtPainter.Fill(SKColor.Parse("#FFFBF1"));
            canvas.DrawPath(tip, fill);
            ArtPainter.Outline(canvas, tip, 2.5f);
        }
    }

    private static void DrawRibbon(SKCanvas canvas, int level)
    {
        using SKPath tails = ArtPainter.RoundedPolygon(
        [
            new(8f, 94f), new(26f, 94f), new(26f, 114f), new(8f, 114f), new(15f, 104f),
        ], 2f);
        using SKPath tailsRight = ArtPainter.Transformed(tails, SKMatrix.CreateScale(-1f, 1f, 64f, 0f));
        // The right tail is the left one mirrored about x = 64, so 8 becomes 120. Both go before
        // the band, which starts at x = 18 and hides their inner ends.
        foreach (SKPath tail in new[] { tails, tailsRight })
        {
            ArtPainter.Gradient(canvas, tail, SKColor.Parse("#1B4F72"), SKColor.Parse("#143B56"));
            ArtPainter.Outline(canvas, tail, 2.5f);
        }

        using SKPath band = ArtPainter.RoundRect(new SKRect(18f, 88f, 110f, 110f), 5f);
        ArtPainter.Shadow(canvas, band, 0.3f, 2f);
        ArtPainter.Gradient(canvas, band, SKColor.Parse("#3A8DC4"), ArtPalette.DeepSea);
        using (SKPath gloss = ArtPainter.RoundRect(new SKRect(22f, 90f, 100f, 95f), 2.5f))
        {
            ArtPainter.Highlight(canvas, band, gloss, 0.3f);
        }

        ArtPainter.Outline(canvas, band, 2.5f);
        const float spacing = 17f;
        // Centres the row on x = 64: one star sits at 64, four run from 38.5 to 89.5, and five
        // from 30 to 98, which with a radius of 8 still fits the band.
        float start = 64f - (level - 1) * spacing / 2f;
        for (int i = 0; i < level; i++)
        {
            using SKPath star = ArtPainter.Star(start + i * spacing, 99.5f, 8f, 3.6f, 1f);
            ArtPainter.Gradient(canvas, star, GoldLight, GoldDeep);
            ArtPainter.Outline(canvas, star, 2f);
        }
    }

    private static void DrawLaurel(SKCanvas canvas, bool left)
    {
        canvas.Save();
        if (!left)
        {
            canvas.Scale(-1f, 1f, 64f, 0f);
        }

        for (int i = 0; i < 5; i++)
        {
            float t = i / 4f;
            // The sine bows the branch outwards: x goes from 22 at the top leaf to about 12 at the
            // middle one and back to about 22 at the last, while y runs evenly from 30 to 86.
            float x = 22f - MathF.Sin(t * MathF.PI * 0.9f) * 12f + t * 4f;
            float y = 30f + t * 56f;
            canvas.Save();
            // Tilts each leaf about its own centre, from -35 to 15 degrees. The Save and Restore
            // inside the loop keep the tilts from adding up.
            canvas.RotateDegrees(-35f + t * 50f, x, y);
            using SKPath leaf = ArtPainter.Oval(new SKRect(x - 6f, y - 11f, x + 6f, y + 11f));
            ArtPainter.Gradient(canvas, leaf, ArtPalette.Lighter(Leaf, 0.3f), ArtPalette.Darker(Leaf, 0.15f));
            ArtPainter.Outline(canvas, leaf, 2.5f);
            canvas.Restore();
        }

        canvas.Restore();
    }

    private static void DrawCrown(SKCanvas canvas)
    {
        using SKPath crown = ArtPainter.RoundedPolygon(
        [
            new(44f, 28f), new(42f, 8f), new(53f, 18f), new(64f, 3f), new(75f, 18f), new(86f, 8f), new(84f, 28f),
        ], 2.5f);
        ArtPainter.Shadow(canvas, crown, 0.3f, 2f);
        ArtPainter.Gradient(canvas, crown, GoldLight, GoldDeep);
        ArtPainter.Outline(canvas, crown, 2.5f);
        using var jewel = ArtPainter.Fill(SKColor.Parse("#48C9B0"));
        using var jewelEdge = ArtPainter.Stroke(ArtPalette.Outline, 1.5f);
        foreach (SKPoint p in new SKPoint[] { new(53f, 22f), new(64f, 20f), new(75f, 22f) })
        {
            canvas.DrawCircle(p, 3f, jewel);
            canvas.DrawCircle(p, 3f, jewelEdge);
        }
    }
}
