/*
 * Models the six harbour buildings of the player's map as iso solids with painted faces. Looks
 * pairs an id with the method that builds that model, and whoever uses a look hands the method an
 * IsoModel to fill. The methods place solids by x, y and z, where y grows towards the front and z
 * upwards, and hang paint callbacks on faces, roofs, slabs and the hull. Inside a callback later
 * calls paint over earlier ones, so wall texture comes before doors, signs and windows. Nothing is
 * kept between calls; the methods share only colours and small drawing helpers.
 */
using System.Numerics;
using SkiaSharp;
using static Tidecraft.Art.ItemPalette;

namespace Tidecraft.Art;

/// <summary>The working harbour on the player's map: fish market, boathouse, warehouse, dock crane, ice house and shipyard.</summary>
internal static class HarbourArt
{
    public const string Family = "Buildings";

    private static readonly SKColor Corrugated = SKColor.Parse("#7F9CB5");
    /// <summary>
    /// Shared by the fish stalls' tops and the ice house's icicles, so a change of shade shows on
    /// both buildings.
    /// </summary>
    private static readonly SKColor Ice = SKColor.Parse("#D6F1FA");

    /// <summary>
    /// The list is built anew on each read. The first number matches the span the solids fill in x
    /// and y: Warehouse passes 3 and stays within 0 to 3, Boathouse passes 2 and stays within 0 to
    /// 2. Keep the two in step when a model grows.
    /// </summary>
    public static IEnumerable<ItemLook> Looks =>
    [
        new("bld_fish_market", Family, 3, 2, false, FishMarket),
        new("bld_boathouse", Family, 2, 4, false, Boathouse),
        new("bld_warehouse", Family, 3, 2, false, Warehouse),
        new("bld_dock_crane", Family, 2, 4, false, DockCrane),
        new("bld_ice_house", Family, 2, 4, false, IceHouse),
        new("bld_shipyard", Family, 3, 2, false, Shipyard),
    ];

