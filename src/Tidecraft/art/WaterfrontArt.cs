/*
 * Draws the harbour's pictures in code on a SkiaSharp canvas. TryRecipe turns a public name into
 * an ArtRecipe by calling one of the private builders, and each builder hands over a key, a size
 * and a delegate that paints only when the recipe is run. Lamp, hut and buoy use one builder for
 * two pictures: a flag picks the key, and the delegate either paints the light and returns early
 * or paints the whole object. Both pictures take their size and the glowing shape's coordinates
 * from the same place, so they line up when one is laid over the other. Within a delegate,
 * statement order is depth, as later shapes cover earlier ones.
 */
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// A stretch of harbour to try the day and the weather on: a wooden pier, lamp posts, a harbour
/// hut, a buoy, a hanging lantern and ripples on the water. What glows at night has a second
/// picture holding only its light ("/light"), laid on by night; "harbour/glow" is the warm halo.
/// </summary>
public static class WaterfrontArt
{
    /// <summary>
    /// Passed to every recipe here, so changing it alters all ten together, not just the picture
    /// that was redrawn.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// The names must stay constants because TryRecipe uses them as switch patterns. They are not
    /// the recipes' own keys: "harbour/lamp/light", for one, is built under "harbour" and
    /// "lamp-light".
    /// </summary>
    public const string Pier = "harbour/pier";
    public const string Lamp = "harbour/lamp";
    public const string LampLight = "harbour/lamp/light";
    public const string Hut = "harbour/hut";
    public const string HutLight = "harbour/hut/light";
    public const string Buoy = "harbour/buoy";
    public const string BuoyLight = "harbour/buoy/light";
    public const string Lantern = "harbour/lantern";
    public const string Glow = "harbour/glow";
    public const string Ripple = "harbour/ripple";

    /// <summary>Every harbour picture, for the contact sheet.</summary>
    public static readonly IReadOnlyList<string> Names = [Pier, Lamp, LampLight, Hut, HutLight, Buoy, BuoyLight, Lantern, Glow, Ripple];

    /// <summary>
    /// Shared by the lamp's glass, the hut's windows and the halo, so these change colour together;
    /// the buoy's bulb has a paler colour of its own.
    /// </summary>
    private static readonly SKColor Lit = SKColor.Parse("#FFD27A");
    private static readonly SKColor Glass = SKColor.Parse("#E9EEF0");
    private static readonly SKColor Iron = SKColor.Parse("#3E4A59");

    /// <summary>The recipe of a harbour picture; false for any other name.</summary>
    public static bool TryRecipe(string name, out ArtRecipe? recipe)
    {
        // The match is exact and case-sensitive, and anything unmatched leaves recipe null. A new
        // picture needs a constant, an arm here and an entry in Names, since nothing ties the
        // three together.
        recipe = name switch
        {
            Pier => PierDeck(),
            Lamp => LampPost(false),
            LampLight => LampPost(true),
            Hut => HarbourHut(false),
            HutLight => HarbourHut(true),
            Buoy => MarkerBuoy(false),
            BuoyLight => MarkerBuoy(true),
            Lantern => HangingLantern(),
            Glow => WarmGlow(),
            Ripple => WaterRipple(),
            _ => null,
        };
        return recipe != null;
    }

