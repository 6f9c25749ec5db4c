/*
 * Prints how far the engine's font reader, HarfBuzz and raylib agree, as counts with no pass or
 * fail. Run opens each installed DejaVu font twice, once with the engine and once with HarfBuzz,
 * and passes the pair to the map, raylib and kerning comparisons. HarfBuzz is scaled to answer in
 * font units, and pixel figures are derived from those with the engine's PixelHeightUnits. Hostile
 * runs last on small fonts built in memory, so it works even when neither system font is
 * installed.
 */
using System.Text.Json;
using Raylib_cs;
using Tidecraft.Content;
using Tidecraft.Engine.Tests.Text;
using Tidecraft.Engine.Text;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFace = HarfBuzzSharp.Face;
using HbFont = HarfBuzzSharp.Font;

namespace Tidecraft.Benchmarks.Codecs;

/// <summary>
/// Weighs the engine's TrueType reader against HarfBuzz: glyph indices and advances over every
/// code point, both against the advances raylib's rasterizer computes at the sizes the game
/// draws, the kerning HarfBuzz would add to the game's own texts, and the metrics tests'
/// corruption corpus. Run with <c>-- compare-fonts</c>.
/// </summary>
internal static class FontComparison
{
    private static readonly int[] Sizes = [10, 12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 48, 56, 64, 72, 96];

    public static void Run()
    {
        foreach (string path in new[] { SystemFonts.DejaVuSans, SystemFonts.DejaVuSansBold })
        {
            if (!File.Exists(path))
            {
                Console.WriteLine($"{path} is not installed; nothing to compare.");
                continue;
            }

            byte[] bytes = File.ReadAllBytes(path);
            var face = new FontFace(TrueTypeMetrics.Parse(bytes), path, bold: false);
            using var blob = HarfBuzzSharp.Blob.FromFile(path);
            using var hbFace = new HbFace(blob, 0);
            using var hbFont = new HbFont(hbFace);
            // With the scale set to the units per em, HarfBuzz reports advances in font units,
            // which the comparisons below rely on.
            hbFont.SetScale(hbFace.UnitsPerEm, hbFace.UnitsPerEm);
            Console.WriteLine(Path.GetFileName(path));
            CompareMaps(face.Metrics!, hbFont);
            CompareWithRaylib(bytes, face, hbFont);
            Kerning(face, hbFont);
        }
        Hostile();
    }

    private static void CompareMaps(TrueTypeMetrics ours, HbFont hb)
    {
        int mapped = 0, glyphDiffers = 0, advanceDiffers = 0;
        // Walks the whole Unicode range, 1,114,112 values, surrogates included. Glyph 0 means "no
        // glyph", so a failed HarfBuzz lookup is turned into 0 to match.
        for (int codepoint = 0; codepoint <= 0x10FFFF; codepoint++)
        {
            int glyph = ours.GetGlyphIndex(codepoint);
            uint hbGlyph = hb.TryGetNominalGlyph((uint)codepoint, out uint g) ? g : 0;
            // Counts a code point when at least one of the two readers maps it.
            if (glyph != 0 || hbGlyph != 0) mapped++;
            if (glyph != hbGlyph) glyphDiffers++;
            else if (glyph != 0 && ours.GetAdvanceWidth(glyph) != hb.GetHorizontalGlyphAdvance(hbGlyph)) advanceDiffers++;
        }
        Console.WriteLine($"  map: {mapped} code points mapped; glyph index differs for {glyphDiffers}, advance (font units) for {advanceDiffers}");
    }

