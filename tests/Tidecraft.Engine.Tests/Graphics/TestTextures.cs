using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Tests.Graphics;

internal static class TestTextures
{
    /// <summary>A texture drawn as text, top row first: '#' opaque white, '+' half alpha, anything else clear.</summary>
    public static Texture2D FromRows(params string[] rows)
    {
        var texture = new Texture2D("rows", rows[0].Length, rows.Length);
        for (int y = 0; y < rows.Length; y++)
        {
            for (int x = 0; x < rows[y].Length; x++)
            {
                byte alpha = rows[y][x] switch { '#' => 255, '+' => 128, _ => 0 };
                texture.SetPixel(x, y, new Color32(255, 255, 255, alpha));
            }
        }
        return texture;
    }

    /// <summary>Opaque discs (centre and radius in pixels, centre measured from the top-left) on a clear texture.</summary>
    public static Texture2D Discs(int width, int height, params (float X, float Y, float Radius)[] discs)
    {
        var texture = new Texture2D("discs", width, height);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool inside = discs.Any(d => (x + 0.5f - d.X) * (x + 0.5f - d.X) + (y + 0.5f - d.Y) * (y + 0.5f - d.Y) <= d.Radius * d.Radius);
                if (inside) texture.SetPixel(x, y, new Color32(10, 80, 200));
            }
        }
        return texture;
    }
}
