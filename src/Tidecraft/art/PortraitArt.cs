/*
 * Turns a character key into a recipe for a square portrait. TryRecipe finds the key's Look, and
 * the recipe's delegate passes it to Draw, which paints in layers from the backdrop to the hat.
 * Fringe, Eyes and Headwear supply parts of the face, all placed from the shared Cx, Cy and R.
 * Because each layer covers the one before, the order of steps in Draw decides what hides what.
 */
using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// The harbour folk's portraits ("npc/" + key): a round, smiling face over the shoulders, each
/// told apart by skin, hair, headwear, shirt and one small extra (freckles, glasses, a beard, an
/// eye patch). Square, drawn on a soft disc in the NPC's colour.
/// </summary>
internal static class PortraitArt
{
    public const string Prefix = "npc/";
    public const int Version = 1;
    public const int Size = 256;

    private enum Hair { Short, Long, Bun, Bald, Curly }

    private enum Hat { None, Cap, Bandana, Beanie, TopHat, Captain }

    private enum Extra { None, Freckles, Glasses, Beard, Patch, Moustache }

    /// <summary>
    /// Colours are kept as text and parsed only when a portrait is drawn, so a malformed one throws
    /// then and not when the table is built. HatColour is parsed even for Hat.None, so it has to be
    /// valid there too.
    /// </summary>
    private readonly record struct Look(string Skin, string Hair, Hair Style, Hat Hat, string HatColour, string Shirt, Extra Extra, string Back);

    /// <summary>
    /// Keys carry no prefix and are compared by exact characters, so "Marta" does not find "marta".
    /// </summary>
    private static readonly Dictionary<string, Look> Looks = new(StringComparer.Ordinal)
    {
        ["marta"] = new("#F2C6A0", "#8B4A2B", Hair.Bun, Hat.None, "#FFFFFF", "#E86A5B", Extra.Freckles, "#FFD9A8"),
        ["bosun"] = new("#D9A27A", "#E8E8E8", Hair.Short, Hat.Captain, "#1B4F72", "#2E86C1", Extra.Beard, "#BFE3F5"),
        ["shelly"] = new("#F5D2B8", "#F4C430", Hair.Long, Hat.None, "#FFFFFF", "#48C9B0", Extra.Freckles, "#FFE9B0"),
        ["walden"] = new("#E8B896", "#B9B3A8", Hair.Bald, Hat.Beanie, "#4FAF5B", "#6B8E4E", Extra.Moustache, "#CFE8C4"),
        ["ingrid"] = new("#F7DCCB", "#F1E3A0", Hair.Long, Hat.Beanie, "#7FB6E0", "#3A86D4", Extra.None, "#DDEEFB"),
        ["kiri"] = new("#B97A56", "#2B1D14", Hair.Curly, Hat.Cap, "#1ABC9C", "#F2A93B", Extra.None, "#C8F0E6"),
        ["reginald"] = new("#F0C4A4", "#5B4636", Hair.Short, Hat.TopHat, "#2C2C3A", "#8E5CD0", Extra.Glasses, "#E4D6F7"),
        ["hana"] = new("#F4D3B5", "#1F1A24", Hair.Bun, Hat.None, "#FFFFFF", "#F07FA8", Extra.None, "#FCDCE8"),
        ["rosa"] = new("#C98D66", "#7A1E2C", Hair.Curly, Hat.Bandana, "#D81B60", "#F4C430", Extra.None, "#FFD0C4"),
        ["patch"] = new("#D4A07C", "#3D2B1F", Hair.Short, Hat.Bandana, "#3D5A6C", "#C0392B", Extra.Patch, "#D6E0E6"),
        ["scarlett"] = new("#EFC1A0", "#B83A1B", Hair.Long, Hat.Captain, "#7B1E1E", "#1F2D3D", Extra.None, "#F5C6BD"),
    };

    /// <summary>
    /// Has to stay below Looks, since static initialisers run from top to bottom.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [.. Looks.Keys.Select(k => Prefix + k)];

