/*
 * Builds the models of the fish ships and helicopters and lists them as item looks. Looks pairs an
 * item name with a builder method, and that builder fills the IsoModel it is handed with boxes,
 * rods, rolls and painted faces. Lengths are in cells: x runs across, y from stern or tail to bow
 * or nose, and z up from the ground at 0, except that the dinghy lies along x. Chocks, Stripe and
 * Deck serve the ships, Skids and Rotor the helicopters. Positions are absolute, so a ship's deck
 * fittings repeat its hull's top height as their base and must move with it.
 */
using System.Numerics;
using SkiaSharp;
using static Tidecraft.Art.ItemPalette;

namespace Tidecraft.Art;

/// <summary>
/// The fish ships, resting on wooden chocks with their bows to the frame's front (a long one's to
/// its right), and the helicopters, noses to the front.
/// </summary>
internal static class VehicleArt
{
    public const string Family = "Vehicles";

    /// <summary>
    /// Class members win over names from the static ItemPalette import, so these three are the
    /// colours used here even if the palette has the same names.
    /// </summary>
    private static readonly SKColor Red = SKColor.Parse("#C8463A");
    private static readonly SKColor NetGreen = SKColor.Parse("#3E8E5A");
    private static readonly SKColor Orange = SKColor.Parse("#F08A24");

    /// <summary>
    /// Reading this builds a new set of looks. The builders are passed as methods and not run here.
    /// Their coordinates stay within 0 to 2 where the third argument is 2 and within 0 to 3 where
    /// it is 3, so a change of size needs the builder's numbers reworked too.
    /// </summary>
    public static IEnumerable<ItemLook> Looks =>
    [
        new("fishship_dinghy", Family, 2, 2, true, Dinghy),
        new("fishship_trawler", Family, 2, 4, false, Trawler),
        new("fishship_longliner", Family, 2, 4, false, Longliner),
        new("fishship_seiner", Family, 3, 4, false, Seiner),
        new("fishship_factory", Family, 3, 4, false, Factory),
        new("heli_scout", Family, 2, 4, false, HeliScout),
        new("heli_cargo", Family, 2, 4, false, HeliCargo),
        new("heli_luxury", Family, 2, 4, false, HeliLuxury),
    ];

    /// <summary>Chocks under the keel at a quarter and three quarters of the length.</summary>
    private static void Chocks(IsoModel m, float centre, float stern, float bow, float width, bool alongX)
    {
        // The fractions are measured from stern to bow: for the dinghy, 0.12 to 1.9, the chocks
        // centre on about 0.62 and 1.37.
        foreach (float t in new[] { 0.28f, 0.7f })
        {
            // Each chock is 0.12 long and 0.12 high. That top meets the 0.12 lower height given to
            // most hulls; the dinghy's starts at 0.1 and so settles 0.02 into its chocks.
            float along = stern + (bow - stern) * t;
            if (alongX) m.Box(along - 0.06f, centre - width / 2f, 0f, along + 0.06f, centre + width / 2f, 0.12f, DarkWood);
            else m.Box(centre - width / 2f, along - 0.06f, 0f, centre + width / 2f, along + 0.06f, 0.12f, DarkWood);
        }
    }

    /// <summary>
    /// Hull faces are painted in fractions of the face, unlike box faces, which use cell lengths.
    /// The band runs from -0.1 to 1.1 so that it overshoots both ends and leaves no bare strip
    /// there; the defaults cover 0.18 to 0.32 of the other direction.
    /// </summary>
    private static Action<IsoFace> Stripe(SKColor colour, float at = 0.18f, float width = 0.14f) =>
        f => f.Rect(-0.1f, at, 1.1f, at + width, colour, outline: false);

    private static void Deck(IsoFace f)
    {
        // Six inner lines at 1/7 to 6/7 make seven boards; starting at 0 or ending at 7 would draw
        // on the deck's own edges.
        for (int i = 1; i < 7; i++) f.Line(i / 7f, 0.05f, i / 7f, 0.95f, ArtPalette.Darker(Wood, 0.25f).WithAlpha(120), 1f, glow: true);
    }

