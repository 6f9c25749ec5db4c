namespace Tidecraft.Engine.Timing;

/// <summary>
/// The loop's clocks. Game time is scaled by <see cref="TimeScale"/> (0 freezes it); real time is
/// not, but its frame step is capped at <see cref="MaximumDeltaTime"/> so a stall (a dragged
/// window, a debugger) cannot jump timers. Fixed steps are accumulated from game time.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;
    private double _fixedAccumulator;
    private bool _inFixedStep;

    /// <summary>Multiplier of game time; negative values count as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>Game seconds of this frame (inside a fixed step: the fixed step).</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : ScaledDeltaTime;

    public float ScaledDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, capped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since start.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    /// <summary>Real seconds since start (the sum of capped frame steps).</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time at the last fixed step.</summary>
    public float FixedTime { get; private set; }

    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    internal void BeginFrame(float realDeltaSeconds)
    {
        float real = float.IsFinite(realDeltaSeconds) ? Math.Clamp(realDeltaSeconds, 0f, MaximumDeltaTime) : 0f;
        UnscaledDeltaTime = real;
        ScaledDeltaTime = real * _timeScale;
        UnscaledTimeAsDouble += real;
        TimeAsDouble += ScaledDeltaTime;
        _fixedAccumulator += ScaledDeltaTime;
        FrameCount++;
    }

    /// <summary>Takes one fixed step from the accumulated game time when there is enough.</summary>
    internal bool TryBeginFixedStep()
    {
        float step = FixedDeltaTime > 0f ? FixedDeltaTime : 0.02f;
        // A tiny tolerance so steps of exactly the fixed size are not lost to rounding.
        if (_fixedAccumulator + 1e-7 < step) return false;
        _fixedAccumulator -= step;
        FixedTime += step;
        _inFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => _inFixedStep = false;
}
