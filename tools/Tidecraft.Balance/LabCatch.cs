using Tidecraft.Catalogue;
using Tidecraft.Engine.Hosting;
using Tidecraft.Fishing.Catch;
using Tidecraft.Fishing.Rods;

namespace Tidecraft.Balance;

/// <summary>
/// Plays one catch headless: a fresh catch scene on the headless runner, stepped at the battle's
/// fixed step with the catch's seed, until the tug value reaches a bound or the time runs out
/// (a catch has no limit of its own, so the lab sets one and calls such a catch stalled).
/// </summary>
internal static class LabCatch
{
    /// <summary>Real seconds a frame: the battle's fixed step.</summary>
    public const float FrameStep = 0.02f;

    public const float DefaultMaxSeconds = 300f;

    public static CatchResult Run(LabContent content, CatchSpec kind, int seed, float maxSeconds = DefaultMaxSeconds, string? dataPath = null)
    {
        using var catchRun = Start(content, kind, seed, views: false, dataPath: dataPath);
        return catchRun.Finish(maxSeconds);
    }

    /// <summary>A catch scene with the catch begun, ready to step (the replay steps it in a window).</summary>
    public static RunningCatch Start(LabContent content, CatchSpec kind, int seed, bool views, Art.ArtLibrary? art = null,
        string? dataPath = null, HeadlessRunner? runner = null)
    {
        FishValues species = content.SpeciesNamed(kind.Species);
        runner ??= new HeadlessRunner(s => s.Register(CatchScene.Name, scene => CatchScene.Build(scene, content, views, art)), seed, FrameStep,
            dataPath: dataPath);
        if (!views) runner.Loop.Renderer = null;
        runner.Loop.Rendering.SetScreenSize(1280, 720);
        runner.Load(CatchScene.Name);
        // The first frame runs the first activations: the saved components load their (empty) store.
        runner.Step();

        // A species that jumps only at night is fought at night, with the rod's night range; a dry day otherwise.
        if (Rods.instance!.fishingWeather is StandInWeather weather) weather.night = !species.day && species.night;
        var equipped = CatchScene.Equip(kind.Rod, SkillPlan.For(content, kind.Skills, kind.Rank));
        var player = runner.Loop.Scenes.FindObjectsOfType<LabPlayer>().FirstOrDefault() ?? throw new LabException("no player in the catch scene");
        player.kind = kind.Player;
        player.model = new TapModel(kind.Player, seed);
        player.skills = equipped;
        player.skillUses = 0;

        if (!FishCatchManager.startCatch(kind.Species)) throw new LabException($"the catch of '{kind.Species}' did not start");
        return new RunningCatch(runner, FishCatchManager.instance!, player);
    }
}

/// <summary>A catch under way on its runner.</summary>
internal sealed class RunningCatch(HeadlessRunner runner, FishCatchManager manager, LabPlayer player) : IDisposable
{
    private readonly double _start = runner.Loop.Clock.UnscaledTimeAsDouble;

    public HeadlessRunner Runner => runner;

    public FishCatchManager Manager => manager;

    public bool Ended => manager.end || !manager.fishing;

    public float Seconds => (float)(runner.Loop.Clock.UnscaledTimeAsDouble - _start);

    public CatchResult Result(bool stalled) => new(!stalled && manager.isWin, stalled, Seconds, manager.taps, player.skillUses);

    /// <summary>Steps until the catch ends or <paramref name="maxSeconds"/> have passed.</summary>
    public CatchResult Finish(float maxSeconds)
    {
        int limit = (int)MathF.Ceiling(maxSeconds / LabCatch.FrameStep);
        for (int frame = 0; frame < limit && !Ended; frame++) runner.Step();
        return Result(stalled: !Ended);
    }

    // The scene is dropped rather than quit: a quit would save the store to disk for nothing.
    public void Dispose()
    {
    }
}
