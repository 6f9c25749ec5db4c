/*
 * Supplies the fixed catalogue of ship designs from which ShipArt builds its deck, front and top
 * pictures. ShipArt keys its lookups by each design's name and by the index of a deck in its
 * array, then turns each deck plan into a hull or a deck house. The rig methods run only when a
 * top picture is built, and they receive a ShipRig made with that deck's stand; the extras run
 * while a deck picture is built. Rig points are therefore written in the whole ship's frame, while
 * extras draw in the frame of their deck.
 */
using System.Numerics;
using SkiaSharp;
using static Tidecraft.Art.ItemPalette;

namespace Tidecraft.Art;

/// <summary>
/// The eight ships, each a clear step up from the one before: an open wooden rowboat, a white
/// sloop with one mast, a blue fishing boat with its wheelhouse, a catamaran of two hulls under a
/// big sail, a sleek white yacht with a landing pad, a red trawler with its gantry and net drum, a
/// three-masted wooden galleon with a stern castle, and a big white liner with funnels and a pad.
/// Points are in the ship's frame: the first deck's lattice, bow towards its last column.
/// </summary>
internal static class ShipDesigns
{
    /// <summary>The height of one storey: a whole number of pixels, so stacked decks meet on whole pixels.</summary>
    public const float StoreyPixels = 98f;

    /// <summary>
    /// Heights in plans and rigs are in cells, so the pixel height is divided by IsoView.Rise. It
    /// must stay above All, because static initialisers run in textual order and House reads it
    /// while All is being built.
    /// </summary>
    public static readonly float Storey = StoreyPixels / IsoView.Rise;

    private static readonly SKColor HullRed = SKColor.Parse("#C8463A");
    private static readonly SKColor HullBlue = SKColor.Parse("#2F6FB0");
    private static readonly SKColor Antifoul = SKColor.Parse("#B8453A");
    private static readonly SKColor Tinted = SKColor.Parse("#3B5878");
    private static readonly SKColor Oak = SKColor.Parse("#9C5B2E");
    private static readonly SKColor DarkOak = SKColor.Parse("#6B4226");
    private static readonly SKColor Net = SKColor.Parse("#3E8E5A");
    private static readonly SKColor Jib = SKColor.Parse("#FFB3A6");
    private static readonly SKColor Teak = ArtPalette.Darker(Wood, 0.08f);

    /// <summary>
    /// A hull stands at z 0, which is what makes IsHull true. The offset b moves it across the
    /// ship: the catamaran's second hull at 5 covers y 5 to 9, leaving a gap of one cell beside the
    /// first, which covers 0 to 4.
    /// </summary>
    private static ShipDeckPlan Hull(int lines, int cols, float b = 0f) => new(lines, cols, new Vector3(0f, b, 0f));

    /// <summary>
    /// The floor is one storey under the platform, so WallHeight comes to exactly one Storey: for
    /// storey 2, 2 * Storey - Storey. The storey must be at least 1, since 0 would put the deck at
    /// z 0 and have it drawn as a hull.
    /// </summary>
    private static ShipDeckPlan House(int lines, int cols, float a, float b, int storey) =>
        new(lines, cols, new Vector3(a, b, storey * Storey), (storey - 1) * Storey);