    /// <summary>A boardwalk on posts, seen a little from above: the deck's planks and its front edge.</summary>
    private static ArtRecipe PierDeck() => new("harbour", Version, "pier", 1200, 260, canvas =>
    {
        for (int p = 0; p < 7; p++)
        {
            // Post centres run from 60 to 1140, which keeps the outer posts under the deck's 10 to
            // 1190. Each starts at y 120, and the deck and front board painted later hide it down
            // to 168.
            float x = 60f + p * 180f;
            using SKPath post = ArtPainter.RoundRect(new SKRect(x - 14f, 120f, x + 14f, 250f), 6f);
            ArtPainter.Shape(canvas, post, ArtPalette.DarkWood, highlightAlpha: 0.15f);
            using var foam = ArtPainter.Stroke(SKColors.White.WithAlpha(170), 4f);
            canvas.DrawLine(x - 24f, 244f, x + 24f, 244f, foam);
        }

        using SKPath deck = ArtPainter.RoundRect(new SKRect(10f, 40f, 1190f, 150f), 10f);
        ArtPainter.Shape(canvas, deck, ArtPalette.Wood, highlightAlpha: 0.2f);
        using SKPath front = ArtPainter.RoundRect(new SKRect(10f, 132f, 1190f, 168f), 8f);
        ArtPainter.Shape(canvas, front, ArtPalette.DarkWood, shadow: false, highlightAlpha: 0.1f);
        using var seam = ArtPainter.Stroke(ArtPalette.Darker(ArtPalette.Wood, 0.35f), 2.5f);
        // Seams fall at y 62, 85, 108 and 131, the last just above the front board's top edge at
        // 132.
        for (float y = 62f; y < 132f; y += 23f) canvas.DrawLine(18f, y, 1182f, y, seam);
        for (float x = 90f; x < 1190f; x += 150f) canvas.DrawLine(x, 44f, x, 132f, seam);
        using var nail = ArtPainter.Fill(ArtPalette.Darker(ArtPalette.Wood, 0.5f));
        // Fifteen nails, x 80 to 1130, along the middle of the front board, which spans y 132 to
        // 168.
        for (float x = 80f; x < 1190f; x += 75f) canvas.DrawCircle(x, 150f, 3f, nail);
    });

    /// <summary>An iron post with a lantern: by day its glass is pale, its light picture holds the lit glass alone.</summary>
    private static ArtRecipe LampPost(bool light) => new("harbour", Version, light ? "lamp-light" : "lamp", 90, 280, canvas =>
    {
        // Used by both pictures; moving it moves the day pane and its light together.
        var glass = new SKRect(25f, 34f, 65f, 86f);
        if (light)
        {
            using SKPath pane = ArtPainter.RoundRect(glass, 5f);
            using var glow = ArtPainter.Fill(Lit);
            canvas.DrawPath(pane, glow);
            return;
        }

        using SKPath post = ArtPainter.RoundRect(new SKRect(39f, 92f, 51f, 262f), 4f);
        ArtPainter.Shape(canvas, post, Iron, highlightAlpha: 0.2f);
        using SKPath foot = ArtPainter.RoundRect(new SKRect(28f, 252f, 62f, 274f), 6f);
        ArtPainter.Shape(canvas, foot, Iron, highlightAlpha: 0.2f);
        using SKPath pane2 = ArtPainter.RoundRect(glass, 5f);
        ArtPainter.Shape(canvas, pane2, Glass, shadow: false, highlightAlpha: 0.5f);
        using SKPath cap = ArtPainter.RoundedPolygon([new(18f, 36f), new(45f, 12f), new(72f, 36f)], 4f);
        ArtPainter.Shape(canvas, cap, Iron, highlightAlpha: 0.2f);
        using SKPath base_ = ArtPainter.RoundRect(new SKRect(20f, 84f, 70f, 96f), 4f);
        // Painted after post and pane so that it covers the joint between them: the glass ends at
        // y 86 and the post begins at 92.
        ArtPainter.Shape(canvas, base_, Iron, shadow: false, highlightAlpha: 0.2f);
        using var bar = ArtPainter.Stroke(Iron, 3f);
        canvas.DrawLine(45f, 36f, 45f, 86f, bar);
    });

