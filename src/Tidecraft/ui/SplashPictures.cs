using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>The few pictures the splash needs before any art is generated: drawn from code in a millisecond.</summary>
internal static class SplashPictures
{
    private static readonly Color Deep = UiPalette.SeaDeep;
    private static readonly Color Shallow = UiPalette.SeaShallow;
    private static readonly Color Foam = UiPalette.Foam;

    /// <summary>The sea: deep at the top, shallow at the bottom, with soft bands of light.</summary>
    public static Sprite Sea()
    {
        const int w = 8, h = 256;
        var tex = new Texture2D("splash-sea", w, h) { WrapMode = WrapMode.Clamp };
        for (int y = 0; y < h; y++)
        {
            float t = y / (float)(h - 1);
            var c = Color.Lerp(Deep, Shallow, t * t);
            float band = MathF.Max(0f, MathF.Sin(t * 38f)) * 0.05f * t;
            c = Color.Lerp(c, Foam, band);
            for (int x = 0; x < w; x++) tex.SetPixel(x, y, c.ToColor32());
        }
        tex.Apply();
        return Sprite.FromTexture(tex);
    }

    /// <summary>A white rounded bar, sliced so it stretches to any width; tinted by the image.</summary>
    public static Sprite RoundedBar(int radius = 16)
    {
        int size = radius * 2 + 2;
        var tex = new Texture2D("splash-bar", size, size);
        float r = radius;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Distance to the rounded rectangle's edge, anti-aliased over one pixel.
            float dx = MathF.Max(MathF.Abs(x + 0.5f - size / 2f) - (size / 2f - r), 0f);
            float dy = MathF.Max(MathF.Abs(y + 0.5f - size / 2f) - (size / 2f - r), 0f);
            float d = MathF.Sqrt(dx * dx + dy * dy) - r;
            byte a = (byte)(Math.Clamp(0.5f - d, 0f, 1f) * 255f);
            tex.SetPixel(x, y, new Color32(255, 255, 255, a));
        }
        tex.Apply();
        return Sprite.Create(tex, new Rect(0, 0, size, size), new System.Numerics.Vector2(0.5f, 0.5f), 100f,
            SpriteBorder.Uniform(radius), "splash-bar");
    }
}
