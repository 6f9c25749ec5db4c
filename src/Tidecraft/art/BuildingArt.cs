/*
 * Models six outdoor buildings out of boxes, cylinders, rods, balls and flat plates, with x and y
 * along the ground, z up and the front at the greater y. Looks pairs an id with the method that
 * fills the IsoModel it is handed. Wall details are painted in callbacks that receive an IsoFace
 * and work in its own u (across) and v (up). The methods share nothing but colours, so a building
 * can be changed alone. Inside one building the parts fit through repeated numbers, such as a roof
 * starting at the height where its walls end, and those must move together.
 */
using System.Numerics;
using SkiaSharp;
using static Tidecraft.Art.ItemPalette;

namespace Tidecraft.Art;

/// <summary>The player's own map: homes and landmarks (cottage, lighthouse, tavern, windmill, watchtower, bait shop); doors face the frame's front.</summary>
internal static class BuildingArt
{
    public const string Family = "Buildings";

    private static readonly SKColor Whitewash = SKColor.Parse("#F6EBD9");
    /// <summary>
    /// The cottage, windmill and watchtower roofs share this red, so a change here recolours all
    /// three.
    /// </summary>
    private static readonly SKColor RoofRed = SKColor.Parse("#D35D47");
    private static readonly SKColor Slate = SKColor.Parse("#5D6D7E");

    /// <summary>
    /// Builds a fresh list on each read. The first number agrees with the ground the model covers:
    /// those with 2 are laid out within 0 to 2 in x and y, the watchtower with 1 within 0 to 1.
    /// </summary>
    public static IEnumerable<ItemLook> Looks =>
    [
        new("bld_cottage", Family, 2, 4, false, Cottage),
        new("bld_lighthouse", Family, 2, 1, false, Lighthouse),
        new("bld_tavern", Family, 2, 4, false, Tavern),
        new("bld_windmill", Family, 2, 1, false, Windmill),
        new("bld_watchtower", Family, 1, 1, false, Watchtower),
        new("bld_bait_shop", Family, 2, 4, false, BaitShop),
    ];

    /// <summary>
    /// Takes u as the middle of the window but v as its foot. With u = 0.32 and w = 0.2 the window
    /// spans 0.22 to 0.42 and the shutters 0.13 to 0.21 and 0.43 to 0.51, which leaves a gap of
    /// 0.01 on both sides.
    /// </summary>
    private static void Shuttered(IsoFace f, float u, float v, float w, float h, SKColor shutter)
    {
        f.Rect(u - w / 2f - 0.09f, v, u - w / 2f - 0.01f, v + h, shutter, 1f);
        f.Rect(u + w / 2f + 0.01f, v, u + w / 2f + 0.09f, v + h, shutter, 1f);
        FaceDetails.Window(f, u - w / 2f, v, u + w / 2f, v + h, DarkWood);
    }

    private static void Cottage(IsoModel m)
    {
        // The doorstep starts at y = 1.72, where the front wall ends, and is centred on x = 1 like
        // the door.
        m.Box(0.86f, 1.72f, 0f, 1.14f, 1.96f, 0.03f, Stone);
        m.Box(0.22f, 0.3f, 0f, 1.78f, 1.72f, 0.95f, Whitewash)
            .On(IsoSide.Front, f =>
            {
                FaceDetails.Door(f, f.Width / 2f, 0.26f, 0.58f, SKColor.Parse("#3A6FD6"));
                Shuttered(f, 0.32f, 0.36f, 0.2f, 0.26f, Coral);
                Shuttered(f, f.Width - 0.32f, 0.36f, 0.2f, 0.26f, Coral);
                // The flower boxes end at v = 0.33, just under the window foot at 0.36, and the
                // second mirrors the first through f.Width.
                f.Rect(0.16f, 0.26f, 0.48f, 0.33f, Wood, 1f);
                f.Rect(f.Width - 0.48f, 0.26f, f.Width - 0.16f, 0.33f, Wood, 1f);
            })
            .On(IsoSide.Right, f => Shuttered(f, f.Width / 2f, 0.36f, 0.22f, 0.28f, Coral))
            .On(IsoSide.Left, f => Shuttered(f, f.Width / 2f, 0.36f, 0.22f, 0.28f, Coral))
            .On(IsoSide.Back, f => Shuttered(f, f.Width / 2f, 0.36f, 0.22f, 0.28f, Coral));
        // Starts at the wall top, 0.95, and reaches 0.1 past the walls on all four sides to form
        // the eaves.
        m.Roof(0.12f, 0.2f, 1.88f, 1.82f, 0.95f, 0.72f, true, RoofRed, Whitewash, f => FaceDetails.Tiles(f, RoofRed));
        // The chimney starts at 1.3, above the eaves, so it grows out of the roof slope and needs
        // no lower part. The cap that follows begins at its top, 1.94, and is 0.03 wider all
        // round.
        m.Box(1.3f, 0.56f, 1.3f, 1.52f, 0.78f, 1.94f, Stone).On(IsoSide.Front, f => FaceDetails.Stones(f, Stone)).On(IsoSide.Right, f => FaceDetails.Stones(f, Stone));
        m.Box(1.27f, 0.53f, 1.94f, 1.55f, 0.81f, 1.99f, ArtPalette.Darker(Stone, 0.2f));
        foreach (float x in new[] { 0.46f, 1.54f })
        {
            // A radius of 0.09 at y = 1.82 brings the bush to 1.73, just clear of the wall at
            // 1.72.
            m.Ball(x, 1.82f, 0.1f, 0.09f, DarkLeaf);
            m.Ball(x + 0.05f, 1.8f, 0.16f, 0.04f, Coral);
        }
    }

