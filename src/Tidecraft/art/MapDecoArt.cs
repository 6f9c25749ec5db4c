/*
 * Paints the small scenery pieces that stand on or float around a fishing map's cells. Draw picks
 * one private method per MapDeco value; MapArt calls it for the separate decoration pictures and
 * MapCardArt for the ones on a map's card. The methods paint with fixed coordinates on the same
 * 160 × 200 canvas and stand their piece near the base point, so a caller places a piece by lining
 * up Pivot with a cell's centre. Painting runs from back to front: usually a ground shadow or foam
 * ring first, then the body, then details without a shadow of their own. No state is kept between
 * calls.
 */
using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>The scenery a map look scatters over its land and water.</summary>
internal enum MapDeco
{
    /// <summary>
    /// A new value needs a case in MapDecoArt.Draw, or it is painted as a dune, and an entry in
    /// MapCardArt.Floats if it belongs on water, or the card puts it on land.
    /// </summary>
    Rocks, Buoy, Lighthouse, Gull, Pine, Parasol, Breakwater, Palm, Shell, Reeds, LilyPads, IceFloe, IceBerg,
    Igloo, Log, YachtMast, Flag, Torii, Lantern, Arch, Wreck, Chest, Dune,
}

/// <summary>
/// A map's decorations: each on a 160 × 200 canvas standing on the point 40 px above its bottom
/// edge (its pivot), where the map puts a cell's centre, so a palm grows out of the cell it is on
/// and a buoy floats on it.
/// </summary>
internal static class MapDecoArt
{
    /// <summary>
    /// The shapes below use absolute coordinates, so changing the size or the base point means
    /// redrawing them too.
    /// </summary>
    public const int Width = 160;
    public const int Height = 200;

    /// <summary>Where the thing stands on the canvas.</summary>
    private const float BaseX = 80f, BaseY = 160f;

    /// <summary>
    /// Given as fractions of the canvas with y counted from the bottom edge: (200 − 160) / 200 =
    /// 0.2. MapCardArt turns it back with 200 × (1 − 0.2) = 160 px from the top, which is BaseY.
    /// </summary>
    public static readonly Vector2 Pivot = new(0.5f, (Height - BaseY) / Height);

    private static readonly SKColor Stone = SKColor.Parse("#9C978E");
    private static readonly SKColor Leaf = SKColor.Parse("#4E9A4A");
    private static readonly SKColor PineGreen = SKColor.Parse("#2F7A4F");
    private static readonly SKColor Bark = SKColor.Parse("#7A5230");
    private static readonly SKColor Red = SKColor.Parse("#D9443A");
    private static readonly SKColor Ice = SKColor.Parse("#E6F4FA");

    /// <summary>
    /// The look matters to two pieces: rocks turn red on red rock ground, and pines carry snow on
    /// snowy ground. The others look the same on each map.
    /// </summary>
    public static void Draw(SKCanvas canvas, MapDeco deco, MapLook look)
    {
        switch (deco)
        {
            case MapDeco.Rocks: Rocks(canvas, look.Ground == MapGround.RedRock ? SKColor.Parse("#B5533F") : Stone); break;
            case MapDeco.Buoy: Buoy(canvas); break;
            case MapDeco.Lighthouse: Lighthouse(canvas); break;
            case MapDeco.Gull: Gull(canvas); break;
            case MapDeco.Pine: Pine(canvas, look.Ground == MapGround.Snow); break;
            case MapDeco.Parasol: Parasol(canvas); break;
            case MapDeco.Breakwater: Breakwater(canvas); break;
            case MapDeco.Palm: Palm(canvas); break;
            case MapDeco.Shell: Shell(canvas); break;
            case MapDeco.Reeds: Reeds(canvas); break;
            case MapDeco.LilyPads: LilyPads(canvas); break;
            case MapDeco.IceFloe: IceFloe(canvas); break;
            case MapDeco.IceBerg: IceBerg(canvas); break;
            case MapDeco.Igloo: Igloo(canvas); break;
            case MapDeco.Log: Log(canvas); break;
            case MapDeco.YachtMast: YachtMast(canvas); break;
            case MapDeco.Flag: Flag(canvas); break;
            case MapDeco.Torii: Torii(canvas); break;
            case MapDeco.Lantern: StoneLantern(canvas); break;
            case MapDeco.Arch: Arch(canvas); break;
            case MapDeco.Wreck: Wreck(canvas); break;
            case MapDeco.Chest: Chest(canvas); break;
            // Dune has no case of its own, so it shares this branch with any value not listed
            // above.
            default: Dune(canvas); break;
        }
    }

