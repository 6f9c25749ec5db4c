/*
 * Turns a font's character table into a lookup from code point to glyph index. Parse ranks the
 * encoding records, picks one subtable and hands it to SegmentMap.Parse or GroupMap.Parse, which
 * copy its numbers into arrays and throw when sizes or order are wrong. GetGlyphIndex then
 * binary-searches those arrays without going back to the font bytes, so it relies on the order
 * checked at load. Both lookups turn a result at or above glyphCount into 0.
 */
namespace Tidecraft.Engine.Text;

/// <summary>
/// The Unicode code point → glyph index mapping of a font ('cmap' format 12, else format 4).
/// </summary>
/// <remarks>
/// The chosen subtable is copied into arrays and validated at load (sizes bounded by the table,
/// ranges sorted), so lookups touch only our own arrays and answer 0 ("no glyph") for anything
/// out of range instead of throwing.
/// </remarks>
internal abstract class CharacterMap
{
    private const int MaxCodepoint = 0x10FFFF;

    public abstract int GetGlyphIndex(int codepoint);

    public static CharacterMap Parse(FontTableReader cmap, int glyphCount)
    {
        // The record count sits at byte 2 and the 8-byte records start at byte 4, so three records
        // need bytes 4 to 27. Requiring them together rejects a short table before the first
        // record is read.
        int tableCount = cmap.U16(2);
        cmap.Require(4, tableCount * 8L);

        long bestOffset = -1;
        int bestRank = 0;
        for (int i = 0; i < tableCount; i++)
        {
            long record = 4 + i * 8L;
            int platform = cmap.U16(record);
            int encoding = cmap.U16(record + 2);
            long offset = cmap.U32(record + 4);
            // The format word takes two bytes, so a record that points past Length - 2 is skipped
            // instead of failing the font: another record may still serve.
            if (offset > cmap.Length - 2)
            {
                continue;
            }

            int rank = Rank(platform, encoding, cmap.U16(offset));
            // The comparison is strict, so a record of rank 0 is not chosen and the first of
            // several equally ranked records wins.
            if (rank > bestRank)
            {
                bestRank = rank;
                bestOffset = offset;
            }
        }

        if (bestOffset < 0)
        {
            throw cmap.Invalid("no Unicode character map in format 4 or 12.");
        }

        // Only formats 12 and 4 rank above 0, so a chosen subtable that is not format 12 must be
        // format 4.
        return cmap.U16(bestOffset) == 12
            ? GroupMap.Parse(cmap, bestOffset, glyphCount)
            : SegmentMap.Parse(cmap, bestOffset, glyphCount);
    }

    // Full-repertoire maps first, then the BMP map; symbol encodings (3,0) are not text.
    private static int Rank(int platform, int encoding, int format)
    {
        // Platform 0 counts with any encoding, platform 3 only with encoding 1 or 10.
        bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
        if (!unicode)
        {
            return 0;
        }

        // Format 12 outranks format 4 on either platform; between two format 4 maps, the one on
        // platform 3 wins.
        return format switch
        {
            12 => 3,
            4 => platform == 3 ? 2 : 1,
            _ => 0,
        };
    }

    /// <summary>Format 4: segments of the Basic Multilingual Plane.</summary>
    private sealed class SegmentMap : CharacterMap
    {
        // Reachable words past the idRangeOffset array: offsets are 16-bit bytes plus a 16-bit code delta.
        private const int MaxRangeWords = 0x8000 + 0x10000;

        private readonly ushort[] _endCodes;
        private readonly ushort[] _startCodes;
        private readonly ushort[] _idDeltas;
        // idRangeOffset[] followed by glyphIdArray[], addressed as the format defines: from idRangeOffset[i].
        private readonly ushort[] _rangeWords;
        private readonly int _glyphCount;

        private SegmentMap(ushort[] endCodes, ushort[] startCodes, ushort[] idDeltas, ushort[] rangeWords, int glyphCount)
        {
            _endCodes = endCodes;
            _startCodes = startCodes;
            _idDeltas = idDeltas;
            _rangeWords = rangeWords;
            _glyphCount = glyphCount;
        }