    private static void FishMarket(IsoModel m)
    {
        m.Box(0.1f, 0.1f, 0f, 2.9f, 2.9f, 0.04f, Stone).On(IsoSide.Top, f => FaceDetails.Planks(f, 0.3f, true, 40));
        m.Box(0.2f, 0.24f, 0.04f, 2.8f, 0.44f, 1.3f, SKColor.Parse("#E9D3B0")).On(IsoSide.Front, f =>
        {
            FaceDetails.Planks(f, 0.2f, false, 50);
            // The sign board goes on after the planks so that it hides them, and the fish after
            // the board.
            f.Rect(0.8f, 0.5f, 1.8f, 0.95f, Navy, 4f);
            using SKPath fish = ArtPainter.Oval(new SKRect(1.02f, 0.62f, 1.5f, 0.84f));
            f.Fill(fish, Gold);
            // The tail's point at 1.48 lies just inside the body, which ends at 1.5, so no gap
            // shows between them. The eye at 1.12 puts the head at the left.
            f.Polygon(Gold, true, new SKPoint(1.48f, 0.73f), new SKPoint(1.62f, 0.84f), new SKPoint(1.62f, 0.62f));
            f.Circle(1.12f, 0.76f, 0.02f, Black, outline: false);
        });
        // Three stalls of fish on ice under the hall's roof.
        SKColor[] awnings = [Coral, Teal, Mustard];
        for (int i = 0; i < 3; i++)
        {
            // Stalls are 0.72 wide on a pitch of 0.84, which leaves gaps of 0.12: they start at
            // 0.3, 1.14 and 1.98, and the last ends at 2.7, inside the 2.9 floor.
            float x0 = 0.3f + i * 0.84f, x1 = x0 + 0.72f;
            m.Box(x0, 1.9f, 0.04f, x1, 2.4f, 0.62f, Wood).On(IsoSide.Front, f => FaceDetails.Planks(f, 0.12f, false, 60)).On(IsoSide.Top, f =>
            {
                f.Rect(0.03f, 0.03f, f.Width - 0.03f, f.Height - 0.03f, Ice, 2f);
                for (int k = 0; k < 3; k++)
                {
                    // The remainder staggers the fish: k = 0, 1, 2 gives centres near (0.14,
                    // 0.12), (0.34, 0.32) and (0.54, 0.12), with the middle one in Coral.
                    float u = 0.14f + k * 0.2f, v = 0.12f + (k % 2) * 0.2f;
                    using SKPath fish = ArtPainter.Oval(new SKRect(u - 0.09f, v - 0.035f, u + 0.07f, v + 0.035f));
                    f.Fill(fish, k == 1 ? Coral : Steel);
                }
            });
            // The awning starts at the stall's front edge, y 2.4, and its second vector carries it
            // 0.42 forward while dropping 0.2, from height 1.02 to 0.82. It shares x0 and the 0.72
            // width with the stall below, so change them together.
            m.Slab(new Vector3(x0, 2.4f, 1.02f), Vector3.UnitX * 0.72f, new Vector3(0f, 0.42f, -0.2f), new Vector3(0f, 0f, 0.03f), awnings[i], f =>
            {
                // Stripes run from -0.1 to 1.1 so that they overshoot both ends and leave no bare
                // strip.
                for (int k = 0; k < 3; k++) f.Rect(0.08f + k * 0.32f, -0.1f, 0.24f + k * 0.32f, 1.1f, Enamel, outline: false);
            });
        }

        foreach (float x in new[] { 0.24f, 1.5f, 2.76f })
        {
            // The posts end at 1.3, the height at which the back wall stops and the roof begins;
            // all three must move together.
            m.Rod(x, 2.6f, 0.04f, x, 2.6f, 1.3f, 0.08f, DarkWood);
        }

        m.Roof(0.08f, 0.16f, 2.92f, 2.74f, 1.3f, 0.7f, true, SKColor.Parse("#3E7C91"), SKColor.Parse("#E9D3B0"), f => FaceDetails.Tiles(f, SKColor.Parse("#3E7C91"), 6));
        m.Box(0.8f, 0.2f, 0.04f, 1.1f, 0.24f, 0.04f, Stone);
        m.Box(2.3f, 2.5f, 0.04f, 2.7f, 2.9f, 0.3f, PaleWood).On(IsoSide.Front, f => FaceDetails.Planks(f, 0.1f, true));
    }

