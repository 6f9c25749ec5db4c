/*
 * Starts the whole game headless with its hosted services and checks what the player's side sees
 * when they are unavailable and when they work. StartGame runs the service start-up around the
 * loading scene and steps until the game scene is active; the tests then read through the
 * RemoteConfig wrapper, the rank thresholds and the crash log. Preferences and the data folder
 * outlive a runner, which lets one test play two runs of the same installation. Static managers
 * are reset between runs, and each runner is stopped in a finally block before the folder is
 * deleted.
 */
using Korvane.Firebase;
using Korvane.RemoteConfig;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Platform;
using Tidecraft.Services;
using Tidecraft.Startup;

namespace Tidecraft.Tests.Services;

[Collection(ServiceSingletons.Name)]
public sealed class ServiceStartupTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("tc-services");

    public ServiceStartupTests() => ServiceSingletons.Reset();

    public void Dispose()
    {
        ServiceSingletons.Reset();
        _data.Delete(recursive: true);
    }

    /// <summary>Starts the game headless with the services hooked in where the start-up runs them.</summary>
    private HeadlessRunner StartGame(IPreferenceStorage preferences)
    {
        // No edition or other option is set, so the game starts with the defaults of
        // LaunchOptions; the data folder is the one where the tests put the values file.
        var runner = new HeadlessRunner(scenes => GameScenes.Register(scenes, new GameServices(new LaunchOptions())),
            preferences: preferences, dataPath: _data.FullName);
        // The two service hooks enclose the loading of the first scene, and this order is part of
        // what is tested.
        ServiceStartup.BeforeFirstScene(runner.Loop);
        runner.Load(GameScenes.Loading);
        ServiceStartup.AfterFirstScene(runner.Loop);
        Assert.True(runner.StepUntil(() => runner.Loop.Scenes.ActiveScene!.Name == GameScenes.Game, 30));
        return runner;
    }

    /// <summary>
    /// Uses the wrapper the game has already made and adds one to the active scene only when there
    /// is none, so that a second instance does not compete with the first.
    /// </summary>
    private static RemoteConfig WrapperIn(HeadlessRunner runner) =>
        RemoteConfig.instance ?? runner.Loop.Scenes.ActiveScene!.CreateObject("RemoteConfig").AddComponent<RemoteConfig>();

    private static void Stop(HeadlessRunner runner)
    {
        // The extra frame gives the loop the chance to carry out the quit before the caller resets
        // the singletons or starts another run.
        runner.Loop.Quit();
        runner.Step();
    }

    /// <summary>
    /// Waits by real time, unlike the runner's own StepUntil with its limit passed in, and sleeps a
    /// millisecond between frames to leave time for work outside the loop. It returns false after
    /// ten seconds, so the caller has to assert the result.
    /// </summary>
    private static bool StepUntil(HeadlessRunner runner, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            runner.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    [Fact]
    public void With_the_hosted_services_unavailable_the_game_starts_and_answers_from_defaults()
    {
        var preferences = new MemoryPreferenceStorage();
        // The dependency status is read from the preferences, so storing it before the start is
        // enough to simulate a platform that cannot run.
        preferences.SetString(HostedServicesPlatform.DependencyStatusPreference, nameof(DependencyStatus.UnavailableOther));
        File.WriteAllText(Path.Combine(_data.FullName, LocalRemoteConfigService.ValuesFileName), """{ "rewarded_video": 9, "level_1_xp": 30 }""");

        using var log = Log.Capture();
        var runner = StartGame(preferences);
        try
        {
            RemoteConfig remote = WrapperIn(runner);
            // Several checks below are for things that must not happen, so some frames pass first
            // to give them the chance.
            runner.Step(10);

            Assert.True(log.Contains(LogLevel.Error, "Failed to initialize Firebase. DependencyStatus = UnavailableOther"));
            Assert.False(FirebaseInitializer.Instance.IsInitialized);
            Assert.False(remote.IsInitialized);
            // Neither the data folder's values nor the bundled ones arrive: each read answers its caller's default...
            Assert.Equal(-1, remote.getInt("rewarded_video", -1));
            Assert.Equal(-1, remote.getInt("level_1_xp", -1));
            // ...or the game's own default table, and the ranks keep their built-in thresholds.
            Assert.False(remote.getBool("tutorial_showSkipButton", true));
            // The file sets "level_1_xp" to 30, so a threshold equal to the built-in one shows
            // that the remote value did not reach the ranks.
            Assert.Equal(RankTable.MaxStars[0], Stars.instance!.getMaxStars(0));
            Assert.False(log.Contains(LogLevel.Info, "Device UID: "));
            Assert.False(File.Exists(Path.Combine(_data.FullName, HostedServicesPlatform.CrashLogFileName)));
        }
        finally
        {
            Stop(runner);
        }
    }

    [Fact]
    public void With_the_hosted_services_available_remote_values_arrive_and_one_startup_report_is_sent_per_version()
    {
        var preferences = new MemoryPreferenceStorage();
        // A threshold written as JSON writes whole numbers at times.
        File.WriteAllText(Path.Combine(_data.FullName, LocalRemoteConfigService.ValuesFileName), """{ "rewarded_video": 9, "level_2_xp": 30.0 }""");
        string crashLog = Path.Combine(_data.FullName, HostedServicesPlatform.CrashLogFileName);

        // The second pass is a new process as far as the managers are concerned, but it keeps the
        // preferences and the folder. That is how the stored version can hold back a second
        // report.
        for (int run = 0; run < 2; run++)
        {
            ServiceSingletons.Reset();
            var runner = StartGame(preferences);
            try
            {
                RemoteConfig remote = WrapperIn(runner);
                Assert.True(StepUntil(runner, () => remote.IsInitialized));

                Assert.Equal(9, remote.getInt("rewarded_video", -1));
                // The source is checked as well as the number, because a default could hold the
                // same value.
                Assert.Equal(ValueSource.RemoteValue, RemoteConfigManager.Instance.GetConfig("rewarded_video")?.Source);
                // Values the game ships with arrive too (the first rank's threshold), and the game reads them.
                Assert.Equal(12, remote.getInt("level_1_xp", -1));
                // Keys count from one and ranks from zero: "level_2_xp" is the threshold of rank
                // 1, and its 30.0 has to be read as the whole number 30.
                Assert.Equal(30, Stars.instance!.getMaxStars(1));
                // Guards the check above: if the built-in threshold were 30 too, that check would
                // pass without any remote value.
                Assert.NotEqual(30, RankTable.MaxStars[1]);
                Assert.Equal("test", preferences.GetString(CrashlyticsInitializer.LastAppVersionPreference));
            }
            finally
            {
                Stop(runner);
            }
        }

        // One plain line: a start is not a crash, so no report block and no stack trace.
        string line = Assert.Single(File.ReadAllLines(crashLog));
        Assert.EndsWith("Start-up report, version test: Crashlytics initialized", line);
    }
}
