using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// What fish and finds on a map are drawn with: "fx/splash", one strip of the splash a fish
/// makes leaving and entering the water (frames 0 to 3) and the ring it leaves (frames 4 to 7);
/// "fx/boss_marker", the ring and pennant that mark where a boss waits; and "container/&lt;look&gt;",
/// each map's floating reward crate in its own colours.
/// </summary>
public static class SpawnArt
{
    public const int Version = 1;

    public const string Splash = "fx/splash";
    public const string BossMarker = "fx/boss_marker";
    private const string ContainerPrefix = "container/";

    /// <summary>Square frames of the splash strip.</summary>
    public const int Frame = 128;
    public const int SplashFrames = 4;
    public const int RingFrames = 4;

    public const int MarkerWidth = 256;
    public const int MarkerHeight = 160;
    public const int ContainerSide = 160;

    public static string Container(string look) => ContainerPrefix + look;

    public static IEnumerable<string> PictureNames() =>
        new[] { Splash, BossMarker }.Concat(MapArt.Looks.Select(Container));

    public static bool TryRecipe(string name, out ArtRecipe? recipe)
    {
        recipe = name switch
        {
            Splash => new ArtRecipe("fx-splash", Version, "strip", Frame * (SplashFrames + RingFrames), Frame, DrawStrip),
            BossMarker => new ArtRecipe("fx-boss-marker", Version, "ring", MarkerWidth, MarkerHeight, DrawMarker),
            _ when name is not null && name.StartsWith(ContainerPrefix, StringComparison.Ordinal) && MapLook.Find(name[ContainerPrefix.Length..]) is { } look =>
                new ArtRecipe("map-container", Version, look.Name, ContainerSide, ContainerSide, c => DrawContainer(c, look)),
            _ => null,
        };
        return recipe is not null;
    }

    private static void DrawStrip(SKCanvas canvas)
    {
        for (int f = 0; f < SplashFrames; f++)
        {
            canvas.Save();
            canvas.Translate(f * Frame, 0f);
            DrawSplash(canvas, f);
            canvas.Restore();
        }
        for (int f = 0; f < RingFrames; f++)
        {
            canvas.Save();
            canvas.Translate((SplashFrames + f) * Frame, 0f);
            DrawRing(canvas, f);
            canvas.Restore();
        }
    }

    // Water thrown up in a crown of drops that rises, opens and falls back.
    private static void DrawSplash(SKCanvas canvas, int frame)
    {
        float[] rise = [0.45f, 0.85f, 1f, 0.7f];
        float[] open = [0.5f, 0.8f, 1f, 1.15f];
        float[] alpha = [1f, 1f, 0.85f, 0.55f];
        float cx = Frame / 2f, baseY = Frame * 0.78f;
        byte a = (byte)(alpha[frame] * 255);
        using (var foam = ArtPainter.Fill(new SKColor(225, 244, 250, (byte)(a * 0.8f))))
            canvas.DrawOval(new SKRect(cx - 40f * open[frame], baseY - 9f, cx + 40f * open[frame], baseY + 9f), foam);
        using var body = ArtPainter.Fill(new SKColor(200, 236, 248, a));
        using var edge = ArtPainter.Stroke(new SKColor(120, 190, 220, a), 2f);
        // The crown: a few tongues of water leaning out from the middle.
        for (int k = -2; k <= 2; k++)
        {
            float lean = k * 14f * open[frame], height = (46f - Math.Abs(k) * 9f) * rise[frame];
            using var b = new SKPathBuilder();
            b.MoveTo(cx + k * 8f - 7f, baseY);
            b.QuadTo(new SKPoint(cx + k * 8f + lean * 0.4f, baseY - height * 0.6f), new SKPoint(cx + k * 6f + lean, baseY - height));
            b.QuadTo(new SKPoint(cx + k * 8f + lean * 0.6f, baseY - height * 0.5f), new SKPoint(cx + k * 8f + 7f, baseY));
            b.Close();
            using SKPath tongue = b.Detach();
            canvas.DrawPath(tongue, body);
            canvas.DrawPath(tongue, edge);
        }
        // Loose drops flying out of the crown.
        using var drop = ArtPainter.Fill(new SKColor(235, 250, 255, a));
        for (int k = 0; k < 6; k++)
        {
            float side = k % 2 == 0 ? -1f : 1f, spread = (18f + k * 7f) * open[frame];
            float up = (30f + (k * 13 % 17)) * rise[frame] * (frame == 3 ? 0.6f : 1f);
            canvas.DrawCircle(cx + side * spread, baseY - up, 3.5f - k * 0.3f, drop);
        }
    }