    /// <summary>
    /// The common finish for the solid parts. Pass shadow: false for a part that lies on another
    /// part, so that it does not cast a second shadow inside the piece.
    /// </summary>
    private static void Shape(SKCanvas canvas, SKPath path, SKColor color, bool shadow = true) =>
        ArtPainter.Shape(canvas, path, color, shadow, highlightAlpha: 0.3f);

    /// <summary>
    /// Builds a closed outline with slightly rounded corners, so a tip ends a little short of the
    /// point given. The caller owns the path and must dispose it.
    /// </summary>
    private static SKPath Poly(params SKPoint[] points) => ArtPainter.RoundedPolygon(points, 4f);

    /// <summary>A soft dark patch where the thing meets the ground or the water.</summary>
    private static void Contact(SKCanvas canvas, float halfWidth)
    {
        // The ellipse is centred on the base point and 0.35 times as high as it is wide: a half
        // width of 50 covers x 30 to 130 and y 142.5 to 177.5. Call it before the body, or the
        // shade darkens the body's foot.
        using var shade = ArtPainter.Fill(ArtPalette.Outline.WithAlpha(60));
        shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
        canvas.DrawOval(new SKRect(BaseX - halfWidth, BaseY - halfWidth * 0.35f, BaseX + halfWidth, BaseY + halfWidth * 0.35f), shade);
    }

    /// <summary>A white line of foam round a thing afloat.</summary>
    private static void Foam(SKCanvas canvas, float halfWidth)
    {
        // Used by floating pieces in place of Contact, and also called first, so that the body
        // hides the back of the ring. For the buoy's 30 the ring reaches y 169, below the body's
        // edge at 162, and its front stays visible.
        using var foam = ArtPainter.Stroke(SKColors.White.WithAlpha(200), 3f);
        canvas.DrawOval(new SKRect(BaseX - halfWidth, BaseY - halfWidth * 0.3f, BaseX + halfWidth, BaseY + halfWidth * 0.3f), foam);
    }

    private static void Rocks(SKCanvas canvas, SKColor stone)
    {
        Contact(canvas, 50f);
        using SKPath back = Poly(new(62f, 160f), new(70f, 118f), new(96f, 104f), new(120f, 124f), new(124f, 160f));
        // The rear rock is darker and painted first, so the front one overlaps it and the two read
        // as separate stones.
        Shape(canvas, back, ArtPalette.Darker(stone, 0.1f));
        using SKPath front = Poly(new(34f, 166f), new(42f, 136f), new(64f, 126f), new(86f, 140f), new(90f, 168f));
        Shape(canvas, front, stone);
    }

    private static void Buoy(SKCanvas canvas)
    {
        Foam(canvas, 30f);
        using SKPath body = Poly(new(58f, 162f), new(66f, 104f), new(94f, 104f), new(102f, 162f));
        Shape(canvas, body, Red);
        // The white band is a plain rectangle wider than the buoy, and the clip trims it to the
        // sloping sides. The clip must be restored before the cage and lamp, which lie above the
        // body and would be cut away.
        canvas.Save();
        canvas.ClipPath(body, antialias: true);
        using (var white = ArtPainter.Fill(SKColors.White)) canvas.DrawRect(50f, 124f, 60f, 16f, white);
        canvas.Restore();
        // Painted again after the band, whose ends would otherwise cover the inner part of the
        // body's edge.
        ArtPainter.Outline(canvas, body);
        using SKPath cage = Poly(new(70f, 104f), new(74f, 80f), new(86f, 80f), new(90f, 104f));
        Shape(canvas, cage, SKColor.Parse("#3E4A59"), shadow: false);
        using SKPath lamp = ArtPainter.Circle(80f, 76f, 7f);
        Shape(canvas, lamp, ArtPalette.Gold, shadow: false);
    }

