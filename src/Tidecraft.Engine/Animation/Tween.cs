using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.Animation;

/// <summary>
/// A value moved to a target over a duration with an ease, for UI motion: created by the static
/// helpers (<see cref="Scale(Transform, float, float, Func{float, float}?)"/>, <see cref="LocalPosition"/>,
/// <see cref="Value(float, float, float, Action{float}, Func{float, float}?, EngineObject?)"/>, ...)
/// and returned as a handle to chain settings on.
/// </summary>
/// <remarks>
/// <para>A tween begins on the frame after it is created, reads its start value then (so a tween
/// created after a delay or another tween starts where that one left off), and on its last frame
/// sets the target exactly and calls its completion callbacks once.</para>
/// <para>A tween belongs to an owner: the transform's object, the tinted component, or the owner
/// passed to <c>Value</c>. It pauses while its owner is inactive and ends, without completing,
/// when its owner is destroyed. Tweens run on game time unless <see cref="SetUnscaledTime"/> is set.</para>
/// <para>The default ease is <see cref="Ease.OutCubic"/>. Creating a tween allocates its handle;
/// running it allocates nothing.</para>
/// </remarks>
public abstract partial class Tween
{
    // Frame steps rarely sum to a duration exactly; this much short of the end counts as the end.
    private const float CompletionTolerance = 1e-5f;

    private Action? _onComplete;
    private float _elapsed;
    private bool _begun;

    private protected Tween(float duration, Func<float, float>? ease, EngineObject? owner, GameLoop loop)
    {
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        Easing = ease ?? Ease.OutCubic;
        Owner = owner;
        StartFrame = loop.Clock.FrameCount;
        TweenRunner.For(loop).Add(this);
    }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Func<float, float> Easing { get; }

    /// <summary>The object whose destruction ends this tween; null for a free-standing value tween.</summary>
    public EngineObject? Owner { get; }

    public bool UseUnscaledTime { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>True once the tween has reached its target (by time or <see cref="Kill"/> with completion).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds run since the delay ended.</summary>
    public float Elapsed => MathF.Max(0f, _elapsed);

    // The frame the tween was created in; it is not stepped in that frame.
    internal int StartFrame { get; }

    /// <summary>Adds a callback run once when the tween completes.</summary>
    public Tween OnComplete(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsComplete) callback();
        else if (IsPlaying) _onComplete += callback;
        return this;
    }

    /// <summary>Waits this many seconds before beginning (only before the tween has begun).</summary>
    public Tween SetDelay(float seconds)
    {
        if (_begun) throw new InvalidOperationException("The tween has begun already.");
        Delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        _elapsed = -Delay;
        return this;
    }

    /// <summary>Runs on real time, so the tween moves while the game is paused.</summary>
    public Tween SetUnscaledTime(bool unscaled = true)
    {
        UseUnscaledTime = unscaled;
        return this;
    }