    private static void Boathouse(IsoModel m)
    {
        SKColor planks = SKColor.Parse("#4F7C8A");
        m.Box(0.02f, 0.02f, 0f, 1.98f, 1.98f, 0.02f, ArtPalette.Shallow).On(IsoSide.Top, f =>
        {
            // Water details are drawn without outlines, so they read as light on the surface and
            // not as objects.
            f.Circle(1.3f, 0.6f, 0.4f, ArtPalette.Lighter(ArtPalette.Shallow, 0.15f), outline: false);
            // The dashes alternate between v 0.3 and 1.1 while u steps by 0.34, so they form a
            // zigzag and not two full rows.
            for (int i = 0; i < 5; i++) f.Line(0.2f + i * 0.34f, 0.3f + (i % 2) * 0.8f, 0.4f + i * 0.34f, 0.3f + (i % 2) * 0.8f, SKColors.White.WithAlpha(180), 2f, glow: true);
        });
        // The first four piles carry the house and the last two the landing stage beside it. They
        // rise to 0.32, which is the house's floor and just inside the stage's boards at 0.3 to
        // 0.36.
        foreach ((float x, float y) in new[] { (0.28f, 0.2f), (1.72f, 0.2f), (0.28f, 1.5f), (1.72f, 1.5f), (1.3f, 1.9f), (1.78f, 1.9f) })
        {
            m.Rod(x, y, 0f, x, y, 0.32f, 0.07f, DarkWood);
        }

        m.Box(1.24f, 1.5f, 0.3f, 1.84f, 1.96f, 0.36f, Wood).On(IsoSide.Top, f => FaceDetails.Planks(f, 0.1f, false));
        m.Box(0.22f, 0.14f, 0.32f, 1.78f, 1.56f, 1.24f, planks)
            .On(IsoSide.Front, f =>
            {
                FaceDetails.Planks(f, 0.13f, false, 70);
                using var arch = new SKPathBuilder();
                arch.MoveTo(0.3f, 0f);
                arch.LineTo(0.3f, 0.56f);
                // A quadratic curve does not reach its control point: with ends at 0.56 and
                // control at 0.86 the arch peaks at 0.71. The opening is centred on 0.78, half of
                // the 1.56 wide wall, as is the coral shape inside it.
                arch.QuadTo(new SKPoint(0.78f, 0.86f), new SKPoint(1.26f, 0.56f));
                arch.LineTo(1.26f, 0f);
                arch.Close();
                using SKPath opening = arch.Detach();
                f.Fill(opening, SKColor.Parse("#1F3A4A"), glow: true);
                f.Polygon(Coral, true, new SKPoint(0.56f, 0.02f), new SKPoint(1.0f, 0.02f), new SKPoint(0.92f, 0.2f), new SKPoint(0.78f, 0.3f), new SKPoint(0.64f, 0.2f));
            })
            .On(IsoSide.Right, f =>
            {
                FaceDetails.Planks(f, 0.13f, false, 70);
                FaceDetails.Window(f, 0.5f, 0.4f, 0.84f, 0.66f, Enamel);
                f.Circle(1.1f, 0.5f, 0.12f, Enamel);
                // The inner disc takes the wall's colour, which turns the white disc into a ring.
                // It must follow planks if the wall is recoloured.
                f.Circle(1.1f, 0.5f, 0.06f, planks, outline: false);
            })
            .On(IsoSide.Left, f => FaceDetails.Planks(f, 0.13f, false, 70))
            .On(IsoSide.Back, f => FaceDetails.Planks(f, 0.13f, false, 70));
        // The roof starts at the wall's top, 1.24, and reaches 0.08 past the walls on each side,
        // for example from x 0.14 against the wall's 0.22.
        m.Roof(0.14f, 0.06f, 1.86f, 1.64f, 1.24f, 0.66f, false, SKColor.Parse("#8B5A2B"), planks, f => FaceDetails.Tiles(f, SKColor.Parse("#8B5A2B"), 6));
    }