    private static void Lighthouse(SKCanvas canvas)
    {
        Contact(canvas, 40f);
        using SKPath tower = Poly(new(56f, 164f), new(66f, 40f), new(94f, 40f), new(104f, 164f));
        Shape(canvas, tower, SKColors.White);
        // Same method as the buoy: the red bands overshoot the tower, the clip cuts them to its
        // taper, and the outline is renewed once the clip is gone.
        canvas.Save();
        canvas.ClipPath(tower, antialias: true);
        using (var red = ArtPainter.Fill(Red))
        {
            canvas.DrawRect(40f, 68f, 80f, 22f, red);
            canvas.DrawRect(40f, 114f, 80f, 22f, red);
        }

        canvas.Restore();
        ArtPainter.Outline(canvas, tower);
        using SKPath lamp = ArtPainter.RoundRect(new SKRect(64f, 18f, 96f, 42f), 4f);
        Shape(canvas, lamp, ArtPalette.Gold, shadow: false);
        using SKPath cap = Poly(new(58f, 20f), new(80f, 2f), new(102f, 20f));
        Shape(canvas, cap, Red, shadow: false);
        using SKPath gallery = ArtPainter.RoundRect(new SKRect(58f, 40f, 102f, 48f), 3f);
        // Comes last because the gallery, at y 40 to 48, covers the joint between the lantern room
        // and the top of the tower.
        Shape(canvas, gallery, SKColor.Parse("#3E4A59"), shadow: false);
    }

    private static void Gull(SKCanvas canvas)
    {
        Contact(canvas, 16f);
        using var post = ArtPainter.RoundRect(new SKRect(74f, 120f, 86f, 162f), 4f);
        // The post goes first and the bird is built up on it: body, head, then the wing over the
        // body and the beak over the head.
        Shape(canvas, post, Bark);
        using SKPath body = ArtPainter.Oval(new SKRect(60f, 92f, 100f, 118f));
        Shape(canvas, body, SKColors.White);
        using SKPath head = ArtPainter.Circle(96f, 90f, 10f);
        Shape(canvas, head, SKColors.White, shadow: false);
        using SKPath wing = Poly(new(62f, 104f), new(80f, 98f), new(92f, 110f), new(66f, 114f));
        Shape(canvas, wing, SKColor.Parse("#AFC2D1"), shadow: false);
        using SKPath beak = Poly(new(104f, 88f), new(116f, 92f), new(104f, 95f));
        Shape(canvas, beak, ArtPalette.Gold, shadow: false);
    }

    private static void Pine(SKCanvas canvas, bool snowy)
    {
        Contact(canvas, 34f);
        using SKPath trunk = ArtPainter.RoundRect(new SKRect(73f, 130f, 87f, 164f), 3f);
        Shape(canvas, trunk, Bark);
        // Runs from the top tier down, so each lower and wider tier overlaps the one above it. The
        // tiers span y 20 to 86, 50 to 114 and 80 to 142, with half widths of 26, 36 and 46. Only
        // the lowest casts a shadow.
        for (int tier = 0; tier < 3; tier++)
        {
            float top = 20f + tier * 30f, bottom = 86f + tier * 28f, half = 26f + tier * 10f;
            using SKPath layer = Poly(new(80f, top), new(80f + half, bottom), new(80f - half, bottom));
            Shape(canvas, layer, PineGreen, shadow: tier == 2);
            // The cap is the top 45% of the tier's own triangle, so its sides follow the tier's
            // edges. On the first tier it ends at 20 + 66 × 0.45 = 49.7, just above the next
            // tier's tip at 50, so the next tier does not paint over it.
            if (snowy)
            {
                using SKPath snow = Poly(new(80f, top), new(80f + half * 0.45f, top + (bottom - top) * 0.45f), new(80f - half * 0.45f, top + (bottom - top) * 0.45f));
                Shape(canvas, snow, SKColors.White, shadow: false);
            }
        }
    }