    /// <summary>
    /// Gives false and a null recipe when the prefix is missing or the rest of the name is no key;
    /// "npc/" alone leaves an empty key and fails as well. The recipe's text is the bare key, so
    /// editing a Look changes neither that text nor Version.
    /// </summary>
    public static bool TryRecipe(string name, out ArtRecipe? recipe)
    {
        recipe = null;
        if (!name.StartsWith(Prefix, StringComparison.Ordinal) || !Looks.TryGetValue(name[Prefix.Length..], out Look look)) return false;
        recipe = new ArtRecipe("npc", Version, name[Prefix.Length..], Size, Size, canvas => Draw(canvas, look));
        return true;
    }

    /// <summary>
    /// The face's centre and radius: it covers x 62 to 194 and y 52 to 184. The backdrop disc has
    /// its own centre at y 128, 10 lower, which leaves room for the shoulders.
    /// </summary>
    private const float Cx = 128f, Cy = 118f, R = 66f;

    private static void Draw(SKCanvas canvas, Look look)
    {
        SKColor skin = SKColor.Parse(look.Skin), hair = SKColor.Parse(look.Hair), shirt = SKColor.Parse(look.Shirt), hat = SKColor.Parse(look.HatColour);
        using (SKPath back = ArtPainter.Circle(Cx, 128f, 124f))
            ArtPainter.Gradient(canvas, back, ArtPalette.Lighter(SKColor.Parse(look.Back), 0.3f), SKColor.Parse(look.Back));

        // The body reaches down to y 300, past the 256 canvas and the disc, so the clip rounds the
        // shoulders off along the disc's edge. Hair, face and hat are drawn after Restore and are
        // not clipped to it.
        canvas.Save();
        using (SKPath clip = ArtPainter.Circle(Cx, 128f, 124f)) canvas.ClipPath(clip, antialias: true);
        using (SKPath body = ArtPainter.RoundRect(new SKRect(Cx - 92f, 186f, Cx + 92f, 300f), 46f))
            ArtPainter.Shape(canvas, body, shirt, highlightAlpha: 0.25f);
        // Spans y 168 to 196, so its top is hidden behind the chin at 184 and its foot overlaps
        // the shirt that starts at 186, leaving no gap.
        using (SKPath neck = ArtPainter.RoundRect(new SKRect(Cx - 20f, 168f, Cx + 20f, 196f), 8f))
            ArtPainter.Shape(canvas, neck, ArtPalette.Darker(skin, 0.08f), shadow: false, highlightAlpha: 0f);
        canvas.Restore();

        // Long hair goes on after the body and before the face, so it falls over the shoulders but
        // frames the face from behind.
        if (look.Style == Hair.Long)
            using (SKPath locks = ArtPainter.RoundRect(new SKRect(Cx - R - 8f, Cy - 40f, Cx + R + 8f, Cy + 78f), 40f))
                ArtPainter.Shape(canvas, locks, hair, highlightAlpha: 0.2f);
        // The bun spans y 20 to 72 and the face starts at 52, so the face covers its lower part.
        if (look.Style == Hair.Bun)
            using (SKPath bun = ArtPainter.Circle(Cx, Cy - R - 6f, 26f))
                ArtPainter.Shape(canvas, bun, hair, highlightAlpha: 0.25f);

        // Ears, then the face.
        foreach (float side in new[] { -1f, 1f })
            using (SKPath ear = ArtPainter.Circle(Cx + side * (R - 2f), Cy + 6f, 14f))
                ArtPainter.Shape(canvas, ear, skin, shadow: false, highlightAlpha: 0f);
        // Covers the inner part of the ears, which leaves about 12 of each one showing.
        using (SKPath face = ArtPainter.Circle(Cx, Cy, R))
        {
            ArtPainter.Shape(canvas, face, skin, highlightAlpha: 0.2f, lighten: 0.12f);
            ArtPainter.Outline(canvas, face, 3f, ArtPalette.Darker(skin, 0.4f));
        }

        // Curly hair has its own loop below, and Bald gets neither. A bald character still needs a
        // hair colour, since beard and moustache use it.
        if (look.Style is Hair.Short or Hair.Long or Hair.Bun)
            using (SKPath fringe = Fringe(look.Style == Hair.Short ? 0.55f : 0.7f))
                ArtPainter.Shape(canvas, fringe, hair, shadow: false, highlightAlpha: 0.25f);
        if (look.Style == Hair.Curly)
            for (int k = 0; k < 7; k++)
            {
                // The angles run from 1.05 to 1.95 times pi, 189 to 351 degrees, which passes over
                // the top of the head. The curls are 27 degrees apart, about 29 along a ring of
                // 62, and 40 wide, so they overlap into one mass.
                float a = MathF.PI * (1.05f + k * 0.15f);
                using SKPath curl = ArtPainter.Circle(Cx + MathF.Cos(a) * (R - 4f), Cy + MathF.Sin(a) * (R - 4f), 20f);
                ArtPainter.Shape(canvas, curl, hair, shadow: false, highlightAlpha: 0.25f);
            }

        // The covered eye is left out here, and the patch itself is painted later with the extras.
        Eyes(canvas, look.Extra == Extra.Patch);
        using (var blush = ArtPainter.Fill(SKColor.Parse("#FF8A80").WithAlpha(90)))
        {
            canvas.DrawCircle(Cx - 38f, Cy + 22f, 11f, blush);
            canvas.DrawCircle(Cx + 38f, Cy + 22f, 11f, blush);
        }
        using (var smile = ArtPainter.Stroke(ArtPalette.Darker(skin, 0.55f), 5f))
        {
            smile.StrokeCap = SKStrokeCap.Round;
            // Angles go clockwise from the right on a canvas, so 20 plus a sweep of 140 follows
            // the bottom of the oval and the mouth curves up at its ends.
            canvas.DrawArc(new SKRect(Cx - 24f, Cy + 4f, Cx + 24f, Cy + 38f), 20f, 140f, false, smile);
        }

        // Extras come after eyes, blush and mouth so that they lie over them, and before the hat,
        // which may cover their upper parts.
        switch (look.Extra)
        {
            case Extra.Freckles:
                using (var dot = ArtPainter.Fill(ArtPalette.Darker(skin, 0.3f)))
                    foreach (float side in new[] { -1f, 1f })
                        for (int k = 0; k < 3; k++) canvas.DrawCircle(Cx + side * (30f + k * 7f), Cy + 12f + (k % 2) * 6f, 2.6f, dot);
                break;
            case Extra.Glasses:
                using (var rim = ArtPainter.Stroke(ArtPalette.Outline, 4f))
                {
                    // The lenses share the eyes' centres, 24 to each side and 6 above Cy. Their
                    // inner edges are 8 from the middle, which is where the bridge starts and
                    // ends.
                    canvas.DrawCircle(Cx - 24f, Cy - 6f, 16f, rim);
                    canvas.DrawCircle(Cx + 24f, Cy - 6f, 16f, rim);
                    canvas.DrawLine(Cx - 8f, Cy - 8f, Cx + 8f, Cy - 8f, rim);
                }
                break;
            case Extra.Beard:
                // The first five points follow the jaw from cheek to cheek and the last two come
                // back under the mouth. That inner edge lies at Cy + 44, below the smile's lowest
                // point at Cy + 38, so the mouth stays visible.
                using (SKPath beard = ArtPainter.Polygon([new(Cx - R + 6f, Cy + 8f), new(Cx - 30f, Cy + 60f), new(Cx, Cy + 74f), new(Cx + 30f, Cy + 60f), new(Cx + R - 6f, Cy + 8f), new(Cx + 20f, Cy + 44f), new(Cx - 20f, Cy + 44f)]))
                    ArtPainter.Shape(canvas, beard, hair, shadow: false, highlightAlpha: 0.2f);
                break;
            case Extra.Moustache:
                // The ovals cannot be placed by multiplying with side, since a rectangle needs its
                // smaller x first; hence the two pairs, -28 to -2 and 2 to 28.
                foreach (float side in new[] { -1f, 1f })
                    using (SKPath tash = ArtPainter.Oval(new SKRect(Cx + (side < 0 ? -28f : 2f), Cy + 6f, Cx + (side < 0 ? -2f : 28f), Cy + 18f)))
                        ArtPainter.Shape(canvas, tash, hair, shadow: false, highlightAlpha: 0.2f);
                break;
            case Extra.Patch:
                // The strap goes first so the patch covers its middle; it passes within about 2 of
                // the patch's centre.
                using (var strap = ArtPainter.Stroke(ArtPalette.Outline, 4f)) canvas.DrawLine(Cx - R + 6f, Cy - 30f, Cx + R - 10f, Cy + 4f, strap);
                using (SKPath patch = ArtPainter.Oval(new SKRect(Cx + 10f, Cy - 20f, Cx + 40f, Cy + 6f)))
                    ArtPainter.Shape(canvas, patch, ArtPalette.Outline, shadow: false, highlightAlpha: 0.1f);
                break;
        }

        // Comes last so that a hat covers the fringe, curls or bun beneath it.
        Headwear(canvas, look.Hat, hat);
    }

