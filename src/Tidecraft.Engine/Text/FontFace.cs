namespace Tidecraft.Engine.Text;

/// <summary>
/// One face of the text font (regular or bold) as layout sees it: advances, ascent and line
/// height at a pixel size, and which code points it can draw.
/// </summary>
/// <remarks>
/// <para>
/// A pixel size means what the desktop backend's TrueType loader means by it: the size is mapped
/// onto ascender − descender of the 'hhea' table, not onto the em square:
/// <c>scale = rasterSize / (ascender − descender)</c> (single precision). The loader keeps each
/// glyph's advance truncated to whole pixels at the size it was loaded at,
/// <c>advance = (int)(advanceWidth × scale)</c>, places the baseline <c>(int)(ascender × scale)</c>
/// below the pen's top, and draws at another size by multiplying by <c>size / rasterSize</c>.
/// Layout repeats that arithmetic with <c>rasterSize = RasterSize(size)</c>, so a backend that
/// loads the file at <see cref="RasterSize"/> of each size it draws gets exactly this layout.
/// </para>
/// <para>
/// Without a font file the fallback face stands in so headless layout still works: every glyph
/// advances half the pixel size, ascent 0.8, descent 0.2 and line height 1.2 of it.
/// </para>
/// </remarks>
public sealed class FontFace
{
    private const int AsciiCount = 128;
    private const int ReplacementCodepoint = '?';
    private const float FallbackAdvance = 0.5f;
    private const float FallbackAscent = 0.8f;
    private const float FallbackLineHeight = 1.2f;

    private readonly TrueTypeMetrics? _metrics;
    // Glyph lookups for ASCII, by far the commonest text, skip the character map search.
    private readonly int[] _asciiGlyphs = new int[AsciiCount];

    public FontFace(TrueTypeMetrics metrics, string? filePath, bool bold)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        _metrics = metrics;
        FilePath = filePath;
        Bold = bold;
        Family = metrics.FamilyName ?? (filePath is null ? "unnamed" : Path.GetFileNameWithoutExtension(filePath));
        for (int c = 0; c < AsciiCount; c++)
        {
            _asciiGlyphs[c] = metrics.GetGlyphIndex(c);
        }
    }

    private FontFace(bool bold)
    {
        Bold = bold;
        Family = "built-in";
    }

    public static FontFace Fallback { get; } = new(bold: false);

    public static FontFace FallbackBold { get; } = new(bold: true);

    /// <summary>Reads and validates a TrueType file; throws <see cref="InvalidDataException"/> on a bad one.</summary>
    public static FontFace Load(string path, bool bold) => new(TrueTypeMetrics.Load(path), path, bold);

    /// <summary>The font file the backend loads, or null for the fallback face.</summary>
    public string? FilePath { get; }

    public string Family { get; }

    public bool Bold { get; }

    public bool IsFallback => _metrics is null;

    /// <summary>The parsed font, or null for the fallback face.</summary>
    public TrueTypeMetrics? Metrics => _metrics;

    /// <summary>The whole-pixel size the backend loads the font at to draw text of this size.</summary>
    public static int RasterSize(float pixelSize) =>
        float.IsFinite(pixelSize) ? Math.Clamp((int)MathF.Round(pixelSize), 1, 4096) : 1;

    public bool HasGlyph(int codepoint)
    {
        if (_metrics is null)
        {
            // What the backend's built-in font covers.
            return codepoint is >= 32 and <= 126 or >= 160 and <= 255;
        }

        return GlyphIndex(codepoint) != 0;
    }

    /// <summary>The code point to draw for this one: itself when the face has it, else '?'.</summary>
    public int ResolveCodepoint(int codepoint) =>
        HasGlyph(codepoint) || !HasGlyph(ReplacementCodepoint) ? codepoint : ReplacementCodepoint;

    /// <summary>Pen advance of the code point as drawn (after <see cref="ResolveCodepoint"/>).</summary>
    public float GetAdvance(int codepoint, float pixelSize)
    {
        if (_metrics is null)
        {
            return FallbackAdvance * pixelSize;
        }

        int raster = RasterSize(pixelSize);
        int units = _metrics.GetAdvanceWidth(GlyphIndex(ResolveCodepoint(codepoint)));
        int pixels = (int)(units * RasterScale(raster));
        return pixels * (pixelSize / raster);
    }

    /// <summary>Distance from the pen's top to the baseline.</summary>
    public float Ascent(float pixelSize)
    {
        if (_metrics is null)
        {
            return FallbackAscent * pixelSize;
        }

        int raster = RasterSize(pixelSize);
        int pixels = (int)(_metrics.Ascender * RasterScale(raster));
        return pixels * (pixelSize / raster);
    }

    /// <summary>Distance from one baseline to the next at natural spacing.</summary>
    public float LineHeight(float pixelSize)
    {
        if (_metrics is null)
        {
            return FallbackLineHeight * pixelSize;
        }

        return pixelSize + Math.Max(0, _metrics.LineGap) * (pixelSize / _metrics.PixelHeightUnits);
    }

    private float RasterScale(int raster) => (float)raster / _metrics!.PixelHeightUnits;

    private int GlyphIndex(int codepoint) =>
        (uint)codepoint < AsciiCount ? _asciiGlyphs[codepoint] : _metrics!.GetGlyphIndex(codepoint);

    public override string ToString() => Bold ? Family + " Bold" : Family;
}
