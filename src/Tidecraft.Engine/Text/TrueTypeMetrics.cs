using System.Buffers.Binary;
using System.Text;

namespace Tidecraft.Engine.Text;

/// <summary>
/// The metrics of a TrueType font that text layout needs: em size, the horizontal header's
/// vertical metrics, advance widths and the Unicode character map. Read-only and immutable.
/// </summary>
/// <remarks>
/// Parsing validates everything it keeps (table bounds, counts, map ordering) and copies it out
/// of the file, so a damaged or hostile file fails here with an <see cref="InvalidDataException"/>
/// and every later query is a bounds-checked array read. Only TrueType outlines are accepted
/// ('glyf'), matching what the desktop backend rasterizes; CFF-flavoured OpenType and font
/// collections are refused.
/// </remarks>
public sealed class TrueTypeMetrics
{
    /// <summary>Larger files are refused before reading; no sans-serif text face comes near it.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueTypeTag = 0x74727565; // 'true'
    private const uint OpenTypeCffTag = 0x4F54544F;   // 'OTTO'
    private const uint CollectionTag = 0x74746366;    // 'ttcf'
    private const uint HeadMagic = 0x5F0F3CF5;
    private const int MaxFamilyNameLength = 128;

    private readonly ushort[] _advances;
    private readonly CharacterMap _characterMap;

    private TrueTypeMetrics(
        int unitsPerEm, int ascender, int descender, int lineGap, int glyphCount, bool isBold,
        string? familyName, ushort[] advances, CharacterMap characterMap)
    {
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        GlyphCount = glyphCount;
        IsBold = isBold;
        FamilyName = familyName;
        _advances = advances;
        _characterMap = characterMap;
    }

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline in font units ('hhea'); positive.</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline in font units ('hhea'); negative in well-formed fonts.</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public int GlyphCount { get; }

    /// <summary>The bold bit of the header's style flags.</summary>
    public bool IsBold { get; }

    /// <summary>The family name from the 'name' table, or null when the table has none we can read.</summary>
    public string? FamilyName { get; }

    /// <summary>Ascender − descender: the font-unit height a pixel size is mapped onto.</summary>
    public int PixelHeightUnits => Ascender - Descender;

    /// <summary>The glyph for a code point, or 0 (the missing glyph) when the font has none.</summary>
    public int GetGlyphIndex(int codepoint) => _characterMap.GetGlyphIndex(codepoint);

    /// <summary>Advance width in font units; glyphs past the long metrics share the last advance.</summary>
    public int GetAdvanceWidth(int glyphIndex)
    {
        if ((uint)glyphIndex >= (uint)GlyphCount)
        {
            glyphIndex = 0;
        }

        return _advances[Math.Min(glyphIndex, _advances.Length - 1)];
    }

    /// <summary>True when the first bytes announce a single font with TrueType outlines.</summary>
    public static bool HasTrueTypeSignature(ReadOnlySpan<byte> header) =>
        header.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(header) is TrueTypeVersion or AppleTrueTypeTag;

