using System.Numerics;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Scenes;

namespace Tidecraft.Engine.Hosting;

/// <summary>
/// Runs a game without a window: a fixed frame step, a manual wall clock, a seeded generator,
/// preferences in memory, input from a script, and a draw list built every frame (not drawn).
/// Tests drive whole scenes with it.
/// </summary>
public sealed class HeadlessRunner
{
    private readonly List<(int Frame, Action<InputState> Act)> _script = new();

    public HeadlessRunner(Action<SceneManager>? registerScenes = null, int seed = 1, float frameStep = 1f / 60f,
        IPreferenceStorage? preferences = null, string? dataPath = null, IReadOnlyDictionary<string, string>? arguments = null,
        IReachabilityProbe? reachability = null)
    {
        FrameStep = frameStep;
        WallClock = new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        if (dataPath == null)
        {
            dataPath = Path.Combine(Path.GetTempPath(), "tidecraft-headless", Guid.NewGuid().ToString("N"));
            TemporaryFolders.DeleteAtExit(dataPath);
        }
        App = new AppEnvironment("Tidecraft", "test", preferences ?? new MemoryPreferenceStorage(), arguments,
            reachability ?? new FixedReachabilityProbe(NetworkReachability.ReachableViaLocalAreaNetwork), dataPath, Path.Combine(dataPath, "cache"));
        Loop = new GameLoop(App, WallClock, seed) { Renderer = new HeadlessFrameRenderer() };
        registerScenes?.Invoke(Loop.Scenes);
    }

    public GameLoop Loop { get; }

    public AppEnvironment App { get; }

    public ManualWallClock WallClock { get; }

    /// <summary>Real seconds per frame; the wall clock advances by the same amount.</summary>
    public float FrameStep { get; set; }

    public int Frame => Loop.Clock.FrameCount;

    public InputState Input => Loop.Input;

    /// <summary>Loads a scene at once (its creation and activation steps run before this returns).</summary>
    public Scene Load(string sceneName) => Loop.Boot(sceneName);

    public Scene Load(int buildIndex) => Loop.Boot(buildIndex);

    /// <summary>Schedules an input action for the frame that is <paramref name="framesFromNow"/> frames ahead (0: the next frame).</summary>
    public HeadlessRunner At(int framesFromNow, Action<InputState> act)
    {
        _script.Add((Frame + 1 + framesFromNow, act));
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Loop.HasQuit; i++)
        {
            int next = Frame + 1;
            Loop.Input.BeginFrame();
            RunScript(next);
            WallClock.Advance(TimeSpan.FromSeconds(FrameStep));
            Loop.RunFrame(FrameStep);
        }
    }

    // Runs and drops the frame's scripted input without a closure, so steady frames stay allocation-free.
    private void RunScript(int frame)
    {
        int kept = 0;
        for (int s = 0; s < _script.Count; s++)
        {
            var entry = _script[s];
            if (entry.Frame == frame) entry.Act(Loop.Input);
            if (entry.Frame > frame) _script[kept++] = entry;
        }
        _script.RemoveRange(kept, _script.Count - kept);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameStep - 1e-4f)));

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    // ---- scripted input ------------------------------------------------------------------------

    /// <summary>Pointer down at a window point in the next frame, up in the frame after.</summary>
    public void Click(Vector2 point)
    {
        At(0, i => { i.SetPointerPosition(point); i.PressPointer(); });
        At(1, i => i.ReleasePointer());
        Step(2);
    }

    /// <summary>Presses, moves in even steps over <paramref name="frames"/> frames, then releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        At(0, i => { i.SetPointerPosition(from); i.PressPointer(); });
        for (int f = 1; f <= frames; f++)
        {
            var p = Vector2.Lerp(from, to, f / (float)frames);
            At(f, i => i.SetPointerPosition(p));
        }
        At(frames + 1, i => i.ReleasePointer());
        Step(frames + 2);
    }

    public void PressKey(Key key)
    {
        At(0, i => i.PressKey(key));
        At(1, i => i.ReleaseKey(key));
        Step(2);
    }
}
