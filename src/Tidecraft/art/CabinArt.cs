/*
 * Models the cabin's furniture from simple solids and flat plates, with x and y along the floor
 * and z up. Looks ties an id to the method that fills the IsoModel it is given, and callbacks
 * paint the details in a face's own u (across) and v (up). Painting order matters inside a
 * callback, since later shapes cover earlier ones. Lamps add their light as a sprite drawn by
 * Halo, which the lighthouse in BuildingArt also calls, so a change there shows in both places.
 */
using System.Numerics;
using SkiaSharp;
using static Tidecraft.Art.ItemPalette;

namespace Tidecraft.Art;

/// <summary>The cabin's fittings: lamps, the helm, the telescope, the navigation console, the aquarium, the coat stand and the mirror.</summary>
internal static class CabinArt
{
    public const string Family = "Cabin";

    /// <summary>
    /// Builds a fresh list on each read. The console and fish tank, with 2 as their first number,
    /// are laid out up to about x = 1.9, while the pieces with 1 stay within 0 to 1.
    /// </summary>
    public static IEnumerable<ItemLook> Looks =>
    [
        new("floor_lamp", Family, 1, 1, false, FloorLamp),
        new("lantern_post", Family, 1, 1, false, LanternPost),
        new("ship_wheel", Family, 1, 4, false, ShipWheel),
        new("telescope", Family, 1, 4, false, Telescope),
        new("nav_console", Family, 2, 4, true, NavConsole),
        new("fish_tank", Family, 2, 2, true, FishTank),
        new("coat_rack", Family, 1, 1, false, CoatRack),
        new("standing_mirror", Family, 1, 4, false, StandingMirror),
    ];

    private static void FloorLamp(IsoModel m)
    {
        m.Cylinder(0.5f, 0.5f, 0f, 0.05f, 0.18f, DarkWood);
        // The pole runs up to 1.35, past the shade's lower rim at 1.28, so no gap shows between
        // them.
        m.Rod(0.5f, 0.5f, 0.05f, 0.5f, 0.5f, 1.35f, 0.045f, Brass);
        m.Sprite(new Vector3(0.5f, 0.5f, 1.3f), new Vector3(0.02f, 0.02f, 0.02f), Glow);
        m.Cylinder(0.5f, 0.5f, 1.28f, 1.6f, 0.26f, Lamp, 0.15f).Cap(Cream);
    }

    /// <summary>
    /// A stack in which every part starts where the one below ends: 0.14, 1.36, 1.4 and 1.66.
    /// Changing one height means shifting all that stands above it, including the halo, which sits
    /// at about half the height of the lamp box.
    /// </summary>
    private static void LanternPost(IsoModel m)
    {
        m.Box(0.34f, 0.34f, 0f, 0.66f, 0.66f, 0.14f, Stone);
        m.Box(0.44f, 0.44f, 0.14f, 0.56f, 0.56f, 1.36f, Iron);
        m.Box(0.37f, 0.37f, 1.36f, 0.63f, 0.63f, 1.4f, Black);
        m.Sprite(new Vector3(0.5f, 0.5f, 1.52f), new Vector3(0.02f, 0.02f, 0.02f), (c, v, p) => Halo(c, v, p, 1.2f));
        m.Box(0.39f, 0.39f, 1.4f, 0.61f, 0.61f, 1.66f, Lamp).On(IsoSide.Front, Cage).On(IsoSide.Right, Cage);
        m.Pyramid(0.35f, 0.35f, 0.65f, 0.65f, 1.66f, 0.16f, Black);
        m.Ball(0.5f, 0.5f, 1.85f, 0.035f, Brass);
    }

    /// <summary>
    /// Sized in fractions of the face, so it fits if the lamp box changes.
    /// </summary>
    private static void Cage(IsoFace f)
    {
        f.Line(f.Width / 2f, 0f, f.Width / 2f, f.Height, Black, 2f, glow: true);
        f.Rect(f.Width * 0.3f, f.Height * 0.3f, f.Width * 0.7f, f.Height * 0.75f, SKColors.White.WithAlpha(170), 4f, outline: false, glow: true);
    }

