/*
 * Describes galley furniture as solids added to an IsoModel, with flat details drawn on their
 * faces. Looks ties each item name to the method that builds it, and that method runs when the
 * item is drawn from its look. Positions are x, y and height in cell units, with the front at the
 * larger y. The cabinet, sink and counter start from Base, whose worktop ends at height 0.9, so
 * whatever stands on them starts there. On a front face, v is measured upwards from the bottom
 * edge.
 */
using System.Numerics;
using SkiaSharp;
using static Tidecraft.Art.ItemPalette;

namespace Tidecraft.Art;

/// <summary>The galley and the hearth: cupboard, stove, fridge, sink, counter, the round iron stove and the brick fireplace.</summary>
internal static class GalleyArt
{
    public const string Family = "Galley";

    private static readonly SKColor Cupboard = SKColor.Parse("#7FB7A8");
    private static readonly SKColor Worktop = SKColor.Parse("#E9E4DA");

    /// <summary>
    /// The names are the keys of the looks. The fireplace passes 2 where the others pass 1, and its
    /// model is the one that reaches beyond x = 1, to 1.92.
    /// </summary>
    public static IEnumerable<ItemLook> Looks =>
    [
        new("kitchen_cabinet", Family, 1, 4, false, KitchenCabinet),
        new("stove", Family, 1, 4, false, Stove),
        new("fridge", Family, 1, 4, false, Fridge),
        new("sink", Family, 1, 4, false, Sink),
        new("kitchen_counter", Family, 1, 4, false, KitchenCounter),
        new("iron_stove", Family, 1, 4, false, IronStove),
        new("fireplace", Family, 2, 4, true, Fireplace),
    ];

    /// <summary>The base unit every galley piece stands on: a cupboard with a worktop; the worktop may carry a drawing.</summary>
    private static void Base(IsoModel m, Action<IsoFace> front, Action<IsoFace>? top = null)
    {
        // The parts are stacked without gaps: plinth to 0.06, cupboard to 0.84, worktop to 0.9.
        // The worktop reaches y = 0.88 against the cupboard's 0.82, which gives it an overhanging
        // lip. Changing its height means moving the objects placed on it too.
        m.Box(0.1f, 0.3f, 0f, 0.9f, 0.84f, 0.06f, ArtPalette.Darker(Cupboard, 0.35f));
        m.Box(0.1f, 0.3f, 0.06f, 0.9f, 0.82f, 0.84f, Cupboard).On(IsoSide.Front, front);
        var worktop = m.Box(0.08f, 0.26f, 0.84f, 0.92f, 0.88f, 0.9f, Worktop);
        if (top is not null)
        {
            worktop.On(IsoSide.Top, top);
        }
    }

    private static void KitchenCabinet(IsoModel m)
    {
        Base(m, f => FaceDetails.Doors(f, ArtPalette.Lighter(Cupboard, 0.15f), Brass, 0.05f, f.Height - 0.2f));
        m.Box(0.08f, 0.26f, 0.84f, 0.92f, 0.88f, 0.84f, Worktop);
        m.Cylinder(0.28f, 0.44f, 0.9f, 1.02f, 0.07f, Coral, 0.06f).Cap(Cream);
        m.Cylinder(0.45f, 0.42f, 0.9f, 1.0f, 0.05f, Mustard).Cap(Cream);
    }

    private static void Stove(IsoModel m)
    {
        m.Box(0.1f, 0.3f, 0f, 0.9f, 0.84f, 0.86f, Enamel)
            .On(IsoSide.Front, f =>
            {
                // Later shapes cover earlier ones, so the order is door, window, glint, then the
                // rail across the door's upper part.
                f.Rect(0.08f, 0.08f, f.Width - 0.08f, f.Height - 0.22f, Steel, 3f);
                f.Rect(0.2f, 0.22f, f.Width - 0.2f, f.Height - 0.36f, Black, 2f);
                f.Line(0.2f, 0.2f + 0.02f, 0.4f, f.Height - 0.38f, SKColors.White.WithAlpha(90), 2f, glow: true);
                f.Rect(0.14f, f.Height - 0.28f, f.Width - 0.14f, f.Height - 0.24f, Iron, 1f);
                for (int i = 0; i < 4; i++)
                {
                    // The knobs fall at 0.16, 0.32, 0.48 and 0.64 on a face 0.8 wide, leaving
                    // equal margins.
                    f.Circle(0.16f + i * 0.16f, f.Height - 0.1f, 0.032f, Black);
                }
            })
            .On(IsoSide.Top, f =>
            {
                foreach ((float u, float v) in new[] { (0.22f, 0.14f), (0.58f, 0.14f), (0.22f, 0.38f), (0.58f, 0.38f) })
                {
                    f.Circle(u, v, 0.1f, Black);
                    f.Circle(u, v, 0.05f, Iron, outline: false);
                }
            });
        // The pan stands on the stove's top at 0.86. Its handle starts at x = 0.82, which is the
        // centre 0.68 plus the radius 0.14, so it meets the rim.
        m.Cylinder(0.68f, 0.64f, 0.86f, 1.02f, 0.14f, Coral).Cap(ArtPalette.Lighter(Coral, 0.1f), f => f.Circle(0f, 0f, 0.03f, Black));
        m.Rod(0.82f, 0.64f, 0.98f, 0.98f, 0.64f, 0.98f, 0.035f, Black);
    }

