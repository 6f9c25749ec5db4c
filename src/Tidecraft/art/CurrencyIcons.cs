/*
 * Paints the currency icons straight onto the given canvas, in fixed coordinates grouped around
 * (56, 52). The coin, the battle token and the star follow one scheme: a face, the same shape a
 * few pixels lower as its edge, and the union of both for the shadow and the closing outline. Cash
 * and BattleMoney each call a helper twice, DrawNote or DrawBlade, which turns the canvas, draws
 * upright and restores it. Nothing but the gold tones is shared between calls.
 */
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>Money, premium coins, battle money and stars: what the player earns and spends.</summary>
internal static class CurrencyIcons
{
    private static readonly SKColor GoldLight = SKColor.Parse("#FFE27A");
    private static readonly SKColor GoldDeep = SKColor.Parse("#E3A81C");
    /// <summary>
    /// Side of the coin and the star, and also the lines struck into the coin's face.
    /// </summary>
    private static readonly SKColor GoldEdge = SKColor.Parse("#C48A12");

    /// <summary>Two banknotes, a little fish printed on the front one.</summary>
    public static void Cash(SKCanvas canvas)
    {
        // The back note comes first, since the front one overlaps it.
        DrawNote(canvas, -14f, new SKPoint(54f, 52f), SKColor.Parse("#5CC58C"), SKColor.Parse("#389E69"), printed: false);
        DrawNote(canvas, 5f, new SKPoint(58f, 62f), SKColor.Parse("#74D9A2"), SKColor.Parse("#3FAE74"), printed: true);
    }

    /// <summary>The premium coin: gold, with a star struck into it.</summary>
    public static void Coin(SKCanvas canvas)
    {
        using SKPath face = ArtPainter.Circle(56f, 52f, 40f);
        using SKPath edge = ArtPainter.Circle(56f, 58f, 40f);
        using SKPath whole = face.Op(edge, SKPathOp.Union)!;
        // Shadow and final outline both use the union, so face and edge read as one solid piece
        // with no dark line between them.
        ArtPainter.Shadow(canvas, whole);
        using (var rim = ArtPainter.Fill(GoldEdge))
        {
            // The edge is painted whole; the face, 6 pixels higher, then covers all but a crescent
            // at the bottom, which looks like the coin's thickness.
            canvas.DrawPath(edge, rim);
        }

        ArtPainter.Gradient(canvas, face, GoldLight, GoldDeep);
        using (var ring = ArtPainter.Stroke(GoldEdge.WithAlpha(200), 3f))
        {
            canvas.DrawCircle(56f, 52f, 31f, ring);
        }

        using (SKPath star = ArtPainter.Star(56f, 53f, 19f, 8.5f, 2.5f))
        {
            ArtPainter.Gradient(canvas, star, SKColor.Parse("#FFF3B8"), SKColor.Parse("#F8D048"));
            ArtPainter.Outline(canvas, star, 2f, GoldEdge);
        }

        using (SKPath gloss = ArtPainter.Oval(new SKRect(26f, 18f, 62f, 40f)))
        {
            ArtPainter.Highlight(canvas, face, gloss, 0.45f);
        }

        ArtPainter.Outline(canvas, whole);
    }

    /// <summary>Battle money: a coral token with two crossed blades.</summary>
    public static void BattleMoney(SKCanvas canvas)
    {
        using SKPath face = Hexagon(56f, 52f, 42f);
        using SKPath edge = Hexagon(56f, 58f, 42f);
        using SKPath whole = face.Op(edge, SKPathOp.Union)!;
        ArtPainter.Shadow(canvas, whole);
        using (var rim = ArtPainter.Fill(SKColor.Parse("#B63E2C")))
        {
            canvas.DrawPath(edge, rim);
        }

        ArtPainter.Gradient(canvas, face, SKColor.Parse("#FF9484"), SKColor.Parse("#E5533F"));
        using (SKPath inner = Hexagon(56f, 52f, 32f))
        using (var ring = ArtPainter.Stroke(SKColors.White.WithAlpha(90), 2.5f))
        {
            canvas.DrawPath(inner, ring);
        }

        // One drawing turned both ways about the token's centre; the second blade lies on top
        // where they cross.
        DrawBlade(canvas, 45f);
        DrawBlade(canvas, -45f);
        using (SKPath gloss = ArtPainter.Oval(new SKRect(26f, 16f, 62f, 36f)))
        {
            ArtPainter.Highlight(canvas, face, gloss, 0.3f);
        }

        ArtPainter.Outline(canvas, whole);
    }

    /// <summary>The star of ranks and rewards.</summary>
    public static void Star(SKCanvas canvas)
    {
        using SKPath face = ArtPainter.Star(56f, 54f, 46f, 21f, 7f);
        using SKPath edge = ArtPainter.Star(56f, 59f, 46f, 21f, 7f);
        using SKPath whole = face.Op(edge, SKPathOp.Union)!;
        ArtPainter.Shadow(canvas, whole);
        using (var rim = ArtPainter.Fill(GoldEdge))
        {
            canvas.DrawPath(edge, rim);
        }

        ArtPainter.Gradient(canvas, face, GoldLight, SKColor.Parse("#F0B62A"));
        using (SKPath gloss = ArtPainter.Oval(new SKRect(30f, 22f, 64f, 50f)))
        {
            ArtPainter.Highlight(canvas, face, gloss, 0.5f);
        }

        ArtPainter.Outline(canvas, whole);
    }

