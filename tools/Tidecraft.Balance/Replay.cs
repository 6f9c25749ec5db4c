using System.Globalization;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Raylib;
using Tidecraft.Engine.Text;
using Tidecraft.Engine.UI;

namespace Tidecraft.Balance;

/// <summary>
/// Plays one catch again on the game's battle screen, in a window, a frame for every fixed step
/// of the lab, with the same seed and the same simulated player: it ends as the lab's catch
/// ended. The player's own taps would be taps of the catch too, so the window is to be watched.
/// </summary>
internal static class Replay
{
    public const int ExitSame = 0;
    public const int ExitDifferent = 3;

    /// <summary>Seconds the result stays on screen before the window closes, at most while the banner shows.</summary>
    public const float Linger = 3f;

    public static int Run(LabContent content, LabOptions o)
    {
        RecordedCatch recorded = Resolve(content, o);
        Console.WriteLine($"replay: {Describe(recorded.Kind)} seed {recorded.Seed.ToString(CultureInfo.InvariantCulture)}");
        TextLang.Start(content.Content.Text, CultureInfo.CurrentUICulture);
        Canvas.DefaultFonts = FontFamily.Load(new FontLocator().Locate());

        ArtLibrary? art = null;
        var runner = new HeadlessRunner(s => s.Register(CatchScene.Name, scene => CatchScene.Build(scene, content, views: true, art)),
            recorded.Seed, LabCatch.FrameStep);
        art = new ArtLibrary(runner.App.CachePath, content.Content.Rarities);
        art.RegisterSkin(runner.Loop.Resources);
        art.Preload(art.SkinNames);

        CatchResult? played = null;
        var host = new RaylibHost(new RaylibHostOptions
        {
            Title = "Tidecraft balance lab: replay",
            FixedFrameStep = LabCatch.FrameStep,
            TargetFps = (int)MathF.Round(1f / LabCatch.FrameStep),
            MaxFrames = o.Frames,
            ScreenshotPath = o.Screenshot,
            PauseWhenInactive = false,
            Audio = false,
        });
        int code = host.Run(runner.Loop, loop =>
        {
            // The scene's first frame runs before the window draws anything.
            var renderer = loop.Renderer;
            loop.Renderer = null;
            RunningCatch running = LabCatch.Start(content, recorded.Kind, recorded.Seed, views: true, art, runner: runner);
            loop.Renderer = renderer;
            running.Manager.GameObject.AddComponent<ReplayEnd>(end => end.Ended = result => played = result).running = running;
        });
        if (code != RaylibHost.ExitOk) return code;
        if (played is not CatchResult result)
        {
            Console.WriteLine("replay: the window closed before the catch ended");
            return ExitDifferent;
        }

        bool same = Same(result, recorded.Result);
        Console.WriteLine($"replay: {Describe(result)}; recorded: {Describe(recorded.Result)}; {(same ? "the same" : "DIFFERENT")}");
        return same ? ExitSame : ExitDifferent;
    }

    /// <summary>The same end: the outcome, the taps and the skill uses, and the time to the frame.</summary>
    public static bool Same(CatchResult a, CatchResult b) =>
        a.Outcome == b.Outcome && a.Taps == b.Taps && a.SkillUses == b.SkillUses && MathF.Abs(a.Seconds - b.Seconds) < LabCatch.FrameStep * 1.5f;

    public static string Describe(CatchResult r) => string.Create(CultureInfo.InvariantCulture,
        $"{r.Outcome} after {r.Seconds:0.00} s, {r.Taps} taps, {r.SkillUses} skill uses");

    private static string Describe(CatchSpec k) =>
        $"{k.Species} with {k.Rod}, skills {CatchSpec.Name(k.Skills)} at rank {k.Rank.ToString(CultureInfo.InvariantCulture)}, {CatchSpec.Name(k.Player)} player";

    /// <summary>A recorded catch file, or a seed with the first species, rod and player model given; the seed's catch is played headless first for its result.</summary>
    public static RecordedCatch Resolve(LabContent content, LabOptions o)
    {
        string given = o.Replay!;
        if (!int.TryParse(given, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) return RecordedCatch.Read(given, content);
        CatchSpec kind = RunSet.Kinds(content, o)[0];
        return new RecordedCatch(kind, seed, LabCatch.Run(content, kind, seed, o.MaxSeconds));
    }
}

/// <summary>Tells the replay how its catch ended, then closes the window once the result has shown a while.</summary>
internal sealed class ReplayEnd : Component
{
    [NonSerialized] public RunningCatch? running;
    [NonSerialized] public Action<CatchResult>? Ended;
    [NonSerialized] private double _closeAt = -1;

    protected override void LateUpdate()
    {
        if (running == null) return;
        if (_closeAt < 0 && running.Ended)
        {
            Ended?.Invoke(running.Result(stalled: false));
            // Closed while the result's banner still shows.
            _closeAt = Time.UnscaledTimeAsDouble + Math.Min(Replay.Linger, Math.Max(0f, running.Manager.endDuration - 0.1f));
        }

        if (_closeAt >= 0 && Time.UnscaledTimeAsDouble >= _closeAt) Loop.Quit();
    }
}
