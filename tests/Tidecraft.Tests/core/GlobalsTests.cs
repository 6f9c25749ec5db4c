/*
 * Covers the Globals singleton: its survival across scene reloads, the flags it derives from the
 * store and the platform, wiping the game, and its short time texts. Most tests drive the shared
 * harness and step frames by hand, because activation, scene changes and destruction happen in
 * frames. The offline test builds its own loop instead, since the harness offers no way to pass in
 * a reachability probe. The time texts need no running game.
 */
using Tidecraft.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Tests.Core;

[Collection(GameCollection.Name)]
public sealed class GlobalsTests : IDisposable
{
    /// <summary>
    /// The Counter gives the closing scene something to save, which the deletion test relies on.
    /// </summary>
    private readonly CoreHarness _game = new(scene => scene.CreateObject("Counter").AddComponent<Counter>());

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_second_Globals_in_a_reloaded_scene_removes_itself_and_the_first_keeps_its_values()
    {
        _game.StartGame();
        var first = Globals.instance!;
        first.tutorialOff = true;
        first.isOffline = true;

        _game.Loop.Scenes.Load(CoreHarness.GameScene);
        // The scene change and the removal of the duplicate are carried out in frames, so counting
        // instances straight after Load would be too early.
        _game.Runner.Step(3);

        Assert.Same(first, Globals.instance);
        Assert.True(first.IsAlive);
        Assert.True(first.tutorialOff);
        Assert.Single(_game.Loop.Scenes.FindObjectsOfType<Globals>(includeInactive: true));
        Assert.Equal(CoreHarness.GameScene, _game.Loop.Scenes.ActiveScene!.Name);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void HasNoAds_comes_from_the_stored_RemoveAds_value(int stored, bool expected)
    {
        // StartGame would not do here: it also runs the first frame. Load alone makes the store
        // available while leaving time to set the value before Globals reads it.
        _game.Runner.Load(CoreHarness.GameScene);
        _game.Store.set("RemoveAds", stored);
        // Drops whatever the set above sent, so the match below can only come from the frame that
        // follows.
        _game.Uploads.Calls.Clear();

        _game.Runner.Step();

        Assert.Equal(expected, Globals.instance!.hasNoAds);
        Assert.Contains(("RemoveAds", (object)stored), _game.Uploads.Calls);
    }

    [Fact]
    public void IsOffline_follows_the_platform_within_a_second()
    {
        var probe = new FixedReachabilityProbe(NetworkReachability.ReachableViaLocalAreaNetwork);
        string dir = Directory.CreateTempSubdirectory("tc-offline").FullName;
        try
        {
            var app = new AppEnvironment("Tidecraft", "test", new MemoryPreferenceStorage(), null, probe, dir, Path.Combine(dir, "cache"));
            var loop = new GameLoop(app, new ManualWallClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)), seed: 1);
            loop.Scenes.Register("Game", scene => CoreObjects.Build(scene));
            loop.Boot("Game");
            loop.RunFrame(0.05f);
            Assert.False(Globals.instance!.isOffline);

            probe.Reachability = NetworkReachability.NotReachable;
            // 22 frames of 0.05 s make 1.1 s, just over the second within which the change has to
            // be noticed.
            for (int i = 0; i < 22; i++) loop.RunFrame(0.05f);
            Assert.True(Globals.instance.isOffline);

            probe.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
            for (int i = 0; i < 22; i++) loop.RunFrame(0.05f);
            Assert.False(Globals.instance.isOffline);
            // The store lets go of its backup file when the game ends, so quitting and one more
            // frame come before the folder is deleted.
            loop.Quit();
            loop.RunFrame(0.05f);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void DeleteGame_wipes_the_data_and_the_closing_scene_cannot_write_it_back()
    {
        _game.StartGame();
        var counter = _game.Find<Counter>();
        counter.value = 42;
        counter.save();
        _game.Preferences.SetFloat("Volume", -3f);
        // 42 is stored and 43 is not, so the counter has an unsaved value at the moment its scene
        // closes.
        counter.value = 43;
        var store = _game.Store;

        Globals.instance!.deleteGame();
        // Checked before the next frame, since the store has to be in this state by the time the
        // old scene's components are torn down.
        Assert.Equal(-1, store.mode);
        _game.Runner.Step();

        Assert.Equal(CoreHarness.LoadingScene, _game.Loop.Scenes.ActiveScene!.Name);
        // The variable still refers to the object; the engine's == reports a destroyed one as
        // null, which Assert.Null would not see.
        Assert.True(counter == null);
        Assert.DoesNotContain(_game.Preferences.GetAll(), e => e.Key != SecurePrefs.TotalTimeKey);
    }

    /// <summary>
    /// A unit still covers its upper bound: exactly one minute is "60s", one hour "60min" and one
    /// day "24h", while a second past the day gives "1d". Fractions are cut, not rounded, so 119.9
    /// s is "1min". Minutes after an hour are not padded, as in "1:1h", and disappear when zero.
    /// </summary>
    public static TheoryData<TimeSpan, string> Spans => new()
    {
        { TimeSpan.FromHours(1), "60min" },
        { TimeSpan.FromMinutes(61), "1:1h" },
        { TimeSpan.FromDays(1), "24h" },
        { TimeSpan.FromSeconds(30), "30s" },
        { new TimeSpan(3, 5, 0), "3:5h" },
        { TimeSpan.FromHours(3), "3h" },
        { new TimeSpan(1, 0, 0, 1), "1d" },
        { new TimeSpan(2, 23, 59, 59), "2d" },
        { TimeSpan.FromMinutes(1), "60s" },
        { TimeSpan.FromSeconds(119.9), "1min" },
        { TimeSpan.FromSeconds(0.4), "0s" },
    };

    [Theory]
    [MemberData(nameof(Spans))]
    public void FormatTime_gives_the_short_text_of_a_span(TimeSpan span, string text)
    {
        Assert.Equal(text, Globals.formatTime(span));
    }
}
