/*
 * Exercises AppEnvironment, which gathers data folders, command-line switches, quit and low-memory
 * events, reachability and the file log behind one object. Create builds it with in-memory
 * preferences and a fixed reachability probe, so the tests depend neither on stored preferences
 * nor on the network. Tests that touch the disk pass paths under a temporary directory, which is
 * disposed after each test.
 */
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Tests.Platform;

public sealed class AppEnvironmentTests : IDisposable
{
    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Fact]
    public void Data_folders_are_the_overrides_created_on_first_use()
    {
        string data = _directory.File("data");
        string cache = _directory.File("cache");
        using AppEnvironment app = Create(persistentDataPath: data, cachePath: cache);

        // Checked before the properties are read, because reading them is what creates the
        // folders.
        Assert.False(Directory.Exists(data));
        Assert.Equal(data, app.PersistentDataPath);
        Assert.Equal(cache, app.CachePath);
        Assert.True(Directory.Exists(data));
        Assert.True(Directory.Exists(cache));
    }

    [Fact]
    public void Quit_sets_the_flag_and_notifies_once_even_past_a_failing_handler()
    {
        using AppEnvironment app = Create();
        int heard = 0;
        // The failing handler is subscribed first, so the second one is heard only if each
        // handler's exception is caught separately.
        app.QuitRequested += () => throw new InvalidOperationException("listener bug");
        app.QuitRequested += () => heard++;

        using LogCapture capture = Log.Capture();
        app.Quit();
        app.Quit();

        Assert.True(app.IsQuitRequested);
        // Two Quit calls count once: the request is kept, and later calls raise nothing.
        Assert.Equal(1, heard);
        Assert.True(capture.Contains(LogLevel.Error, "listener bug"));
    }

    [Fact]
    public void Low_memory_reaches_listeners_every_time()
    {
        using AppEnvironment app = Create();
        int heard = 0;
        app.LowMemory += () => heard++;

        app.RaiseLowMemory();
        app.RaiseLowMemory();

        // Unlike Quit, this event may repeat, so two calls are heard twice.
        Assert.Equal(2, heard);
    }

    [Fact]
    public void Arguments_are_a_copy_the_caller_cannot_change_later()
    {
        var switches = new Dictionary<string, string> { ["map"] = "lagoon" };
        using AppEnvironment app = Create(arguments: switches);
        // Changing the source after construction must not show through app.Arguments.
        switches["map"] = "reef";
        switches["god"] = "1";

        Assert.Equal("lagoon", app.Arguments["map"]);
        Assert.False(app.Arguments.ContainsKey("god"));
        // Casting to the writable interface does not help a caller either.
        Assert.Throws<NotSupportedException>(() => ((IDictionary<string, string>)app.Arguments).Add("x", "y"));
    }

    [Fact]
    public void Reachability_is_read_live_from_the_probe()
    {
        var probe = new FixedReachabilityProbe(NetworkReachability.ReachableViaLocalAreaNetwork);
        using AppEnvironment app = Create(reachability: probe);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, app.InternetReachability);

        // The probe changes after construction, so a value stored at start would fail the next
        // check.
        probe.Reachability = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, app.InternetReachability);
    }

    [Fact]
    public void File_log_lands_in_the_logs_folder_until_disposed()
    {
        // Log is static and shared, so a unique marker picks out this test's own lines.
        string marker = Guid.NewGuid().ToString("N");
        AppEnvironment app = Create(persistentDataPath: _directory.File("data"));

        FileLogSink? sink = app.StartFileLog();
        Assert.NotNull(sink);
        Assert.Same(sink, app.StartFileLog());
        Log.Error(marker + " kept");
        // Disposed by hand in mid-test, because the next line must be logged after the sink is
        // detached.
        app.Dispose();
        Log.Error(marker + " after");

        string log = File.ReadAllText(_directory.File("data", "logs", "tidecraft.log"));
        Assert.Contains("Test Harbour 1.2.3 started", log);
        Assert.Contains(marker + " kept", log);
        Assert.DoesNotContain(marker + " after", log);
    }

    /// <summary>
    /// Omitted paths fall back to a shared temp location that Dispose does not remove, so a test
    /// that reads a data path or starts the log should pass its own.
    /// </summary>
    private static AppEnvironment Create(
        IReadOnlyDictionary<string, string>? arguments = null,
        IReachabilityProbe? reachability = null,
        string? persistentDataPath = null,
        string? cachePath = null) =>
        new(
            "Test Harbour",
            "1.2.3",
            new MemoryPreferenceStorage(),
            arguments,
            reachability ?? new FixedReachabilityProbe(NetworkReachability.NotReachable),
            persistentDataPath ?? Path.Combine(Path.GetTempPath(), "tidecraft-tests", "unused-data"),
            cachePath ?? Path.Combine(Path.GetTempPath(), "tidecraft-tests", "unused-cache"));
}
