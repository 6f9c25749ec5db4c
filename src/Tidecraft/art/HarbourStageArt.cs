/*
 * Paints the main menu's harbour stages in flat pixels, each as a day scene and a matching layer
 * of lights. The table of stages drives everything: it supplies the names, the shore, the pier's
 * post spacing and the props with their positions. TryRecipe turns a picture name into a recipe
 * whose callback runs Draw, which paints pier, land and then props, or for a light layer only the
 * glowing parts. Both pictures of a stage take their window and lamp rectangles from the same
 * code, so the glow lands on the panes. Coordinates are pixels with y growing downwards, and a
 * prop is placed by its centre x and the ground line it stands on.
 */
using System.Numerics;
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// The main menu's harbour as it grows with the player: "harbour/&lt;stage&gt;/scene" is the shore and
/// its pier seen from the water, the pier's end at the picture's right edge where the player's
/// ship moors; "harbour/&lt;stage&gt;/light" holds only what glows at night (lamps, windows), laid over
/// it after dark. The water itself is the camera's, so only the shore, the pier and the foam at
/// the water line are drawn.
/// </summary>
public static class HarbourStageArt
{
    public const int Version = 1;
    public const int Width = 1000;
    public const int Height = 500;

    /// <summary>Where the water meets the posts, in pixels from the top.</summary>
    public const float WaterLine = 450f;

    /// <summary>
    /// Since y grows downwards, the land at 330 stands 30 pixels above the deck's front edge at
    /// 360.
    /// </summary>
    private const float DeckTop = 360f, DeckBottom = 388f, ShoreTop = 330f;

    /// <summary>The pier's end at the water line: the picture's pivot, which the harbour puts beside the ship.</summary>
    public static readonly Vector2 Pivot = new(1f, (Height - WaterLine) / Height);

    /// <summary>
    /// Used for the light layers only; the day pictures paint the same panes in Glass or a pale
    /// blue.
    /// </summary>
    private static readonly SKColor Lit = SKColor.Parse("#FFD27A");
    private static readonly SKColor Iron = SKColor.Parse("#3E4A59");
    private static readonly SKColor Glass = SKColor.Parse("#E9EEF0");
    private static readonly SKColor Grass = SKColor.Parse("#7CC46A");
    private static readonly SKColor Quay = SKColor.Parse("#A8A39A");

    private enum Shore { Beach, Grass, Quay }

    /// <summary>
    /// Draw picks the painter for each value and sends any value without its own case to the
    /// lighthouse, so a new prop needs a case there.
    /// </summary>
    private enum Prop { Bollard, Rope, Hut, Lamp, Crate, Barrel, Shed, Lighthouse, Crane, Flag }

    /// <summary>
    /// ShoreEnd, PostSpacing and X are pixels in the 1000 wide picture. PostSpacing must be above
    /// zero, because Pier steps by it and would otherwise never finish.
    /// </summary>
    private sealed record Stage(string Name, Shore Shore, float ShoreEnd, float PostSpacing, (Prop Prop, float X)[] Props);

    /// <summary>
    /// Keep this above Stages: static initializers run in textual order, and Stages reads this
    /// table. Props are painted in list order, so later ones stand in front; in harbour_4 the lamp
    /// at 820 covers part of the flag, which reaches from 774 to 850. Names must differ, as picture
    /// names are built from them.
    /// </summary>
    private static readonly Stage[] All =
    [
        new("harbour_1", Shore.Beach, 420f, 150f, [(Prop.Rope, 620f), (Prop.Bollard, 960f)]),
        new("harbour_2", Shore.Grass, 320f, 130f, [(Prop.Hut, 150f), (Prop.Crate, 520f), (Prop.Bollard, 700f), (Prop.Lamp, 940f)]),
        new("harbour_3", Shore.Quay, 380f, 120f,
            [(Prop.Shed, 170f), (Prop.Barrel, 350f), (Prop.Lamp, 460f), (Prop.Crate, 560f), (Prop.Lamp, 700f), (Prop.Bollard, 820f), (Prop.Lamp, 940f)]),
        new("harbour_4", Shore.Quay, 440f, 110f,
            [(Prop.Lighthouse, 70f), (Prop.Shed, 270f), (Prop.Crane, 480f), (Prop.Lamp, 600f), (Prop.Crate, 670f), (Prop.Barrel, 730f),
             (Prop.Flag, 770f), (Prop.Lamp, 820f), (Prop.Bollard, 890f), (Prop.Lamp, 950f)]),
    ];

