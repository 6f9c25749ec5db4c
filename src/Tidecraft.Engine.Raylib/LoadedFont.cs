using Raylib_cs;
using Tidecraft.Engine.Text;

namespace Tidecraft.Engine.Raylib;

/// <summary>One face rasterized by raylib at one whole-pixel size, with a code point to glyph lookup.</summary>
internal sealed unsafe class LoadedFont
{
    // Latin-1 and Latin Extended-A: direct lookup, the rest through a dictionary.
    private const int DirectRange = 0x180;

    private readonly int[] _direct = new int[DirectRange];
    private readonly Dictionary<int, int> _others = new();

    public LoadedFont(FontFace face, int rasterSize, bool isBuiltIn)
    {
        Face = face;
        RasterSize = rasterSize;
        IsBuiltIn = isBuiltIn;
    }

    public FontFace Face { get; }

    /// <summary>The size raylib rasterized at; glyphs are scaled by draw size over it.</summary>
    public int RasterSize { get; }

    /// <summary>raylib's own font: shared, never unloaded, never reloaded.</summary>
    public bool IsBuiltIn { get; }

    public Font Font { get; private set; }

    public long LastUsedFrame { get; set; }

    /// <summary>A ladder rung or a size a screen was prepared with: kept while the cache lives.</summary>
    public bool Keep { get; set; }

    /// <summary>The face's <see cref="FaceFonts.CodepointsVersion"/> it was rasterized with.</summary>
    public int CodepointsVersion { get; set; }

    /// <summary>Bytes its atlas takes on the GPU.</summary>
    public long AtlasBytes => IsBuiltIn ? 0 : FontRaster.AtlasBytes(Font);

    public void SetFont(Font font)
    {
        Font = font;
        Array.Fill(_direct, -1);
        _others.Clear();
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int codepoint = font.Glyphs[i].Value;
            if ((uint)codepoint < DirectRange)
            {
                _direct[codepoint] = i;
            }
            else
            {
                _others.TryAdd(codepoint, i);
            }
        }
    }

    /// <summary>The glyph's index in <see cref="Font"/>, or -1 when it was not rasterized.</summary>
    public int IndexOf(int codepoint)
    {
        if ((uint)codepoint < DirectRange)
        {
            return _direct[codepoint];
        }

        return _others.TryGetValue(codepoint, out int index) ? index : -1;
    }
}