    private static void Dinghy(IsoModel m)
    {
        Chocks(m, 0.5f, 0.12f, 1.9f, 0.5f, true);
        // The first callback paints the band on the sides, the second the inside of the boat.
        m.Hull(0.5f, 0.12f, 1.9f, 0.72f, 0.1f, 0.4f, true, Teal, ArtPalette.Darker(Wood, 0.15f), Stripe(Enamel), f =>
        {
            // The dark floor goes down first, since the board lines at 0.16 to 0.64 are drawn over
            // it and would otherwise be hidden.
            f.Rect(0.12f, 0.06f, 0.88f, 0.8f, ArtPalette.Darker(Wood, 0.3f), 4f, outline: false);
            for (int i = 1; i < 5; i++) f.Line(0.2f, i * 0.16f, 0.8f, i * 0.16f, ArtPalette.Darker(Wood, 0.45f).WithAlpha(110), 1f, glow: true);
        });
        // Both benches end at 0.4, level with the hull's top.
        m.Box(0.7f, 0.2f, 0.3f, 0.82f, 0.8f, 0.4f, Wood);
        m.Box(1.2f, 0.22f, 0.3f, 1.32f, 0.78f, 0.4f, Wood);
        m.Rod(0.4f, 0.3f, 0.42f, 1.5f, 0.34f, 0.42f, 0.035f, PaleWood);
        // The net heaped in the stern with floats on it.
        m.Sprite(new Vector3(0.42f, 0.52f, 0.44f), new Vector3(0.2f, 0.2f, 0.08f), (canvas, view, at) =>
        {
            // Shapes are given in pixels and multiplied by the view's scale, while stroke widths
            // follow view.Line instead.
            float s = view.Scale;
            using SKPath heap = ArtPainter.Oval(new SKRect(at.X - 22f * s, at.Y - 10f * s, at.X + 22f * s, at.Y + 8f * s));
            ArtPainter.Gradient(canvas, heap, ArtPalette.Lighter(NetGreen, 0.25f), NetGreen);
            canvas.Save();
            // The mesh lines start and end well outside the oval, which is only 22 either side of
            // the centre, so the clip is what gives the net its shape.
            canvas.ClipPath(heap, antialias: true);
            using var mesh = ArtPainter.Stroke(ArtPalette.Darker(NetGreen, 0.35f), 1f * view.Line);
            // Each step draws two opposite diagonals, and together they cross into diamonds.
            for (float d = -40f; d < 40f; d += 6f)
            {
                canvas.DrawLine(at.X + d * s, at.Y - 12f * s, at.X + (d + 14f) * s, at.Y + 10f * s, mesh);
                canvas.DrawLine(at.X + d * s, at.Y + 10f * s, at.X + (d + 14f) * s, at.Y - 12f * s, mesh);
            }

            // The clip has to be lifted before the outline is drawn, or the outer half of the
            // stroke would be cut away.
            canvas.Restore();
            ArtPainter.Outline(canvas, heap, 2f * view.Line);
            using var cork = ArtPainter.Fill(Orange);
            canvas.DrawCircle(at.X - 8f * s, at.Y - 4f * s, 3.5f * s, cork);
            canvas.DrawCircle(at.X + 10f * s, at.Y - 1f * s, 3.5f * s, cork);
        });
    }