    private static void Warehouse(IsoModel m)
    {
        // Reads the width and height of the face it is given, so the same ribs fit the long front
        // and the shorter sides. On the front and right it has to run first, or ribs would cross
        // the doors and windows.
        void Ribbed(IsoFace f)
        {
            for (float u = 0.08f; u < f.Width; u += 0.08f) f.Line(u, 0f, u, f.Height, ArtPalette.Darker(Corrugated, 0.2f), 1.2f);
        }

        m.Box(0.16f, 0.36f, 0f, 2.84f, 2.56f, 1.5f, Corrugated)
            .On(IsoSide.Front, f =>
            {
                Ribbed(f);
                f.Rect(0.3f, 0f, 1.2f, 1.04f, ArtPalette.Darker(Corrugated, 0.3f), 2f);
                f.Rect(1.48f, 0f, 2.38f, 1.04f, ArtPalette.Darker(Corrugated, 0.3f), 2f);
                for (int k = 0; k < 2; k++)
                {
                    float u0 = k == 0 ? 0.3f : 1.48f;
                    // Slats stay 0.02 inside the 0.9 wide door at both sides and stop below v 1,
                    // short of its top at 1.04.
                    for (float v = 0.12f; v < 1f; v += 0.12f) f.Line(u0 + 0.02f, v, u0 + 0.88f, v, ArtPalette.Darker(Corrugated, 0.45f), 1.2f);
                }

                // The sign is centred on u 1.34, the middle of the two doors' joint span from 0.3
                // to 2.38.
                f.Rect(0.7f, 1.16f, 1.98f, 1.4f, Mustard, 3f);
                f.Rect(0.8f, 1.22f, 1.88f, 1.34f, ArtPalette.Darker(Mustard, 0.3f), 2f, outline: false);
            })
            .On(IsoSide.Right, f =>
            {
                Ribbed(f);
                for (int i = 0; i < 3; i++) FaceDetails.Window(f, 0.3f + i * 0.7f, 1.0f, 0.7f + i * 0.7f, 1.26f, Iron, cross: false);
            })
            .On(IsoSide.Left, Ribbed).On(IsoSide.Back, Ribbed);
        m.Roof(0.08f, 0.28f, 2.92f, 2.64f, 1.5f, 0.42f, true, SKColor.Parse("#A8B6C2"), Corrugated, f =>
        {
            // Unlike the wall ribs, which run to the face's own width and height, these lines run
            // from 0 to 1 in both directions.
            for (float u = 0.04f; u < 1f; u += 0.04f) f.Line(u, 0f, u, 1f, SKColor.Parse("#8A9AA8"), 1f);
        });
        SKColor[] crates = [Wood, PaleWood, Wood];
        for (int i = 0; i < 3; i++)
        {
            float x = 2.0f + (i % 2) * 0.34f, y = 2.6f, z = i == 2 ? 0.3f : 0f;
            // The third crate replaces the x worked out above: 2.17 centres it on 2.32, the middle
            // of the lower pair's span from 2.0 to 2.64, and z 0.3 rests it on their tops.
            if (i == 2) x = 2.17f;
            m.Box(x, y, z, x + 0.3f, y + 0.3f, z + 0.3f, crates[i]).On(IsoSide.Front, f => FaceDetails.Planks(f, 0.1f, true)).On(IsoSide.Right, f => FaceDetails.Planks(f, 0.1f, true));
        }

        m.Cylinder(0.5f, 2.76f, 0f, 0.38f, 0.14f, Coral).Band(0.25f, Iron, 2f).Band(0.75f, Iron, 2f);
        m.Cylinder(0.82f, 2.8f, 0f, 0.38f, 0.14f, Teal).Band(0.25f, Iron, 2f).Band(0.75f, Iron, 2f);
    }

    private static void DockCrane(IsoModel m)
    {
        SKColor yellow = SKColor.Parse("#F2B731");
        m.Box(0.5f, 0.5f, 0f, 1.5f, 1.5f, 0.26f, Stone).On(IsoSide.Front, f => FaceDetails.Stones(f, Stone)).On(IsoSide.Right, f => FaceDetails.Stones(f, Stone));
        (float x, float y)[] legs = [(0.68f, 0.68f), (1.32f, 0.68f), (0.68f, 1.32f), (1.32f, 1.32f)];
        foreach ((float x, float y) in legs)
        {
            // Each leg leans inwards as it rises, since the top's distance from the centre at 1 is
            // 0.8 of the foot's: 0.68 becomes 0.744 and 1.32 becomes 1.256. The tops meet the
            // cab's floor at 1.6.
            m.Rod(x, y, 0.26f, 0.5f + (x - 0.5f) * 0.8f + 0.1f, 0.5f + (y - 0.5f) * 0.8f + 0.1f, 1.6f, 0.06f, yellow);
        }

        // Three flights of braces, each 0.44 high, climb from 0.3 to 1.62 and so end just inside
        // the cab. Only the front and right sides get them, both leaning to the corner near (1.3,
        // 1.3).
        for (int i = 0; i < 3; i++)
        {
            float z0 = 0.3f + i * 0.44f, z1 = z0 + 0.44f;
            m.Rod(0.68f, 1.32f, z0, 1.3f, 1.3f, z1, 0.035f, yellow);
            m.Rod(1.32f, 0.68f, z0, 1.3f, 1.3f, z1, 0.035f, yellow);
        }

        m.Box(0.7f, 0.64f, 1.6f, 1.3f, 1.26f, 1.98f, yellow).On(IsoSide.Front, f => FaceDetails.Window(f, 0.12f, 0.12f, f.Width - 0.12f, 0.32f, Iron, cross: false))
            .On(IsoSide.Right, f => FaceDetails.Window(f, 0.14f, 0.12f, 0.4f, 0.32f, Iron, cross: false));
        m.Box(0.68f, 0.62f, 1.98f, 1.32f, 1.28f, 2.04f, Iron);
        m.Box(0.8f, 0.16f, 1.7f, 1.2f, 0.62f, 2.0f, Iron);
        // The jib reaches forward from the cab, opposite the iron box behind it. Cable, hook, load
        // and slings below all hang from its end near y 1.9, so moving the jib means moving them
        // too.
        m.Box(0.9f, 1.26f, 1.86f, 1.1f, 1.96f, 1.98f, yellow).On(IsoSide.Right, Lattice).On(IsoSide.Left, Lattice);
        m.Rod(1f, 1.9f, 1.86f, 1f, 1.9f, 0.86f, 0.012f, Black);
        m.Rod(1f, 1.9f, 0.86f, 1f, 1.9f, 0.78f, 0.03f, Iron);
        m.Box(0.84f, 1.74f, 0.42f, 1.16f, 1.98f, 0.72f, Coral).On(IsoSide.Front, f => FaceDetails.Planks(f, 0.06f, false, 90)).On(IsoSide.Right, f => FaceDetails.Planks(f, 0.06f, false, 90));
        // Both slings run from the load's top at 0.72 to the hook's lower end at 0.78.
        m.Rod(0.86f, 1.86f, 0.72f, 1f, 1.9f, 0.78f, 0.01f, Black);
        m.Rod(1.14f, 1.86f, 0.72f, 1f, 1.9f, 0.78f, 0.01f, Black);
    }

