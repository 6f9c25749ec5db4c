/*
 * Builds the decorations as small solid models. Looks ties each key to a builder, which adds
 * boxes, cylinders, rods and balls to the IsoModel it is given. Positions are in floor cells, with
 * the height as third coordinate, and parts are stacked by starting one where the last ends. Flat
 * detail is drawn in callbacks: those on a face or plate use its own units with v pointing up,
 * while sprite callbacks get a projected point and work in pixels with y pointing down. Pot and
 * Plinth are shared bases, and AnchorShape and MermaidShape supply outlines to be cut out.
 */
using System.Numerics;
using SkiaSharp;
using static Tidecraft.Art.ItemPalette;

namespace Tidecraft.Art;

/// <summary>Decorations: plants, sea things on stands, rugs, models, the clock, candles and the beach umbrella.</summary>
internal static class DecorArt
{
    public const string Family = "Decor";

    /// <summary>
    /// Each read builds the entries afresh. The rug_long entry alone has a 2 as its first number
    /// and true as its flag; its builder runs to x = 1.88, whereas the others stay within one cell.
    /// </summary>
    public static IEnumerable<ItemLook> Looks =>
    [
        new("potted_palm", Family, 1, 1, false, PottedPalm),
        new("potted_fern", Family, 1, 1, false, PottedFern),
        new("flower_box", Family, 1, 2, false, FlowerBox),
        new("anchor_decor", Family, 1, 4, false, AnchorDecor),
        new("life_ring_stand", Family, 1, 4, false, LifeRingStand),
        new("buoy_decor", Family, 1, 1, false, Buoy),
        new("rope_coil", Family, 1, 1, false, RopeCoil),
        new("fish_trophy", Family, 1, 4, false, FishTrophy),
        new("globe", Family, 1, 1, false, Globe),
        new("mermaid_statue", Family, 1, 4, false, MermaidStatue),
        new("rug_round", Family, 1, 1, false, RugRound),
        new("rug_long", Family, 2, 2, true, RugLong),
        new("lighthouse_model", Family, 1, 1, false, LighthouseModel),
        new("fishbowl", Family, 1, 1, false, Fishbowl),
        new("flag_pole", Family, 1, 1, false, FlagPole),
        new("treasure_pile", Family, 1, 1, false, TreasurePile),
        new("shell_display", Family, 1, 4, false, ShellDisplay),
        new("grandfather_clock", Family, 1, 4, false, GrandfatherClock),
        new("candle_set", Family, 1, 1, false, CandleSet),
        new("beach_umbrella", Family, 1, 1, false, BeachUmbrella),
    ];

    /// <summary>
    /// A tapered pot: the foot has 0.8 of the rim's radius, so 0.24 at the top gives 0.192 at the
    /// floor. The brown cap closes it as soil.
    /// </summary>
    private static void Pot(IsoModel m, float height, float radius)
    {
        m.Cylinder(0.5f, 0.5f, 0f, height, radius * 0.8f, Terracotta, radius)
            .Band(0.86f, ArtPalette.Darker(Terracotta, 0.1f), 5f)
            .Cap(SKColor.Parse("#6B4A2E"));
    }

    private static void PottedPalm(IsoModel m)
    {
        Pot(m, 0.36f, 0.24f);
        // The trunk starts at 0.34, a little below the pot's top at 0.36, and its second piece at
        // 0.78, below the end of the first at 0.8. These overlaps hide the joints where it bends.
        m.Rod(0.5f, 0.5f, 0.34f, 0.47f, 0.47f, 0.8f, 0.08f, SKColor.Parse("#9C6B3C"));
        m.Rod(0.47f, 0.47f, 0.78f, 0.5f, 0.5f, 1.2f, 0.07f, SKColor.Parse("#A8773F"));
        m.Sprite(new Vector3(0.5f, 0.5f, 1.2f), new Vector3(0.4f, 0.4f, 0.25f), (c, v, p) => PlantArt.PalmCrown(c, v, p));
    }

    private static void PottedFern(IsoModel m)
    {
        Pot(m, 0.32f, 0.22f);
        m.Sprite(new Vector3(0.5f, 0.5f, 0.34f), new Vector3(0.36f, 0.36f, 0.3f), (c, v, p) => PlantArt.Fern(c, v, p));
    }

