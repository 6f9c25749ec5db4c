/*
 * Draws the gallery's sprites and textures pixel by pixel, with no image files. Most shapes start
 * from a distance that is negative inside and positive outside, or from a distance scaled by a
 * radius, and turn it into colour and alpha, which gives soft edges without a separate smoothing
 * pass. Fish combines the Ellipse and Triangle helpers in a 0..1 space, so its proportions hold at
 * any size, while the other pictures work in pixels. Each call creates a new texture.
 */
using System.Numerics;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using static Tidecraft.Engine.UI.UiPalette;

namespace Tidecraft.Startup.Gallery;

/// <summary>Small pictures drawn from code for the gallery, each showing off one effect clearly.</summary>
internal static class GalleryPictures
{

    /// <summary>A friendly round fish facing right: body, tail, fin and eye, with a dark outline.</summary>
    public static Sprite Fish(Color body, Color belly, int size = 128)
    {
        var tex = new Texture2D("gallery-fish", size, size);
        float s = size;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var p = new Vector2((x + 0.5f) / s, (y + 0.5f) / s); // 0..1, y down
            // The body spans 0.22 to 0.90 across and 0.25 to 0.75 down; the tail and fin overlap
            // it, so no gap shows at the joins.
            float bodyD = Ellipse(p, new Vector2(0.56f, 0.5f), new Vector2(0.34f, 0.25f));
            float tailD = Triangle(p, new Vector2(0.26f, 0.5f), new Vector2(0.06f, 0.26f), new Vector2(0.06f, 0.74f));
            float finD = Triangle(p, new Vector2(0.62f, 0.28f), new Vector2(0.46f, 0.16f), new Vector2(0.4f, 0.3f));
            // The smallest distance joins the three parts into one silhouette, so the outline runs
            // round the whole fish and not round each part.
            float shape = MathF.Min(bodyD, MathF.Min(tailD, finD));
            float eyeD = Vector2.Distance(p, new Vector2(0.74f, 0.44f)) - 0.045f;
            // Three pixels expressed in the 0..1 space: at size 128 this is about 0.023.
            float outlinePx = 3f / s;
            Color c;
            if (shape > outlinePx) { tex.SetPixel(x, y, Color32.Clear); continue; }
            if (shape > 0f) c = Outline;
            else if (eyeD < 0f) c = eyeD > -0.02f ? Color.White : Outline;
            else
            {
                // Goes from 0 at height 0.35 to 1 at 0.65. Squaring it keeps the back colour
                // longer: at 0.5 the belly colour has only a quarter of the mix.
                float shade = Math.Clamp((p.Y - 0.35f) / 0.3f, 0f, 1f);
                c = Color.Lerp(body, belly, shade * shade);
                if (Vector2.Distance(p, new Vector2(0.5f, 0.38f)) < 0.07f) c = Color.Lerp(c, Color.White, 0.35f); // highlight
            }
            // Fades only the outermost pixel of the outline; everything further in clamps to 1.
            float alpha = Math.Clamp((outlinePx - shape) * s, 0f, 1f);
            tex.SetPixel(x, y, c.WithAlpha(alpha).ToColor32());
        }
        tex.Apply();
        return Sprite.FromTexture(tex);
    }

    /// <summary>The night picture of a lamp post: only the warm glow, used as "_LightTex".</summary>
    public static Texture2D Glow(int size = 128)
    {
        var tex = new Texture2D("gallery-glow", size, size);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Distance in units of the glow's radius. At size 128 the centre is near (94.7, 56.3)
            // and the radius is 44.8; halfway out, a is 0.5 and the alpha 0.25.
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(size * 0.74f, size * 0.44f)) / (size * 0.35f);
            float a = Math.Clamp(1f - d, 0f, 1f);
            tex.SetPixel(x, y, new Color(1f, 0.85f, 0.45f, a * a).ToColor32());
        }
        tex.Apply();
        return tex;
    }

    /// <summary>A soft white disc (particles, masks).</summary>
    public static Sprite Disc(int size = 64, float softness = 0.25f)
    {
        var tex = new Texture2D("gallery-disc", size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(r, r)) / r;
            // Softness is the faded share of the radius: with 0.25 the disc is solid out to three
            // quarters, then falls evenly to zero at the rim.
            float a = Math.Clamp((1f - d) / softness, 0f, 1f);
            tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
        }
        tex.Apply();
        return Sprite.FromTexture(tex);
    }

    /// <summary>A rounded tile with an outline, for the sorting-layer stack.</summary>
    public static Sprite Tile(Color fill, int size = 96)
    {
        var tex = new Texture2D("gallery-tile", size, size);
        float half = size / 2f, radius = size * 0.18f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Distance beyond an inner square, zero within it. At size 96 that square reaches
            // 29.72 from the centre and the radius adds 17.28, so the tile ends at 47, one pixel
            // short of the border.
            float dx = MathF.Max(MathF.Abs(x + 0.5f - half) - (half - radius - 1), 0f);
            float dy = MathF.Max(MathF.Abs(y + 0.5f - half) - (half - radius - 1), 0f);
            float d = MathF.Sqrt(dx * dx + dy * dy) - radius;
            // The outline is the outer three pixels. The fill lightens upwards from the middle
            // row, reaching the 30% cap about a fifth of the way down from the top; the lower half
            // stays plain.
            var c = d > -3f ? Outline : Color.Lerp(fill, Color.White, Math.Clamp(-(y - half) / size, 0f, 0.3f));
            tex.SetPixel(x, y, c.WithAlpha(Math.Clamp(0.5f - d, 0f, 1f)).ToColor32());
        }
        tex.Apply();
        return Sprite.FromTexture(tex);
    }

    /// <summary>Diagonal stripes, for showing what a mask cuts away.</summary>
    public static Sprite Stripes(Color a, Color b, int size = 128)
    {
        var tex = new Texture2D("gallery-stripes", size, size);
        // Integer division groups x + y into bands of 16, and even bands take the first colour:
        // (0, 0) is a, (16, 0) is b, (32, 0) is a again.
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            tex.SetPixel(x, y, ((x + y) / 16 % 2 == 0 ? a : b).ToColor32());
        tex.Apply();
        return Sprite.FromTexture(tex);
    }

    /// <summary>
    /// Approximate signed distance, exact only along the shorter axis. For the body, a point 0.034
    /// past its right end measures 0.025, so the outline is slightly wider there.
    /// </summary>
    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var q = (p - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    /// <summary>
    /// Signed distance to a triangle whose corners may be given in either turning direction.
    /// </summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Edge(Vector2 p, Vector2 a, Vector2 b)
        {
            var e = b - a;
            // Unit length makes the dot product a true distance to the edge's line; the two points
            // must differ, or there is no direction to normalise.
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            return Vector2.Dot(p - a, n);
        }
        float d1 = Edge(p, a, b), d2 = Edge(p, b, c), d3 = Edge(p, c, a);
        // Winding-independent: inside when all signs agree.
        float inside = MathF.Max(MathF.Max(d1, d2), d3);
        // One winding makes all three distances negative inside, the other makes them all
        // positive, so the negated set covers the second case. Outside, the signs are mixed, both
        // maxima are positive and so is the result.
        float insideFlipped = MathF.Max(MathF.Max(-d1, -d2), -d3);
        return MathF.Min(inside, insideFlipped);
    }
}
