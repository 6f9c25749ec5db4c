/*
 * Builds drawing recipes for a fixed table of glass orbs. Icon looks a name up in the table and
 * returns a recipe whose delegate calls Draw when it runs, so the lookup itself paints nothing.
 * Draw paints back to front: halo, cradle, ball, symbol, gloss, outline, prongs. The symbol comes
 * from the entry's factory, either a method below or a FishingSymbols shape, and each is placed
 * around the same Cx and Cy as the ball.
 */
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// The orbs a catch can drop, one per fishing area: a glowing glass ball in the area's colour on a
/// small gold cradle, with the area's symbol in white inside.
/// </summary>
internal static class OrbArt
{
    public const int Version = 1;
    public const int Size = IconArt.Size;

    /// <summary>
    /// The centre and radius of the ball in canvas units. The symbols are offset from Cx and Cy but
    /// use fixed sizes, so a smaller R would not shrink them to fit.
    /// </summary>
    private const float Cx = 56f, Cy = 50f, R = 34f;

    /// <summary>Each area's orb: its colour and its symbol.</summary>
    private static readonly (string Name, SKColor Colour, Func<SKPath> Symbol)[] Orbs =
    [
        ("orb_central_sea", SKColor.Parse("#2E86C1"), Wave),
        ("orb_se_point", SKColor.Parse("#2FB5A0"), CompassStar),
        ("orb_south_shore", SKColor.Parse("#F2A93B"), () => FishingSymbols.Sun(Cx, Cy, 20f)),
        ("orb_west_lake", SKColor.Parse("#4FAF5B"), Leaf),
        ("orb_north_sea", SKColor.Parse("#7FB6E0"), Snowflake),
        ("orb_east_river", SKColor.Parse("#1ABC9C"), () => FishingSymbols.Drop(Cx, Cy + 2f, 16f)),
        ("orb_royal_club", SKColor.Parse("#8E5CD0"), () => FishingSymbols.Crown(Cx, Cy + 2f, 17f)),
        ("orb_japan", SKColor.Parse("#F07FA8"), Blossom),
        ("orb_ruby_coast", SKColor.Parse("#D81B60"), Gem),
        ("orb_pirate_islands", SKColor.Parse("#3D5A6C"), Skull),
        ("orb_crimson_gulf", SKColor.Parse("#C0392B"), Flame),
    ];

    /// <summary>
    /// Static initialisers run in the order they are written, so this has to stay below Orbs; above
    /// it, Orbs would still be null.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [.. Orbs.Select(o => o.Name)];

    /// <summary>
    /// Matches the name exactly, case included, and gives null for a name outside the table. The
    /// recipe's text joins the name and the colour, so a new colour changes that text, while a new
    /// symbol outline changes neither it nor Version.
    /// </summary>
    public static ArtRecipe? Icon(string name)
    {
        foreach ((string orb, SKColor colour, Func<SKPath> symbol) in Orbs)
        {
            if (orb == name)
            {
                return new ArtRecipe("orb", Version, name + ";" + ArtPalette.Hex(colour), Size, Size, canvas => Draw(canvas, colour, symbol));
            }
        }

        return null;
    }

