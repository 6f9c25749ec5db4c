/*
 * Describes table furniture as small solid models: methods such as Desk add boxes, cylinders, legs
 * and rods to the IsoModel they are given, and Looks pairs each name with its method. Coordinates
 * run x, y, then height. A part resting on another repeats that part's top height as its own
 * bottom, so changing one height means changing the parts above it. Callbacks paint details in the
 * units of a single face. Flame stands apart and paints directly on a canvas.
 */
using System.Numerics;
using SkiaSharp;
using static Tidecraft.Art.ItemPalette;

namespace Tidecraft.Art;

/// <summary>Tables and counters: round, long, low and writing tables, the dining set, the bar, the barrel table and the chart table.</summary>
internal static class TableArt
{
    public const string Family = "Furniture";

    /// <summary>
    /// The numbers go with the geometry: models whose first number is 1 stay within 0 to 1 in x and
    /// y, those with 2 reach towards 2. Where the flag is true, y still stays below 1. The array is
    /// built anew on each read.
    /// </summary>
    public static IEnumerable<ItemLook> Looks =>
    [
        new("table_round", Family, 1, 1, false, RoundTable),
        new("table_long", Family, 2, 2, true, LongTable),
        new("coffee_table", Family, 1, 1, false, CoffeeTable),
        new("desk", Family, 2, 4, true, Desk),
        new("dining_set", Family, 2, 1, false, DiningSet),
        new("bar_counter", Family, 2, 4, true, BarCounter),
        new("barrel_table", Family, 1, 1, false, BarrelTable),
        new("map_table", Family, 2, 1, false, MapTable),
    ];

    private static void RoundTable(IsoModel m)
    {
        m.Cylinder(0.5f, 0.5f, 0f, 0.05f, 0.24f, DarkWood);
        m.Cylinder(0.5f, 0.5f, 0.05f, 0.66f, 0.06f, DarkWood);
        m.Cylinder(0.5f, 0.5f, 0.66f, 0.73f, 0.4f, Wood).Cap(Wood, f => f.Circle(0f, 0f, 0.3f, ArtPalette.Lighter(Wood, 0.08f)));
    }

    private static void LongTable(IsoModel m)
    {
        // The leg height 0.68 is also the underside of the top; change both together or the top
        // floats.
        m.Legs(0.1f, 0.18f, 1.9f, 0.82f, 0.68f, 0.08f, DarkWood, 0.05f);
        m.Box(0.06f, 0.14f, 0.68f, 1.94f, 0.86f, 0.76f, Wood).On(IsoSide.Top, f => FaceDetails.Planks(f, 0.18f, true));
    }

    private static void CoffeeTable(IsoModel m)
    {
        m.Legs(0.16f, 0.2f, 0.84f, 0.8f, 0.32f, 0.07f, DarkWood, 0.04f);
        m.Box(0.14f, 0.18f, 0.32f, 0.86f, 0.82f, 0.39f, Wood);
        m.Box(0.26f, 0.36f, 0.39f, 0.56f, 0.62f, 0.45f, Coral).On(IsoSide.Front, f => f.Rect(0.02f, 0.015f, f.Width - 0.02f, f.Height - 0.015f, Cream, outline: false));
        m.Box(0.29f, 0.34f, 0.45f, 0.55f, 0.58f, 0.49f, Teal);
        m.Cylinder(0.7f, 0.62f, 0.39f, 0.49f, 0.06f, Cream).Cap(SKColor.Parse("#7A4A2A"));
    }

    private static void Desk(IsoModel m)
    {
        m.Box(0.08f, 0.16f, 0f, 0.7f, 0.84f, 0.72f, Wood).On(IsoSide.Front, f => FaceDetails.Drawers(f, 3, PaleWood, Brass, knobs: 1));
        m.Rod(1.84f, 0.22f, 0f, 1.84f, 0.22f, 0.72f, 0.08f, DarkWood);
        m.Rod(1.84f, 0.78f, 0f, 1.84f, 0.78f, 0.72f, 0.08f, DarkWood);
        m.Box(0.04f, 0.12f, 0.72f, 1.96f, 0.88f, 0.79f, Wood);
        // Papers, a book and the lamp.
        m.Box(0.9f, 0.45f, 0.79f, 1.24f, 0.75f, 0.8f, Cream);
        m.Box(0.3f, 0.3f, 0.79f, 0.56f, 0.56f, 0.86f, Navy);
        m.Cylinder(1.62f, 0.36f, 0.79f, 0.82f, 0.1f, Iron);
        m.Rod(1.62f, 0.36f, 0.82f, 1.62f, 0.36f, 1.2f, 0.04f, Iron);
        m.Cylinder(1.62f, 0.36f, 1.08f, 1.24f, 0.18f, Mustard, 0.08f).Cap(Mustard);
    }

