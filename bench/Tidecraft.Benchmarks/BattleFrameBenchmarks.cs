using BenchmarkDotNet.Attributes;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Hosting;
using Tidecraft.Fishing.Catch;
using Tidecraft.Platform;
using Tidecraft.Startup;

namespace Tidecraft.Benchmarks;

/// <summary>
/// One frame of a running catch in the whole game scene, interface drawn into the draw list: the
/// bars wander, the tug marker eases, the HUD counts. A steady battle frame allocates nothing; what
/// the memory column shows is the saving every 60 seconds of real time (some 100 KB once a minute).
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    private HeadlessRunner _runner = null!;
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        _data = Directory.CreateTempSubdirectory("tc-bench-battle").FullName;
        var services = new GameServices(new LaunchOptions { Edition = Edition.Desktop });
        _runner = new HeadlessRunner(scenes => GameScenes.Register(scenes, services), seed: 5, dataPath: _data);
        _runner.Loop.Rendering.SetScreenSize(1280, 720);
        _runner.Load(GameScenes.Game);
        _runner.StepSeconds(3f);

        // A fish without skills and without pull: the battle goes on for as long as it is measured.
        FishValues fish = FishsAttrs.get("sunny_perch") ?? throw new InvalidOperationException("no species sunny_perch");
        fish.pullForce = 0f;
        if (!FishCatchManager.startCatch(fish.name)) throw new InvalidOperationException("the catch did not start");
        _runner.StepSeconds(3f); // past the start delay, into the first round
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _runner.Loop.Quit();
        _runner.Step();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void BattleFrame() => _runner.Loop.RunFrame(1f / 60f);
}
