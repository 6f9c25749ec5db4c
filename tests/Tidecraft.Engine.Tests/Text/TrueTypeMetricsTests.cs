/*
 * Checks that TrueTypeMetrics reads the right numbers from good fonts and refuses damaged ones
 * with InvalidDataException. TestFontBuilder makes small valid fonts in memory, and the damage
 * tests cut, overwrite or replace those bytes before Parse sees them. HostileFiles pairs each kind
 * of damage with a fragment of the expected message, and WithU16 and WithU32 write into the array
 * they are given. The exact figures for a real font need DejaVu Sans on the machine.
 */
using System.Buffers.Binary;
using Tidecraft.Engine.Tests.Platform;
using Tidecraft.Engine.Text;
using Xunit.Abstractions;

namespace Tidecraft.Engine.Tests.Text;

public sealed class TrueTypeMetricsTests
{
    private readonly ITestOutputHelper _output;

    public TrueTypeMetricsTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Reads_the_real_DejaVu_Sans()
    {
        // Without the font the test returns early and counts as passed, so the output line is the
        // sign that nothing was checked.
        if (!SystemFonts.HasDejaVu)
        {
            _output.WriteLine($"Skipped: {SystemFonts.DejaVuSans} is not installed here.");
            return;
        }

        TrueTypeMetrics regular = TrueTypeMetrics.Load(SystemFonts.DejaVuSans);
        TrueTypeMetrics bold = TrueTypeMetrics.Load(SystemFonts.DejaVuSansBold);

        Assert.Equal((2048, 1901, -483, 0), (regular.UnitsPerEm, regular.Ascender, regular.Descender, regular.LineGap));
        Assert.Equal("DejaVu Sans", regular.FamilyName);
        Assert.False(regular.IsBold);
        Assert.True(bold.IsBold);
        Assert.Equal(36, regular.GetGlyphIndex('A'));
        // Advances are in font units: 1401 of 2048 per em makes 'A' about 0.684 em wide.
        Assert.Equal(1401, regular.GetAdvanceWidth(regular.GetGlyphIndex('A')));
        Assert.Equal(651, regular.GetAdvanceWidth(regular.GetGlyphIndex(' ')));
        // Outside the Basic Multilingual Plane: proves the format 12 map is the one in use.
        Assert.Equal(5373, regular.GetGlyphIndex(0x10300));
        Assert.Equal(5857, regular.GetGlyphIndex(0x1F600));
        // An unmapped code point and values on either side of the Unicode range give glyph 0
        // instead of an exception.
        Assert.Equal(0, regular.GetGlyphIndex(0x20000));
        Assert.Equal(0, regular.GetGlyphIndex(-5));
        Assert.Equal(0, regular.GetGlyphIndex(0x110000));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    public void Maps_code_points_through_either_map_format(int format)
    {
        var builder = new TestFontBuilder { CmapFormat = format }.Glyph('a', 510).Glyph('z', 520).Glyph(0x00E9, 530);
        if (format == 12)
        {
            // This code point needs more than 16 bits, which a format 4 map cannot hold. With
            // format 4 the lookup below falls back to glyph 0, whose advance is 500.
            builder.Glyph(0x1F41F, 540);
        }

        TrueTypeMetrics metrics = TrueTypeMetrics.Parse(builder.Build());

        Assert.Equal(510, metrics.GetAdvanceWidth(metrics.GetGlyphIndex('a')));
        Assert.Equal(520, metrics.GetAdvanceWidth(metrics.GetGlyphIndex('z')));
        Assert.Equal(530, metrics.GetAdvanceWidth(metrics.GetGlyphIndex(0x00E9)));
        Assert.Equal(format == 12 ? 540 : 500, metrics.GetAdvanceWidth(metrics.GetGlyphIndex(0x1F41F)));
        Assert.Equal(0, metrics.GetGlyphIndex('b'));
        // A glyph index past the end yields 500, the advance of glyph 0, not the 530 or 540 of the
        // last glyph added.
        Assert.Equal(500, metrics.GetAdvanceWidth(99999));
        Assert.Equal("Test Sans", metrics.FamilyName);
    }

    [Fact]
    public void Every_truncation_of_a_valid_font_is_rejected_with_InvalidDataException()
    {
        byte[] font = TestFontBuilder.LayoutFont().Build();
        // Parsing the whole font first shows that it is valid, so a failure in the loop comes from
        // the cut alone. The lengths run from 0 to one byte short.
        TrueTypeMetrics.Parse(font);

        for (int length = 0; length < font.Length; length++)
        {
            var e = Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Parse(font.AsSpan(0, length)));
            Assert.False(string.IsNullOrWhiteSpace(e.Message));
        }
    }