    private static void DiningSet(IsoModel m)
    {
        // The third number differs for each side of the table, so a chair moved to another side
        // needs that side's value. Two chairs are added before the table and two after it.
        SeatingArt.Chair(m, 1f, 0.28f, 2, 0.8f, Wood);
        SeatingArt.Chair(m, 0.28f, 1f, 1, 0.8f, Wood);
        m.Legs(0.58f, 0.58f, 1.42f, 1.42f, 0.66f, 0.08f, DarkWood, 0.05f);
        m.Box(0.54f, 0.54f, 0.66f, 1.46f, 1.46f, 0.74f, Wood).On(IsoSide.Top, f =>
        {
            f.Rect(0.12f, 0.12f, f.Width - 0.12f, f.Height - 0.12f, Cream, 3f);
            f.Circle(f.Width * 0.5f, f.Height * 0.5f, 0.12f, Enamel);
        });
        m.Cylinder(1f, 1f, 0.74f, 0.84f, 0.05f, Leaf, 0.06f);
        // The ball's underside is at 0.88 - 0.06 = 0.82, just below the vase's rim at 0.84, so no
        // gap shows.
        m.Ball(1f, 1f, 0.88f, 0.06f, Coral);
        SeatingArt.Chair(m, 1.72f, 1f, 3, 0.8f, Wood);
        SeatingArt.Chair(m, 1f, 1.72f, 0, 0.8f, Wood);
    }

    private static void BarCounter(IsoModel m)
    {
        m.Box(0.06f, 0.34f, 0f, 1.94f, 0.86f, 0.98f, DarkWood).On(IsoSide.Front, f =>
        {
            for (int i = 0; i < 4; i++)
            {
                // Splits the width, less a margin of 0.08 at each end, into four. On a face 1.88
                // wide the step is 0.43, so the first panel runs from 0.11 to 0.48 and the last
                // ends at 1.77, 0.11 from the edge.
                float u = 0.08f + i * (f.Width - 0.16f) / 4f;
                f.Rect(u + 0.03f, 0.12f, u + (f.Width - 0.16f) / 4f - 0.03f, f.Height - 0.14f, ArtPalette.Lighter(DarkWood, 0.12f), 3f);
            }

            f.Rect(0f, 0.02f, f.Width, 0.07f, Brass, outline: false);
        });
        m.Box(0.02f, 0.26f, 0.98f, 1.98f, 0.92f, 1.05f, Wood);
        SKColor[] bottles = [SKColor.Parse("#3E8E5A"), SKColor.Parse("#9A5B2E"), Mustard, SKColor.Parse("#5B7FC7"), Coral];
        for (int i = 0; i < bottles.Length; i++)
        {
            // Five bottles stand at x = 0.3 to 1.66; a sixth would be centred at 2.0, past the
            // counter's edge at 1.98. Bodies alternate between 0.22 and 0.28 high, and each neck
            // adds 0.08.
            float x = 0.3f + i * 0.34f;
            float h = 0.22f + (i % 2) * 0.06f;
            m.Cylinder(x, 0.46f, 1.05f, 1.05f + h, 0.05f, bottles[i]);
            m.Cylinder(x, 0.46f, 1.05f + h, 1.13f + h, 0.02f, bottles[i]).Cap(Cream);
        }

        m.Cylinder(1.62f, 0.72f, 1.05f, 1.14f, 0.05f, Glass).Cap(Mustard);
    }