    // raylib loads the glyphs the backend asks for at a whole-pixel size; its advances are what the layout repeats.
    // The HarfBuzz column feeds HarfBuzz's font units through the same arithmetic as the engine's layout.
    private static unsafe void CompareWithRaylib(byte[] bytes, FontFace face, HbFont hb)
    {
        // Range takes a start and a count: 95 characters from U+0020 to U+007E and 224 from U+00A0
        // to U+017F, 319 before the filter.
        int[] codepoints = [.. Enumerable.Range(0x20, 0x7E - 0x20 + 1), .. Enumerable.Range(0xA0, 0x17F - 0xA0 + 1)];
        // Characters the font lacks are dropped, so substitutes for missing glyphs do not enter
        // the comparison.
        codepoints = codepoints.Where(face.HasGlyph).ToArray();
        int ourMisses = 0, hbMisses = 0, compared = 0;
        var differing = new SortedSet<string>();
        int heightUnits = face.Metrics!.PixelHeightUnits;
        // raylib reads the font and the code point list through raw pointers, so both stay pinned
        // over all sizes.
        fixed (byte* data = bytes)
        fixed (int* wanted = codepoints)
        {
            foreach (int size in Sizes)
            {
                GlyphInfo* glyphs = Raylib.LoadFontData(data, bytes.Length, size, wanted, codepoints.Length, FontType.Default);
                for (int i = 0; i < codepoints.Length; i++)
                {
                    int raylib = glyphs[i].AdvanceX;
                    compared++;
                    hb.TryGetNominalGlyph((uint)codepoints[i], out uint g);
                    // Scales and then cuts to a whole pixel: an advance of 1000 units at size 20
                    // with 2400 height units is 8.33, so 8. Rounding here would make HarfBuzz
                    // differ through arithmetic, not through its data.
                    int hbPixels = (int)(hb.GetHorizontalGlyphAdvance(g) * ((float)size / heightUnits));
                    if ((int)face.GetAdvance(codepoints[i], size) != raylib)
                    {
                        ourMisses++;
                        // A set, so a character that differs at several sizes is named once while
                        // ourMisses counts each size.
                        differing.Add($"U+{codepoints[i]:X4}");
                    }
                    if (hbPixels != raylib) hbMisses++;
                }
                // raylib allocated this array outside the garbage collector; it is released for
                // each size, with the same count it was loaded with.
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
        Console.WriteLine($"  raylib advances at {Sizes.Length} sizes, {compared} glyphs: engine differs on {ourMisses}, HarfBuzz on {hbMisses}"
            + (differing.Count > 0 ? $" (only {string.Join(", ", differing)})" : ""));
    }

    /// <summary>
    /// Measures twice: over all 95 x 95 = 9025 pairs of printable ASCII, then over the game's own
    /// strings, where the effect on a whole line matters.
    /// </summary>
    private static void Kerning(FontFace face, HbFont hb)
    {
        int pairs = 0, kerned = 0, largest = 0;
        using var buffer = new HbBuffer();
        for (char a = ' '; a <= '~'; a++)
        {
            for (char b = ' '; b <= '~'; b++)
            {
                pairs++;
                // Shaped width minus the sum of the single advances, negative when the pair is
                // drawn closer. It covers whatever shaping changes in the width, ligatures as well
                // as kerning.
                int kern = ShapedWidth(hb, buffer, $"{a}{b}") - PlainWidth(hb, $"{a}{b}");
                if (kern != 0) kerned++;
                largest = Math.Max(largest, Math.Abs(kern));
            }
        }
        // Pixels per font unit at size 32, used to turn unit differences into pixels here and for
        // the game texts.
        float at32 = 32f / face.Metrics!.PixelHeightUnits;
        Console.WriteLine($"  kerning: {kerned} of {pairs} printable ASCII pairs kerned, largest {largest} units = {largest * at32:0.0} px at 32 px");

        string[] texts = GameTexts();
        int moved = 0, glyphs = 0;
        float worstLine = 0;
        foreach (string text in texts)
        {
            int shaped = 0, plain = 0;
            using var line = new HbBuffer();
            line.AddUtf16(text);
            line.GuessSegmentProperties();
            hb.Shape(line);
            var positions = line.GetGlyphPositionSpan();
            var infos = line.GetGlyphInfoSpan();
            for (int i = 0; i < positions.Length; i++)
            {
                // After shaping, Codepoint holds a glyph index and no longer a character, so it
                // goes straight into the advance lookup. The plain sum therefore uses the glyphs
                // shaping chose, and a ligature alone does not count as a move.
                int advance = hb.GetHorizontalGlyphAdvance(infos[i].Codepoint);
                glyphs++;
                if (positions[i].XAdvance != advance) moved++;
                shaped += positions[i].XAdvance;
                plain += advance;
            }
            // The net change of the line: one glyph moved by +50 and another by -50 cancel out
            // here, though both are in the moved count.
            worstLine = Math.Max(worstLine, Math.Abs(shaped - plain) * at32);
        }
        Console.WriteLine($"  game texts: {texts.Length} strings, {glyphs} glyphs; kerning would move {moved} of them, a line by up to {worstLine:0.0} px at 32 px");
    }

    private static int ShapedWidth(HbFont hb, HbBuffer buffer, string text)
    {
        // The buffer is shared by all pairs and AddUtf16 appends, so without clearing each width
        // would include the earlier pairs.
        buffer.ClearContents();
        buffer.AddUtf16(text);
        buffer.GuessSegmentProperties();
        hb.Shape(buffer);
        int width = 0;
        foreach (var position in buffer.GetGlyphPositionSpan()) width += position.XAdvance;
        return width;
    }

    /// <summary>
    /// Looks up one UTF-16 unit at a time, which is enough for the ASCII pairs passed in. A
    /// character without a glyph leaves g at 0 and adds that glyph's advance.
    /// </summary>
    private static int PlainWidth(HbFont hb, string text)
    {
        int width = 0;
        foreach (char c in text)
        {
            hb.TryGetNominalGlyph(c, out uint g);
            width += hb.GetHorizontalGlyphAdvance(g);
        }
        return width;
    }

    private static string[] GameTexts()
    {
        var texts = new List<string>();
        foreach (string file in Directory.GetFiles(Path.Combine(ContentFolder.Locate() ?? throw new InvalidOperationException("No content folder."), "lang"), "*.json"))
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(file));
            // Takes string values at the top level only and skips nested objects and arrays. A
            // text that occurs in several language files is counted each time.
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.String) texts.Add(property.Value.GetString()!);
            }
        }
        return [.. texts];
    }

    // The metrics tests' corruption corpus: the same two small fonts and the same damage.
    private static void Hostile()
    {
        byte[] original = new TestFontBuilder { CmapFormat = 12 }.Glyphs("abcdef", 600).Build();
        byte[] format4 = TestFontBuilder.LayoutFont().Build();
        // The fixed seed makes the damage, and so the counts, repeat from run to run.
        var random = new Random(1234);
        int ourRejects = 0, hbEmpty = 0, rounds = 3000;
        int ourDiffer = 0, hbDiffer = 0;
        for (int round = 0; round < rounds; round++)
        {
            // Even rounds damage the format 12 font and odd rounds the other, 1500 each. The copy
            // on the next line keeps the clean bytes intact for the reference.
            byte[] clean = round % 2 == 0 ? original : format4;
            byte[] font = clean.ToArray();
            // One to six writes. A write may hit the same place twice or put back the value
            // already there, so a round can leave the font unchanged.
            int flips = 1 + random.Next(6);
            for (int f = 0; f < flips; f++)
                font[random.Next(font.Length)] = (byte)random.Next(256);

            TrueTypeMetrics reference = TrueTypeMetrics.Parse(clean);
            try
            {
                TrueTypeMetrics ours = TrueTypeMetrics.Parse(font);
                // The lookups run inside the try as well, so an InvalidDataException from them
                // also counts as a refusal. Another exception type would end the run.
                if (Answers(ours.GetGlyphIndex, ours.GetAdvanceWidth) != Answers(reference.GetGlyphIndex, reference.GetAdvanceWidth)) ourDiffer++;
            }
            catch (InvalidDataException)
            {
                ourRejects++;
            }

            unsafe
            {
                // HarfBuzz reads this memory in place, so the blob, face and font are all disposed
                // before the pin ends.
                fixed (byte* data = font)
                {
                    using var blob = new HarfBuzzSharp.Blob((IntPtr)data, font.Length, HarfBuzzSharp.MemoryMode.ReadOnly);
                    using var face = new HbFace(blob, 0);
                    using var hb = new HbFont(face);
                    hb.SetScale(face.UnitsPerEm, face.UnitsPerEm);
                    if (face.GlyphCount == 0) hbEmpty++;
                    string answers = Answers(c => hb.TryGetNominalGlyph((uint)c, out uint g) ? (int)g : 0, g => hb.GetHorizontalGlyphAdvance((uint)g));
                    if (answers != Answers(reference.GetGlyphIndex, reference.GetAdvanceWidth)) hbDiffer++;
                }
            }
        }
        Console.WriteLine($"hostile fonts: {rounds} damaged files; engine refuses {ourRejects} with InvalidDataException and answers differently from the undamaged font for {ourDiffer} it accepts; "
            + $"HarfBuzz never refuses, gives {hbEmpty} empty faces and answers differently for {hbDiffer}");
    }

    /// <summary>
    /// Sums up a font as text for comparison: a character on glyph 3 with advance 600 adds "3:600".
    /// Of the ten characters, z, the dot, the question mark and the space are not among the letters
    /// given to the abcdef font, so a mapping invented by damage shows up too.
    /// </summary>
    private static string Answers(Func<int, int> glyphOf, Func<int, int> advanceOf) =>
        string.Join(",", "abcdefz.? ".Select(c => $"{glyphOf(c)}:{advanceOf(glyphOf(c))}"));
}