    public static TrueTypeMetrics Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (stream.Length > MaxFileBytes)
        {
            throw new InvalidDataException($"Font file '{path}' is {stream.Length} bytes, over the {MaxFileBytes} byte limit.");
        }

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        try
        {
            return Parse(bytes);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"Font file '{path}' is not a usable TrueType font: {e.Message}", e);
        }
    }

    public static TrueTypeMetrics Parse(ReadOnlySpan<byte> data)
    {
        var file = new FontTableReader("font file", data);
        if (data.Length < 12)
        {
            throw new InvalidDataException($"A font file is at least 12 bytes; this one has {data.Length}.");
        }

        uint version = file.U32(0);
        switch (version)
        {
            case TrueTypeVersion or AppleTrueTypeTag:
                break;
            case OpenTypeCffTag:
                throw new InvalidDataException("The font has CFF outlines; only TrueType outlines are supported.");
            case CollectionTag:
                throw new InvalidDataException("The file is a font collection; a single font is required.");
            default:
                throw new InvalidDataException($"Not a TrueType font (signature 0x{version:X8}).");
        }

        var directory = new TableDirectory(file);
        FontTableReader head = directory.Required(file, "head");
        FontTableReader hhea = directory.Required(file, "hhea");
        FontTableReader maxp = directory.Required(file, "maxp");
        FontTableReader hmtx = directory.Required(file, "hmtx");
        FontTableReader cmap = directory.Required(file, "cmap");
        directory.Required(file, "glyf");
        directory.Required(file, "loca");

        if (head.U32(12) != HeadMagic)
        {
            throw head.Invalid("wrong magic number.");
        }

        int unitsPerEm = head.U16(18);
        if (unitsPerEm is < 16 or > 16384)
        {
            throw head.Invalid($"units per em {unitsPerEm} is outside 16..16384.");
        }

        bool isBold = (head.U16(44) & 1) != 0;

        int ascender = hhea.I16(4);
        int descender = hhea.I16(6);
        int lineGap = hhea.I16(8);
        int longMetricCount = hhea.U16(34);
        if (ascender - descender <= 0)
        {
            throw hhea.Invalid($"ascender {ascender} and descender {descender} give no height.");
        }

        int glyphCount = maxp.U16(4);
        if (glyphCount == 0)
        {
            throw maxp.Invalid("the font has no glyphs.");
        }

        if (longMetricCount == 0)
        {
            throw hhea.Invalid("no horizontal metrics.");
        }

        // More long metrics than glyphs is harmless; the extra ones are never addressed.
        longMetricCount = Math.Min(longMetricCount, glyphCount);
        hmtx.Require(0, longMetricCount * 4L);
        var advances = new ushort[longMetricCount];
        for (int i = 0; i < advances.Length; i++)
        {
            advances[i] = hmtx.U16(i * 4L);
        }

        CharacterMap characterMap = CharacterMap.Parse(cmap, glyphCount);
        string? family = directory.TryGet(file, "name", out FontTableReader name) ? ReadFamilyName(name) : null;

        return new TrueTypeMetrics(unitsPerEm, ascender, descender, lineGap, glyphCount, isBold, family, advances, characterMap);
    }

    // The name is cosmetic: a damaged 'name' table costs the name, not the font.
    private static string? ReadFamilyName(FontTableReader name)
    {
        try
        {
            int count = name.U16(2);
            int storage = name.U16(4);
            name.Require(6, count * 12L);

            string? best = null;
            int bestRank = 0;
            for (int i = 0; i < count; i++)
            {
                long record = 6 + i * 12L;
                int platform = name.U16(record);
                int encoding = name.U16(record + 2);
                int language = name.U16(record + 4);
                int nameId = name.U16(record + 6);
                int length = name.U16(record + 8);
                int offset = name.U16(record + 10);
                if (nameId != 1)
                {
                    continue;
                }

                int rank = platform == 3 && encoding is 0 or 1 ? (language == 0x409 ? 3 : 2)
                    : platform == 1 && encoding == 0 ? 1 : 0;
                if (rank <= bestRank)
                {
                    continue;
                }

                ReadOnlySpan<byte> bytes = name.Bytes((long)storage + offset, length);
                string text = platform == 3 ? Encoding.BigEndianUnicode.GetString(bytes) : Encoding.Latin1.GetString(bytes);
                string cleaned = Clean(text);
                if (cleaned.Length > 0)
                {
                    best = cleaned;
                    bestRank = rank;
                }
            }

            return best;
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private static string Clean(string text)
    {
        var builder = new StringBuilder(Math.Min(text.Length, MaxFamilyNameLength));
        foreach (char c in text)
        {
            if (builder.Length == MaxFamilyNameLength)
            {
                break;
            }

            if (!char.IsControl(c))
            {
                builder.Append(c);
            }
        }

        return builder.ToString().Trim();
    }

    /// <summary>The offset table: where each table lives, bounds-checked against the file.</summary>
    private readonly struct TableDirectory
    {
        private readonly int _count;

        public TableDirectory(FontTableReader file)
        {
            _count = file.U16(4);
            file.Require(12, _count * 16L);
        }

        public FontTableReader Required(FontTableReader file, string tag) =>
            TryGet(file, tag, out FontTableReader table)
                ? table
                : throw new InvalidDataException($"The font has no '{tag}' table.");

        public bool TryGet(FontTableReader file, string tag, out FontTableReader table)
        {
            uint wanted = (uint)tag[0] << 24 | (uint)tag[1] << 16 | (uint)tag[2] << 8 | tag[3];
            for (int i = 0; i < _count; i++)
            {
                long record = 12 + i * 16L;
                if (file.U32(record) == wanted)
                {
                    table = file.Table(tag, file.U32(record + 8), file.U32(record + 12));
                    return true;
                }
            }

            table = default;
            return false;
        }
    }
}