    private static void Fridge(IsoModel m)
    {
        m.Box(0.14f, 0.34f, 0f, 0.86f, 0.84f, 1.76f, Enamel, 7f)
            .On(IsoSide.Front, f =>
            {
                // This line parts the two doors, and the handles below are placed on either side
                // of it.
                f.Line(0.03f, 1.14f, f.Width - 0.03f, 1.14f, ArtPalette.Outline.WithAlpha(150), 2f, glow: true);
                f.Rect(f.Width - 0.12f, 1.22f, f.Width - 0.08f, 1.52f, Steel, 1.5f);
                f.Rect(f.Width - 0.12f, 0.7f, f.Width - 0.08f, 1.06f, Steel, 1.5f);
                f.Rect(0.12f, 1.3f, 0.28f, 1.44f, Coral, 1f);
                f.Circle(0.36f, 1.4f, 0.04f, Mustard);
            });
        m.Box(0.16f, 0.36f, 1.76f, 0.84f, 0.82f, 1.78f, Steel);
    }

    private static void Sink(IsoModel m)
    {
        Base(m, f => FaceDetails.Doors(f, ArtPalette.Lighter(Cupboard, 0.15f), Brass, 0.05f, f.Height - 0.08f),
            f =>
            {
                // The basin is a flat drawing on the worktop, not a hollow: the water is inset
                // over the steel and leaves a rim, and the drain goes on last.
                f.Rect(0.14f, 0.12f, f.Width - 0.14f, f.Height - 0.22f, Steel, 6f);
                f.Rect(0.19f, 0.16f, f.Width - 0.19f, f.Height - 0.26f, ArtPalette.Lighter(Water, 0.35f), 4f);
                f.Circle(0.5f, 0.26f, 0.025f, Iron);
            });
        // The tap rises at the back and bends over the basin.
        m.Rod(0.5f, 0.33f, 0.9f, 0.5f, 0.33f, 1.14f, 0.05f, Steel);
        // Starts at the exact end of the upright, so the two rods join; move both together.
        m.Rod(0.5f, 0.33f, 1.14f, 0.5f, 0.48f, 1.1f, 0.04f, Steel);
        m.Ball(0.38f, 0.33f, 0.96f, 0.035f, Steel);
        m.Ball(0.62f, 0.33f, 0.96f, 0.035f, Steel);
    }

    private static void KitchenCounter(IsoModel m)
    {
        Base(m, f => FaceDetails.Drawers(f, 3, ArtPalette.Lighter(Cupboard, 0.15f), Brass));
        // The board's top is at 0.94 and the knife lies just above it. Each ball's centre is
        // slightly less than its radius above what it rests on, as with 0.95 and 0.06 on the
        // worktop at 0.9, so it touches instead of floating.
        m.Box(0.2f, 0.38f, 0.9f, 0.66f, 0.74f, 0.94f, PaleWood, 3f);
        m.Rod(0.3f, 0.7f, 0.95f, 0.56f, 0.52f, 0.95f, 0.03f, Steel);
        m.Ball(0.74f, 0.52f, 0.95f, 0.06f, Coral);
        m.Ball(0.78f, 0.7f, 0.94f, 0.05f, SKColor.Parse("#F08A24"));
        m.Ball(0.45f, 0.48f, 0.97f, 0.035f, Leaf);
    }

    private static void IronStove(IsoModel m)
    {
        foreach ((float x, float y) in new[] { (0.32f, 0.36f), (0.68f, 0.36f), (0.5f, 0.72f) })
        {
            // The legs end at 0.12 while the body starts at 0.1, and this overlap hides any gap.
            m.Rod(x, y, 0f, x, y, 0.12f, 0.06f, Black);
        }

        // The body's front is at y = 0.5 + 0.28 = 0.78. The door plate sits at 0.785, just clear
        // of the iron, so a change of radius must move the plate as well.
        m.Cylinder(0.5f, 0.5f, 0.1f, 0.8f, 0.28f, Iron).Band(0.1f, Black, 3f).Band(0.9f, Black, 3f);
        // The fire door on the front, glowing.
        m.Plate(new Vector3(0.36f, 0.785f, 0.24f), Vector3.UnitX, Vector3.UnitZ, 0.28f, 0.3f, f =>
        {
            f.Rect(0f, 0f, f.Width, f.Height, Black, 4f);
            f.Rect(0.04f, 0.05f, f.Width - 0.04f, f.Height - 0.08f, Flame, 3f, glow: true);
            f.Rect(0.08f, 0.07f, f.Width - 0.08f, 0.14f, Lamp, 2f, outline: false, glow: true);
        });
        m.Cylinder(0.5f, 0.5f, 0.8f, 0.86f, 0.22f, Black);
        m.Cylinder(0.5f, 0.5f, 0.86f, 1.9f, 0.06f, Iron).Band(0.3f, Black, 2f).Band(0.7f, Black, 2f);
    }

