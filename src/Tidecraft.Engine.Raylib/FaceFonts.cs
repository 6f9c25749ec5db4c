using System.Runtime.InteropServices;
using Tidecraft.Engine.Text;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// Everything the font cache keeps for one face: its file in native memory (the rasterizer reads
/// it on a worker), the code points every size of it loads, and its sizes by raster size: loaded,
/// being rasterized, and how many frames in a row a missing size has been drawn.
/// </summary>
internal sealed unsafe class FaceFonts : IDisposable
{
    private readonly HashSet<int> _codepoints = new();
    private int[]? _sortedCodepoints;

    public FaceFonts(FontFace face)
    {
        Face = face;
    }

    public FontFace Face { get; }

    /// <summary>raylib's own font stands in (no file, or one raylib cannot read).</summary>
    public LoadedFont? BuiltIn { get; set; }

    public byte* FileData { get; private set; }

    public int FileLength { get; private set; }

    public readonly LoadedFont?[] BySize = new LoadedFont?[FontRasterLadder.MaxRaster + 1];

    public readonly bool[] Loaded = new bool[FontRasterLadder.MaxRaster + 1];

    public readonly bool[] Pending = new bool[FontRasterLadder.MaxRaster + 1];

    /// <summary>Sizes kept while the cache lives: ladder rungs and sizes screens were prepared with.</summary>
    public readonly bool[] Kept = new bool[FontRasterLadder.MaxRaster + 1];

    public readonly long[] MissedFrame = new long[FontRasterLadder.MaxRaster + 1];

    public readonly short[] MissedRun = new short[FontRasterLadder.MaxRaster + 1];

    /// <summary>Bumped when code points are added: sizes loaded before lack them.</summary>
    public int CodepointsVersion { get; private set; }

    public bool Has(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Adds a code point the face can draw; true when it is new.</summary>
    public bool Add(int codepoint)
    {
        if (!Face.HasGlyph(codepoint) || !_codepoints.Add(codepoint)) return false;
        _sortedCodepoints = null;
        CodepointsVersion++;
        return true;
    }

    public int CodepointCount => _codepoints.Count;

    /// <summary>The code points to load, sorted; the same array until one is added.</summary>
    public int[] SortedCodepoints()
    {
        if (_sortedCodepoints == null)
        {
            var sorted = new int[_codepoints.Count];
            _codepoints.CopyTo(sorted);
            Array.Sort(sorted);
            _sortedCodepoints = sorted;
        }

        return _sortedCodepoints;
    }

    /// <summary>Reads the face's file into native memory; false when it cannot be read.</summary>
    public bool ReadFile()
    {
        if (FileData != null) return true;
        string? path = Face.FilePath;
        if (path == null || Face.IsFallback) return false;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        if (bytes.Length == 0) return false;
        FileData = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(FileData, bytes.Length));
        FileLength = bytes.Length;
        return true;
    }

    public void Dispose()
    {
        if (FileData != null)
        {
            NativeMemory.Free(FileData);
            FileData = null;
            FileLength = 0;
        }
    }
}