    private static void Parasol(SKCanvas canvas)
    {
        Contact(canvas, 36f);
        using var pole = ArtPainter.RoundRect(new SKRect(77f, 60f, 83f, 162f), 2f);
        // Painted before the canopy, which hides the pole's upper end.
        Shape(canvas, pole, SKColors.White, shadow: false);
        using SKPath canopy = Poly(new(22f, 76f), new(80f, 36f), new(138f, 76f));
        Shape(canvas, canopy, ArtPalette.Coral);
        canvas.Save();
        // The stripes are upright rectangles taller than the canopy at their place; the clip gives
        // them its slanted edges.
        canvas.ClipPath(canopy, antialias: true);
        using (var stripe = ArtPainter.Fill(SKColors.White))
        {
            canvas.DrawRect(56f, 30f, 14f, 50f, stripe);
            canvas.DrawRect(92f, 30f, 14f, 50f, stripe);
        }

        canvas.Restore();
        ArtPainter.Outline(canvas, canopy);
    }

    private static void Breakwater(SKCanvas canvas)
    {
        Foam(canvas, 66f);
        SKColor concrete = SKColor.Parse("#B8B4AA");
        // Listed back to front, three blocks behind and two before them, since later blocks cover
        // earlier ones. Each block is 44 px wide and reaches from 24 px above its point to 10 px
        // below.
        foreach ((float x, float y) in new[] { (40f, 150f), (80f, 140f), (118f, 152f), (62f, 166f), (100f, 168f) })
        {
            using SKPath block = Poly(new(x - 22f, y), new(x - 10f, y - 24f), new(x + 14f, y - 22f), new(x + 22f, y), new(x, y + 10f));
            Shape(canvas, block, concrete);
        }
    }

    private static void Palm(SKCanvas canvas)
    {
        Contact(canvas, 30f);
        using var builder = new SKPathBuilder();
        // Goes up the left side of the trunk in one curve, across the narrow top and down the
        // right side, so that the trunk leans and tapers.
        builder.MoveTo(74f, 164f);
        builder.QuadTo(new SKPoint(70f, 100f), new SKPoint(92f, 54f));
        builder.LineTo(102f, 58f);
        builder.QuadTo(new SKPoint(84f, 100f), new SKPoint(88f, 164f));
        builder.Close();
        using SKPath trunk = builder.Detach();
        Shape(canvas, trunk, SKColor.Parse("#A9825A"));
        // Angles are in degrees with y pointing down, so negative ones aim upwards. The vertical
        // reach is about half the horizontal one, and the middle is raised by 8 while the tip is
        // lowered by 16, which makes the frond arch and droop. For −60 the middle is near (110,
        // 32) and the tip near (124, 44).
        foreach (float angle in new[] { -160f, -120f, -60f, -20f, 30f, 160f })
        {
            float a = angle * MathF.PI / 180f;
            var tip = new SKPoint(96f + MathF.Cos(a) * 56f, 54f + MathF.Sin(a) * 30f + 16f);
            var side = new SKPoint(96f + MathF.Cos(a) * 28f, 54f + MathF.Sin(a) * 16f - 8f);
            using SKPath frond = Poly(new(96f, 54f), side, tip, new(96f + MathF.Cos(a) * 26f, 62f + MathF.Sin(a) * 12f));
            Shape(canvas, frond, Leaf, shadow: false);
        }

        using SKPath nuts = ArtPainter.Circle(92f, 62f, 7f);
        // Last, so that the nuts cover the place where the fronds meet the trunk.
        Shape(canvas, nuts, Bark, shadow: false);
    }