    private static void Trawler(IsoModel m)
    {
        Chocks(m, 1f, 0.1f, 1.92f, 0.6f, false);
        m.Hull(1f, 0.1f, 1.92f, 0.96f, 0.12f, 0.5f, false, Red, Wood, Stripe(Enamel, 0.14f, 0.12f), Deck);
        // The wheelhouse stands on the hull's top at 0.5. Its front is 0.56 wide and the third
        // window ends at 0.5; its sides are 0.4 long, so a window from 0.12 to 0.28 sits in the
        // middle.
        m.Box(0.72f, 1.04f, 0.5f, 1.28f, 1.44f, 0.86f, Enamel).On(IsoSide.Front, f =>
        {
            for (int i = 0; i < 3; i++) FaceDetails.Window(f, 0.07f + i * 0.17f, 0.18f, 0.16f + i * 0.17f, 0.3f, Navy, cross: false);
        }).On(IsoSide.Right, f => FaceDetails.Window(f, 0.12f, 0.18f, 0.28f, 0.3f, Navy, cross: false)).On(IsoSide.Left, f => FaceDetails.Window(f, 0.12f, 0.18f, 0.28f, 0.3f, Navy, cross: false));
        // The roof reaches 0.04 past the walls on all four sides.
        m.Box(0.68f, 1.0f, 0.86f, 1.32f, 1.48f, 0.92f, Navy);
        m.Rod(1f, 1.22f, 0.92f, 1f, 1.22f, 1.34f, 0.04f, Enamel);
        m.Ball(1f, 1.22f, 1.36f, 0.035f, Gold, glow: true);
        // The gantry at the stern with the net drum, and a crane on the mast.
        m.Rod(0.7f, 0.3f, 0.5f, 0.7f, 0.3f, 1.2f, 0.06f, Mustard);
        m.Rod(1.3f, 0.3f, 0.5f, 1.3f, 0.3f, 1.2f, 0.06f, Mustard);
        m.Rod(0.7f, 0.3f, 1.2f, 1.3f, 0.3f, 1.2f, 0.06f, Mustard);
        // The drum runs from x = 0.76 to 1.24, exactly the gap between the gantry posts at 0.7 and
        // 1.3 with their 0.06 radius. Its underside, 0.64 - 0.12 = 0.52, just clears the deck.
        m.Roll(new Vector3(0.76f, 0.52f, 0.64f), true, 0.48f, 0.12f, NetGreen).Cap(Iron).Band(0.5f, ArtPalette.Darker(NetGreen, 0.3f), 2f);
        m.Rod(1f, 0.9f, 0.5f, 1f, 0.9f, 1.1f, 0.05f, Mustard);
        m.Rod(1f, 0.9f, 1.1f, 1.3f, 0.6f, 1.3f, 0.04f, Mustard);
        m.Rod(1.3f, 0.6f, 1.3f, 1.3f, 0.6f, 0.92f, 0.012f, Black);
    }

    private static void Longliner(IsoModel m)
    {
        SKColor hull = Navy;
        Chocks(m, 1f, 0.06f, 1.95f, 0.5f, false);
        m.Hull(1f, 0.06f, 1.95f, 0.8f, 0.12f, 0.46f, false, hull, Wood, Stripe(Gold, 0.12f, 0.08f), Deck);
        m.Box(0.76f, 0.26f, 0.46f, 1.24f, 0.7f, 0.8f, Enamel).On(IsoSide.Front, f =>
        {
            FaceDetails.Window(f, 0.07f, 0.16f, 0.2f, 0.27f, hull, cross: false);
            FaceDetails.Window(f, 0.28f, 0.16f, 0.41f, 0.27f, hull, cross: false);
        });
        m.Box(0.72f, 0.22f, 0.8f, 1.28f, 0.74f, 0.86f, Red);
        // The line drum forward, and the long lines with their floats along the deck.
        m.Roll(new Vector3(0.82f, 1.2f, 0.6f), true, 0.36f, 0.1f, Orange).Cap(Iron);
        // These cheeks hold the drum, which spans x = 0.82 to 1.18 and so sinks 0.02 into each of
        // them.
        m.Box(0.8f, 1.12f, 0.46f, 0.84f, 1.28f, 0.6f, Iron);
        m.Box(1.16f, 1.12f, 0.46f, 1.2f, 1.28f, 0.6f, Iron);
        for (int i = 0; i < 4; i++)
        {
            // Poles stand at y = 0.9, 1.1, 1.3 and 1.5, alternately 0.86 and 0.96 high. The flag
            // takes the same i % 2 step, which keeps its top 0.02 below the tip.
            float y = 0.9f + i * 0.2f;
            m.Rod(0.72f, y, 0.46f, 0.72f, y, 0.86f + (i % 2) * 0.1f, 0.025f, Enamel);
            m.Plate(new Vector3(0.72f, y, 0.74f + (i % 2) * 0.1f), Vector3.UnitY, Vector3.UnitZ, 0.12f, 0.1f, f => f.Polygon(Orange, true, new SKPoint(0f, 0f), new SKPoint(0f, f.Height), new SKPoint(f.Width, f.Height / 2f)));
        }

        m.Rod(1.26f, 0.3f, 0.86f, 1.26f, 1.4f, 1.1f, 0.03f, Enamel);
        for (int i = 0; i < 4; i++)
        {
            float y = 0.6f + i * 0.22f;
            // Follows the slope of the rod above, which climbs 0.24 over a run of 1.1 from y =
            // 0.3, but 0.04 higher than its centre line. At y = 0.6 this gives about 0.965.
            // Changing that rod's ends means changing this formula.
            float z = 0.9f + (y - 0.3f) / 1.1f * 0.24f;
            // The lines end at x = 1.4, the hull's edge: centre 1 plus half the width of 0.8.
            m.Rod(1.26f, y, z, 1.4f, y, 0.5f, 0.01f, Black);
        }
    }

