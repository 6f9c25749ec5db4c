/*
 * Runs the remote configuration against a values file in a temporary folder, with a headless loop
 * stepping the frames that the fetch needs. StartWithRemoteValues writes the file, installs the
 * local service, loads the scene and waits for the initialization to finish; the tests then read
 * values through the wrapper component. The managers live in static instances, so they are reset
 * before and after each test and the class belongs to the collection that does not run in
 * parallel. A second test covers the identifier that decides whether this is a test device.
 */
using Korvane.RemoteConfig;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Services;

namespace Tidecraft.Tests.Services;

[Collection(ServiceSingletons.Name)]
public sealed class RemoteConfigTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("tc-remote");
    private readonly HeadlessRunner _runner;

    public RemoteConfigTests()
    {
        ServiceSingletons.Reset();
        _runner = new HeadlessRunner(scenes => scenes.Register("Game", s => s.CreateObject("RemoteConfig").AddComponent<RemoteConfig>()),
            dataPath: _data.FullName);
    }

    public void Dispose()
    {
        // Quit is followed by one more frame so that the loop can act on it while the singletons
        // and the data folder still exist; deleting the folder comes last.
        _runner.Loop.Quit();
        _runner.Step();
        ServiceSingletons.Reset();
        _data.Delete(recursive: true);
    }

    private RemoteConfig StartWithRemoteValues(string testDevices)
    {
        // With two dollar signs only double braces interpolate, so the single braces stay part of
        // the JSON.
        string values = $$"""
            { "test_devices": "{{testDevices}}", "rewarded_video": 7, "tutorial_easyFishes_test": 5 }
            """;
        File.WriteAllText(Path.Combine(_data.FullName, LocalRemoteConfigService.ValuesFileName), values);
        // The service has to be in place before the manager initializes, as the manager is to
        // fetch from this folder.
        RemoteConfigService.DefaultInstance = new LocalRemoteConfigService(_data.FullName, null, _runner.WallClock);

        _runner.Load("Game");
        RemoteConfig.SetRemoteConfigDefaultValues();
        Task pass = RemoteConfigManager.Instance.InitializeAsync(CancellationToken.None);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // Stepping the loop by hand lets work that waits for a frame go on; blocking on the task
        // here could hang. The ten-second limit turns a stuck start into a failed assertion.
        while (!pass.IsCompleted && DateTime.UtcNow < deadline)
        {
            _runner.Step();
            Thread.Sleep(1);
        }
        Assert.True(pass.IsCompleted);
        return RemoteConfig.instance!;
    }

    [Theory]
    [InlineData("other;{0}", true)]
    [InlineData("{0},other", true)]
    [InlineData("other; {0}", false)] // pieces are not trimmed
    [InlineData("", false)]
    public void A_listed_device_reads_every_key_with_the_test_suffix(string devicesPattern, bool listed)
    {
        // The identifier is read before the start so that it can be put into the device list; the
        // rows place it through {0}.
        string device = DeviceIdentifier.Get(_runner.App);
        using var log = Log.Capture();
        RemoteConfig remote = StartWithRemoteValues(string.Format(devicesPattern, device));

        Assert.True(remote.IsInitialized);
        Assert.True(log.Contains(LogLevel.Info, "Device UID: " + device));
        Assert.Equal(listed, remote.isTest);
        Assert.Equal(listed, log.Contains(LogLevel.Info, "Is Test Device"));
        // On a test device "rewarded_video" is looked up as "rewarded_video_test", which is absent.
        Assert.Equal(listed ? 2 : 7, remote.getInt("rewarded_video", 2));
        // The file holds only "tutorial_easyFishes_test": a listed device finds its 5, another
        // looks up the bare key and falls back to 3.
        Assert.Equal(listed ? 5 : 3, remote.getInt("tutorial_easyFishes", 3));
        Assert.Equal(listed, _runner.Loop.Preferences.HasKey(RemoteConfig.OverrideRemoteFetchPreference));
        // The game's default table has no "_test" keys: a test device gets the caller's default.
        Assert.Equal(listed, remote.getBool("tutorial_showSkipButton", true));
    }

    [Fact]
    public void The_device_identifier_is_kept_across_runs_and_a_damaged_one_is_replaced()
    {
        string first = DeviceIdentifier.Get(_runner.App);
        Assert.Equal(first, DeviceIdentifier.Get(_runner.App));
        Assert.Matches("^[0-9a-f]{32}$", first);

        // The stored text is not 32 lower-case hex digits, so Get has to make a new identifier
        // instead of returning it.
        File.WriteAllText(Path.Combine(_runner.App.PersistentDataPath, DeviceIdentifier.FileName), "../../etc");
        string replaced = DeviceIdentifier.Get(_runner.App);
        Assert.NotEqual(first, replaced);
        Assert.Matches("^[0-9a-f]{32}$", replaced);
    }
}