    private static void Shell(SKCanvas canvas)
    {
        Contact(canvas, 24f);
        using SKPath shell = Poly(new(56f, 160f), new(64f, 128f), new(80f, 118f), new(96f, 128f), new(104f, 160f), new(80f, 166f));
        Shape(canvas, shell, SKColor.Parse("#F7B6A3"));
        using var rib = ArtPainter.Stroke(ArtPalette.Darker(SKColor.Parse("#F7B6A3"), 0.3f), 2f);
        // The ribs share one lower end and fan out to three points along the upper edge.
        foreach (float x in new[] { 66f, 80f, 94f }) canvas.DrawLine(80f, 162f, x, 126f, rib);
    }

    private static void Reeds(SKCanvas canvas)
    {
        Foam(canvas, 36f);
        using var stem = ArtPainter.Stroke(SKColor.Parse("#6E9A3C"), 5f);
        // The reeds are bare lines with no path to outline, so a dark 8 px line goes under each 5
        // px stem and shows 1.5 px on either side. The dark line must come first.
        using var dark = ArtPainter.Stroke(ArtPalette.Outline, 8f);
        float[] xs = [54f, 66f, 80f, 92f, 106f];
        foreach (float x in xs)
        {
            // Varies the heights without a random source, so the picture is the same each time.
            // The remainders of 54, 66, 80, 92 and 106 are 0, 0, 2, 2 and 1, giving tops at 70,
            // 70, 94, 94 and 82.
            float top = 70f + (x % 3f) * 12f;
            canvas.DrawLine(x, 162f, x + 6f, top, dark);
            canvas.DrawLine(x, 162f, x + 6f, top, stem);
        }

        foreach (float x in new[] { 66f, 92f })
        {
            using SKPath head = ArtPainter.RoundRect(new SKRect(x + 1f, 70f, x + 13f, 100f), 6f);
            // The heads reach from y 70 to 100, so they cover the tip of the stem at 92, which
            // stops at 94, as well as that of the one at 66.
            Shape(canvas, head, SKColor.Parse("#7A4E2A"), shadow: false);
        }
    }

    private static void LilyPads(SKCanvas canvas)
    {
        // Each pad is half as high as it is wide, to look flat on the water: a radius of 26 gives
        // 52 × 26 px. This floating piece has no foam ring.
        foreach ((float x, float y, float r) in new[] { (56f, 150f, 22f), (100f, 160f, 26f), (92f, 132f, 16f) })
        {
            using var builder = new SKPathBuilder();
            builder.AddOval(new SKRect(x - r, y - r * 0.5f, x + r, y + r * 0.5f));
            using SKPath pad = builder.Detach();
            Shape(canvas, pad, SKColor.Parse("#4FA04A"));
            using var notch = ArtPainter.Stroke(ArtPalette.Darker(SKColor.Parse("#4FA04A"), 0.3f), 2f);
            canvas.DrawLine(x, y, x + r * 0.8f, y - r * 0.2f, notch);
        }

        using SKPath flower = ArtPainter.Star(56f, 142f, 11f, 5f, 2f);
        // Sits on the first pad, at x 56, and follows the loop so that no pad can cover it.
        Shape(canvas, flower, SKColor.Parse("#F6A6C8"), shadow: false);
        using SKPath heart = ArtPainter.Circle(56f, 142f, 3.5f);
        Shape(canvas, heart, ArtPalette.Gold, shadow: false);
    }

    private static void IceFloe(SKCanvas canvas)
    {
        Foam(canvas, 62f);
        using SKPath side = Poly(new(20f, 150f), new(40f, 134f), new(120f, 132f), new(142f, 150f), new(120f, 168f), new(44f, 170f));
        Shape(canvas, side, SKColor.Parse("#A9D3E6"));
        using SKPath top = Poly(new(22f, 146f), new(42f, 128f), new(118f, 126f), new(140f, 144f), new(118f, 158f), new(44f, 160f));
        // The pale top lies over the darker side shape and ends about 10 px higher at the front,
        // which leaves a strip visible as the floe's thickness.
        Shape(canvas, top, Ice, shadow: false);
    }