    private static void Seiner(IsoModel m)
    {
        SKColor hull = SKColor.Parse("#2F6FB0");
        Chocks(m, 1.5f, 0.12f, 2.9f, 0.8f, false);
        m.Hull(1.5f, 0.12f, 2.9f, 1.3f, 0.12f, 0.58f, false, hull, Wood, Stripe(Enamel, 0.12f, 0.1f), Deck);
        m.Box(1.1f, 1.7f, 0.58f, 1.9f, 2.3f, 1.02f, Enamel).On(IsoSide.Front, f =>
        {
            for (int i = 0; i < 4; i++) FaceDetails.Window(f, 0.08f + i * 0.18f, 0.22f, 0.18f + i * 0.18f, 0.34f, hull, cross: false);
        });
        // The upper house is 0.6 wide against 0.8 below, so it takes three windows at the same
        // spacing instead of four.
        m.Box(1.2f, 1.76f, 1.02f, 1.8f, 2.2f, 1.34f, Enamel).On(IsoSide.Front, f =>
        {
            for (int i = 0; i < 3; i++) FaceDetails.Window(f, 0.08f + i * 0.18f, 0.14f, 0.18f + i * 0.18f, 0.24f, hull, cross: false);
        });
        m.Box(1.16f, 1.72f, 1.34f, 1.84f, 2.24f, 1.4f, Red);
        m.Rod(1.5f, 1.96f, 1.4f, 1.5f, 1.96f, 1.9f, 0.05f, Enamel);
        m.Rod(1.5f, 1.96f, 1.8f, 1.5f, 1.2f, 1.3f, 0.04f, Enamel);
        // The big net drum on its frame at the stern, and the skiff behind it.
        m.Box(0.96f, 0.86f, 0.58f, 1.04f, 1.14f, 1.0f, Mustard);
        m.Box(1.96f, 0.86f, 0.58f, 2.04f, 1.14f, 1.0f, Mustard);
        // Starting at x = 1.04 with a length of 0.92, the drum exactly fills the space between the
        // inner faces of the two stands.
        m.Roll(new Vector3(1.04f, 1f, 1.04f), true, 0.92f, 0.22f, NetGreen).Cap(Iron, f => f.Circle(0f, 0f, 0.08f, Mustard)).Band(0.25f, ArtPalette.Darker(NetGreen, 0.3f), 2f).Band(0.5f, ArtPalette.Darker(NetGreen, 0.3f), 2f).Band(0.75f, ArtPalette.Darker(NetGreen, 0.3f), 2f);
        m.Hull(1.5f, 0.2f, 0.78f, 0.42f, 0.58f, 0.74f, true, Orange, ArtPalette.Darker(Orange, 0.25f));
        m.Box(1.2f, 1.4f, 0.58f, 1.8f, 1.6f, 0.68f, NetGreen, 6f);
    }

