namespace Tidecraft.Engine.Audio;

/// <summary>
/// A sound kept in memory: interleaved float samples in [-1, 1] (frame after frame, one sample
/// per channel in each). Immutable and shared by every source that plays it.
/// </summary>
public sealed class AudioClip
{
    public const int MaxChannels = 8;
    public const int MinSampleRate = 1_000;
    public const int MaxSampleRate = 384_000;

    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Frames per second.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    public static AudioClip FromSamples(string name, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        Validate(name, interleaved.Length, channels, sampleRate);
        var samples = interleaved.ToArray();
        for (int i = 0; i < samples.Length; i++)
            samples[i] = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, channels, sampleRate);
    }

    /// <summary>From signed 16-bit samples; -32768 maps to -1 and each value converts back exactly.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleaved, int channels, int sampleRate)
    {
        Validate(name, interleaved.Length, channels, sampleRate);
        var samples = new float[interleaved.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = interleaved[i] / 32768f;
        return new AudioClip(name, samples, channels, sampleRate);
    }

    /// <summary>Takes ownership of an array built by the engine (already in range).</summary>
    internal static AudioClip Wrap(string name, float[] samples, int channels, int sampleRate)
    {
        Validate(name, samples.Length, channels, sampleRate);
        return new AudioClip(name, samples, channels, sampleRate);
    }

    /// <summary>The samples as signed 16-bit values (what most devices take).</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[_samples.Length];
        CopyPcm16(pcm);
        return pcm;
    }

    public void CopyPcm16(Span<short> destination)
    {
        if (destination.Length < _samples.Length)
            throw new ArgumentException($"Need room for {_samples.Length} samples.", nameof(destination));
        for (int i = 0; i < _samples.Length; i++) destination[i] = ToPcm16(_samples[i]);
    }

    internal static short ToPcm16(float sample) =>
        (short)Math.Clamp((int)MathF.Round(sample * 32768f), short.MinValue, short.MaxValue);

    private static void Validate(string name, int sampleCount, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is < 1 or > MaxChannels)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"A clip has 1 to {MaxChannels} channels.");
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Sample rate must be {MinSampleRate} to {MaxSampleRate} Hz.");
        if (sampleCount % channels != 0)
            throw new ArgumentException($"{sampleCount} samples do not make whole frames of {channels} channels.", nameof(sampleCount));
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
