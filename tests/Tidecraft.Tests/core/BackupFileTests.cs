/*
 * Checks the binary backup file that the store writes, by running a headless game and reading the
 * bytes back from disk. Each test works in a CoreHarness with a data folder of its own, and
 * Dispose ends that game. StartGame has to come before the store is used, since the store is a
 * singleton that lives in the game scene. Results are judged through DataHash.load, raw bytes, or
 * the file's length and locks.
 */
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Tests.Core;

/// <summary>The backup table in "data.dat": what is kept, when it is written, and how.</summary>
[Collection(GameCollection.Name)]
public sealed class BackupFileTests : IDisposable
{
    private readonly CoreHarness _game = new();

    public void Dispose() => _game.Dispose();

    private DataHash ReadBackup() => DataHash.load(File.ReadAllBytes(_game.BackupPath));

    [Fact]
    public void The_backup_keeps_the_last_value_of_a_deleted_key()
    {
        _game.StartGame();
        var store = _game.Store;
        store.set("gems", 4);
        store.set("gems", 6);
        store.set("ratio", 0.25f);
        store.deleteKey("gems");
        store.deleteAll();

        store.saveData(false);

        var backup = ReadBackup().data;
        // Backup keys have the stored form, the name with a "C" appended and then packed, so a
        // lookup of plain "gems" would miss.
        Assert.Equal(6, backup[store.packString("gemsC")]);
        Assert.Equal(0.25f, backup[store.packString("ratioC")]);
        // Two entries, not three: the second set of "gems" replaced 4 with 6, and neither deletion
        // took anything out of the backup.
        Assert.Equal(2, backup.Count);
    }

    [Fact]
    public void Saving_replaces_the_file_whole_so_an_older_longer_one_leaves_no_tail()
    {
        var old = new DataHash();
        old.set("old", 1);
        // The padding after the valid table is ignored on reading, but would survive a save that
        // wrote over the start of the file without shortening it.
        using (var stream = old.save())
            File.WriteAllBytes(_game.BackupPath, [.. stream.ToArray(), .. Enumerable.Repeat((byte)0xEE, 500)]);

        // A backup on disk is read at the start.
        using var log = Log.Capture();
        _game.StartGame();
        Assert.True(log.Contains(LogLevel.Info, "Read: " + _game.BackupPath));
        _game.Store.set("new", 2);
        _game.Store.saveData(true);

        // The bytes are compared, so the order of the sets matters. "old" stays unpacked because a
        // bare DataHash wrote it, while "new" went through the store.
        var expected = new DataHash();
        expected.set("old", 1);
        expected.set(_game.Store.packString("newC"), 2);
        using var expectedStream = expected.save();
        Assert.Equal(expectedStream.ToArray(), File.ReadAllBytes(_game.BackupPath));
        Assert.False(File.Exists(_game.BackupPath + ".tmp"));
        Assert.True(log.Contains(LogLevel.Info, "Read: " + _game.BackupPath));
        Assert.True(log.Contains(LogLevel.Info, "Saving Data True"));
    }

    [Fact]
    public void Nothing_is_written_before_the_first_set_or_while_saving_is_disabled()
    {
        _game.StartGame();
        _game.Store.saveData(false);
        Assert.False(File.Exists(_game.BackupPath));

        _game.Store.set("a", 1);
        _game.Store.disableSave = true;
        _game.Store.saveData(false);
        // FileInfo.Length throws when the file is missing, so this also shows that the first set
        // created the file and the disabled save left it empty.
        Assert.Equal(0, new FileInfo(_game.BackupPath).Length);
    }

    [Fact]
    public void SaveData_saves_every_persisted_component_and_flushes_the_platform_storage()
    {
        var prefs = new CountingPreferences();
        using var game = new CoreHarness(scene => scene.CreateObject("Counter").AddComponent<Counter>(), prefs);
        game.StartGame();
        var counter = game.Find<Counter>();
        game.Store.set("x", 1);
        counter.value = 31;
        // Taken after the start, so flushes made while the game came up do not count.
        int flushes = prefs.Saves;

        game.Store.saveData(false);

        // The counter's value was only assigned to its field, so 31 can reach the store only if
        // saveData ran the component's own save.
        Assert.Equal(31, game.Store.getInt("counter"));
        Assert.Equal(flushes + 1, prefs.Saves);
    }

    [Fact]
    public void The_file_is_held_until_the_store_is_destroyed()
    {
        _game.StartGame();
        _game.Store.set("a", 1);
        Assert.Throws<IOException>(OpenExclusively);
        _game.Store.saveData(false);
        Assert.Throws<IOException>(OpenExclusively);

        GameObject.DestroyImmediate(_game.Store.GameObject);

        OpenExclusively();
    }

    [Fact]
    public void Destroying_the_store_writes_the_backup()
    {
        _game.StartGame();
        _game.Store.set("level", 12);

        _game.Loop.Scenes.Load(CoreHarness.LoadingScene);
        _game.Runner.Step();

        // The scene's store is destroyed by now, so a detached SecurePrefs packs the key.
        Assert.Equal(12, ReadBackup().data[new SecurePrefs().packString("levelC")]);
    }

    /// <summary>
    /// FileShare.None tolerates no other open handle, so this throws IOException as long as the
    /// store holds the file. On success the handle is closed at once.
    /// </summary>
    private void OpenExclusively()
    {
        using var _ = new FileStream(_game.BackupPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
    }
}