    private static void Factory(IsoModel m)
    {
        SKColor hull = SKColor.Parse("#5C7A99");
        Chocks(m, 1.5f, 0.06f, 2.94f, 0.9f, false);
        m.Hull(1.5f, 0.06f, 2.94f, 1.5f, 0.12f, 0.64f, false, hull, SKColor.Parse("#C9CED3"), Stripe(Red, 0.5f, 0.2f));
        void Windows(IsoFace f)
        {
            // Truncation keeps the row on the wall: the last window ends at least 0.02 before the
            // edge. A width of 1.16 gives 7 windows, the last ending at 1.10; a face narrower than
            // 0.16 gets none. Heights are shares of the face, so the same method suits both decks.
            int count = (int)(f.Width / 0.16f);
            for (int i = 0; i < count; i++) FaceDetails.Window(f, 0.06f + i * 0.16f, f.Height * 0.35f, 0.14f + i * 0.16f, f.Height * 0.7f, hull, cross: false);
        }

        m.Box(0.92f, 0.28f, 0.64f, 2.08f, 1.08f, 1.06f, Enamel).On(IsoSide.Front, Windows).On(IsoSide.Right, Windows).On(IsoSide.Left, Windows).On(IsoSide.Back, Windows);
        m.Box(1.04f, 0.36f, 1.06f, 1.96f, 0.96f, 1.42f, Enamel).On(IsoSide.Front, Windows).On(IsoSide.Right, Windows).On(IsoSide.Left, Windows);
        m.Box(1.16f, 0.62f, 1.42f, 1.84f, 0.96f, 1.66f, Enamel).On(IsoSide.Front, f =>
        {
            f.Rect(0.04f, 0.08f, f.Width - 0.04f, 0.18f, SKColor.Parse("#2E4057"), outline: false);
        });
        // The funnel's front edge is at y = 0.48 + 0.13 = 0.61, just behind the bridge, which
        // starts at 0.62.
        m.Cylinder(1.5f, 0.48f, 1.42f, 1.96f, 0.13f, Red).Band(0.8f, Black, 6f).Cap(Black);
        // Cranes and containers on the fore deck.
        SKColor[] boxes = [Orange, Teal, Gold, Coral];
        for (int i = 0; i < 4; i++)
        {
            // i % 2 picks the column and i / 2 the row, leaving gaps of 0.06 both ways; i = 3
            // lands at x = 1.52, y = 1.92.
            float x = 1.04f + (i % 2) * 0.48f, y = 1.5f + (i / 2) * 0.42f;
            m.Box(x, y, 0.64f, x + 0.42f, y + 0.36f, 0.92f, boxes[i]).On(IsoSide.Front, f => FaceDetails.Planks(f, 0.06f, false, 90)).On(IsoSide.Right, f => FaceDetails.Planks(f, 0.06f, false, 90));
        }

        m.Rod(1.1f, 2.46f, 0.64f, 1.1f, 2.46f, 1.5f, 0.06f, Mustard);
        m.Rod(1.1f, 2.46f, 1.5f, 1.7f, 1.7f, 1.7f, 0.045f, Mustard);
        m.Rod(1.7f, 1.7f, 1.7f, 1.7f, 1.7f, 1.0f, 0.012f, Black);
        // This post stands at y = 1.3, in the gap between the deckhouse, which ends at 1.08, and
        // the containers, which begin at 1.5.
        m.Rod(1.9f, 1.3f, 0.64f, 1.9f, 1.3f, 1.4f, 0.06f, Mustard);
        m.Rod(1.9f, 1.3f, 1.4f, 1.4f, 2.2f, 1.56f, 0.045f, Mustard);
    }

    /// <summary>Two skids on struts, along y, under a helicopter centred on x = 1.</summary>
    private static void Skids(IsoModel m, float halfWidth, float y0, float y1, SKColor colour)
    {
        foreach (float x in new[] { 1f - halfWidth, 1f + halfWidth })
        {
            m.Rod(x, y0, 0.04f, x, y1, 0.04f, 0.045f, colour);
            // The strut leans inwards, its top at 60% of the skid's distance from the centre line:
            // with a half width of 0.32 it goes from x = 0.68 to about 0.81. Struts sit 0.2 in
            // from the skid's ends, so y1 - y0 must exceed 0.4 to keep the pairs apart.
            m.Rod(x, y0 + 0.2f, 0.04f, 1f + (x - 1f) * 0.6f, y0 + 0.2f, 0.3f, 0.035f, colour);
            m.Rod(x, y1 - 0.2f, 0.04f, 1f + (x - 1f) * 0.6f, y1 - 0.2f, 0.3f, 0.035f, colour);
        }
    }

