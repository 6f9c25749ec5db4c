using System.Runtime.InteropServices;
using SkiaSharp;
using Tidecraft.Engine.Graphics;

namespace Tidecraft.Art;

/// <summary>Draws a recipe with Skia on the CPU and hands the pixels over as an engine texture (straight alpha, top row first).</summary>
public static class ArtRenderer
{
    public static Texture2D Render(ArtRecipe recipe, string name)
    {
        var drawInfo = new SKImageInfo(recipe.Width, recipe.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(drawInfo);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            recipe.Draw(canvas);
            canvas.Flush();
        }

        // Skia draws premultiplied; engine textures and PNG hold straight alpha.
        var straightInfo = drawInfo.WithAlphaType(SKAlphaType.Unpremul);
        byte[] rgba = new byte[recipe.Width * recipe.Height * 4];
        GCHandle pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            using SKPixmap pixmap = bitmap.PeekPixels();
            if (!pixmap.ReadPixels(straightInfo, pin.AddrOfPinnedObject(), straightInfo.RowBytes, 0, 0))
            {
                throw new InvalidOperationException($"Could not read back the pixels of '{name}'.");
            }
        }
        finally
        {
            pin.Free();
        }

        BleedIntoClear(rgba, recipe.Width, recipe.Height);
        return Texture2D.FromRgba(name, recipe.Width, recipe.Height, rgba);
    }

    /// <summary>
    /// Gives every fully clear pixel next to paint the colour of that paint (its alpha stays 0).
    /// Textures hold straight alpha and are sampled bilinearly, so a clear neighbour's colour is
    /// pulled into an edge: black would darken every cut edge, such as where two joined tile pieces meet.
    /// </summary>
    internal static void BleedIntoClear(byte[] rgba, int width, int height)
    {
        byte[] source = (byte[])rgba.Clone();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int at = (y * width + x) * 4;
                if (source[at + 3] != 0)
                {
                    continue;
                }

                int r = 0, g = 0, b = 0, weight = 0;
                for (int ny = Math.Max(0, y - 1); ny <= Math.Min(height - 1, y + 1); ny++)
                {
                    for (int nx = Math.Max(0, x - 1); nx <= Math.Min(width - 1, x + 1); nx++)
                    {
                        int n = (ny * width + nx) * 4;
                        int a = source[n + 3];
                        r += source[n] * a;
                        g += source[n + 1] * a;
                        b += source[n + 2] * a;
                        weight += a;
                    }
                }

                if (weight > 0)
                {
                    rgba[at] = (byte)(r / weight);
                    rgba[at + 1] = (byte)(g / weight);
                    rgba[at + 2] = (byte)(b / weight);
                }
            }
        }
    }
}