    private static void IceBerg(SKCanvas canvas)
    {
        Foam(canvas, 56f);
        using SKPath berg = Poly(new(26f, 162f), new(44f, 90f), new(70f, 60f), new(96f, 80f), new(116f, 50f), new(136f, 162f));
        Shape(canvas, berg, Ice);
        using SKPath shade = Poly(new(96f, 80f), new(116f, 50f), new(136f, 162f), new(100f, 162f));
        // Reuses the corners of the berg's right peak, so the shaded face lines up with the
        // silhouette. Move the two shapes together.
        Shape(canvas, shade, SKColor.Parse("#B4D9EA"), shadow: false);
    }

    private static void Igloo(SKCanvas canvas)
    {
        Contact(canvas, 54f);
        using var builder = new SKPathBuilder();
        builder.MoveTo(26f, 162f);
        // The control points lie at y 80, but the curve does not reach them: halfway it is at 0.25
        // × 162 + 0.75 × 80 = 100.5, the real top of the dome.
        builder.CubicTo(new SKPoint(26f, 80f), new SKPoint(134f, 80f), new SKPoint(134f, 162f));
        builder.Close();
        using SKPath dome = builder.Detach();
        Shape(canvas, dome, Ice);
        using var joint = ArtPainter.Stroke(SKColor.Parse("#9CC4D6"), 2f);
        foreach (float y in new[] { 118f, 140f }) canvas.DrawLine(34f, y, 126f, y, joint);
        using SKPath door = ArtPainter.RoundRect(new SKRect(66f, 128f, 94f, 166f), 12f);
        // Painted after the joints so that the lower one does not run across the doorway.
        Shape(canvas, door, SKColor.Parse("#3E4A59"), shadow: false);
    }

    private static void Log(SKCanvas canvas)
    {
        Foam(canvas, 56f);
        using SKPath log = ArtPainter.RoundRect(new SKRect(28f, 138f, 124f, 162f), 12f);
        Shape(canvas, log, Bark);
        using SKPath end = ArtPainter.Oval(new SKRect(116f, 138f, 136f, 162f));
        // The pale oval overlaps the right end of the trunk and turns it into a cut face; the ring
        // inside it has the same centre.
        Shape(canvas, end, SKColor.Parse("#D6B07A"), shadow: false);
        using var ring = ArtPainter.Stroke(Bark, 2f);
        canvas.DrawOval(new SKRect(121f, 144f, 131f, 156f), ring);
    }

    private static void YachtMast(SKCanvas canvas)
    {
        Foam(canvas, 50f);
        using SKPath hull = Poly(new(30f, 146f), new(130f, 146f), new(116f, 166f), new(42f, 166f));
        Shape(canvas, hull, SKColors.White);
        using SKPath stripe = ArtPainter.RoundRect(new SKRect(38f, 150f, 122f, 156f), 2f);
        Shape(canvas, stripe, SKColor.Parse("#1B4F72"), shadow: false);
        using SKPath mast = ArtPainter.RoundRect(new SKRect(77f, 10f, 83f, 148f), 2f);
        // The mast ends at y 148, 2 px below the deck line at 146, and is painted after the hull,
        // so no gap shows between them. The sails stand 3 px clear of it on either side.
        Shape(canvas, mast, SKColor.Parse("#D8DEE3"), shadow: false);
        using SKPath sail = Poly(new(86f, 18f), new(124f, 134f), new(86f, 134f));
        Shape(canvas, sail, SKColor.Parse("#F4F1E8"), shadow: false);
        using SKPath jib = Poly(new(74f, 30f), new(74f, 134f), new(40f, 134f));
        Shape(canvas, jib, SKColor.Parse("#E8E2D2"), shadow: false);
    }

