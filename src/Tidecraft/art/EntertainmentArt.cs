/*
 * Supplies a table that pairs item names with static methods, each of which builds one piece of
 * furniture on the IsoModel it receives. A method places solids using x and y across the floor and
 * z upward, and paints details through callbacks that work in the coordinates of a single face.
 * Within a callback later shapes cover earlier ones, so the order of calls is part of the picture.
 * The methods share no mutable state and can run in any order. Parts meet only because their
 * literal numbers agree, so moving one height or edge means moving its neighbours too.
 */
using System.Numerics;
using SkiaSharp;
using static Tidecraft.Art.ItemPalette;

namespace Tidecraft.Art;

/// <summary>Things to play with: screens and music, games on tables, the piano, the guitar and the hot tub.</summary>
internal static class EntertainmentArt
{
    /// <summary>
    /// Looks passes this same string in each entry, so the whole set stays under one family value.
    /// </summary>
    public const string Family = "Entertainment";

    /// <summary>
    /// Evaluated anew on each read, so callers get fresh entries rather than a cached list. The
    /// first number agrees with how far the model reaches: entries with 1 stay inside 0 to 1 on x,
    /// entries with 2 run to nearly 2. Those marked true are two long but only one deep, whereas
    /// the hot tub also fills two units of y and is marked false. Keep these values in step when
    /// resizing a model.
    /// </summary>
    public static IEnumerable<ItemLook> Looks =>
    [
        new("tv_set", Family, 1, 4, false, TvSet),
        new("radio", Family, 1, 4, false, Radio),
        new("arcade_machine", Family, 1, 4, false, ArcadeMachine),
        new("jukebox", Family, 1, 4, false, Jukebox),
        new("pool_table", Family, 2, 2, true, PoolTable),
        new("dartboard", Family, 1, 4, false, Dartboard),
        new("piano", Family, 2, 4, true, Piano),
        new("guitar_stand", Family, 1, 4, false, GuitarStand),
        new("board_game_table", Family, 1, 1, false, BoardGameTable),
        new("hot_tub", Family, 2, 1, false, HotTub),
        new("ping_pong", Family, 2, 2, true, PingPong),
    ];

    /// <summary>
    /// Stacks upward by matching heights: legs end at 0.08 where the cabinet starts, the cabinet
    /// ends at 0.36 where the set starts, and the aerials spring from its top at 0.88.
    /// </summary>
    private static void TvSet(IsoModel m)
    {
        m.Legs(0.12f, 0.34f, 0.88f, 0.8f, 0.08f, 0.06f, DarkWood, 0.04f);
        m.Box(0.1f, 0.32f, 0.08f, 0.9f, 0.82f, 0.36f, Wood).On(IsoSide.Front, f => FaceDetails.Doors(f, PaleWood, Brass, 0.04f, f.Height - 0.04f));
        m.Box(0.16f, 0.42f, 0.36f, 0.84f, 0.74f, 0.88f, SKColor.Parse("#5A4A42"), 6f).On(IsoSide.Front, f =>
        {
            // The dark surround stops 0.2 short of the right edge, leaving a strip for the knobs
            // and slots. The face is 0.68 wide, so the strip runs from 0.48 to 0.68 and the knobs
            // sit on its middle at 0.58.
            f.Rect(0.05f, 0.07f, f.Width - 0.2f, f.Height - 0.06f, Black, 9f);
            f.Rect(0.08f, 0.1f, f.Width - 0.23f, f.Height - 0.09f, Screen, 8f, outline: false, glow: true);
            f.Line(0.12f, f.Height - 0.16f, 0.26f, f.Height - 0.3f, SKColors.White.WithAlpha(150), 3f, glow: true);
            f.Circle(f.Width - 0.1f, f.Height - 0.16f, 0.035f, Steel);
            f.Circle(f.Width - 0.1f, f.Height - 0.3f, 0.035f, Steel);
            for (int i = 0; i < 3; i++) f.Line(f.Width - 0.15f, 0.12f + i * 0.05f, f.Width - 0.05f, 0.12f + i * 0.05f, Black, 1.5f);
        });
        m.Rod(0.5f, 0.58f, 0.88f, 0.34f, 0.54f, 1.16f, 0.025f, Steel);
        m.Rod(0.5f, 0.58f, 0.88f, 0.68f, 0.62f, 1.14f, 0.025f, Steel);
    }