    /// <summary>A rotor of <paramref name="blades"/> thin blades round a hub, turned so no blade leaves the frame.</summary>
    private static void Rotor(IsoModel m, float x, float y, float z, float radius, int blades, SKColor colour, float turn = 0.785f)
    {
        m.Rod(x, y, z - 0.12f, x, y, z, 0.06f, Iron);
        for (int i = 0; i < blades; i++)
        {
            // Angles are in radians and spread evenly from turn: three blades turned by 0.3 point
            // at about 0.3, 2.39 and 4.49.
            float a = turn + i * MathF.PI * 2f / blades;
            m.Rod(x, y, z, x + MathF.Cos(a) * radius, y + MathF.Sin(a) * radius, z, 0.045f, colour);
        }

        m.Ball(x, y, z + 0.02f, 0.05f, Iron);
    }

    private static void HeliScout(IsoModel m)
    {
        SKColor body = Coral;
        Skids(m, 0.32f, 0.7f, 1.6f, Iron);
        m.Box(0.78f, 0.74f, 0.3f, 1.22f, 1.08f, 0.72f, body, 10f);
        // The boom widens from 0.05 at the tail to 0.09 at the cabin, and ends at y = 0.78, 0.04
        // inside the cabin's back wall.
        m.Roll(new Vector3(1f, 0.1f, 0.6f), false, 0.68f, 0.05f, body, 0.09f);
        m.Plate(new Vector3(1f, 0.08f, 0.56f), Vector3.UnitY, Vector3.UnitZ, 0.22f, 0.3f, f => f.Polygon(body, true, new SKPoint(0f, 0f), new SKPoint(f.Width, 0.04f), new SKPoint(0.04f, f.Height)));
        m.Rod(1.04f, 0.14f, 0.76f, 1.04f, 0.14f, 0.46f, 0.03f, Iron);
        m.Sprite(new Vector3(1f, 1.32f, 0.56f), new Vector3(0.32f, 0.32f, 0.3f), (canvas, view, at) => Bubble(canvas, view, at, 0.3f));
        Rotor(m, 1f, 0.98f, 0.98f, 0.82f, 2, Iron, 0.35f);
    }

