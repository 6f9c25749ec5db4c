/*
 * Draws the side view of a ship on a canvas, one paint method per ship, in fixed canvas units with
 * y growing downwards and the bow to the right. Icon looks a name up in the Ships table and
 * returns a recipe whose callback runs that ship's painter and then Sea, so the waves cover the
 * foot of the hull. The painters share the helpers for hulls, cabins, windows, masts and sails,
 * and hold no state beyond constants and read-only tables. Painting order is the only depth there
 * is: whatever is drawn later hides what was drawn before it, so most painters draw rigging and
 * cabins first and the hull over their feet.
 */
using SkiaSharp;
using static Tidecraft.Art.ItemPalette;

namespace Tidecraft.Art;

/// <summary>
/// The ships' shop icons: each boat side on over a strip of sea, drawn larger the more it holds,
/// with a row of windows or an open well for each of its decks, so the rowboat reads small and
/// open and the cruiser reads as four decks high.
/// </summary>
internal static class ShipIconArt
{
    public const int Version = 1;
    public const int Size = IconArt.Size;

    /// <summary>
    /// The height that Sea and Hull measure from: the wave line swings about Water + 4 = 94 and
    /// hulls end at Water + 6 = 96. Galleon's own hull path and the stripe and window heights are
    /// plain numbers, so they do not follow a change here.
    /// </summary>
    private const float Water = 90f;

    private static readonly SKColor HullRed = SKColor.Parse("#C8463A");
    private static readonly SKColor HullBlue = SKColor.Parse("#2F6FB0");
    private static readonly SKColor Porthole = SKColor.Parse("#2E4057");

    /// <summary>
    /// The first item of each pair is the exact key Icon accepts, and the order here is the order
    /// of Names. A new ship needs a row here as well as its paint method.
    /// </summary>
    private static readonly (string Name, Action<SKCanvas> Paint)[] Ships =
    [
        ("ship_rowboat", Rowboat),
        ("ship_sloop", Sloop),
        ("ship_fishing_boat", FishingBoat),
        ("ship_catamaran", Catamaran),
        ("ship_yacht", Yacht),
        ("ship_trawler", Trawler),
        ("ship_galleon", Galleon),
        ("ship_cruiser", Cruiser),
    ];

    /// <summary>
    /// Static initialisers run in textual order, so this must stay below Ships; above it, Ships
    /// would still be null and the type would fail to initialise.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [.. Ships.Select(s => s.Name)];

    /// <summary>
    /// Scans the table for an exact, case-sensitive match and returns null for an unknown name, so
    /// callers must handle null.
    /// </summary>
    public static ArtRecipe? Icon(string name)
    {
        foreach ((string ship, Action<SKCanvas> paint) in Ships)
        {
            if (ship == name)
            {
                return new ArtRecipe("ship-icon", Version, name, Size, Size, canvas =>
                {
                    paint(canvas);
                    // Has to come after the ship, since the waves are meant to overlap the bottom
                    // of the hull.
                    Sea(canvas);
                });
            }
        }

        return null;
    }

    /// <summary>The sea in front of the hull's foot.</summary>
    private static void Sea(SKCanvas canvas)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(4f, Water + 4f);
        // Each pass adds one crest and one trough, 26 wide in all, so four passes run from x = 4
        // to 108, where the right side begins. A quadratic curve goes only halfway to its control
        // point: the controls at 88 and 100 give a crest at 91 and a trough at 97.
        for (int i = 0; i < 4; i++)
        {
            float x = 4f + i * 26f;
            b.QuadTo(x + 6.5f, Water - 2f, x + 13f, Water + 4f);
            b.QuadTo(x + 19.5f, Water + 10f, x + 26f, Water + 4f);
        }

