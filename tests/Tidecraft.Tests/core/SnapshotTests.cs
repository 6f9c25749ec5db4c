/*
 * Checks that serialize turns the platform storage into bytes and that deserialize replaces the
 * storage from them. A good snapshot is stored first, then the current store is switched off and
 * the game scene reloaded, so tests step the runner before they look at the new store. A damaged
 * snapshot is refused as a whole, with storage and scene left as they were.
 */
using Tidecraft.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Tests.Core;

/// <summary>The byte snapshot of the whole platform storage that cloud saves carry.</summary>
[Collection(GameCollection.Name)]
public sealed class SnapshotTests : IDisposable
{
    /// <summary>
    /// The scene gets a Counter with a value of its own to save, which stands in the way of a
    /// restore when the scene closes.
    /// </summary>
    private readonly CoreHarness _game = new(scene => scene.CreateObject("Counter").AddComponent<Counter>());

    public SnapshotTests() => _game.StartGame();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_entry_is_written_with_its_tag()
    {
        var prefs = _game.Preferences;
        // Removes what the start stored, total time included, so the bytes hold just the three
        // entries below.
        prefs.DeleteAll();
        prefs.SetInt("a", 1);
        prefs.SetFloat("b", 2.5f);
        prefs.SetString("c", "xé");

        // A little-endian count, then for each entry a length-prefixed key, a four-byte tag (1
        // int, 2 float, 3 string) and the value. 2.5f is 0x40200000, hence 00 00 20 40. The string
        // length counts UTF-8 bytes: "xé" has two characters but length 3.
        byte[] expected =
        [
            0x03, 0x00, 0x00, 0x00,
            0x01, (byte)'a', 0x01, 0x00, 0x00, 0x00, 0x01, 0x00, 0x00, 0x00,
            0x01, (byte)'b', 0x02, 0x00, 0x00, 0x00, 0x00, 0x00, 0x20, 0x40,
            0x01, (byte)'c', 0x03, 0x00, 0x00, 0x00, 0x03, (byte)'x', 0xC3, 0xA9,
        ];
        Assert.Equal(expected, _game.Store.serialize());
    }

    [Fact]
    public void Restoring_replaces_the_whole_storage_and_reloads_the_game_scene()
    {
        var store = _game.Store;
        store.set("coins", 40);
        _game.Preferences.SetFloat("Volume", -6.5f);
        _game.Preferences.SetInt("Plain", 3);
        var saved = _game.Preferences.GetAll();
        byte[] snapshot = store.serialize();

        store.set("coins", 90);
        store.set("extra", 1);
        _game.Preferences.DeleteKey("Volume");
        using var log = Log.Capture();
        Assert.True(store.deserialize(snapshot));

        Assert.Equal(saved, _game.Preferences.GetAll());
        // The old store is disabled at once, so nothing in the closing scene can write through it.
        Assert.Equal(-1, store.mode);
        Assert.True(log.Contains(LogLevel.Info, "reloading scene"));

        _game.Runner.Step(2);
        // The variable still holds a reference; the comparison is true because the engine object
        // has been destroyed.
        Assert.True(store == null);
        Assert.Equal(0, _game.Store.mode);
        Assert.Equal(40, _game.Store.getInt("coins"));
    }

    [Fact]
    public void The_old_scene_cannot_save_over_the_restored_values_while_it_closes()
    {
        var counter = _game.Find<Counter>();
        counter.value = 10;
        counter.save();
        byte[] snapshot = _game.Store.serialize();
        // Left unsaved on purpose: if the closing scene could still save, 99 would replace the
        // restored 10.
        counter.value = 99;

        _game.Store.deserialize(snapshot);
        _game.Runner.Step(2);

        Assert.True(counter == null);
        Assert.Equal(10, _game.Find<Counter>().value);
    }

    /// <summary>
    /// Each case spoils one thing the reader relies on. FF FF FF FF is a count of -1, and FF FF 03
    /// is a seven-bit encoded length of 65535 put in place of the first key's one-byte length.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut in the last value", b => b[..^2] },
        { "cut after the count", b => b[..4] },
        { "negative count", b => [0xFF, 0xFF, 0xFF, 0xFF, .. b[4..]] },
        { "count beyond the entries", b => [(byte)(b[0] + 1), .. b[1..]] },
        { "string length beyond the data", b => [.. b[..4], 0xFF, 0xFF, 0x03, .. b[5..]] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_snapshot_changes_nothing(string damage, Func<byte[], byte[]> spoil)
    {
        var store = _game.Store;
        store.set("coins", 40);
        store.set("name", "Ana");
        byte[] bad = spoil(store.serialize());
        // Makes the current value differ from the snapshot's 40, so even a partly applied restore
        // would show.
        store.set("coins", 41);
        var current = _game.Preferences.GetAll();

        using var log = Log.Capture();
        Assert.False(store.deserialize(bad), damage);

        Assert.Equal(current, _game.Preferences.GetAll());
        Assert.Equal(0, store.mode);
        Assert.True(log.Contains(LogLevel.Error, "Preference snapshot rejected"));
        // Gives a wrongly requested reload time to happen before the store is compared.
        _game.Runner.Step(3);
        Assert.Same(store, _game.Store);
    }

    /// <summary>
    /// Tag 7 is followed by no value bytes, and the next entry starts right there. A reader that
    /// skipped some would misread "i"; the unknown entry itself is dropped.
    /// </summary>
    [Fact]
    public void An_unknown_tag_ends_its_entry_after_the_key()
    {
        byte[] bytes =
        [
            0x02, 0x00, 0x00, 0x00,
            0x01, (byte)'u', 0x07, 0x00, 0x00, 0x00,
            0x01, (byte)'i', 0x01, 0x00, 0x00, 0x00, 0x05, 0x00, 0x00, 0x00,
        ];

        Assert.True(_game.Store.deserialize(bytes));

        Assert.Equal(new[] { PreferenceEntry.OfInt("i", 5) }, _game.Preferences.GetAll());
    }

    [Fact]
    public void The_developer_test_file_round_trips_the_snapshot()
    {
        _game.Store.set("coins", 40);
        _game.Store.saveTest();
        _game.Store.set("coins", 41);

        Assert.True(_game.Store.loadTest());
        _game.Runner.Step(2);

        // Store is fetched again after the reload, and 40 can only come from the file, as 41 was
        // set after it was written.
        Assert.Equal(40, _game.Store.getInt("coins"));
    }
}