    // The hair over the forehead: the top of the head down to a wavy line at the given share of the radius.
    private static SKPath Fringe(float depth)
    {
        using var path = new SKPathBuilder();
        // A larger depth lowers the hairline: 0.55 gives about y 78 and 0.7 about 88. The sides
        // hang 14 lower than that.
        float y = Cy - R * (1f - depth) - 10f;
        path.MoveTo(Cx - R - 2f, y + 14f);
        // Sweeps over the top half of an oval slightly larger than the face. The false joins the
        // arc to the starting point with a line; a new contour here would split the shape.
        path.ArcTo(new SKRect(Cx - R - 2f, Cy - R - 4f, Cx + R + 2f, Cy + R), 180f, 180f, false);
        path.LineTo(Cx + R + 2f, y + 14f);
        path.QuadTo(new SKPoint(Cx + 30f, y - 6f), new SKPoint(Cx, y + 8f));
        path.QuadTo(new SKPoint(Cx - 34f, y - 8f), new SKPoint(Cx - R - 2f, y + 14f));
        path.Close();
        return path.Detach();
    }

    /// <summary>
    /// Right means the right side of the picture. When it is covered, the loop runs for the left
    /// side only.
    /// </summary>
    private static void Eyes(SKCanvas canvas, bool rightCovered)
    {
        using var dark = ArtPainter.Fill(ArtPalette.Outline);
        using var shine = ArtPainter.Fill(SKColors.White);
        foreach (float side in rightCovered ? new[] { -1f } : new[] { -1f, 1f })
        {
            canvas.DrawOval(new SKRect(Cx + side * 24f - 8f, Cy - 16f, Cx + side * 24f + 8f, Cy + 4f), dark);
            // The glint is moved 3 to the right in both eyes and not mirrored, so the light seems
            // to come from one direction.
            canvas.DrawCircle(Cx + side * 24f + 3f, Cy - 10f, 3.2f, shine);
        }
    }

