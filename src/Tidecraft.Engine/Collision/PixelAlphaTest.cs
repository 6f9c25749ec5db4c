using System.Numerics;
using Tidecraft.Engine.Graphics;

namespace Tidecraft.Engine.Collision;

/// <summary>Hit testing against a sprite's own pixels. Allocation-free.</summary>
public static class PixelAlphaTest
{
    /// <summary>
    /// Whether the pixel of <paramref name="sprite"/> under <paramref name="localPoint"/> (world
    /// units from the pivot, y up) has alpha ≥ <paramref name="threshold"/>. The region's edges
    /// belong to it (a point on the right or top edge reads the last column or row); points
    /// outside the region are never opaque. Reads the CPU pixels as they are now, applied or not.
    /// </summary>
    public static bool IsOpaque(Sprite sprite, Vector2 localPoint, byte threshold)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Vector2 region = sprite.LocalToRegion(localPoint);
        int width = (int)sprite.Rect.Width, height = (int)sprite.Rect.Height;
        if (!(region.X >= 0f && region.X <= width && region.Y >= 0f && region.Y <= height))
            return false;

        int column = Math.Min((int)region.X, width - 1);
        int rowFromBottom = Math.Min((int)region.Y, height - 1);
        int x = (int)sprite.Rect.X + column;
        int y = (int)sprite.Rect.Y + height - 1 - rowFromBottom;
        return sprite.Texture.GetAlpha(x, y) >= threshold;
    }
}
