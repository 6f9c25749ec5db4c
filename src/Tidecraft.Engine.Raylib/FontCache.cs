using System.Collections.Concurrent;
using Raylib_cs;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.Text;
using RL = Raylib_cs.Raylib;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// Fonts rasterized by raylib, per face and whole-pixel size (<see cref="FontFace.RasterSize"/>,
/// the arithmetic text layout assumes). Rasterizing runs on a worker; a frame only uploads what
/// the worker finished. A size that is not loaded yet draws from the nearest loaded one (see
/// <see cref="FontRasterLadder"/>) while its ladder rung is made, so text whose size animates
/// never waits for a font; a size drawn for a moment longer is made exactly, so resting text is
/// drawn at its own size. Sizes and characters a screen uses are asked for ahead (<see cref="Prepare"/>, <see cref="PrepareText"/>). Only
/// the very first text of a face, and glyphs no size of it has yet, are rasterized in the frame.
/// Each face starts with Latin-1; a new letter (from a label's text, or drawn) brings in its whole
/// 128-character block, a symbol only itself, so every atlas holds only what the texts use. Faces without a usable file draw with raylib's built-in font. Sizes
/// nobody prepared and nobody drew for a while are freed.
/// </summary>
public sealed class FontCache : IDisposable
{
    private const int BlockSize = 128;
    // Past this many glyphs a face grows by single code points, keeping its atlas bounded.
    private const int BlockGrowthLimit = 4096;
    private const int SymbolsStart = 0x2000;
    private const long UnusedFramesBeforeUnload = 1800;
    private const long SweepEveryFrames = 300;
    // A missing size drawn this many frames in a row is resting text, not an animation.
    private const int RestingFrames = 20;
    private const int UploadsPerFrame = 4;

    private readonly List<FaceFonts> _faces = new();
    private readonly HashSet<string> _reportedFiles = new();
    private readonly object _rasterLock = new();
    private readonly BlockingCollection<(FaceFonts Face, int Size, int[] Codepoints)> _jobs = new();
    private readonly ConcurrentQueue<FontRaster> _done = new();
    private readonly Thread _worker;
    private long _frame;
    private long _atlasBytes;

    public FontCache()
    {
        _worker = new Thread(RunWorker) { IsBackground = true, Name = "font rasterizer", Priority = ThreadPriority.BelowNormal };
        _worker.Start();
    }

    /// <summary>Faces and sizes currently rasterized.</summary>
    public int Count { get; private set; }

    /// <summary>raylib rasterizations so far, on the worker and in frames.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Rasterizations a frame waited for (a face's first text, new glyphs).</summary>
    public int FrameLoadCount { get; private set; }

    /// <summary>Sizes asked of the worker and not uploaded yet.</summary>
    public int PendingCount { get; private set; }

    /// <summary>Bytes the loaded atlases take on the GPU.</summary>
    public long AtlasBytes => _atlasBytes;

    /// <summary>Counts frames, uploads what the worker finished and frees unused sizes; call once a frame before drawing.</summary>
    public void BeginFrame()
    {
        _frame++;
        int installed = 0;
        for (; installed < UploadsPerFrame && _done.TryDequeue(out var raster); installed++)
        {
            Install(raster, inFrame: false);
        }

        // The rasters' images are freed once uploaded; with the worker idle their pages can go back.
        if (installed > 0 && PendingCount == 0)
        {
            NativeHeapTrim.Request();
        }

        if (_frame % SweepEveryFrames == 0)
        {
            FreeUnused();
        }
    }

    /// <summary>Adds the code points of a text to come to its face; sizes loaded before are made again in the background.</summary>
    public void PrepareText(FontFace face, ReadOnlySpan<char> text)
    {
        var ff = FaceOf(face);
        if (ff.BuiltIn != null) return;
        int added = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (!ff.Has(rune.Value) && ff.Face.HasGlyph(rune.Value)) added += Grow(ff, rune.Value);
        }