    private static void BarrelTable(IsoModel m)
    {
        // Band positions are fractions of the height, not heights: 0.86 would lie above the
        // barrel's top at 0.68.
        m.Cylinder(0.5f, 0.5f, 0f, 0.68f, 0.27f, Wood)
            .Band(0.14f, Iron, 4f).Band(0.86f, Iron, 4f).Band(0.5f, ArtPalette.Darker(Wood, 0.2f), 1.5f);
        m.Cylinder(0.5f, 0.5f, 0.68f, 0.73f, 0.36f, PaleWood).Cap(PaleWood, f => f.Circle(0f, 0f, 0.26f, ArtPalette.Darker(PaleWood, 0.06f)));
        m.Cylinder(0.42f, 0.44f, 0.73f, 0.86f, 0.06f, Glass).Cap(Mustard);
        m.Cylinder(0.6f, 0.6f, 0.73f, 0.8f, 0.04f, Cream).Cap(Cream);
        m.Sprite(new Vector3(0.6f, 0.6f, 0.85f), new Vector3(0.04f, 0.04f, 0.06f), (c, v, p) => Flame(c, v, p, 0.7f));
    }

    private static void MapTable(IsoModel m)
    {
        m.Legs(0.2f, 0.2f, 1.8f, 1.8f, 0.7f, 0.11f, DarkWood, 0.06f);
        m.Box(0.14f, 0.14f, 0.7f, 1.86f, 1.86f, 0.8f, Wood).On(IsoSide.Top, f =>
        {
            // The chart, a coast and a dotted course.
            f.Rect(0.18f, 0.2f, f.Width - 0.22f, f.Height - 0.18f, SKColor.Parse("#F3E2B3"), 3f);
            using var coast = new SKPathBuilder();
            coast.MoveTo(0.3f, 0.35f);
            coast.CubicTo(new SKPoint(0.6f, 0.7f), new SKPoint(0.4f, 1.1f), new SKPoint(0.8f, 1.3f));
            coast.CubicTo(new SKPoint(0.6f, 1.45f), new SKPoint(0.3f, 1.2f), new SKPoint(0.25f, 0.9f));
            coast.Close();
            using SKPath land = coast.Detach();
            f.Fill(land, SKColor.Parse("#8CCB7E"));
            for (int i = 0; i < 6; i++)
            {
                f.Circle(0.8f + i * 0.11f, 0.5f + i * 0.1f, 0.015f, Coral, outline: false);
            }
        });
        m.Cylinder(1.38f, 0.56f, 0.8f, 0.84f, 0.14f, Brass).Cap(Cream, f =>
        {
            // Points on a cap are measured from its centre, so the two halves of the needle meet
            // at zero and point opposite ways.
            f.Polygon(Coral, false, new SKPoint(0f, 0.11f), new SKPoint(0.03f, 0f), new SKPoint(-0.03f, 0f));
            f.Polygon(ItemPalette.Navy, false, new SKPoint(0f, -0.11f), new SKPoint(0.03f, 0f), new SKPoint(-0.03f, 0f));
        });
        m.Roll(new Vector3(0.3f, 1.62f, 0.85f), true, 0.7f, 0.05f, SKColor.Parse("#F3E2B3"));
    }

    /// <summary>A small candle or lamp flame drawn straight onto the picture.</summary>
    public static void Flame(SKCanvas canvas, IsoView view, SKPoint at, float size)
    {
        // Scales the flame's shape and glow, but not its outline, which follows view.Line alone.
        // The point passed in is the foot: the tip rises 14 units above it and the base dips 1
        // below.
        float s = view.Scale * size;
        using var glow = ArtPainter.Fill(Lamp.WithAlpha(90));
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f * s);
        canvas.DrawCircle(at.X, at.Y - 4f * s, 9f * s, glow);
        using var b = new SKPathBuilder();
        b.MoveTo(at.X, at.Y - 14f * s);
        b.QuadTo(at.X + 6f * s, at.Y - 4f * s, at.X, at.Y + 1f * s);
        b.QuadTo(at.X - 6f * s, at.Y - 4f * s, at.X, at.Y - 14f * s);
        b.Close();
        using SKPath flame = b.Detach();
        // The class name is needed here, because plain Flame means this method and not the
        // imported colour.
        ArtPainter.Gradient(canvas, flame, Lamp, ItemPalette.Flame);
        ArtPainter.Outline(canvas, flame, 1.2f * view.Line, ArtPalette.Darker(ItemPalette.Flame, 0.3f));
    }
}