    /// <summary>The stages' names, from the first the player sees to the busiest port.</summary>
    public static IReadOnlyList<string> Stages { get; } = [.. All.Select(s => s.Name)];

    public static string Scene(string stage) => "harbour/" + stage + "/scene";

    public static string Light(string stage) => "harbour/" + stage + "/light";

    /// <summary>
    /// Gives each stage's scene followed by its light, through the same two helpers TryRecipe
    /// compares with, so each name listed here has a recipe.
    /// </summary>
    public static IEnumerable<string> PictureNames() => Stages.SelectMany(s => new[] { Scene(s), Light(s) });

    /// <summary>The recipe of a stage's picture; false for any other name.</summary>
    public static bool TryRecipe(string name, out ArtRecipe? recipe)
    {
        recipe = null;
        foreach (Stage stage in All)
        {
            // Names are compared exactly, including case. At most one stage can match, since the
            // table's names are distinct, so running the loop to its end does not replace a recipe
            // already found.
            bool light = name == Light(stage.Name);
            if (light || name == Scene(stage.Name))
            {
                // The text after the version tells the two pictures apart, "harbour_2" against
                // "harbour_2;light". The callback captures this pass's stage and light, so it
                // still draws the right picture when it runs later. The pivot is (1, 0.1) for
                // both: the right edge, and 50 of 500 pixels up from the bottom.
                recipe = new ArtRecipe("harbour-stage", Version, stage.Name + (light ? ";light" : ""), Width, Height,
                    canvas => Draw(canvas, stage, light), pivot: Pivot);
            }
        }

        return recipe is not null;
    }

    private static void Draw(SKCanvas canvas, Stage stage, bool light)
    {
        // The pier goes first because it starts 60 pixels inside the shore, and the land then
        // covers that end. A light layer skips both and leaves the rest of the canvas untouched.
        if (!light)
        {
            Pier(canvas, stage);
            ShoreLand(canvas, stage);
        }

        foreach ((Prop prop, float x) in stage.Props)
        {
            // Props stand on land up to 20 pixels short of the shore's end and on the deck beyond
            // that. In harbour_3 the limit is 360, so the barrel at 350 stands at 330 and the lamp
            // at 460 stands at 360.
            float ground = x < stage.ShoreEnd - 20f ? ShoreTop : DeckTop;
            switch (prop)
            {
                // Props that do not glow draw nothing in the light layer. Those that do get the
                // flag and choose between their day and night parts themselves.
                case Prop.Bollard: if (!light) Bollard(canvas, x, ground); break;
                case Prop.Rope: if (!light) Rope(canvas, x, ground); break;
                case Prop.Crate: if (!light) Crate(canvas, x, ground); break;
                case Prop.Barrel: if (!light) Barrel(canvas, x, ground); break;
                case Prop.Flag: if (!light) Flag(canvas, x, ground); break;
                case Prop.Crane: if (!light) Crane(canvas, x, ground); break;
                case Prop.Hut: Hut(canvas, x, ground, light); break;
                case Prop.Lamp: Lamp(canvas, x, ground, light); break;
                case Prop.Shed: Shed(canvas, x, ground, light); break;
                // The lighthouse has no case of its own and is reached only through this default.
                default: Lighthouse(canvas, x, ground, light); break;
            }
        }
    }

