/*
 * Pins down Texture2D's memory layout, its change tracking and its argument checks. Pixels are
 * row-major with the top row first, so pixel (x, y) sits at index y * width + x. Edits land in the
 * CPU copy at once, while Version moves only when Apply is called.
 */
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Tests.Graphics;

public class Texture2DTests
{
    [Fact]
    public void FromRgba_lays_pixels_out_row_major_from_the_top_row()
    {
        byte[] rgba =
        [
            1, 2, 3, 4, 5, 6, 7, 8,
            9, 10, 11, 12, 13, 14, 15, 16,
        ];
        Texture2D texture = Texture2D.FromRgba("t", 2, 2, rgba);

        Assert.Equal(new Color32(1, 2, 3, 4), texture.GetPixel(0, 0));
        Assert.Equal(new Color32(5, 6, 7, 8), texture.GetPixel(1, 0));
        // Pixel (0, 1) starts at byte (1 * 2 + 0) * 4 = 8, which holds the value 9.
        Assert.Equal(new Color32(9, 10, 11, 12), texture.GetPixel(0, 1));
        Assert.Equal(rgba, texture.GetRgbaBytes().ToArray());
    }

    [Fact]
    public void Pixel_edits_publish_only_through_Apply()
    {
        var texture = new Texture2D("t", 3, 2);
        int uploaded = texture.Version;

        texture.SetPixel(2, 1, Color32.White);
        // GetPixels hands out the live storage, so this write is seen by GetPixel below.
        texture.GetPixels()[0] = new Color32(1, 1, 1);
        Assert.Equal(uploaded, texture.Version);

        texture.Apply();
        Assert.NotEqual(uploaded, texture.Version);
        // Pixel (2, 1) of a texture 3 wide is index 1 * 3 + 2 = 5.
        Assert.Equal(Color32.White, texture.GetPixels()[5]);
        Assert.Equal(new Color32(1, 1, 1), texture.GetPixel(0, 0));
    }

    [Fact]
    public void Rejects_sizes_and_coordinates_that_do_not_fit()
    {
        var texture = new Texture2D("t", 3, 2);

        Assert.Throws<ArgumentException>(() => Texture2D.FromRgba("t", 2, 2, new byte[15]));
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color32[5]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D("t", 0, 4));
        // Each side is positive, but the product is 2^32, which wraps to 0 in 32-bit arithmetic.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D("t", 1 << 16, 1 << 16));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(3, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(0, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(0, 2, Color32.White));
    }
}
