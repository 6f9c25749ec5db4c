/*
 * Draws interface icons straight onto the caller's SKCanvas, in fixed coordinates centred near
 * (56, 52). An icon method builds its shapes as paths, merges them into a silhouette for the
 * shadow, then paints from back to front. ArtPainter supplies the fills, gradients and outlines,
 * while the private helpers here compute geometry or stroke a line twice to give it a border. Back
 * and Close share DrawBadge and DrawGlyph, which must run in that order because the glyph lies on
 * the badge.
 */
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>Settings, back, close, lock, sound and music: the icons of the interface itself.</summary>
internal static class SystemIcons
{
    private static readonly SKColor Blue = SKColor.Parse("#2E86C1");
    private static readonly SKColor BlueLight = SKColor.Parse("#5FA9DE");

    /// <summary>A steel-blue gear.</summary>
    public static void Settings(SKCanvas canvas)
    {
        using SKPath face = Gear(56f, 52f);
        using SKPath edge = Gear(56f, 57f);
        using SKPath whole = face.Op(edge, SKPathOp.Union)!;
        // Shadow and outline take the union of both gears, so no line runs between face and rim.
        // The rim is the same gear 5 units lower; filled first, it stays visible only below the
        // face.
        ArtPainter.Shadow(canvas, whole);
        using (var rim = ArtPainter.Fill(SKColor.Parse("#44698A")))
        {
            canvas.DrawPath(edge, rim);
        }

        ArtPainter.Gradient(canvas, face, SKColor.Parse("#A3C2DA"), SKColor.Parse("#5E88A8"));
        using (SKPath gloss = ArtPainter.Oval(new SKRect(24f, 16f, 64f, 42f)))
        {
            ArtPainter.Highlight(canvas, face, gloss, 0.4f);
        }

        ArtPainter.Outline(canvas, whole);
        using SKPath hub = ArtPainter.Circle(56f, 52f, 13f);
        using (var hole = ArtPainter.Fill(SKColor.Parse("#3C5F7E")))
        {
            canvas.DrawPath(hub, hole);
        }

        ArtPainter.Outline(canvas, hub);
    }

    /// <summary>A round blue badge with a white arrow pointing back.</summary>
    public static void Back(SKCanvas canvas)
    {
        // The arrow's first point is its tip. The others mirror about the badge centre at y = 52:
        // 29 and 75 lie 23 away, 43 and 61 lie 9 away.
        DrawBadge(canvas, BlueLight, Blue, SKColor.Parse("#1F6A96"));
        using SKPath arrow = ArtPainter.RoundedPolygon(
        [
            new(27f, 52f), new(52f, 29f), new(52f, 43f), new(82f, 43f), new(82f, 61f), new(52f, 61f), new(52f, 75f),
        ], 4f);
        DrawGlyph(canvas, arrow);
    }

    /// <summary>A round coral badge with a white cross.</summary>
    public static void Close(SKCanvas canvas)
    {
        // The two bars are merged before drawing, so the glyph's outline follows the cross as a
        // whole and does not cut through its middle.
        DrawBadge(canvas, SKColor.Parse("#FF9380"), ArtPalette.Coral, SKColor.Parse("#C94A36"));
        using SKPath a = Bar(56f, 52f, 52f, 15f, 45f);
        using SKPath b = Bar(56f, 52f, 52f, 15f, -45f);
        using SKPath cross = a.Op(b, SKPathOp.Union)!;
        DrawGlyph(canvas, cross);
    }

