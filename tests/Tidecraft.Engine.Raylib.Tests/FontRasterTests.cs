/*
 * Rasterizes a real font at several sizes and checks the layout of the resulting glyph atlas. The
 * test loads the face, reads its file, rasterizes the Latin-1 characters and then compares glyph
 * rectangles with the atlas bounds, while InkBelow inspects the raw pixels. It is skipped where
 * the font is not installed.
 */
using Tidecraft.Engine.Text;

namespace Tidecraft.Engine.Raylib.Tests;

public sealed class FontRasterTests
{
    private const string DejaVuSansBold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>
    /// The printable ranges 0x20 to 0x7E and 0xA0 to 0xFF, 95 and 96 characters, leaving out the
    /// control codes between them.
    /// </summary>
    private static readonly int[] Latin1 = [.. Enumerable.Range(0x20, 0x7F - 0x20), .. Enumerable.Range(0xA0, 0x100 - 0xA0)];

    [SkippableTheory]
    [InlineData(17)]
    [InlineData(40)]
    [InlineData(100)]
    [InlineData(150)]
    public unsafe void An_atlas_holds_every_glyph_with_its_padding_and_ends_below_the_last_one(int size)
    {
        Skip.IfNot(File.Exists(DejaVuSansBold), "DejaVu Sans Bold is not installed");
        using var face = new FaceFonts(FontFace.Load(DejaVuSansBold, bold: true));
        Assert.True(face.ReadFile());

        var raster = FontRaster.Rasterize(face, size, Latin1);
        try
        {
            Assert.True(raster.Succeeded);
            var atlas = raster.Atlas;
            // The rectangles exclude the padding, so it is added on each side before checking
            // against the atlas edges.
            int pad = FontRaster.GlyphPadding;
            float bottom = 0f;
            for (int i = 0; i < Latin1.Length; i++)
            {
                var rec = raster.Recs[i];
                Assert.InRange(rec.X - pad, 0f, atlas.Width);
                Assert.InRange(rec.X + rec.Width + pad, 0f, atlas.Width);
                Assert.InRange(rec.Y - pad, 0f, atlas.Height);
                Assert.InRange(rec.Y + rec.Height + pad, 0f, atlas.Height);
                bottom = MathF.Max(bottom, rec.Y + rec.Height);
            }

            // No empty rows below the lowest glyph's padding: those are memory nothing ever samples.
            Assert.True(atlas.Height <= MathF.Ceiling(bottom) + pad, $"{atlas.Width}x{atlas.Height} for glyphs ending at row {bottom}");
            // Starts half a font size above the lowest edge: with size 40 and a bottom of 200, ink
            // must appear from row 180 on. This catches an atlas trimmed to the right height but
            // without its last glyphs.
            Assert.True(InkBelow(raster, (int)bottom - size / 2), "the lowest glyph row lost its coverage");
        }
        finally
        {
            // In a finally block, so the raster is released even when an assertion fails.
            raster.Free();
        }
    }

    // Coverage anywhere at or below the row (the atlas is one byte a pixel where OpenGL can be reached, else grey and alpha).
    private static unsafe bool InkBelow(FontRaster raster, int row)
    {
        var atlas = raster.Atlas;
        int bytesPerPixel = raster.Narrow ? 1 : 2;
        var data = (byte*)atlas.Data;
        for (int y = Math.Max(row, 0); y < atlas.Height; y++)
        {
            for (int x = 0; x < atlas.Width; x++)
            {
                // Reads the last byte of the pixel: the only one when narrow, otherwise the alpha
                // after the grey. With two bytes and a width of 256, pixel (3, 2) is at (2 * 256 +
                // 3) * 2 + 1 = 1031.
                if (data[(y * atlas.Width + x) * bytesPerPixel + bytesPerPixel - 1] != 0) return true;
            }
        }

        return false;
    }
}