    /// <summary>A small harbour hut with a pitched roof and two windows; its light picture is the lit windows.</summary>
    private static ArtRecipe HarbourHut(bool light) => new("harbour", Version, light ? "hut-light" : "hut", 380, 320, canvas =>
    {
        SKRect[] windows = [new(80f, 160f, 140f, 220f), new(240f, 160f, 300f, 220f)];
        if (light)
        {
            // Four lit panes a window, the frame's cross left dark.
            using var glow = ArtPainter.Fill(Lit);
            foreach (SKRect w in windows)
            {
                using SKPath pane = ArtPainter.RoundRect(w, 6f);
                // The clip rounds the outer corners of the four panes. It has to be undone for
                // each window, because clips intersect: left in force, the first window's clip
                // would leave nothing of the second.
                canvas.Save();
                canvas.ClipPath(pane, SKClipOperation.Intersect, antialias: true);
                // Each pane is 60 / 2 - 2 = 28 wide. In the first window they cover x 80 to 108
                // and 112 to 140, and the gap of 4 leaves room for the day picture's 3-wide
                // mullion centred on 110.
                canvas.DrawRect(w.Left, w.Top, w.Width / 2f - 2f, w.Height / 2f - 2f, glow);
                canvas.DrawRect(w.MidX + 2f, w.Top, w.Width / 2f - 2f, w.Height / 2f - 2f, glow);
                canvas.DrawRect(w.Left, w.MidY + 2f, w.Width / 2f - 2f, w.Height / 2f - 2f, glow);
                canvas.DrawRect(w.MidX + 2f, w.MidY + 2f, w.Width / 2f - 2f, w.Height / 2f - 2f, glow);
                canvas.Restore();
            }

            return;
        }

        using SKPath wall = ArtPainter.RoundRect(new SKRect(40f, 120f, 340f, 300f), 8f);
        ArtPainter.Shape(canvas, wall, SKColor.Parse("#E8D3B0"), highlightAlpha: 0.2f);
        using var board = ArtPainter.Stroke(ArtPalette.Darker(SKColor.Parse("#E8D3B0"), 0.25f), 2f);
        for (float y = 150f; y < 300f; y += 30f) canvas.DrawLine(44f, y, 336f, y, board);
        using SKPath roof = ArtPainter.RoundedPolygon([new(16f, 132f), new(190f, 20f), new(364f, 132f)], 8f);
        // The eaves at y 132 overlap the wall's top at 120 and reach 24 past it on either side, so
        // the roof must follow the wall.
        ArtPainter.Shape(canvas, roof, ArtPalette.Coral, highlightAlpha: 0.3f);
        using SKPath door = ArtPainter.RoundRect(new SKRect(166f, 200f, 214f, 300f), 6f);
        ArtPainter.Shape(canvas, door, ArtPalette.DarkWood, shadow: false, highlightAlpha: 0.15f);
        foreach (SKRect w in windows)
        {
            using SKPath pane = ArtPainter.RoundRect(w, 6f);
            ArtPainter.Shape(canvas, pane, SKColor.Parse("#A9CBE0"), shadow: false, highlightAlpha: 0.5f);
            using var mullion = ArtPainter.Stroke(ArtPalette.DarkWood, 3f);
            canvas.DrawLine(w.MidX, w.Top, w.MidX, w.Bottom, mullion);
            canvas.DrawLine(w.Left, w.MidY, w.Right, w.MidY, mullion);
        }
    });

    /// <summary>A red and white buoy with a lamp on top; its light picture is the lamp alone.</summary>
    private static ArtRecipe MarkerBuoy(bool light) => new("harbour", Version, light ? "buoy-light" : "buoy", 110, 170, canvas =>
    {
        var lamp = new SKRect(43f, 14f, 67f, 40f);
        if (light)
        {
            using SKPath bulb = ArtPainter.Oval(lamp);
            using var glow = ArtPainter.Fill(SKColor.Parse("#FFE7A0"));
            canvas.DrawPath(bulb, glow);
            return;
        }

        using SKPath hull = ArtPainter.RoundedPolygon([new(22f, 150f), new(34f, 60f), new(76f, 60f), new(88f, 150f)], 10f);
        ArtPainter.Shape(canvas, hull, SKColor.Parse("#E2513E"), highlightAlpha: 0.3f);
        canvas.Save();
        // The stripe's rectangle is wider than the hull; clipping it gives the band the hull's
        // slanting sides.
        canvas.ClipPath(hull, SKClipOperation.Intersect, antialias: true);
        using (var stripe = ArtPainter.Fill(SKColors.White))
        {
            canvas.DrawRect(10f, 92f, 90f, 24f, stripe);
        }

        canvas.Restore();
        // Comes after the stripe, which paints right up to the hull's edge, and after Restore,
        // since the clip would cut off whatever falls outside that edge.
        ArtPainter.Outline(canvas, hull);
        using SKPath mast = ArtPainter.RoundRect(new SKRect(51f, 36f, 59f, 62f), 3f);
        // Goes between hull and bulb: its foot overlaps the hull by 2, and the bulb then covers
        // its upper end.
        ArtPainter.Shape(canvas, mast, Iron, shadow: false, highlightAlpha: 0f);
        using SKPath bulb2 = ArtPainter.Oval(lamp);
        ArtPainter.Shape(canvas, bulb2, Glass, shadow: false, highlightAlpha: 0.5f);
        using var foam = ArtPainter.Stroke(SKColors.White.WithAlpha(180), 4f);
        canvas.DrawLine(12f, 156f, 98f, 156f, foam);
    });