    private static void FlowerBox(IsoModel m)
    {
        m.Box(0.1f, 0.34f, 0f, 0.9f, 0.66f, 0.28f, Wood).On(IsoSide.Front, f => FaceDetails.Planks(f, 0.1f, true)).On(IsoSide.Right, f => FaceDetails.Planks(f, 0.1f, true))
            .On(IsoSide.Top, f => f.Rect(0.03f, 0.03f, f.Width - 0.03f, f.Height - 0.03f, SKColor.Parse("#6B4A2E"), outline: false));
        // One colour for each of the five flowers; the loop below indexes this array directly, so
        // the two counts must agree.
        SKColor[] colours = [Coral, Gold, SKColor.Parse("#E77FB0"), Enamel, SKColor.Parse("#9B7FE0")];
        for (int i = 0; i < 5; i++)
        {
            // Flowers stand 0.15 apart in two staggered rows, y = 0.44 and 0.56, with heights
            // cycling through 0.46, 0.52 and 0.58.
            float x = 0.2f + i * 0.15f, y = 0.44f + (i % 2) * 0.12f;
            // Copied into a local of this pass because the sprite callback captures it. The loop
            // counter is one variable for the whole loop, so a callback reading it after the loop
            // would find 5, past the end of the array.
            SKColor colour = colours[i];
            float h = 0.46f + (i % 3) * 0.06f;
            m.Rod(x, y, 0.28f, x, y, h, 0.025f, DarkLeaf);
            m.Sprite(new Vector3(x, y, h), new Vector3(0.05f, 0.05f, 0.04f), (c, v, p) => PlantArt.Flower(c, v, p, colour));
        }
    }

    /// <summary>
    /// What stands on the plinth must start at its height: the anchor is placed at 0.18, the
    /// default, and the ring's post at 0.1, the value passed there.
    /// </summary>
    private static void Plinth(IsoModel m, float height = 0.18f)
    {
        m.Box(0.2f, 0.32f, 0f, 0.8f, 0.68f, height, Wood, 2f).On(IsoSide.Front, f => f.Rect(0.04f, 0.04f, f.Width - 0.04f, f.Height - 0.04f, PaleWood, 2f));
    }

    private static void AnchorDecor(IsoModel m)
    {
        Plinth(m);
        // The outline is laid on the x and z axes, so its y points up. Starting at 0.18 with a
        // width of 0.64, it ends at 0.82 and is centred on the cell.
        m.Cutout(new Vector3(0.18f, 0.5f, 0.18f), Vector3.UnitX, Vector3.UnitZ, 0.64f, 0.92f, 0.06f, AnchorShape, SKColor.Parse("#4A5A6A"));
    }

    /// <summary>An anchor 0.64 wide and 0.92 tall: ring, stock, shank and the curved arms with their flukes.</summary>
    private static SKPath AnchorShape()
    {
        const float c = 0.32f;
        using var arms = new SKPathBuilder();
        // With y pointing up, 270 degrees is the lowest point, so the sweep from 195 to 345 hangs
        // like a bowl. It is only a line; StrokeArea then gives it a body 0.075 thick that can be
        // cut out.
        arms.AddArc(new SKRect(c - 0.26f, 0.04f, c + 0.26f, 0.52f), 195f, 150f);
        using SKPath curve = arms.Detach();
        using SKPath arc = ArtPainter.StrokeArea(curve, 0.075f);
        using var b = new SKPathBuilder();
        b.AddPath(arc, SKPathAddMode.Append);
        b.AddRoundRect(new SKRect(c - 0.04f, 0.1f, c + 0.04f, 0.76f), 0.02f, 0.02f, SKPathDirection.Clockwise);
        b.AddRoundRect(new SKRect(c - 0.19f, 0.6f, c + 0.19f, 0.67f), 0.03f, 0.03f, SKPathDirection.Clockwise);
        b.AddPoly([new SKPoint(c - 0.31f, 0.38f), new SKPoint(c - 0.3f, 0.2f), new SKPoint(c - 0.17f, 0.26f)], close: true);
        b.AddPoly([new SKPoint(c + 0.31f, 0.38f), new SKPoint(c + 0.3f, 0.2f), new SKPoint(c + 0.17f, 0.26f)], close: true);
        using SKPath parts = b.Detach();
        using SKPath ringOuter = ArtPainter.Circle(c, 0.83f, 0.08f);
        using SKPath ringInner = ArtPainter.Circle(c, 0.83f, 0.04f);
        using SKPath ring = ringOuter.Op(ringInner, SKPathOp.Difference) ?? new SKPath(ringOuter);
        using SKPath solid = parts.Simplify() ?? new SKPath(parts);
        // The shank ends at 0.76, within the ring's band from 0.75 to 0.79, so the union joins the
        // two and leaves the hole open. Each null result from a path operation falls back to a
        // copy; here that is the anchor without its ring. The caller disposes the path.
        return solid.Op(ring, SKPathOp.Union) ?? new SKPath(solid);
    }