    private static void ShipWheel(IsoModel m)
    {
        m.Box(0.32f, 0.34f, 0f, 0.68f, 0.66f, 0.1f, DarkWood);
        m.Box(0.42f, 0.42f, 0.1f, 0.58f, 0.56f, 0.78f, Wood);
        // The plate's middle is at x = 0.06 + 0.44 = 0.5 and z = 0.42 + 0.44 = 0.86, which puts
        // the hub above the post and centred on it.
        m.Plate(new Vector3(0.06f, 0.6f, 0.42f), Vector3.UnitX, Vector3.UnitZ, 0.88f, 0.88f, f =>
        {
            float c = f.Width / 2f, r = 0.3f;
            SKColor wood = f.FromBehind ? ArtPalette.Darker(Wood, 0.1f) : Wood;
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                float ca = MathF.Cos(a), sa = MathF.Sin(a);
                // Spokes are drawn twice, a wide dark line and then a narrower wooden one, to get
                // an outline. The dark one reaches 0.43, just inside the plate's half width of
                // 0.44, and both pass the rim at 0.345 to form the handles.
                f.Line(c + ca * 0.06f, c + sa * 0.06f, c + ca * 0.43f, c + sa * 0.43f, ArtPalette.Outline, 7f);
                f.Line(c + ca * 0.06f, c + sa * 0.06f, c + ca * 0.42f, c + sa * 0.42f, wood, 4f);
            }

            using SKPath outer = ArtPainter.Circle(c, c, r + 0.045f);
            using SKPath inner = ArtPainter.Circle(c, c, r - 0.045f);
            using SKPath rim = outer.Op(inner, SKPathOp.Difference) ?? new SKPath(outer);
            // The rim is the outer disc minus the inner one. If that path operation yields null, a
            // copy of the outer disc is filled instead; a copy, because both paths are disposed
            // separately. Filling after the spokes lays the rim over them.
            f.Fill(rim, wood);
            // Drawn last, with radius 0.07, to hide the inner spoke ends at 0.06.
            f.Circle(c, c, 0.07f, Brass);
        });
    }

    private static void Telescope(IsoModel m)
    {
        // The three legs and the brass joint meet at this one point.
        Vector3 head = new(0.5f, 0.5f, 0.92f);
        foreach ((float x, float y) in new[] { (0.2f, 0.3f), (0.8f, 0.3f), (0.5f, 0.84f) })
        {
            m.Rod(new Vector3(x, y, 0f), head, 0.05f, DarkWood);
        }

        m.Ball(0.5f, 0.5f, 0.92f, 0.05f, Brass);
        // Tube, wide front end and eyepiece lie on one sloping line that rises about 0.41 per unit
        // of y: from 0.84 at y = 0.28 it reaches about 0.97 at y = 0.6, where the wide part
        // begins. Tilting the telescope means recomputing all three.
        m.Rod(new Vector3(0.5f, 0.28f, 0.84f), new Vector3(0.5f, 0.86f, 1.08f), 0.1f, Brass);
        m.Rod(new Vector3(0.5f, 0.6f, 0.97f), new Vector3(0.5f, 0.9f, 1.1f), 0.13f, Brass);
        m.Rod(new Vector3(0.5f, 0.12f, 0.77f), new Vector3(0.5f, 0.3f, 0.85f), 0.06f, DarkWood);
    }

    private static void NavConsole(IsoModel m)
    {
        SKColor body = SKColor.Parse("#5C7A99");
        m.Box(0.1f, 0.34f, 0f, 1.9f, 0.86f, 0.74f, body).On(IsoSide.Front, f =>
        {
            for (int i = 0; i < 6; i++)
            {
                f.Rect(0.2f + i * 0.26f, 0.16f, 0.36f + i * 0.26f, 0.2f, ArtPalette.Darker(body, 0.3f), outline: false);
            }

            f.Rect(0.15f, 0.36f, f.Width - 0.15f, 0.58f, ArtPalette.Lighter(body, 0.1f), 3f);
        });
        // The sloping desk stands on the base at 0.74 and rises by 0.16 to 0.9, the height where
        // the instrument box starts. Its callback works in fractions of the slope, 0 to 1 both
        // ways, not in model units like the box faces.
        m.Wedge(0.1f, 0.34f, 1.9f, 0.86f, 0.74f, 0.0f, 0.16f, ArtPalette.Lighter(body, 0.1f), f =>
        {
            f.Rect(0.06f, 0.15f, 0.3f, 0.85f, Screen, glow: true);
            for (int i = 0; i < 6; i++)
            {
                // Colours repeat in threes: 0 and 3 are coral, 1 and 4 gold, 2 and 5 leaf.
                SKColor b = i % 3 == 0 ? Coral : i % 3 == 1 ? Gold : Leaf;
                f.Circle(0.42f + i * 0.07f, 0.5f, 0.022f, b, glow: true);
            }

            f.Rect(0.72f, 0.2f, 0.94f, 0.8f, Screen, glow: true);
        });
        m.Box(0.14f, 0.34f, 0.9f, 1.86f, 0.48f, 1.3f, body).On(IsoSide.Front, f =>
        {
            // A radar and a chart plotter.
            f.Rect(0.12f, 0.06f, 0.8f, f.Height - 0.06f, Black, 3f);
            // The radius of 0.14 just fills the black panel, which is 0.4 - 0.12 = 0.28 high. The
            // sweep line is about 0.135 long and so stays inside the disc.
            f.Circle(0.46f, f.Height / 2f, 0.14f, SKColor.Parse("#1E6F5C"), glow: true);
            f.Line(0.46f, f.Height / 2f, 0.56f, f.Height / 2f + 0.09f, Screen, 2f, glow: true);
            f.Rect(0.95f, 0.06f, f.Width - 0.12f, f.Height - 0.06f, Black, 3f);
            f.Rect(0.99f, 0.1f, f.Width - 0.16f, f.Height - 0.1f, SKColor.Parse("#6FB3E0"), 2f, outline: false, glow: true);
            f.Rect(1.1f, 0.14f, 1.3f, 0.24f, SKColor.Parse("#9ED48A"), 2f, outline: false, glow: true);
        });
    }

    private static void FishTank(IsoModel m)
    {
        // Cabinet, water and lid are stacked at 0, 0.5 and 1.1. The water box is 0.02 narrower on
        // all sides, so the lid and cabinet stand out a little.
        m.Box(0.08f, 0.26f, 0f, 1.92f, 0.8f, 0.5f, DarkWood).On(IsoSide.Front, f => FaceDetails.Doors(f, Wood, Brass, 0.06f, f.Height - 0.06f));
        m.Box(0.1f, 0.28f, 0.5f, 1.9f, 0.78f, 1.1f, ArtPalette.Mix(Water, Glass, 0.4f))
            .On(IsoSide.Front, f => Aquarium(f, 1))
            .On(IsoSide.Right, f => Aquarium(f, 2))
            .On(IsoSide.Top, f => f.Rect(0.03f, 0.03f, f.Width - 0.03f, f.Height - 0.03f, ArtPalette.Lighter(Water, 0.4f), 2f, outline: false));
        m.Box(0.08f, 0.26f, 1.1f, 1.92f, 0.8f, 1.16f, Black);
    }

    /// <summary>
    /// The seed shifts the place, height and colour of the fish, so the two visible sides do not
    /// look alike. Plants and fish are counted from the face width: the 1.8 wide front gets three
    /// of both, the 0.5 wide side one of both.
    /// </summary>
    private static void Aquarium(IsoFace f, int seed)
    {
        f.Rect(0f, 0f, f.Width, 0.08f, SKColor.Parse("#E8D5A6"), outline: false);
        for (float u = 0.15f; u < f.Width - 0.1f; u += 0.55f)
        {
            f.Line(u, 0.05f, u - 0.04f, 0.32f, DarkLeaf, 4f);
            f.Line(u + 0.06f, 0.05f, u + 0.1f, 0.26f, Leaf, 4f);
        }

        // At least one fish is drawn, even where the division rounds down to zero on a narrow
        // face.
        int fish = Math.Max(1, (int)(f.Width / 0.5f));
        for (int i = 0; i < fish; i++)
        {
            // Fish are spread evenly across, and their height cycles through 0.22, 0.32 and 0.42.
            // On the front (seed 1) the first is at u = 0.32, v = 0.32, the second at about 0.79,
            // 0.42.
            float u = 0.25f + i * (f.Width - 0.4f) / fish + (seed * 0.07f), v = 0.22f + ((i + seed) % 3) * 0.1f;
            SKColor colour = (i + seed) % 2 == 0 ? SKColor.Parse("#FF8C42") : Gold;
            using var body = new SKPathBuilder();
            // The body spans u - 0.07 to u + 0.05 and the tail ends at u + 0.1, so the fish faces
            // smaller u. Both go into one path and are filled in one call.
            body.AddOval(new SKRect(u - 0.07f, v - 0.035f, u + 0.05f, v + 0.035f), SKPathDirection.Clockwise);
            body.MoveTo(u + 0.04f, v);
            body.LineTo(u + 0.1f, v + 0.04f);
            body.LineTo(u + 0.1f, v - 0.04f);
            body.Close();
            using SKPath shape = body.Detach();
            f.Fill(shape, colour, glow: true);
        }

        f.Circle(f.Width * 0.8f, 0.44f, 0.018f, SKColors.White.WithAlpha(200), glow: true);
        f.Circle(f.Width * 0.82f, 0.5f, 0.012f, SKColors.White.WithAlpha(200), glow: true);
        f.Line(0.06f, f.Height - 0.06f, 0.2f, f.Height - 0.2f, SKColors.White.WithAlpha(110), 3f, glow: true);
    }

    private static void CoatRack(IsoModel m)
    {
        SKColor coat = Mustard;
        m.Cylinder(0.5f, 0.5f, 0f, 0.05f, 0.2f, DarkWood);
        m.Rod(0.5f, 0.5f, 0.05f, 0.5f, 0.5f, 1.66f, 0.05f, DarkWood);
        // Three hooks leave the pole at 1.5 and rise to 1.58, below the hat brim that rests on the
        // pole's top at 1.66.
        foreach ((float x, float y) in new[] { (0.36f, 0.5f), (0.64f, 0.5f), (0.5f, 0.36f) })
        {
            m.Rod(0.5f, 0.5f, 1.5f, x, y, 1.58f, 0.03f, DarkWood);
        }

        // A yellow raincoat hangs on the front hook, a sou'wester on top.
        m.Plate(new Vector3(0.22f, 0.58f, 0.62f), Vector3.UnitX, Vector3.UnitZ, 0.56f, 0.94f, f =>
        {
            // The coat's outline is symmetrical about u = 0.28, half the plate's width, and the
            // seam is drawn there. Keep the pairs (0.22 and 0.34, 0.06 and 0.5, 0.02 and 0.54)
            // matched when reshaping it.
            using var b = new SKPathBuilder();
            b.MoveTo(0.22f, f.Height - 0.04f);
            b.LineTo(0.34f, f.Height - 0.04f);
            b.LineTo(0.5f, f.Height - 0.24f);
            b.LineTo(0.54f, 0.06f);
            b.LineTo(0.02f, 0.06f);
            b.LineTo(0.06f, f.Height - 0.24f);
            b.Close();
            using SKPath body = b.Detach();
            f.Fill(body, coat);
            f.Line(0.28f, f.Height - 0.08f, 0.28f, 0.08f, ArtPalette.Darker(coat, 0.3f), 1.5f);
            for (int i = 0; i < 3; i++)
            {
                // Buttons go down from the top in steps of 0.18, at v = 0.64, 0.46 and 0.28,
                // slightly to one side of the seam.
                f.Circle(0.32f, f.Height - 0.3f - i * 0.18f, 0.018f, Navy);
            }
        });
        m.Cylinder(0.5f, 0.5f, 1.66f, 1.7f, 0.2f, coat);
        m.Cylinder(0.5f, 0.5f, 1.7f, 1.8f, 0.12f, coat, 0.1f);
    }

    private static void StandingMirror(IsoModel m)
    {
        m.Rod(0.2f, 0.42f, 0f, 0.2f, 0.5f, 1.4f, 0.05f, DarkWood);
        m.Rod(0.8f, 0.42f, 0f, 0.8f, 0.5f, 1.4f, 0.05f, DarkWood);
        m.Rod(0.2f, 0.3f, 0f, 0.2f, 0.62f, 0f, 0.05f, DarkWood);
        m.Rod(0.8f, 0.3f, 0f, 0.8f, 0.62f, 0f, 0.05f, DarkWood);
        // The upward axis tilts towards smaller y, so the mirror leans back. Normalising keeps its
        // length at 1, like the axes of the upright plates, so 1.16 is measured along the slope.
        // The plate spans x = 0.24 to 0.76, between the posts at 0.2 and 0.8.
        m.Plate(new Vector3(0.24f, 0.52f, 0.2f), Vector3.UnitX, Vector3.Normalize(new Vector3(0f, -0.08f, 1f)), 0.52f, 1.16f, f =>
        {
            var oval = new SKRect(0f, 0f, f.Width, f.Height);
            using SKPath frame = ArtPainter.Oval(oval);
            f.Fill(frame, Wood);
            // A negative inflate shrinks the rectangle by 0.05 on every side, which leaves that
            // much wooden frame around the glass.
            oval.Inflate(-0.05f, -0.05f);
            using SKPath glass = ArtPainter.Oval(oval);
            // From behind there is a darker wooden back, and the early return skips the glass and
            // its glints.
            if (f.FromBehind)
            {
                f.Fill(glass, ArtPalette.Darker(Wood, 0.15f));
                return;
            }

            f.Fill(glass, SKColor.Parse("#D8EEF5"), glow: true);
            f.Line(0.14f, f.Height * 0.5f, 0.3f, f.Height * 0.78f, SKColors.White, 4f, glow: true);
            f.Line(0.16f, f.Height * 0.34f, 0.22f, f.Height * 0.44f, SKColors.White, 3f, glow: true);
        });
    }

    /// <summary>
    /// Gives Halo at size 1 the three parameters a sprite callback takes, so it can be passed by
    /// name.
    /// </summary>
    private static void Glow(SKCanvas canvas, IsoView view, SKPoint at) => Halo(canvas, view, at, 1f);

    /// <summary>Warm light round a lamp.</summary>
    public static void Halo(SKCanvas canvas, IsoView view, SKPoint at, float size)
    {
        using var glow = ArtPainter.Fill(Lamp.WithAlpha(110));
        // Blur and radius both grow with view scale and size, so the halo keeps its softness at
        // any zoom. At scale 1, size 1 gives a radius of 22 and a blur of 10; the lighthouse's 2.2
        // gives 48.4 and 22.
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10f * view.Scale * size);
        canvas.DrawCircle(at.X, at.Y, 22f * view.Scale * size, glow);
    }
}