    /// <summary>The plank walk on its posts from under the shore out to the picture's right edge.</summary>
    private static void Pier(SKCanvas canvas, Stage stage)
    {
        float start = stage.ShoreEnd - 60f, end = Width - 6f;
        // Posts are counted from the right, so the last one stands at 970 in each stage whatever
        // the spacing. For harbour_1 they fall at 970, 820, 670, 520 and 370, and stop before the
        // start at 360.
        for (float x = end - 24f; x > start; x -= stage.PostSpacing)
        {
            using SKPath post = ArtPainter.RoundRect(new SKRect(x - 13f, DeckBottom - 6f, x + 13f, WaterLine + 22f), 6f);
            ArtPainter.Shape(canvas, post, ArtPalette.DarkWood, highlightAlpha: 0.15f);
            Foam(canvas, x - 26f, x + 26f);
        }

        using SKPath deck = ArtPainter.RoundRect(new SKRect(start, DeckTop - 24f, end, DeckTop + 6f), 8f);
        ArtPainter.Shape(canvas, deck, ArtPalette.Wood, highlightAlpha: 0.2f);
        using SKPath front = ArtPainter.RoundRect(new SKRect(start, DeckTop, end, DeckBottom), 7f);
        ArtPainter.Shape(canvas, front, ArtPalette.DarkWood, shadow: false, highlightAlpha: 0.1f);
        using var seam = ArtPainter.Stroke(ArtPalette.Darker(ArtPalette.Wood, 0.35f), 2f);
        // Seams stay on the walking surface and nails on the front board; both start from the
        // pier's hidden end, so their places shift with the stage's shore.
        for (float x = start + 70f; x < end; x += 90f) canvas.DrawLine(x, DeckTop - 22f, x, DeckTop, seam);
        using var nail = ArtPainter.Fill(ArtPalette.Darker(ArtPalette.Wood, 0.5f));
        for (float x = start + 40f; x < end; x += 60f) canvas.DrawCircle(x, DeckBottom - 14f, 3f, nail);
    }

