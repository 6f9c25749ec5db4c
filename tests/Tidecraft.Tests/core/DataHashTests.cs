/*
 * Tests the table format behind the backup file, with fixed bytes for the exact layout and
 * generated bytes for damage. The layout is a four-byte little-endian count, then for each entry a
 * length-prefixed UTF-8 key, a tag byte and the value. HandBuilt is the reference that the reader,
 * writer and damage tests share. The generators build valid tables and preference snapshots with
 * the real writers, and Mutate spoils them, so that DataHash.load and PreferenceSnapshot.TryRead
 * can be checked for exceptions, memory use and round trips.
 */
using System.Text;
using CsCheck;
using Tidecraft.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Tests.Core;

public sealed class DataHashTests
{
    /// <summary>
    /// 128 is the shortest length whose prefix needs two bytes, since each byte carries seven bits:
    /// it is written as 0x80 0x01.
    /// </summary>
    private static readonly string LongKey = new('k', 128);

    // Three entries: "a" int 7, "é" float 1.5, a 128-character key with an unknown tag (a string) "hi".
    private static readonly byte[] HandBuilt =
    [
        0x03, 0x00, 0x00, 0x00,
        0x01, (byte)'a', 0x00, 0x07, 0x00, 0x00, 0x00,
        0x02, 0xC3, 0xA9, 0x01, 0x00, 0x00, 0xC0, 0x3F,
        0x80, 0x01, .. Enumerable.Repeat((byte)'k', 128), 0x09, 0x02, (byte)'h', (byte)'i',
    ];

    [Fact]
    public void Hand_built_bytes_parse_and_bytes_after_the_last_entry_are_ignored()
    {
        // The count ends the reading, not the end of the data, so the three extra bytes must not
        // become an entry or an error.
        var table = DataHash.load([.. HandBuilt, 0xFF, 0x00, 0x13]).data;

        Assert.Equal(3, table.Count);
        Assert.Equal(7, table["a"]);
        Assert.Equal(1.5f, table["é"]);
        Assert.Equal("hi", table[LongKey]);
    }

    [Fact]
    public void The_writer_produces_the_layout_byte_for_byte()
    {
        var table = new DataHash();
        table.set("a", 7);
        table.set("é", 1.5f);
        table.set(LongKey, "hi");
        table.set("flag", true);

        using var stream = table.save();

        // The stream comes back rewound, and callers that wrap it in a reader straight away depend
        // on that.
        Assert.Equal(0, stream.Position);
        // The slice drops the low count byte, now 4 instead of 3, and the last entry's tag, length
        // and "hi". That entry returns with tag 0x02, because the writer has no use for the
        // unknown 0x09. The bool is written as a string, the four letters "True".
        byte[] expected =
        [
            0x04, .. HandBuilt[1..^4], 0x02, 0x02, (byte)'h', (byte)'i',
            0x04, .. "flag"u8, 0x02, 0x04, .. "True"u8,
        ];
        Assert.Equal(expected, stream.ToArray());
    }