    private static void Fireplace(IsoModel m)
    {
        m.Box(0.14f, 0.22f, 0f, 1.86f, 0.8f, 1.16f, Brick)
            .On(IsoSide.Front, f =>
            {
                // The bricks come first so that the opening covers the mortar lines behind it.
                Bricks(f);
                using var arch = new SKPathBuilder();
                float l = f.Width * 0.28f, r = f.Width * 0.72f, top = 0.72f;
                arch.MoveTo(l, 0.04f);
                arch.LineTo(l, top - 0.14f);
                // A quadratic curve passes halfway between its end height and its control height.
                // With ends at 0.58 and control at 0.86 the arch peaks at 0.72, which is top.
                arch.QuadTo(new SKPoint(f.Width / 2f, top + 0.14f), new SKPoint(r, top - 0.14f));
                arch.LineTo(r, 0.04f);
                arch.Close();
                using SKPath opening = arch.Detach();
                f.Fill(opening, Black, glow: true);
                f.Rect(l + 0.1f, 0.06f, r - 0.1f, 0.14f, DarkWood, 2f);
                using var fire = new SKPathBuilder();
                float c = f.Width / 2f;
                // The fire starts at 0.12, a little below the log's top at 0.14, so no dark gap
                // shows. It rises to three tips at 0.5, 0.56 and 0.46, and the low control points
                // between them form the dips.
                fire.MoveTo(c - 0.26f, 0.12f);
                fire.QuadTo(new SKPoint(c - 0.22f, 0.4f), new SKPoint(c - 0.08f, 0.5f));
                fire.QuadTo(new SKPoint(c - 0.06f, 0.34f), new SKPoint(c, 0.56f));
                fire.QuadTo(new SKPoint(c + 0.08f, 0.36f), new SKPoint(c + 0.12f, 0.46f));
                fire.QuadTo(new SKPoint(c + 0.24f, 0.34f), new SKPoint(c + 0.26f, 0.12f));
                fire.Close();
                using SKPath flames = fire.Detach();
                f.Fill(flames, Flame, glow: true);
                f.Rect(c - 0.12f, 0.14f, c + 0.12f, 0.3f, Lamp, 6f, outline: false, glow: true);
            })
            .On(IsoSide.Right, Bricks).On(IsoSide.Left, Bricks).On(IsoSide.Back, Bricks);
        // The mantel projects 0.06 beyond the brickwork at the front and sides. Its top at 1.26
        // carries the chimney, the brass vessel and the picture.
        m.Box(0.08f, 0.18f, 1.16f, 1.92f, 0.86f, 1.26f, DarkWood);
        m.Box(0.7f, 0.28f, 1.26f, 1.3f, 0.6f, 2.1f, Brick).On(IsoSide.Front, Bricks).On(IsoSide.Right, Bricks).On(IsoSide.Left, Bricks).On(IsoSide.Back, Bricks);
        m.Cylinder(0.36f, 0.6f, 1.26f, 1.42f, 0.06f, Brass, 0.04f).Cap(Brass);
        m.Box(1.46f, 0.42f, 1.26f, 1.7f, 0.5f, 1.48f, Gold).On(IsoSide.Front, f => f.Rect(0.03f, 0.03f, f.Width - 0.03f, f.Height - 0.03f, Sea, outline: false));
    }

    /// <summary>
    /// Draws mortar lines only, over a face already in brick colour, and fits any face size because
    /// it reads the width and height. The pattern starts afresh at each face's left edge.
    /// </summary>
    private static void Bricks(IsoFace f)
    {
        SKColor mortar = SKColor.Parse("#E8C8B0").WithAlpha(170);
        const float course = 0.12f, brick = 0.22f;
        int row = 0;
        // Stopping 0.02 short of the top keeps a line off the face's edge; a face 1.16 high gets
        // lines from 0.12 to 1.08.
        for (float v = course; v < f.Height - 0.02f; v += course, row++)
        {
            f.Line(0f, v, f.Width, v, mortar, 1.2f, glow: true);
            // Odd rows shift by half a brick: the joints start at 0.22 in row 0 and at 0.33 in row
            // 1. Each upright fills the course below the line just drawn.
            for (float u = (row % 2) * brick / 2f + brick; u < f.Width; u += brick)
            {
                f.Line(u, v - course, u, v, mortar, 1.2f, glow: true);
            }
        }
    }
}
