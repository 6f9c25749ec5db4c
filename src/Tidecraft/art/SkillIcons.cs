/*
 * Draws a skill's icon as a recipe whose callback paints a badge and then a single symbol on top.
 * The side chooses the badge, the skill type chooses the symbol through Symbol, and the colour
 * tints only the badge. Symbols are built from fixed pixel coordinates, mostly around (56, 52):
 * lines become areas through Stroked, and areas are merged with path operations into one path.
 * Each builder disposes its intermediate shapes and hands the finished path to its caller, so Icon
 * disposes the glyph.
 */
using SkiaSharp;
using Tidecraft.Content;

namespace Tidecraft.Art;

/// <summary>
/// The skills' icons: a white symbol for each effect on a round badge in the skill's colour. The
/// fish's variant sits on a night-indigo badge with fins, ringed in the skill's colour, so the
/// player can tell at a glance which side fired it.
/// </summary>
internal static class SkillIcons
{
    /// <summary>
    /// Goes into the recipe beside the text of inputs. That text covers type, colour and side but
    /// not the drawing code, so a reshaped symbol of the same size shows in the recipe only through
    /// this number.
    /// </summary>
    public const int Version = 1;
    public const int Size = IconArt.Size;

    private static readonly SKColor Night = SKColor.Parse("#2C2F6B");
    private static readonly SKColor NightLight = SKColor.Parse("#4B4F9E");

    public static ArtRecipe Icon(SkillType type, SKColor color, bool fish) =>
        new("skill-icon", Version, $"{type};{ArtPalette.Hex(color)};{(fish ? "fish" : "player")}", Size, Size, canvas =>
        {
            if (fish) FishBadge(canvas, color);
            else SystemIcons.DrawBadge(canvas, ArtPalette.Lighter(color, 0.35f), color, ArtPalette.Darker(color, 0.35f));
            using SKPath glyph = Symbol(type);
            SystemIcons.DrawGlyph(canvas, glyph);
        });

    /// <summary>
    /// The fins' inner edges lie just inside the body's circle, so the union has no gaps: the top
    /// fin's corner (40, 20) sits about half a pixel below the circle's edge there.
    /// </summary>
    private static void FishBadge(SKCanvas canvas, SKColor color)
    {
        using SKPath body = ArtPainter.Circle(56f, 54f, 38f);
        using SKPath top = ArtPainter.RoundedPolygon([new(40f, 20f), new(56f, 2f), new(72f, 20f)], 3f);
        using SKPath left = ArtPainter.RoundedPolygon([new(22f, 40f), new(4f, 54f), new(22f, 68f)], 3f);
        using SKPath right = ArtPainter.RoundedPolygon([new(90f, 40f), new(108f, 54f), new(90f, 68f)], 3f);
        using SKPath fins = top.Op(left, SKPathOp.Union)!;
        using SKPath allFins = fins.Op(right, SKPathOp.Union)!;
        using SKPath whole = body.Op(allFins, SKPathOp.Union)!;
        // One shadow for the merged shape, then fins before body, so that the body covers the
        // fins' inner edges.
        ArtPainter.Shadow(canvas, whole);
        ArtPainter.Gradient(canvas, allFins, ArtPalette.Lighter(color, 0.2f), ArtPalette.Darker(color, 0.2f));
        using (var ring = ArtPainter.Fill(color))
        {
            canvas.DrawPath(body, ring);
        }

        using SKPath face = ArtPainter.Circle(56f, 54f, 31f);
        // The face's radius is 31 against the body's 38, which leaves a ring 7 pixels wide in the
        // skill's colour.
        ArtPainter.Gradient(canvas, face, NightLight, Night);
        using (SKPath gloss = ArtPainter.Oval(new SKRect(32f, 26f, 70f, 46f)))
        {
            ArtPainter.Highlight(canvas, face, gloss, 0.25f);
        }

        // Outlining the merged shape rather than its parts keeps lines from showing where the fins
        // meet the body.
        ArtPainter.Outline(canvas, whole);
        ArtPainter.Outline(canvas, face, 2f);
    }

