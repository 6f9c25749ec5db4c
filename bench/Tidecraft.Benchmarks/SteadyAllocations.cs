using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Fishing.Catch;
using Tidecraft.Startup;
using Tidecraft.Platform;
using Tidecraft.UI;

namespace Tidecraft.Benchmarks;

/// <summary>
/// Bytes allocated over steady headless frames of the main menu and of a battle, in both editions,
/// with the real network probe: <c>dotnet run -c Release --project bench/Tidecraft.Benchmarks -- steady-alloc</c>.
/// Also what a tap and a timed save cost, which are not steady frames.
/// </summary>
public static class SteadyAllocations
{
    private const int Frames = 3600;

    public static void Run()
    {
        foreach (var edition in new[] { Edition.Desktop, Edition.Mobile })
        {
            var data = Directory.CreateTempSubdirectory("tc-bench-alloc");
            using var reachability = new SystemReachabilityProbe();
            var services = new GameServices(new LaunchOptions { Edition = edition, SaveInterval = 30f });
            var runner = new HeadlessRunner(scenes => GameScenes.Register(scenes, services), seed: 5, dataPath: data.FullName, reachability: reachability);
            runner.Loop.Rendering.SetScreenSize(1280, 720);
            runner.Load(GameScenes.Game);
            runner.StepUntil(() => MenuManager.instance?.mainMenu?.ActiveSelf == true, 600);
            runner.StepSeconds(3f);
            var (menu, menuSaves) = Measure(runner);
            Console.WriteLine($"{edition} menu: {menu} B over {Frames} steady frames ({menu / (double)Frames:0.##} B/frame); timed saves {menuSaves}");

            var fish = FishsAttrs.get("sunny_perch")!;
            fish.pullForce = 0f;
            FishCatchManager.startCatch(fish.name);
            runner.StepSeconds(3f);
            var (battle, battleSaves) = Measure(runner);
            Console.WriteLine($"{edition} battle: {battle} B over {Frames} steady frames ({battle / (double)Frames:0.##} B/frame); timed saves {battleSaves}");

            var taps = new List<long>();
            var tapSaves = new List<long>();
            for (int i = 0; i < 20; i++)
            {
                runner.StepUntil(() => !FishCatchManager.instance!.interval, 600);
                long before = GC.GetAllocatedBytesForCurrentThread();
                FishCatchManager.instance!.click();
                long tap = GC.GetAllocatedBytesForCurrentThread() - before;
                // The pause that follows, a timed save that falls in it counted apart.
                for (int frame = 0; frame < 72; frame++)
                {
                    long start = GC.GetAllocatedBytesForCurrentThread();
                    runner.Step();
                    long bytes = GC.GetAllocatedBytesForCurrentThread() - start;
                    if (bytes > 20_000) tapSaves.Add(bytes);
                    else tap += bytes;
                }

                taps.Add(tap);
            }

            // The first taps meet new numbers to show; later ones mostly show numbers seen before.
            Console.WriteLine($"{edition} a tap and its pause: {string.Join(", ", taps)} B (mean {taps.Average():0} B, last ten {taps.Skip(10).Average():0} B); timed saves {(tapSaves.Count == 0 ? "none" : string.Join(", ", tapSaves.Select(b => $"{b / 1024} KB")))}");
            runner.Loop.Quit();
            runner.Step();
            data.Delete(recursive: true);
        }
    }

    /// <summary>Bytes over steady frames, the frames of timed saves (every 30 s here) counted apart.</summary>
    private static (long Steady, string Saves) Measure(HeadlessRunner runner)
    {
        long steady = 0;
        var saves = new List<long>();
        for (int i = 0; i < Frames; i++)
        {
            if (i % 600 == 300) Thread.Sleep(1100); // a real second, so cached answers go stale
            long before = GC.GetAllocatedBytesForCurrentThread();
            runner.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 20_000) saves.Add(bytes);
            else steady += bytes;
        }

        return (steady, saves.Count == 0 ? "none" : string.Join(", ", saves.Select(b => $"{b / 1024} KB")));
    }
}