    /// <summary>
    /// Names must be unique, as they become dictionary keys, and free of '/', at which TryRecipe
    /// splits a picture name. Deck order is also drawing order, and the pad's deck and the rig keys
    /// are indexes into it, so inserting a deck means renumbering both. A rig keyed to the last
    /// deck shows over the whole ship, even where its pieces stand on a lower deck. The catamaran's
    /// is keyed to deck 0, so the near hull shows over it. This list must stay below the colours
    /// and Storey it reads.
    /// </summary>
    public static IReadOnlyList<ShipDesign> All { get; } =
    [
        new("ship_rowboat", [Hull(3, 6)],
            new(Wood, Teal, DarkWood, DarkWood, PaleWood, 0.5f, 1.7f, ShipRail.Bulwark, Wood, 0.2f, Wood, Glass, DarkWood),
            null, new Dictionary<int, Action<ShipRig>> { [0] = Rowboat }),
        new("ship_sloop", [Hull(4, 8)],
            new(Enamel, Navy, Antifoul, Enamel, Teak, 0.7f, 2.7f, ShipRail.Posts, Steel, 0.42f, Enamel, Glass, Enamel, Openings: ShipOpenings.Portholes),
            null, new Dictionary<int, Action<ShipRig>> { [0] = Sloop }),
        new("ship_fishing_boat", [Hull(5, 9), House(3, 4, 1f, 1f, 1)],
            new(HullBlue, Enamel, Antifoul, Enamel, Wood, 0.85f, 2.6f, ShipRail.Bulwark, Enamel, 0.36f, Enamel, Glass, HullRed, Openings: ShipOpenings.Portholes),
            null, new Dictionary<int, Action<ShipRig>> { [1] = FishingBoat }),
        new("ship_catamaran", [Hull(4, 8), Hull(4, 8, 5f)],
            new(Enamel, Teal, Navy, Enamel, PaleWood, 0.7f, 2.3f, ShipRail.Posts, Steel, 0.4f, Enamel, Glass, Enamel),
            null, new Dictionary<int, Action<ShipRig>> { [0] = Catamaran }, CatamaranNet),
        new("ship_yacht", [Hull(6, 10), House(4, 6, 1f, 1f, 1)],
            new(Enamel, Navy, Navy, Enamel, Teak, 0.95f, 3.8f, ShipRail.Posts, Steel, 0.45f, Enamel, Tinted, Enamel, Openings: ShipOpenings.Windows),
            (1, 1, 3), new Dictionary<int, Action<ShipRig>> { [1] = Yacht }),
        new("ship_trawler", [Hull(6, 13), House(4, 5, 4f, 1f, 1), House(3, 3, 9.5f, 1.5f, 1)],
            new(HullRed, Enamel, Navy, Enamel, ArtPalette.Darker(Wood, 0.12f), 1.05f, 3f, ShipRail.Bulwark, Enamel, 0.45f, Enamel, Glass, Navy, Openings: ShipOpenings.Portholes),
            null, new Dictionary<int, Action<ShipRig>> { [2] = Trawler }),
        new("ship_galleon", [Hull(7, 13), House(6, 7, 0f, 0.5f, 1), House(4, 4, 0f, 1.5f, 2)],
            new(Oak, Gold, DarkWood, DarkOak, Wood, 1.4f, 3.8f, ShipRail.Bulwark, ArtPalette.Darker(Wood, 0.15f), 0.42f, Oak, Lamp, DarkOak, Openings: ShipOpenings.GunPorts),
            null, new Dictionary<int, Action<ShipRig>> { [2] = Galleon }),
        new("ship_cruiser", [Hull(8, 16), House(5, 7, 1f, 1.5f, 1), House(5, 7, 8.5f, 1.5f, 1), House(4, 6, 1.5f, 2f, 2)],
            new(Enamel, HullBlue, Navy, Enamel, PaleWood, 1.5f, 4.4f, ShipRail.Posts, Steel, 0.45f, Enamel, Glass, HullBlue, Openings: ShipOpenings.Windows),
            (3, 1, 3), new Dictionary<int, Action<ShipRig>> { [3] = Cruiser }),
    ];

    private static void Rowboat(ShipRig r)
    {
        // Oars shipped in their rowlocks, blades out over the water, and a lantern on the stern post.
        foreach (float side in new[] { -1f, 1f })
        {
            // The hull has 3 lines, so each rail value lies 0.1 outside its edge.
            float rail = side < 0f ? -0.1f : 3.1f;
            var handle = new Vector3(2.7f, 1.5f + side * 0.7f, 0.34f);
            // For side -1 the oar runs from y 0.8 out to -1.6 and ends below deck level.
            var blade = new Vector3(3.6f, rail + side * 1.5f, -0.35f);
            r.Spar(handle, blade, 0.05f, PaleWood);
            r.Box(blade - new Vector3(0.28f, 0.12f, 0.03f), blade + new Vector3(0.12f, 0.12f, 0.02f), PaleWood);
            // This sits where the oar crosses the rail in plan: 0.9 of the 2.4 cells across, so x
            // is about 2.7 + 0.375 * 0.9 = 3.04.
            r.Ball(new Vector3(3.0f, rail, 0.26f), 0.05f, Brass);
        }

        r.Spar(new Vector3(0.2f, 1.5f, 0f), new Vector3(0.2f, 1.5f, 0.9f), 0.05f, DarkWood);
        r.Box(new Vector3(0.1f, 1.4f, 0.9f), new Vector3(0.3f, 1.6f, 1.12f), Lamp);
        r.Box(new Vector3(0.08f, 1.38f, 1.12f), new Vector3(0.32f, 1.62f, 1.17f), Black);
    }