    /// <summary>The land the pier starts from: a beach, a grassy bank on rocks, or a stone quay.</summary>
    private static void ShoreLand(SKCanvas canvas, Stage stage)
    {
        float end = stage.ShoreEnd;
        using var builder = new SKPathBuilder();
        // The outline begins 10 pixels left of the picture and 20 below the water line, which
        // keeps its left edge out of view.
        builder.MoveTo(-10f, WaterLine + 20f);
        if (stage.Shore == Shore.Quay)
        {
            builder.LineTo(-10f, ShoreTop);
            // A quay ends in a sheer wall exactly at ShoreEnd.
            builder.LineTo(end, ShoreTop);
            builder.LineTo(end, WaterLine + 20f);
        }
        else
        {
            builder.LineTo(-10f, ShoreTop - 10f);
            // Beach and bank slope down in two curves that meet at 85% of the shore's length and
            // reach 40 pixels past its end at the foot. For harbour_1 that is (357, 350), then
            // (460, 470).
            builder.QuadTo(new SKPoint(end * 0.6f, ShoreTop - 14f), new SKPoint(end * 0.85f, ShoreTop + 20f));
            builder.QuadTo(new SKPoint(end, WaterLine - 40f), new SKPoint(end + 40f, WaterLine + 20f));
        }

        builder.Close();
        using SKPath land = builder.Detach();
        SKColor body = stage.Shore switch { Shore.Beach => ArtPalette.Sand, Shore.Grass => SKColor.Parse("#9C8F7E"), _ => Quay };
        ArtPainter.Shape(canvas, land, body, highlightAlpha: 0.15f);
        canvas.Save();
        // The clip trims the stones, grass and sand below to the land's shape, so they can be
        // drawn as oversized rectangles and lines. It must be undone by the Restore further down,
        // or the foam and the props would be cut off too.
        canvas.ClipPath(land, antialias: true);
        if (stage.Shore == Shore.Quay)
        {
            using var joint = ArtPainter.Stroke(ArtPalette.Darker(Quay, 0.3f), 2.5f);
            // Courses are 34 high and start at 354, just under the kerb; the limit of 470 gives
            // rows at 354, 388, 422 and 456. The last one's upright joints run past the land and
            // are clipped.
            for (int row = 0; row * 34f + ShoreTop + 24f < WaterLine + 20f; row++)
            {
                float y = ShoreTop + 24f + row * 34f;
                canvas.DrawLine(0f, y, end, y, joint);
                // Odd rows start 40 pixels later, half a stone, so upright joints do not line up
                // between neighbouring courses.
                for (float x = (row % 2) * 40f + 20f; x < end; x += 80f) canvas.DrawLine(x, y, x, y + 34f, joint);
            }

            using var kerb = ArtPainter.Fill(ArtPalette.Darker(Quay, 0.12f));
            canvas.DrawRect(-10f, ShoreTop, end + 10f, 22f, kerb);
        }
        else if (stage.Shore == Shore.Grass)
        {
            using var grass = ArtPainter.Fill(Grass);
            // The grass band covers 300 to 346, and the clip gives it the bank's curved upper
            // edge.
            canvas.DrawRect(-10f, ShoreTop - 30f, end + 60f, 46f, grass);
            using var rock = ArtPainter.Fill(ArtPalette.Darker(body, 0.15f));
            // Rock positions are fixed and do not scale with ShoreEnd, so a much shorter bank
            // would have them clipped away.
            foreach (float x in new[] { 40f, 130f, 220f }) canvas.DrawOval(new SKRect(x - 30f, WaterLine - 40f, x + 30f, WaterLine), rock);
        }
        else
        {
            using var wet = ArtPainter.Fill(ArtPalette.Darker(ArtPalette.Sand, 0.12f));
            canvas.DrawRect(-10f, WaterLine - 26f, end + 60f, 50f, wet);
            using var pebble = ArtPainter.Fill(ArtPalette.Darker(ArtPalette.Sand, 0.25f));
            // The remainder by 7 scatters the pebbles without a random source, so the picture is
            // the same on each draw: x 60 gives 4 and y 376, x 150 gives 3 and y 372.
            foreach (float x in new[] { 60f, 150f, 230f, 300f }) canvas.DrawCircle(x, ShoreTop + 30f + (x % 7f) * 4f, 4f, pebble);
        }

        canvas.Restore();
        // Drawn after the clip is lifted, so the details do not cover the line and its outer half
        // is not cut away.
        ArtPainter.Outline(canvas, land);
        // Runs to the foot of a sloping shore; at a quay it goes 40 pixels beyond the wall.
        Foam(canvas, -10f, end + 40f);
    }

    private static void Foam(SKCanvas canvas, float from, float to)
    {
        using var foam = ArtPainter.Stroke(SKColors.White.WithAlpha(190), 5f);
        canvas.DrawLine(from, WaterLine, to, WaterLine, foam);
    }

    private static void Bollard(SKCanvas canvas, float x, float ground)
    {
        using SKPath body = ArtPainter.RoundRect(new SKRect(x - 14f, ground - 40f, x + 14f, ground), 6f);
        ArtPainter.Shape(canvas, body, Iron, highlightAlpha: 0.3f);
        using SKPath cap = ArtPainter.RoundRect(new SKRect(x - 20f, ground - 48f, x + 20f, ground - 36f), 5f);
        ArtPainter.Shape(canvas, cap, Iron, shadow: false, highlightAlpha: 0.3f);
    }

    private static void Rope(SKCanvas canvas, float x, float ground)
    {
        using SKPath coil = ArtPainter.Oval(new SKRect(x - 34f, ground - 22f, x + 34f, ground + 2f));
        ArtPainter.Shape(canvas, coil, SKColor.Parse("#D9B77E"), highlightAlpha: 0.3f);
        using var turn = ArtPainter.Stroke(ArtPalette.Darker(SKColor.Parse("#D9B77E"), 0.3f), 2f);
        canvas.DrawOval(new SKRect(x - 22f, ground - 16f, x + 22f, ground - 4f), turn);
    }