    private static void LifeRingStand(IsoModel m)
    {
        Plinth(m, 0.1f);
        m.Box(0.44f, 0.44f, 0.1f, 0.56f, 0.54f, 1.12f, Enamel);
        m.Plate(new Vector3(0.16f, 0.58f, 0.42f), Vector3.UnitX, Vector3.UnitZ, 0.68f, 0.68f, f =>
        {
            float c = f.Width / 2f;
            using SKPath outer = ArtPainter.Circle(c, c, 0.32f);
            using SKPath inner = ArtPainter.Circle(c, c, 0.16f);
            using SKPath ring = outer.Op(inner, SKPathOp.Difference) ?? new SKPath(outer);
            f.Fill(ring, Enamel);
            // Stepping by 2 paints two opposite quarters, 45 to 135 and 225 to 315 degrees. With v
            // pointing up these are the top and the bottom, and the sides stay white.
            for (int q = 0; q < 4; q += 2)
            {
                using var b = new SKPathBuilder();
                b.AddArc(new SKRect(c - 0.32f, c - 0.32f, c + 0.32f, c + 0.32f), q * 90f + 45f, 90f);
                // Runs back along the inner edge, from the end angle of the outer arc to its
                // start, so closing the path gives a curved block and not a slice.
                b.ArcTo(new SKRect(c - 0.16f, c - 0.16f, c + 0.16f, c + 0.16f), q * 90f + 135f, -90f, false);
                b.Close();
                using SKPath quarter = b.Detach();
                f.Fill(quarter, Coral);
            }

            f.Fill(ring, SKColors.Transparent);
            using var rope = new SKPathBuilder();
            rope.AddOval(new SKRect(c - 0.24f, c - 0.24f, c + 0.24f, c + 0.24f), SKPathDirection.Clockwise);
            using SKPath ropeLine = rope.Detach();
            using SKPath moved = f.Map(ropeLine);
            // The rope is stroked straight onto the canvas, so its path has to go through Map
            // first, and its width and dashes must be scaled by the view; calls such as Fill take
            // the plate's own units.
            using var strand = ArtPainter.Stroke(Rope, 2f * f.View.Line);
            strand.PathEffect = SKPathEffect.CreateDash([5f * f.View.Scale, 4f * f.View.Scale], 0f);
            f.Canvas.DrawPath(moved, strand);
        });
    }

    private static void Buoy(IsoModel m)
    {
        SKColor red = SKColor.Parse("#E04E39");
        // The parts stack at 0.08, 0.5 and 0.9. The mast starts inside the cone at 0.88, and the
        // lamp, reaching down to 1.08 - 0.05 = 1.03, hides its end at 1.04.
        m.Cylinder(0.5f, 0.5f, 0f, 0.08f, 0.3f, Iron);
        m.Cylinder(0.5f, 0.5f, 0.08f, 0.5f, 0.24f, red, 0.22f).Band(0.5f, Enamel, 9f);
        m.Cylinder(0.5f, 0.5f, 0.5f, 0.9f, 0.2f, Enamel, 0.06f).Band(0.45f, red, 6f);
        m.Rod(0.5f, 0.5f, 0.88f, 0.5f, 0.5f, 1.04f, 0.03f, Iron);
        m.Ball(0.5f, 0.5f, 1.08f, 0.05f, Lamp, glow: true);
    }

    private static void RopeCoil(IsoModel m)
    {
        m.Cylinder(0.5f, 0.5f, 0f, 0.1f, 0.34f, Rope).Band(0.5f, ArtPalette.Darker(Rope, 0.25f), 1.5f).Cap(Rope, f =>
        {
            // Cap drawings have their origin at the middle of the disc. The rings have radii 0.3,
            // 0.23, 0.16 and 0.09.
            for (int i = 0; i < 4; i++)
            {
                using SKPath ring = ArtPainter.Circle(0f, 0f, 0.3f - i * 0.07f);
                using SKPath moved = f.Map(ring);
                using var line = ArtPainter.Stroke(ArtPalette.Darker(Rope, 0.3f), 1.6f * f.View.Line);
                f.Canvas.DrawPath(moved, line);
            }

            f.Circle(0f, 0f, 0.06f, ArtPalette.Darker(Rope, 0.4f));
        });
        m.Cylinder(0.5f, 0.5f, 0.1f, 0.18f, 0.26f, ArtPalette.Lighter(Rope, 0.08f)).Band(0.5f, ArtPalette.Darker(Rope, 0.25f), 1.5f);
        m.Rod(0.5f, 0.75f, 0.12f, 0.74f, 0.9f, 0.02f, 0.05f, Rope);
    }