    /// <summary>
    /// Two bytes are too few for a count, and four 0xFF bytes make the count -1. Dropping the last
    /// byte cuts the third value short, which leaves 2 entries. Twelve bytes hold the count (4),
    /// the first entry (7) and a lone key length, which leaves 1. The table that claims five
    /// entries has two, both under "a", so they merge into 1.
    /// </summary>
    public static TheoryData<byte[], int> DamagedFiles => new()
    {
        // bytes, entries expected
        { [], 0 },
        { [0x01, 0x00], 0 },
        { [0xFF, 0xFF, 0xFF, 0xFF], 0 },
        { HandBuilt[..^1], 2 },
        { HandBuilt[..12], 1 },
        { [0x05, 0x00, 0x00, 0x00, 0x01, (byte)'a', 0x00, 0x01, 0x00, 0x00, 0x00, 0x01, (byte)'a', 0x00, 0x02, 0x00, 0x00, 0x00], 1 },
        // a key length in six groups of 7 bits
        { [0x01, 0x00, 0x00, 0x00, 0x80, 0x80, 0x80, 0x80, 0x80, 0x01], 0 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_the_entries_before_the_damage(byte[] bytes, int entries)
    {
        Assert.Equal(entries, DataHash.load(bytes).data.Count);
    }

    [Fact]
    public void A_key_that_occurs_twice_keeps_its_later_value()
    {
        byte[] bytes = [0x02, 0x00, 0x00, 0x00, 0x01, (byte)'a', 0x00, 0x01, 0x00, 0x00, 0x00, 0x01, (byte)'a', 0x00, 0x02, 0x00, 0x00, 0x00];

        // The later entry wins when reading, whereas concat keeps the value that is already there.
        Assert.Equal(2, DataHash.load(bytes).data["a"]);
    }

    [Fact]
    public void Loading_from_a_reader_starts_at_its_position()
    {
        using var stream = new MemoryStream([0xAA, 0xBB, .. HandBuilt]);
        // If the reader went back to the start, it would take AA BB 03 00 as the count.
        stream.Position = 2;

        Assert.Equal(3, DataHash.load(new BinaryReader(stream)).data.Count);
    }

    [Fact]
    public void Huge_counts_and_lengths_in_a_header_allocate_nothing_of_their_size()
    {
        // The count is 2147483647. The key length fills five groups of seven bits with 32 one
        // bits, which is -1 as an int, and only two bytes follow.
        byte[] hostile = [0xFF, 0xFF, 0xFF, 0x7F, 0xFF, 0xFF, 0xFF, 0xFF, 0x0F, 0x41, 0x42];
        // The first call pays for one-time costs such as static initialisation, so that the
        // measured second call shows only what reading allocates.
        DataHash.load(hostile);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var table = DataHash.load(hostile);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Empty(table.data);
        Assert.InRange(used, 0, 16 * 1024);
    }

    [Fact]
    public void The_reader_keeps_at_most_a_million_entries()
    {
        // Entries of 7 bytes each with distinct four-character keys and empty string values.
        const int count = DataHash.MaxEntries + 5;
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            // The entries beyond the limit are really present in the data, so only the limit can
            // stop the reader, not a lack of bytes.
            writer.Write(count);
            for (int i = 0; i < count; i++)
            {
                writer.Write((byte)4);
                // Writes i in base 90, lowest digit first, with characters from "!" (0x21) to "z"
                // (0x7A). For i = 91 the digits are 1, 1, 0, 0. Four digits give 65,610,000 keys,
                // far more than count, so no two entries merge and lower the total.
                for (int digit = 0, rest = i; digit < 4; digit++, rest /= 90) writer.Write((byte)(0x21 + rest % 90));
                writer.Write(DataHash.StringTag);
                writer.Write((byte)0);
            }
        }

        var table = DataHash.load(stream.ToArray());

        Assert.Equal(DataHash.MaxEntries, table.data.Count);
    }

    [Fact]
    public void Concat_adds_only_missing_keys_and_print_logs_every_entry()
    {
        var table = new DataHash();
        table.set("a", 1);
        // "a" is present and keeps 1, while "b" is new and is added after it; the log lines below
        // follow that order.
        table.concat(new Dictionary<string, object> { ["a"] = 2, ["b"] = 1.5f });

        using var log = Log.Capture();
        DataHash.print(table.data);

        Assert.Equal(new[] { "Data: ", "a: 1", "b: 1.5" }, log.Entries.Select(e => e.Message));
    }

    // ---- hostile input, generated --------------------------------------------------------------

    // Text without lone surrogates, which UTF-8 cannot carry.
    private static readonly Gen<string> GenText = Gen.Char['\u0020', '\u07FF'].Array[0, 12].Select(c => new string(c));

    /// <summary>
    /// A bool is left out because it is written as text and would come back as a string, which the
    /// round-trip comparisons would reject.
    /// </summary>
    private static readonly Gen<object> GenValue = Gen.OneOf(
        Gen.Int.Select(i => (object)i),
        Gen.Float.Select(f => (object)f),
        GenText.Select(s => (object)s));

    private static readonly Gen<Dictionary<string, object>> GenTable = Gen.Dictionary(GenText, GenValue)[0, 12];

    private static readonly Gen<byte[]> GenValidTable =
        GenTable.Select(d =>
        {
            var table = new DataHash();
            foreach (var (k, v) in d) table.set(k, v);
            using var stream = table.save();
            return stream.ToArray();
        });

    // A valid file with bytes overwritten and its end cut off at random.
    private static readonly Gen<byte[]> GenMutated =
        from bytes in GenValidTable
        from edits in Gen.Select(Gen.Int[0, 1 << 16], Gen.Byte).Array[1, 6]
        from cut in Gen.Int[0, 1 << 16]
        select Mutate(bytes, edits, cut);

    private static readonly Gen<byte[]> GenValidSnapshot =
        GenTable.Select(d => PreferenceSnapshot.Write([.. d.Select(e => e.Value switch
        {
            int i => PreferenceEntry.OfInt(e.Key, i),
            float f => PreferenceEntry.OfFloat(e.Key, f),
            _ => PreferenceEntry.OfString(e.Key, (string)e.Value),
        })]));

    /// <summary>
    /// The number of edits may be zero here, which leaves snapshots that are merely cut short.
    /// </summary>
    private static readonly Gen<byte[]> GenMutatedSnapshot =
        from bytes in GenValidSnapshot
        from edits in Gen.Select(Gen.Int[0, 1 << 16], Gen.Byte).Array[0, 3]
        from cut in Gen.Int[0, 1 << 16]
        select Mutate(bytes, edits, cut);

    /// <summary>
    /// Both readers get every one of these inputs, so each also sees the other's format. Unspoiled
    /// snapshots are in the mix because random or mutated bytes would seldom be accepted, and the
    /// accepted branch has to be reached often.
    /// </summary>
    private static readonly Gen<byte[]> GenHostile = Gen.OneOf(Gen.Byte.Array[0, 600], GenMutated, GenMutatedSnapshot, GenValidSnapshot);

    [Fact]
    public void Random_and_mutated_bytes_never_throw_allocate_in_proportion_and_read_only_what_round_trips()
    {
        // Both readers run once before the sampling, so that their first-use allocations are not
        // charged to a sample.
        DataHash.load(HandBuilt);
        PreferenceSnapshot.TryRead(HandBuilt, out _, out _);
        int snapshotsRead = 0, snapshotsRefused = 0;

        GenHostile.Sample(bytes =>
        {
            // The counter belongs to the current thread, so work on other threads does not enter
            // the figure. Both reads must stay on this thread, between the two calls.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var table = DataHash.load(bytes);
            bool snapshotRead = PreferenceSnapshot.TryRead(bytes, out var entries, out string error);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;

            // A fixed allowance plus 200 bytes for each input byte: 600 bytes of input may
            // allocate up to 124,096. A length field that was believed without checking would
            // exceed this.
            Assert.InRange(used, 0, 4096 + 200L * bytes.Length);
            // The smallest entry takes three bytes: an empty key's length, a tag and an empty
            // string's length.
            Assert.InRange(table.data.Count, 0, bytes.Length / 3 + 1);
            // Whatever was read is a table the writer reproduces exactly.
            using (var written = table.save())
            {
                AssertSameTable(table, DataHash.load(written.ToArray()));
            }

            if (snapshotRead)
            {
                snapshotsRead++;
                Assert.Equal("", error);
                Assert.Equal(entries.Count, entries.Select(e => e.Key).Distinct(StringComparer.Ordinal).Count());
                Assert.True(PreferenceSnapshot.TryRead(PreferenceSnapshot.Write(entries), out var again, out _));
                Assert.Equal(entries.Count, again.Count);
                // Zip stops at the shorter list without complaint, so the counts have to be
                // compared first.
                Assert.All(entries.Zip(again), pair => Assert.True(pair.First.IsIdenticalTo(pair.Second), $"{pair.First} came back as {pair.Second}"));
            }
            else
            {
                // All or nothing: a refused snapshot says why and hands over no entry.
                snapshotsRefused++;
                Assert.NotEqual("", error);
                Assert.Empty(entries);
            }
        }, iter: 4000);

        // Both roads were taken, so neither assertion above is idle.
        Assert.InRange(snapshotsRead, 100, 3900);
        Assert.InRange(snapshotsRefused, 100, 3900);
    }

    [Fact]
    public void A_table_cut_anywhere_reads_as_the_entries_written_before_the_cut()
    {
        var gen = from d in GenTable from cut in Gen.Int[0, 1 << 16] select (d, cut);
        gen.Sample(((Dictionary<string, object> d, int cut) c) =>
        {
            var table = new DataHash();
            foreach (var (k, v) in c.d) table.set(k, v);
            using var stream = table.save();
            byte[] bytes = stream.ToArray();

            // The remainder runs from 0 to the full length, so both an empty and a complete file
            // can occur.
            var back = DataHash.load(bytes[..(c.cut % (bytes.Length + 1))]).data.ToList();

            // Entries are written in table order, so whatever survives the cut must be the table's
            // beginning, with no gap and no half-read value.
            Assert.Equal(table.data.Take(back.Count), back);
        }, iter: 1000);
    }

    /// <summary>
    /// The keys are compared first, order included, so the lookup in the loop cannot miss. Types
    /// are checked before values, because a number that came back as text would otherwise only show
    /// as a confusing mismatch.
    /// </summary>
    private static void AssertSameTable(DataHash expected, DataHash actual)
    {
        Assert.Equal(expected.data.Keys, actual.data.Keys);
        foreach (var (key, value) in expected.data)
        {
            object other = actual.data[key];
            Assert.Equal(value.GetType(), other.GetType());
            // Floats by bit pattern: -0 and NaN payloads must survive too.
            if (value is float f) Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits((float)other));
            else Assert.Equal(value, other);
        }
    }

    [Fact]
    public void A_valid_table_reads_back_as_written()
    {
        GenTable.Sample(d =>
        {
            var table = new DataHash();
            foreach (var (k, v) in d) table.set(k, v);
            using var stream = table.save();

            // Reads the stream just as save returned it, which works only because its position is
            // 0.
            var back = DataHash.load(new BinaryReader(stream)).data;

            Assert.Equal(table.data, back);
        }, iter: 500);
    }

    private static byte[] Mutate(byte[] bytes, (int Position, byte Value)[] edits, int cut)
    {
        // Edits go into a copy, so the generated input stays as it was.
        var copy = (byte[])bytes.Clone();
        // An empty array would make the remainder below divide by zero.
        if (copy.Length == 0) return copy;
        foreach (var (position, value) in edits) copy[position % copy.Length] = value;
        // With 10 bytes there are 11 outcomes: a cut of 22 leaves nothing, and a cut of 21 keeps
        // all 10.
        return copy[..(cut % (copy.Length + 1))];
    }
}