    private static void Flag(SKCanvas canvas)
    {
        Contact(canvas, 16f);
        using SKPath pole = ArtPainter.RoundRect(new SKRect(60f, 20f, 68f, 164f), 3f);
        Shape(canvas, pole, SKColor.Parse("#D8DEE3"));
        using SKPath flag = Poly(new(68f, 26f), new(126f, 40f), new(68f, 62f));
        // The pennant starts at x 68, the pole's right edge, and the knob below is centred on the
        // pole at 64.
        Shape(canvas, flag, ArtPalette.Coral, shadow: false);
        using SKPath knob = ArtPainter.Circle(64f, 18f, 6f);
        Shape(canvas, knob, ArtPalette.Gold, shadow: false);
    }

    private static void Torii(SKCanvas canvas)
    {
        Contact(canvas, 56f);
        SKColor vermilion = SKColor.Parse("#E0442E");
        foreach (float x in new[] { 44f, 106f })
        {
            using SKPath post = ArtPainter.RoundRect(new SKRect(x, 50f, x + 12f, 164f), 3f);
            Shape(canvas, post, vermilion);
        }

        using SKPath tie = ArtPainter.RoundRect(new SKRect(34f, 70f, 126f, 80f), 3f);
        // The crosspieces come after the posts so that they run over them unbroken. The lower
        // beam, painted last, also hides the tops of the posts.
        Shape(canvas, tie, vermilion, shadow: false);
        using SKPath beam = Poly(new(16f, 36f), new(144f, 36f), new(134f, 52f), new(26f, 52f));
        Shape(canvas, beam, SKColor.Parse("#2B2B2B"), shadow: false);
        using SKPath under = ArtPainter.RoundRect(new SKRect(24f, 50f, 136f, 60f), 3f);
        Shape(canvas, under, vermilion, shadow: false);
    }

    private static void StoneLantern(SKCanvas canvas)
    {
        Contact(canvas, 28f);
        SKColor stone = SKColor.Parse("#B3ADA2");
        using SKPath foot = ArtPainter.RoundRect(new SKRect(58f, 146f, 102f, 164f), 4f);
        // Stacked from the ground up, with each part overlapping its neighbour by 2 px: the stem
        // ends at 148 where the foot begins at 146, and the roof reaches 78 over a box that starts
        // at 76.
        Shape(canvas, foot, stone);
        using SKPath stem = ArtPainter.RoundRect(new SKRect(72f, 104f, 88f, 148f), 3f);
        Shape(canvas, stem, stone, shadow: false);
        using SKPath box = ArtPainter.RoundRect(new SKRect(60f, 76f, 100f, 106f), 4f);
        Shape(canvas, box, stone, shadow: false);
        using SKPath window = ArtPainter.RoundRect(new SKRect(70f, 82f, 90f, 100f), 3f);
        Shape(canvas, window, SKColor.Parse("#FFD27A"), shadow: false);
        using SKPath roof = Poly(new(46f, 78f), new(80f, 52f), new(114f, 78f));
        Shape(canvas, roof, ArtPalette.Darker(stone, 0.15f), shadow: false);
    }

    private static void Arch(SKCanvas canvas)
    {
        Foam(canvas, 62f);
        SKColor rock = SKColor.Parse("#B5533F");
        using var builder = new SKPathBuilder();
        // Follows the outside from the left foot over the top to the right foot, then returns
        // along the inside through (80, 94). The opening is therefore not part of the shape, and
        // the water behind shows through it.
        builder.MoveTo(18f, 164f);
        builder.LineTo(30f, 60f);
        builder.QuadTo(new SKPoint(80f, 30f), new SKPoint(132f, 62f));
        builder.LineTo(142f, 164f);
        builder.LineTo(110f, 164f);
        builder.QuadTo(new SKPoint(108f, 96f), new SKPoint(80f, 94f));
        builder.QuadTo(new SKPoint(52f, 96f), new SKPoint(50f, 164f));
        builder.Close();
        using SKPath arch = builder.Detach();
        Shape(canvas, arch, rock);
        using var strata = ArtPainter.Stroke(ArtPalette.Darker(rock, 0.25f), 2f);
        // Short lines at the left and right edges, since a line across the full width would run
        // over the opening.
        foreach (float y in new[] { 80f, 112f, 140f })
        {
            canvas.DrawLine(30f, y, 48f, y + 2f, strata);
            canvas.DrawLine(112f, y + 2f, 134f, y, strata);
        }
    }

