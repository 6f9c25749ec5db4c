/*
 * Builds small closed outlines from a centre (x, y) and a size r, using curves, polygons and
 * boolean operations on simple shapes. Each symbol method returns a new path that the caller owns
 * and must dispose; the helper paths behind it are released on return. Polar places the cog's
 * teeth and the sun's rays. Measures are multiples of r, apart from the fixed corner rounding of
 * the cog and the crown.
 */
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>Small symbols shared by the rod badges, the bait pictures and the weather warnings, each one fillable path.</summary>
internal static class FishingSymbols
{
    /// <summary>A rain drop of height about 2r centred on (x, y).</summary>
    public static SKPath Drop(float x, float y, float r)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(x, y - r * 1.15f);
        b.CubicTo(new SKPoint(x + r * 0.55f, y - r * 0.35f), new SKPoint(x + r * 0.8f, y), new SKPoint(x + r * 0.8f, y + r * 0.25f));
        // With y growing downwards, this half circle runs from the right through the bottom to the
        // left. Its box is centred at y + 0.25r with radius 0.8r, so it starts where the first
        // curve ended.
        b.ArcTo(new SKRect(x - r * 0.8f, y - r * 0.55f, x + r * 0.8f, y + r * 1.05f), 0f, 180f, false);
        b.CubicTo(new SKPoint(x - r * 0.8f, y), new SKPoint(x - r * 0.55f, y - r * 0.35f), new SKPoint(x, y - r * 1.15f));
        b.Close();
        return b.Detach();
    }

    public static SKPath Cog(float x, float y, float r)
    {
        const int teeth = 8;
        var points = new SKPoint[teeth * 4];
        for (int i = 0; i < teeth; i++)
        {
            // Teeth sit 45 degrees apart and narrow from 30 degrees at the root to 16 at the tip.
            // The tooth at 0 ends at 15 and the next begins at 30.
            float a = i * 360f / teeth;
            points[i * 4] = Polar(x, y, r * 0.74f, a - 15f);
            points[i * 4 + 1] = Polar(x, y, r, a - 8f);
            points[i * 4 + 2] = Polar(x, y, r, a + 8f);
            points[i * 4 + 3] = Polar(x, y, r * 0.74f, a + 15f);
        }

        using SKPath wheel = ArtPainter.RoundedPolygon(points, 1.5f);
        using SKPath hole = ArtPainter.Circle(x, y, r * 0.3f);
        return wheel.Op(hole, SKPathOp.Difference)!;
    }

    /// <summary>A crescent opening to the right.</summary>
    public static SKPath Moon(float x, float y, float r)
    {
        using SKPath disc = ArtPainter.Circle(x, y, r);
        using SKPath bite = ArtPainter.Circle(x + r * 0.55f, y - r * 0.3f, r * 0.82f);
        return disc.Op(bite, SKPathOp.Difference)!;
    }

    public static SKPath Crown(float x, float y, float r)
    {
        return ArtPainter.RoundedPolygon(
        [
            new(x - r, y + r * 0.6f), new(x - r, y - r * 0.5f), new(x - r * 0.5f, y), new(x, y - r * 0.8f),
            new(x + r * 0.5f, y), new(x + r, y - r * 0.5f), new(x + r, y + r * 0.6f),
        ], 2f);
    }

    /// <summary>A round sun with eight short rays.</summary>
    public static SKPath Sun(float x, float y, float r)
    {
        using SKPath disc = ArtPainter.Circle(x, y, r * 0.48f);
        // Bare lines enclose no area and would vanish in a fill, so the rays are widened into an
        // area before they join the disc.
        using var rays = new SKPathBuilder();
        for (int i = 0; i < 8; i++)
        {
            float a = i * 45f;
            rays.MoveTo(Polar(x, y, r * 0.76f, a));
            rays.LineTo(Polar(x, y, r, a));
        }

        using SKPath lines = rays.Detach();
        using SKPath rayArea = ArtPainter.StrokeArea(lines, r * 0.16f);
        return disc.Op(rayArea, SKPathOp.Union)!;
    }

    /// <summary>A puffy cloud about 2r wide.</summary>
    public static SKPath Cloud(float x, float y, float r)
    {
        using SKPath a = ArtPainter.Circle(x - r * 0.45f, y + r * 0.1f, r * 0.45f);
        using SKPath b = ArtPainter.Circle(x + r * 0.05f, y - r * 0.2f, r * 0.55f);
        using SKPath c = ArtPainter.Circle(x + r * 0.55f, y + r * 0.12f, r * 0.42f);
        using SKPath floor = ArtPainter.RoundRect(new SKRect(x - r * 0.9f, y, x + r * 0.97f, y + r * 0.55f), r * 0.27f);
        using SKPath ab = a.Op(b, SKPathOp.Union)!;
        using SKPath abc = ab.Op(c, SKPathOp.Union)!;
        return abc.Op(floor, SKPathOp.Union)!;
    }

    /// <summary>
    /// Zero degrees points right and angles grow clockwise on screen: with r = 10, 90 degrees lands
    /// 10 below the centre.
    /// </summary>
    public static SKPoint Polar(float x, float y, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new SKPoint(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
    }
}