        if (added == 0) return;
        for (int size = 1; size <= FontRasterLadder.MaxRaster; size++)
        {
            if (ff.Loaded[size]) Request(ff, size);
        }
    }

    /// <summary>Asks for a face at a size before any text needs it; the size is kept while the cache lives.</summary>
    public void Prepare(FontFace face, float pixelSize)
    {
        var ff = FaceOf(face);
        if (ff.BuiltIn != null) return;
        int raster = FontFace.RasterSize(pixelSize);
        ff.Kept[raster] = true;
        if (ff.BySize[raster] is { } loaded) loaded.Keep = true;
        else Request(ff, raster);
    }

    internal LoadedFont Get(FontFace face, float pixelSize)
    {
        var ff = FaceOf(face);
        if (ff.BuiltIn != null) return ff.BuiltIn;

        int raster = FontFace.RasterSize(pixelSize);
        var font = ff.BySize[raster];
        if (font == null)
        {
            Missed(ff, raster);
            int chosen = FontRasterLadder.Choose(ff.Loaded, raster);
            font = chosen > 0 ? ff.BySize[chosen]! : LoadInFrame(ff, raster);
        }

        font.LastUsedFrame = _frame;
        return font;
    }

    /// <summary>Rasterizes the font again, in the frame, when the glyphs use code points it lacks; true when it did.</summary>
    internal bool EnsureGlyphs(LoadedFont font, ReadOnlySpan<GlyphInstance> glyphs)
    {
        if (font.IsBuiltIn)
        {
            return false;
        }

        var ff = FaceOf(font.Face);
        bool missing = false;
        foreach (ref readonly var glyph in glyphs)
        {
            int codepoint = glyph.Codepoint;
            if (font.IndexOf(codepoint) >= 0 || !font.Face.HasGlyph(codepoint))
            {
                continue;
            }

            if (!ff.Has(codepoint)) Grow(ff, codepoint);
            missing = true;
        }

        if (!missing || font.CodepointsVersion == ff.CodepointsVersion)
        {
            return false;
        }

        // Pending glyphs in raylib's batch still point at the old atlas.
        Rlgl.DrawRenderBatchActive();
        Install(RasterizeNow(ff, font.RasterSize), inFrame: true);
        return true;
    }

    public void Dispose()
    {
        _jobs.CompleteAdding();
        _worker.Join();
        while (_done.TryDequeue(out var raster))
        {
            raster.Free();
        }

        foreach (var ff in _faces)
        {
            for (int size = 1; size <= FontRasterLadder.MaxRaster; size++)
            {
                if (ff.BySize[size] is { } font) Unload(font);
                ff.BySize[size] = null;
                ff.Loaded[size] = false;
            }

            ff.Dispose();
        }

        _faces.Clear();
        _jobs.Dispose();
        Count = 0;
        _atlasBytes = 0;
    }

    // ---- faces ------------------------------------------------------------------------------

    private FaceFonts FaceOf(FontFace face)
    {
        foreach (var known in _faces)
        {
            if (ReferenceEquals(known.Face, face)) return known;
        }

        var ff = new FaceFonts(face);
        _faces.Add(ff);
        if (!ff.ReadFile())
        {
            if (face.FilePath != null && !face.IsFallback) ReportOnce(face.FilePath, File.Exists(face.FilePath) ? "could not be read" : "is gone");
            ff.BuiltIn = BuiltIn(face);
            return ff;
        }

        AddRange(ff, 0x20, 0x7E);
        AddRange(ff, 0xA0, 0xFF);
        return ff;
    }

    private static int Grow(FaceFonts ff, int codepoint)
    {
        int added = ff.Add(codepoint) ? 1 : 0;
        // Alphabets come a block at a time; punctuation, symbols and ideographs one by one.
        if (ff.CodepointCount >= BlockGrowthLimit || codepoint >= SymbolsStart)
        {
            return added;
        }

        int start = codepoint & ~(BlockSize - 1);
        for (int c = start; c < start + BlockSize; c++)
        {
            if (ff.Add(c)) added++;
        }

        return added;
    }

    private static void AddRange(FaceFonts ff, int first, int last)
    {
        for (int c = first; c <= last; c++)
        {
            ff.Add(c);
        }
    }

    // ---- sizes ------------------------------------------------------------------------------

    private void Missed(FaceFonts ff, int raster)
    {
        if (ff.MissedFrame[raster] != _frame)
        {
            bool running = ff.MissedFrame[raster] == _frame - 1;
            ff.MissedRun[raster] = running ? (short)Math.Min(short.MaxValue, ff.MissedRun[raster] + 1) : (short)1;
            ff.MissedFrame[raster] = _frame;
        }

        // The exact size on its way makes a rung unnecessary.
        if (ff.Pending[raster]) return;
        int rung = FontRasterLadder.RungFor(raster);
        if (!ff.Loaded[rung])
        {
            ff.Kept[rung] = true;
            Request(ff, rung);
        }
        if (ff.MissedRun[raster] >= RestingFrames) Request(ff, raster);
    }

    private void Request(FaceFonts ff, int size)
    {
        if (ff.Pending[size]) return;
        ff.Pending[size] = true;
        PendingCount++;
        _jobs.Add((ff, size, ff.SortedCodepoints()));
    }

    private LoadedFont LoadInFrame(FaceFonts ff, int raster)
    {
        Install(RasterizeNow(ff, raster), inFrame: true);
        return ff.BySize[raster] ?? ff.BuiltIn!;
    }

    private FontRaster RasterizeNow(FaceFonts ff, int size)
    {
        FrameLoadCount++;
        lock (_rasterLock)
        {
            return FontRaster.Rasterize(ff, size, ff.SortedCodepoints());
        }
    }

    private void RunWorker()
    {
        foreach (var (face, size, codepoints) in _jobs.GetConsumingEnumerable())
        {
            try
            {
                FontRaster raster;
                lock (_rasterLock)
                {
                    raster = FontRaster.Rasterize(face, size, codepoints);
                }

                _done.Enqueue(raster);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"rasterizing {face.Face} at {size} px");
            }
        }
    }

    /// <summary>Uploads a finished raster and puts it in its place, replacing an older copy of the size.</summary>
    private void Install(FontRaster raster, bool inFrame)
    {
        var ff = raster.Face;
        int size = raster.Size;
        LoadCount++;
        if (!inFrame && ff.Pending[size])
        {
            ff.Pending[size] = false;
            PendingCount--;
        }

        if (!raster.TryUpload(out var loaded))
        {
            ReportOnce(ff.Face.FilePath ?? ff.Face.Family, "could not be rasterized");
            if (!ff.Loaded.AsSpan(1).Contains(true)) ff.BuiltIn ??= BuiltIn(ff.Face);
            return;
        }

        var font = ff.BySize[size];
        if (font == null)
        {
            font = new LoadedFont(ff.Face, size, isBuiltIn: false) { LastUsedFrame = _frame };
            ff.BySize[size] = font;
            ff.Loaded[size] = true;
            Count++;
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
            _atlasBytes -= font.AtlasBytes;
            RL.UnloadFont(font.Font);
        }

        font.SetFont(loaded);
        font.CodepointsVersion = raster.Codepoints.Length == ff.CodepointCount ? ff.CodepointsVersion : font.CodepointsVersion;
        // Rungs and prepared sizes stay; sizes made for resting text are freed when unused.
        font.Keep = ff.Kept[size];
        _atlasBytes += font.AtlasBytes;
    }

    private static LoadedFont BuiltIn(FontFace face)
    {
        var font = new LoadedFont(face, 10, isBuiltIn: true);
        font.SetFont(RL.GetFontDefault());
        return font;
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
        int before = Count;
        foreach (var ff in _faces)
        {
            for (int size = 1; size <= FontRasterLadder.MaxRaster; size++)
            {
                var font = ff.BySize[size];
                if (font == null || font.Keep || _frame - font.LastUsedFrame <= UnusedFramesBeforeUnload) continue;
                Rlgl.DrawRenderBatchActive();
                Unload(font);
                ff.BySize[size] = null;
                ff.Loaded[size] = false;
                ff.MissedRun[size] = 0;
                Count--;
            }
        }

        if (Count < before)
        {
            NativeHeapTrim.Request();
        }
    }

    private void Unload(LoadedFont font)
    {
        if (!font.IsBuiltIn)
        {
            _atlasBytes -= font.AtlasBytes;
            RL.UnloadFont(font.Font);
        }
    }
}
