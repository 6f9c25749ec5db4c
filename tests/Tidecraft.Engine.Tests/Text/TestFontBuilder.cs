/*
 * Builds a TrueType file in memory from a few metrics and a character map. Callers set the metrics
 * at construction and add glyphs, which fill Advances and Map together; Build then turns that
 * state into tables and lays them out behind a directory. The glyph count in Advances sizes
 * several tables, so they agree only because they all read the same list. LayoutFont and
 * LayoutFamily give the ready-made font used by the layout tests.
 */
using System.Buffers.Binary;
using System.Text;
using Tidecraft.Engine.Text;

namespace Tidecraft.Engine.Tests.Text;

/// <summary>
/// Writes small, valid TrueType files with chosen metrics and character map, so parsing and
/// layout can be tested with round numbers and hostile variants without shipping a font.
/// </summary>
internal sealed class TestFontBuilder
{
    public int UnitsPerEm { get; init; } = 1000;
    public short Ascender { get; init; } = 800;
    public short Descender { get; init; } = -200;
    /// <summary>
    /// Counts towards line height: (800 + 200 + 200) units at 20 px and 1000 per em give 24 px.
    /// </summary>
    public short LineGap { get; init; } = 200;
    public bool Bold { get; init; }
    /// <summary>
    /// Only 12 selects format 12; any other value writes format 4.
    /// </summary>
    public int CmapFormat { get; init; } = 4;
    /// <summary>
    /// Null leaves the name table out of the file.
    /// </summary>
    public string? FamilyName { get; init; } = "Test Sans";

    /// <summary>Advance per glyph; glyph 0 is the missing glyph.</summary>
    public List<ushort> Advances { get; } = [500];

    /// <summary>
    /// Code point to glyph index. The sorted order matters, because both cmap formats need their
    /// entries in ascending code order.
    /// </summary>
    public SortedDictionary<int, int> Map { get; } = [];

    public TestFontBuilder Glyph(int codepoint, ushort advance)
    {
        // The index is taken before the advance is added, so the first glyph gets 1, after the
        // missing glyph. Adding a code point twice points it at the newer glyph.
        Map[codepoint] = Advances.Count;
        Advances.Add(advance);
        return this;
    }

    public TestFontBuilder Glyphs(string characters, ushort advance)
    {
        // Walks UTF-16 units, so a character above 0xFFFF has to be added by number through Glyph.
        foreach (char c in characters)
        {
            Glyph(c, advance);
        }

        return this;
    }

    /// <summary>
    /// The layout fixture: 1000 units from ascender to descender, so at 20 px lowercase letters
    /// are 10 px, 'i' 4, space 6, '?' 10, '.' 5, '…' 20, line height 24, ascent 16.
    /// </summary>
    public static TestFontBuilder LayoutFont() => new TestFontBuilder()
        .Glyphs("abcdefghjklmnopqrstuvwxyz", 500)
        .Glyph('i', 200)
        .Glyph(' ', 300)
        .Glyph('?', 500)
        .Glyph('.', 250)
        .Glyph(0x2026, 1000)
        .Glyphs("ABC", 700);

    public static FontFamily LayoutFamily() =>
        new(new FontFace(TrueTypeMetrics.Parse(LayoutFont().Build()), null, bold: false));

    public byte[] Build()
    {
        // Ordinal order by tag is the order the table directory requires. The outlines are empty:
        // loca holds only zero offsets, two bytes each, one more than there are glyphs.
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["cmap"] = BuildCmap(),
            ["glyf"] = new byte[4],
            ["head"] = BuildHead(),
            ["hhea"] = BuildHhea(),
            ["hmtx"] = BuildHmtx(),
            ["loca"] = new byte[(Advances.Count + 1) * 2],
            ["maxp"] = BuildMaxp(),
        };
        if (FamilyName is not null)
        {
            tables["name"] = BuildName(FamilyName);
        }

        // A 12-byte header and 16 bytes per table: eight tables put the first one at offset 140.
        int directorySize = 12 + tables.Count * 16;
        int size = directorySize;
        foreach (byte[] table in tables.Values)
        {
            size += Align4(table.Length);
        }

        // No padding after the last table: then every strict prefix of the file cuts a table.
        size -= Align4(tables.Values.Last().Length) - tables.Values.Last().Length;
        var file = new byte[size];
        var span = file.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(span, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(span[4..], (ushort)tables.Count);
        int offset = directorySize;
        int record = 12;
        foreach ((string tag, byte[] table) in tables)
        {
            Encoding.ASCII.GetBytes(tag, span.Slice(record, 4));
            BinaryPrimitives.WriteUInt32BigEndian(span[(record + 8)..], (uint)offset);
            // The directory records the true length, while the offset below moves on by the padded
            // one: maxp is listed as 6 bytes but takes 8.
            BinaryPrimitives.WriteUInt32BigEndian(span[(record + 12)..], (uint)table.Length);
            table.CopyTo(span[offset..]);
            offset += Align4(table.Length);
            record += 16;
        }

        return file;
    }