    private static void Lattice(IsoFace f)
    {
        // Each stroke starts where the last one ended. On the 0.7 long jib the last runs from 0.6
        // to 0.72; the 0.05 margin keeps a further stroke from starting at the very edge. The
        // colour repeats the crane's yellow, so recolour both together.
        for (float u = 0f; u < f.Width - 0.05f; u += 0.12f) f.Line(u, 0f, u + 0.12f, f.Height, ArtPalette.Darker(SKColor.Parse("#F2B731"), 0.35f), 1.2f);
    }

    private static void IceHouse(IsoModel m)
    {
        SKColor wall = SKColor.Parse("#E4EEF2");
        m.Box(0.2f, 0.3f, 0f, 1.8f, 1.62f, 0.86f, wall)
            .On(IsoSide.Front, f =>
            {
                FaceDetails.Stones(f, wall);
                FaceDetails.Door(f, f.Width / 2f, 0.4f, 0.62f, SKColor.Parse("#4A90C2"), arched: true);
                for (int i = 0; i < 7; i++)
                {
                    float u = 0.12f + i * 0.22f;
                    // Icicles hang from the wall's top edge, and the remainder varies their
                    // length: 0.1, 0.14, 0.18, then again from 0.1.
                    f.Polygon(Ice, true, new SKPoint(u, f.Height), new SKPoint(u + 0.08f, f.Height), new SKPoint(u + 0.04f, f.Height - 0.1f - (i % 3) * 0.04f));
                }
            })
            .On(IsoSide.Right, f => FaceDetails.Stones(f, wall)).On(IsoSide.Left, f => FaceDetails.Stones(f, wall)).On(IsoSide.Back, f => FaceDetails.Stones(f, wall));
        m.Arch(0.14f, 1.86f, 0.24f, 1.68f, 0.86f, SKColor.Parse("#F7FBFD"), f =>
        {
            // A snowflake over the door.
            float c = 0.5f, v = 0.42f;
            for (int i = 0; i < 3; i++)
            {
                // Three strokes through the centre, 60 degrees apart, give six arms. Their reach
                // is 0.08 across but 0.22 up, so they follow an ellipse in the face's coordinates.
                float a = i * MathF.PI / 3f;
                f.Line(c - MathF.Cos(a) * 0.08f, v - MathF.Sin(a) * 0.22f, c + MathF.Cos(a) * 0.08f, v + MathF.Sin(a) * 0.22f, SKColor.Parse("#4A90C2"), 3f);
            }
        }, 0.6f);
        // Blocks of ice stacked by the door.
        SKColor block = SKColor.Parse("#A8E0F0");
        m.Box(1.38f, 1.66f, 0f, 1.66f, 1.94f, 0.26f, block, 3f);
        m.Box(1.68f, 1.66f, 0f, 1.96f, 1.94f, 0.26f, block, 3f);
        // The upper block straddles the gap between the lower two, which lies at 1.66 to 1.68, and
        // starts at their top, 0.26.
        m.Box(1.52f, 1.7f, 0.26f, 1.8f, 1.92f, 0.5f, ArtPalette.Lighter(block, 0.15f), 3f);
    }

