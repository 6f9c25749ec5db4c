namespace Tidecraft.Market;

/// <summary>
/// Each species' price factor sampled at a steady pace over the last hour of play: one ring of
/// <see cref="Capacity"/> samples per species, all in one array made on load, so sampling in a
/// frame makes nothing new.
/// </summary>
public sealed class PriceHistory
{
    public const float Span = 3600f;
    public const int Capacity = 120;
    public const float Interval = Span / Capacity;

    private float[] _samples = [];
    private int _species;
    private int _head;
    private float _sinceSample;

    /// <summary>Samples held per species, up to <see cref="Capacity"/>.</summary>
    public int count { get; private set; }

    /// <summary>Goes up with every sample, so a chart knows when to draw again.</summary>
    public int version { get; private set; }

    public void reset(int species)
    {
        _species = species;
        _samples = new float[species * Capacity];
        _head = 0;
        count = 0;
        _sinceSample = 0f;
        version++;
    }

    /// <summary>Counts <paramref name="dt"/> seconds of play and takes a sample each <see cref="Interval"/>.</summary>
    public void advance(float dt, float[] factors)
    {
        _sinceSample += dt;
        if (_sinceSample < Interval) return;
        _sinceSample -= Interval;
        sample(factors);
    }

    /// <summary>Records every species' factor now, dropping the oldest sample once the ring is full.</summary>
    public void sample(float[] factors)
    {
        if (_species == 0) return;
        int n = Math.Min(_species, factors.Length);
        for (int s = 0; s < n; s++) _samples[s * Capacity + _head] = factors[s];
        _head = (_head + 1) % Capacity;
        if (count < Capacity) count++;
        version++;
    }

    /// <summary>The factor of <paramref name="species"/> <paramref name="i"/> samples after the oldest one held.</summary>
    public float at(int species, int i)
    {
        if (species < 0 || species >= _species || i < 0 || i >= count) return 1f;
        int oldest = (_head - count + Capacity) % Capacity;
        return _samples[species * Capacity + (oldest + i) % Capacity];
    }
}
