using System.Globalization;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Raylib;
using Tidecraft.Fishing.Battle;
using Tidecraft.Fishing.Catch;
using Tidecraft.Startup;
using Tidecraft.Platform;
using Tidecraft.UI;

namespace Tidecraft.Benchmarks.Window;

/// <summary>
/// The whole game in a real window (Xvfb works) with a scripted player, for the figures a player
/// feels: <c>battle-frames</c> plays catches for 60 s of battle (ten seconds untouched, then a tap
/// every 40 frames, the game saving every minute as it does for a player) and reports the frame intervals, main-thread work and allocations per frame; <c>battle-memory</c> plays 20 catches and reports
/// resident memory on the menu and after each. Both start warm, as a player does: a first process
/// of their own fills the art cache and quits on the menu. Run in Release:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Tidecraft.Benchmarks -- battle-frames</c>.
/// </summary>
public static class WindowBattles
{
    public static int Frames(string[] args)
    {
        float seconds = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 60f;
        var director = new Director.Script { BattleFrames = (int)(seconds * 60f), WinCatches = false };
        // The records are sized ahead, so the frames measured do not pay for them.
        director.Intervals.Capacity = director.Work.Capacity = director.Allocated.Capacity = director.BattleFrames + 1;
        // battle-frames S FILE WxH: the last battle frame saved as a picture, at that window size.
        var size = args.Length > 2 ? args[2].Split('x') : ["1280", "720"];
        var result = Play(director, args.Length > 1 ? args[1] : null, int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        if (result == null) return 1;

        var intervals = result.Intervals.ToArray();
        var sorted = (float[])intervals.Clone();
        Array.Sort(sorted);
        var work = result.Work.ToArray();
        Console.WriteLine($"battle frames: {intervals.Length} over {intervals.Sum() / 1000f:0.0} s of battle ({result.CatchesPlayed} catches finished)");
        Console.WriteLine($"  interval p50 {FrameMeter.Percentile(sorted, 0.5):0.00} ms, p99 {FrameMeter.Percentile(sorted, 0.99):0.00} ms, p99.9 {FrameMeter.Percentile(sorted, 0.999):0.00} ms, max {sorted[^1]:0.00} ms");
        Console.WriteLine($"  frames over 17.5 ms: {sorted.Count(v => v > 17.5f)}, over 20 ms: {sorted.Count(v => v > 20f)}");
        Console.WriteLine($"  main-thread work mean {work.Average():0.00} ms, max {work.Max():0.00} ms");
        Console.WriteLine($"  allocated over battle frames {Director.OpeningFrames}-{Director.UntouchedFrames} (steady, no taps): {result.SteadyAllocated} B");
        var steadyFrames = result.Allocated.Select((b, i) => (b, i)).Where(x => x.i >= Director.OpeningFrames && x.i < Director.UntouchedFrames && x.b > 0).ToList();
        Console.WriteLine($"    in {steadyFrames.Count} frames: {string.Join(", ", steadyFrames.Take(12).Select(x => $"#{x.i} {x.b} B"))}");
        Console.WriteLine($"  allocated over the opening {Director.OpeningFrames} battle frames: {result.Allocated.Take(Director.OpeningFrames).Sum()} B");
        Console.WriteLine($"  allocated over the rest (a tap every 40 frames): {result.Allocated.Skip(Director.UntouchedFrames).Sum()} B in {result.Allocated.Skip(Director.UntouchedFrames).Count(b => b > 0)} frames");
        Console.WriteLine($"  font rasterizations waited for in battle frames: {result.FontFrameLoads}");
        var slowest = work.Select((w, i) => (w, i)).OrderByDescending(x => x.w).Take(6);
        Console.WriteLine($"  most work: {string.Join(", ", slowest.Select(x => $"#{x.i} {x.w:0.0} ms (interval {intervals[x.i]:0.0}, {result.Allocated[x.i]} B)"))}");
        var allocating = result.Allocated.Select((b, i) => (b, i)).Where(x => x.b > 0).Take(10);
        Console.WriteLine($"  frames that allocated: {string.Join(", ", allocating.Select(x => $"#{x.i} {x.b} B"))}");
        return 0;
    }

    public static int Memory(string[] args)
    {
        int battles = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
        var director = new Director.Script { Catches = battles, WinCatches = true };
        var result = Play(director);
        if (result == null) return 1;
        Console.WriteLine($"resident on the menu: {Mb(result.MenuRss)} MB (managed {Mb(result.MenuManaged)} MB, textures {Mb(result.MenuTextures)} MB, fonts {Mb(result.MenuFonts)} MB)");
        for (int i = 0; i < result.RssAfter.Count; i++)
        {
            var (managed, committed, textures, fonts) = result.PartsAfter[i];
            Console.WriteLine($"  after catch {i + 1,2}: {Mb(result.RssAfter[i])} MB (managed {Mb(managed)}, committed {Mb(committed)}, textures {Mb(textures)}, fonts {Mb(fonts)})");
        }

        Console.WriteLine($"growth from catch 1 to {result.RssAfter.Count}: {Mb(result.RssAfter[^1] - result.RssAfter[0])} MB");
        return 0;
    }

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>The first start into a data folder: draws and stores every picture, reaches the menu and quits.</summary>
    public static int FillArtCache(string dataDirectory) =>
        Run(new Director.Script { Catches = 0 }, dataDirectory, null, 1280, 720) != null ? 0 : 1;

    private static Director.Script? Play(Director.Script script, string? screenshot = null, int width = 1280, int height = 720)
    {
        var data = Directory.CreateTempSubdirectory("tc-bench-window");
        try
        {
            // In a process of its own, so what drawing the pictures left behind is not counted here.
            using (var first = System.Diagnostics.Process.Start(Environment.ProcessPath!, ["fill-art-cache", data.FullName]))
            {
                first.WaitForExit();
                if (first.ExitCode != 0)
                {
                    Console.Error.WriteLine($"filling the art cache failed (exit {first.ExitCode})");
                    return null;
                }
            }

            return Run(script, data.FullName, screenshot, width, height);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static Director.Script? Run(Director.Script script, string dataDirectory, string? screenshot, int width, int height)
    {
        var options = new LaunchOptions { DataDirectory = dataDirectory, Seed = 11, Width = width, Height = height };
        var loop = GameStartup.Create(options, "bench");
        var host = new RaylibHost(new RaylibHostOptions { Title = "Tidecraft bench", Width = width, Height = height, PauseWhenInactive = false, Audio = false, ScreenshotPath = screenshot });
        var bench = loop.Scenes.ActiveScene!.CreateObject("Bench director");
        loop.Scenes.KeepAcrossLoads(bench);
        bench.AddComponent<Director>(d => { d.Host = host; d.Plan = script; });
        int code = host.Run(loop);
        loop.App.Dispose();
        if (code != RaylibHost.ExitOk || !script.Done)
        {
            Console.Error.WriteLine($"the run stopped early (exit {code}): {script.Problem}");
            return null;
        }

        return script;
    }

    /// <summary>The scripted player: waits for the menu, starts catches, taps, and records what each frame cost.</summary>
    public sealed class Director : Component
    {
        public RaylibHost Host = null!;
        public Script Plan = null!;
        // The first ten seconds of battle go without taps; past the opening three, they are steady frames.
        public const int OpeningFrames = 180, UntouchedFrames = 600;

        private int _menuFrames, _sinceStart, _afterCatch = -1, _fontLoadsAtStart = -1;

        public sealed class Script
        {
            public int BattleFrames = int.MaxValue;
            public int Catches = int.MaxValue;
            public bool WinCatches;
            public readonly List<float> Intervals = new(), Work = new();
            public readonly List<long> Allocated = new(), RssAfter = new();
            public readonly List<(long Managed, long Committed, long Textures, long Fonts)> PartsAfter = new();
            public long SteadyAllocated, MenuRss, MenuManaged, MenuTextures, MenuFonts;
            public int CatchesPlayed, FontFrameLoads;
            public bool Done;
            public string Problem = "";
        }

        protected override void Update()
        {
            var manager = FishCatchManager.instance;
            if (_menuFrames < 180)
            {
                // Three seconds on the menu before anything is measured.
                if (manager == null || MenuManager.instance?.mainMenu?.ActiveSelf != true) return;
                if (++_menuFrames == 180) RecordMenu();
                if (_menuFrames == 180 && Plan.Catches == 0) Finish(Host.Meter);
                return;
            }

            var meter = Host.Meter;
            if (manager!.fishing)
            {
                _sinceStart++;
                if (_sinceStart > 1)
                {
                    Plan.Intervals.Add(meter.LastIntervalMs);
                    Plan.Work.Add(meter.LastWorkMs);
                    Plan.Allocated.Add(meter.LastAllocatedBytes);
                    if (Plan.Intervals.Count > OpeningFrames && Plan.Intervals.Count <= UntouchedFrames) Plan.SteadyAllocated += meter.LastAllocatedBytes;
                }

                if (!manager.interval && !manager.end && (Plan.WinCatches ? WorthTapping(manager) : Plan.Intervals.Count > UntouchedFrames && _sinceStart % 40 == 0)) manager.click();
                if (Plan.Intervals.Count >= Plan.BattleFrames) Finish(meter);
                return;
            }

            if (_sinceStart > 0)
            {
                // A catch just finished: back to the menu, then a second's rest.
                Console.WriteLine($"catch {Plan.CatchesPlayed + 1}: {manager.lastOutcome} after {_sinceStart / 60f:0.0} s");
                _sinceStart = 0;
                Plan.CatchesPlayed++;
                _afterCatch = 0;
                return;
            }

            if (_afterCatch >= 0 && ++_afterCatch < 60) return;
            if (_afterCatch >= 0)
            {
                Plan.RssAfter.Add(ProcessMemory.ResidentBytes());
                Plan.PartsAfter.Add((GC.GetTotalMemory(false), GC.GetGCMemoryInfo().TotalCommittedBytes, Host.Meter.TextureBytes, Host.Meter.FontAtlasBytes));
                _afterCatch = -1;
                if (Plan.CatchesPlayed >= Plan.Catches)
                {
                    Finish(meter);
                    return;
                }
            }

            StartCatch();
        }

        // An attentive player taps once a tap is worth a good part of the widest gap.
        private static bool WorthTapping(FishCatchManager m)
        {
            var player = m.player!.battleBar!;
            var fish = m.fish!.battleBar!;
            float d = BattleRules.tapValue(player.value, fish.value, new TapFactors(m.multiply, m.invert));
            return d >= 0.5f * MathF.Max(player.maxValue - fish.minValue, 1f);
        }

        private void RecordMenu()
        {
            Plan.MenuRss = ProcessMemory.ResidentBytes();
            Plan.MenuManaged = GC.GetTotalMemory(false);
            Plan.MenuTextures = Host.Meter.TextureBytes;
            Plan.MenuFonts = Host.Meter.FontAtlasBytes;
            _fontLoadsAtStart = Host.Meter.FontFrameLoads;
        }

        private void StartCatch()
        {
            var fish = FishsAttrs.get("sunny_perch");
            if (fish == null)
            {
                Fail("no species sunny_perch");
                return;
            }

            // Without pull the catch lasts as long as the taps want; won catches push the value up.
            if (!Plan.WinCatches) fish.pullForce = 0f;
            if (!FishCatchManager.startCatch(fish.name)) Fail("a catch did not start");
            else Console.WriteLine($"catch {Plan.CatchesPlayed + 1} started");
        }

        private void Finish(FrameMeter meter)
        {
            Plan.FontFrameLoads = meter.FontFrameLoads - _fontLoadsAtStart;
            Plan.Done = true;
            Loop.Quit();
        }

        private void Fail(string problem)
        {
            Plan.Problem = problem;
            Loop.Quit();
        }
    }
}