    private static void Shipyard(IsoModel m)
    {
        m.Box(0.05f, 0.05f, 0f, 2.95f, 2.95f, 0.03f, SKColor.Parse("#CDBB95"));
        // The slipway runs down to the front with a hull on it half planked.
        m.Slab(new Vector3(0.95f, 0.3f, 0.35f), Vector3.UnitX * 1.1f, new Vector3(0f, 2.6f, -0.32f), new Vector3(0f, 0f, -0.03f), Wood, f => FaceDetails.Planks(f, 0.12f, true, 60));
        m.Hull(1.5f, 0.6f, 2.5f, 0.86f, 0.34f, 0.9f, false, SKColor.Parse("#A0522D"), ArtPalette.Darker(Wood, 0.2f), f =>
        {
            for (float u = 0.1f; u < 1f; u += 0.12f) f.Line(u, 0f, u, 1f, ArtPalette.Darker(DarkWood, 0.2f), 2f);
            // The plank strip is painted after the ribs so that it covers their lower ends; the
            // ribs above it stay bare.
            f.Rect(-0.1f, 0f, 1.1f, 0.12f, Wood, outline: false);
        });
        // The gantry's posts at 0.6 and 2.4 stand clear of the slipway, which spans 0.95 to 2.05,
        // and its cable hangs on the centre line at 1.5.
        m.Rod(0.6f, 1.5f, 0.03f, 0.6f, 1.5f, 2.1f, 0.08f, DarkWood);
        m.Rod(2.4f, 1.5f, 0.03f, 2.4f, 1.5f, 2.1f, 0.08f, DarkWood);
        m.Rod(0.56f, 1.5f, 2.1f, 2.44f, 1.5f, 2.1f, 0.08f, DarkWood);
        m.Rod(1.5f, 1.5f, 2.1f, 1.5f, 1.5f, 1.2f, 0.012f, Black);
        m.Box(1.4f, 1.42f, 1.06f, 1.6f, 1.58f, 1.2f, Iron);
        // The shed and a stack of timber.
        m.Box(0.1f, 0.1f, 0.03f, 0.8f, 1.0f, 0.9f, SKColor.Parse("#8B5A2B")).On(IsoSide.Front, f =>
        {
            FaceDetails.Planks(f, 0.12f, false, 60);
            FaceDetails.Door(f, f.Width / 2f, 0.3f, 0.56f, DarkWood);
        }).On(IsoSide.Right, f => FaceDetails.Planks(f, 0.12f, false, 60));
        m.Roof(0.04f, 0.04f, 0.86f, 1.06f, 0.9f, 0.4f, false, SKColor.Parse("#5D6D7E"), SKColor.Parse("#8B5A2B"), f => FaceDetails.Tiles(f, SKColor.Parse("#5D6D7E"), 4));
        for (int i = 0; i < 3; i++)
        {
            m.Roll(new Vector3(2.3f + (i % 2) * 0.0f, 2.3f + i * 0.16f, 0.1f), true, 0.6f, 0.07f, PaleWood).Cap(SKColor.Parse("#F1D8A8"), f => f.Circle(0f, 0f, 0.03f, Wood, outline: false));
        }

        // The fourth log lies in the hollow between the first two, halfway between y 2.3 and 2.46.
        m.Roll(new Vector3(2.3f, 2.38f, 0.24f), true, 0.6f, 0.07f, PaleWood).Cap(SKColor.Parse("#F1D8A8"), f => f.Circle(0f, 0f, 0.03f, Wood, outline: false));
    }
}