    private static void FishTrophy(IsoModel m)
    {
        m.Box(0.3f, 0.36f, 0f, 0.7f, 0.64f, 0.08f, DarkWood);
        m.Rod(0.5f, 0.5f, 0.08f, 0.5f, 0.5f, 0.6f, 0.06f, DarkWood);
        m.Plate(new Vector3(0.12f, 0.56f, 0.46f), Vector3.UnitX, Vector3.UnitZ, 0.76f, 0.6f, f =>
        {
            // A shield of wood with a blue fish leaping across it.
            using var shield = new SKPathBuilder();
            shield.MoveTo(0.04f, f.Height - 0.04f);
            shield.LineTo(f.Width - 0.04f, f.Height - 0.04f);
            shield.LineTo(f.Width - 0.04f, 0.24f);
            // The control point at -0.06 only pulls the curve; the lowest point reached is 0.5 *
            // 0.24 + 0.5 * -0.06 = 0.09, so the shield's tip stays on the plate.
            shield.QuadTo(new SKPoint(f.Width / 2f, -0.06f), new SKPoint(0.04f, 0.24f));
            shield.Close();
            using SKPath board = shield.Detach();
            f.Fill(board, Wood);
            // Seen from behind, the trophy shows the bare board; the fish is on the front alone.
            if (f.FromBehind) return;
            SKColor fish = SKColor.Parse("#3A86D4");
            using var b = new SKPathBuilder();
            b.MoveTo(0.1f, 0.3f);
            b.QuadTo(new SKPoint(0.3f, 0.52f), new SKPoint(0.58f, 0.36f));
            b.LineTo(0.7f, 0.46f);
            b.LineTo(0.68f, 0.22f);
            b.LineTo(0.58f, 0.3f);
            b.QuadTo(new SKPoint(0.3f, 0.14f), new SKPoint(0.1f, 0.3f));
            b.Close();
            using SKPath body = b.Detach();
            f.Fill(body, fish, glow: true);
            f.Polygon(ArtPalette.Darker(fish, 0.2f), true, new SKPoint(0.3f, 0.4f), new SKPoint(0.36f, 0.52f), new SKPoint(0.42f, 0.41f));
            f.Circle(0.17f, 0.32f, 0.02f, Black, outline: false);
        });
    }

