using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// One face rasterized at one size on the CPU: raylib's glyph metrics and the packed atlas image,
/// not yet on the GPU. The glyphs' own bitmaps are freed at once: drawing reads only the atlas.
/// </summary>
internal sealed unsafe class FontRaster
{
    // raylib's padding around each glyph in the atlas, as its own TrueType loader uses.
    public const int GlyphPadding = 4;

    private FontRaster(FaceFonts face, int size, int[] codepoints)
    {
        Face = face;
        Size = size;
        Codepoints = codepoints;
    }

    public FaceFonts Face { get; }

    public int Size { get; }

    /// <summary>The code points it was asked for, sorted.</summary>
    public int[] Codepoints { get; }

    public GlyphInfo* Glyphs { get; private set; }

    public Rectangle* Recs { get; private set; }

    public Image Atlas { get; private set; }

    /// <summary>The atlas holds coverage alone, a byte a pixel (<see cref="CoverageTexture"/>).</summary>
    public bool Narrow { get; private set; }

    public bool Succeeded => Glyphs != null && Recs != null && Atlas.Data != null;

    /// <summary>Rasterizes; needs no window, so it runs on a worker.</summary>
    public static FontRaster Rasterize(FaceFonts face, int size, int[] codepoints)
    {
        var raster = new FontRaster(face, size, codepoints);
        if (codepoints.Length == 0 || face.FileData == null)
        {
            return raster;
        }

        fixed (int* cps = codepoints)
        {
            var glyphs = RL.LoadFontData(face.FileData, face.FileLength, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                return raster;
            }

            Rectangle* recs = null;
            var atlas = RL.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
            for (int i = 0; i < codepoints.Length; i++)
            {
                RL.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }

            CropToGlyphs(ref atlas, recs, codepoints.Length);
            raster.Narrow = CoverageTexture.Narrow(ref atlas);
            raster.Glyphs = glyphs;
            raster.Recs = recs;
            raster.Atlas = atlas;
        }

        return raster;
    }

    // raylib makes the atlas a power of two high, often twice the rows the glyphs fill; those rows are only ever empty.
    private static void CropToGlyphs(ref Image atlas, Rectangle* recs, int count)
    {
        if (atlas.Data == null || recs == null) return;
        float bottom = 0f;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        // Drawing samples the padding below a glyph too.
        int height = Math.Min(atlas.Height, (int)MathF.Ceiling(bottom) + GlyphPadding);
        if (height <= 0 || height >= atlas.Height) return;
        fixed (Image* image = &atlas)
        {
            RL.ImageCrop(image, new Rectangle(0, 0, atlas.Width, height));
        }
    }

    /// <summary>Uploads the atlas and hands the result over as a raylib font (the raster is spent); false when the GPU refused it.</summary>
    public bool TryUpload(out Font font)
    {
        font = default;
        if (!Succeeded)
        {
            Free();
            return false;
        }

        var texture = RL.LoadTextureFromImage(Atlas);
        RL.UnloadImage(Atlas);
        Atlas = default;
        if (texture.Id == 0)
        {
            Free();
            return false;
        }

        if (Narrow) CoverageTexture.ReadAsAlpha(texture.Id);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        font = new Font
        {
            BaseSize = Size,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = Recs,
            Glyphs = Glyphs,
        };
        Glyphs = null;
        Recs = null;
        return true;
    }

    /// <summary>Frees what was rasterized and not handed over.</summary>
    public void Free()
    {
        if (Atlas.Data != null) RL.UnloadImage(Atlas);
        if (Glyphs != null) RL.UnloadFontData(Glyphs, Codepoints.Length);
        if (Recs != null) RL.MemFree(Recs);
        Atlas = default;
        Glyphs = null;
        Recs = null;
    }

    /// <summary>Bytes the atlas takes on the GPU: one a pixel for coverage alone, two for grey and alpha.</summary>
    public static long AtlasBytes(in Font font) =>
        (long)font.Texture.Width * font.Texture.Height * (font.Texture.Format == PixelFormat.UncompressedGrayscale ? 1 : 2);
}
