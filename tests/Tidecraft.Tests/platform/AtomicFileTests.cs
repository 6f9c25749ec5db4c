using Tidecraft.Core;
using Tidecraft.Platform;
using Tidecraft.Tests.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Tests.Platform;

/// <summary>The temporary-file-and-rename write of "data.dat" when the disk refuses it.</summary>
[Collection(GameCollection.Name)]
public sealed class AtomicFileTests : IDisposable
{
    // A character device that answers every write with "no space left on device".
    private const string FullDevice = "/dev/full";

    private readonly CoreHarness _game = new();

    public void Dispose() => _game.Dispose();

    private string TempPath => _game.BackupPath + ".tmp";

    [SkippableFact]
    public void A_write_that_runs_out_of_space_leaves_the_old_backup_and_no_temp_file()
    {
        Skip.IfNot(File.Exists(FullDevice), $"{FullDevice} is not on this system");
        _game.StartGame();
        _game.Store.set("level", 4);
        _game.Store.saveData(false);
        byte[] before = File.ReadAllBytes(_game.BackupPath);

        // The temp file's name leads to the full device, so the write itself fails mid-way.
        File.CreateSymbolicLink(TempPath, FullDevice);
        _game.Store.set("level", 5);
        using (var log = Log.Capture())
        {
            _game.Store.saveData(false);
            Assert.True(log.Contains(LogLevel.Error, "Could not write '" + _game.BackupPath + "'"));
        }

        Assert.Equal(before, File.ReadAllBytes(_game.BackupPath));
        Assert.Null(new FileInfo(TempPath).LinkTarget);
        Assert.False(File.Exists(TempPath));

        // Once the disk takes writes again the next save goes through.
        _game.Store.saveData(false);
        Assert.Equal(5, DataHash.load(File.ReadAllBytes(_game.BackupPath)).data[_game.Store.packString("levelC")]);
    }

    [Fact]
    public void A_rename_that_fails_leaves_the_old_file_and_no_temp_file()
    {
        // A folder with something in it where the file goes cannot be replaced by a rename.
        string target = Path.Combine(_game.DataPath, "bundle.dat");
        Directory.CreateDirectory(Path.Combine(target, "inside"));

        Assert.False(AtomicFile.Write(target, [7]));

        Assert.True(Directory.Exists(Path.Combine(target, "inside")));
        Assert.False(File.Exists(target + ".tmp"));
    }
}
