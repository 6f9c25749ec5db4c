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

        return Texture2D.FromRgba(name, recipe.Width, recipe.Height, rgba);
    }
}