    /// <summary>The effect's symbol, centred on the badge's face, as one fillable path.</summary>
    private static SKPath Symbol(SkillType type) => type switch
    {
        SkillType.BarStop => Snowflake(),
        SkillType.PullAdd => Hook(),
        SkillType.Turbulence => Waves(),
        SkillType.Add => Plus(),
        SkillType.Multiply => Bolt(),
        SkillType.Silence => Hush(),
        SkillType.Purify => Drop(),
        SkillType.Assist => Target(),
        SkillType.Invert => Swap(),
        _ => ArtPainter.Circle(56f, 52f, 10f),
    };

    /// <summary>
    /// Turns a drawn line into the area its stroke would cover. Path operations work on areas, so a
    /// line has to pass through here before it can be merged with or cut from another shape.
    /// </summary>
    private static SKPath Stroked(Action<SKPathBuilder> draw, float width)
    {
        using var builder = new SKPathBuilder();
        draw(builder);
        using SKPath line = builder.Detach();
        return ArtPainter.StrokeArea(line, width);
    }

    // Six arms, each with a pair of twigs, frozen still.
    private static SKPath Snowflake() => Stroked(b =>
    {
        for (int i = 0; i < 6; i++)
        {
            // Canvas Y points down, so -90 degrees is straight up and the first arm runs from (56,
            // 52) to (56, 25); the others follow every 60 degrees.
            float a = (i * 60f - 90f) * MathF.PI / 180f;
            var dir = new SKPoint(MathF.Cos(a), MathF.Sin(a));
            var side = new SKPoint(-dir.Y, dir.X);
            b.MoveTo(56f, 52f);
            b.LineTo(56f + dir.X * 27f, 52f + dir.Y * 27f);
            var twig = new SKPoint(56f + dir.X * 17f, 52f + dir.Y * 17f);
            // The twigs meet 17 pixels out along the arm, and their tips lie 8 to each side and 6
            // further out. On the first arm they join at (56, 35) and end at (64, 29) and (48,
            // 29).
            b.MoveTo(twig.X + side.X * 8f + dir.X * 6f, twig.Y + side.Y * 8f + dir.Y * 6f);
            b.LineTo(twig.X, twig.Y);
            b.LineTo(twig.X - side.X * 8f + dir.X * 6f, twig.Y - side.Y * 8f + dir.Y * 6f);
        }
    }, 6f);

    // A hook with its eye and barb: the line pulled in.
    private static SKPath Hook()
    {
        using SKPath shank = Stroked(b =>
        {
            b.MoveTo(62f, 30f);
            b.LineTo(62f, 58f);
            // The half circle starts at its right end (62, 58), where the shank stops, and runs
            // through the bottom to (38, 58). The short line after it ends inside the barb, which
            // hides the cut end.
            b.ArcTo(new SKRect(38f, 46f, 62f, 70f), 0f, 180f, false);
            b.LineTo(38f, 52f);
        }, 8f);
        using SKPath eye = Stroked(b => b.AddCircle(62f, 25f, 6f, SKPathDirection.Clockwise), 5f);
        using SKPath barb = ArtPainter.RoundedPolygon([new(31f, 56f), new(38f, 43f), new(45f, 56f)], 2f);
        using SKPath upper = shank.Op(eye, SKPathOp.Union)!;
        return upper.Op(barb, SKPathOp.Union)!;
    }

    // Three rolling waves.
    private static SKPath Waves() => Stroked(b =>
    {
        for (int row = 0; row < 3; row++)
        {
            float y = 36f + row * 16f;
            // The middle row starts 4 pixels further right, so the crests do not line up from row
            // to row.
            float x = 30f + (row % 2) * 4f;
            b.MoveTo(x, y);
            for (int i = 0; i < 2; i++)
            {
                // Each pass adds a crest and a trough, 24 pixels in all, so a row is 48 wide. A
                // quadratic curve reaches half its control point's height, which makes the crests
                // 4 pixels high, not 8.
                b.QuadTo(x + 6f, y - 8f, x + 12f, y);
                b.QuadTo(x + 18f, y + 8f, x + 24f, y);
                x += 24f;
            }
        }
    }, 6f);

    private static SKPath Plus()
    {
        using SKPath across = ArtPainter.RoundRect(new SKRect(30f, 44f, 82f, 60f), 6f);
        using SKPath down = ArtPainter.RoundRect(new SKRect(48f, 26f, 64f, 78f), 6f);
        // Merging the two bars leaves no inner edges where they cross.
        return across.Op(down, SKPathOp.Union)!;
    }