    private static void Globe(IsoModel m)
    {
        m.Cylinder(0.5f, 0.5f, 0f, 0.06f, 0.2f, DarkWood);
        m.Rod(0.5f, 0.5f, 0.06f, 0.5f, 0.5f, 0.36f, 0.06f, DarkWood);
        m.Sprite(new Vector3(0.5f, 0.5f, 0.62f), new Vector3(0.28f, 0.28f, 0.28f), (canvas, view, at) =>
        {
            // The view's scale turns the radius of 0.24 cells into pixels, and the shapes below
            // are shares of r, so the globe looks the same at any zoom.
            float r = 0.24f * view.PixelsPerCell;
            using SKPath ball = ArtPainter.Circle(at.X, at.Y, r);
            using (var sea = ArtPainter.Fill(Sea))
            {
                sea.Shader = SKShader.CreateRadialGradient(new SKPoint(at.X - r * 0.4f, at.Y - r * 0.4f), r * 1.5f,
                    [ArtPalette.Lighter(Sea, 0.45f), Sea, ArtPalette.DeepSea], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
                canvas.DrawPath(ball, sea);
            }

            canvas.Save();
            // The lands are plain ovals that may run over the edge; the clip ends them at the
            // ball. It is lifted before the outline and the meridian, which reach outside.
            canvas.ClipPath(ball, antialias: true);
            using var land = ArtPainter.Fill(SKColor.Parse("#8CCB7E"));
            canvas.DrawOval(new SKRect(at.X - r * 0.7f, at.Y - r * 0.6f, at.X - r * 0.1f, at.Y + r * 0.2f), land);
            canvas.DrawOval(new SKRect(at.X + r * 0.1f, at.Y - r * 0.2f, at.X + r * 0.8f, at.Y + r * 0.7f), land);
            canvas.Restore();
            ArtPainter.Outline(canvas, ball, view.Outline);
            using var meridian = ArtPainter.Stroke(Brass, 3.5f * view.Line);
            canvas.DrawArc(new SKRect(at.X - r * 1.18f, at.Y - r * 1.18f, at.X + r * 1.18f, at.Y + r * 1.18f), 110f, 220f, false, meridian);
        });
    }

    private static void MermaidStatue(IsoModel m)
    {
        SKColor stone = SKColor.Parse("#B4C2C6");
        m.Box(0.2f, 0.28f, 0f, 0.8f, 0.72f, 0.22f, SKColor.Parse("#8A9A9E"), 7f);
        // The figure starts 0.02 below the rock's top at 0.22. The lowest point of its outline is
        // the fluke at 0.02, so it just touches the rock.
        m.Cutout(new Vector3(0.2f, 0.5f, 0.2f), Vector3.UnitX, Vector3.UnitZ, 0.6f, 0.86f, 0.12f, MermaidShape, stone, f =>
        {
            // Scales on the tail, the line of the hair and the eye.
            for (int i = 0; i < 4; i++)
            {
                // These marks use the coordinates of MermaidShape, so they must move along with
                // it; the eye at (0.34, 0.74), for one, lies inside the head's circle around
                // (0.33, 0.73).
                f.Line(0.18f + i * 0.05f, 0.12f + i * 0.04f, 0.24f + i * 0.05f, 0.08f + i * 0.04f, ArtPalette.Darker(stone, 0.25f), 1.2f);
            }

            f.Line(0.28f, 0.78f, 0.22f, 0.56f, ArtPalette.Darker(stone, 0.2f), 1.4f);
            f.Circle(0.34f, 0.74f, 0.012f, ArtPalette.Darker(stone, 0.5f), outline: false);
        });
    }

    /// <summary>A mermaid sitting on her rock, 0.6 wide and 0.86 tall: the tail curling to the left, one arm raised.</summary>
    private static SKPath MermaidShape()
    {
        using var b = new SKPathBuilder();
        // Tail and body in one outline, from the fluke round to the raised hand.
        b.MoveTo(0f, 0.34f);
        b.QuadTo(new SKPoint(0.06f, 0.24f), new SKPoint(0.1f, 0.16f));
        b.QuadTo(new SKPoint(0.02f, 0.08f), new SKPoint(0.02f, 0.02f));
        b.QuadTo(new SKPoint(0.1f, 0.1f), new SKPoint(0.16f, 0.1f));
        b.QuadTo(new SKPoint(0.26f, 0.02f), new SKPoint(0.42f, 0.04f));
        b.QuadTo(new SKPoint(0.5f, 0.2f), new SKPoint(0.4f, 0.4f));
        b.LineTo(0.4f, 0.5f);
        b.LineTo(0.52f, 0.7f);
        b.LineTo(0.5f, 0.74f);
        b.LineTo(0.38f, 0.6f);
        b.LineTo(0.38f, 0.64f);
        b.QuadTo(new SKPoint(0.28f, 0.66f), new SKPoint(0.27f, 0.6f));
        b.LineTo(0.22f, 0.46f);
        b.LineTo(0.24f, 0.4f);
        b.QuadTo(new SKPoint(0.3f, 0.24f), new SKPoint(0.18f, 0.18f));
        b.Close();
        b.AddCircle(0.33f, 0.73f, 0.08f, SKPathDirection.Clockwise);
        b.MoveTo(0.26f, 0.78f);
        b.QuadTo(new SKPoint(0.14f, 0.66f), new SKPoint(0.2f, 0.5f));
        b.LineTo(0.26f, 0.56f);
        b.Close();
        using SKPath parts = b.Detach();
        // Body, head and hair overlap as separate contours; Simplify merges them into one figure,
        // so no edge runs across the neck. If it fails, a copy of the unmerged parts is returned.
        return parts.Simplify() ?? new SKPath(parts);
    }

    private static void RugRound(IsoModel m)
    {
        m.Cylinder(0.5f, 0.5f, 0f, 0.02f, 0.44f, Coral).Cap(Coral, f =>
        {
            // Discs are painted from large to small, each covering the middle of the last, so what
            // remains of each is a ring 0.09 wide.
            f.Circle(0f, 0f, 0.36f, Sand(), outline: false);
            f.Circle(0f, 0f, 0.27f, Teal, outline: false);
            f.Circle(0f, 0f, 0.18f, Sand(), outline: false);
            f.Circle(0f, 0f, 0.09f, Coral, outline: false);
        });
    }

    private static SKColor Sand() => ArtPalette.Sand;

    private static void RugLong(IsoModel m)
    {
        m.Box(0.12f, 0.2f, 0f, 1.88f, 0.8f, 0.015f, Navy).On(IsoSide.Top, f =>
        {
            // Each smaller rectangle leaves a band 0.06 wide of the one below it: first navy, then
            // sand.
            f.Rect(0.06f, 0.06f, f.Width - 0.06f, f.Height - 0.06f, ArtPalette.Sand, outline: false);
            f.Rect(0.12f, 0.12f, f.Width - 0.12f, f.Height - 0.12f, Coral, outline: false);
            for (int i = 0; i < 5; i++)
            {
                float u = 0.36f + i * 0.28f;
                f.Polygon(ArtPalette.Sand, false, new SKPoint(u, 0.3f), new SKPoint(u + 0.1f, 0.18f), new SKPoint(u + 0.2f, 0.3f), new SKPoint(u + 0.1f, 0.42f));
            }

            // The fringe: threads every 0.06 along both short ends. They are drawn outside the
            // face, from -0.05 to 0 and past its width, which puts them at x = 0.07 to 0.12 and
            // 1.88 to 1.93, still within the two cells.
            for (float v = 0.06f; v < f.Height - 0.04f; v += 0.06f)
            {
                f.Line(-0.05f, v, 0f, v, Cream, 1.5f);
                f.Line(f.Width, v, f.Width + 0.05f, v, Cream, 1.5f);
            }
        });
    }

    private static void LighthouseModel(IsoModel m)
    {
        SKColor red = SKColor.Parse("#E04E39");
        m.Box(0.24f, 0.26f, 0f, 0.76f, 0.74f, 0.12f, SKColor.Parse("#8A9A9E"), 7f);
        // Band positions are shares of the cylinder's height: 0.2 on a tower from 0.12 to 0.92
        // lies at 0.12 + 0.2 * 0.8 = 0.28. The stripes get thinner as the tower narrows.
        m.Cylinder(0.5f, 0.5f, 0.12f, 0.92f, 0.17f, Enamel, 0.11f).Band(0.2f, red, 8f).Band(0.55f, red, 7f).Band(0.88f, red, 5f);
        m.Cylinder(0.5f, 0.5f, 0.92f, 0.96f, 0.16f, Black);
        m.Sprite(new Vector3(0.5f, 0.5f, 1.04f), new Vector3(0.01f, 0.01f, 0.01f), (c, v, p) => CabinArt.Halo(c, v, p, 0.9f));
        m.Cylinder(0.5f, 0.5f, 0.96f, 1.1f, 0.09f, Lamp);
        // A top radius of 0 turns the cylinder into a cone for the roof.
        m.Cylinder(0.5f, 0.5f, 1.1f, 1.24f, 0.12f, red, 0f);
    }

    private static void Fishbowl(IsoModel m)
    {
        m.Legs(0.3f, 0.3f, 0.7f, 0.7f, 0.5f, 0.05f, DarkWood, 0.03f);
        m.Box(0.26f, 0.26f, 0.5f, 0.74f, 0.74f, 0.56f, Wood);
        // The bowl's centre is at 0.78 and its radius is 0.22, so it rests exactly on the table
        // top at 0.56. Raising the table means raising this point too.
        m.Sprite(new Vector3(0.5f, 0.5f, 0.78f), new Vector3(0.24f, 0.24f, 0.24f), (canvas, view, at) =>
        {
            float r = 0.22f * view.PixelsPerCell;
            using SKPath bowl = ArtPainter.Circle(at.X, at.Y, r);
            using (var glass = ArtPainter.Fill(Glass.WithAlpha(150)))
            {
                canvas.DrawPath(bowl, glass);
            }

            canvas.Save();
            canvas.ClipPath(bowl, antialias: true);
            using var water = ArtPainter.Fill(Water.WithAlpha(200));
            // A plain rectangle from a little above the middle down; the clip gives it the round
            // shape of the bowl.
            canvas.DrawRect(new SKRect(at.X - r, at.Y - r * 0.35f, at.X + r, at.Y + r), water);
            using var fish = ArtPainter.Fill(SKColor.Parse("#FF8C42"));
            canvas.DrawOval(new SKRect(at.X - r * 0.45f, at.Y, at.X + r * 0.25f, at.Y + r * 0.38f), fish);
            using var tail = new SKPathBuilder();
            tail.AddPoly([new SKPoint(at.X + r * 0.2f, at.Y + r * 0.19f), new SKPoint(at.X + r * 0.5f, at.Y), new SKPoint(at.X + r * 0.5f, at.Y + r * 0.38f)], close: true);
            using SKPath tailPath = tail.Detach();
            canvas.DrawPath(tailPath, fish);
            using var eye = ArtPainter.Fill(Black);
            canvas.DrawCircle(at.X - r * 0.3f, at.Y + r * 0.15f, 1.5f * view.Scale, eye);
            // The clip must end here, because the rim is drawn up to 1.02 r above the centre, just
            // outside the bowl's circle.
            canvas.Restore();
            using var gleam = ArtPainter.Stroke(SKColors.White.WithAlpha(180), 3f * view.Line);
            canvas.DrawArc(new SKRect(at.X - r * 0.75f, at.Y - r * 0.75f, at.X + r * 0.75f, at.Y + r * 0.75f), 200f, 50f, false, gleam);
            ArtPainter.Outline(canvas, bowl, 2f * view.Line);
            using var rim = ArtPainter.Stroke(ArtPalette.Outline, 2f * view.Line);
            canvas.DrawOval(new SKRect(at.X - r * 0.55f, at.Y - r * 1.02f, at.X + r * 0.55f, at.Y - r * 0.78f), rim);
        });
    }

    private static void FlagPole(IsoModel m)
    {
        m.Box(0.36f, 0.36f, 0f, 0.64f, 0.64f, 0.1f, Stone);
        m.Rod(0.5f, 0.5f, 0.1f, 0.5f, 0.5f, 2.0f, 0.05f, Enamel);
        // The ball reaches down to 2.04 - 0.045 = 1.995 and so hides the end of the pole at 2.0.
        m.Ball(0.5f, 0.5f, 2.04f, 0.045f, Gold);
        m.Plate(new Vector3(0.52f, 0.5f, 1.56f), Vector3.UnitX, Vector3.UnitZ, 0.44f, 0.4f, f =>
        {
            using var b = new SKPathBuilder();
            b.MoveTo(0f, f.Height);
            b.QuadTo(new SKPoint(f.Width * 0.5f, f.Height * 0.8f), new SKPoint(f.Width, f.Height * 0.55f));
            b.QuadTo(new SKPoint(f.Width * 0.5f, f.Height * 0.3f), new SKPoint(0f, 0f));
            b.Close();
            using SKPath pennant = b.Detach();
            f.Fill(pennant, Coral);
            f.Circle(f.Width * 0.26f, f.Height * 0.55f, 0.05f, Gold);
        });
    }

    private static void TreasurePile(IsoModel m)
    {
        m.Cylinder(0.5f, 0.52f, 0f, 0.2f, 0.36f, Gold, 0.16f).Band(0.3f, ArtPalette.Darker(Gold, 0.2f), 1.5f).Band(0.65f, ArtPalette.Darker(Gold, 0.2f), 1.5f)
            .Cap(ArtPalette.Lighter(Gold, 0.1f), f =>
            {
                for (int i = 0; i < 6; i++)
                {
                    // Steps of 1.05 radians are about 60 degrees, so six coins go once round. They
                    // reach 0.09 + 0.04 = 0.13 from the middle, inside the top's radius of 0.16.
                    float a = i * 1.05f;
                    f.Circle(MathF.Cos(a) * 0.09f, MathF.Sin(a) * 0.09f, 0.04f, Gold);
                }
            });
        (float x, float y)[] coins = [(0.2f, 0.7f), (0.78f, 0.66f), (0.66f, 0.84f), (0.3f, 0.86f)];
        foreach ((float x, float y) in coins)
        {
            m.Cylinder(x, y, 0f, 0.025f, 0.06f, Gold).Cap(ArtPalette.Lighter(Gold, 0.2f), f => f.Circle(0f, 0f, 0.035f, Gold, outline: false));
        }

        // A goblet of foot, stem and flaring cup, each part starting where the last ends. The foot
        // begins 0.04 below the top of the heap, so it looks half buried.
        m.Cylinder(0.36f, 0.42f, 0.16f, 0.2f, 0.06f, Brass);
        m.Rod(0.36f, 0.42f, 0.2f, 0.36f, 0.42f, 0.34f, 0.03f, Brass);
        m.Cylinder(0.36f, 0.42f, 0.34f, 0.46f, 0.05f, Brass, 0.09f).Cap(SKColor.Parse("#8E1B2E"));
        m.Ball(0.6f, 0.5f, 0.24f, 0.05f, SKColor.Parse("#E0115F"), glow: true);
        m.Ball(0.52f, 0.64f, 0.2f, 0.04f, SKColor.Parse("#3FB8A0"), glow: true);
    }

    private static void ShellDisplay(IsoModel m)
    {
        m.Box(0.16f, 0.34f, 0f, 0.84f, 0.7f, 1.3f, DarkWood).On(IsoSide.Front, f =>
        {
            f.Rect(0.06f, 0.1f, f.Width - 0.06f, f.Height - 0.08f, ArtPalette.Mix(Glass, Water, 0.2f), 2f);
            SKColor[] shells = [SKColor.Parse("#F7C6A3"), Cream, Coral, SKColor.Parse("#E9B8D4")];
            for (int shelf = 0; shelf < 3; shelf++)
            {
                // Shelves are at 0.12, 0.5 and 0.88. A shell's arched top peaks 0.24 above its
                // shelf, well below the next one 0.38 higher.
                float v = 0.12f + shelf * 0.38f;
                f.Rect(0.06f, v, f.Width - 0.06f, v + 0.03f, Wood, outline: false);
                for (int i = 0; i < 2; i++)
                {
                    // The middle shelf is shifted by 0.06, so that the shells do not stand in
                    // straight columns.
                    float u = 0.2f + i * 0.26f + (shelf % 2) * 0.06f;
                    // Each shelf starts with the second colour of the shelf below. The sum runs
                    // from 0 to 3 and so reaches all four colours; the remainder keeps the index
                    // valid if shelves are added.
                    SKColor colour = shells[(shelf + i) % shells.Length];
                    using var fan = new SKPathBuilder();
                    fan.MoveTo(u, v + 0.04f);
                    fan.LineTo(u - 0.09f, v + 0.18f);
                    fan.QuadTo(new SKPoint(u, v + 0.3f), new SKPoint(u + 0.09f, v + 0.18f));
                    fan.Close();
                    using SKPath shell = fan.Detach();
                    f.Fill(shell, colour, glow: true);
                    f.Line(u, v + 0.05f, u, v + 0.22f, ArtPalette.Darker(colour, 0.3f), 1f, glow: true);
                }
            }

            // The gleam and the door's middle line come last, so they lie in front of the shells
            // like glass.
            f.Line(0.12f, f.Height - 0.12f, 0.3f, f.Height - 0.4f, SKColors.White.WithAlpha(130), 3f, glow: true);
            f.Line(f.Width / 2f, 0.1f, f.Width / 2f, f.Height - 0.08f, DarkWood, 2f);
        });
        m.Box(0.14f, 0.32f, 1.3f, 0.86f, 0.72f, 1.36f, Wood);
    }

    private static void GrandfatherClock(IsoModel m)
    {
        SKColor wood = SKColor.Parse("#7A4A26");
        m.Box(0.24f, 0.36f, 0f, 0.76f, 0.68f, 0.16f, wood);
        m.Box(0.28f, 0.4f, 0.16f, 0.72f, 0.64f, 1.36f, wood).On(IsoSide.Front, f =>
        {
            f.Rect(0.08f, 0.2f, f.Width - 0.08f, f.Height - 0.1f, SKColor.Parse("#3B2A2A"), 8f);
            // The pendulum's rod hangs from 1.2 - 0.14 = 1.06 down to 0.5, where the bob, whose
            // top is at 0.46 + 0.07 = 0.53, covers its end.
            f.Line(f.Width / 2f, f.Height - 0.14f, f.Width / 2f, 0.5f, Brass, 2f, glow: true);
            f.Circle(f.Width / 2f, 0.46f, 0.07f, Brass, glow: true);
        });
        m.Box(0.22f, 0.34f, 1.36f, 0.78f, 0.7f, 1.86f, wood).On(IsoSide.Front, f =>
        {
            float c = f.Width / 2f;
            f.Circle(c, 0.25f, 0.2f, Brass);
            f.Circle(c, 0.25f, 0.17f, Cream);
            // Twelve hour marks, 30 degrees apart, on a circle of 0.13 inside the cream dial of
            // 0.17.
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.PI / 6f;
                f.Circle(c + MathF.Cos(a) * 0.13f, 0.25f + MathF.Sin(a) * 0.13f, 0.01f, Black, outline: false);
            }

            f.Line(c, 0.25f, c, 0.37f, Black, 2f);
            f.Line(c, 0.25f, c + 0.08f, 0.22f, Black, 2f);
        });
        m.Arch(0.22f, 0.78f, 0.34f, 0.7f, 1.86f, wood, null, 0.14f);
    }

