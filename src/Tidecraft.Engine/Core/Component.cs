using System.Collections;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Randomness;
using Tidecraft.Engine.Routines;
using Tidecraft.Engine.Timing;

namespace Tidecraft.Engine.Core;

/// <summary>
/// A behaviour attached to a scene object. Lifecycle, in the order the loop calls it:
/// <see cref="Awake"/> once when the object first runs (for a loaded scene: every creation step
/// before any activation step), <see cref="OnEnable"/> on each activation, <see cref="Start"/>
/// once before the first per-frame step, then <see cref="FixedUpdate"/>, <see cref="Update"/> and
/// <see cref="LateUpdate"/> each frame, <see cref="OnDisable"/> on deactivation and
/// <see cref="OnDestroy"/> last. Application quit reaches every running component before anything
/// is deactivated. An exception thrown from any step is logged and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;

    // Lifecycle bookkeeping, owned by the loop.
    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool IsActiveAndEnabledInternal;
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;
    internal List<Routine>? RoutinesOwned;
    internal readonly ComponentTypeInfo TypeInfo;

    protected Component() => TypeInfo = ComponentTypeInfo.Of(GetType());

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    /// <summary>A disabled component gets no activation or per-frame steps; its object still runs.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject != null) GameObject.Lifecycle?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in a running scene.</summary>
    public bool IsActiveAndEnabled => IsActiveAndEnabledInternal;

    /// <summary>The loop this component runs in (the current loop for a template).</summary>
    public GameLoop Loop => (GameObject != null ? GameObject.Scene?.Loop : null) ?? GameLoop.Current
        ?? throw new InvalidOperationException($"'{Name}' is not in a running scene.");

    public GameClock Time => Loop.Clock;

    public GameRandom Random => Loop.Random;

    public InputState Input => Loop.Input;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationQuit() { }

    // The loop's way in to the protected steps.
    internal void RunAwake() => Awake();
    internal void RunOnEnable() => OnEnable();
    internal void RunStart() => Start();
    internal void RunFixedUpdate() => FixedUpdate();
    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();
    internal void RunOnDisable() => OnDisable();
    internal void RunOnDestroy() => OnDestroy();
    internal void RunPause(bool paused) => OnApplicationPause(paused);
    internal void RunQuit() => OnApplicationQuit();

    /// <summary>Starts a timed routine owned by this component; it runs to its first yield at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Loop.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => RoutineScheduler.StopAllOwnedBy(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time.</summary>
    public Routine Invoke(Action action, float delay) => Loop.Routines.StartTimer(this, action, delay, -1f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/>, then every <paramref name="period"/> game seconds.</summary>
    public Routine InvokeRepeating(Action action, float delay, float period) =>
        Loop.Routines.StartTimer(this, action, delay, MathF.Max(0f, period));

    public void CancelInvoke() => RoutineScheduler.StopTimersOwnedBy(this, null);

    public void CancelInvoke(Action action) => RoutineScheduler.StopTimersOwnedBy(this, action);

    public bool IsInvoking() => RoutineScheduler.HasTimersOwnedBy(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    public void SendMessage(string method, object? argument = null) => GameObject.SendMessage(method, argument);

    internal void MarkDestroyed() => IsDestroyed = true;

    // Names the object even once it is destroyed: this is for logs.
    public override string ToString() => $"{(ReferenceEquals(GameObject, null) ? "" : GameObject.Name)}:{GetType().Name}";
}