    /// <summary>A lantern on a hook, its flame drawn lit: by night it flickers through its own shading.</summary>
    private static ArtRecipe HangingLantern() => new("harbour", Version, "lantern", 80, 130, canvas =>
    {
        using var hook = ArtPainter.Stroke(Iron, 4f);
        canvas.DrawLine(40f, 2f, 40f, 22f, hook);
        using SKPath body = ArtPainter.RoundRect(new SKRect(18f, 30f, 62f, 108f), 10f);
        ArtPainter.Shape(canvas, body, SKColor.Parse("#FFB347"), highlightAlpha: 0.45f);
        using SKPath flame = FishingSymbols.Drop(40f, 74f, 13f);
        ArtPainter.Shape(canvas, flame, SKColor.Parse("#FFF2B0"), shadow: false, highlightAlpha: 0.4f);
        using SKPath top = ArtPainter.RoundRect(new SKRect(12f, 20f, 68f, 34f), 5f);
        // The top and bottom caps come last to hide the body's rounded ends; this one also covers
        // the hook's lower tip.
        ArtPainter.Shape(canvas, top, Iron, shadow: false, highlightAlpha: 0.2f);
        using SKPath bottom = ArtPainter.RoundRect(new SKRect(14f, 104f, 66f, 118f), 5f);
        ArtPainter.Shape(canvas, bottom, Iron, shadow: false, highlightAlpha: 0.2f);
    });

    /// <summary>A warm halo fading from its middle: the light a lamp throws around it at night.</summary>
    private static ArtRecipe WarmGlow() => new("harbour", Version, "glow", 256, 256, canvas =>
    {
        using var paint = ArtPainter.Fill(Lit);
        // The shader supplies the colour in place of the paint's own. Alpha falls from 190 at the
        // centre to 80 at 0.45 × 126, about 57 out, and to 0 at 126. Clamp holds it at 0 for the
        // last 2 units of the circle, so no rim shows. All stops keep the same hue, so the fade
        // does not darken.
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(128f, 128f), 126f,
            [Lit.WithAlpha(190), Lit.WithAlpha(80), Lit.WithAlpha(0)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(128f, 128f, 128f, paint);
    });

    /// <summary>A low swell of light on the water: a wavy line that thins toward its ends.</summary>
    private static ArtRecipe WaterRipple() => new("harbour", Version, "ripple", 180, 30, canvas =>
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(10f, 15f);
        for (int i = 0; i < 4; i++)
        {
            // Each pass adds one wave 40 long, and the fourth ends at x 170. A quadratic curve
            // goes only halfway to its control point, so controls at 9 and 21 give a swell between
            // y 12 and 18. Controls on either side of a joint lie in line with it, which keeps the
            // joints smooth.
            float x = 10f + i * 40f;
            builder.QuadTo(new SKPoint(x + 10f, 9f), new SKPoint(x + 20f, 15f));
            builder.QuadTo(new SKPoint(x + 30f, 21f), new SKPoint(x + 40f, 15f));
        }

        using SKPath waves = builder.Detach();
        using var line = ArtPainter.Stroke(SKColors.White, 3.5f);
        // With no positions given, the stops are evenly spaced: alpha is 0 at x 10, 110 at x 90
        // and 0 at x 170. Only opacity tapers; the stroke stays 3.5 wide. The end points match the
        // path's, so change them along with the wave count or length.
        line.Shader = SKShader.CreateLinearGradient(new SKPoint(10f, 0f), new SKPoint(170f, 0f),
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(110), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        canvas.DrawPath(waves, line);
    });
}