        public static SegmentMap Parse(FontTableReader cmap, long offset, int glyphCount)
        {
            int declaredLength = cmap.U16(offset + 2);
            int segCountX2 = cmap.U16(offset + 6);
            // The field holds twice the segment count, so it must be even; a value of 7 is
            // reported as 3.5 segments.
            if (segCountX2 == 0 || (segCountX2 & 1) != 0)
            {
                throw cmap.Invalid($"format 4 segment count {segCountX2 / 2.0} is not a positive whole number.");
            }

            int segCount = segCountX2 / 2;
            // Four arrays of segCountX2 bytes follow the 14-byte header, with one extra word after
            // the end codes. For two segments (segCountX2 = 4) they start at 14, 20, 24 and 28
            // from the subtable, and arraysEnd is 32.
            long endCodes = offset + 14;
            long startCodes = endCodes + segCountX2 + 2;
            long idDeltas = startCodes + segCountX2;
            long rangeOffsets = idDeltas + segCountX2;
            long arraysEnd = rangeOffsets + segCountX2;
            // Comes before the allocations, and proves that cmap.Length is not below arraysEnd, so
            // glyphWords cannot turn negative.
            cmap.Require(offset, arraysEnd - offset);

            // The 16-bit length wraps on large subtables; then the table's end bounds the glyph array.
            long end = offset + declaredLength;
            if (end < arraysEnd || end > cmap.Length)
            {
                end = cmap.Length;
            }

            // Halving drops an odd last byte. The cap loses no reachable glyph: a lookup goes at
            // most 0x7FFF words of range offset plus 0xFFFF of code delta past its segment's own
            // slot.
            long glyphWords = Math.Min((end - arraysEnd) / 2, MaxRangeWords);
            var ends = new ushort[segCount];
            var starts = new ushort[segCount];
            var deltas = new ushort[segCount];
            var rangeWords = new ushort[segCount + glyphWords];
            for (int i = 0; i < segCount; i++)
            {
                ends[i] = cmap.U16(endCodes + i * 2L);
                starts[i] = cmap.U16(startCodes + i * 2L);
                deltas[i] = cmap.U16(idDeltas + i * 2L);
                // FirstEndAtOrAbove needs ascending end codes. Equal neighbours pass; only a drop
                // is refused.
                if (i > 0 && ends[i] < ends[i - 1])
                {
                    throw cmap.Invalid("format 4 segments are not sorted.");
                }
            }

            // The range offsets and the glyph array lie back to back in the font, so one loop
            // copies both into one array.
            for (int i = 0; i < rangeWords.Length; i++)
            {
                rangeWords[i] = cmap.U16(rangeOffsets + i * 2L);
            }

            return new SegmentMap(ends, starts, deltas, rangeWords, glyphCount);
        }

        public override int GetGlyphIndex(int codepoint)
        {
            // The unsigned cast turns a negative code point into a huge value, so one test covers
            // both ends of the range.
            if ((uint)codepoint > 0xFFFF)
            {
                return 0;
            }

            // The segment found may start after the code point, which then falls in a gap between
            // segments and has no glyph.
            int segment = FirstEndAtOrAbove(codepoint);
            if (segment < 0 || _startCodes[segment] > codepoint)
            {
                return 0;
            }

            int rangeOffset = _rangeWords[segment];
            int glyph;
            if (rangeOffset == 0)
            {
                // The delta is added modulo 65536, which lets it act as a negative number: code
                // point 65 with delta 65508 gives 65573, and the mask leaves glyph 37.
                glyph = (codepoint + _idDeltas[segment]) & 0xFFFF;
            }
            else
            {
                // The offset counts bytes from the segment's own slot. With three segments,
                // segment 1, offset 4 and a code point 2 past the start, the word is 1 + 2 + 2 =
                // 5, the third glyph id after the three offsets.
                long word = segment + rangeOffset / 2 + (codepoint - _startCodes[segment]);
                if (word >= _rangeWords.Length)
                {
                    return 0;
                }

                glyph = _rangeWords[word];
                // A stored 0 means no glyph and must stay 0; adding the delta would turn it into
                // some other glyph.
                if (glyph != 0)
                {
                    glyph = (glyph + _idDeltas[segment]) & 0xFFFF;
                }
            }

            return glyph < _glyphCount ? glyph : 0;
        }

