/*
 * Starts the desktop game as a separate process on a virtual display and judges it from outside,
 * by its exit code, its printed output and the files it leaves behind. xUnit builds a new instance
 * for each test, so every test has its own temporary root, and Dispose removes it. Tests that read
 * the settings or the backup do so after the game has exited, when nothing is writing them any
 * more. RunFrames is the plain successful run, used to prepare a save or to prove that a folder is
 * usable again. Without a display the tests are skipped, not failed.
 */
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Platform;
using System.Runtime.Versioning;
using Xunit.Abstractions;
using Tidecraft.Startup;
using Tidecraft.World;

namespace Tidecraft.Tests.Desktop;

/// <summary>The real desktop build trying to lose progress: a second copy, signals, folders it cannot write, a damaged save.</summary>
public sealed class SaveSafetyProcessTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The longest a single wait may last, not a fixed delay: a wait ends as soon as the game exits
    /// or prints the awaited text.
    /// </summary>
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(90);
    private const string MenuShown = "menu: shown MainMenu";

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("tc-safety");

    /// <summary>
    /// Nothing creates this folder up front. In most tests the game makes it; the read-only test
    /// makes it itself so that it can take the write permission away.
    /// </summary>
    private string Data => Path.Combine(_root.FullName, "data");

    private string PrefsPath => Path.Combine(Data, GameStartup.PreferencesFile);

    private string BackupPath => Path.Combine(Data, SecurePrefs.BackupFileName);

    /// <summary>
    /// Runs after the test body, whose using declarations have by then disposed the games and the
    /// display.
    /// </summary>
    public void Dispose()
    {
        // A read-only test folder must be writable again to go.
        if (!OperatingSystem.IsWindows())
            foreach (var dir in _root.EnumerateDirectories("*", SearchOption.AllDirectories)) dir.UnixFileMode |= UnixFileMode.UserWrite;
        _root.Delete(recursive: true);
    }

    private static VirtualDisplay StartDisplay()
    {
        var display = VirtualDisplay.TryStart(out var reason);
        // Skip.If throws when the display is null, which is why the null-forgiving return below
        // holds.
        Skip.If(display == null, reason);
        return display!;
    }

    /// <summary>Runs the game for some frames and checks that it quit cleanly.</summary>
    private void RunFrames(VirtualDisplay display, int frames, params string[] more)
    {
        // The frame count makes the game quit by itself, so no signal or click is needed; extra
        // arguments go after it.
        using var game = DesktopGame.Start(display, ["--data-dir", Data, "--frames", frames.ToString(), .. more]);
        Assert.True(game.WaitForExit(RunLimit), "the game did not quit after its frames");
        output.WriteLine(game.Output);
        Assert.Equal(0, game.ExitCode);
    }

    private float StoredPlayTime()
    {
        // Reads the settings file directly, without the game. Single makes a missing or repeated
        // play time entry fail the test instead of passing as zero.
        var entries = new List<PreferenceEntry>();
        Assert.True(FilePreferenceStorage.TryReadFile(PrefsPath, entries, out string error), error);
        return entries.Single(e => e.Key == SecurePrefs.TotalTimeKey).FloatValue;
    }

    [SkippableFact]
    public void A_second_copy_on_the_same_data_folder_is_refused_and_a_killed_copy_lets_the_folder_go()
    {
        using var display = StartDisplay();
        // Started without a frame limit, so this copy keeps running and holds the folder until it
        // is killed below.
        using var first = DesktopGame.Start(display, "--data-dir", Data);
        // The second copy must not start before this one is up, or the second could be the one to
        // get the folder.
        Assert.True(first.WaitForOutput(MenuShown, RunLimit), first.Output);

        // If this copy were let in by mistake, the 30 frames would end it with another exit code,
        // a quick failure instead of a full timeout.
        using (var second = DesktopGame.Start(display, "--data-dir", Data, "--frames", "30"))
        {
            Assert.True(second.WaitForExit(RunLimit));
            output.WriteLine(second.Output);
            Assert.Equal(GameStartup.ExitDataFolderInUse, second.ExitCode);
            Assert.Contains($"The data folder '{Data}' is in use by another running copy", second.Output);
            Assert.DoesNotContain("menu: shown", second.Output);
        }
        // The refused copy touched nothing: not even the first one's log was rotated.
        Assert.False(File.Exists(Path.Combine(Data, AppEnvironment.LogFolderName, AppEnvironment.LogFileName + ".1")));
        Assert.False(first.HasExited);

        // KILL cannot be caught, so the game gets no chance to release the folder itself. The
        // clean run afterwards proves that a dead copy leaves nothing that blocks the next one.
        first.Signal("KILL");
        Assert.True(first.WaitForExit(RunLimit));
        RunFrames(display, 30);
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_termination_signal_saves_and_refreshes_the_backup_like_a_closed_window(string signal)
    {
        using var display = StartDisplay();
        DateTime sent;
        using (var game = DesktopGame.Start(display, "--data-dir", Data))
        {
            Assert.True(game.WaitForOutput(MenuShown, RunLimit), game.Output);
            // Lets play time build up past the 2 seconds asserted below, while staying far from
            // the periodic save.
            Thread.Sleep(2000);
            // Taken before the signal, so a backup written by the quit cannot be older than this
            // moment.
            sent = DateTime.UtcNow;
            game.Signal(signal);
            Assert.True(game.WaitForExit(RunLimit), "the game did not quit on " + signal);
            output.WriteLine(game.Output);
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("Quit requested by SIG" + signal, game.Output);
        }

        // Well inside the first 60-second save: only the quit can have kept this.
        Assert.True(StoredPlayTime() > 2f, $"play time {StoredPlayTime()} was not kept");
        Assert.True(File.GetLastWriteTimeUtc(BackupPath) >= sent, "data.dat was not written at the quit");
        // A fresh timestamp alone would also fit a half-written file, so the content is loaded and
        // must be reported complete.
        DataHash.load(File.ReadAllBytes(BackupPath), out bool complete);
        Assert.True(complete);
    }

    [SkippableFact]
    public void A_data_folder_that_is_a_file_stops_the_start_with_a_clear_message()
    {
        using var display = StartDisplay();
        string file = Path.Combine(_root.FullName, "not-a-folder");
        // The text is compared again at the end, to show that the refused start did not overwrite
        // the file.
        File.WriteAllText(file, "keep me");

        using var game = DesktopGame.Start(display, "--data-dir", file, "--frames", "30");

        Assert.True(game.WaitForExit(RunLimit));
        output.WriteLine(game.Output);
        Assert.Equal(GameStartup.ExitDataFolderNotWritable, game.ExitCode);
        Assert.Contains($"The data folder '{file}' cannot be written", game.Output);
        Assert.Contains("no progress could be kept", game.Output);
        Assert.DoesNotContain("menu: shown", game.Output);
        Assert.Equal("keep me", File.ReadAllText(file));
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_data_folder_stops_the_start_with_a_clear_message()
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows folders have no read-only mode bits");
        using var display = StartDisplay();
        string folder = Data;
        if (Environment.IsPrivilegedProcess)
        {
            // Root writes through mode bits; the process file system refuses everyone.
            Skip.IfNot(OperatingSystem.IsLinux(), "root writes into read-only folders and there is no read-only file system to use");
            folder = "/proc/self/tidecraft-data";
        }
        else
        {
            Directory.CreateDirectory(Data);
            // Read and execute let the folder be listed and entered, but nothing can be created in
            // it. Dispose adds the write bit back before deleting.
            new DirectoryInfo(Data).UnixFileMode = UnixFileMode.UserRead | UnixFileMode.UserExecute;
        }

        using var game = DesktopGame.Start(display, "--data-dir", folder, "--frames", "30");

        Assert.True(game.WaitForExit(RunLimit));
        output.WriteLine(game.Output);
        Assert.Equal(GameStartup.ExitDataFolderNotWritable, game.ExitCode);
        Assert.Contains("cannot be written", game.Output);
    }

    [SkippableFact]
    public void An_unusable_user_data_folder_is_told_on_screen_before_play()
    {
        using var display = StartDisplay();
        // The user data folder would be inside a file: it can never be made.
        string blocker = Path.Combine(_root.FullName, "share");
        File.WriteAllText(blocker, "");
        var environment = new Dictionary<string, string>
        {
            ["XDG_DATA_HOME"] = blocker,
            ["XDG_CACHE_HOME"] = Path.Combine(_root.FullName, "cache"),
            ["HOME"] = _root.FullName,
            ["LC_ALL"] = "C",
        };
        string shot = Path.Combine(_root.FullName, "notice.png");

        // No --data-dir here: the game has to derive its folder from the environment above. Unlike
        // an unusable folder named explicitly, this one must not stop the start, hence the exit
        // code 0 below.
        using var game = DesktopGame.Start(display, environment, "--frames", "90", "--screenshot", shot);

        Assert.True(game.WaitForExit(RunLimit));
        output.WriteLine(game.Output);
        Assert.Equal(0, game.ExitCode);
        Assert.Contains("progress will not be kept in this session", game.Output);
        // The expected notice is looked up in the game's own texts, so rewording it does not break
        // the test.
        var english = GameContent.Load(ContentFolder.Repository()).Text;
        Assert.Contains("Shown at start: " + english.Get(GameStartup.DataFolderUnusableTextKey, "en"), game.Output);
        Assert.True(File.Exists(shot));
    }

    [SkippableFact]
    public void With_both_settings_generations_damaged_the_next_start_restores_the_progress_from_data_dat()
    {
        using var display = StartDisplay();
        RunFrames(display, 60);
        foreach (string path in new[] { PrefsPath, PrefsPath + FilePreferenceStorage.PreviousGenerationSuffix })
        {
            byte[] bytes = File.ReadAllBytes(path);
            // Flips one bit in the middle and keeps the length: in a file of 101 bytes, byte 50
            // changes, for example from 0x41 to 0x61.
            bytes[bytes.Length / 2] ^= 0x20;
            File.WriteAllBytes(path, bytes);
        }
        // Read before the second start, which may write the backup anew. It must not be empty,
        // because the Assert.All checks below would pass on an empty set.
        var backup = DataHash.load(File.ReadAllBytes(BackupPath)).data;
        Assert.NotEmpty(backup);

        using (var game = DesktopGame.Start(display, "--data-dir", Data, "--frames", "60"))
        {
            Assert.True(game.WaitForExit(RunLimit));
            output.WriteLine(game.Output);
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("Shown at start: ", game.Output);
            Assert.Contains("progress restored from the backup", game.Output);
        }

        // Every value of the backup is in the settings file again, in its stored form; the world's
        // clock went on running in the second start, so its hour is a little later.
        var entries = new List<PreferenceEntry>();
        Assert.True(FilePreferenceStorage.TryReadFile(PrefsPath, entries, out string error), error);
        var stored = entries.ToDictionary(e => e.Key, e => e.StringValue);
        var scrambler = new SecurePrefs();
        // Keys are stored scrambled, so the names are packed the same way to find the clock and
        // price entries.
        string clock = scrambler.packString(TimeSystem.TimeKey + SecurePrefs.KeySuffix);
        // So do the market's prices: those come back within their bounds.
        var prices = Enumerable.Range(0, 1000)
            .Select(i => scrambler.packString(Tidecraft.Market.StockManager.FactorKey + ValueConversion.Format(i) + SecurePrefs.KeySuffix)).ToHashSet();
        // A backup key missing from the settings makes the lookup throw, so this also checks that
        // no entry was lost.
        Assert.All(backup.Where(pair => pair.Key != clock && !prices.Contains(pair.Key)),
            pair => Assert.Equal(ValueConversion.ToText(pair.Value, ""), scrambler.unpackString(stored[pair.Key]!)));
        // NaN compares below every number, so a price that comes out as NaN fails the range check.
        Assert.All(backup.Where(pair => prices.Contains(pair.Key)),
            pair => Assert.InRange(ValueConversion.ToFloat(scrambler.unpackString(stored[pair.Key]!), float.NaN), 0.5f, 2f));
        Assert.True(ValueConversion.TryParse(scrambler.unpackString(stored[clock]!), out float hour));
        // With 12.00 in the backup, a stored 12.05 passes, while 11.95 or 12.20 fails.
        Assert.InRange(hour - ValueConversion.ToFloat(backup[clock], float.NaN), 0f, 0.1f);
        // Both damaged generations must still exist under the damaged suffix, set aside and not
        // discarded.
        Assert.True(File.Exists(PrefsPath + DamagedFile.Suffix));
        Assert.True(File.Exists(PrefsPath + FilePreferenceStorage.PreviousGenerationSuffix + DamagedFile.Suffix));
    }
}