    /// <summary>
    /// Each hat is stacked from parts, with later ones overlapping earlier ones. Hat.None matches
    /// no case, so nothing is drawn.
    /// </summary>
    private static void Headwear(SKCanvas canvas, Hat kind, SKColor colour)
    {
        switch (kind)
        {
            case Hat.Cap:
            case Hat.Captain:
                // Cap and Captain share their shapes. A captain's crown is white, so there the hat
                // colour shows only in the band and, darkened, in the peak. The peak ends at y 98,
                // just above the eyes at 102.
                using (SKPath crown = ArtPainter.RoundRect(new SKRect(Cx - R + 2f, Cy - R - 16f, Cx + R - 2f, Cy - R + 30f), 28f))
                    ArtPainter.Shape(canvas, crown, kind == Hat.Captain ? SKColors.White : colour, highlightAlpha: 0.3f);
                using (SKPath band = ArtPainter.RoundRect(new SKRect(Cx - R, Cy - R + 18f, Cx + R, Cy - R + 36f), 8f))
                    ArtPainter.Shape(canvas, band, colour, shadow: false, highlightAlpha: 0.2f);
                using (SKPath peak = ArtPainter.Oval(new SKRect(Cx - 46f, Cy - R + 26f, Cx + 46f, Cy - R + 46f)))
                    ArtPainter.Shape(canvas, peak, ArtPalette.Darker(colour, 0.3f), shadow: false, highlightAlpha: 0.15f);
                if (kind == Hat.Captain)
                    using (SKPath badge = ArtPainter.Star(Cx, Cy - R + 4f, 11f, 5f, 1f))
                        ArtPainter.Shape(canvas, badge, ArtPalette.Gold, shadow: false, highlightAlpha: 0.3f);
                break;
            case Hat.Bandana:
                using (SKPath cloth = ArtPainter.RoundRect(new SKRect(Cx - R - 2f, Cy - R - 6f, Cx + R + 2f, Cy - R + 34f), 30f))
                    ArtPainter.Shape(canvas, cloth, colour, highlightAlpha: 0.25f);
                using (var spots = ArtPainter.Fill(SKColors.White.WithAlpha(200)))
                    for (int k = -2; k <= 2; k++) canvas.DrawCircle(Cx + k * 22f, Cy - R + 14f, 4f, spots);
                // The knot starts 8 inside the cloth's right edge, so the two look joined.
                using (SKPath knot = ArtPainter.Polygon([new(Cx + R - 6f, Cy - R + 16f), new(Cx + R + 26f, Cy - R + 4f), new(Cx + R + 20f, Cy - R + 34f)]))
                    ArtPainter.Shape(canvas, knot, colour, shadow: false, highlightAlpha: 0.2f);
                break;
            case Hat.Beanie:
                using (SKPath beanie = ArtPainter.RoundRect(new SKRect(Cx - R + 2f, Cy - R - 18f, Cx + R - 2f, Cy - R + 36f), 34f))
                    ArtPainter.Shape(canvas, beanie, colour, highlightAlpha: 0.3f);
                using (SKPath cuff = ArtPainter.RoundRect(new SKRect(Cx - R, Cy - R + 18f, Cx + R, Cy - R + 40f), 10f))
                    ArtPainter.Shape(canvas, cuff, ArtPalette.Darker(colour, 0.2f), shadow: false, highlightAlpha: 0.2f);
                // The pompom's lowest point is y 44 and the beanie starts at 34, so it sits 10
                // into the wool.
                using (SKPath pom = ArtPainter.Circle(Cx, Cy - R - 22f, 14f))
                    ArtPainter.Shape(canvas, pom, SKColors.White, shadow: false, highlightAlpha: 0.2f);
                break;
            case Hat.TopHat:
                using (SKPath tall = ArtPainter.RoundRect(new SKRect(Cx - 40f, Cy - R - 58f, Cx + 40f, Cy - R + 18f), 6f))
                    ArtPainter.Shape(canvas, tall, colour, highlightAlpha: 0.25f);
                using (SKPath brim = ArtPainter.RoundRect(new SKRect(Cx - 66f, Cy - R + 10f, Cx + 66f, Cy - R + 26f), 8f))
                    ArtPainter.Shape(canvas, brim, colour, shadow: false, highlightAlpha: 0.2f);
                // The ribbon ends at y 60, just above the brim at 62, so it wraps the foot of the
                // tall part without covering the brim.
                using (SKPath ribbon = ArtPainter.RoundRect(new SKRect(Cx - 40f, Cy - R - 4f, Cx + 40f, Cy - R + 8f), 2f))
                    ArtPainter.Shape(canvas, ribbon, ArtPalette.Coral, shadow: false, highlightAlpha: 0.2f);
                break;
        }
    }
}