    private static void Sloop(ShipRig r)
    {
        // Everything stands on y 2, the middle of the 4 lines. Low x is the stern, so the boom and
        // mainsail run aft from the mast and the jib runs forward, past the 8 columns of the deck.
        r.Mast(5.2f, 2f, 0f, 5.4f, 0.07f, Enamel);
        r.Spar(new Vector3(5.2f, 2f, 0.75f), new Vector3(0.5f, 2f, 0.85f), 0.06f, Steel);
        r.Sail(new Vector3(5.12f, 2f, 0.82f), new Vector3(5.12f, 2f, 5.2f), new Vector3(0.6f, 2f, 0.92f), Linen);
        r.Sail(new Vector3(10.3f, 2f, 0.45f), new Vector3(5.35f, 2f, 4.7f), new Vector3(6.1f, 2f, 0.55f), Jib);
        r.Flag(5.2f, 2f, 5.75f, 0.7f, Coral);
    }

    private static void FishingBoat(ShipRig r)
    {
        // A derrick mast on the foredeck, its boom raised; a radar and a lamp mast on the wheelhouse.
        r.Mast(7.4f, 2.5f, 0f, 3.4f, 0.07f, Mustard);
        // The boom's tip (9.6, 2.5, 2.3) is repeated as the end of the black line below, and the
        // ball hangs 0.4 under it, so the three must move together.
        r.Spar(new Vector3(7.4f, 2.5f, 0.6f), new Vector3(9.6f, 2.5f, 2.3f), 0.06f, Mustard);
        r.Spar(new Vector3(7.4f, 2.5f, 3.3f), new Vector3(9.6f, 2.5f, 2.3f), 0.02f, Black);
        r.Ball(new Vector3(9.6f, 2.5f, 1.9f), 0.1f, SKColor.Parse("#F08A24"));
        // From here the pieces stand on the wheelhouse roof, so their heights start from Storey
        // instead of 0.
        r.Radar(1.5f, 2.5f, Storey);
        r.Mast(2.4f, 2.5f, Storey, Storey + 1.4f, 0.04f, Enamel);
        r.Ball(new Vector3(2.4f, 2.5f, Storey + 1.5f), 0.07f, Lamp, glow: true);
        r.Flag(2.4f, 2.5f, Storey + 1.35f, 0.5f, Coral);
    }

    private static void Catamaran(ShipRig r)
    {
        // At y 4.5 the mast stands midway across the gap between the hulls, over the net, and the
        // boom and both sails keep to the same line.
        r.Mast(4.6f, 4.5f, 0f, 6.2f, 0.08f, Enamel);
        r.Spar(new Vector3(4.6f, 4.5f, 0.8f), new Vector3(0.4f, 4.5f, 0.95f), 0.06f, Steel);
        r.Sail(new Vector3(4.52f, 4.5f, 0.88f), new Vector3(4.52f, 4.5f, 6f), new Vector3(0.5f, 4.5f, 1.02f), Linen, Teal);
        r.Sail(new Vector3(8.3f, 4.5f, 0.25f), new Vector3(4.75f, 4.5f, 5.3f), new Vector3(5.4f, 4.5f, 0.45f), Linen);
        r.Flag(4.6f, 4.5f, 6.6f, 0.8f, Teal);
    }

