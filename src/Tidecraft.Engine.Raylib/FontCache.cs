using Raylib_cs;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.Text;
using RL = Raylib_cs.Raylib;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// Fonts rasterized by raylib, one per face and whole-pixel size (<see cref="FontFace.RasterSize"/>),
/// which is the arithmetic text layout assumes. Each starts with Latin-1 and Latin Extended-A;
/// a code point outside what was loaded brings in its whole 128-character block at the next
/// reload, so new scripts cost one reload, not one per character. Faces without a file, or whose
/// file raylib cannot read, draw with raylib's built-in font. Sizes unused for a while are freed.
/// </summary>
public sealed class FontCache : IDisposable
{
    private const int BlockSize = 128;
    // Past this many glyphs a face grows by single code points, keeping its atlas bounded.
    private const int BlockGrowthLimit = 4096;
    private const long UnusedFramesBeforeUnload = 1800;
    private const long SweepEveryFrames = 300;

    private readonly Dictionary<(FontFace Face, int Size), LoadedFont> _fonts = new();
    private readonly List<(FontFace Face, int Size)> _expired = new();
    private readonly HashSet<string> _reportedFiles = new();
    private long _frame;
    private LoadedFont? _last;

    /// <summary>Faces and sizes currently rasterized.</summary>
    public int Count => _fonts.Count;

    /// <summary>raylib font loads so far, first loads and reloads together.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Counts frames for freeing unused sizes; call once a frame.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames == 0)
        {
            FreeUnused();
        }
    }

    internal LoadedFont Get(FontFace face, float pixelSize)
    {
        int raster = FontFace.RasterSize(pixelSize);
        var font = _last;
        if (font == null || !ReferenceEquals(font.Face, face) || font.RasterSize != raster)
        {
            if (!_fonts.TryGetValue((face, raster), out font))
            {
                font = Load(face, raster);
                _fonts.Add((face, raster), font);
            }

            _last = font;
        }

        font.LastUsedFrame = _frame;
        return font;
    }

    /// <summary>Reloads the font when the glyphs use code points it has not rasterized; true when it did.</summary>
    internal bool EnsureGlyphs(LoadedFont font, ReadOnlySpan<GlyphInstance> glyphs)
    {
        if (font.IsBuiltIn)
        {
            return false;
        }

        bool grew = false;
        foreach (ref readonly var glyph in glyphs)
        {
            int codepoint = glyph.Codepoint;
            if (font.IndexOf(codepoint) >= 0 || font.WasRequested(codepoint) || !font.Face.HasGlyph(codepoint))
            {
                continue;
            }

            Request(font, codepoint);
            grew = true;
        }

        if (!grew)
        {
            return false;
        }

        Reload(font);
        return true;
    }

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            Unload(font);
        }

        _fonts.Clear();
        _last = null;
    }

    private static void Request(LoadedFont font, int codepoint)
    {
        font.AddRequested(codepoint);
        if (font.Requested.Count >= BlockGrowthLimit)
        {
            return;
        }

        int start = codepoint & ~(BlockSize - 1);
        for (int c = start; c < start + BlockSize; c++)
        {
            if (font.Face.HasGlyph(c))
            {
                font.AddRequested(c);
            }
        }
    }

    private LoadedFont Load(FontFace face, int raster)
    {
        string? path = face.FilePath;
        if (path == null || face.IsFallback)
        {
            return BuiltIn(face, raster);
        }

        var font = new LoadedFont(face, raster, isBuiltIn: false);
        AddRange(font, 0x20, 0x7E);
        AddRange(font, 0xA0, 0x17F);
        if (!TryLoadFile(font, out var loaded))
        {
            return BuiltIn(face, raster);
        }

        font.SetFont(loaded);
        return font;
    }

    private void Reload(LoadedFont font)
    {
        // Pending glyphs in raylib's batch still point at the old atlas.
        Rlgl.DrawRenderBatchActive();
        if (TryLoadFile(font, out var loaded))
        {
            RL.UnloadFont(font.Font);
            font.SetFont(loaded);
        }
    }

    private unsafe bool TryLoadFile(LoadedFont font, out Font loaded)
    {
        loaded = default;
        string path = font.Face.FilePath!;
        if (!File.Exists(path))
        {
            ReportOnce(path, "is gone");
            return false;
        }

        var codepoints = new int[font.Requested.Count];
        font.Requested.CopyTo(codepoints, 0);
        Array.Sort(codepoints);
        loaded = RL.LoadFontEx(path, font.RasterSize, codepoints, codepoints.Length);
        LoadCount++;

        // On failure raylib hands back its built-in font, which must never be unloaded.
        if (loaded.Texture.Id == 0 || loaded.Texture.Id == RL.GetFontDefault().Texture.Id || loaded.GlyphCount == 0 || loaded.Glyphs == null)
        {
            ReportOnce(path, "could not be rasterized");
            return false;
        }

        RL.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
        return true;
    }

    private static LoadedFont BuiltIn(FontFace face, int raster)
    {
        var font = new LoadedFont(face, raster, isBuiltIn: true);
        font.SetFont(RL.GetFontDefault());
        return font;
    }

    private static void AddRange(LoadedFont font, int first, int last)
    {
        for (int c = first; c <= last; c++)
        {
            if (font.Face.HasGlyph(c))
            {
                font.AddRequested(c);
            }
        }
    }

    private void ReportOnce(string path, string problem)
    {
        if (_reportedFiles.Add(path))
        {
            Log.Warning($"Font file '{path}' {problem}; text uses the built-in font.");
        }
    }

    private void FreeUnused()
    {
        _expired.Clear();
        foreach (var (key, font) in _fonts)
        {
            if (_frame - font.LastUsedFrame > UnusedFramesBeforeUnload)
            {
                _expired.Add(key);
            }
        }

        foreach (var key in _expired)
        {
            Unload(_fonts[key]);
            _fonts.Remove(key);
        }

        _last = null;
    }

    private static void Unload(LoadedFont font)
    {
        if (!font.IsBuiltIn)
        {
            RL.UnloadFont(font.Font);
        }
    }
}