    /// <summary>A gold padlock with a steel shackle.</summary>
    public static void Lock(SKCanvas canvas)
    {
        // An open line: up the left leg, over a half circle around (56, 40), down the right leg.
        // Both legs stop at y = 58, below the body's top edge at 50, so the body painted later
        // hides their ends.
        using var shackleLine = new SKPathBuilder();
        shackleLine.MoveTo(37f, 58f);
        shackleLine.LineTo(37f, 40f);
        shackleLine.ArcTo(new SKRect(37f, 21f, 75f, 59f), 180f, 180f, false);
        shackleLine.LineTo(75f, 58f);
        using SKPath shackle = shackleLine.Detach();
        using SKPath body = ArtPainter.RoundRect(new SKRect(26f, 50f, 86f, 98f), 11f);
        using SKPath shackleArea = ArtPainter.StrokeArea(shackle, 11f);
        using SKPath whole = body.Op(shackleArea, SKPathOp.Union)!;
        ArtPainter.Shadow(canvas, whole);
        using (var edge = ArtPainter.Stroke(ArtPalette.Outline, 17f))
        {
            canvas.DrawPath(shackle, edge);
        }

        using (var steel = ArtPainter.Stroke(SKColor.Parse("#C9D6E0"), 11f))
        {
            canvas.DrawPath(shackle, steel);
        }

        using (var shine = ArtPainter.Stroke(SKColors.White.WithAlpha(170), 3f))
        {
            canvas.DrawArc(new SKRect(39f, 23f, 73f, 57f), 200f, 60f, false, shine);
        }

        ArtPainter.Gradient(canvas, body, SKColor.Parse("#FFD95E"), SKColor.Parse("#E3A81C"));
        using (SKPath gloss = ArtPainter.RoundRect(new SKRect(32f, 54f, 70f, 64f), 5f))
        {
            ArtPainter.Highlight(canvas, body, gloss, 0.45f);
        }

        ArtPainter.Outline(canvas, body);
        using SKPath keyhole = ArtPainter.RoundedPolygon([new(52f, 74f), new(49f, 88f), new(63f, 88f), new(60f, 74f)], 2f);
        using SKPath keyTop = ArtPainter.Circle(56f, 72f, 7f);
        using SKPath hole = keyhole.Op(keyTop, SKPathOp.Union)!;
        using var dark = ArtPainter.Fill(SKColor.Parse("#5A3A12"));
        canvas.DrawPath(hole, dark);
    }

    /// <summary>A yellow pencil lying corner to corner: rename or edit.</summary>
    public static void Edit(SKCanvas canvas)
    {
        // Drawn upright around the centre, then turned to lie from bottom left to top right.
        canvas.Save();
        // Clockwise, as y grows downwards: the eraser end (56, 10) lands near (88.5, 23.5), the
        // tip (56, 100) near (25, 87). Restore must follow the last drawing call, or whatever is
        // drawn next on this canvas would be turned too.
        canvas.RotateDegrees(45f, 56f, 56f);
        using SKPath body = ArtPainter.RoundRect(new SKRect(44f, 26f, 68f, 78f), 3f);
        using SKPath tip = ArtPainter.RoundedPolygon([new(44f, 78f), new(68f, 78f), new(56f, 100f)], 2f);
        using SKPath eraser = ArtPainter.RoundRect(new SKRect(44f, 10f, 68f, 28f), 6f);
        using SKPath whole = body.Op(tip, SKPathOp.Union)!.Op(eraser, SKPathOp.Union)!;
        ArtPainter.Shadow(canvas, whole);
        ArtPainter.Gradient(canvas, body, SKColor.Parse("#FFD95E"), SKColor.Parse("#E3A81C"));
        using (var wood = ArtPainter.Fill(SKColor.Parse("#F2C99A")))
        {
            canvas.DrawPath(tip, wood);
        }
        // The lead has to match the slope of the tip: 9 units above the point the tip is 24 × 9 /
        // 22, about 9.8 wide, against the lead's 10.
        using (var lead = ArtPainter.Fill(SKColor.Parse("#3B3B46")))
        {
            using SKPath point = ArtPainter.RoundedPolygon([new(51f, 91f), new(61f, 91f), new(56f, 100f)], 1f);
            canvas.DrawPath(point, lead);
        }
        ArtPainter.Gradient(canvas, eraser, SKColor.Parse("#FF9A8B"), SKColor.Parse("#E8604C"));
        // Eraser and body overlap from y = 26 to 28. The band covers that seam, so it has to
        // follow both fills.
        using (var band = ArtPainter.Fill(SKColor.Parse("#C9D6E0")))
        {
            canvas.DrawRect(new SKRect(44f, 24f, 68f, 30f), band);
        }
        ArtPainter.Outline(canvas, whole);
        canvas.Restore();
    }