    /// <summary>A glass cockpit bubble with a seat showing through.</summary>
    private static void Bubble(SKCanvas canvas, IsoView view, SKPoint at, float radius)
    {
        float r = radius * view.PixelsPerCell;
        using SKPath glass = ArtPainter.Circle(at.X, at.Y, r);
        using (var fill = ArtPainter.Fill(Glass.WithAlpha(210)))
        {
            // The highlight sits up and to the left, half a radius from the centre, so the far rim
            // is 1.5 r away. The gradient stops at 1.3 r, and Clamp carries the darkest tint on
            // from there.
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(at.X - r * 0.3f, at.Y - r * 0.4f), r * 1.3f,
                [SKColors.White.WithAlpha(230), Glass.WithAlpha(210), ArtPalette.Darker(Glass, 0.25f).WithAlpha(220)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(glass, fill);
        }

        using var seat = ArtPainter.Fill(Navy.WithAlpha(170));
        canvas.DrawRoundRect(new SKRect(at.X - r * 0.2f, at.Y - r * 0.1f, at.X + r * 0.45f, at.Y + r * 0.5f), r * 0.1f, r * 0.1f, seat);
        using var gleam = ArtPainter.Stroke(SKColors.White, 3f * view.Line);
        // Skia measures angles clockwise from the right, so 200 to 255 degrees is the upper left,
        // the same side as the highlight.
        canvas.DrawArc(new SKRect(at.X - r * 0.7f, at.Y - r * 0.7f, at.X + r * 0.7f, at.Y + r * 0.7f), 200f, 55f, false, gleam);
        ArtPainter.Outline(canvas, glass, view.Outline);
    }

    private static void HeliCargo(IsoModel m)
    {
        SKColor body = SKColor.Parse("#7E8C4A");
        foreach ((float x, float y) in new[] { (0.74f, 0.5f), (1.26f, 0.5f), (0.74f, 1.5f), (1.26f, 1.5f) })
        {
            m.Cylinder(x, y, 0.06f, 0.14f, 0.08f, Black);
            // The leg rises to 0.2, which is 0.02 into the body, so no gap shows under the floor
            // at 0.18.
            m.Rod(x, y, 0f, x, y, 0.2f, 0.04f, Iron);
        }

        m.Box(0.66f, 0.18f, 0.18f, 1.34f, 1.74f, 0.82f, body, 12f)
            .On(IsoSide.Front, f =>
            {
                FaceDetails.Window(f, 0.1f, 0.36f, 0.3f, 0.54f, Black, cross: false);
                FaceDetails.Window(f, 0.38f, 0.36f, 0.58f, 0.54f, Black, cross: false);
            })
            .On(IsoSide.Right, f =>
            {
                for (int i = 0; i < 5; i++) f.Circle(0.3f + i * 0.22f, 0.46f, 0.05f, Glass);
                // Painting order matters: the door covers the lower part of the last porthole, and
                // the stripe then runs on across the door. The left side has no door.
                f.Rect(1.1f, 0.08f, 1.4f, 0.44f, ArtPalette.Darker(body, 0.15f), 3f);
                f.Rect(0.1f, 0.16f, 1.5f, 0.2f, Mustard, outline: false);
            })
            .On(IsoSide.Left, f =>
            {
                for (int i = 0; i < 5; i++) f.Circle(0.3f + i * 0.22f, 0.46f, 0.05f, Glass);
                f.Rect(0.1f, 0.16f, 1.5f, 0.2f, Mustard, outline: false);
            });
        m.Box(0.84f, 0.18f, 0.82f, 1.16f, 0.5f, 1.02f, body, 5f);
        m.Box(0.84f, 1.42f, 0.82f, 1.16f, 1.74f, 0.98f, body, 5f);
        // Rotor starts its mast 0.12 below the given height, so 1.14 and 1.1 set the masts right
        // on the pylon tops at 1.02 and 0.98. The hubs are 1.24 apart, well over twice the 0.34
        // radius, so the blades cannot meet.
        Rotor(m, 1f, 0.34f, 1.14f, 0.34f, 3, Iron, 0.3f);
        Rotor(m, 1f, 1.58f, 1.1f, 0.34f, 3, Iron, 1.2f);
    }

    private static void HeliLuxury(IsoModel m)
    {
        SKColor body = Enamel;
        Skids(m, 0.3f, 0.6f, 1.7f, Steel);
        m.Roll(new Vector3(1f, 0.1f, 0.62f), false, 0.74f, 0.05f, body, 0.11f).Band(0.6f, Gold, 3f);
        m.Plate(new Vector3(1f, 0.06f, 0.58f), Vector3.UnitY, Vector3.UnitZ, 0.24f, 0.34f, f =>
        {
            f.Polygon(body, true, new SKPoint(0f, 0f), new SKPoint(f.Width, 0.06f), new SKPoint(0.06f, f.Height));
            f.Line(0.03f, 0.08f, 0.16f, 0.12f, Navy, 3f);
        });
        m.Roll(new Vector3(1f, 0.72f, 0.5f), false, 0.72f, 0.27f, body, 0.23f).Band(0.3f, Navy, 5f).Band(0.36f, Gold, 2f).Band(0.8f, Navy, 3f);
        // Rounds off the nose: the fuselage ends at y = 0.72 + 0.72 = 1.44 with a radius of 0.23,
        // and the ball repeats both numbers.
        m.Ball(1f, 1.44f, 0.5f, 0.23f, body);
        // The dark ball's centre is 0.1 from the nose ball's, so it stands out by 0.1 + 0.15 -
        // 0.23 = 0.02 and shows as a windscreen; a little smaller and it would vanish inside.
        m.Ball(1f, 1.5f, 0.58f, 0.15f, SKColor.Parse("#2E4057"));
        m.Rod(1f, 1.1f, 0.78f, 1f, 1.1f, 0.9f, 0.06f, Steel);
        Rotor(m, 1f, 1.1f, 0.96f, 0.84f, 4, ArtPalette.Darker(Steel, 0.2f), 0.35f);
    }
}