    // A lightning bolt: the lucky strike that counts many times over.
    private static SKPath Bolt() => ArtPainter.RoundedPolygon(
    [
        new(62f, 20f), new(34f, 58f), new(52f, 58f), new(44f, 86f), new(78f, 44f), new(59f, 44f), new(68f, 20f),
    ], 2.5f);

    // A speech bubble struck through.
    private static SKPath Hush()
    {
        using SKPath bubble = ArtPainter.RoundRect(new SKRect(28f, 30f, 84f, 66f), 14f);
        using SKPath tail = ArtPainter.RoundedPolygon([new(38f, 60f), new(36f, 80f), new(54f, 62f)], 2f);
        using SKPath speech = bubble.Op(tail, SKPathOp.Union)!;
        using SKPath strike = Stroked(b =>
        {
            // This wider line is only cut out of the bubble. The slash follows the same diagonal
            // at half the width, leaving a clear gap of 3.5 pixels on each side of it.
            b.MoveTo(30f, 78f);
            b.LineTo(84f, 24f);
        }, 14f);
        using SKPath cut = speech.Op(strike, SKPathOp.Difference)!;
        using SKPath slash = Stroked(b =>
        {
            b.MoveTo(32f, 76f);
            b.LineTo(82f, 26f);
        }, 7f);
        return cut.Op(slash, SKPathOp.Union)!;
    }

    private static SKPath Drop()
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(56f, 24f);
        // The last control point lies straight above the end at (78, 62), so the curve arrives
        // vertically and flows into the half circle without a corner. The closing curve mirrors
        // this one about x = 56.
        builder.CubicTo(new SKPoint(70f, 42f), new SKPoint(78f, 52f), new SKPoint(78f, 62f));
        builder.ArcTo(new SKRect(34f, 40f, 78f, 84f), 0f, 180f, false);
        builder.CubicTo(new SKPoint(34f, 52f), new SKPoint(42f, 42f), new SKPoint(56f, 24f));
        builder.Close();
        return builder.Detach();
    }

    // Rings and ticks: where the good moment is.
    private static SKPath Target()
    {
        using SKPath ring = Stroked(b => b.AddCircle(56f, 52f, 20f, SKPathDirection.Clockwise), 6f);
        using SKPath dot = ArtPainter.Circle(56f, 52f, 7f);
        using SKPath ticks = Stroked(b =>
        {
            // Each tick runs from 30 to 20 pixels from the centre, ending in the middle of the
            // ring's stroke, so the union joins them.
            b.MoveTo(56f, 22f); b.LineTo(56f, 32f);
            b.MoveTo(56f, 72f); b.LineTo(56f, 82f);
            b.MoveTo(26f, 52f); b.LineTo(36f, 52f);
            b.MoveTo(76f, 52f); b.LineTo(86f, 52f);
        }, 6f);
        using SKPath inner = ring.Op(dot, SKPathOp.Union)!;
        return inner.Op(ticks, SKPathOp.Union)!;
    }

    // Two arrows turning round each other: up becomes down.
    private static SKPath Swap()
    {
        using SKPath arcs = Stroked(b =>
        {
            // Both arcs lie on a circle of radius 24 round (56, 52), half a turn apart. They end
            // at 320 and 140 degrees, near (74, 37) and (38, 67), where the heads sit; moving an
            // arc means moving its head.
            b.AddArc(new SKRect(32f, 28f, 80f, 76f), 200f, 120f);
            b.AddArc(new SKRect(32f, 28f, 80f, 76f), 20f, 120f);
        }, 7f);
        using SKPath headA = ArrowHead(76f, 36f, 40f);
        using SKPath headB = ArrowHead(36f, 68f, 220f);
        using SKPath one = arcs.Op(headA, SKPathOp.Union)!;
        return one.Op(headB, SKPathOp.Union)!;
    }

    /// <summary>
    /// Builds the head pointing right and turns it about (x, y), clockwise on screen because Y
    /// points down: 40 degrees points down to the right, 220 the opposite way.
    /// </summary>
    private static SKPath ArrowHead(float x, float y, float degrees)
    {
        using SKPath head = ArtPainter.RoundedPolygon([new(x - 9f, y - 8f), new(x + 9f, y), new(x - 9f, y + 8f)], 2f);
        return ArtPainter.Transformed(head, SKMatrix.CreateRotationDegrees(degrees, x, y));
    }
}