    private static void Crate(SKCanvas canvas, float x, float ground)
    {
        using SKPath box = ArtPainter.RoundRect(new SKRect(x - 32f, ground - 60f, x + 32f, ground), 4f);
        ArtPainter.Shape(canvas, box, SKColor.Parse("#C8925A"), highlightAlpha: 0.25f);
        using var brace = ArtPainter.Stroke(ArtPalette.DarkWood, 3f);
        canvas.DrawLine(x - 28f, ground - 56f, x + 28f, ground - 4f, brace);
        canvas.DrawLine(x - 28f, ground - 30f, x + 28f, ground - 30f, brace);
    }

    private static void Barrel(SKCanvas canvas, float x, float ground)
    {
        using SKPath barrel = ArtPainter.RoundRect(new SKRect(x - 24f, ground - 62f, x + 24f, ground), 14f);
        ArtPainter.Shape(canvas, barrel, SKColor.Parse("#A86A3A"), highlightAlpha: 0.3f);
        using var hoop = ArtPainter.Stroke(Iron, 3.5f);
        // Hoops sit 14 pixels from the top and from the bottom of the 62 high barrel.
        canvas.DrawLine(x - 23f, ground - 48f, x + 23f, ground - 48f, hoop);
        canvas.DrawLine(x - 23f, ground - 14f, x + 23f, ground - 14f, hoop);
    }

    private static void Flag(SKCanvas canvas, float x, float ground)
    {
        using SKPath pole = ArtPainter.RoundRect(new SKRect(x - 4f, ground - 200f, x + 4f, ground), 3f);
        ArtPainter.Shape(canvas, pole, SKColor.Parse("#D8DEE3"), highlightAlpha: 0.2f);
        using SKPath flag = ArtPainter.RoundedPolygon([new(x + 4f, ground - 196f), new(x + 80f, ground - 176f), new(x + 4f, ground - 150f)], 4f);
        ArtPainter.Shape(canvas, flag, ArtPalette.Coral, shadow: false, highlightAlpha: 0.3f);
    }

    private static void Crane(SKCanvas canvas, float x, float ground)
    {
        SKColor yellow = ArtPalette.Gold;
        using SKPath tower = ArtPainter.RoundRect(new SKRect(x - 16f, ground - 250f, x + 16f, ground), 4f);
        ArtPainter.Shape(canvas, tower, yellow, highlightAlpha: 0.25f);
        using var lattice = ArtPainter.Stroke(ArtPalette.Darker(yellow, 0.4f), 2.5f);
        for (float y = ground - 240f; y < ground - 20f; y += 36f) canvas.DrawLine(x - 14f, y, x + 14f, y + 36f, lattice);
        using SKPath jib = ArtPainter.RoundRect(new SKRect(x - 60f, ground - 262f, x + 170f, ground - 244f), 4f);
        ArtPainter.Shape(canvas, jib, yellow, shadow: false, highlightAlpha: 0.25f);
        using SKPath cab = ArtPainter.RoundRect(new SKRect(x - 30f, ground - 236f, x + 10f, ground - 204f), 5f);
        ArtPainter.Shape(canvas, cab, ArtPalette.Coral, shadow: false, highlightAlpha: 0.3f);
        using var cable = ArtPainter.Stroke(Iron, 2.5f);
        // The cable runs from the jib's underside, at 244 above ground, into the hook, which
        // begins 2 pixels higher than the cable ends.
        canvas.DrawLine(x + 150f, ground - 244f, x + 150f, ground - 150f, cable);
        using SKPath hook = ArtPainter.RoundRect(new SKRect(x + 142f, ground - 152f, x + 158f, ground - 134f), 4f);
        ArtPainter.Shape(canvas, hook, Iron, shadow: false, highlightAlpha: 0f);
    }

