namespace Tidecraft.Engine.Animation;

/// <summary>
/// A named piece of motion: property tracks sampled over <see cref="Length"/> seconds and events
/// at times. Clips are assets shared by every animator that plays them; build them once, then
/// play them. Adding to a clip later is allowed: animators notice and bind again.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, "Clip length must be a finite number of seconds, 0 or more.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    /// <summary>A looping clip wraps to its start and never finishes.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The events in time order (events at the same time in the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    // Bumped on every change so cached bindings know to resolve again.
    internal int Version { get; private set; }

    internal List<AnimationEvent> EventList => _events;

    public AnimationClip AddTrack(string path, AnimatedProperty property, AnimationCurve curve) =>
        AddTrack(new AnimationTrack(path, property, curve));

    public AnimationClip AddTrack(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        Version++;
        return this;
    }

    /// <summary>Adds the four colour channel tracks of one target; a null curve leaves that channel alone.</summary>
    public AnimationClip AddColor(string path, AnimationCurve? r, AnimationCurve? g, AnimationCurve? b, AnimationCurve? a)
    {
        if (r != null) AddTrack(path, AnimatedProperty.ColorR, r);
        if (g != null) AddTrack(path, AnimatedProperty.ColorG, g);
        if (b != null) AddTrack(path, AnimatedProperty.ColorB, b);
        if (a != null) AddTrack(path, AnimatedProperty.ColorA, a);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName, object? argument = null) =>
        AddEvent(new AnimationEvent(time, functionName, argument));

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        if (string.IsNullOrEmpty(animationEvent.FunctionName))
            throw new ArgumentException("An animation event needs a function name.", nameof(animationEvent));
        if (!(animationEvent.Time >= 0f && animationEvent.Time <= Length))
            throw new ArgumentOutOfRangeException(nameof(animationEvent), animationEvent.Time,
                $"Event '{animationEvent.FunctionName}' must lie inside the clip (0 to {Length} s).");
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > animationEvent.Time) at--;
        _events.Insert(at, animationEvent);
        Version++;
        return this;
    }

    public override string ToString() => $"{Name} ({Length} s{(Loop ? ", loop" : "")})";
}