    /// <summary>
    /// Takes ownership of the path that symbol returns and disposes it, so a factory has to build a
    /// new path on each call and not hand out a shared one.
    /// </summary>
    private static void Draw(SKCanvas canvas, SKColor colour, Func<SKPath> symbol)
    {
        using (var halo = ArtPainter.Fill(colour))
        {
            // The halo keeps alpha 120 out to 0.55 of its 52.7 radius, about 29, and then fades to
            // nothing. At the ball's edge, 34 out, it is still near alpha 95, so a soft ring shows
            // around the glass.
            halo.Shader = SKShader.CreateRadialGradient(new SKPoint(Cx, Cy), R * 1.55f,
                [colour.WithAlpha(120), colour.WithAlpha(0)], [0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(Cx, Cy, R * 1.55f, halo);
        }

        // The cradle: a gold foot and three prongs holding the ball.
        using SKPath foot = ArtPainter.Oval(new SKRect(Cx - 24f, 90f, Cx + 24f, 104f));
        ArtPainter.Shape(canvas, foot, ItemPalette.Brass, highlightAlpha: 0.3f);
        using SKPath stem = ArtPainter.RoundedPolygon([new(Cx - 8f, 92f), new(Cx + 8f, 92f), new(Cx + 16f, 80f), new(Cx - 16f, 80f)], 2f);
        ArtPainter.Shape(canvas, stem, ItemPalette.Gold, shadow: false, highlightAlpha: 0.3f);

        using SKPath ball = ArtPainter.Circle(Cx, Cy, R);
        ArtPainter.Shadow(canvas, ball, 0.3f);
        using (var glass = ArtPainter.Fill(colour))
        {
            // The light centre sits up and to the left of the ball's own, at about (44, 36). The
            // farthest edge of the ball is about 52 from it, just past the gradient's 51, so the
            // darkest shade is reached at the lower right and Clamp holds it there.
            glass.Shader = SKShader.CreateRadialGradient(new SKPoint(Cx - R * 0.35f, Cy - R * 0.4f), R * 1.5f,
                [ArtPalette.Lighter(colour, 0.6f), colour, ArtPalette.Darker(colour, 0.35f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(ball, glass);
        }

        using (SKPath glyph = symbol())
        {
            // The blurred copy goes down first, so only its soft rim shows around the crisp symbol
            // painted over it.
            using var glow = ArtPainter.Fill(SKColors.White.WithAlpha(120));
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            canvas.DrawPath(glyph, glow);
            ArtPainter.Gradient(canvas, glyph, SKColors.White, ArtPalette.Lighter(colour, 0.75f));
            ArtPainter.Outline(canvas, glyph, 2f, ArtPalette.Darker(colour, 0.45f));
        }

        // Painted after the symbol, so the shine lies over it and the symbol seems to be inside
        // the glass.
        using (SKPath gloss = ArtPainter.Oval(new SKRect(Cx - R * 0.7f, Cy - R * 0.8f, Cx - R * 0.05f, Cy - R * 0.35f)))
        {
            ArtPainter.Highlight(canvas, ball, gloss, 0.55f);
        }

        ArtPainter.Outline(canvas, ball);
        // The prongs come after the ball's outline so that they grip it from the front. The outer
        // two start at y 70 and the middle one at 76, because the ball's edge rises to the sides:
        // about 77.5 at 20 from the centre, against 84 in the middle.
        foreach (float dx in new[] { -20f, 0f, 20f })
        {
            using SKPath prong = ArtPainter.RoundRect(new SKRect(Cx + dx - 3f, 76f + MathF.Abs(dx) * -0.3f, Cx + dx + 3f, 86f), 2f);
            ArtPainter.Shape(canvas, prong, ItemPalette.Gold, shadow: false, highlightAlpha: 0f);
        }
    }

    /// <summary>
    /// Two rows, at y 44 and 57, each a crest followed by a trough. The control points on both
    /// sides of the middle lie on one straight line through it, so the curve passes there without a
    /// kink. StrokeArea turns the open lines into an area that Draw can fill and outline like the
    /// other symbols.
    /// </summary>
    private static SKPath Wave()
    {
        using var b = new SKPathBuilder();
        for (int row = 0; row < 2; row++)
        {
            float y = Cy - 6f + row * 13f;
            b.MoveTo(Cx - 20f, y);
            b.QuadTo(Cx - 10f, y - 9f, Cx, y);
            b.QuadTo(Cx + 10f, y + 9f, Cx + 20f, y);
        }

        using SKPath lines = b.Detach();
        return ArtPainter.StrokeArea(lines, 6f);
    }

    /// <summary>
    /// Eight corners 45 degrees apart, starting at -90. Even ones lie 22 out and odd ones 7, which
    /// gives four long points with notches between them.
    /// </summary>
    private static SKPath CompassStar()
    {
        var points = new SKPoint[8];
        for (int i = 0; i < 8; i++)
        {
            points[i] = FishingSymbols.Polar(Cx, Cy, i % 2 == 0 ? 22f : 7f, -90f + i * 45f);
        }

        return ArtPainter.RoundedPolygon(points, 1.5f);
    }

    /// <summary>
    /// Two curves join the stalk end at the lower left to the tip at the upper right, and a thin
    /// vein is then cut out of the shape.
    /// </summary>
    private static SKPath Leaf()
    {
        using var b = new SKPathBuilder();
        b.MoveTo(Cx - 16f, Cy + 16f);
        b.CubicTo(new SKPoint(Cx - 18f, Cy - 10f), new SKPoint(Cx + 4f, Cy - 20f), new SKPoint(Cx + 18f, Cy - 18f));
        b.CubicTo(new SKPoint(Cx + 18f, Cy), new SKPoint(Cx + 4f, Cy + 18f), new SKPoint(Cx - 16f, Cy + 16f));
        b.Close();
        using SKPath leaf = b.Detach();
        using var vein = new SKPathBuilder();
        vein.MoveTo(Cx - 14f, Cy + 14f);
        vein.LineTo(Cx + 8f, Cy - 8f);
        using SKPath line = vein.Detach();
        using SKPath cut = ArtPainter.StrokeArea(line, 2.5f);
        // Op returns null when the path operation fails, and the uncut leaf then serves. It is
        // copied because the using disposes leaf on return.
        return leaf.Op(cut, SKPathOp.Difference) ?? new SKPath(leaf);
    }

    /// <summary>
    /// Three lines through the centre make six arms, and a V sits on each arm.
    /// </summary>
    private static SKPath Snowflake()
    {
        using var b = new SKPathBuilder();
        for (int i = 0; i < 3; i++)
        {
            float a = i * 60f + 90f;
            b.MoveTo(FishingSymbols.Polar(Cx, Cy, 21f, a));
            b.LineTo(FishingSymbols.Polar(Cx, Cy, 21f, a + 180f));
        }

        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f + 90f;
            SKPoint tip = FishingSymbols.Polar(Cx, Cy, 14f, a);
            // The V's point lies 14 out along the arm. Its ends go back at 140 degrees to the
            // arm's direction, to about 9.4 out and 3.9 to each side, so it points outwards. Both
            // loops start at 90 degrees and step by 60, which keeps each V on an arm.
            b.MoveTo(FishingSymbols.Polar(tip.X, tip.Y, 6f, a + 140f));
            b.LineTo(tip);
            b.LineTo(FishingSymbols.Polar(tip.X, tip.Y, 6f, a - 140f));
        }

        using SKPath lines = b.Detach();
        return ArtPainter.StrokeArea(lines, 4.5f);
    }

    /// <summary>
    /// Neighbouring petal centres are about 12.9 apart and the petals are 18 wide, so they overlap;
    /// Simplify merges them, or the outline would run through the flower. The petals leave a gap of
    /// up to about 2.6 around the centre, which the 4.5 heart cut swallows.
    /// </summary>
    private static SKPath Blossom()
    {
        using var b = new SKPathBuilder();
        for (int i = 0; i < 5; i++)
        {
            SKPoint c = FishingSymbols.Polar(Cx, Cy, 11f, -90f + i * 72f);
            b.AddCircle(c.X, c.Y, 9f, SKPathDirection.Clockwise);
        }

        using SKPath petals = b.Detach();
        using SKPath whole = petals.Simplify() ?? new SKPath(petals);
        using SKPath heart = ArtPainter.Circle(Cx, Cy, 4.5f);
        return whole.Op(heart, SKPathOp.Difference) ?? new SKPath(whole);
    }

    private static SKPath Gem() => ArtPainter.RoundedPolygon(
        [new(Cx - 20f, Cy - 6f), new(Cx - 11f, Cy - 17f), new(Cx + 11f, Cy - 17f), new(Cx + 20f, Cy - 6f), new(Cx, Cy + 20f)], 2f);

    /// <summary>
    /// Joins a round head and a jaw, then subtracts eyes, nose and a slit between the teeth, so
    /// whatever was painted beneath shows through them.
    /// </summary>
    private static SKPath Skull()
    {
        using SKPath head = ArtPainter.Circle(Cx, Cy - 4f, 17f);
        using SKPath jaw = ArtPainter.RoundRect(new SKRect(Cx - 10f, Cy + 4f, Cx + 10f, Cy + 18f), 4f);
        using SKPath whole = head.Op(jaw, SKPathOp.Union) ?? new SKPath(head);
        using var holes = new SKPathBuilder();
        holes.AddCircle(Cx - 7f, Cy - 4f, 5f, SKPathDirection.Clockwise);
        holes.AddCircle(Cx + 7f, Cy - 4f, 5f, SKPathDirection.Clockwise);
        holes.AddPoly([new SKPoint(Cx, Cy + 2f), new SKPoint(Cx - 3f, Cy + 8f), new SKPoint(Cx + 3f, Cy + 8f)], close: true);
        // Ends at Cy + 18, the jaw's lower edge, so the slit opens at the bottom and does not
        // leave a closed hole.
        holes.AddRect(new SKRect(Cx - 1f, Cy + 12f, Cx + 1f, Cy + 18f));
        using SKPath cut = holes.Detach();
        return whole.Op(cut, SKPathOp.Difference) ?? new SKPath(whole);
    }

    /// <summary>
    /// Runs clockwise from the tip and back to it. The handles on both sides of the lowest point
    /// are level, which keeps the base round, and the left side bulges higher than the right so the
    /// flame looks uneven.
    /// </summary>
    private static SKPath Flame()
    {
        using var b = new SKPathBuilder();
        b.MoveTo(Cx, Cy - 22f);
        b.CubicTo(new SKPoint(Cx + 4f, Cy - 10f), new SKPoint(Cx + 18f, Cy - 4f), new SKPoint(Cx + 16f, Cy + 8f));
        b.CubicTo(new SKPoint(Cx + 14f, Cy + 18f), new SKPoint(Cx + 6f, Cy + 20f), new SKPoint(Cx, Cy + 20f));
        b.CubicTo(new SKPoint(Cx - 6f, Cy + 20f), new SKPoint(Cx - 16f, Cy + 16f), new SKPoint(Cx - 15f, Cy + 4f));
        b.CubicTo(new SKPoint(Cx - 14f, Cy - 6f), new SKPoint(Cx - 6f, Cy - 8f), new SKPoint(Cx, Cy - 22f));
        b.Close();
        return b.Detach();
    }
}
