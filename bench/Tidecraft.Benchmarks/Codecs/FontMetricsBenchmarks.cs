/*
 * Times two separate costs: opening the font from its path, and measuring one line with a font
 * already open. Setup opens the font in both libraries, and the measuring benchmarks share those
 * objects, while the opening ones create their own on each call. Each benchmark returns its result
 * so the work cannot be optimised away.
 */
using BenchmarkDotNet.Attributes;
using Tidecraft.Engine.Tests.Text;
using Tidecraft.Engine.Text;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFace = HarfBuzzSharp.Face;
using HbFont = HarfBuzzSharp.Font;

namespace Tidecraft.Benchmarks.Codecs;

/// <summary>
/// Opening the text font and measuring a line with it: the engine's TrueType reader and layout
/// arithmetic against HarfBuzz (plain advances, and shaping with its kerning).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class FontMetricsBenchmarks
{
    /// <summary>
    /// Includes a dash outside ASCII. Each character is a single UTF-16 unit, so walking the string
    /// by char visits whole code points.
    /// </summary>
    private const string Line = "Catch of the day: 3 Golden Carp, 12.5 kg — Wave 7/10";
    private const float Size = 32;

    private FontFace _face = null!;
    private HarfBuzzSharp.Blob _blob = null!;
    private HbFace _hbFace = null!;
    private HbFont _hbFont = null!;
    private HbBuffer _buffer = null!;

    [GlobalSetup]
    public void Setup()
    {
        if (!File.Exists(SystemFonts.DejaVuSans))
            throw new InvalidOperationException($"{SystemFonts.DejaVuSans} is not installed.");
        _face = FontFace.Load(SystemFonts.DejaVuSans, bold: false);
        _blob = HarfBuzzSharp.Blob.FromFile(SystemFonts.DejaVuSans);
        _hbFace = new HbFace(_blob, 0);
        _hbFont = new HbFont(_hbFace);
        _hbFont.SetScale(_hbFace.UnitsPerEm, _hbFace.UnitsPerEm);
        _buffer = new HbBuffer();
    }

    /// <summary>
    /// Released in the reverse of the order they were created, as the font depends on the face and
    /// the face on the blob.
    /// </summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        _buffer.Dispose();
        _hbFont.Dispose();
        _hbFace.Dispose();
        _blob.Dispose();
    }

    /// <summary>
    /// As the baseline of the class, this is what the ratio column compares against, for the
    /// measuring benchmarks too.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int OpenEngine() => TrueTypeMetrics.Load(SystemFonts.DejaVuSans).GlyphCount;

    [Benchmark]
    public int OpenHarfBuzz()
    {
        using var blob = HarfBuzzSharp.Blob.FromFile(SystemFonts.DejaVuSans);
        using var face = new HbFace(blob, 0);
        using var font = new HbFont(face);
        // HarfBuzz reads tables lazily; one lookup makes it load the character map and metrics.
        font.TryGetNominalGlyph('A', out uint glyph);
        return font.GetHorizontalGlyphAdvance(glyph);
    }

    [Benchmark]
    public float MeasureLineEngine()
    {
        float width = 0;
        foreach (char c in Line)
            width += _face.GetAdvance(c, Size);
        return width;
    }

    [Benchmark]
    public float MeasureLineHarfBuzzAdvances()
    {
        float scale = (float)FontFace.RasterSize(Size) / _face.Metrics!.PixelHeightUnits;
        float width = 0;
        foreach (char c in Line)
        {
            _hbFont.TryGetNominalGlyph(c, out uint glyph);
            // Cut to whole pixels glyph by glyph, not once at the end: two advances of 8.6 give
            // 16, not 17.
            width += (int)(_hbFont.GetHorizontalGlyphAdvance(glyph) * scale);
        }
        return width;
    }

    [Benchmark]
    public float MeasureLineHarfBuzzShaped()
    {
        // Clearing drops the last run's glyphs and its text properties, so the text is added and
        // its direction and script guessed again before each shaping. That repeated work is part
        // of the measured time.
        _buffer.ClearContents();
        _buffer.AddUtf16(Line);
        _buffer.GuessSegmentProperties();
        _hbFont.Shape(_buffer);
        float scale = (float)FontFace.RasterSize(Size) / _face.Metrics!.PixelHeightUnits;
        float width = 0;
        foreach (var position in _buffer.GetGlyphPositionSpan())
            width += (int)(position.XAdvance * scale);
        return width;
    }
}