    /// <summary>
    /// The radio stands on its own small table, whose top at 0.45 is also the base of the radio
    /// body.
    /// </summary>
    private static void Radio(IsoModel m)
    {
        m.Legs(0.26f, 0.3f, 0.74f, 0.7f, 0.4f, 0.05f, DarkWood, 0.03f);
        m.Box(0.24f, 0.28f, 0.4f, 0.76f, 0.72f, 0.45f, Wood);
        m.Box(0.26f, 0.36f, 0.45f, 0.74f, 0.64f, 0.84f, SKColor.Parse("#9C5B2E"), 12f).On(IsoSide.Front, f =>
        {
            // Outlines the grille as straight sides up to 0.26 and two quadratic curves that meet
            // at the crown, (0.18, 0.36). Detach hands the finished outline to a separate path, so
            // builder and path are each disposed.
            using var arch = new SKPathBuilder();
            arch.MoveTo(0.06f, 0.16f);
            arch.LineTo(0.06f, 0.26f);
            arch.QuadTo(new SKPoint(0.06f, 0.36f), new SKPoint(0.18f, 0.36f));
            arch.QuadTo(new SKPoint(0.3f, 0.36f), new SKPoint(0.3f, 0.26f));
            arch.LineTo(0.3f, 0.16f);
            arch.Close();
            using SKPath grille = arch.Detach();
            f.Fill(grille, SKColor.Parse("#E9D8B4"));
            // Four bars divide the 0.24 wide grille into five gaps of 0.048. They stop at 0.33
            // because the curve has dropped to about 0.346 at the outer bars, so a longer bar
            // would soon poke through the arch.
            for (int i = 1; i < 5; i++) f.Line(0.06f + i * 0.048f, 0.17f, 0.06f + i * 0.048f, 0.33f, ArtPalette.Darker(SKColor.Parse("#E9D8B4"), 0.3f), 1.2f);
            f.Rect(0.33f, 0.24f, 0.44f, 0.34f, Lamp, 3f, glow: true);
            f.Line(0.385f, 0.25f, 0.4f, 0.33f, Coral, 1.5f, glow: true);
            f.Circle(0.35f, 0.12f, 0.03f, Cream);
            f.Circle(0.42f, 0.12f, 0.03f, Cream);
        });
    }

    private static void ArcadeMachine(IsoModel m)
    {
        SKColor cabinet = SKColor.Parse("#5B4BB7");
        // The cabinet starts at z 0, so heights on its front face equal model heights. That is why
        // the screen surround can begin at 0.98, exactly the top of the control panel added below.
        m.Box(0.2f, 0.28f, 0f, 0.8f, 0.72f, 1.74f, cabinet).On(IsoSide.Front, f =>
        {
            f.Rect(0.04f, f.Height - 0.22f, f.Width - 0.04f, f.Height - 0.04f, Gold, 2f, glow: true);
            f.Rect(0.12f, f.Height - 0.17f, f.Width - 0.12f, f.Height - 0.1f, Coral, 2f, outline: false, glow: true);
            f.Rect(0.06f, 0.98f, f.Width - 0.06f, 1.46f, Black, 5f);
            f.Rect(0.1f, 1.02f, f.Width - 0.1f, 1.42f, SKColor.Parse("#2E2A6B"), 3f, outline: false, glow: true);
            // A little game on the screen.
            f.Rect(0.16f, 1.1f, 0.24f, 1.16f, Screen, outline: false, glow: true);
            f.Circle(0.36f, 1.28f, 0.04f, Gold, outline: false, glow: true);
            f.Rect(0.2f, 1.33f, 0.44f, 1.36f, Coral, outline: false, glow: true);
            f.Rect(0.2f, 0.18f, f.Width - 0.2f, 0.42f, ArtPalette.Darker(cabinet, 0.3f), 3f);
            f.Rect(0.26f, 0.26f, 0.3f, 0.34f, Gold, outline: false, glow: true);
        }).On(IsoSide.Left, Stripe).On(IsoSide.Right, Stripe);
        // The panel begins at y 0.72, the plane of the cabinet front, and juts out to 0.86. The
        // joystick rod starts on its top at 0.98 and ends at 1.08, inside the knob centred at 1.1.
        m.Box(0.2f, 0.72f, 0.88f, 0.8f, 0.86f, 0.98f, ArtPalette.Lighter(cabinet, 0.1f)).On(IsoSide.Top, f =>
        {
            f.Circle(0.36f, 0.07f, 0.035f, Coral, glow: true);
            f.Circle(0.46f, 0.07f, 0.035f, Screen, glow: true);
        });
        m.Rod(0.32f, 0.8f, 0.98f, 0.32f, 0.8f, 1.08f, 0.025f, Black);
        m.Ball(0.32f, 0.8f, 1.1f, 0.035f, Coral);
    }