    /// <summary>A speaker with sound waves, or with a coral cross when sound is off.</summary>
    public static void Sound(SKCanvas canvas, bool on)
    {
        using SKPath box = ArtPainter.RoundRect(new SKRect(16f, 40f, 38f, 68f), 4f);
        using SKPath cone = ArtPainter.RoundedPolygon([new(34f, 42f), new(60f, 22f), new(60f, 86f), new(34f, 66f)], 4f);
        using SKPath speaker = box.Op(cone, SKPathOp.Union)!;
        ArtPainter.Shadow(canvas, speaker);
        ArtPainter.Gradient(canvas, speaker, BlueLight, Blue);
        using (SKPath gloss = ArtPainter.Oval(new SKRect(18f, 26f, 56f, 50f)))
        {
            ArtPainter.Highlight(canvas, speaker, gloss, 0.4f);
        }

        ArtPainter.Outline(canvas, speaker);
        // Both variants fill the space right of the cone, which ends at x = 60: the outer wave's
        // line reaches x = 89, the cross spans 69 to 95.
        if (on)
        {
            Wave(canvas, 17f);
            Wave(canvas, 31f);
        }
        else
        {
            DrawCross(canvas, 82f, 54f, 13f);
        }
    }

    /// <summary>Two beamed notes, or the same struck through when music is off.</summary>
    public static void Music(SKCanvas canvas, bool on)
    {
        using var builder = new SKPathBuilder();
        // Each head reaches past the left edge of its stem (49 against 44, 89 against 84), so the
        // unions below yield one connected shape with no inner outlines.
        builder.AddOval(HeadRect(36f, 80f), SKPathDirection.Clockwise);
        builder.AddOval(HeadRect(76f, 72f), SKPathDirection.Clockwise);
        using SKPath heads = builder.Detach();
        using SKPath stems = ArtPainter.Polygon([new(44f, 80f), new(44f, 30f), new(51f, 29f), new(51f, 80f)]);
        using SKPath stems2 = ArtPainter.Polygon([new(84f, 72f), new(84f, 22f), new(91f, 21f), new(91f, 72f)]);
        using SKPath beam = ArtPainter.RoundedPolygon([new(44f, 30f), new(91f, 20f), new(91f, 36f), new(44f, 46f)], 2f);
        using SKPath a = heads.Op(stems, SKPathOp.Union)!;
        using SKPath b = a.Op(stems2, SKPathOp.Union)!;
        using SKPath notes = b.Op(beam, SKPathOp.Union)!;
        ArtPainter.Shadow(canvas, notes);
        ArtPainter.Gradient(canvas, notes, SKColor.Parse("#7C83E0"), SKColor.Parse("#4B4FA8"));
        using (SKPath gloss = ArtPainter.Oval(new SKRect(40f, 16f, 90f, 40f)))
        {
            ArtPainter.Highlight(canvas, notes, gloss, 0.35f);
        }

        ArtPainter.Outline(canvas, notes);
        if (!on)
        {
            using var line = new SKPathBuilder();
            line.MoveTo(22f, 22f);
            line.LineTo(92f, 92f);
            using SKPath slash = line.Detach();
            using (var edge = ArtPainter.Stroke(ArtPalette.Outline, 16f))
            {
                canvas.DrawPath(slash, edge);
            }

            using var coral = ArtPainter.Stroke(ArtPalette.Coral, 10f);
            canvas.DrawPath(slash, coral);
        }
    }

    /// <summary>A round badge: a darker rim under a lit face.</summary>
    internal static void DrawBadge(SKCanvas canvas, SKColor light, SKColor face, SKColor rim)
    {
        using SKPath top = ArtPainter.Circle(56f, 52f, 42f);
        using SKPath under = ArtPainter.Circle(56f, 57f, 42f);
        using SKPath whole = top.Op(under, SKPathOp.Union)!;
        // Both circles have radius 42 and sit 5 apart, so the rim shows as a crescent under the
        // face. The outline comes last and follows the union, leaving the border between face and
        // rim unlined.
        ArtPainter.Shadow(canvas, whole);
        using (var rimPaint = ArtPainter.Fill(rim))
        {
            canvas.DrawPath(under, rimPaint);
        }

        ArtPainter.Gradient(canvas, top, light, face);
        using (SKPath gloss = ArtPainter.Oval(new SKRect(24f, 16f, 68f, 40f)))
        {
            ArtPainter.Highlight(canvas, top, gloss, 0.35f);
        }

        ArtPainter.Outline(canvas, whole);
    }