    private static void Hut(SKCanvas canvas, float x, float ground, bool light)
    {
        // Worked out before the branch so that the day panes and the night glow share the same
        // rectangles; move the windows only here.
        SKRect[] windows = [new(x - 80f, ground - 120f, x - 40f, ground - 80f), new(x + 40f, ground - 120f, x + 80f, ground - 80f)];
        if (light)
        {
            LitWindows(canvas, windows);
            return;
        }

        using SKPath wall = ArtPainter.RoundRect(new SKRect(x - 110f, ground - 160f, x + 110f, ground), 6f);
        ArtPainter.Shape(canvas, wall, SKColor.Parse("#E8D3B0"), highlightAlpha: 0.2f);
        using var board = ArtPainter.Stroke(ArtPalette.Darker(SKColor.Parse("#E8D3B0"), 0.25f), 2f);
        // Boards cross the whole wall, so the door and windows have to be drawn after them.
        for (float y = ground - 136f; y < ground; y += 24f) canvas.DrawLine(x - 106f, y, x + 106f, y, board);
        using SKPath roof = ArtPainter.RoundedPolygon([new(x - 132f, ground - 150f), new(x, ground - 240f), new(x + 132f, ground - 150f)], 8f);
        ArtPainter.Shape(canvas, roof, ArtPalette.Coral, highlightAlpha: 0.3f);
        using SKPath door = ArtPainter.RoundRect(new SKRect(x - 20f, ground - 86f, x + 20f, ground), 5f);
        ArtPainter.Shape(canvas, door, ArtPalette.DarkWood, shadow: false, highlightAlpha: 0.15f);
        Windows(canvas, windows);
    }

    private static void Shed(SKCanvas canvas, float x, float ground, bool light)
    {
        // As in Hut, one set of rectangles serves both pictures.
        SKRect[] windows = [new(x - 120f, ground - 150f, x - 80f, ground - 116f), new(x + 80f, ground - 150f, x + 120f, ground - 116f)];
        if (light)
        {
            LitWindows(canvas, windows);
            return;
        }

        SKColor metal = SKColor.Parse("#7F9CB5");
        using SKPath wall = ArtPainter.RoundRect(new SKRect(x - 150f, ground - 190f, x + 150f, ground), 6f);
        ArtPainter.Shape(canvas, wall, metal, highlightAlpha: 0.2f);
        using var rib = ArtPainter.Stroke(ArtPalette.Darker(metal, 0.25f), 2f);
        for (float px = x - 140f; px < x + 150f; px += 16f) canvas.DrawLine(px, ground - 186f, px, ground - 4f, rib);
        using SKPath roof = ArtPainter.RoundedPolygon([new(x - 166f, ground - 182f), new(x, ground - 236f), new(x + 166f, ground - 182f)], 8f);
        ArtPainter.Shape(canvas, roof, SKColor.Parse("#3E7C91"), highlightAlpha: 0.25f);
        using SKPath gate = ArtPainter.RoundRect(new SKRect(x - 50f, ground - 130f, x + 50f, ground), 6f);
        ArtPainter.Shape(canvas, gate, ArtPalette.Darker(metal, 0.3f), shadow: false, highlightAlpha: 0.1f);
        using var slat = ArtPainter.Stroke(ArtPalette.Darker(metal, 0.5f), 2f);
        // Slats keep 4 pixels inside the gate's sides and stop above the ground line.
        for (float y = ground - 118f; y < ground; y += 14f) canvas.DrawLine(x - 46f, y, x + 46f, y, slat);
        Windows(canvas, windows);
    }