    private static void Lighthouse(IsoModel m)
    {
        SKColor red = SKColor.Parse("#E04E39");
        m.Cylinder(1f, 1f, 0f, 0.22f, 0.9f, SKColor.Parse("#8A9A9E")).Cap(Stone, f => f.Circle(0f, 0f, 0.6f, ArtPalette.Lighter(Stone, 0.08f), outline: false));
        // The tower narrows from radius 0.5 to 0.32, and the red bands get thinner on the way up
        // (14, 12, 10) to keep in step with it.
        m.Cylinder(1f, 1f, 0.22f, 2.7f, 0.5f, Enamel, 0.32f).Band(0.2f, red, 14f).Band(0.5f, red, 12f).Band(0.8f, red, 10f);
        // The door plate stands at y = 1.5, the tower's centre plus its foot radius, and at z =
        // 0.22, on top of the base. Change either cylinder and the door has to follow.
        m.Plate(new Vector3(0.86f, 1.5f, 0.22f), Vector3.UnitX, Vector3.UnitZ, 0.28f, 0.44f, f => FaceDetails.Door(f, f.Width / 2f, 0.22f, 0.4f, DarkWood, arched: true));
        m.Cylinder(1f, 1f, 2.7f, 2.78f, 0.44f, Black);
        // The halo is centred at 2.92, about the middle of the lamp glass added next (2.78 to
        // 3.08).
        m.Sprite(new Vector3(1f, 1f, 2.92f), new Vector3(0.01f, 0.01f, 0.01f), (c, v, p) => CabinArt.Halo(c, v, p, 2.2f));
        m.Cylinder(1f, 1f, 2.78f, 3.08f, 0.26f, Lamp).Band(0.5f, Black, 2f);
        for (int i = 0; i < 8; i++)
        {
            // Eight railing posts stand 45 degrees apart on a circle of 0.42, just inside the
            // gallery's edge at 0.44. For i = 2 the post is at x = 1, y = 1.42.
            float a = i * MathF.PI / 4f;
            m.Rod(1f + MathF.Cos(a) * 0.42f, 1f + MathF.Sin(a) * 0.42f, 2.78f, 1f + MathF.Cos(a) * 0.42f, 1f + MathF.Sin(a) * 0.42f, 2.92f, 0.025f, Black);
        }

        m.Cylinder(1f, 1f, 3.08f, 3.14f, 0.32f, red);
        m.Cylinder(1f, 1f, 3.14f, 3.46f, 0.3f, red, 0.02f);
        m.Ball(1f, 1f, 3.5f, 0.05f, Gold);
    }

