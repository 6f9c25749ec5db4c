/*
 * Paints a fishing rod, with or without a tile behind it, from the colours and numbers in a
 * RodLook. Picture wraps the work in a recipe whose callback paints the tile, the rod and the
 * badge in that order, later parts covering earlier ones. Along turns a position on the rod into
 * canvas coordinates, so shaft, guides, grip, collar and reel follow Butt and Tip, while the
 * float, tile and badge have fixed places.
 */
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A fishing rod lying from the bottom left to the top right, light from the top left: a
/// tapering shaft with guides, a wrapped grip, a reel, the line and a coral float. The menu
/// picture puts it on a round sand tile; both carry the rod's badge.
/// </summary>
internal static class RodArt
{
    public const int Version = 1;
    public const int Size = 192;

    private static readonly SKPoint Butt = new(30f, 168f);
    private static readonly SKPoint Tip = new(170f, 26f);

    /// <summary>
    /// The canonical text says nothing of the menu flag, so the two recipe names are what tell the
    /// pictures of one look apart.
    /// </summary>
    public static ArtRecipe Picture(RodLook look, bool menu) =>
        new(menu ? "rod-menu" : "rod", Version, look.Canonical(), Size, Size, canvas =>
        {
            if (menu) Tile(canvas);
            Draw(canvas, look);
            Badge(canvas, look.Mark);
        });

    private static void Tile(SKCanvas canvas)
    {
        using SKPath tile = ArtPainter.Circle(96f, 96f, 86f);
        ArtPainter.Shadow(canvas, tile, 0.25f);
        ArtPainter.Gradient(canvas, tile, ArtPalette.Lighter(ArtPalette.Sand, 0.5f), ArtPalette.Sand);
        ArtPainter.Outline(canvas, tile, 2.5f, ArtPalette.Wood);
    }

    /// <summary>
    /// t runs from 0 at the butt to 1 at the tip; side is a distance at right angles to the rod.
    /// With d = (140, -142) the normal is about (0.71, 0.70), so a positive side lies to the lower
    /// right, where the reel goes, and a negative one to the upper left, where the guides go. Butt
    /// and Tip must differ, or the length is zero.
    /// </summary>
    private static SKPoint Along(float t, float side = 0f)
    {
        var d = new SKPoint(Tip.X - Butt.X, Tip.Y - Butt.Y);
        float length = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        var n = new SKPoint(-d.Y / length, d.X / length);
        return new SKPoint(Butt.X + d.X * t + n.X * side, Butt.Y + d.Y * t + n.Y * side);
    }

    private static void Draw(SKCanvas canvas, RodLook look)
    {
        // The line hangs from the tip to the float resting low on the right.
        var bob = new SKPoint(150f, 140f);
        using (var builder = new SKPathBuilder())
        {
            builder.MoveTo(Tip);
            builder.QuadTo(new SKPoint(176f, 80f), bob);
            using SKPath line = builder.Detach();
            using var edge = ArtPainter.Stroke(ArtPalette.Outline.WithAlpha(170), 3.5f);
            canvas.DrawPath(line, edge);
            using var white = ArtPainter.Stroke(SKColors.White, 1.6f);
            canvas.DrawPath(line, white);
        }

        // Covers the end of the line: the float's circle has its top at y = 138, two units above
        // bob.
        Float(canvas, bob);

        using SKPath shaft = ArtPainter.Polygon([Along(0.2f, 6f), Along(1f, 1.6f), Along(1f, -1.6f), Along(0.2f, -6f)]);
        ArtPainter.Shadow(canvas, shaft, 0.3f);
        ArtPainter.Gradient(canvas, shaft, ArtPalette.Lighter(look.Shaft, 0.3f), ArtPalette.Darker(look.Shaft, 0.1f));
        ArtPainter.Outline(canvas, shaft, 2.5f);

        for (int i = 0; i < look.Rings; i++)
        {
            // Spreads the guides from 0.42 in steps of 0.52 / Rings, so three sit at about 0.42,
            // 0.59 and 0.77. Towards the tip they shrink and move closer to the axis, as the shaft
            // tapers.
            float t = 0.42f + i * (0.52f / Math.Max(look.Rings, 1));
            SKPoint at = Along(t, -5.5f + t * 2f);
            using SKPath guide = ArtPainter.Circle(at.X, at.Y, 4.2f - t * 1.4f);
            using var ring = ArtPainter.Stroke(look.Accent, 2.4f);
            using var edge = ArtPainter.Stroke(ArtPalette.Outline, 4.2f);
            canvas.DrawPath(guide, edge);
            canvas.DrawPath(guide, ring);
        }

        using SKPath grip = ArtPainter.RoundedPolygon([Along(0f, 9f), Along(0.26f, 8f), Along(0.26f, -8f), Along(0f, -9f)], 4f);
        ArtPainter.Shadow(canvas, grip);
        ArtPainter.Gradient(canvas, grip, ArtPalette.Lighter(look.Grip, 0.3f), look.Grip);
        using (var wrap = ArtPainter.Stroke(ArtPalette.Darker(look.Grip, 0.35f), 2f))
        {
            for (int i = 1; i <= 4; i++)
            {
                float t = i * 0.05f;
                canvas.DrawLine(Along(t, 8.5f), Along(t, -8.5f), wrap);
            }
        }

        ArtPainter.Outline(canvas, grip);
        // The collar spans 0.25 to 0.3 and so hides the seam where the grip ends at 0.26.
        using (SKPath collar = ArtPainter.Polygon([Along(0.25f, 9.5f), Along(0.3f, 8.5f), Along(0.3f, -8.5f), Along(0.25f, -9.5f)]))
        {
            ArtPainter.Gradient(canvas, collar, ArtPalette.Lighter(look.Accent, 0.4f), look.Accent);
            ArtPainter.Outline(canvas, collar, 2f);
        }

        if (look.Reel > 0) Reel(canvas, look);
    }

