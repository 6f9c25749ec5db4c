/*
 * Builds the recipes for bait icons and two weather warnings. Nothing is painted when a recipe is
 * made: each method returns an ArtRecipe holding a kind, a version, a key, a size and a callback
 * that draws on the canvas it is given. The three baits share Lure and then add their own mark on
 * the right, while the two warnings put glyphs on a badge instead. Later strokes cover earlier
 * ones, so the order of calls inside a callback is part of the picture.
 */
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// Baits as spoon lures on a split ring with a hook: a rarity bait in its rarity's colour with as
/// many dots as its rarity, the day bait golden under a sun, the night bait indigo under a moon.
/// Also the two weather warnings a rod shows (rain on a dry-weather rod, sun on a rain rod).
/// </summary>
internal static class BaitArt
{
    /// <summary>
    /// Goes into all five recipes. The keys day, night, rain and sun say nothing of colours or
    /// shapes, so after a change to a drawing this number is what can set the new recipe apart.
    /// </summary>
    public const int Version = 1;
    /// <summary>
    /// The coordinates below are plain numbers, not fractions of this size, so they do not follow
    /// when it changes.
    /// </summary>
    public const int Size = IconArt.Size;

    private static readonly SKColor Indigo = SKColor.Parse("#4B4F9E");

    /// <summary>
    /// Both inputs that alter the picture are in the key. The rarity goes in unclamped, so 0 and 1
    /// make different keys though Dots draws one star for each.
    /// </summary>
    public static ArtRecipe Rarity(int rarity, SKColor color) =>
        new("bait", Version, $"rarity;{rarity};{ArtPalette.Hex(color)}", Size, Size, canvas =>
        {
            Lure(canvas, color);
            Dots(canvas, rarity);
        });

    public static ArtRecipe Day() => new("bait", Version, "day", Size, Size, canvas =>
    {
        Lure(canvas, ArtPalette.Gold);
        using SKPath sun = FishingSymbols.Sun(84f, 28f, 24f);
        ArtPainter.Shape(canvas, sun, SKColor.Parse("#FFB347"), highlightAlpha: 0.3f);
    });

    public static ArtRecipe Night() => new("bait", Version, "night", Size, Size, canvas =>
    {
        Lure(canvas, Indigo);
        Corner(canvas, SKColor.Parse("#2C2F6B"), FishingSymbols.Moon(84f, 28f, 15f));
    });

    public static ArtRecipe RainWarning() => new("weather-warning", Version, "rain", Size, Size, canvas =>
    {
        SystemIcons.DrawBadge(canvas, SKColor.Parse("#7FB6E0"), ArtPalette.Sea, ArtPalette.DeepSea);
        using SKPath cloud = FishingSymbols.Cloud(56f, 42f, 26f);
        SystemIcons.DrawGlyph(canvas, cloud);
        // Drops fall at x 40, 56 and 72, centred under the cloud; i % 2 lowers just the middle
        // one, giving y 76, 80, 76.
        for (int i = 0; i < 3; i++)
        {
            using SKPath drop = FishingSymbols.Drop(40f + i * 16f, 76f + (i % 2) * 4f, 6f);
            SystemIcons.DrawGlyph(canvas, drop);
        }
    });

    public static ArtRecipe SunWarning() => new("weather-warning", Version, "sun", Size, Size, canvas =>
    {
        SystemIcons.DrawBadge(canvas, SKColor.Parse("#FFE08A"), SKColor.Parse("#F5A623"), SKColor.Parse("#C77C0E"));
        using SKPath sun = FishingSymbols.Sun(56f, 52f, 30f);
        SystemIcons.DrawGlyph(canvas, sun);
    });