    private static void Tavern(IsoModel m)
    {
        SKColor timber = SKColor.Parse("#5A3A22"), plaster = SKColor.Parse("#F3E3C3");
        m.Box(0.18f, 0.26f, 0f, 1.82f, 1.74f, 0.8f, Stone)
            .On(IsoSide.Front, f =>
            {
                FaceDetails.Stones(f, Stone);
                FaceDetails.Door(f, 0.5f, 0.28f, 0.56f, SKColor.Parse("#7A2E1E"), arched: true);
                FaceDetails.Window(f, 0.9f, 0.24f, 1.3f, 0.56f, timber, lit: true);
            })
            .On(IsoSide.Right, f => { FaceDetails.Stones(f, Stone); FaceDetails.Window(f, 0.5f, 0.24f, 0.9f, 0.56f, timber, lit: true); })
            .On(IsoSide.Left, f => FaceDetails.Stones(f, Stone))
            .On(IsoSide.Back, f => FaceDetails.Stones(f, Stone));
        // Works from the face's own width, so one method serves long and short walls. Posts stand
        // 0.4 apart, and the bays between them alternate: braces start at 0.04 and 0.84, windows
        // at 0.5 and 1.3. The 0.8 steps are twice the post spacing, so these numbers must change
        // together.
        void Framed(IsoFace f)
        {
            f.Line(0f, 0.03f, f.Width, 0.03f, timber, 4f);
            f.Line(0f, f.Height - 0.03f, f.Width, f.Height - 0.03f, timber, 4f);
            for (float u = 0.04f; u < f.Width; u += 0.4f) f.Line(u, 0f, u, f.Height, timber, 4f);
            for (float u = 0.04f; u + 0.4f < f.Width; u += 0.8f)
            {
                f.Line(u, 0.03f, u + 0.4f, f.Height - 0.03f, timber, 3f);
            }

            // The test on the right-hand edge keeps a window from running off the wall: on the
            // 1.76 wide front the second ends at 1.56, and a third would start at 2.1.
            for (float u = 0.5f; u + 0.26f < f.Width; u += 0.8f) FaceDetails.Window(f, u, 0.22f, u + 0.26f, 0.5f, timber, lit: true);
        }

        // The upper floor juts out 0.06 beyond the stone one on all sides, and the roof another
        // 0.08 beyond that.
        m.Box(0.12f, 0.2f, 0.8f, 1.88f, 1.8f, 1.5f, plaster).On(IsoSide.Front, Framed).On(IsoSide.Right, Framed).On(IsoSide.Left, Framed).On(IsoSide.Back, Framed);
        m.Roof(0.04f, 0.12f, 1.96f, 1.88f, 1.5f, 0.66f, true, Slate, plaster, f => FaceDetails.Tiles(f, Slate, 6));
        // The sign hangs from a bracket by the door.
        m.Rod(1.55f, 1.74f, 1.18f, 1.55f, 1.98f, 1.18f, 0.035f, Black);
        // The board runs along y, at right angles to the front, so it sticks out from the wall.
        // Its top is at 0.86 + 0.28 = 1.14, just under the bracket at 1.18.
        m.Plate(new Vector3(1.55f, 1.8f, 0.86f), Vector3.UnitY, Vector3.UnitZ, 0.18f, 0.28f, f =>
        {
            f.Rect(0f, 0f, f.Width, f.Height, Wood, 3f);
            f.Rect(0.04f, 0.06f, f.Width - 0.05f, 0.2f, Gold, 2f);
            f.Rect(0.06f, 0.18f, f.Width - 0.07f, 0.22f, Cream, 1f, outline: false);
        });
        m.Cylinder(0.2f, 1.86f, 0f, 0.3f, 0.1f, Wood).Band(0.2f, Iron, 2f).Band(0.8f, Iron, 2f);
    }

    private static void Windmill(IsoModel m)
    {
        SKColor tower = SKColor.Parse("#F1E4CC");
        m.Cylinder(1f, 1f, 0f, 1.9f, 0.66f, tower, 0.44f).Band(0.02f, Stone, 6f);
        m.Plate(new Vector3(0.86f, 1.64f, 0f), Vector3.UnitX, Vector3.UnitZ, 0.28f, 0.46f, f => FaceDetails.Door(f, f.Width / 2f, 0.24f, 0.44f, DarkWood, arched: true));
        m.Plate(new Vector3(0.92f, 1.48f, 1.0f), Vector3.UnitX, Vector3.UnitZ, 0.16f, 0.2f, f => FaceDetails.Window(f, 0.02f, 0.02f, f.Width - 0.02f, f.Height - 0.02f, DarkWood));
        m.Cylinder(1f, 1f, 1.9f, 2.36f, 0.5f, RoofRed, 0.06f).Band(0.05f, ArtPalette.Darker(RoofRed, 0.2f), 4f);
        // The axle's centre, x = 1 and z = 1.88, is also the centre of the sail plate below: 0.1 +
        // 0.9 and 0.98 + 0.9. Move one and the sails no longer turn about the axle.
        m.Roll(new Vector3(1f, 1.3f, 1.88f), false, 0.4f, 0.06f, DarkWood).Cap(Brass);
        // Four sails on the front, turned a little so they read as a cross.
        m.Plate(new Vector3(0.1f, 1.72f, 0.98f), Vector3.UnitX, Vector3.UnitZ, 1.8f, 1.8f, f =>
        {
            float c = 0.9f;
            for (int i = 0; i < 4; i++)
            {
                // The arms are 90 degrees apart, starting at 45 degrees plus 0.15 radians, about
                // 54 degrees in all.
                float a = MathF.PI / 4f + i * MathF.PI / 2f + 0.15f;
                var dir = new SKPoint(MathF.Cos(a), MathF.Sin(a));
                var side = new SKPoint(-dir.Y, dir.X);
                // Turns a distance along the arm and one across it into plate coordinates, so the
                // sail is described once for all four arms. The far corner, P(0.86, 0.17), is
                // about 0.877 from the centre, within the plate's half width of 0.9 at any angle.
                SKPoint P(float along, float across) => new(c + dir.X * along + side.X * across, c + dir.Y * along + side.Y * across);
                f.Polygon(Cream, true, P(0.16f, 0f), P(0.86f, 0f), P(0.86f, 0.17f), P(0.16f, 0.17f));
                // Three bars at 0.335, 0.51 and 0.685 split the 0.7 long cloth into four equal
                // panels.
                for (int k = 1; k < 4; k++) f.Line(P(0.16f + k * 0.175f, 0f).X, P(0.16f + k * 0.175f, 0f).Y, P(0.16f + k * 0.175f, 0.17f).X, P(0.16f + k * 0.175f, 0.17f).Y, DarkWood, 1.5f);
                f.Line(P(0.08f, -0.01f).X, P(0.08f, -0.01f).Y, P(0.88f, -0.01f).X, P(0.88f, -0.01f).Y, DarkWood, 4f);
            }

            f.Circle(c, c, 0.08f, DarkWood);
        });
    }

