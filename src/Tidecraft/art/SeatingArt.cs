/*
 * Builds seating as small solid models from boxes, rods, cylinders and plates. Looks lists the
 * pieces, each with a callback that fills an IsoModel when it is called; Chair, Stool and Couch
 * take measurements and colours, while the other builders are fixed. Coordinates are in cells: x
 * runs across the frame, y grows towards the front and z is the height above the floor. No state
 * is shared, so parts meet only because their numbers agree.
 */
using System.Numerics;
using SkiaSharp;
using static Tidecraft.Art.ItemPalette;

namespace Tidecraft.Art;

/// <summary>Things to sit and lie on: chairs, stools, the armchair and sofa, the bench and the deck lounger. Each faces its frame's front.</summary>
internal static class SeatingArt
{
    public const string Family = "Furniture";

    public static IEnumerable<ItemLook> Looks =>
    [
        new("chair_wood", Family, 1, 4, false, m => Chair(m, 0.5f, 0.5f, 0, 1f, Wood)),
        new("chair_deck", Family, 1, 4, false, DeckChair),
        new("stool", Family, 1, 1, false, m => Stool(m, 0.42f, PaleWood, Wood)),
        new("armchair", Family, 1, 4, false, m => Couch(m, 0.16f, 0.84f, 1, Teal)),
        new("sofa", Family, 2, 4, true, m => Couch(m, 0.08f, 1.92f, 2, Coral)),
        new("bench", Family, 2, 4, true, Bench),
        new("bar_stool", Family, 1, 1, false, BarStool),
        new("sun_lounger", Family, 2, 4, true, SunLounger),
    ];

    /// <summary>
    /// A wooden chair centred on (cx, cy) facing <paramref name="facing"/> quarter turns from the
    /// frame's front (0 front, 1 right, 2 back, 3 left), <paramref name="size"/> of a cell across.
    /// </summary>
    public static void Chair(IsoModel m, float cx, float cy, int facing, float size, SKColor wood)
    {
        // Points are given as if the chair faced the front, then turned about its centre.
        Vector3 P(float x, float y, float z)
        {
            // Turns the offset from the centre: the front direction (0, 0.5) becomes (0.5, 0) for
            // facing 1, (0, -0.5) for 2 and (-0.5, 0) for 3, and any other value counts as 0.
            // Height is scaled from the floor, so the feet stay at z = 0.
            float dx = (x - 0.5f) * size, dy = (y - 0.5f) * size;
            (dx, dy) = facing switch { 1 => (dy, -dx), 2 => (-dx, -dy), 3 => (-dy, dx), _ => (dx, dy) };
            return new Vector3(cx + dx, cy + dy, z * size);
        }

        void Box(float x0, float y0, float z0, float x1, float y1, float z1, SKColor c)
        {
            // A quarter turn keeps a box square to the axes, so two opposite corners still
            // describe it, though a may then hold the larger x or y.
            Vector3 a = P(x0, y0, z0), b = P(x1, y1, z1);
            m.Box(a.X, a.Y, a.Z, b.X, b.Y, b.Z, c);
        }

        // P scales only positions, so the rods' thickness has to be scaled here.
        float t = 0.06f * size;
        foreach ((float x, float y) in new[] { (0.3f, 0.3f), (0.7f, 0.3f), (0.3f, 0.74f), (0.7f, 0.74f) })
        {
            m.Rod(P(x, y, 0f), P(x, y, 0.42f), t, ArtPalette.Darker(wood, 0.12f));
        }

        Box(0.24f, 0.24f, 0.42f, 0.76f, 0.8f, 0.49f, wood);
        foreach (float x in new[] { 0.28f, 0.72f })
        {
            m.Rod(P(x, 0.28f, 0.49f), P(x, 0.28f, 1.02f), t * 1.1f, ArtPalette.Darker(wood, 0.12f));
        }

        Box(0.32f, 0.25f, 0.66f, 0.68f, 0.31f, 0.82f, wood);
        Box(0.32f, 0.25f, 0.86f, 0.68f, 0.31f, 0.99f, wood);
    }