    /// <summary>
    /// Paints from back to front: the ring hides the end of the line, and the spoon, starting at y
    /// 26, overlaps the bottom of the ring so the parts look joined.
    /// </summary>
    private static void Lure(SKCanvas canvas, SKColor color)
    {
        // The line and the split ring at the top.
        using (var line = ArtPainter.Stroke(ArtPalette.Outline.WithAlpha(160), 2f))
        {
            canvas.DrawLine(46f, 4f, 46f, 18f, line);
        }

        using SKPath ringLine = Circle(46f, 22f, 5f);
        using SKPath ring = ArtPainter.StrokeArea(ringLine, 3f);
        ArtPainter.Gradient(canvas, ring, ArtPalette.Steel, ArtPalette.Darker(ArtPalette.Steel, 0.3f));
        ArtPainter.Outline(canvas, ring, 1.5f);

        using var body = new SKPathBuilder();
        body.MoveTo(46f, 26f);
        body.CubicTo(new SKPoint(64f, 30f), new SKPoint(70f, 58f), new SKPoint(58f, 78f));
        body.CubicTo(new SKPoint(52f, 88f), new SKPoint(38f, 88f), new SKPoint(34f, 76f));
        body.CubicTo(new SKPoint(26f, 56f), new SKPoint(32f, 30f), new SKPoint(46f, 26f));
        body.Close();
        using SKPath spoon = body.Detach();
        ArtPainter.Shape(canvas, spoon, color, highlightAlpha: 0.5f, lighten: 0.35f);
        using (var shine = ArtPainter.Stroke(SKColors.White.WithAlpha(150), 3f))
        {
            canvas.DrawLine(40f, 40f, 38f, 60f, shine);
        }

        using SKPath eye = ArtPainter.Circle(50f, 42f, 5f);
        using (var white = ArtPainter.Fill(SKColors.White))
        {
            canvas.DrawPath(eye, white);
        }

        ArtPainter.Outline(canvas, eye, 1.5f);
        using (var pupil = ArtPainter.Fill(ArtPalette.Outline))
        {
            canvas.DrawCircle(51f, 42f, 2.2f, pupil);
        }

        // The hook below, its point curling up.
        using var hook = new SKPathBuilder();
        // Starts at y 84, just inside the spoon's lower edge, so no gap shows between them.
        hook.MoveTo(48f, 84f);
        hook.LineTo(48f, 96f);
        // The oval is centred on (56, 96) with radius 8. Starting at 180 degrees meets the shank's
        // end at (48, 96), and the negative sweep runs through the bottom to (64, 96).
        hook.ArcTo(new SKRect(48f, 88f, 64f, 104f), 180f, -180f, false);
        hook.LineTo(64f, 90f);
        using SKPath hookLine = hook.Detach();
        // The same path is stroked twice: 6 wide in the outline colour, then 3 wide in steel,
        // which leaves a dark rim of 1.5 on each side.
        using (var edge = ArtPainter.Stroke(ArtPalette.Outline, 6f))
        {
            canvas.DrawPath(hookLine, edge);
        }

        using (var steel = ArtPainter.Stroke(ArtPalette.Steel, 3f))
        {
            canvas.DrawPath(hookLine, steel);
        }
    }

    private static void Dots(SKCanvas canvas, int rarity)
    {
        // A rarity of 0 or less still gets one star and 9 gets six; six stacked upwards in steps
        // of 14 run from y 96 to y 26.
        int n = Math.Clamp(rarity, 1, 6);
        for (int i = 0; i < n; i++)
        {
            float y = 96f - i * 14f;
            using SKPath star = ArtPainter.Star(92f, y, 7f, 3.2f, 0.8f);
            ArtPainter.Gradient(canvas, star, ArtPalette.Lighter(ArtPalette.Gold, 0.3f), ArtPalette.Gold);
            ArtPainter.Outline(canvas, star, 1.5f);
        }
    }

    /// <summary>
    /// Takes ownership of the glyph and disposes it, so pass a fresh path and do not use it
    /// afterwards.
    /// </summary>
    private static void Corner(SKCanvas canvas, SKColor face, SKPath glyph)
    {
        using (glyph)
        {
            using SKPath disc = ArtPainter.Circle(84f, 28f, 22f);
            ArtPainter.Shape(canvas, disc, face, highlightAlpha: 0.3f);
            SystemIcons.DrawGlyph(canvas, glyph);
        }
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it; only the builder is disposed here.
    /// </summary>
    private static SKPath Circle(float x, float y, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(x, y, r, SKPathDirection.Clockwise);
        return b.Detach();
    }
}