    /// <summary>
    /// Painted on both cabinet sides by ArcadeMachine. The band keeps a height of 0.2 while
    /// climbing 0.4 across the face, and using f.Width for the far end makes it reach the edge
    /// whatever the cabinet depth.
    /// </summary>
    private static void Stripe(IsoFace f)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(0f, 0.5f);
        b.LineTo(f.Width, 0.9f);
        b.LineTo(f.Width, 1.1f);
        b.LineTo(0f, 0.7f);
        b.Close();
        using SKPath band = b.Detach();
        f.Fill(band, Coral, outline: false);
    }

    private static void Jukebox(IsoModel m)
    {
        SKColor body = SKColor.Parse("#8E3B2F");
        m.Box(0.2f, 0.36f, 0f, 0.8f, 0.74f, 0.96f, body, 4f).On(IsoSide.Front, f =>
        {
            // The record window and disc are placed from the centre line, while the gold side
            // strips are measured from each edge, so both stay symmetrical if the body width
            // changes.
            float c = f.Width / 2f;
            f.Rect(c - 0.18f, 0.56f, c + 0.18f, 0.88f, Lamp, 4f, glow: true);
            f.Circle(c, 0.72f, 0.1f, Black);
            f.Circle(c, 0.72f, 0.03f, Coral, outline: false);
            f.Rect(0.08f, 0.1f, f.Width - 0.08f, 0.46f, SKColor.Parse("#D9B382"), 4f);
            // Five lines split the grille into six equal parts. The 0.16 is the 0.08 margin taken
            // off both sides, so it must change together with the rectangle above.
            for (int i = 1; i < 6; i++) f.Line(0.08f + i * (f.Width - 0.16f) / 6f, 0.12f, 0.08f + i * (f.Width - 0.16f) / 6f, 0.44f, ArtPalette.Darker(body, 0.2f), 1.5f);
            f.Rect(0.02f, 0.5f, 0.07f, f.Height - 0.02f, Gold, 2f, glow: true);
            f.Rect(f.Width - 0.07f, 0.5f, f.Width - 0.02f, f.Height - 0.02f, Gold, 2f, glow: true);
        });
        // The arch repeats the body's x and y limits and starts at its top, 0.96, so the two read
        // as one cabinet.
        m.Arch(0.2f, 0.8f, 0.36f, 0.74f, 0.96f, body, f =>
        {
            SKColor[] lights = [Coral, Gold, Screen];
            for (int i = 0; i < 3; i++)
            {
                // Gives radii 0.46, 0.34 and 0.22 around u 0.5, so the outermost light spans 0.04
                // to 0.96.
                float r = 0.46f - i * 0.12f;
                using var arch = new SKPathBuilder();
                // The oval's vertical radius is twice its horizontal one. Starting at 180 degrees
                // and sweeping by -180 passes through 90 degrees, the positive v side, which gives
                // an arch rather than a bowl.
                arch.AddArc(new SKRect(0.5f - r, -r * 2f, 0.5f + r, r * 2f), 180f, -180f);
                using SKPath curve = arch.Detach();
                using SKPath moved = f.Map(curve);
                // The curve is mapped to the canvas before it is stroked, so the pen width follows
                // the view's line scale and is not stretched along with the shape.
                using var glow = ArtPainter.Stroke(lights[i], 4.5f * f.View.Line);
                f.Canvas.DrawPath(moved, glow);
            }
        });
    }

    private static void PoolTable(IsoModel m)
    {
        SKColor rail = SKColor.Parse("#6B3A1F");
        // Six posts, four at the corners and two at mid-length, each 0.1 square and ending at
        // 0.48, the underside of the table.
        foreach ((float x, float y) in new[] { (0.16f, 0.2f), (1.84f, 0.2f), (0.16f, 0.8f), (1.84f, 0.8f), (1f, 0.2f), (1f, 0.8f) })
        {
            m.Box(x - 0.05f, y - 0.05f, 0f, x + 0.05f, y + 0.05f, 0.48f, rail);
        }

        m.Box(0.04f, 0.08f, 0.48f, 1.96f, 0.92f, 0.7f, rail).On(IsoSide.Top, f =>
        {
            f.Rect(0.08f, 0.08f, f.Width - 0.08f, f.Height - 0.08f, Felt, 2f);
            // The pockets are painted after the felt so that they cut into its edge. The middle
            // pair sits at 0.08 from the edge, a little further out than the corner ones at 0.1.
            foreach ((float u, float v) in new[] { (0.1f, 0.1f), (f.Width / 2f, 0.08f), (f.Width - 0.1f, 0.1f), (0.1f, f.Height - 0.1f), (f.Width / 2f, f.Height - 0.08f), (f.Width - 0.1f, f.Height - 0.1f) })
            {
                f.Circle(u, v, 0.045f, Black, outline: false);
            }

            f.Circle(f.Width * 0.75f, f.Height * 0.5f, 0.02f, SKColors.White.WithAlpha(120), outline: false);
        });
        SKColor[] balls = [Enamel, Coral, Gold, SKColor.Parse("#3A6FD6"), Black, SKColor.Parse("#8E44AD")];
        (float x, float y)[] spots = [(1.5f, 0.5f), (0.6f, 0.45f), (0.52f, 0.52f), (0.6f, 0.6f), (0.44f, 0.45f), (0.44f, 0.6f)];
        // Colours and spots are paired by index and the loop is bounded by the colours, so a new
        // ball needs an entry in both arrays. A centre at 0.74 with radius 0.04 rests each ball on
        // the table top at 0.7.
        for (int i = 0; i < balls.Length; i++)
        {
            m.Ball(spots[i].x, spots[i].y, 0.74f, 0.04f, balls[i]);
        }

        m.Rod(0.9f, 0.72f, 0.72f, 1.8f, 0.6f, 0.72f, 0.025f, PaleWood);
    }

    private static void Dartboard(IsoModel m)
    {
        m.Cylinder(0.5f, 0.5f, 0f, 0.05f, 0.2f, Black);
        m.Rod(0.5f, 0.5f, 0.05f, 0.5f, 0.5f, 1.2f, 0.06f, DarkWood);
        // The plate spans x 0.16 to 0.84 and z 0.9 to 1.58, which puts the board's centre at (0.5,
        // 1.24), in line with the pole. It is square, so the half width c serves as the centre on
        // both axes.
        m.Plate(new Vector3(0.16f, 0.56f, 0.9f), Vector3.UnitX, Vector3.UnitZ, 0.68f, 0.68f, f =>
        {
            float c = f.Width / 2f;
            // The same callback paints either side of the plate. From behind only a plain wooden
            // disc is drawn, and the early return keeps the target and darts off the back.
            if (f.FromBehind)
            {
                f.Circle(c, c, 0.32f, DarkWood);
                return;
            }

            f.Circle(c, c, 0.32f, Black);
            for (int i = 0; i < 20; i++)
            {
                // Each wedge covers pi / 10, or 18 degrees, so twenty close the circle and, twenty
                // being even, cream and black still alternate where the last meets the first.
                float a0 = i * MathF.PI / 10f, a1 = a0 + MathF.PI / 10f;
                SKColor colour = i % 2 == 0 ? Cream : Black;
                f.Polygon(colour, false, new SKPoint(c, c), new SKPoint(c + MathF.Cos(a0) * 0.26f, c + MathF.Sin(a0) * 0.26f), new SKPoint(c + MathF.Cos(a1) * 0.26f, c + MathF.Sin(a1) * 0.26f));
            }

            using SKPath outer = ArtPainter.Circle(c, c, 0.26f);
            using SKPath inner = ArtPainter.Circle(c, c, 0.225f);
            using SKPath ring = outer.Op(inner, SKPathOp.Difference) ?? new SKPath(outer);
            // The ring is the 0.26 disc minus the 0.225 disc, and it hides the straight outer
            // edges of the wedges. If the path operation returns null, a copy of the outer disc is
            // filled instead; being a copy, it can be disposed independently of outer.
            f.Fill(ring, Coral, outline: false);
            f.Circle(c, c, 0.06f, SKColor.Parse("#3E8E5A"), outline: false);
            f.Circle(c, c, 0.025f, Coral, outline: false);
            f.Line(c + 0.08f, c + 0.1f, c + 0.16f, c + 0.2f, Gold, 3f);
            f.Line(c - 0.1f, c - 0.04f, c - 0.2f, c + 0.02f, SKColor.Parse("#3A6FD6"), 3f);
        });
    }

    private static void Piano(IsoModel m)
    {
        SKColor lacquer = SKColor.Parse("#3B2A2A");
        // The front face shares its zero with the floor, so the lower panels end at 0.62, beneath
        // the keyboard box that starts at 0.72, and the cream sheet at 0.96 clears the keyboard's
        // top at 0.82.
        m.Box(0.08f, 0.14f, 0f, 1.92f, 0.5f, 1.3f, lacquer).On(IsoSide.Front, f =>
        {
            f.Rect(0.14f, 0.06f, f.Width / 2f - 0.04f, 0.62f, ArtPalette.Lighter(lacquer, 0.1f), 4f);
            f.Rect(f.Width / 2f + 0.04f, 0.06f, f.Width - 0.14f, 0.62f, ArtPalette.Lighter(lacquer, 0.1f), 4f);
            f.Rect(0.5f, 0.96f, f.Width - 0.5f, 1.2f, Cream, 2f);
            for (int i = 0; i < 5; i++) f.Line(0.6f + i * 0.08f, 1.1f, 0.66f + i * 0.08f, 1.04f, Black, 1.5f);
            f.Circle(0.26f, 1.1f, 0.04f, Gold, glow: true);
            f.Circle(f.Width - 0.26f, 1.1f, 0.04f, Gold, glow: true);
        });
        m.Box(0.1f, 0.5f, 0.72f, 1.9f, 0.72f, 0.82f, lacquer).On(IsoSide.Top, f =>
        {
            f.Rect(0.06f, 0.02f, f.Width - 0.06f, f.Height - 0.06f, Enamel, outline: false);
            int keys = 22;
            // White keys share the width left after a 0.06 margin on each side: 1.68 / 22, about
            // 0.076 each.
            float w = (f.Width - 0.12f) / keys;
            for (int i = 1; i < keys; i++)
            {
                f.Line(0.06f + i * w, 0.02f, 0.06f + i * w, f.Height - 0.06f, ArtPalette.Outline.WithAlpha(90), 1f, glow: true);
                // Black keys straddle the joints between white ones, each 0.6 of a key wide.
                // Skipping joints whose remainder by 7 is 3 or 0 gives groups of two and three: 1,
                // 2, then 4, 5, 6, then 8, 9 and so on.
                if (i % 7 != 3 && i % 7 != 0) f.Rect(0.06f + i * w - w * 0.3f, f.Height * 0.4f, 0.06f + i * w + w * 0.3f, f.Height - 0.06f, Black, outline: false);
            }
        });
        // The two front posts run from the floor to 0.72 to meet the underside of the keyboard,
        // which stands out from the cabinet.
        m.Rod(0.14f, 0.7f, 0f, 0.14f, 0.7f, 0.72f, 0.06f, lacquer);
        m.Rod(1.86f, 0.7f, 0f, 1.86f, 0.7f, 0.72f, 0.06f, lacquer);
        m.Legs(0.7f, 0.78f, 1.3f, 0.98f, 0.4f, 0.05f, lacquer, 0.03f);
        m.Box(0.68f, 0.76f, 0.4f, 1.32f, 1f, 0.48f, SKColor.Parse("#8E3B2F"), 4f);
    }

    private static void GuitarStand(IsoModel m)
    {
        m.Rod(0.3f, 0.34f, 0f, 0.5f, 0.4f, 0.8f, 0.04f, Black);
        m.Rod(0.7f, 0.34f, 0f, 0.5f, 0.4f, 0.8f, 0.04f, Black);
        m.Rod(0.3f, 0.68f, 0.02f, 0.7f, 0.68f, 0.02f, 0.04f, Black);
        // The upward axis leans back by 0.16 in y for each unit of z, and is normalised to keep
        // unit length. At z 0.8 the plate is at y of about 0.46, just in front of the point at y
        // 0.4 where the two stand rods meet.
        m.Plate(new Vector3(0.24f, 0.58f, 0.04f), Vector3.UnitX, Vector3.Normalize(new Vector3(0f, -0.16f, 1f)), 0.52f, 1.32f, f =>
        {
            SKColor wood = SKColor.Parse("#E08E3C");
            float c = f.Width / 2f;
            using var b = new SKPathBuilder();
            b.AddOval(new SKRect(c - 0.24f, 0.02f, c + 0.24f, 0.42f), SKPathDirection.Clockwise);
            // The two ovals overlap between 0.34 and 0.42. Simplify merges them into one
            // silhouette, so no seam is outlined across the waist; if it returns null, a copy of
            // the unmerged path is used.
            b.AddOval(new SKRect(c - 0.18f, 0.34f, c + 0.18f, 0.66f), SKPathDirection.Clockwise);
            using SKPath body = b.Detach();
            using SKPath whole = body.Simplify() ?? new SKPath(body);
            // Neck and head are drawn before the body so that the body covers the neck's lower
            // end, from 0.56 to about 0.66.
            f.Rect(c - 0.035f, 0.56f, c + 0.035f, 1.16f, DarkWood, 1f);
            f.Rect(c - 0.055f, 1.14f, c + 0.055f, 1.3f, DarkWood, 2f);
            f.Fill(whole, f.FromBehind ? ArtPalette.Darker(wood, 0.15f) : wood);
            // Sound hole, bridge and strings belong only to the front; the back shows just the
            // darker silhouette with the neck and head.
            if (!f.FromBehind)
            {
                f.Circle(c, 0.4f, 0.07f, Black);
                f.Rect(c - 0.1f, 0.14f, c + 0.1f, 0.18f, DarkWood, outline: false);
                for (int i = -1; i <= 1; i++) f.Line(c + i * 0.018f, 0.16f, c + i * 0.018f, 1.16f, Cream, 0.9f, glow: true);
            }
        });
    }

    private static void BoardGameTable(IsoModel m)
    {
        m.Legs(0.22f, 0.22f, 0.78f, 0.78f, 0.56f, 0.06f, DarkWood, 0.04f);
        m.Box(0.18f, 0.18f, 0.56f, 0.82f, 0.82f, 0.62f, Wood).On(IsoSide.Top, f =>
        {
            const float inset = 0.08f;
            // The square top is 0.64 wide, so a cell is (0.64 - 0.16) / 8 = 0.06. Using the width
            // for both directions relies on the top staying square.
            float cell = (f.Width - inset * 2f) / 8f;
            f.Rect(inset, inset, f.Width - inset, f.Height - inset, Cream, outline: true);
            for (int i = 0; i < 8; i++)
            {
                for (int k = 0; k < 8; k++)
                {
                    // The board is already filled with cream, so only squares with an even index
                    // sum, 32 of the 64, need painting.
                    if ((i + k) % 2 == 0) f.Rect(inset + i * cell, inset + k * cell, inset + (i + 1) * cell, inset + (k + 1) * cell, DarkWood, outline: false);
                }
            }
        });
        (float x, float y, bool dark)[] pieces = [(0.34f, 0.36f, true), (0.5f, 0.33f, true), (0.62f, 0.4f, true), (0.38f, 0.66f, false), (0.56f, 0.6f, false), (0.66f, 0.68f, false)];
        foreach ((float x, float y, bool dark) in pieces)
        {
            SKColor colour = dark ? Black : Enamel;
            // A piece stands on the table top at 0.62. Its head, centred at 0.7 with radius 0.022,
            // dips to 0.678 and so overlaps the stem's end at 0.68 without a gap.
            m.Cylinder(x, y, 0.62f, 0.68f, 0.03f, colour, 0.018f);
            m.Ball(x, y, 0.7f, 0.022f, colour);
        }
    }

    private static void HotTub(IsoModel m)
    {
        m.Cylinder(1f, 1f, 0f, 0.7f, 0.86f, SKColor.Parse("#B07A4A"))
            .Band(0.2f, Iron, 4f).Band(0.8f, Iron, 4f).Band(0.5f, ArtPalette.Darker(Wood, 0.25f), 1.5f)
            .Cap(PaleWood, f =>
            {
                // Cap drawings are centred on (0, 0), unlike the box faces, which count from a
                // corner. A water radius of 0.76 inside the tub's 0.86 leaves a wooden rim 0.1
                // wide.
                f.Circle(0f, 0f, 0.76f, Water);
                f.Circle(0f, 0f, 0.6f, ArtPalette.Lighter(Water, 0.2f), outline: false);
                for (int i = 0; i < 6; i++)
                {
                    // A step of 1.05 radians is close to a sixth of a turn (1.047), so the six
                    // bubbles are spread almost evenly round the ring.
                    float a = i * 1.05f;
                    f.Circle(MathF.Cos(a) * 0.4f, MathF.Sin(a) * 0.4f, 0.05f, SKColors.White.WithAlpha(200), outline: false);
                }

                f.Circle(0.1f, -0.15f, 0.08f, SKColors.White.WithAlpha(170), outline: false);
            });
        // The step starts at y 1.86, exactly where the tub's wall ends (centre 1 plus radius
        // 0.86).
        m.Box(0.76f, 1.86f, 0f, 1.24f, 1.98f, 0.24f, PaleWood);
        // Steam is drawn straight onto the canvas around a projected point 0.2 above the rim.
        // Canvas y grows downward, so subtracting from at.Y makes the wisps rise, and each offset
        // is multiplied by view.Scale to keep the shape at other zooms.
        m.Sprite(new Vector3(1f, 1f, 0.9f), new Vector3(0.3f, 0.3f, 0.15f), (canvas, view, at) =>
        {
            using var steam = ArtPainter.Stroke(SKColors.White.WithAlpha(150), 5f * view.Scale);
            for (int i = -1; i <= 1; i++)
            {
                float x = at.X + i * 26f * view.Scale;
                using var b = new SKPathBuilder();
                b.MoveTo(x, at.Y + 6f * view.Scale);
                // The control points pull 10 to one side and then 10 to the other, which bends
                // each wisp into an S that ends directly above its start.
                b.CubicTo(new SKPoint(x + 10f * view.Scale, at.Y - 6f * view.Scale), new SKPoint(x - 10f * view.Scale, at.Y - 14f * view.Scale), new SKPoint(x, at.Y - 26f * view.Scale));
                using SKPath wisp = b.Detach();
                canvas.DrawPath(wisp, steam);
            }
        });
    }

    private static void PingPong(IsoModel m)
    {
        SKColor top = SKColor.Parse("#2F6FB0");
        m.Legs(0.16f, 0.2f, 1.84f, 0.8f, 0.68f, 0.06f, Iron, 0.06f);
        m.Box(0.04f, 0.1f, 0.68f, 1.96f, 0.9f, 0.74f, top).On(IsoSide.Top, f =>
        {
            f.Line(0.03f, 0.03f, f.Width - 0.03f, 0.03f, Enamel, 2.5f, glow: true);
            f.Line(0.03f, f.Height - 0.03f, f.Width - 0.03f, f.Height - 0.03f, Enamel, 2.5f, glow: true);
            f.Line(0.03f, 0.03f, 0.03f, f.Height - 0.03f, Enamel, 2.5f, glow: true);
            f.Line(f.Width - 0.03f, 0.03f, f.Width - 0.03f, f.Height - 0.03f, Enamel, 2.5f, glow: true);
            f.Line(0.03f, f.Height / 2f, f.Width - 0.03f, f.Height / 2f, Enamel, 1.5f, glow: true);
            // Two bats and the ball.
            f.Circle(0.4f, 0.5f, 0.09f, Coral);
            // Each handle starts at the blade's rim, one radius from its centre: 0.5 - 0.09 = 0.41
            // here and 0.3 + 0.09 = 0.39 for the other bat, whose handle points the opposite way.
            f.Line(0.4f, 0.41f, 0.4f, 0.28f, PaleWood, 4f);
            f.Circle(1.5f, 0.3f, 0.09f, Black);
            f.Line(1.5f, 0.39f, 1.5f, 0.52f, PaleWood, 4f);
        });
        // The net stands on the table top at 0.74 with its width along y. It runs from 0.06 to
        // 0.94, so it overhangs the 0.1 to 0.9 table by 0.04 at both sides.
        m.Plate(new Vector3(1f, 0.06f, 0.74f), Vector3.UnitY, Vector3.UnitZ, 0.88f, 0.13f, f =>
        {
            f.Rect(0f, 0f, f.Width, f.Height, SKColors.White.WithAlpha(150), outline: false);
            for (float u = 0.05f; u < f.Width; u += 0.06f) f.Line(u, 0f, u, f.Height, ArtPalette.Outline.WithAlpha(80), 1f, glow: true);
            f.Line(0f, f.Height, f.Width, f.Height, Enamel, 2.5f, glow: true);
        });
        // With its centre at 0.8 and radius 0.025 the ball clears the table by 0.035, so it
        // appears in flight.
        m.Ball(1.3f, 0.62f, 0.8f, 0.025f, SKColor.Parse("#FFB347"));
    }
}