    public static void Stool(IsoModel m, float height, SKColor seat, SKColor legs)
    {
        foreach ((float x, float y) in new[] { (0.36f, 0.36f), (0.64f, 0.36f), (0.36f, 0.64f), (0.64f, 0.64f) })
        {
            // Sets the foot 30 percent further from the centre than the top: 0.36 goes to 0.318
            // and 0.64 to 0.682. The top ends 0.01 inside the seat, which starts at height - 0.07.
            m.Rod(new Vector3(x + (x - 0.5f) * 0.3f, y + (y - 0.5f) * 0.3f, 0f), new Vector3(x, y, height - 0.06f), 0.06f, legs);
        }

        m.Cylinder(0.5f, 0.5f, height - 0.07f, height, 0.24f, seat).Cap(seat, f => f.Circle(0f, 0f, 0.14f, ArtPalette.Darker(seat, 0.08f)));
    }

    private static void DeckChair(IsoModel m)
    {
        SKColor frame = Wood;
        // The sling hangs from the top bar at the back down to the front bar.
        m.Rod(0.24f, 0.78f, 0f, 0.24f, 0.22f, 0.95f, 0.05f, frame);
        m.Rod(0.76f, 0.78f, 0f, 0.76f, 0.22f, 0.95f, 0.05f, frame);
        // This pair leans the other way and crosses the first at about z = 0.31, giving the frame
        // its X.
        m.Rod(0.24f, 0.3f, 0f, 0.24f, 0.7f, 0.42f, 0.05f, frame);
        m.Rod(0.76f, 0.3f, 0f, 0.76f, 0.7f, 0.42f, 0.05f, frame);
        // The sling starts by the front bar and climbs backwards to about y = 0.23, z = 0.91, just
        // under the top bar. Normalising the direction makes 0.78 its true length.
        m.Plate(new Vector3(0.27f, 0.72f, 0.3f), Vector3.UnitX, Vector3.Normalize(new Vector3(0f, -0.5f, 0.62f)), 0.46f, 0.78f, f =>
        {
            using var sling = new SKPathBuilder();
            sling.MoveTo(0f, 0f);
            sling.LineTo(f.Width, 0f);
            sling.LineTo(f.Width, f.Height);
            sling.LineTo(0f, f.Height);
            sling.Close();
            using SKPath shape = sling.Detach();
            f.Fill(shape, Cream);
            for (int i = 0; i < 3; i++)
            {
                float u = f.Width * (0.1f + i * 0.32f);
                f.Rect(u, 0f, u + f.Width * 0.16f, f.Height, Coral, outline: false);
            }

            f.Fill(shape, SKColors.Transparent);
        });
        m.Rod(0.22f, 0.24f, 0.95f, 0.78f, 0.24f, 0.95f, 0.05f, frame);
        m.Rod(0.22f, 0.74f, 0.3f, 0.78f, 0.74f, 0.3f, 0.05f, frame);
    }

    /// <summary>An upholstered seat from x0 to x1 with a cushion per seat, arms and a back; the armchair and the sofa.</summary>
    private static void Couch(IsoModel m, float x0, float x1, int seats, SKColor fabric)
    {
        const float y0 = 0.18f, y1 = 0.84f, arm = 0.13f, back = 0.17f;
        SKColor feet = DarkWood;
        foreach ((float x, float y) in new[] { (x0 + 0.08f, y0 + 0.08f), (x1 - 0.08f, y0 + 0.08f), (x0 + 0.08f, y1 - 0.08f), (x1 - 0.08f, y1 - 0.08f) })
        {
            m.Rod(x, y, 0f, x, y, 0.1f, 0.06f, feet);
        }

        m.Box(x0, y0, 0.1f, x1, y1, 0.38f, fabric, 6f);
        m.Box(x0, y0, 0.38f, x1, y0 + back, 0.92f, fabric, 8f);
        // The width left between the arms is shared equally: 0.42 for the armchair's one seat,
        // 0.79 for each of the sofa's two. seats must be at least 1.
        float seatWidth = (x1 - x0 - 2f * arm) / seats;
        for (int i = 0; i < seats; i++)
        {
            float sx = x0 + arm + i * seatWidth;
            m.Box(sx + 0.01f, y0 + back + 0.01f, 0.38f, sx + seatWidth - 0.01f, y1 - 0.02f, 0.5f, ArtPalette.Lighter(fabric, 0.12f), 7f);
            m.Box(sx + 0.04f, y0 + back - 0.001f + 0.01f, 0.5f, sx + seatWidth - 0.04f, y0 + back + 0.12f, 0.86f, ArtPalette.Lighter(fabric, 0.18f), 9f);
        }

        m.Box(x0, y0 + back, 0.38f, x0 + arm, y1, 0.66f, fabric, 7f);
        m.Box(x1 - arm, y0 + back, 0.38f, x1, y1, 0.66f, fabric, 7f);
    }