    /// <summary>The trampoline net and the two cross beams joining the hulls, drawn with the far hull.</summary>
    private static void CatamaranNet(ShipPicture picture, int deck)
    {
        // ShipArt calls the extras for every deck, so without this test the net would be drawn a
        // second time, displaced by the second hull's stand. Deck 0 stands at the origin, so its
        // own frame and the ship's frame agree here.
        if (deck != 0)
        {
            return;
        }

        // The gap between the hulls is y 4 to 5, and the net lies a little under deck level,
        // within the depth of the beams.
        const float b0 = 4f, b1 = 5f, z = -0.06f;
        // The box ends at x 7.6 because the second beam starts at 7.1 and is 0.5 wide. It has to
        // grow with anything drawn beyond it.
        picture.Paint(new Vector3(0.6f, b0, -0.2f), new Vector3(7.6f, b1, 0f), (canvas, view) =>
        {
            foreach (float a in new[] { 0.6f, 7.1f })
            {
                var beam = new IsoBox(new Vector3(a, b0, -0.2f), new Vector3(a + 0.5f, b1, 0f), Enamel);
                beam.Draw(canvas, view);
            }

            using SKPath net = IsoPainter.Polygon(view.Project(1.1f, b0, z), view.Project(7.1f, b0, z), view.Project(7.1f, b1, z), view.Project(1.1f, b1, z));
            using (var fill = ArtPainter.Fill(ArtPalette.Outline.WithAlpha(70)))
            {
                canvas.DrawPath(net, fill);
            }

            // The diagonals reach 0.5 past their start, so the last ones would run over the second
            // beam if they were not clipped to the net.
            canvas.Save();
            canvas.ClipPath(net, antialias: true);
            using (var mesh = ArtPainter.Stroke(Linen.WithAlpha(210), 1.2f * view.Line))
            {
                // Each step draws a crossing pair of lines; from 1.1 in steps of 0.18 that makes
                // 34 pairs, the last starting near 7.04.
                for (float a = 1.1f; a <= 7.1f; a += 0.18f)
                {
                    canvas.DrawLine(view.Project(a, b0, z), view.Project(a + 0.5f, b1, z), mesh);
                    canvas.DrawLine(view.Project(a + 0.5f, b0, z), view.Project(a, b1, z), mesh);
                }
            }

            // The clip is lifted before the edge is drawn, or it would cut away the part of the
            // outline that falls outside the net.
            canvas.Restore();
            IsoPainter.Edge(canvas, net, view, 200);
        });
    }

    private static void Yacht(ShipRig r)
    {
        // A radar arch over the sun deck's stern end, leaving the pad clear.
        float z = Storey;
        // The legs mirror each other about y 3, the middle of the 6 lines, and lean inwards. The
        // arch ends at x 1.85, well short of the pad, whose column 3 on a deck standing at x 1
        // covers x 4 to 5.
        r.Spar(new Vector3(1.45f, 1.4f, z), new Vector3(1.65f, 1.6f, z + 1.1f), 0.09f, Enamel);
        r.Spar(new Vector3(1.45f, 4.6f, z), new Vector3(1.65f, 4.4f, z + 1.1f), 0.09f, Enamel);
        // The bar starts 0.05 below the leg tops so that no gap shows, and its top at z + 1.22
        // carries the radar, the ball (centre one radius higher) and the flag staff.
        r.Box(new Vector3(1.45f, 1.5f, z + 1.05f), new Vector3(1.85f, 4.5f, z + 1.22f), Enamel);
        r.Radar(1.65f, 3f, z + 1.22f);
        r.Ball(new Vector3(1.65f, 2f, z + 1.32f), 0.1f, Enamel);
        r.Flag(1.75f, 4.2f, z + 1.9f, 0.5f, Navy);
        r.Spar(new Vector3(1.75f, 4.2f, z + 1.22f), new Vector3(1.75f, 4.2f, z + 1.9f), 0.03f, Steel);
    }

    private static void Trawler(ShipRig r)
    {
        // The stern gantry the trawl runs over, the net drum before it, a mast on the wheelhouse, a crane forward.
        r.Spar(new Vector3(0.3f, 0.5f, 0f), new Vector3(0.45f, 1.4f, 3f), 0.13f, Mustard);
        r.Spar(new Vector3(0.3f, 5.5f, 0f), new Vector3(0.45f, 4.6f, 3f), 0.13f, Mustard);
        r.Spar(new Vector3(0.45f, 1.3f, 3f), new Vector3(0.45f, 4.7f, 3f), 0.15f, Mustard);
        r.Spar(new Vector3(0.45f, 2.4f, 3f), new Vector3(0.6f, 2.4f, 1.2f), 0.02f, Black);
        r.Spar(new Vector3(0.45f, 3.6f, 3f), new Vector3(0.6f, 3.6f, 1.2f), 0.02f, Black);
        // The drum stands on the hull deck at x 2, between the gantry and the first deck house,
        // which begins at x 4.
        r.NetDrum(2f, 1.4f, 4.6f, 0f, 0.42f, Net);
        r.Mast(5.2f, 3f, Storey, Storey + 2.4f, 0.06f, Enamel);
        r.Spar(new Vector3(5.2f, 2.3f, Storey + 1.8f), new Vector3(5.2f, 3.7f, Storey + 1.8f), 0.05f, Enamel);
        r.Radar(4.6f, 3f, Storey);
        r.Flag(5.2f, 3f, Storey + 2.5f, 0.55f, Navy);
        // The crane stands on the second deck house, which covers x 9.5 to 12.5. Its boom, stay
        // and hanging line share the point (13.8, 3, Storey + 1.4), so a change to the reach must
        // be made in all three and in the ball below.
        r.Mast(11f, 3f, Storey, Storey + 1.9f, 0.09f, Mustard, truck: false);
        r.Spar(new Vector3(11f, 3f, Storey + 0.4f), new Vector3(13.8f, 3f, Storey + 1.4f), 0.09f, Mustard);
        r.Spar(new Vector3(11f, 3f, Storey + 1.9f), new Vector3(13.8f, 3f, Storey + 1.4f), 0.025f, Black);
        r.Spar(new Vector3(13.8f, 3f, Storey + 1.4f), new Vector3(13.8f, 3f, Storey + 0.6f), 0.02f, Black);
        r.Ball(new Vector3(13.8f, 3f, Storey + 0.5f), 0.08f, Steel);
    }