    // The ring a fish leaves on the surface: an ellipse flattened like the lattice, widening and fading.
    private static void DrawRing(SKCanvas canvas, int frame)
    {
        float spread = 0.35f + frame * 0.2f;
        byte a = (byte)((1f - frame * 0.22f) * 230);
        float cx = Frame / 2f, cy = Frame * 0.6f;
        using var outer = ArtPainter.Stroke(new SKColor(235, 250, 255, a), 4f - frame * 0.6f);
        canvas.DrawOval(new SKRect(cx - 60f * spread, cy - 30f * spread, cx + 60f * spread, cy + 30f * spread), outer);
        using var inner = ArtPainter.Stroke(new SKColor(200, 236, 248, (byte)(a * 0.7f)), 2.5f);
        float s = spread * 0.6f;
        canvas.DrawOval(new SKRect(cx - 60f * s, cy - 30f * s, cx + 60f * s, cy + 30f * s), inner);
    }

    // A gold ring on the water with a red pennant on a pole: a boss waits here.
    private static void DrawMarker(SKCanvas canvas)
    {
        float cx = MarkerWidth / 2f, cy = MarkerHeight * 0.72f;
        var ring = new SKRect(cx - 118f, cy - 40f, cx + 118f, cy + 40f);
        using (var glow = ArtPainter.Fill(new SKColor(255, 214, 90, 70))) canvas.DrawOval(ring, glow);
        using (var gold = ArtPainter.Stroke(new SKColor(255, 196, 40), 7f)) canvas.DrawOval(ring, gold);
        using (var dark = ArtPainter.Stroke(new SKColor(150, 90, 10), 2f))
        {
            ring.Inflate(-8f, -5f);
            canvas.DrawOval(ring, dark);
        }
        float poleX = cx + 100f, top = 10f;
        using (var pole = ArtPainter.Stroke(new SKColor(90, 60, 30), 5f)) canvas.DrawLine(poleX, cy - 4f, poleX, top, pole);
        using SKPath flag = ArtPainter.Polygon([new SKPoint(poleX, top), new SKPoint(poleX - 54f, top + 16f), new SKPoint(poleX, top + 32f)]);
        ArtPainter.Shape(canvas, flag, new SKColor(214, 48, 49), shadow: false);
        ArtPainter.Outline(canvas, flag, 2f);
    }

    // A wooden crate bobbing on a ring of foam, banded in the map's water colour.
    private static void DrawContainer(SKCanvas canvas, MapLook look)
    {
        float cx = ContainerSide / 2f, waterY = ContainerSide * 0.74f;
        using (var foam = ArtPainter.Fill(new SKColor(225, 244, 250, 200)))
            canvas.DrawOval(new SKRect(cx - 62f, waterY - 14f, cx + 62f, waterY + 14f), foam);
        var box = new SKRect(cx - 44f, waterY - 78f, cx + 44f, waterY + 4f);
        using (SKPath body = ArtPainter.RoundRect(box, 8f)) ArtPainter.Shape(canvas, body, new SKColor(176, 118, 62));
        using (var plank = ArtPainter.Stroke(new SKColor(120, 76, 36), 2.5f))
        {
            for (int k = 1; k < 4; k++) canvas.DrawLine(box.Left + 6f, box.Top + k * box.Height / 4f, box.Right - 6f, box.Top + k * box.Height / 4f, plank);
        }
        using (SKPath band = ArtPainter.RoundRect(new SKRect(cx - 9f, box.Top - 2f, cx + 9f, box.Bottom + 2f), 4f))
            ArtPainter.Shape(canvas, band, ArtPalette.Lighter(look.Light, 0.1f), shadow: false);
        using SKPath star = ArtPainter.Star(cx, box.MidY, 15f, 6.5f, 1.5f);
        ArtPainter.Shape(canvas, star, new SKColor(255, 210, 60), shadow: false);
        ArtPainter.Outline(canvas, star, 1.5f);
        using (var front = ArtPainter.Fill(look.Deep.WithAlpha(110)))
            canvas.DrawRect(new SKRect(box.Left - 2f, waterY - 4f, box.Right + 2f, box.Bottom + 2f), front);
    }
}