        private int FirstEndAtOrAbove(int codepoint)
        {
            // Keeps the lowest match so far and goes on searching to its left. For ends 90, 122,
            // 65535 and code point 97, mid 1 matches, mid 0 does not, and 1 is returned; -1 means
            // the code point lies above the last end.
            int low = 0, high = _endCodes.Length - 1, found = -1;
            while (low <= high)
            {
                int mid = (low + high) >>> 1;
                if (_endCodes[mid] >= codepoint)
                {
                    found = mid;
                    high = mid - 1;
                }
                else
                {
                    low = mid + 1;
                }
            }

            return found;
        }
    }

    /// <summary>Format 12: sequential groups over all planes.</summary>
    private sealed class GroupMap : CharacterMap
    {
        private readonly uint[] _starts;
        private readonly uint[] _ends;
        private readonly uint[] _firstGlyphs;
        private readonly int _glyphCount;

        private GroupMap(uint[] starts, uint[] ends, uint[] firstGlyphs, int glyphCount)
        {
            _starts = starts;
            _ends = ends;
            _firstGlyphs = firstGlyphs;
            _glyphCount = glyphCount;
        }

        public static GroupMap Parse(FontTableReader cmap, long offset, int glyphCount)
        {
            long groupCount = cmap.U32(offset + 12);
            long groups = offset + 16;
            // Each group takes 12 bytes. Checking the count by division, before it sizes the
            // arrays, keeps a false count from causing a huge allocation and keeps the index
            // within int.
            if (groupCount > (cmap.Length - groups) / 12)
            {
                throw cmap.Invalid($"format 12 claims {groupCount} groups, more than its bytes hold.");
            }

            var starts = new uint[groupCount];
            var ends = new uint[groupCount];
            var firstGlyphs = new uint[groupCount];
            for (int i = 0; i < groupCount; i++)
            {
                long group = groups + i * 12L;
                starts[i] = cmap.U32(group);
                ends[i] = cmap.U32(group + 4);
                firstGlyphs[i] = cmap.U32(group + 8);
                // Each start must lie strictly above the previous end, so a code point belongs to
                // one group at most and the binary search has a single answer. Gaps between groups
                // are allowed.
                if (starts[i] > ends[i] || ends[i] > MaxCodepoint || (i > 0 && starts[i] <= ends[i - 1]))
                {
                    throw cmap.Invalid("format 12 groups are reversed, overlapping or beyond Unicode.");
                }
            }

            return new GroupMap(starts, ends, firstGlyphs, glyphCount);
        }

        public override int GetGlyphIndex(int codepoint)
        {
            if ((uint)codepoint > MaxCodepoint)
            {
                return 0;
            }

            uint c = (uint)codepoint;
            // With no groups, high starts at -1, the loop is skipped and the result is 0.
            int low = 0, high = _starts.Length - 1;
            while (low <= high)
            {
                int mid = (low + high) >>> 1;
                if (c < _starts[mid])
                {
                    high = mid - 1;
                }
                else if (c > _ends[mid])
                {
                    low = mid + 1;
                }
                else
                {
                    // The sum is made in 64 bits because a large first glyph could wrap a uint
                    // round to a small, valid-looking index. A group starting at 0x1F600 with
                    // first glyph 500 maps 0x1F602 to 502.
                    ulong glyph = (ulong)_firstGlyphs[mid] + (c - _starts[mid]);
                    return glyph < (ulong)_glyphCount ? (int)glyph : 0;
                }
            }

            return 0;
        }
    }
}