    private static void Galleon(ShipRig r)
    {
        // The middle of the hull's 7 lines, shared by the masts, sails, flags and bowsprit.
        const float b = 3.5f;
        r.Spar(new Vector3(14.2f, b, 0.6f), new Vector3(18.4f, b, 1.9f), 0.1f, DarkWood);
        r.Mast(11.2f, b, 0f, 6.6f, 0.11f, DarkWood);
        r.Mast(8.2f, b, 0f, 7.6f, 0.13f, DarkWood);
        // This mast starts two storeys up, on the top deck covering x 0 to 4. The other two stand
        // forward of the stern castle, which ends at x 7, and so start from z 0.
        r.Mast(2.2f, b, 2f * Storey, 2f * Storey + 4.6f, 0.1f, DarkWood);
        // The lower sail ends at 3.2 and the one above starts at 3.6, leaving a strip of mast
        // visible between them.
        r.SquareSail(11.2f, b, 1.3f, 3.2f, 2.2f, Linen);
        r.SquareSail(11.2f, b, 3.6f, 5.3f, 1.7f, Linen);
        r.SquareSail(8.2f, b, 1.4f, 3.6f, 2.6f, Linen, Coral);
        r.SquareSail(8.2f, b, 4.0f, 6.1f, 2.0f, Linen);
        r.Sail(new Vector3(3.2f, b, 2f * Storey + 0.7f), new Vector3(2.1f, b, 2f * Storey + 4.3f), new Vector3(0.2f, b, 2f * Storey + 0.9f), Linen);
        r.Flag(8.2f, b, 7.9f, 1.1f, Coral);
        r.Flag(11.2f, b, 6.9f, 0.8f, Gold);
        r.Flag(2.2f, b, 2f * Storey + 4.9f, 0.8f, Coral);
        r.Ball(new Vector3(0.25f, 1.8f, 2f * Storey + 0.35f), 0.14f, Lamp, glow: true);
        r.Ball(new Vector3(0.25f, 5.2f, 2f * Storey + 0.35f), 0.14f, Lamp, glow: true);
    }

    private static void Cruiser(ShipRig r)
    {
        // Funnels and the foremast on the fore deck house, the pad free on the top deck aft.
        r.Funnel(11f, 4f, Storey, 1.7f, 0.55f, HullRed);
        r.Funnel(13.2f, 4f, Storey, 1.5f, 0.5f, HullRed);
        r.Mast(15.1f, 4f, Storey, Storey + 2.6f, 0.06f, Enamel);
        r.Spar(new Vector3(15.1f, 3.2f, Storey + 2f), new Vector3(15.1f, 4.8f, Storey + 2f), 0.05f, Enamel);
        r.Radar(15.1f, 4f, Storey + 2.6f);
        r.Flag(15.1f, 4f, Storey + 3.4f, 0.6f, Coral);
        r.Spar(new Vector3(15.1f, 4f, Storey + 2.6f), new Vector3(15.1f, 4f, Storey + 3.4f), 0.03f, Steel);
        // Each boat is 1.4 long and they start 2 apart, leaving gaps of 0.6. They end at x 7.6,
        // beside the aft house (x 1 to 8), and y 6.85 puts them just outside its platform edge at
        // 6.5, on the side turned to the viewer.
        foreach (float a in new[] { 2.2f, 4.2f, 6.2f })
        {
            r.Lifeboat(a, a + 1.4f, 6.85f, 0.25f);
        }
    }
}