        b.LineTo(108f, 106f);
        b.QuadTo(56f, 112f, 4f, 106f);
        b.Close();
        using SKPath waves = b.Detach();
        ArtPainter.Gradient(canvas, waves, SKColor.Parse("#7FE0CC"), ArtPalette.Shallow);
        ArtPainter.Outline(canvas, waves, 2.5f);
    }

    /// <summary>A hull side on: flat stern at <paramref name="x0"/>, raked bow at <paramref name="x1"/>, deck at <paramref name="deck"/>.</summary>
    private static SKPath Hull(float x0, float x1, float deck, float rake = 0.22f)
    {
        // The keel runs from 8% of the length in from the stern to rake of the length back from
        // the bow. For the rowboat (32 to 80, rake 0.3) the length is 48, so it spans about x =
        // 35.8 to 65.6. The caller owns the returned path and must dispose it.
        float length = x1 - x0, bottom = Water + 6f;
        using var b = new SKPathBuilder();
        b.MoveTo(x0, deck);
        // The deck line climbs 3 towards the bow, so anything standing on it must reach lower at
        // the stern than at the bow to leave no gap.
        b.LineTo(x1, deck - 3f);
        b.QuadTo(new SKPoint(x1 - length * rake * 0.3f, bottom - 4f), new SKPoint(x1 - length * rake, bottom));
        b.LineTo(x0 + length * 0.08f, bottom);
        b.QuadTo(new SKPoint(x0, bottom - 2f), new SKPoint(x0 + 1f, deck));
        b.Close();
        return b.Detach();
    }

    /// <summary>
    /// Layers the hull from shadow to outline; the outline comes last so that neither stripe nor
    /// gloss covers it. stripeY is the top of a band 4 high, in canvas units and not relative to
    /// the deck.
    /// </summary>
    private static void HullShape(SKCanvas canvas, SKPath hull, SKColor colour, SKColor stripe, float stripeY)
    {
        ArtPainter.Shadow(canvas, hull);
        ArtPainter.Gradient(canvas, hull, ArtPalette.Lighter(colour, 0.25f), colour);
        canvas.Save();
        // The stripe is a rectangle across the whole icon, and this clip trims it to the hull's
        // curved ends. The Restore must come before the gloss and outline, or they would be
        // clipped too.
        canvas.ClipPath(hull, antialias: true);
        using var band = ArtPainter.Fill(stripe);
        canvas.DrawRect(new SKRect(0f, stripeY, Size, stripeY + 4f), band);
        canvas.Restore();
        using (SKPath gloss = ArtPainter.UpperGloss(hull.Bounds))
        {
            ArtPainter.Highlight(canvas, hull, gloss, 0.3f);
        }

        ArtPainter.Outline(canvas, hull);
    }

    /// <summary>A deck house from x0 to x1, bottom to top, with one row of windows.</summary>
    private static void Cabin(SKCanvas canvas, float x0, float x1, float bottom, float top, SKColor colour, bool portholes = false)
    {
        using SKPath cabin = ArtPainter.RoundRect(new SKRect(x0, top, x1, bottom), 3f);
        ArtPainter.Shape(canvas, cabin, colour, highlightAlpha: 0.25f);
        Windows(canvas, x0 + 4f, x1 - 4f, (top + bottom) / 2f, portholes);
    }

    /// <summary>
    /// Spreads windows evenly between x0 and x1 about the height y, one for each full 9 units and
    /// at least one. The sloop's 40 to 70 gives 30 / 9 = 3 windows, a step of 10 and centres at 45,
    /// 55 and 65.
    /// </summary>
    private static void Windows(SKCanvas canvas, float x0, float x1, float y, bool portholes)
    {
        int count = Math.Max(1, (int)((x1 - x0) / 9f));
        float step = (x1 - x0) / count;
        using var glass = ArtPainter.Fill(portholes ? Porthole : Glass);
        using var edge = ArtPainter.Stroke(ArtPalette.Outline, 1.3f);
        for (int i = 0; i < count; i++)
        {
            float cx = x0 + step * (i + 0.5f);
            if (portholes)
            {
                canvas.DrawCircle(cx, y, 2.4f, glass);
                canvas.DrawCircle(cx, y, 2.4f, edge);
            }
            else
            {
                // A pane takes 64% of the step, so it widens with the spacing, whereas portholes
                // keep a radius of 2.4.
                var r = new SKRect(cx - step * 0.32f, y - 3f, cx + step * 0.32f, y + 3f);
                canvas.DrawRoundRect(r, 1f, 1f, glass);
                canvas.DrawRoundRect(r, 1f, 1f, edge);
            }
        }
    }

    private static void Mast(SKCanvas canvas, float x, float top, float bottom)
    {
        using SKPath mast = ArtPainter.RoundRect(new SKRect(x - 2f, top, x + 2f, bottom), 1.5f);
        ArtPainter.Gradient(canvas, mast, Wood, DarkWood);
        ArtPainter.Outline(canvas, mast, 2f);
    }

    /// <summary>
    /// Takes the head a, the outer foot b and the foot at the mast c. Only the edge from a to b is
    /// curved.
    /// </summary>
    private static void Sail(SKCanvas canvas, SKPoint a, SKPoint b, SKPoint c, SKColor colour)
    {
        using var s = new SKPathBuilder();
        s.MoveTo(a);
        // The control point always shifts 6 to the right, which moves the middle of the edge by 3.
        // A sail to the right of its mast therefore swells outwards, and one to the left, like the
        // sloop's second, curves in towards the mast.
        s.QuadTo(new SKPoint((a.X + b.X) / 2f + 6f, (a.Y + b.Y) / 2f), b);
        s.LineTo(c);
        s.Close();
        using SKPath sail = s.Detach();
        ArtPainter.Shadow(canvas, sail, 0.2f);
        ArtPainter.Gradient(canvas, sail, SKColors.White, colour);
        ArtPainter.Outline(canvas, sail, 2.5f);
    }

    private static void Rowboat(SKCanvas canvas)
    {
        using SKPath hull = Hull(32f, 80f, 80f, 0.3f);
        HullShape(canvas, hull, Wood, Teal, 83f);
        // Open: a thwart inside and the oars out over the side.
        using var oar = ArtPainter.Stroke(ArtPalette.Outline, 5f);
        using var wood = ArtPainter.Stroke(PaleWood, 3f);
        // Each oar is drawn twice, 5 wide in the outline colour and then 3 wide in wood, which
        // leaves a rim of 1 on either side.
        canvas.DrawLine(46f, 74f, 30f, 94f, oar);
        canvas.DrawLine(46f, 74f, 30f, 94f, wood);
        canvas.DrawLine(66f, 74f, 84f, 94f, oar);
        canvas.DrawLine(66f, 74f, 84f, 94f, wood);
        using SKPath thwart = ArtPainter.RoundRect(new SKRect(48f, 75f, 64f, 79f), 1.5f);
        ArtPainter.Shape(canvas, thwart, DarkWood, shadow: false, highlightAlpha: 0f);
    }

    private static void Sloop(SKCanvas canvas)
    {
        // The mast runs down to 80, below the deck line, and the hull painted last hides its foot.
        Mast(canvas, 56f, 18f, 80f);
        Sail(canvas, new SKPoint(58f, 20f), new SKPoint(86f, 74f), new SKPoint(58f, 74f), Linen);
        Sail(canvas, new SKPoint(54f, 26f), new SKPoint(30f, 74f), new SKPoint(54f, 74f), SKColor.Parse("#FFB3A6"));
        using SKPath hull = Hull(26f, 90f, 78f);
        HullShape(canvas, hull, Enamel, Navy, 83f);
        Windows(canvas, 40f, 70f, 84f, portholes: true);
    }

    private static void FishingBoat(SKCanvas canvas)
    {
        Mast(canvas, 40f, 30f, 66f);
        using var boom = ArtPainter.Stroke(ArtPalette.Outline, 3f);
        canvas.DrawLine(40f, 34f, 24f, 62f, boom);
        Cabin(canvas, 52f, 80f, 70f, 50f, Enamel);
        using SKPath roof = ArtPainter.RoundRect(new SKRect(50f, 46f, 82f, 51f), 2f);
        // The roof reaches 2 past the cabin on both sides and overlaps its top by 1, so no gap
        // shows between them.
        ArtPainter.Shape(canvas, roof, HullRed, shadow: false, highlightAlpha: 0f);
        using SKPath hull = Hull(20f, 94f, 70f);
        HullShape(canvas, hull, HullBlue, Enamel, 74f);
        Windows(canvas, 30f, 84f, 82f, portholes: true);
    }

    private static void Catamaran(SKCanvas canvas)
    {
        Mast(canvas, 58f, 12f, 62f);
        Sail(canvas, new SKPoint(60f, 14f), new SKPoint(92f, 60f), new SKPoint(60f, 60f), Linen);
        // The far hull behind, a deck across both, the near hull in front: two decks side by side.
        using SKPath far = Hull(26f, 100f, 70f);
        // Both hulls end at the same bottom because Hull takes it from Water. The far one is set
        // apart by a deck 6 higher, a shift to the right and a darker colour.
        HullShape(canvas, far, ArtPalette.Darker(Enamel, 0.12f), Teal, 75f);
        using SKPath deck = ArtPainter.RoundRect(new SKRect(22f, 62f, 96f, 70f), 3f);
        ArtPainter.Shape(canvas, deck, Wood, highlightAlpha: 0.2f);
        Cabin(canvas, 34f, 56f, 63f, 50f, Enamel);
        using SKPath near = Hull(14f, 90f, 76f);
        HullShape(canvas, near, Enamel, Teal, 80f);
        Windows(canvas, 26f, 76f, 86f, portholes: true);
    }

    private static void Yacht(SKCanvas canvas)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(30f, 62f);
        b.LineTo(70f, 62f);
        b.LineTo(84f, 70f);
        b.LineTo(30f, 70f);
        b.Close();
        using SKPath upper = b.Detach();
        ArtPainter.Shape(canvas, upper, Enamel, highlightAlpha: 0.2f);
        // The row ends at 70 to stay behind the sloping front, which is at about x = 71.8 level
        // with the tops of the panes.
        Windows(canvas, 36f, 70f, 66f, portholes: false);
        using SKPath hull = Hull(14f, 100f, 72f, 0.3f);
        HullShape(canvas, hull, Enamel, Navy, 78f);
        Windows(canvas, 24f, 86f, 84f, portholes: false);
        using var rail = ArtPainter.Stroke(ArtPalette.Outline, 1.5f);
        canvas.DrawLine(32f, 57f, 66f, 57f, rail);
        using SKPath mast = ArtPainter.RoundRect(new SKRect(50f, 46f, 53f, 62f), 1f);
        ArtPainter.Shape(canvas, mast, Steel, shadow: false, highlightAlpha: 0f);
    }

    private static void Trawler(SKCanvas canvas)
    {
        // Storey one is the hull; storey two has two deck houses, fore and aft.
        using var gantry = ArtPainter.Stroke(ArtPalette.Outline, 5f);
        using var yellow = ArtPainter.Stroke(Mustard, 3f);
        // Both dark strokes go down before either yellow one; drawn pair by pair, the second dark
        // stroke would cut across the yellow at the corner (22, 34).
        canvas.DrawLine(18f, 68f, 22f, 34f, gantry);
        canvas.DrawLine(22f, 34f, 34f, 34f, gantry);
        canvas.DrawLine(18f, 68f, 22f, 34f, yellow);
        canvas.DrawLine(22f, 34f, 34f, 34f, yellow);
        Cabin(canvas, 34f, 58f, 68f, 52f, Enamel);
        Cabin(canvas, 62f, 88f, 68f, 42f, Enamel);
        using SKPath roof = ArtPainter.RoundRect(new SKRect(60f, 38f, 90f, 43f), 2f);
        ArtPainter.Shape(canvas, roof, Navy, shadow: false, highlightAlpha: 0f);
        Mast(canvas, 75f, 20f, 40f);
        using SKPath hull = Hull(10f, 104f, 68f);
        HullShape(canvas, hull, HullRed, Enamel, 72f);
        Windows(canvas, 20f, 92f, 81f, portholes: true);
    }

    private static void Galleon(SKCanvas canvas)
    {
        Mast(canvas, 40f, 14f, 62f);
        Mast(canvas, 68f, 8f, 62f);
        // Each entry is the mast's x, the sail's top and half its top width. A sail is 17 high and
        // 3 wider on each side at the foot: the first spans 25 to 55 at y = 18 and 22 to 58 at y =
        // 35.
        foreach ((float x, float top, float w) in new[] { (40f, 18f, 15f), (40f, 38f, 18f), (68f, 12f, 16f), (68f, 34f, 20f) })
        {
            using SKPath sail = ArtPainter.RoundedPolygon([new(x - w, top), new(x + w, top), new(x + w + 3f, top + 17f), new(x - w - 3f, top + 17f)], 3f);
            ArtPainter.Shape(canvas, sail, Linen, highlightAlpha: 0.25f);
        }

        // Built by hand because Hull cannot raise both ends: stern and bow stand at 52 over a deck
        // at 58.
        using var b = new SKPathBuilder();
        b.MoveTo(8f, 52f);
        b.LineTo(28f, 58f);
        b.LineTo(96f, 58f);
        b.LineTo(108f, 52f);
        b.QuadTo(new SKPoint(100f, 88f), new SKPoint(86f, 96f));
        b.LineTo(24f, 96f);
        b.QuadTo(new SKPoint(12f, 88f), new SKPoint(8f, 52f));
        b.Close();
        using SKPath hull = b.Detach();
        HullShape(canvas, hull, SKColor.Parse("#9C5B2E"), Gold, 62f);
        // Three gun decks, one row of ports each.
        for (int deck = 0; deck < 3; deck++)
        {
            // The rows fall at 69, 77.5 and 86. With a radius of 2.4 the first clears the stripe,
            // which ends at 66, and the last stays above the wave crests at 91.
            Windows(canvas, 24f, 94f, 69f + deck * 8.5f, portholes: true);
        }

        using SKPath flag = ArtPainter.RoundedPolygon([new(68f, 4f), new(82f, 8f), new(68f, 12f)], 1f);
        ArtPainter.Shape(canvas, flag, Coral, shadow: false, highlightAlpha: 0f);
    }

    private static void Cruiser(SKCanvas canvas)
    {
        // Hull deck, two deck houses on the second storey, one on the third: four decks.
        Cabin(canvas, 36f, 84f, 38f, 26f, Enamel);
        using SKPath funnel = ArtPainter.RoundedPolygon([new(66f, 8f), new(78f, 8f), new(80f, 26f), new(64f, 26f)], 2f);
        ArtPainter.Shape(canvas, funnel, HullRed, highlightAlpha: 0.2f);
        using var band = ArtPainter.Fill(ArtPalette.Outline);
        canvas.DrawRect(new SKRect(65f, 11f, 79f, 14f), band);
        // The lower houses start at 38, exactly where the upper one ends, and their feet at 52 are
        // covered by the hull.
        Cabin(canvas, 18f, 54f, 52f, 38f, Enamel);
        Cabin(canvas, 58f, 98f, 52f, 38f, Enamel);
        using SKPath hull = Hull(4f, 110f, 52f, 0.25f);
        HullShape(canvas, hull, Enamel, HullBlue, 86f);
        Windows(canvas, 12f, 98f, 60f, portholes: false);
        Windows(canvas, 12f, 94f, 71f, portholes: true);
        using var rail = ArtPainter.Stroke(ArtPalette.Outline, 1.5f);
        // Drawn last so that it passes in front of the funnel, 4 above the roof of the top house.
        canvas.DrawLine(38f, 22f, 82f, 22f, rail);
    }
}
