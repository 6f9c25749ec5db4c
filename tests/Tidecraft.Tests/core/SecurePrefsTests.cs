/*
 * Checks SecurePrefs, which keeps typed values as scrambled text entries in the platform's
 * preferences and mirrors its reads and writes to an upload recorder. The tests act through Store,
 * then compare three views: what the getters return, the raw entries in Platform, and the calls in
 * Uploads. A mode decides where calls go: the own values in normal mode, a separate visited table
 * after editAuxData, or nowhere when the mode is -1. Total time stands apart as a plain float
 * entry that grows with the frames, so tests that count entries filter it out or run no frames.
 */
using System.Globalization;
using Tidecraft.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class SecurePrefsTests : IDisposable
{
    private readonly CoreHarness _game = new();

    public SecurePrefsTests() => _game.StartGame();

    public void Dispose() => _game.Dispose();

    private SecurePrefs Store => _game.Store;

    /// <summary>
    /// The raw entries under the store, with scrambled keys, so a test can see what was written and
    /// not just what the getters make of it.
    /// </summary>
    private IReadOnlyList<PreferenceEntry> Platform => _game.Preferences.GetAll();

    /// <summary>
    /// Picked around the edges of the scrambled range: '}' is the last character inside it and '~'
    /// the first one above. The emoji is a surrogate pair whose halves must both pass through, and
    /// the last sample runs over codes 0 to 199, crossing both edges.
    /// </summary>
    public static TheoryData<string> ScrambleSamples => new()
    {
        "",
        "coins",
        "~tilde~ and {braces}",
        "Ação, pêssego, Ünïcødé",
        "\u0000\u001f\u007f\u0080",
        "fish 🐟 emoji",
        new string(Enumerable.Range(0, 200).Select(i => (char)i).ToArray()),
    };

    [Theory]
    [MemberData(nameof(ScrambleSamples))]
    public void Scrambling_round_trips_and_keeps_characters_outside_the_range(string plain)
    {
        string packed = Store.packString(plain);

        Assert.Equal(plain, Store.unpackString(packed));
        Assert.Equal(plain.Length, packed.Length);
        for (int i = 0; i < plain.Length; i++)
        {
            // The range is 32 to 125. A character in it must land in it again, or unpacking would
            // take the result for one that was left alone; '~' (126) and 'ç' stay as they are.
            bool inRange = plain[i] >= 32 && plain[i] < 126;
            if (inRange) Assert.InRange(packed[i], (char)32, (char)125);
            else Assert.Equal(plain[i], packed[i]);
        }
    }

    [Fact]
    public void The_permutation_is_fixed_by_its_seed_and_leaves_the_shared_generator_alone()
    {
        // The 94 characters from 32 to 125, once each. As many distinct results as inputs means no
        // two characters share a code, which unpacking depends on.
        string all = new(Enumerable.Range(32, 94).Select(i => (char)i).ToArray());
        // Scrambling must not draw from the game's generator, or reading a setting would shift the
        // seeded random results that follow.
        var sharedBefore = _game.Loop.Random.State;
        string packed = Store.packString(all);

        Assert.Equal(sharedBefore, _game.Loop.Random.State);
        Assert.NotEqual(all, packed);
        Assert.Equal(all.Length, packed.Distinct().Count());

        // A store outside any game (no shared generator at all) scrambles the same way; another seed does not.
        Assert.Equal(packed, new SecurePrefs().packString(all));
        // The seed is set in the initializer, before the first packString call. If the seed made
        // no difference here, the comparison above would prove little.
        Assert.NotEqual(packed, new SecurePrefs { scrambleSeed = SecurePrefs.DefaultScrambleSeed + 1 }.packString(all));
    }

    [Fact]
    public void Set_writes_only_scrambled_text_and_reads_back_typed()
    {
        Store.set("coins", 250);
        Store.set("speed", 1.25f);
        Store.set("nick", "Zé~");

        // Total time is left out because it is stored under its plain name as a float, which would
        // break both the count and the type check.
        var stored = Platform.Where(e => e.Key != SecurePrefs.TotalTimeKey).ToList();
        Assert.Equal(3, stored.Count);
        Assert.All(stored, e => Assert.Equal(PreferenceType.String, e.Type));
        // The key is the name plus a "C" suffix, scrambled as one text: "coins" is stored under
        // the packed "coinsC", and 250 as the packed "250".
        Assert.Contains(stored, e => e.Key == Store.packString("coinsC") && e.StringValue == Store.packString("250"));
        Assert.DoesNotContain(stored, e => e.Key.Contains("coins") || e.StringValue == "250");

        Assert.Equal(250, Store.getInt("coins"));
        Assert.Equal(1.25f, Store.getFloat("speed"));
        Assert.Equal("Zé~", Store.getString("nick"));
        Assert.True(Store.hasKey("coins"));
        Store.deleteKey("coins");
        Assert.False(Store.hasKey("coins"));
        // After the delete the read falls back to the caller's default, not to the old 250.
        Assert.Equal(7, Store.getInt("coins", 7));
    }

    [Fact]
    public void Floats_are_stored_in_the_invariant_culture_whatever_the_device_culture()
    {
        // The culture belongs to the thread, so it is restored in the finally block even when an
        // assertion fails.
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 as "1,5". A store that followed the culture would save that text
            // and misread it once the device language changed.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Store.set("ratio", 1.5f);
            // Small enough to be written with an exponent, so the parser has to accept that form
            // too.
            Store.set("tiny", 1e-7f);

            Assert.Equal("1.5", Store.unpackString(_game.Preferences.GetString(Store.packString("ratioC"))));
            Assert.Equal(1.5f, Store.getFloat("ratio"));
            Assert.Equal(1e-7f, Store.getFloat("tiny"));
            CultureInfo.CurrentCulture = new CultureInfo("pt-BR");
            Assert.Equal(1.5f, Store.getFloat("ratio"));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// "99999999999" is above the int limit of 2147483647, so getInt gives its default, yet it is a
    /// valid float and getFloat returns it. "1,5" fails for both types: the comma is taken neither
    /// as a decimal point nor as a group separator, which would have given 15.
    /// </summary>
    [Theory]
    [InlineData("1,5")]
    [InlineData("abc")]
    [InlineData("99999999999")]
    [InlineData("")]
    public void A_stored_text_that_does_not_parse_gives_the_default(string text)
    {
        // Written beneath the store, under the key the store itself would use, since its own
        // setters would not produce such text for a number.
        _game.Preferences.SetString(Store.packString("brokenC"), Store.packString(text));

        Assert.Equal(7, Store.getInt("broken", 7));
        Assert.Equal(text == "99999999999" ? 99999999999f : 2.5f, Store.getFloat("broken", 2.5f));
    }

    [Fact]
    public void Every_own_read_and_write_is_mirrored_by_plain_name_unless_told_not_to()
    {
        // Starting the game may already have recorded calls; clearing them lets the whole list be
        // compared below.
        _game.Uploads.Calls.Clear();

        // A read is mirrored with the value it returned, so a missing key reports its default,
        // here 0.
        Assert.Equal(0, Store.getInt("missing"));
        Store.getInt("hidden", noUpload: true);
        Store.set("gold", 3);
        Store.set("layout", "x", noUpload: true);
        Store.set("speed", 0.5f);
        Store.getString("nothing", "dflt");

        Assert.Equal(new (string, object)[] { ("missing", 0), ("gold", 3), ("speed", 0.5f), ("nothing", "dflt") }, _game.Uploads.Calls);
    }

    [Fact]
    public void Writing_what_is_held_builds_nothing_and_still_reaches_the_profile_and_the_backup()
    {
        // Two rounds of writes come before the measurement: the first stores the values, the
        // second runs the unchanged path once so that its one-time costs are not counted.
        Store.set("gold", 3);
        Store.set("speed", 0.1f);
        Store.set("name", "Perch");
        Store.set("date", "638000000000000000".AsSpan());
        Store.set("gold", 3, noUpload: true);
        Store.set("speed", 0.1f, noUpload: true);
        Store.set("name", "Perch", noUpload: true);
        Store.set("date", "638000000000000000".AsSpan(), noUpload: true);
        _game.Uploads.Calls.Clear();

        // The counter covers this thread alone, so work on other threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Mirroring is off while measuring, because the recorder takes its value as an object and
        // boxing an int or float allocates.
        Store.set("gold", 3, noUpload: true);
        Store.set("speed", 0.1f, noUpload: true);
        Store.set("name", "Perch", noUpload: true);
        Store.set("date", "638000000000000000".AsSpan(), noUpload: true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // An unchanged value skips the storing but not the mirroring, so both calls must still be
        // recorded.
        Store.set("gold", 3);
        Store.set("date", "638000000000000000".AsSpan());
        Assert.Equal(new (string, object)[] { ("gold", 3), ("date", "638000000000000000") }, _game.Uploads.Calls);

        // A value the store holds in another type, or a changed one, is written as before.
        Store.set("gold", 3f);
        Store.set("speed", 0.2f);
        Store.set("date", "638000000000000001".AsSpan());
        Assert.Equal(3f, Store.getFloat("gold"));
        Assert.Equal(0.2f, Store.getFloat("speed"));
        Assert.Equal("638000000000000001", Store.getString("date"));
        Store.saveData(false);
        // The backup is read from disk to show that the unchanged-value shortcut did not leave old
        // values in it: gold is now a float and the date ends in 1.
        var backup = DataHash.load(File.ReadAllBytes(_game.BackupPath));
        Assert.Contains(3f, backup.data.Values);
        Assert.Contains("638000000000000001", backup.data.Values);
    }

    [Fact]
    public void Disabled_mode_reads_defaults_and_changes_nothing()
    {
        Store.set("coins", 10);
        var before = Platform;
        _game.Uploads.Calls.Clear();

        // Mode -1 switches the store off. Reads give the caller's default and not the stored 10,
        // and even forceEdit writes and deletes are dropped, unlike in aux mode.
        Store.mode = -1;
        Assert.Equal(5, Store.getInt("coins", 5));
        Assert.Equal(0f, Store.getFloat("coins"));
        Assert.Equal("d", Store.getString("coins", "d"));
        Assert.False(Store.hasKey("coins"));
        Store.set("coins", 99);
        Store.set("other", "x", forceEdit: true);
        Store.deleteKey("coins", forceEdit: true);
        Store.deleteAll();

        Assert.Equal(before, Platform);
        Assert.Empty(_game.Uploads.Calls);
        Assert.False(Store.isNormalMode());
    }

    [Fact]
    public void Aux_mode_answers_from_the_visited_table_and_forceEdit_from_the_own_values()
    {
        Store.set("coins", 100);
        Store.set("rank", 4);
        var own = Platform;
        _game.Uploads.Calls.Clear();

        // From here plain calls work on the visited table alone. "rank" exists among the own
        // values but not in the table, so it reads as the default 5 and does not fall through to
        // 4.
        Store.editAuxData(new Dictionary<string, object> { ["coins"] = 7, ["name"] = "Bob" });
        Assert.False(Store.isNormalMode());
        Assert.Equal(7, Store.getInt("coins", 5));
        Assert.Equal(5, Store.getInt("rank", 5));
        // forceEdit reaches past the visit to the own value, 100, while the table says 7.
        Assert.Equal(100, Store.getInt("coins", 5, forceEdit: true));
        Assert.True(Store.hasKey("name"));
        Assert.False(Store.hasKey("rank"));
        Assert.True(Store.hasKey("rank", forceEdit: true));

        Store.set("coins", 1);
        Store.set("new", 2.5f);
        Store.deleteKey("name");
        Assert.Equal(1, Store.getInt("coins"));
        Assert.Equal(2.5f, Store.getFloat("new"));
        Assert.False(Store.hasKey("name"));
        Assert.Equal(own, Platform);
        // Only the forced read of the own value was mirrored.
        Assert.Equal(new[] { ("coins", (object)100) }, _game.Uploads.Calls);

        // A forced write changes the own value only; the visited "coins" keeps the 1 written
        // above, and 150 shows up once the visit ends.
        Store.set("coins", 150, forceEdit: true);
        Assert.Equal(150, Store.getInt("coins", forceEdit: true));
        Assert.Equal(1, Store.getInt("coins"));

        Store.editNormalData();
        Assert.True(Store.isNormalMode());
        Assert.Equal(150, Store.getInt("coins"));
        Assert.False(Store.hasKey("new"));
    }

    /// <summary>
    /// Floats round to int with halves going to the even neighbour: 2.5 gives 2 and 3.5 gives 4. A
    /// float that fits no int, such as 1e20 or NaN, gives the default 9. Text is parsed and not
    /// rounded, so "1.25" has no int value although 1.25f would have one. A bool or a double is
    /// none of the stored types and gives the default for each getter, even though 4.0 looks
    /// convertible.
    /// </summary>
    public static TheoryData<object, int, float, string> AuxConversions => new()
    {
        // value in the visited table, then getInt(default 9), getFloat(default 9.5), getString(default "d")
        { 12, 12, 12f, "12" },
        { 2.5f, 2, 2.5f, "2.5" },
        { 3.5f, 4, 3.5f, "3.5" },
        { 1e20f, 9, 1e20f, "1E+20" },
        { float.NaN, 9, float.NaN, "NaN" },
        { "42", 42, 42f, "42" },
        { "1.25", 9, 1.25f, "1.25" },
        { "fish", 9, 9.5f, "fish" },
        { true, 9, 9.5f, "d" },
        { 4.0, 9, 9.5f, "d" },
    };

    [Theory]
    [MemberData(nameof(AuxConversions))]
    public void Aux_values_convert_safely_to_the_type_asked_for(object value, int asInt, float asFloat, string asText)
    {
        Store.editAuxData(new Dictionary<string, object> { ["v"] = value });

        Assert.Equal(asInt, Store.getInt("v", 9));
        Assert.Equal(asFloat, Store.getFloat("v", 9.5f));
        Assert.Equal(asText, Store.getString("v", "d"));
    }

    [Fact]
    public void DeleteAll_in_aux_mode_clears_only_the_visited_table()
    {
        Store.set("coins", 100);
        // Put in directly, without the store, to show that deleteAll in normal mode empties the
        // whole platform storage and not just the scrambled entries.
        _game.Preferences.SetString("Plain", "kept");
        var own = Platform;
        Store.editAuxData(new Dictionary<string, object> { ["coins"] = 7 });

        Store.deleteAll();

        Assert.False(Store.hasKey("coins"));
        Assert.Equal(own, Platform);
        Store.editNormalData();
        Assert.Equal(100, Store.getInt("coins"));

        Store.deleteAll();
        Assert.Empty(Platform);
    }

    [Fact]
    public void Entering_aux_mode_again_keeps_the_current_visit_and_concat_only_adds()
    {
        Store.editAuxData(new Dictionary<string, object> { ["coins"] = 7 });
        Store.set("written", 1);

        // A second call during a visit is ignored: "coins" stays 7 and "other" is not added, so
        // values written meanwhile survive.
        Store.editAuxData(new Dictionary<string, object> { ["coins"] = 8, ["other"] = 1 });
        Assert.Equal(7, Store.getInt("coins"));
        Assert.Equal(1, Store.getInt("written"));
        Assert.False(Store.hasKey("other"));

        // Existing names win here, so "coins" stays 7 and not 9; only "extra" is new.
        Store.concatAuxData(new Dictionary<string, object> { ["coins"] = 9, ["extra"] = "x" });
        Assert.Equal(7, Store.getInt("coins"));
        Assert.Equal("x", Store.getString("extra"));

        using var log = Log.Capture();
        Store.printAuxData();
        // The lines follow the order in which the names entered the table, with the merged one
        // last.
        Assert.Equal(new[] { "Aux Data: ", "coins: 7", "written: 1", "extra: x" }, log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void The_visited_table_is_a_copy_of_the_download()
    {
        var download = new Dictionary<string, object> { ["coins"] = 7 };
        Store.editAuxData(download);

        // The write must land in the store's own table; if the dictionary were shared, the
        // caller's download would change to 1.
        Store.set("coins", 1);

        Assert.Equal(7, download["coins"]);
    }

    [Fact]
    public void Total_time_counts_real_time_as_a_plain_entry_also_while_game_time_is_stopped()
    {
        // Total time must follow real time, so stopping the game clock may not stop it.
        _game.Loop.Clock.TimeScale = 0f;
        float start = Store.totalTime;

        _game.Runner.StepSeconds(3f);

        Assert.InRange(Store.totalTime - start, 2.95f, 3.05f);
        Assert.Equal(Store.totalTime, _game.Preferences.GetFloat(SecurePrefs.TotalTimeKey));
    }

    /// <summary>
    /// At 720000 seconds neighbouring floats lie 0.0625 apart, and at 3600000 they lie 0.25 apart.
    /// A frame of about 0.017 seconds is under half of either step, so adding it straight to the
    /// stored float would round away and the count would stand still. The fraction has to be
    /// carried between frames outside that entry.
    /// </summary>
    [Theory]
    [InlineData(200 * 3600f)]
    [InlineData(1000 * 3600f)]
    public void Total_time_keeps_counting_after_hundreds_of_hours_and_stays_a_float_entry(float hours)
    {
        Store.totalTime = hours;

        _game.Runner.StepSeconds(10f);

        // The stored float rounds to a quarter of a second at 1000 hours; the frames still add up.
        Assert.InRange(Store.totalTime - hours, 9.7f, 10.3f);
        var entry = Assert.Single(_game.Preferences.GetAll(), e => e.Key == SecurePrefs.TotalTimeKey);
        Assert.Equal(PreferenceType.Float, entry.Type);
    }

    [Fact]
    public void Total_time_follows_a_value_written_from_outside()
    {
        Store.totalTime = 500f;
        // This frame lets the store take up 500 in its running count before the entry is changed
        // behind its back.
        _game.Runner.Step();
        _game.Preferences.SetFloat(SecurePrefs.TotalTimeKey, 1f);

        _game.Runner.StepSeconds(1f);

        // One second on top of the outside value 1 gives about 2; a count kept from before would
        // give 501.
        Assert.InRange(Store.totalTime, 1.9f, 2.1f);
    }
}