    private static void CandleSet(IsoModel m)
    {
        m.Cylinder(0.5f, 0.5f, 0f, 0.04f, 0.32f, Brass).Cap(ArtPalette.Lighter(Brass, 0.1f));
        (float x, float y, float h)[] candles = [(0.38f, 0.42f, 0.42f), (0.6f, 0.44f, 0.3f), (0.5f, 0.62f, 0.22f)];
        foreach ((float x, float y, float h) in candles)
        {
            m.Cylinder(x, y, 0.04f, 0.04f + h, 0.06f, Cream).Cap(Cream, f => f.Circle(0f, 0f, 0.01f, Black, outline: false));
            // Candles stand on the dish at 0.04, so h is added to that. The tallest ends at 0.04 +
            // 0.42 = 0.46, and its flame is placed at 0.48.
            float top = 0.04f + h;
            m.Sprite(new Vector3(x, y, top + 0.02f), new Vector3(0.03f, 0.03f, 0.04f), (c, v, p) => TableArt.Flame(c, v, p, 0.9f));
        }
    }

    private static void BeachUmbrella(IsoModel m)
    {
        m.Cylinder(0.5f, 0.5f, 0f, 0.06f, 0.14f, Sand());
        m.Rod(0.5f, 0.5f, 0f, 0.5f, 0.5f, 1.5f, 0.045f, Enamel);
        // The callback ignores the projected point it is handed. The canopy needs many points in
        // space, so it projects its own through the model's At and the view.
        m.Sprite(new Vector3(0.5f, 0.5f, 1.34f), new Vector3(0.48f, 0.48f, 0.2f), (canvas, view, _) =>
        {
            // The canopy: striped wedges from the top of the pole to a scalloped rim.
            const int wedges = 12;
            SKPoint apex = view.Project(m.At(0.5f, 0.5f, 1.56f));
            // One point more than there are wedges: the last falls on the first after a full turn,
            // so rim[i + 1] is valid for the last wedge without wrapping the index. An even number
            // of wedges keeps the two colours alternating across that seam.
            var rim = new SKPoint[wedges + 1];
            for (int i = 0; i <= wedges; i++)
            {
                float a = i * MathF.PI * 2f / wedges;
                rim[i] = view.Project(m.At(0.5f + MathF.Cos(a) * 0.46f, 0.5f + MathF.Sin(a) * 0.46f, 1.28f));
            }

            using var whole = new SKPathBuilder();
            for (int i = 0; i < wedges; i++)
            {
                using SKPath wedge = ArtPainter.Polygon([apex, rim[i], rim[i + 1]]);
                IsoPainter.Face(canvas, wedge, i % 2 == 0 ? Coral : Cream, 0.05f);
                // Each wedge is also gathered here, so that Simplify can fuse them and the
                // silhouette goes round the whole canopy without running along the stripes.
                whole.AddPoly([apex, rim[i], rim[i + 1]], close: true);
            }

            using SKPath canopy = whole.Detach();
            using SKPath outline = canopy.Simplify() ?? new SKPath(canopy);
            IsoPainter.Silhouette(canvas, outline, view);
        });
    }
}