    private static void Wreck(SKCanvas canvas)
    {
        Foam(canvas, 62f);
        using SKPath hull = Poly(new(20f, 138f), new(120f, 148f), new(140f, 124f), new(130f, 166f), new(36f, 168f));
        Shape(canvas, hull, SKColor.Parse("#6B4A2E"));
        using var rib = ArtPainter.Stroke(ArtPalette.Outline, 2.5f);
        // The planks share the hull's slant, and the mast is painted after them so that it stands
        // in front.
        foreach (float x in new[] { 48f, 72f, 96f }) canvas.DrawLine(x, 142f, x + 4f, 166f, rib);
        using SKPath mast = Poly(new(84f, 146f), new(100f, 40f), new(108f, 42f), new(94f, 146f));
        Shape(canvas, mast, Bark, shadow: false);
        using SKPath rag = Poly(new(102f, 48f), new(134f, 62f), new(120f, 72f), new(128f, 88f), new(98f, 80f));
        Shape(canvas, rag, SKColor.Parse("#E8DFC8"), shadow: false);
    }

    private static void Chest(SKCanvas canvas)
    {
        Contact(canvas, 36f);
        using SKPath body = ArtPainter.RoundRect(new SKRect(46f, 124f, 114f, 164f), 4f);
        Shape(canvas, body, SKColor.Parse("#8B5A2B"));
        using SKPath lid = ArtPainter.RoundRect(new SKRect(42f, 106f, 118f, 128f), 10f);
        Shape(canvas, lid, SKColor.Parse("#A0683A"), shadow: false);
        using SKPath band = ArtPainter.RoundRect(new SKRect(74f, 106f, 86f, 164f), 2f);
        // The gold band spans y 106 to 164, the full height of lid and body, so it must follow
        // both.
        Shape(canvas, band, ArtPalette.Gold, shadow: false);
        // The coins come last, because the one at x 52 lies in front of the chest, whose side
        // starts at 46.
        foreach ((float x, float y) in new[] { (40f, 164f), (52f, 160f), (120f, 162f) })
        {
            using SKPath coin = ArtPainter.Oval(new SKRect(x - 7f, y - 4f, x + 7f, y + 4f));
            Shape(canvas, coin, ArtPalette.Gold, shadow: false);
        }
    }

    private static void Dune(SKCanvas canvas)
    {
        Contact(canvas, 66f);
        using var builder = new SKPathBuilder();
        builder.MoveTo(10f, 166f);
        // Two curves joined at (96, 110) give a long slope on the left and a shorter, steeper one
        // on the right.
        builder.QuadTo(new SKPoint(60f, 96f), new SKPoint(96f, 110f));
        builder.QuadTo(new SKPoint(130f, 122f), new SKPoint(150f, 166f));
        builder.Close();
        using SKPath dune = builder.Detach();
        Shape(canvas, dune, SKColor.Parse("#E9B97A"));
        using var ridge = ArtPainter.Stroke(ArtPalette.Lighter(SKColor.Parse("#E9B97A"), 0.35f), 3f);
        canvas.DrawLine(40f, 140f, 92f, 114f, ridge);
        using SKPath cactus = ArtPainter.RoundRect(new SKRect(114f, 104f, 126f, 150f), 6f);
        // Painted over the dune, so that the cactus stands on the near side of the slope.
        Shape(canvas, cactus, SKColor.Parse("#5E9E56"), shadow: false);
    }
}
