using System.Numerics;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Animation;

/// <summary>
/// Plays clips as named states on its object and the objects below it. Each frame it advances the
/// playing state by game time (real time with <see cref="UseUnscaledTime"/>, for popups that move
/// while the game is paused), samples every track, then sends the events the playback crossed.
/// </summary>
/// <remarks>
/// <para>Events are sent with <see cref="GameObject.SendMessage"/> on this object, once per pass:
/// a pass covers its start time exactly once, so an event at 0 fires when a pass begins and one
/// at the clip's end when it ends, also when a long frame jumps over them or wraps a loop.
/// A handler that plays another state, stops the animator or destroys it ends the delivery of
/// the old state's remaining events.</para>
/// <para>Track targets are resolved the first time a clip plays and cached per clip; call
/// <see cref="Rebind"/> after adding or renaming target objects.</para>
/// </remarks>
public sealed class Animator : Component
{
    // A tiny clip in a long frame could wrap thousands of times; events of passes past this are dropped.
    private const int MaxPassesPerStep = 64;

    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private float _time;
    private bool _finished;
    private bool _atPassStart;
    private float _speed = 1f;

    [NonSerialized] private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();
    [NonSerialized] private ClipBinding? _currentBinding;
    [NonSerialized] private int _playSerial;

    /// <summary>Multiplies the rate of every state.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? value : 1f;
    }

    /// <summary>Advance by real time instead of game time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Played when the animator first becomes active without anything played yet.</summary>
    public string? DefaultState { get; set; }

    /// <summary>The name of the playing (or last played) state; null before anything plays.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>Progress through the current pass, 0 to 1 (a loop wraps back to 0).</summary>
    public float NormalizedTime => _current == null ? 0f
        : _current.Clip.Length > 0f ? _time / _current.Clip.Length : 1f;

    /// <summary>True once a non-looping state has reached its end (its start, when playing backwards).</summary>
    public bool IsFinished => _current != null && _finished;

    public int StateCount => _states.Count;

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (_states.ContainsKey(name)) throw new ArgumentException($"Animator on '{Name}' has a state '{name}' already.", nameof(name));
        var state = new AnimatorState(name, clip, speed);
        _states.Add(name, state);
        return state;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    /// <summary>True while <paramref name="state"/> is the current state and has not finished.</summary>
    public bool IsPlaying(string state) => _current != null && !_finished && _current.Name == state;

    /// <summary>
    /// Plays <paramref name="state"/> from <paramref name="normalizedTime"/> (0 to 1 of its clip)
    /// and shows that pose at once. Playing the current state again restarts it. An unknown state
    /// is logged and changes nothing.
    /// </summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (state == null || !_states.TryGetValue(state, out var next))
        {
            Log.Warning($"Animator on '{Name}' has no state '{state}'.");
            return;
        }
        var clip = next.Clip;
        float n = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        n = clip.Loop ? n - MathF.Floor(n) : Math.Clamp(n, 0f, 1f);

        _current = next;
        _time = n * clip.Length;
        // Finishing depends on the direction of play, so even a pose at the end waits for a frame.
        _finished = false;
        _atPassStart = true;
        _playSerial++;
        _currentBinding = BindingFor(clip);
        Sample(_currentBinding, _time);
    }

    /// <summary>Switches to <paramref name="state"/>. States are not blended: this is <see cref="Play"/>.</summary>
    public void CrossFade(string state, float duration, float normalizedTime = 0f) => Play(state, normalizedTime);

    /// <summary>Stops advancing; the last pose stays.</summary>
    public void Stop()
    {
        _current = null;
        _currentBinding = null;
        _finished = false;
        _playSerial++;
    }

    /// <summary>Forgets the resolved targets of every clip; they are found again on the next frame.</summary>
    public void Rebind()
    {
        _bindings.Clear();
        _currentBinding = null;
    }

    protected override void OnEnable()
    {
        if (_current == null && !string.IsNullOrEmpty(DefaultState)) Play(DefaultState);
    }

    protected override void Update()
    {
        if (_current == null || _finished) return;
        var clock = Time;
        float delta = (UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime) * _speed * _current.Speed;
        if (delta == 0f || !float.IsFinite(delta)) return;
        Advance(delta);
    }

    private void Advance(float delta)
    {
        var clip = _current!.Clip;
        var binding = _currentBinding is { } b && b.Version == clip.Version ? b : _currentBinding = BindingFor(clip);
        int serial = _playSerial;
        float from = _time;
        bool includeFrom = _atPassStart;
        _atPassStart = false;
        float length = clip.Length;

        if (length <= 0f)
        {
            // A pose clip: one instant, shown and reported once.
            _time = 0f;
            _finished = !clip.Loop;
            Sample(binding, 0f);
            if (includeFrom) FireForward(clip, 0f, 0f, true, serial);
            return;
        }

        if (!clip.Loop)
        {
            float to = from + delta;
            if (delta > 0f && to >= length) { to = length; _finished = true; }
            else if (delta < 0f && to <= 0f) { to = 0f; _finished = true; }
            _time = to;
            Sample(binding, to);
            if (delta > 0f) FireForward(clip, from, to, includeFrom, serial);
            else FireBackward(clip, to, from, includeFrom, serial);
            return;
        }

        double total = (double)from + delta;
        long wraps = (long)Math.Floor(total / length);
        float final = (float)(total - wraps * (double)length);
        if (final >= length || final < 0f) final = 0f;
        _time = final;
        Sample(binding, final);

        if (wraps == 0)
        {
            if (delta > 0f) FireForward(clip, from, final, includeFrom, serial);
            else FireBackward(clip, final, from, includeFrom, serial);
        }
        else if (wraps > 0)
        {
            if (!FireForward(clip, from, length, includeFrom, serial)) return;
            for (long k = 1; k < wraps && k < MaxPassesPerStep; k++)
                if (!FireForward(clip, 0f, length, true, serial)) return;
            FireForward(clip, 0f, final, true, serial);
        }
        else
        {
            if (!FireBackward(clip, 0f, from, includeFrom, serial)) return;
            for (long k = 1; k < -wraps && k < MaxPassesPerStep; k++)
                if (!FireBackward(clip, 0f, length, true, serial)) return;
            FireBackward(clip, final, length, true, serial);
        }
    }

    // Events in (from, to], and at from itself when a pass starts there. False once delivery must stop.
    private bool FireForward(AnimationClip clip, float from, float to, bool includeFrom, int serial)
    {
        var events = clip.EventList;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (e.Time < from || (e.Time == from && !includeFrom)) continue;
            if (!Deliver(e, serial)) return false;
        }
        return true;
    }

    // Playing backwards: events in [to, from), and at from itself when a pass starts there, latest first.
    private bool FireBackward(AnimationClip clip, float to, float from, bool includeFrom, int serial)
    {
        var events = clip.EventList;
        for (int i = events.Count - 1; i >= 0; i--)
        {
            var e = events[i];
            if (e.Time < to) break;
            if (e.Time > from || (e.Time == from && !includeFrom)) continue;
            if (!Deliver(e, serial)) return false;
        }
        return true;
    }

    private bool Deliver(in AnimationEvent e, int serial)
    {
        GameObject.SendMessage(e.FunctionName, e.Argument);
        return serial == _playSerial && !IsDestroyed && !GameObject.IsDestroyed;
    }

    private ClipBinding BindingFor(AnimationClip clip)
    {
        if (_bindings.TryGetValue(clip, out var cached) && cached.Version == clip.Version) return cached;
        var fresh = ClipBinding.Resolve(clip, GameObject);
        _bindings[clip] = fresh;
        return fresh;
    }

    private static void Sample(ClipBinding binding, float time)
    {
        var tracks = binding.Tracks;
        for (int i = 0; i < tracks.Length; i++)
        {
            ref readonly var t = ref tracks[i];
            if (t.Object.IsDestroyed || t.Graphic is { IsDestroyed: true }) continue;
            var property = t.Track.Property;
            if (property == AnimatedProperty.Active)
            {
                t.Object.SetActive(t.Track.Curve.EvaluateStep(time) > 0.5f);
                continue;
            }
            float v = t.Track.Curve.Evaluate(time);
            var tr = t.Transform;
            switch (property)
            {
                case AnimatedProperty.LocalPositionX:
                {
                    var p = tr.LocalPosition;
                    tr.LocalPosition = new Vector3(v, p.Y, p.Z);
                    break;
                }
                case AnimatedProperty.LocalPositionY:
                {
                    var p = tr.LocalPosition;
                    tr.LocalPosition = new Vector3(p.X, v, p.Z);
                    break;
                }
                case AnimatedProperty.LocalScaleX:
                {
                    var s = tr.LocalScale;
                    tr.LocalScale = new Vector3(v, s.Y, s.Z);
                    break;
                }
                case AnimatedProperty.LocalScaleY:
                {
                    var s = tr.LocalScale;
                    tr.LocalScale = new Vector3(s.X, v, s.Z);
                    break;
                }
                case AnimatedProperty.LocalScale:
                    tr.LocalScale = new Vector3(v, v, tr.LocalScale.Z);
                    break;
                case AnimatedProperty.LocalRotation:
                    tr.LocalRotation = v;
                    break;
                case AnimatedProperty.Alpha:
                    if (t.Alpha != null) t.Alpha.Alpha = v;
                    else t.Color!.Color = t.Color.Color.WithAlpha(v);
                    break;
                case AnimatedProperty.ColorR:
                    t.Color!.Color = t.Color.Color with { R = v };
                    break;
                case AnimatedProperty.ColorG:
                    t.Color!.Color = t.Color.Color with { G = v };
                    break;
                case AnimatedProperty.ColorB:
                    t.Color!.Color = t.Color.Color with { B = v };
                    break;
                case AnimatedProperty.ColorA:
                    t.Color!.Color = t.Color.Color with { A = v };
                    break;
            }
        }
    }
}