    private static void Reel(SKCanvas canvas, RodLook look)
    {
        float r = look.Reel == 2 ? 19f : 14f;
        SKPoint seat = Along(0.33f, 0f);
        // Adding the radius keeps the near rim of the spool 8 units from the rod's axis for either
        // size.
        SKPoint centre = Along(0.33f, r + 8f);
        using (var stem = ArtPainter.Stroke(ArtPalette.Outline, 8f))
        {
            canvas.DrawLine(seat, centre, stem);
        }

        using (var stemFill = ArtPainter.Stroke(ArtPalette.Steel, 4f))
        {
            canvas.DrawLine(seat, centre, stemFill);
        }

        using SKPath spool = ArtPainter.Circle(centre.X, centre.Y, r);
        ArtPainter.Shape(canvas, spool, look.Accent, highlightAlpha: 0.45f);
        using SKPath hub = ArtPainter.Circle(centre.X, centre.Y, r * 0.42f);
        ArtPainter.Gradient(canvas, hub, ArtPalette.Steel, ArtPalette.Darker(ArtPalette.Steel, 0.3f));
        ArtPainter.Outline(canvas, hub, 2f);
        // The offset follows the canvas axes, not the rod. Its length is about 1.14 * r, which
        // puts the knob's centre just outside the spool's rim.
        var handle = new SKPoint(centre.X + r * 0.9f, centre.Y + r * 0.7f);
        using (var arm = ArtPainter.Stroke(ArtPalette.Outline, 6f))
        {
            canvas.DrawLine(centre, handle, arm);
        }

        using SKPath knob = ArtPainter.Circle(handle.X, handle.Y, 5f);
        ArtPainter.Shape(canvas, knob, ArtPalette.DarkWood, shadow: false, highlightAlpha: 0f);
    }

    private static void Float(SKCanvas canvas, SKPoint at)
    {
        using SKPath whole = ArtPainter.Circle(at.X, at.Y + 9f, 11f);
        ArtPainter.Shadow(canvas, whole, 0.25f);
        ArtPainter.Gradient(canvas, whole, SKColors.White, SKColor.Parse("#E6EEF3"));
        canvas.Save();
        // Limits the coral to the float's upper half, since the clip ends at at.Y + 9, the
        // circle's centre. It has to be lifted before the outline, which goes all the way round.
        canvas.ClipRect(new SKRect(at.X - 12f, at.Y - 4f, at.X + 12f, at.Y + 9f));
        using (var coral = ArtPainter.Fill(ArtPalette.Coral))
        {
            canvas.DrawPath(whole, coral);
        }

        canvas.Restore();
        ArtPainter.Outline(canvas, whole, 2.5f);
    }

    private static void Badge(SKCanvas canvas, RodMark mark)
    {
        // The colour switch and MarkGlyph both treat an unlisted mark as a crown on coral, so None
        // has to leave here, and a new mark needs an arm in each.
        if (mark == RodMark.None) return;
        SKColor face = mark switch
        {
            RodMark.Rain => ArtPalette.Sea,
            RodMark.Gear => SKColor.Parse("#7F8C9A"),
            RodMark.Star => ArtPalette.Gold,
            RodMark.Moon => SKColor.Parse("#4B4F9E"),
            _ => ArtPalette.Coral,
        };
        using SKPath disc = ArtPainter.Circle(38f, 38f, 26f);
        ArtPainter.Shape(canvas, disc, face, highlightAlpha: 0.35f);
        using SKPath glyph = MarkGlyph(mark);
        SystemIcons.DrawGlyph(canvas, glyph);
    }

    private static SKPath MarkGlyph(RodMark mark)
    {
        switch (mark)
        {
            case RodMark.Rain:
                return FishingSymbols.Drop(38f, 38f, 13f);
            case RodMark.Gear:
                return FishingSymbols.Cog(38f, 38f, 15f);
            case RodMark.Star:
                return ArtPainter.Star(38f, 39f, 16f, 7f, 1.5f);
            case RodMark.Moon:
                return FishingSymbols.Moon(38f, 38f, 15f);
            default:
                return FishingSymbols.Crown(38f, 39f, 16f);
        }
    }
}