    private static void Watchtower(IsoModel m)
    {
        SKColor wood = SKColor.Parse("#9C6B3C");
        (float x, float y)[] feet = [(0.14f, 0.14f), (0.86f, 0.14f), (0.14f, 0.86f), (0.86f, 0.86f)];
        foreach ((float x, float y) in feet)
        {
            // Pulls the leg tops in to 0.8 of their distance from the centre: a foot at 0.14 leads
            // to a top at 0.212. The upright posts above the platform reuse that point, so they
            // continue the legs up to the roof at 2.0.
            float tx = 0.5f + (x - 0.5f) * 0.8f, ty = 0.5f + (y - 0.5f) * 0.8f;
            m.Rod(x, y, 0f, tx, ty, 1.5f, 0.07f, wood);
            m.Rod(tx, ty, 1.58f, tx, ty, 2.0f, 0.05f, wood);
        }

        // Cross braces go on the sides at greater y and greater x. The upper one starts at 0.83
        // instead of 0.86 because the legs have leaned inwards by that height.
        m.Rod(0.14f, 0.86f, 0.1f, 0.86f, 0.86f, 0.8f, 0.04f, wood);
        m.Rod(0.86f, 0.14f, 0.1f, 0.86f, 0.86f, 0.8f, 0.04f, wood);
        m.Rod(0.17f, 0.83f, 0.8f, 0.83f, 0.83f, 1.4f, 0.04f, wood);
        m.Box(0.1f, 0.1f, 1.5f, 0.9f, 0.9f, 1.58f, Wood).On(IsoSide.Top, f => FaceDetails.Planks(f, 0.13f, true));
        m.Rod(0.18f, 0.82f, 1.78f, 0.82f, 0.82f, 1.78f, 0.035f, wood);
        m.Rod(0.82f, 0.18f, 1.78f, 0.82f, 0.82f, 1.78f, 0.035f, wood);
        m.Rod(0.18f, 0.18f, 1.78f, 0.82f, 0.18f, 1.78f, 0.035f, wood);
        m.Rod(0.18f, 0.18f, 1.78f, 0.18f, 0.82f, 1.78f, 0.035f, wood);
        m.Pyramid(0.06f, 0.06f, 0.94f, 0.94f, 2.0f, 0.42f, RoofRed, f => FaceDetails.Tiles(f, RoofRed, 4));
        // The ladder stands at y = 0.92, just outside the platform edge at 0.9, and ends at the
        // platform's underside, 1.5. Its rungs are 0.25 apart, from 0.25 to 1.25.
        m.Rod(0.5f, 0.92f, 0f, 0.5f, 0.92f, 1.5f, 0.03f, wood);
        m.Rod(0.62f, 0.92f, 0f, 0.62f, 0.92f, 1.5f, 0.03f, wood);
        for (int i = 1; i <= 5; i++) m.Rod(0.5f, 0.92f, i * 0.25f, 0.62f, 0.92f, i * 0.25f, 0.025f, wood);
        // The roof tip is at 2.0 + 0.42, so a ball of radius 0.04 centred at 2.46 rests right on
        // it.
        m.Ball(0.5f, 0.5f, 2.46f, 0.04f, Gold);
    }