    /// <summary>Offset and length of a table in a built file.</summary>
    public static (int Offset, int Length) FindTable(byte[] file, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int record = 12 + i * 16;
            if (Encoding.ASCII.GetString(file, record, 4) == tag)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(record + 8)),
                    (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(record + 12)));
            }
        }

        throw new ArgumentException($"no table {tag}");
    }

    /// <summary>
    /// Rounds up to a multiple of four: 6 becomes 8, and 8 stays 8.
    /// </summary>
    private static int Align4(int length) => (length + 3) & ~3;

    private byte[] BuildHead()
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)UnitsPerEm);
        // Bit 0 of the style flags marks a bold face. The loca format field further on stays zero,
        // meaning short offsets, which matches the two-byte entries made in Build.
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(44), (ushort)(Bold ? 1 : 0));
        return head;
    }

    private byte[] BuildHhea()
    {
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), Ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), Descender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), LineGap);
        // Declares a full metric for every glyph, so hmtx must hold exactly four bytes per glyph;
        // a smaller number here would change how that table is read.
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)Advances.Count);
        return hhea;
    }

    private byte[] BuildMaxp()
    {
        var maxp = new byte[6];
        // Version 0.5, the six-byte form that carries only the glyph count.
        BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)Advances.Count);
        return maxp;
    }

    private byte[] BuildHmtx()
    {
        var hmtx = new byte[Advances.Count * 4];
        for (int i = 0; i < Advances.Count; i++)
        {
            // Fills the first half of each entry; the left side bearing in the other two bytes
            // stays zero.
            BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(i * 4), Advances[i]);
        }

        return hmtx;
    }

    private byte[] BuildCmap()
    {
        byte[] subtable = CmapFormat == 12 ? BuildFormat12() : BuildFormat4();
        var cmap = new byte[12 + subtable.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        // One Windows encoding record: 10 announces the full Unicode range for format 12, and 1
        // the basic plane for format 4. The subtable starts at 12, after the 4-byte header and
        // this 8-byte record.
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), (ushort)(CmapFormat == 12 ? 10 : 1));
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        subtable.CopyTo(cmap, 12);
        return cmap;
    }

    // One segment per code point, each mapped by delta, then the closing 0xFFFF segment.
    private byte[] BuildFormat4()
    {
        // The format stores 16-bit codes, so higher code points are left out here and need format
        // 12.
        var codes = Map.Where(pair => pair.Key <= 0xFFFF).ToList();
        int segments = codes.Count + 1;
        // 16 fixed bytes and four 2-byte arrays: two characters make three segments and 40 bytes.
        int length = 16 + segments * 8;
        var table = new byte[length];
        var span = table.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(span, 4);
        BinaryPrimitives.WriteUInt16BigEndian(span[2..], (ushort)length);
        BinaryPrimitives.WriteUInt16BigEndian(span[6..], (ushort)(segments * 2));
        // Two reserved bytes sit between ends and starts. With three segments the arrays begin at
        // 14, 22 and 28; the range offsets at 34 stay zero, which tells a reader to use the delta.
        int ends = 14, starts = 16 + segments * 2, deltas = starts + segments * 2;
        for (int i = 0; i < segments; i++)
        {
            int code = i < codes.Count ? codes[i].Key : 0xFFFF;
            // The closing segment's delta of 1 wraps 0xFFFF round to glyph 0, the missing glyph.
            int delta = i < codes.Count ? codes[i].Value - code : 1;
            BinaryPrimitives.WriteUInt16BigEndian(span[(ends + i * 2)..], (ushort)code);
            BinaryPrimitives.WriteUInt16BigEndian(span[(starts + i * 2)..], (ushort)code);
            // Deltas work modulo 65536: 'a' (97) as glyph 1 has delta -96, stored as 65440, and 97
            // + 65440 wraps to 1.
            BinaryPrimitives.WriteUInt16BigEndian(span[(deltas + i * 2)..], (ushort)(short)delta);
        }

        return table;
    }

    private byte[] BuildFormat12()
    {
        int groups = Map.Count;
        var table = new byte[16 + groups * 12];
        var span = table.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(span, 12);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)table.Length);
        BinaryPrimitives.WriteUInt32BigEndian(span[12..], (uint)groups);
        int i = 0;
        foreach ((int code, int glyph) in Map)
        {
            // Groups are 12 bytes after a 16-byte header, so they start at 16, 28, 40. Each covers
            // one code point, hence the same first and last code below.
            int group = 16 + i++ * 12;
            BinaryPrimitives.WriteUInt32BigEndian(span[group..], (uint)code);
            BinaryPrimitives.WriteUInt32BigEndian(span[(group + 4)..], (uint)code);
            BinaryPrimitives.WriteUInt32BigEndian(span[(group + 8)..], (uint)glyph);
        }

        return table;
    }

    private static byte[] BuildName(string family)
    {
        // Windows name records hold big-endian UTF-16, so the length written below is in bytes,
        // two per basic character.
        byte[] text = Encoding.BigEndianUnicode.GetBytes(family);
        var name = new byte[6 + 12 + text.Length];
        var span = name.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(span[2..], 1);
        // Text storage begins at 18, after the header and the one record. The record's own offset
        // stays zero, so the name starts right there.
        BinaryPrimitives.WriteUInt16BigEndian(span[4..], 18);
        BinaryPrimitives.WriteUInt16BigEndian(span[6..], 3);
        BinaryPrimitives.WriteUInt16BigEndian(span[8..], 1);
        BinaryPrimitives.WriteUInt16BigEndian(span[10..], 0x409);
        // Name 1 is the family name, here in US English (0x409).
        BinaryPrimitives.WriteUInt16BigEndian(span[12..], 1);
        BinaryPrimitives.WriteUInt16BigEndian(span[14..], (ushort)text.Length);
        text.CopyTo(span[18..]);
        return name;
    }
}
