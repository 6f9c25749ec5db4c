using Tidecraft.Engine.Core;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Randomness;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.Resources;
using Tidecraft.Engine.Routines;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.Timing;

namespace Tidecraft.Engine.Hosting;

/// <summary>
/// One running game: its clocks, scenes, routines, input, resources, random generator and
/// systems, and the frame. A frame runs, in order: posted main-thread work, finished async resource loads,
/// first activations, fixed steps, per-frame steps, routines and timers, late steps, drawing,
/// end-of-frame routines, queued destruction, scene loads, and the quit when one was asked.
/// </summary>
public sealed class GameLoop
{
    [ThreadStatic] private static GameLoop? _current;

    // At most this many fixed steps a frame; the frame step is capped anyway.
    private const int MaxFixedStepsPerFrame = 10;

    public GameLoop(AppEnvironment app, IWallClock? wallClock = null, int? seed = null)
    {
        App = app ?? throw new ArgumentNullException(nameof(app));
        WallClock = wallClock ?? new SystemWallClock();
        Random = new GameRandom(seed ?? Environment.TickCount);
        Clock = new GameClock();
        Routines = new RoutineScheduler(Clock);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Systems = new LoopSystems(this);
        _current = this;
    }

    /// <summary>The loop of this thread: the one stepping a frame now, else the last one made or run here.</summary>
    public static GameLoop? Current
    {
        get => _current;
        internal set => _current = value;
    }

    public AppEnvironment App { get; }

    public IPreferenceStorage Preferences => App.Preferences;

    public IWallClock WallClock { get; }

    /// <summary>The shared generator of the game. Code that needs its own repeatable stream makes its own.</summary>
    public GameRandom Random { get; }

    public GameClock Clock { get; }

    public SceneManager Scenes { get; }

    public RoutineScheduler Routines { get; }

    public MainThreadContext MainThread { get; } = new();

    public InputState Input { get; } = new();

    public ResourceRegistry Resources { get; } = new();

    /// <summary>Screen size, shader globals, sorting layers and the passes that build each frame's draw list.</summary>
    public RenderSystem Rendering { get; } = new();

    /// <summary>The loop's own systems (world pass, point queries, interface, sound, tweens, touches, named input), one of each type.</summary>
    public LoopSystems Systems { get; }

    /// <summary>The backend that draws each frame (none when headless).</summary>
    public IFrameRenderer? Renderer { get; set; }

    internal Lifecycle Lifecycle { get; }

    public bool IsPaused { get; private set; }

    /// <summary>True once the quit has been carried out; the loop then runs no more frames.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Bumped when objects enter, leave or reorder in a scene; draw lists rebuild on change.</summary>
    public int HierarchyVersion { get; private set; }

    /// <summary>Components that get a per-frame step now.</summary>
    public int UpdatingComponentCount => Lifecycle.UpdateCount;

    internal void RaiseHierarchyChanged() => HierarchyVersion++;

    /// <summary>Loads the first scene at once, before any frame, so the first frame already shows it.</summary>
    public Scene Boot(int buildIndex)
    {
        using var _ = Enter();
        var op = Scenes.LoadAsync(buildIndex);
        Scenes.ProcessLoads();
        return op.Scene!;
    }

    public Scene Boot(string sceneName) => Boot(Scenes.IndexOf(sceneName) is var i and >= 0
        ? i : throw new ArgumentException($"No scene named '{sceneName}' is registered.", nameof(sceneName)));

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void RunFrame(float realDeltaSeconds)
    {
        if (HasQuit) return;
        using var _ = Enter();
        Clock.BeginFrame(realDeltaSeconds);
        MainThread.Drain();
        Resources.CompletePending();
        Lifecycle.RunStarts();
        for (int i = 0; i < MaxFixedStepsPerFrame && Clock.TryBeginFixedStep(); i++)
        {
            Lifecycle.RunFixedUpdate();
            Clock.EndFixedStep();
        }
        Lifecycle.RunUpdate();
        Routines.RunFrame();
        Lifecycle.RunLateUpdate();
        if (Renderer != null)
        {
            try
            {
                Renderer.Render(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, "drawing a frame");
            }
        }
        Routines.RunEndOfFrame();
        Lifecycle.ProcessDestroyQueue();
        Scenes.ProcessLoads();
        if (App.IsQuitRequested) CarryOutQuit();
    }

    /// <summary>Pause (the window lost focus or was minimised) or resume; every running component hears it.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused || HasQuit) return;
        IsPaused = paused;
        using var _ = Enter();
        Lifecycle.Broadcast(Scenes.LiveScenes(), paused ? Lifecycle.Step.Pause : Lifecycle.Step.Resume);
        Preferences.Save();
    }

    /// <summary>Asks to quit; it happens at the end of the current frame.</summary>
    public void Quit() => App.Quit();

    private void CarryOutQuit()
    {
        // Every component hears the quit before anything is deactivated.
        Lifecycle.Broadcast(Scenes.LiveScenes(), Lifecycle.Step.Quit);
        Scenes.UnloadAll();
        Preferences.Save();
        HasQuit = true;
        if (ReferenceEquals(_current, this)) _current = null;
    }

    private FrameScope Enter() => new(this);

    /// <summary>Makes this loop current (it stays so afterwards) and installs its main-thread context while a frame runs.</summary>
    private readonly struct FrameScope : IDisposable
    {
        private readonly SynchronizationContext? _previousContext;

        public FrameScope(GameLoop loop)
        {
            _previousContext = SynchronizationContext.Current;
            _current = loop;
            loop.MainThread.BindToCurrentThread();
            SynchronizationContext.SetSynchronizationContext(loop.MainThread);
        }

        public void Dispose()
        {
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        }
    }
}