    /// <summary>Stops the tween where it is, or with <paramref name="complete"/> jumps to the target and completes it.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying) return;
        if (!complete)
        {
            IsPlaying = false;
            _onComplete = null;
            return;
        }
        if (!_begun) { _begun = true; Begin(); }
        Finish();
    }

    /// <summary>Kills every tween owned by <paramref name="owner"/> or by a component of it.</summary>
    public static void KillAll(EngineObject owner, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var loop = LoopOf(owner);
        if (loop == null) return;
        var runner = TweenRunner.Find(loop);
        if (runner != null) runner.KillOwnedBy(owner, complete);
    }

    // ---- the helpers -----------------------------------------------------------------------------

    public static Tween LocalPosition(Transform transform, Vector3 to, float duration, Func<float, float>? ease = null) =>
        new TransformTween(transform, TransformTween.Channel.LocalPosition, to, duration, ease);

    /// <summary>Scales X and Y to <paramref name="to"/> (Z is left alone).</summary>
    public static Tween Scale(Transform transform, float to, float duration, Func<float, float>? ease = null) =>
        new TransformTween(transform, TransformTween.Channel.UniformScale, new Vector3(to), duration, ease);

    public static Tween Scale(Transform transform, Vector3 to, float duration, Func<float, float>? ease = null) =>
        new TransformTween(transform, TransformTween.Channel.LocalScale, to, duration, ease);

    /// <summary>Rotates to <paramref name="toDegrees"/>; the angle is tweened as a plain number (350 to 10 turns back through 180).</summary>
    public static Tween LocalRotation(Transform transform, float toDegrees, float duration, Func<float, float>? ease = null) =>
        new TransformTween(transform, TransformTween.Channel.LocalRotation, new Vector3(toDegrees, 0f, 0f), duration, ease);

    /// <summary>Fades an alpha target (a canvas group, a graphic) from its current alpha.</summary>
    public static Tween Alpha(IAlphaTarget target, float to, float duration, Func<float, float>? ease = null) =>
        new AlphaTween(target, to, duration, ease);

    /// <summary>Tints a colour target from its current colour.</summary>
    public static Tween Color(IColorTarget target, Color to, float duration, Func<float, float>? ease = null) =>
        new ColorTargetTween(target, to, duration, ease);

    public static Tween Value(float from, float to, float duration, Action<float> apply, Func<float, float>? ease = null, EngineObject? owner = null) =>
        new FloatTween(from, to, duration, apply, ease, owner);

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> apply, Func<float, float>? ease = null, EngineObject? owner = null) =>
        new VectorTween(from, to, duration, apply, ease, owner);

    public static Tween Value(Color from, Color to, float duration, Action<Color> apply, Func<float, float>? ease = null, EngineObject? owner = null) =>
        new ColorTween(from, to, duration, apply, ease, owner);

    // ---- running ---------------------------------------------------------------------------------

    /// <summary>Reads the start value; called on the tween's first running frame.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the value at eased progress <paramref name="eased"/> (which may overshoot 0..1).</summary>
    private protected abstract void Apply(float eased);

    /// <summary>Sets the target value exactly.</summary>
    private protected abstract void ApplyEnd();

    /// <summary>Advances by <paramref name="delta"/> seconds; false once the tween has stopped.</summary>
    internal bool Step(float delta)
    {
        if (!IsPlaying) return false;
        if (Owner is { IsDestroyed: true })
        {
            Kill();
            return false;
        }
        if (Owner != null && !IsOwnerActive(Owner)) return true;
        _elapsed += delta;
        if (_elapsed < 0f) return true;
        if (!_begun) { _begun = true; Begin(); }
        if (_elapsed + CompletionTolerance >= Duration)
        {
            Finish();
            return false;
        }
        Apply(Easing(_elapsed / Duration));
        return true;
    }

    private void Finish()
    {
        IsPlaying = false;
        IsComplete = true;
        _elapsed = Duration;
        ApplyEnd();
        var callbacks = _onComplete;
        _onComplete = null;
        callbacks?.Invoke();
    }

    internal bool IsOwnedBy(EngineObject owner) =>
        ReferenceEquals(Owner, owner) || (Owner is Component c && ReferenceEquals(c.GameObject, owner));

    private static bool IsOwnerActive(EngineObject owner) => owner switch
    {
        GameObject go => go.ActiveInHierarchy,
        Component c => c.GameObject.ActiveInHierarchy,
        _ => true,
    };

    private static GameLoop? LoopOf(EngineObject? owner) => owner switch
    {
        GameObject go => go.Scene?.Loop,
        Component c => c.GameObject != null ? c.GameObject.Scene?.Loop : null,
        _ => null,
    } ?? GameLoop.Current;

    private protected static GameLoop RequireLoop(EngineObject? owner) =>
        LoopOf(owner) ?? throw new InvalidOperationException("Tweens need a running game loop.");
}
