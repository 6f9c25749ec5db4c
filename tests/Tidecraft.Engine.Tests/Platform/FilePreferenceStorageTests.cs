/*
 * Exercises a preference store that keeps typed entries in one binary file, beside a previous
 * generation, a temporary file and set-aside damaged files. Loading happens in the constructor, so
 * the tests shape the directory first, open a store, and then look at its values, its load outcome
 * and the files left behind. Saved data is checked by opening a second store on the same path,
 * since the first would answer from memory. Malformed inputs are built byte by byte by the helpers
 * at the end, which must stay in step with the layout the store reads.
 */
using Tidecraft.Engine.Mathematics;
using System.Buffers.Binary;
using System.Text;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Tests.Platform;

public sealed class FilePreferenceStorageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no two of
    /// them share files, and Dispose runs after each one.
    /// </summary>
    private readonly TempDirectory _directory = new();
    private readonly string _path;

    public FilePreferenceStorageTests() => _path = _directory.File("prefs.bin");

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void Every_value_survives_a_restart_bit_for_bit()
    {
        var first = new FilePreferenceStorage(_path);
        first.SetInt("min", int.MinValue);
        first.SetInt("max", int.MaxValue);
        // NaN is unequal to itself and negative zero equals zero under the == operator, so these
        // entries need a bitwise comparison, which is why the loop below calls IsIdenticalTo.
        first.SetFloat("nan", float.NaN);
        first.SetFloat("negativeZero", -0f);
        first.SetFloat("huge", float.MaxValue);
        first.SetFloat("tiny", float.Epsilon);
        first.SetFloat("infinity", float.NegativeInfinity);
        // Mixes two- and three-byte characters, a surrogate pair and an embedded NUL, so a layout
        // that counted characters instead of bytes, or stopped at NUL, would lose part of it.
        first.SetString("boat", "Peixe-palhaço 🐟 日本語 \u0000 end");
        first.SetString("empty", "");
        first.SetString("", "empty key");
        first.Save();

        var second = new FilePreferenceStorage(_path);

        IReadOnlyList<PreferenceEntry> before = first.GetAll();
        IReadOnlyList<PreferenceEntry> after = second.GetAll();
        Assert.Equal(before.Count, after.Count);
        // Pairing by index works because GetAll returns entries in ordinal key order, whatever
        // order they were set in.
        for (int i = 0; i < before.Count; i++)
        {
            Assert.True(before[i].IsIdenticalTo(after[i]), $"{before[i]} came back as {after[i]}");
        }

        // The fallback is positive, so a missing key would fail here just as a lost sign bit
        // would.
        Assert.True(float.IsNegative(second.GetFloat("negativeZero", 1f)));
        Assert.False(second.HasUnsavedChanges);
    }

    [Fact]
    public void Writes_only_on_Save_and_only_after_a_change()
    {
        var store = new FilePreferenceStorage(_path);
        store.SetInt("coins", 10);
        Assert.False(File.Exists(_path));

        store.Save();
        Assert.True(File.Exists(_path));

        // With the file gone, its continued absence shows that neither save wrote. The first had
        // nothing pending, and setting 10 over 10 does not count as a change.
        File.Delete(_path);
        store.Save();
        store.SetInt("coins", 10);
        store.Save();
        Assert.False(File.Exists(_path));

        store.SetFloat("volume", 0f);
        // The two zeros compare equal, so a store that skipped equal values would drop this set.
        // The sign read back after the save is what proves it was kept.
        store.SetFloat("volume", -0f);
        Assert.True(store.HasUnsavedChanges);
        store.Save();
        Assert.True(float.IsNegative(new FilePreferenceStorage(_path).GetFloat("volume", 1f)));
    }

    [Fact]
    public void Creates_a_missing_directory_on_save()
    {
        // Neither a nor b exists yet, so the save has to create both levels before it can write.
        string nested = _directory.File("a", "b", "prefs.bin");
        var store = new FilePreferenceStorage(nested);
        store.SetString("k", "v");
        store.Save();

        Assert.Equal("v", new FilePreferenceStorage(nested).GetString("k"));
    }

    [Fact]
    public void Every_truncation_of_a_valid_file_loads_as_empty_and_is_moved_aside()
    {
        byte[] valid = WriteSmallValidFile();

        // Runs from the empty file up to one byte short of the whole. A zero-length file therefore
        // counts as damaged, not as a first start.
        for (int length = 0; length < valid.Length; length++)
        {
            File.WriteAllBytes(_path, valid[..length]);
            AssertRejected(valid[..length], $"truncated to {length} bytes");
        }
    }

    [Fact]
    public void Every_flipped_byte_is_rejected()
    {
        byte[] valid = WriteSmallValidFile();

        for (int position = 0; position < valid.Length; position++)
        {
            byte[] damaged = (byte[])valid.Clone();
            // XOR with a nonzero mask changes the byte whatever it held, so no round writes the
            // valid file by accident. The last four positions damage the stored checksum itself,
            // and the others damage the data it covers.
            damaged[position] ^= 0x5A;
            File.WriteAllBytes(_path, damaged);
            AssertRejected(damaged, $"byte {position} flipped");
        }
    }

    /// <summary>
    /// Each row breaks one rule of the layout and leaves the rest sound. The key length FF FF FF 7F
    /// is int.MaxValue in little-endian order, which would overflow if an offset were added to it
    /// in 32 bits. The UTF-8 row is invalid because C3 needs a following byte from 80 to BF, and 28
    /// is not one.
    /// </summary>
    public static TheoryData<string, byte[]> MalformedBodies => new()
    {
        { "wrong magic", Body("TCPX"u8, 1, 0, []) },
        { "future version", Body("TCPF"u8, 2, 0, []) },
        { "entry count far beyond the bytes", Body("TCPF"u8, 1, uint.MaxValue, []) },
        { "entry count one more than present", Body("TCPF"u8, 1, 2, IntEntry("a", 1)) },
        { "key length past the end", Body("TCPF"u8, 1, 1, [1, 0xFF, 0xFF, 0xFF, 0x7F, 0, 0, 0, 0]) },
        { "string length past the end", Body("TCPF"u8, 1, 1, [3, 1, 0, 0, 0, (byte)'k', 200, 0, 0, 0, 1, 2, 3]) },
        { "unknown type tag", Body("TCPF"u8, 1, 1, [9, 1, 0, 0, 0, (byte)'k', 0, 0, 0, 0]) },
        { "invalid UTF-8 key", Body("TCPF"u8, 1, 1, [1, 2, 0, 0, 0, 0xC3, 0x28, 0, 0, 0, 0]) },
        { "bytes after the last entry", Body("TCPF"u8, 1, 1, [.. IntEntry("a", 1), 0]) },
        { "duplicate key", Body("TCPF"u8, 1, 2, [.. IntEntry("a", 1), .. IntEntry("a", 2)]) },
    };

    [Theory]
    [MemberData(nameof(MalformedBodies))]
    public void A_well_checksummed_but_malformed_file_is_rejected(string why, byte[] body)
    {
        // The checksum matches the malformed body, so the rejection has to come from the checks on
        // the structure. Without it these rows would only repeat what the flipped-byte test shows.
        byte[] file = WithChecksum(body);
        File.WriteAllBytes(_path, file);
        AssertRejected(file, why);
    }

    [Fact]
    public void The_hand_built_layout_is_what_the_store_reads()
    {
        // Guards the fixtures above: the same builder with sound values must load.
        byte[] body = Body("TCPF"u8, 1, 2, [.. IntEntry("a", 5), .. IntEntry("b", -3)]);
        File.WriteAllBytes(_path, WithChecksum(body));

        var store = new FilePreferenceStorage(_path);
        Assert.Equal(5, store.GetInt("a"));
        Assert.Equal(-3, store.GetInt("b"));
    }

    [Fact]
    public void A_foreign_file_is_rejected()
    {
        byte[] text = Encoding.UTF8.GetBytes("volume=0.5\ncoins=100\n");
        File.WriteAllBytes(_path, text);
        AssertRejected(text, "a text file");
    }

    [Fact]
    public void A_leftover_temp_file_is_ignored_and_replaced_by_the_next_save()
    {
        var store = new FilePreferenceStorage(_path);
        store.SetInt("coins", 5);
        store.Save();
        // Three bytes are too few for a header, so a store that read the temporary file would fail
        // or lose the coins.
        File.WriteAllBytes(_path + ".tmp", [0x54, 0x43, 0x50]);

        var reloaded = new FilePreferenceStorage(_path);
        Assert.Equal(5, reloaded.GetInt("coins"));

        reloaded.SetInt("coins", 6);
        reloaded.Save();
        Assert.False(File.Exists(_path + ".tmp"));
        Assert.Equal(6, new FilePreferenceStorage(_path).GetInt("coins"));
    }

    [Fact]
    public void Only_a_temp_file_from_a_crashed_first_save_means_an_empty_store()
    {
        // The temporary file holds a complete, valid table here, and the store must still not load
        // it. It is not treated as damage either, so nothing is set aside.
        WriteSmallValidFile();
        File.Move(_path, _path + ".tmp");

        var store = new FilePreferenceStorage(_path);

        Assert.Empty(store.GetAll());
        Assert.False(File.Exists(_path + ".corrupt"));
    }

    [Fact]
    public void A_failed_save_logs_keeps_the_data_and_leaves_no_temp_file()
    {
        // A directory where the file should be makes the final rename fail.
        Directory.CreateDirectory(_path);
        var store = new FilePreferenceStorage(_path);
        store.SetInt("coins", 99);

        // The failure is reported through the log and not thrown, so the capture has to be open
        // before Save runs.
        using (LogCapture capture = Log.Capture())
        {
            store.Save();
            Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Could not save preferences"));
        }

        Assert.False(File.Exists(_path + ".tmp"));
        Assert.Equal(99, store.GetInt("coins"));
        Assert.True(store.HasUnsavedChanges);

        // No value is set again before this save. It writes only because the failed one left the
        // change pending.
        Directory.Delete(_path);
        store.Save();
        Assert.Equal(99, new FilePreferenceStorage(_path).GetInt("coins"));
    }

    [Fact]
    public void A_background_save_writes_the_table_as_it_was_asked_for_and_later_changes_wait_for_the_next()
    {
        var store = new FilePreferenceStorage(_path);
        store.SetString("boat", "Peixe-palhaço 🐟");
        store.SetInt("coins", 10);

        store.SaveInBackground();
        // Set straight after the request, perhaps while the write is still running. The file must
        // hold 10, the value at the time of the call, and 11 stays pending until the next save.
        store.SetInt("coins", 11);
        WaitForBackgroundWrite(store);

        Assert.Equal(10, new FilePreferenceStorage(_path).GetInt("coins"));
        Assert.Equal("Peixe-palhaço 🐟", new FilePreferenceStorage(_path).GetString("boat"));
        Assert.True(store.HasUnsavedChanges);
        store.SaveInBackground();
        WaitForBackgroundWrite(store);
        Assert.Equal(11, new FilePreferenceStorage(_path).GetInt("coins"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void A_save_right_after_a_background_one_lands_last_whichever_thread_gets_the_file_first()
    {
        var store = new FilePreferenceStorage(_path);
        // Repeats so that the two writers meet in different orders. In round 3 the background save
        // carries 6 and the direct one 7, and the file must end with 7 even if the background
        // thread reaches it last.
        for (int round = 0; round < 50; round++)
        {
            store.SetInt("coins", round * 2);
            store.SaveInBackground();
            store.SetInt("coins", round * 2 + 1);
            store.Save();
            WaitForBackgroundWrite(store);

            Assert.Equal(round * 2 + 1, new FilePreferenceStorage(_path).GetInt("coins"));
            Assert.False(store.HasUnsavedChanges);
        }
    }

    [Fact]
    public void A_background_save_asked_while_a_write_runs_says_so_and_a_later_ask_writes_the_newer_table()
    {
        var store = new FilePreferenceStorage(_path);
        for (int round = 0; round < 20; round++)
        {
            store.SetInt("coins", round * 2);
            Assert.True(store.SaveInBackground());
            store.SetInt("coins", round * 2 + 1);
            // Refused only while the first write is still queued or running; asked again, it lands.
            while (!store.SaveInBackground()) Thread.Yield();
            WaitForBackgroundWrite(store);
            // The accepted request above has already written the newer value, so nothing is
            // pending now. The answer must still be true, because false means that a write was in
            // the way.
            Assert.True(store.SaveInBackground());
            WaitForBackgroundWrite(store);

            Assert.Equal(round * 2 + 1, new FilePreferenceStorage(_path).GetInt("coins"));
            Assert.False(store.HasUnsavedChanges);
        }
    }

    [Fact]
    public void A_failed_background_save_keeps_the_changes_for_the_next_save()
    {
        Directory.CreateDirectory(_path);
        var store = new FilePreferenceStorage(_path);
        store.SetInt("coins", 99);

        store.SaveInBackground();
        WaitForBackgroundWrite(store);

        Assert.False(File.Exists(_path + ".tmp"));
        Assert.True(store.HasUnsavedChanges);
        // Clears the obstacle without touching the store, so the value that reaches the disk can
        // only be the change kept from the failed write.
        Directory.Delete(_path);
        store.SaveInBackground();
        WaitForBackgroundWrite(store);
        Assert.Equal(99, new FilePreferenceStorage(_path).GetInt("coins"));
    }

    /// <summary>
    /// Waits until the store reports no queued write, which tells only that the write ended, not
    /// that it succeeded. The limit of 30 seconds turns a hang into a failure with a message.
    /// </summary>
    private static void WaitForBackgroundWrite(FilePreferenceStorage store) =>
        Assert.True(SpinWait.SpinUntil(() => !store.BackgroundWriteQueued, TimeSpan.FromSeconds(30)), "the background write never ended");

    [Fact]
    public void Each_save_keeps_the_generation_it_replaces_as_the_bak()
    {
        var store = new FilePreferenceStorage(_path);
        store.SetInt("coins", 1);
        store.Save();
        // The first save replaces nothing, so there is no previous generation yet.
        Assert.False(File.Exists(store.PreviousGenerationPath));

        store.SetInt("coins", 2);
        store.Save();
        store.SetInt("coins", 3);
        store.Save();

        Assert.Equal(3, new FilePreferenceStorage(_path).GetInt("coins"));
        var previous = new List<PreferenceEntry>();
        Assert.True(FilePreferenceStorage.TryReadFile(store.PreviousGenerationPath, previous, out _));
        // After saving 1, 2 and 3 the main file holds 3 and the previous generation 2. Only one
        // step back is kept here, so 1 is gone.
        Assert.Equal(2, Assert.Single(previous).IntValue);
        Assert.False(File.Exists(_path + ".tmp"));
    }

    [Fact]
    public void A_damaged_file_starts_from_the_previous_generation()
    {
        SaveGenerations(1, 2);
        byte[] damaged = File.ReadAllBytes(_path);
        // Changes the last byte, which belongs to the checksum, so the entries are intact but the
        // file no longer verifies.
        damaged[^1] ^= 0xFF;
        File.WriteAllBytes(_path, damaged);

        var store = new FilePreferenceStorage(_path);

        Assert.Equal(PreferenceLoadOutcome.FromPreviousGeneration, store.LoadOutcome);
        Assert.Equal(1, store.GetInt("coins"));
        Assert.Equal(damaged, File.ReadAllBytes(_path + ".corrupt"));
        Assert.Equal([_path + ".corrupt"], store.SetAsidePaths);

        // The next save writes a new file and leaves the good generation alone.
        store.SetInt("coins", 5);
        store.Save();
        Assert.Equal(5, new FilePreferenceStorage(_path).GetInt("coins"));
        Assert.Equal(1, new FilePreferenceStorage(store.PreviousGenerationPath).GetInt("coins"));
    }

    [Fact]
    public void A_missing_file_beside_its_previous_generation_starts_from_that()
    {
        SaveGenerations(1, 2);
        // A missing main file alone does not mean a first start: the previous generation is looked
        // for before the store settles on being new.
        File.Delete(_path);

        var store = new FilePreferenceStorage(_path);

        Assert.Equal(PreferenceLoadOutcome.FromPreviousGeneration, store.LoadOutcome);
        Assert.Equal(1, store.GetInt("coins"));
    }

    [Fact]
    public void With_both_generations_damaged_the_store_starts_empty_and_keeps_both()
    {
        SaveGenerations(1, 2);
        File.WriteAllBytes(_path, [1, 2, 3]);
        File.WriteAllBytes(_path + ".bak", [4, 5, 6]);

        // Both files are tried and both fail, so each moves to its own set-aside name and the
        // outcome is Lost, which callers can tell apart from New.
        var store = new FilePreferenceStorage(_path);

        Assert.Equal(PreferenceLoadOutcome.Lost, store.LoadOutcome);
        Assert.Empty(store.GetAll());
        Assert.Equal([1, 2, 3], File.ReadAllBytes(_path + ".corrupt"));
        Assert.Equal([4, 5, 6], File.ReadAllBytes(_path + ".bak.corrupt"));
        Assert.False(File.Exists(_path));
        Assert.False(File.Exists(_path + ".bak"));
    }

    [Fact]
    public void A_new_rejection_never_overwrites_an_earlier_set_aside_file()
    {
        // Each round writes a different single byte, so the contents show which rejection produced
        // which name: 0 goes to .corrupt, 1 to .corrupt.1 and 2 to .corrupt.2.
        for (byte n = 0; n < 3; n++)
        {
            File.WriteAllBytes(_path, [n]);
            Assert.Equal(PreferenceLoadOutcome.Lost, new FilePreferenceStorage(_path).LoadOutcome);
        }

        Assert.Equal([0], File.ReadAllBytes(_path + ".corrupt"));
        Assert.Equal([1], File.ReadAllBytes(_path + ".corrupt.1"));
        Assert.Equal([2], File.ReadAllBytes(_path + ".corrupt.2"));
    }

    [Fact]
    public void The_outcome_tells_a_first_start_from_a_read_file()
    {
        Assert.Equal(PreferenceLoadOutcome.New, new FilePreferenceStorage(_path).LoadOutcome);
        WriteSmallValidFile();
        Assert.Equal(PreferenceLoadOutcome.Loaded, new FilePreferenceStorage(_path).LoadOutcome);
    }

    [Fact]
    public void A_save_that_cannot_rotate_fails_whole_and_leaves_no_temp_file()
    {
        SaveGenerations(1, 2);
        // Opened while both generations are sound, so it holds 2 from the main file before the
        // obstacle is put in place.
        var store = new FilePreferenceStorage(_path);
        File.Delete(store.PreviousGenerationPath);
        // A folder with something in it where the previous generation goes cannot be replaced.
        Directory.CreateDirectory(Path.Combine(store.PreviousGenerationPath, "inside"));
        store.SetInt("coins", 3);

        using (LogCapture capture = Log.Capture())
        {
            store.Save();
            Assert.True(capture.Contains(LogLevel.Error, "Could not save preferences"));
        }

        // The main file must still be readable with the old value 2: a save that cannot keep the
        // previous generation must not replace the current one.
        Assert.Equal(2, new FilePreferenceStorage(_path).GetInt("coins"));
        Assert.False(File.Exists(_path + ".tmp"));
        Assert.True(store.HasUnsavedChanges);
    }

    /// <summary>
    /// Saves each value in turn, so (1, 2) leaves 2 in the main file and 1 in the previous
    /// generation. Neighbouring values must differ, because a save without a change writes nothing.
    /// </summary>
    private void SaveGenerations(params int[] values)
    {
        var store = new FilePreferenceStorage(_path);
        foreach (int value in values)
        {
            store.SetInt("coins", value);
            store.Save();
        }
    }

    /// <summary>
    /// Holds one entry of each type and is saved once, so in a fresh directory no previous
    /// generation exists for a later load to fall back on.
    /// </summary>
    private byte[] WriteSmallValidFile()
    {
        var store = new FilePreferenceStorage(_path);
        store.SetInt("i", -7);
        store.SetFloat("f", 1.5f);
        store.SetString("s", "né");
        store.Save();
        return File.ReadAllBytes(_path);
    }

    /// <summary>
    /// Expects the content to be in the main file already. The capture opens before the store is
    /// built because the load, and so its error, happens in the constructor. The set-aside file is
    /// deleted at the end so that the next call in a loop finds the plain .corrupt name free again.
    /// </summary>
    private void AssertRejected(byte[] content, string why)
    {
        FilePreferenceStorage store;
        using (LogCapture capture = Log.Capture())
        {
            store = new FilePreferenceStorage(_path);
            Assert.True(capture.Contains(LogLevel.Error, "damaged"), $"no error logged for {why}");
        }

        Assert.True(store.GetAll().Count == 0, $"data read from a file {why}");
        Assert.False(File.Exists(_path), $"damaged file left in place ({why})");
        Assert.Equal(content, File.ReadAllBytes(_path + ".corrupt"));
        File.Delete(_path + ".corrupt");
    }

    /// <summary>
    /// Lays out four magic bytes, a two-byte version and a four-byte entry count, then the entries
    /// from offset 10, with numbers in little-endian order. Version 1 with two entries starts 54 43
    /// 50 46 01 00 02 00 00 00. The count is written as given and not checked against the entries,
    /// which lets the malformed rows lie about it.
    /// </summary>
    private static byte[] Body(ReadOnlySpan<byte> magic, ushort version, uint count, byte[] entries)
    {
        var body = new byte[10 + entries.Length];
        magic.CopyTo(body);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(4), version);
        BinaryPrimitives.WriteUInt32LittleEndian(body.AsSpan(6), count);
        entries.CopyTo(body, 10);
        return body;
    }

    /// <summary>
    /// Builds a type tag of 1, the key length in bytes, the key and the value. IntEntry("a", 5)
    /// gives the ten bytes 01 01 00 00 00 61 05 00 00 00.
    /// </summary>
    private static byte[] IntEntry(string key, int value)
    {
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        var entry = new byte[1 + 4 + keyBytes.Length + 4];
        entry[0] = 1;
        BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(1), keyBytes.Length);
        keyBytes.CopyTo(entry, 5);
        BinaryPrimitives.WriteInt32LittleEndian(entry.AsSpan(5 + keyBytes.Length), value);
        return entry;
    }

    /// <summary>
    /// Appends the CRC-32 of the body in little-endian order. The sum covers everything before it
    /// and not itself.
    /// </summary>
    private static byte[] WithChecksum(byte[] body)
    {
        var file = new byte[body.Length + 4];
        body.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(body.Length), Crc32.Compute(body));
        return file;
    }
}