    private static void Lighthouse(SKCanvas canvas, float x, float ground, bool light)
    {
        // Shared by the glow and the glass room, so the two cover the same area.
        var lamp = new SKRect(x - 26f, ground - 300f, x + 26f, ground - 262f);
        if (light)
        {
            using SKPath glass = ArtPainter.RoundRect(lamp, 5f);
            using var glow = ArtPainter.Fill(Lit);
            canvas.DrawPath(glass, glow);
            return;
        }

        using SKPath tower = ArtPainter.RoundedPolygon([new(x - 56f, ground), new(x - 36f, ground - 262f), new(x + 36f, ground - 262f), new(x + 56f, ground)], 5f);
        ArtPainter.Shape(canvas, tower, SKColors.White, highlightAlpha: 0.3f);
        canvas.Save();
        // The red bands are plain 120 wide rectangles; the clip cuts them to the tapering sides.
        // The outline is drawn again after Restore because the bands cover its inner half.
        canvas.ClipPath(tower, antialias: true);
        using (var red = ArtPainter.Fill(SKColor.Parse("#D9443A")))
        {
            canvas.DrawRect(x - 60f, ground - 210f, 120f, 40f, red);
            canvas.DrawRect(x - 60f, ground - 110f, 120f, 40f, red);
        }

        canvas.Restore();
        ArtPainter.Outline(canvas, tower);
        using SKPath room = ArtPainter.RoundRect(lamp, 5f);
        ArtPainter.Shape(canvas, room, Glass, shadow: false, highlightAlpha: 0.4f);
        using SKPath gallery = ArtPainter.RoundRect(new SKRect(x - 46f, ground - 268f, x + 46f, ground - 256f), 4f);
        ArtPainter.Shape(canvas, gallery, Iron, shadow: false, highlightAlpha: 0.2f);
        using SKPath cap = ArtPainter.RoundedPolygon([new(x - 36f, ground - 298f), new(x, ground - 330f), new(x + 36f, ground - 298f)], 5f);
        ArtPainter.Shape(canvas, cap, SKColor.Parse("#D9443A"), shadow: false, highlightAlpha: 0.3f);
    }

    private static void Lamp(SKCanvas canvas, float x, float ground, bool light)
    {
        // Both pictures use this rectangle, so the glow fits the pane.
        var glass = new SKRect(x - 16f, ground - 170f, x + 16f, ground - 130f);
        if (light)
        {
            using SKPath pane = ArtPainter.RoundRect(glass, 4f);
            using var glow = ArtPainter.Fill(Lit);
            canvas.DrawPath(pane, glow);
            return;
        }

        using SKPath post = ArtPainter.RoundRect(new SKRect(x - 5f, ground - 128f, x + 5f, ground), 3f);
        ArtPainter.Shape(canvas, post, Iron, highlightAlpha: 0.2f);
        using SKPath pane2 = ArtPainter.RoundRect(glass, 4f);
        ArtPainter.Shape(canvas, pane2, Glass, shadow: false, highlightAlpha: 0.5f);
        using SKPath cap = ArtPainter.RoundedPolygon([new(x - 22f, ground - 168f), new(x, ground - 188f), new(x + 22f, ground - 168f)], 3f);
        ArtPainter.Shape(canvas, cap, Iron, shadow: false, highlightAlpha: 0.2f);
        using SKPath foot = ArtPainter.RoundRect(new SKRect(x - 12f, ground - 10f, x + 12f, ground), 4f);
        ArtPainter.Shape(canvas, foot, Iron, shadow: false, highlightAlpha: 0.2f);
    }

    private static void Windows(SKCanvas canvas, SKRect[] windows)
    {
        foreach (SKRect w in windows)
        {
            using SKPath pane = ArtPainter.RoundRect(w, 5f);
            ArtPainter.Shape(canvas, pane, SKColor.Parse("#A9CBE0"), shadow: false, highlightAlpha: 0.5f);
            using var mullion = ArtPainter.Stroke(ArtPalette.DarkWood, 3f);
            // The bars cross at the pane's centre, taken from the rectangle, so windows of any
            // size are split evenly.
            canvas.DrawLine(w.MidX, w.Top, w.MidX, w.Bottom, mullion);
            canvas.DrawLine(w.Left, w.MidY, w.Right, w.MidY, mullion);
        }
    }

    private static void LitWindows(SKCanvas canvas, SKRect[] windows)
    {
        using var glow = ArtPainter.Fill(Lit);
        foreach (SKRect w in windows)
        {
            using SKPath pane = ArtPainter.RoundRect(w, 5f);
            canvas.DrawPath(pane, glow);
        }
    }
}