    /// <summary>A white glyph with the dark outline and a small shadow, for badges.</summary>
    internal static void DrawGlyph(SKCanvas canvas, SKPath glyph)
    {
        ArtPainter.Shadow(canvas, glyph, 0.3f, 1.5f, new SKPoint(1f, 2.5f));
        ArtPainter.Gradient(canvas, glyph, SKColors.White, SKColor.Parse("#EAF2F7"));
        ArtPainter.Outline(canvas, glyph);
    }

    /// <summary>
    /// Strokes an arc that bulges right from (58, 54), from -48 to +48 degrees. For radius 17 its
    /// ends lie near (69, 41) and (69, 67).
    /// </summary>
    private static void Wave(SKCanvas canvas, float radius)
    {
        var oval = new SKRect(58f - radius, 54f - radius, 58f + radius, 54f + radius);
        using var builder = new SKPathBuilder();
        builder.AddArc(oval, -48f, 96f);
        using SKPath arc = builder.Detach();
        using (var edge = ArtPainter.Stroke(ArtPalette.Outline, 13f))
        {
            canvas.DrawPath(arc, edge);
        }

        using var wave = ArtPainter.Stroke(ArtPalette.Shallow, 7f);
        canvas.DrawPath(arc, wave);
    }

    /// <summary>
    /// The second MoveTo starts a separate line, so both diagonals share one path. Stroking all of
    /// it dark before the coral keeps dark edges from crossing the centre.
    /// </summary>
    private static void DrawCross(SKCanvas canvas, float x, float y, float half)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(x - half, y - half);
        builder.LineTo(x + half, y + half);
        builder.MoveTo(x + half, y - half);
        builder.LineTo(x - half, y + half);
        using SKPath cross = builder.Detach();
        using (var edge = ArtPainter.Stroke(ArtPalette.Outline, 15f))
        {
            canvas.DrawPath(cross, edge);
        }

        using var coral = ArtPainter.Stroke(ArtPalette.Coral, 9f);
        canvas.DrawPath(cross, coral);
    }

    private static SKRect HeadRect(float x, float y) => new(x - 13f, y - 10f, x + 13f, y + 10f);

    /// <summary>
    /// Builds the bar flat, then turns it about its own centre so it does not shift. A corner
    /// radius of half the width makes the ends half circles. The caller disposes the returned path.
    /// </summary>
    private static SKPath Bar(float x, float y, float length, float width, float degrees)
    {
        using SKPath bar = ArtPainter.RoundRect(new SKRect(x - length / 2f, y - width / 2f, x + length / 2f, y + width / 2f), width / 2f);
        return ArtPainter.Transformed(bar, SKMatrix.CreateRotationDegrees(degrees, x, y));
    }

    /// <summary>
    /// Goes once round in rising angle, four points a tooth, so the polygon does not cross itself.
    /// Teeth sit 45 degrees apart and span 32 at the root, 18 at the crest; for i = 1 the angles
    /// are 29, 36, 54 and 61. The caller disposes the path.
    /// </summary>
    private static SKPath Gear(float x, float y)
    {
        const int teeth = 8;
        const float outer = 44f, inner = 34f;
        var points = new SKPoint[teeth * 4];
        for (int i = 0; i < teeth; i++)
        {
            float a = i * 360f / teeth;
            points[i * 4] = Polar(x, y, inner, a - 16f);
            points[i * 4 + 1] = Polar(x, y, outer, a - 9f);
            points[i * 4 + 2] = Polar(x, y, outer, a + 9f);
            points[i * 4 + 3] = Polar(x, y, inner, a + 16f);
        }

        return ArtPainter.RoundedPolygon(points, 3f);
    }

    /// <summary>
    /// Zero degrees points right; with y growing downwards, larger angles run clockwise.
    /// </summary>
    private static SKPoint Polar(float x, float y, float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new SKPoint(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
    }
}
