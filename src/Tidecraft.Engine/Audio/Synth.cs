using System.Globalization;

namespace Tidecraft.Engine.Audio;

/// <summary>
/// Generated mono sounds for where we have no recording of our own: tones, noise, soft clicks and
/// water splashes. The same arguments (seed included) always give the same samples; randomness
/// comes from a private generator, never the game's shared one.
/// </summary>
public static class Synth
{
    public const int DefaultSampleRate = 44_100;

    /// <summary>Longest sound made here, so a bad argument cannot ask for gigabytes.</summary>
    public const float MaxSeconds = 30f;

    public static AudioClip Tone(float frequency, float seconds, int sampleRate = DefaultSampleRate, Envelope? envelope = null,
        Waveform waveform = Waveform.Sine, float volume = 0.5f)
    {
        int frames = FrameCount(seconds, sampleRate);
        if (!(frequency > 0f) || frequency > sampleRate / 2f)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Frequency must be above 0 and at most {sampleRate / 2} Hz.");
        var env = envelope ?? Envelope.Gentle;
        float gain = Level(volume);
        var samples = new float[frames];
        double phase = 0, step = frequency / (double)sampleRate;
        for (int i = 0; i < frames; i++)
        {
            samples[i] = Wave(waveform, (float)phase) * env.Amplitude(i / (float)sampleRate, seconds) * gain;
            phase += step;
            if (phase >= 1.0) phase -= 1.0;
        }
        return AudioClip.Wrap(Name("tone", frequency), samples, 1, sampleRate);
    }

    /// <summary>White noise shaped by an envelope.</summary>
    public static AudioClip Noise(float seconds, int seed, int sampleRate = DefaultSampleRate, Envelope? envelope = null, float volume = 0.5f)
    {
        int frames = FrameCount(seconds, sampleRate);
        var env = envelope ?? Envelope.Gentle;
        float gain = Level(volume);
        var random = new XorShift32(seed);
        var samples = new float[frames];
        for (int i = 0; i < frames; i++)
            samples[i] = random.NextSigned() * env.Amplitude(i / (float)sampleRate, seconds) * gain;
        return AudioClip.Wrap(Name("noise", seed), samples, 1, sampleRate);
    }

    /// <summary>A soft UI click: a short, quickly damped high blip over a breath of bright noise (about 30 ms).</summary>
    public static AudioClip Click(int seed = 1, int sampleRate = DefaultSampleRate, float volume = 0.5f)
    {
        const float seconds = 0.03f;
        int frames = FrameCount(seconds, sampleRate);
        var random = new XorShift32(seed);
        float pitch = 1700f + 400f * random.NextUnit();
        var samples = new float[frames];
        float lowPass = 0f, a = OnePole(2500f, sampleRate);
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)sampleRate;
            float noise = random.NextSigned();
            lowPass += a * (noise - lowPass);
            float bright = (noise - lowPass) * MathF.Exp(-t / 0.002f) * 0.35f;
            float blip = MathF.Sin(MathF.Tau * pitch * t) * MathF.Exp(-t / 0.005f);
            samples[i] = (blip + bright) * Fade(i, frames);
        }
        Normalize(samples, Level(volume));
        return AudioClip.Wrap(Name("click", seed), samples, 1, sampleRate);
    }

    /// <summary>
    /// Water: noise through a low-pass whose cutoff falls from a bright hiss to a dull wash while
    /// the level decays, with a few bubbling droplets in the first half.
    /// </summary>
    public static AudioClip Splash(float seconds = 0.7f, int seed = 1, int sampleRate = DefaultSampleRate, float volume = 0.6f)
    {
        int frames = FrameCount(seconds, sampleRate);
        var random = new XorShift32(seed);
        var samples = new float[frames];
        float lowPass = 0f, smooth = 0f;
        float decay = seconds / 6.9f; // about -60 dB at the end
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)sampleRate;
            float progress = t / seconds;
            float cutoff = 3500f * MathF.Pow(400f / 3500f, progress);
            float a = OnePole(cutoff, sampleRate);
            lowPass += a * (random.NextSigned() - lowPass);
            smooth += a * (lowPass - smooth);
            float level = MathF.Min(1f, t / 0.008f) * MathF.Exp(-t / decay);
            samples[i] = smooth * level * 3f;
        }

        int droplets = 3 + (int)(random.NextUInt() % 4);
        for (int d = 0; d < droplets; d++)
        {
            int start = (int)(random.NextUnit() * 0.5f * frames);
            float from = 600f + 800f * random.NextUnit();
            float loudness = 0.25f + 0.25f * random.NextUnit();
            AddDroplet(samples, start, from, loudness, sampleRate);
        }
        for (int i = 0; i < frames; i++) samples[i] *= Fade(i, frames);
        Normalize(samples, Level(volume));
        return AudioClip.Wrap(Name("splash", seed), samples, 1, sampleRate);
    }

    // A bubble: a sine whose pitch rises as it dies away.
    private static void AddDroplet(float[] samples, int start, float frequency, float loudness, int sampleRate)
    {
        int length = Math.Min(samples.Length - start, (int)(0.06f * sampleRate));
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)sampleRate;
            float f = frequency * (1f + 6f * t);
            phase += f / sampleRate;
            samples[start + i] += MathF.Sin((float)(phase % 1.0) * MathF.Tau) * MathF.Exp(-t / 0.015f) * loudness * MathF.Min(1f, t / 0.001f);
        }
    }

    private static float Wave(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Triangle => 2f * MathF.Abs(2f * phase - 1f) - 1f,
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Sawtooth => 2f * phase - 1f,
        _ => MathF.Sin(phase * MathF.Tau),
    };

    private static float OnePole(float cutoff, int sampleRate) => 1f - MathF.Exp(-MathF.Tau * cutoff / sampleRate);

    // Two milliseconds of fade at each end, so no generated sound starts or stops with a step.
    private static float Fade(int i, int frames)
    {
        const int ramp = 88;
        int edge = Math.Min(i, frames - 1 - i);
        return edge >= ramp ? 1f : edge / (float)ramp;
    }

    private static void Normalize(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    private static float Level(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    private static int FrameCount(float seconds, int sampleRate)
    {
        if (sampleRate is < AudioClip.MinSampleRate or > AudioClip.MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Unsupported sample rate.");
        if (!(seconds > 0f) || seconds > MaxSeconds)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"A generated sound lasts more than 0 and at most {MaxSeconds} s.");
        return Math.Max(1, (int)MathF.Round(seconds * sampleRate));
    }

    private static string Name(string kind, float value) => string.Create(CultureInfo.InvariantCulture, $"{kind} {value:0.##}");
}
