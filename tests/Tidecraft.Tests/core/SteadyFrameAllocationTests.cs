using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Fishing.Catch;
using Tidecraft.Startup;
using Tidecraft.Platform;
using Tidecraft.UI;

namespace Tidecraft.Tests.Core;

/// <summary>
/// Steady frames make no garbage: the main menu (whose offline check reads the real network
/// interfaces every second) and a running catch, in both editions. Timed saves are pushed out
/// of the way; they are measured in bench/.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    private const int Frames = 600;

    [Theory]
    [InlineData(Edition.Desktop)]
    [InlineData(Edition.Mobile)]
    public void The_menu_and_a_battle_allocate_nothing_frame_after_frame(Edition edition)
    {
        var data = Directory.CreateTempSubdirectory("tc-alloc");
        using var reachability = new SystemReachabilityProbe();
        var options = new LaunchOptions { Edition = edition, SaveInterval = LaunchOptions.MaxSaveInterval };
        var runner = new HeadlessRunner(scenes => GameScenes.Register(scenes, new GameServices(options)), seed: 3,
            dataPath: data.FullName, reachability: reachability);
        try
        {
            runner.Loop.Rendering.SetScreenSize(1280, 720);
            runner.Load(GameScenes.Game);
            Assert.True(runner.StepUntil(() => MenuManager.instance?.mainMenu?.ActiveSelf == true, 600), "the main menu never showed");
            runner.StepSeconds(3f);
            // Headless frames outrun the clock; a real second passes so a cached answer would go stale.
            Assert.Equal(0, AllocatedOver(runner, Frames, pauseAfter: 30));

            // A fish without pull or skills keeps the catch going for as long as it is measured.
            var fish = FishsAttrs.get("sunny_perch")!;
            fish.pullForce = 0f;
            Assert.True(FishCatchManager.startCatch(fish.name));
            runner.StepSeconds(3f);
            Assert.True(FishCatchManager.instance!.fishing && !FishCatchManager.instance.interval, "the battle is not running");
            Assert.Equal(0, AllocatedOver(runner, Frames));

            // Taps, once the first ones have shown their numbers: the tap, its pause and the next round.
            for (int i = 0; i < 3; i++) Tap(runner);
            long tapped = 0;
            for (int i = 0; i < 5; i++) tapped += Tap(runner);
            Assert.Equal(0, tapped);
        }
        finally
        {
            runner.Loop.Quit();
            runner.Step();
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void Timed_saves_of_unchanged_values_allocate_nothing_and_still_reach_the_file()
    {
        var data = Directory.CreateTempSubdirectory("tc-alloc-save");
        var prefs = new FilePreferenceStorage(Path.Combine(data.FullName, "prefs.bin"));
        var options = new LaunchOptions { SaveInterval = 1f };
        var runner = new HeadlessRunner(scenes => GameScenes.Register(scenes, new GameServices(options)), seed: 3,
            dataPath: data.FullName, preferences: prefs);
        try
        {
            runner.Loop.Rendering.SetScreenSize(1280, 720);
            runner.Load(GameScenes.Game);
            Assert.True(runner.StepUntil(() => MenuManager.instance?.mainMenu?.ActiveSelf == true, 600), "the main menu never showed");
            // The world's clock is a value that changes: each new hour is new text. Held still, it is unchanged like the rest.
            Tidecraft.World.TimeSystem.instance!.speed = 0f;
            // So are the market's prices, which drift every second.
            Tidecraft.Market.StockManager.instance!.autoVarSwaps = 0;
            // The first timed saves store every value of the new game.
            runner.StepSeconds(3f);
            prefs.Save();
            float before = ReadTotalTime(prefs);

            // Five seconds of frames: five timed saves, each writing the file on a worker.
            Assert.Equal(0, AllocatedOver(runner, 300));

            // A slow disk refuses a timed save while the last write runs; the request stands and the
            // frames after ask again, so the latest values land however long the disk takes.
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
            while (ReadTotalTime(prefs) <= before + 3f && DateTime.UtcNow < until)
            {
                Thread.Sleep(20);
                runner.Step();
            }
            Assert.True(ReadTotalTime(prefs) > before + 3f, "the timed saves did not reach the file");
        }
        finally
        {
            runner.Loop.Quit();
            runner.Step();
            data.Delete(recursive: true);
        }
    }

    private static long Tap(HeadlessRunner runner)
    {
        var manager = FishCatchManager.instance!;
        Func<bool> paused = () => !manager.interval;
        Assert.True(runner.StepUntil(paused, 600), "the pause after a tap never ended");
        long before = GC.GetAllocatedBytesForCurrentThread();
        manager.click();
        bool counted = manager.interval;
        runner.StepUntil(paused, 600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(counted, "the tap did not count");
        return allocated;
    }

    private static float ReadTotalTime(FilePreferenceStorage prefs)
    {
        var entries = new List<PreferenceEntry>();
        Assert.True(FilePreferenceStorage.TryReadFile(prefs.FilePath, entries, out string error), error);
        return entries.Single(e => e.Key == Tidecraft.Core.SecurePrefs.TotalTimeKey).FloatValue;
    }

    private static long AllocatedOver(HeadlessRunner runner, int frames, int pauseAfter = -1)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            if (i == pauseAfter) Thread.Sleep(1100);
            runner.Step();
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