    [Fact]
    public void Corrupted_fonts_fail_at_load_or_answer_every_query_safely()
    {
        byte[] original = new TestFontBuilder { CmapFormat = 12 }.Glyphs("abcdef", 600).Build();
        byte[] format4 = TestFontBuilder.LayoutFont().Build();
        // The fixed seed repeats the same damage on each run, so a failure can be reproduced.
        var random = new Random(1234);
        for (int round = 0; round < 3000; round++)
        {
            // ToArray copies the font, so damage does not build up from round to round.
            byte[] font = (round % 2 == 0 ? original : format4).ToArray();
            int flips = 1 + random.Next(6);
            for (int f = 0; f < flips; f++)
            {
                font[random.Next(font.Length)] = (byte)random.Next(256);
            }

            TrueTypeMetrics metrics;
            try
            {
                metrics = TrueTypeMetrics.Parse(font);
            }
            catch (InvalidDataException)
            {
                // Refusal at load is an accepted outcome; an exception of another type escapes and
                // fails the test.
                continue;
            }

            for (int codepoint = 0; codepoint < 0x300; codepoint++)
            {
                int glyph = metrics.GetGlyphIndex(codepoint);
                Assert.InRange(glyph, 0, metrics.GlyphCount - 1);
                metrics.GetAdvanceWidth(glyph);
            }

            // The results are ignored: these calls only have to return, even for a value beyond
            // 0x10FFFF, the last code point.
            metrics.GetGlyphIndex(0xFFFF);
            metrics.GetGlyphIndex(0x10FFFF);
            metrics.GetGlyphIndex(int.MaxValue);
        }
    }

    /// <summary>
    /// Offsets follow the TrueType layout. The table directory starts at byte 12 and a record holds
    /// its table's offset 8 bytes in, hence 12 + 8. In cmap, the first 12 skips the header and one
    /// encoding record (4 + 8 bytes), and the second reaches the group count of the format 12 map.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> HostileFiles => new()
    {
        { "garbage", _ => "this is not a font at all, just text"u8.ToArray(), "Not a TrueType font" },
        { "CFF outlines", font => WithU32(font, 0, 0x4F54544F), "CFF" },
        { "collection", font => WithU32(font, 0, 0x74746366), "collection" },
        { "table count past the end", font => WithU16(font, 4, 0xFFFF), "truncated" },
        { "table past the end", font => WithU32(font, 12 + 8, 0x7FFFFFF0), "outside" },
        { "no horizontal metrics", font => WithU16(font, TestFontBuilder.FindTable(font, "hhea").Offset + 34, 0), "no horizontal metrics" },
        { "huge group count", font => WithU32(font, TestFontBuilder.FindTable(font, "cmap").Offset + 12 + 12, 0xFFFFFFFF), "more than its bytes hold" },
        { "zero height", font => WithU16(font, TestFontBuilder.FindTable(font, "hhea").Offset + 6, 0x0320), "no height" },
        { "bad head magic", font => WithU32(font, TestFontBuilder.FindTable(font, "head").Offset + 12, 0), "magic" },
        { "zero units per em", font => WithU16(font, TestFontBuilder.FindTable(font, "head").Offset + 18, 0), "units per em" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void Hostile_files_are_refused_with_a_clear_message(string what, Func<byte[], byte[]> damage, string expected)
    {
        // Each row gets a freshly built font because the helpers damage it in place. The group
        // count row relies on the format 12 map.
        byte[] font = damage(new TestFontBuilder { CmapFormat = 12 }.Glyphs("abc", 500).Build());

        var e = Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Parse(font));
        Assert.True(e.Message.Contains(expected, StringComparison.OrdinalIgnoreCase), $"{what}: {e.Message}");
    }

    [Fact]
    public void Loading_a_garbage_file_names_the_file()
    {
        using var folder = new TempDirectory();
        string path = folder.File("broken.ttf");
        File.WriteAllBytes(path, TestFontBuilder.LayoutFont().Build().AsSpan(0, 100).ToArray());

        // Parse is given bytes and no path, so Load has to put the file name into the message.
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeMetrics.Load(path));
        Assert.Contains("broken.ttf", e.Message);
    }

    /// <summary>
    /// Writes big-endian, the byte order of TrueType, and returns the same array so that a row of
    /// HostileFiles can be a single expression.
    /// </summary>
    private static byte[] WithU16(byte[] font, int offset, ushort value)
    {
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(offset), value);
        return font;
    }

    private static byte[] WithU32(byte[] font, int offset, uint value)
    {
        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(offset), value);
        return font;
    }
}