    /// <summary>
    /// The canvas is turned about the note's centre, so all the coordinates below are those of an
    /// upright note, 84 by 48. The restore at the end keeps the turn from reaching the next
    /// drawing.
    /// </summary>
    private static void DrawNote(SKCanvas canvas, float degrees, SKPoint centre, SKColor light, SKColor dark, bool printed)
    {
        canvas.Save();
        canvas.RotateDegrees(degrees, centre.X, centre.Y);
        var rect = new SKRect(centre.X - 42f, centre.Y - 24f, centre.X + 42f, centre.Y + 24f);
        using SKPath note = ArtPainter.RoundRect(rect, 8f);
        ArtPainter.Shadow(canvas, note);
        ArtPainter.Gradient(canvas, note, light, dark);
        using (var border = ArtPainter.Stroke(ArtPalette.Darker(dark, 0.25f).WithAlpha(150), 2f))
        using (SKPath inner = ArtPainter.RoundRect(PanelArt.Inflate(rect, -6f), 4f))
        {
            canvas.DrawPath(inner, border);
        }

        // Only the front note is printed: the middle of the back one lies beneath it, where a seal
        // would not show.
        if (printed)
        {
            using (var seal = ArtPainter.Fill(ArtPalette.Lighter(light, 0.45f)))
            {
                canvas.DrawOval(new SKRect(centre.X - 17f, centre.Y - 13f, centre.X + 17f, centre.Y + 13f), seal);
            }

            // A small fish printed in the seal.
            using var ink = ArtPainter.Fill(ArtPalette.Darker(dark, 0.2f));
            // Body and tail share one ink and overlap by 2 pixels, from -9 to -7, so they merge
            // into a single fish. The eye takes the seal's colour and looks like a hole in the
            // print.
            canvas.DrawOval(new SKRect(centre.X - 9f, centre.Y - 6f, centre.X + 7f, centre.Y + 6f), ink);
            using SKPath tail = ArtPainter.Polygon([new(centre.X - 7f, centre.Y), new(centre.X - 14f, centre.Y - 6f), new(centre.X - 14f, centre.Y + 6f)]);
            canvas.DrawPath(tail, ink);
            using var eye = ArtPainter.Fill(ArtPalette.Lighter(light, 0.45f));
            canvas.DrawCircle(centre.X + 2.5f, centre.Y - 1.5f, 1.6f, eye);
        }

        using (SKPath gloss = ArtPainter.RoundRect(new SKRect(rect.Left + 8f, rect.Top + 4f, rect.Right - 20f, rect.Top + 12f), 4f))
        {
            ArtPainter.Highlight(canvas, note, gloss, 0.35f);
        }

        ArtPainter.Outline(canvas, note);
        canvas.Restore();
    }

    /// <summary>
    /// Drawn upright, tip at y = 18 and pommel down to 83, then turned about (56, 52). The order
    /// from blade to pommel matters: the guard hides the blade's end at 58, and the pommel,
    /// starting at 75, hides the grip's end at 76.
    /// </summary>
    private static void DrawBlade(SKCanvas canvas, float degrees)
    {
        canvas.Save();
        canvas.RotateDegrees(degrees, 56f, 52f);
        using SKPath blade = ArtPainter.RoundedPolygon([new(53f, 58f), new(53f, 24f), new(56f, 18f), new(59f, 24f), new(59f, 58f)], 1.5f);
        ArtPainter.Gradient(canvas, blade, SKColors.White, ArtPalette.Steel);
        ArtPainter.Outline(canvas, blade, 2.5f);
        using SKPath guard = ArtPainter.RoundRect(new SKRect(45f, 57f, 67f, 63f), 3f);
        ArtPainter.Gradient(canvas, guard, GoldLight, GoldDeep);
        ArtPainter.Outline(canvas, guard, 2.5f);
        using SKPath grip = ArtPainter.RoundRect(new SKRect(53.5f, 63f, 58.5f, 76f), 2f);
        ArtPainter.Gradient(canvas, grip, ArtPalette.Wood, ArtPalette.DarkWood);
        ArtPainter.Outline(canvas, grip, 2.5f);
        using SKPath pommel = ArtPainter.Circle(56f, 79f, 4f);
        ArtPainter.Gradient(canvas, pommel, GoldLight, GoldDeep);
        ArtPainter.Outline(canvas, pommel, 2.5f);
        canvas.Restore();
    }

    /// <summary>
    /// Corners lie at 30, 90, 150 degrees and so on, which puts a point at top and bottom and makes
    /// the sides upright. For r = 42 the first is 36.4 right of the centre and 21 below it. The
    /// caller disposes the path.
    /// </summary>
    internal static SKPath Hexagon(float x, float y, float r)
    {
        Span<SKPoint> points = stackalloc SKPoint[6];
        for (int i = 0; i < 6; i++)
        {
            float a = (30f + i * 60f) * MathF.PI / 180f;
            points[i] = new SKPoint(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }

        return ArtPainter.RoundedPolygon(points, 9f);
    }
}