    private static void BaitShop(IsoModel m)
    {
        SKColor walls = SKColor.Parse("#5DADE2");
        m.Box(0.24f, 0.3f, 0f, 1.76f, 1.56f, 1.02f, walls)
            .On(IsoSide.Front, f =>
            {
                // The planks come first because the door and window are painted over them.
                FaceDetails.Planks(f, 0.12f, true, 50);
                FaceDetails.Door(f, 0.36f, 0.26f, 0.62f, Coral);
                f.Rect(0.7f, 0.2f, 1.38f, 0.64f, DarkWood, 2f);
                f.Rect(0.74f, 0.24f, 1.34f, 0.6f, Glass, 2f);
                // A fish and a worm in the window.
                using SKPath fish = ArtPainter.Oval(new SKRect(0.8f, 0.36f, 1.02f, 0.46f));
                f.Fill(fish, Gold);
                f.Polygon(Gold, true, new SKPoint(1.0f, 0.41f), new SKPoint(1.08f, 0.47f), new SKPoint(1.08f, 0.35f));
                f.Line(1.14f, 0.3f, 1.26f, 0.4f, SKColor.Parse("#E77FB0"), 4f);
            })
            .On(IsoSide.Right, f => { FaceDetails.Planks(f, 0.12f, true, 50); FaceDetails.Window(f, 0.4f, 0.34f, 0.78f, 0.66f, DarkWood); })
            .On(IsoSide.Left, f => FaceDetails.Planks(f, 0.12f, true, 50))
            .On(IsoSide.Back, f => FaceDetails.Planks(f, 0.12f, true, 50));
        m.Box(0.18f, 0.24f, 1.02f, 1.82f, 1.62f, 1.1f, Enamel);
        // The striped awning over the window and the sign on the roof.
        m.Slab(new Vector3(0.9f, 1.56f, 0.92f), Vector3.UnitX * 0.8f, new Vector3(0f, 0.3f, -0.16f), new Vector3(0f, 0f, 0.03f), Coral, f =>
        {
            // Here the coordinates run from 0 to 1 over the awning whatever its size. The stripes
            // go from -0.1 to 1.1 to run past both ends and leave no coral strip there.
            for (int i = 0; i < 4; i++) f.Rect(0.05f + i * 0.25f, -0.1f, 0.17f + i * 0.25f, 1.1f, Enamel, outline: false);
        });
        m.Box(0.4f, 0.9f, 1.1f, 1.6f, 0.98f, 1.52f, Navy).On(IsoSide.Front, Sign).On(IsoSide.Back, Sign);
        m.Cylinder(1.62f, 1.8f, 0f, 0.22f, 0.1f, Steel, 0.12f).Cap(SKColor.Parse("#6B4A2E"), f => f.Line(-0.05f, 0f, 0.05f, 0.03f, SKColor.Parse("#E77FB0"), 3f));
        // The two fishing rods lean on the front: their tops are at y = 1.62, the edge of the roof
        // slab, and end no higher than its underside at 1.02.
        m.Rod(0.7f, 1.66f, 0f, 0.62f, 1.62f, 1.0f, 0.025f, DarkWood);
        m.Rod(0.76f, 1.66f, 0f, 0.8f, 1.62f, 1.02f, 0.025f, DarkWood);
    }

    /// <summary>
    /// Painted on both the front and back of the roof sign, placed from the face's width and
    /// height. The hook is built in face coordinates and then mapped to the canvas by hand.
    /// </summary>
    private static void Sign(IsoFace f)
    {
        f.Rect(0.05f, 0.05f, f.Width - 0.05f, f.Height - 0.05f, Cream, 4f);
        float c = f.Width / 2f;
        using var hook = new SKPathBuilder();
        hook.MoveTo(c, f.Height - 0.1f);
        hook.LineTo(c, 0.16f);
        hook.QuadTo(new SKPoint(c, 0.08f), new SKPoint(c - 0.08f, 0.1f));
        hook.LineTo(c - 0.1f, 0.18f);
        using SKPath line = hook.Detach();
        using SKPath moved = f.Map(line);
        // The path is already in canvas coordinates here, so the stroke width has to be scaled by
        // the view itself.
        using var steel = ArtPainter.Stroke(ArtPalette.Outline, 3.5f * f.View.Line);
        f.Canvas.DrawPath(moved, steel);
        f.Circle(c - 0.3f, f.Height / 2f, 0.06f, Coral);
        f.Circle(c + 0.3f, f.Height / 2f, 0.06f, Coral);
    }
}