    private static void Bench(IsoModel m)
    {
        SKColor frame = DarkWood, slat = Wood;
        foreach (float x in new[] { 0.16f, 1.84f })
        {
            m.Box(x - 0.05f, 0.3f, 0f, x + 0.05f, 0.4f, 0.4f, frame);
            m.Box(x - 0.05f, 0.68f, 0f, x + 0.05f, 0.78f, 0.4f, frame);
            m.Rod(x, 0.3f, 0.4f, x, 0.3f, 1f, 0.08f, frame);
        }

        for (int i = 0; i < 3; i++)
        {
            // Each slat is 0.14 deep with a gap of 0.03 after it; the third ends at 0.64 + 0.14 =
            // 0.78, flush with the front legs.
            float y = 0.3f + i * 0.17f;
            m.Box(0.06f, y, 0.4f, 1.94f, y + 0.14f, 0.46f, slat);
        }

        m.Box(0.06f, 0.22f, 0.58f, 1.94f, 0.27f, 0.7f, slat);
        m.Box(0.06f, 0.22f, 0.78f, 1.94f, 0.27f, 0.9f, slat);
    }

    private static void BarStool(IsoModel m)
    {
        m.Cylinder(0.5f, 0.5f, 0f, 0.04f, 0.22f, Iron);
        // The column fills the space from the base's top at 0.04 to the seat's underside at 0.74,
        // so a new height has to change both column and seat.
        m.Rod(0.5f, 0.5f, 0.04f, 0.5f, 0.5f, 0.74f, 0.07f, Steel);
        m.Cylinder(0.5f, 0.5f, 0.3f, 0.33f, 0.16f, Steel);
        m.Cylinder(0.5f, 0.5f, 0.74f, 0.84f, 0.23f, Coral).Cap(Coral, f => f.Circle(0f, 0f, 0.15f, ArtPalette.Lighter(Coral, 0.1f), outline: false));
    }

    private static void SunLounger(IsoModel m)
    {
        SKColor frame = Enamel;
        foreach ((float x, float y) in new[] { (0.14f, 0.24f), (0.14f, 0.76f), (1.8f, 0.24f), (1.8f, 0.76f) })
        {
            m.Rod(x, y, 0f, x, y, 0.22f, 0.05f, frame);
        }

        m.Box(0.08f, 0.2f, 0.22f, 1.92f, 0.8f, 0.28f, frame);
        m.Box(0.12f, 0.24f, 0.28f, 1.3f, 0.76f, 0.36f, Navy, 5f).On(IsoSide.Top, Stripes);
        // The back rest rises towards the head end.
        m.Slab(new Vector3(1.3f, 0.76f, 0.28f), -Vector3.UnitY * 0.52f, new Vector3(0.5f, 0f, 0.5f), new Vector3(-0.05f, 0f, 0.05f), Navy, f =>
        {
            for (int i = 0; i < 3; i++)
            {
                float u = 0.1f + i * 0.32f;
                f.Rect(u, 0f, u + 0.16f, 1f, Cream, outline: false);
            }
        });
        // These props run from the frame's top at z = 0.28 to the back rest. Its underside rises
        // at 45 degrees from x = 1.3 and so is at 0.48 where x = 1.5; a new slope means moving
        // them.
        m.Rod(1.62f, 0.3f, 0.28f, 1.5f, 0.3f, 0.5f, 0.04f, Enamel);
        m.Rod(1.62f, 0.7f, 0.28f, 1.5f, 0.7f, 0.5f, 0.04f, Enamel);
    }

    private static void Stripes(IsoFace f)
    {
        for (int i = 0; i < 3; i++)
        {
            // The stripes begin at 0.12, 0.42 and 0.72 of the depth and the last ends at 0.86, so
            // navy shows along both edges.
            float v = f.Height * (0.12f + i * 0.3f);
            f.Rect(0.04f, v, f.Width - 0.04f, v + f.Height * 0.14f, Cream, outline: false);
        }
    }
}
