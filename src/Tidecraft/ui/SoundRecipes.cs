/*
 * Turns a sound name into a freshly computed mono clip. Make picks the recipe: most names go to
 * Mix, which adds plucked notes at their start times, two glide through Sweep, and splash, rain
 * and thunder are shaped from random noise by their own methods. The noise generators are created
 * with fixed seeds on each call, so repeatability depends on the order and number of random draws
 * as well as on the constants. All recipes share one sample rate.
 */
using Tidecraft.Engine.Audio;
using Tidecraft.Engine.Randomness;

namespace Tidecraft.UI;

/// <summary>
/// The game's short sounds, synthesised: soft plucked notes for the interface, little chords for
/// results, a distinct gesture for each skill, and the rain and thunder. The same name always gives the same samples.
/// </summary>
internal static class SoundRecipes
{
    /// <summary>
    /// Converts seconds to sample indices throughout; Mix adds tones sample by sample, so they must
    /// be made at this same rate.
    /// </summary>
    private const int SampleRate = 22_050;

    // A note: start time, frequency, length, waveform, loudness.
    private readonly record struct Note(float At, float Hz, float Seconds, Waveform Wave = Waveform.Sine, float Volume = 0.45f);

    /// <summary>
    /// Returns null for a name without a recipe, so callers must allow for it. Nothing is cached
    /// here: each call computes the samples again. Notes may overlap or start together: in Buy the
    /// second note enters at 0.08 s while the first lasts until 0.12 s, and the clip runs to 0.3 s.
    /// </summary>
    public static AudioClip? Make(string name) => name switch
    {
        GameSounds.Click => Synth.Click(seed: 3, sampleRate: SampleRate, volume: 0.35f),
        GameSounds.Tap => Mix(name, new Note(0f, 880f, 0.07f, Waveform.Triangle, 0.4f)),
        GameSounds.Buy => Mix(name, new Note(0f, 784f, 0.12f), new Note(0.08f, 1175f, 0.22f)),
        GameSounds.Coins => Mix(name, new Note(0f, 1319f, 0.09f, Waveform.Triangle), new Note(0.06f, 1568f, 0.09f, Waveform.Triangle),
            new Note(0.12f, 2093f, 0.2f, Waveform.Triangle)),
        GameSounds.Fail => Mix(name, new Note(0f, 220f, 0.12f, Waveform.Square, 0.25f), new Note(0.1f, 196f, 0.2f, Waveform.Square, 0.25f)),
        GameSounds.Equip => Mix(name, new Note(0f, 523f, 0.08f, Waveform.Triangle), new Note(0.05f, 659f, 0.14f, Waveform.Triangle)),
        GameSounds.Good => Mix(name, new Note(0f, 659f, 0.1f), new Note(0.07f, 988f, 0.18f)),
        GameSounds.Bad => Mix(name, new Note(0f, 330f, 0.1f, Waveform.Triangle), new Note(0.07f, 262f, 0.2f, Waveform.Triangle)),
        GameSounds.Win => Mix(name, new Note(0f, 523f, 0.18f), new Note(0.12f, 659f, 0.18f), new Note(0.24f, 784f, 0.2f),
            new Note(0.36f, 1047f, 0.45f)),
        GameSounds.Lose => Mix(name, new Note(0f, 392f, 0.22f, Waveform.Triangle), new Note(0.18f, 330f, 0.22f, Waveform.Triangle),
            new Note(0.36f, 262f, 0.5f, Waveform.Triangle)),
        GameSounds.RankUp => Mix(name, new Note(0f, 587f, 0.14f), new Note(0.1f, 740f, 0.14f), new Note(0.2f, 880f, 0.14f),
            new Note(0.3f, 1175f, 0.5f), new Note(0.3f, 880f, 0.5f, Waveform.Sine, 0.25f)),
        "BarStop" => Mix(name, new Note(0f, 1760f, 0.05f, Waveform.Square, 0.2f), new Note(0.04f, 1400f, 0.3f, Waveform.Sine, 0.35f)),
        "PullAdd" => Sweep(name, 180f, 520f, 0.35f, Waveform.Sawtooth, 0.22f),
        "Turbulence" => Mix(name, new Note(0f, 150f, 0.1f, Waveform.Sawtooth, 0.2f), new Note(0.08f, 190f, 0.1f, Waveform.Sawtooth, 0.2f),
            new Note(0.16f, 140f, 0.15f, Waveform.Sawtooth, 0.2f)),
        "Add" => Mix(name, new Note(0f, 440f, 0.1f), new Note(0.08f, 554f, 0.1f), new Note(0.16f, 659f, 0.25f)),
        "Multiply" => Mix(name, new Note(0f, 660f, 0.3f, Waveform.Triangle), new Note(0f, 990f, 0.3f, Waveform.Sine, 0.3f),
            new Note(0.12f, 1320f, 0.3f, Waveform.Sine, 0.3f)),
        "Silence" => Sweep(name, 900f, 250f, 0.4f, Waveform.Sine, 0.35f),
        "Purify" => Mix(name, new Note(0f, 1047f, 0.4f, Waveform.Sine, 0.3f), new Note(0.1f, 1568f, 0.4f, Waveform.Sine, 0.25f)),
        "Assist" => Mix(name, new Note(0f, 523f, 0.25f, Waveform.Sine, 0.3f), new Note(0f, 784f, 0.25f, Waveform.Sine, 0.3f)),
        "Invert" => Mix(name, new Note(0f, 880f, 0.12f, Waveform.Square, 0.2f), new Note(0.1f, 440f, 0.12f, Waveform.Square, 0.2f),
            new Note(0.2f, 880f, 0.12f, Waveform.Square, 0.2f)),
        GameSounds.Splash => SplashBurst(name),
        GameSounds.Rain => RainLoop(name),
        GameSounds.Thunder => Thunder(name),
        _ => null,
    };

    // Rain: soft noise with a hiss of drops on top, its ends blended so the loop has no seam.
    private static AudioClip RainLoop(string name)
    {
        const float seconds = 3f;
        const float blend = 0.4f;
        int length = (int)(seconds * SampleRate), overlap = (int)(blend * SampleRate);
        var random = new GameRandom(17);
        // The extra 0.4 s, 8820 samples past the 66150 that are kept, is the material for blending
        // the loop's ends.
        var raw = new float[length + overlap];
        float low = 0f, band = 0f;
        for (int i = 0; i < raw.Length; i++)
        {
            float noise = random.Range(-1f, 1f);
            // Each step closes 18% of the gap to the new noise value, which smooths it; band
            // smooths the result again, while noise - low keeps the bright remainder for the hiss.
            low += 0.18f * (noise - low);
            band += 0.6f * (low - band);
            // A drop is a single raised sample. The second draw happens only when the first passes
            // the threshold, so changing the threshold also shifts all the noise that follows.
            float drop = random.Value > 0.9985f ? random.Range(0.3f, 0.7f) : 0f;
            raw[i] = band * 0.9f + (noise - low) * 0.12f + drop;
        }

        var samples = new float[length];
        for (int i = 0; i < length; i++) samples[i] = raw[i];
        for (int i = 0; i < overlap; i++)
        {
            float t = i / (float)overlap;
            // At i = 0 the sample is raw[length], the natural successor of the clip's last sample
            // raw[length - 1], so the jump back to the start is continuous. The weight then moves
            // evenly to the clip's own start: half and half at i = 4410.
            samples[i] = raw[i] * t + raw[length + i] * (1f - t);
        }

        for (int i = 0; i < length; i++) samples[i] = Math.Clamp(samples[i] * 0.55f, -1f, 1f);
        return AudioClip.FromSamples(name, samples, 1, SampleRate);
    }

    // Thunder: a bright crack, then a low rumble that rolls and dies away.
    // A fish breaking the surface: a short wet burst of noise with a falling bubble under it.
    private static AudioClip SplashBurst(string name)
    {
        const float seconds = 0.45f;
        var samples = new float[(int)(seconds * SampleRate)];
        var random = new GameRandom(41);
        float low = 0f, band = 0f, phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float noise = random.Range(-1f, 1f);
            low += 0.25f * (noise - low);
            band += 0.5f * (low - band);
            // The difference of the two smoothed signals drops both the hiss and the deepest part
            // of the noise. The burst rises over 10 ms to avoid a hard start, then falls to about
            // 37% every 0.12 s.
            float wash = (low - band) * 1.6f * MathF.Min(1f, t / 0.01f) * MathF.Exp(-t / 0.12f);
            // The pitch falls from 520 Hz to 140 Hz in 0.18 s, passing 330 Hz at 0.09 s, and then
            // holds. Summing the phase step by step keeps the wave unbroken while the pitch moves.
            phase += 2f * MathF.PI * (520f - 380f * MathF.Min(1f, t / 0.18f)) / SampleRate;
            float bubble = MathF.Sin(phase) * 0.25f * MathF.Exp(-t / 0.09f);
            samples[i] = Math.Clamp((wash + bubble) * 0.7f, -1f, 1f);
        }

        return AudioClip.FromSamples(name, samples, 1, SampleRate);
    }

    /// <summary>
    /// Filters one noise stream at different speeds: a quick filter feeds the short crack, and two
    /// slow ones in series feed the rumble, so both parts come from the same draws.
    /// </summary>
    private static AudioClip Thunder(string name)
    {
        const float seconds = 3.2f;
        var samples = new float[(int)(seconds * SampleRate)];
        var random = new GameRandom(29);
        float rumble = 0f, deep = 0f, crack = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float noise = random.Range(-1f, 1f);
            crack += 0.5f * (noise - crack);
            rumble += 0.02f * (noise - rumble);
            deep += 0.05f * (rumble - deep);
            // The two sines multiply to a value within -1 and 1, so the loudness wanders between
            // 0.3 and 1 without a plain, regular beat.
            float roll = 0.65f + 0.35f * MathF.Sin(t * 7f) * MathF.Sin(t * 2.3f + 1f);
            // Two slow filters leave very little level, hence the gain of 14. The body swells over
            // 0.08 s, leaving the front to the crack, which has faded to about 5% by 0.15 s.
            float body = deep * 14f * roll * MathF.Min(1f, t / 0.08f) * MathF.Exp(-t / 1.1f);
            float snap = crack * MathF.Exp(-t / 0.05f) * 0.6f;
            // The decay alone would still be audible at the cut, so the last 0.3 s also fade in a
            // straight line: the factor is 0.5 at 3.05 s.
            samples[i] = Math.Clamp(body + snap, -1f, 1f) * MathF.Min(1f, (seconds - t) / 0.3f);
        }

        return AudioClip.FromSamples(name, samples, 1, SampleRate);
    }

    private static AudioClip Mix(string name, params Note[] notes)
    {
        float length = 0f;
        foreach (Note n in notes) length = Math.Max(length, n.At + n.Seconds);
        // The clip ends with the note that finishes last, which need not be the last one listed.
        // The extra sample makes up for truncation and keeps the array from being empty.
        var samples = new float[(int)(length * SampleRate) + 1];
        foreach (Note n in notes)
        {
            // The decay is stretched to the note's own length, so short and long notes both die
            // away across their whole duration.
            AudioClip tone = Synth.Tone(n.Hz, n.Seconds, SampleRate, Envelope.Pluck with { Decay = n.Seconds }, n.Wave, n.Volume);
            int start = (int)(n.At * SampleRate);
            ReadOnlySpan<float> src = tone.Samples;
            // The second condition drops any tail that rounding pushes past the end of the buffer.
            for (int i = 0; i < src.Length && start + i < samples.Length; i++) samples[start + i] += src[i];
        }

        // Overlapping notes can add up past full scale: the volumes in Multiply, 0.45, 0.3 and
        // 0.3, sum to 1.05.
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return AudioClip.FromSamples(name, samples, 1, SampleRate);
    }

    // A glide from one pitch to another, for the skills that push or pull.
    private static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Waveform wave, float volume)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        var envelope = new Envelope(0.01f, 0f, 1f, seconds * 0.5f);
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            // Pitch moves linearly in hertz: PullAdd, from 180 to 520 over 0.35 s, is at 350 Hz
            // halfway.
            float hz = fromHz + (toHz - fromHz) * (t / seconds);
            // Phase counts cycles and is kept below 1, as the wave formulas expect. It has to be
            // accumulated: taking hz * t instead would make the pitch change twice as fast, ending
            // PullAdd near 860 Hz.
            phase = (phase + hz / SampleRate) % 1.0;
            float p = (float)phase;
            // Maps the position in the cycle to -1 to 1; the triangle, for example, gives -1 at 0,
            // 0 at 0.25 and 1 at 0.5. Any waveform not listed is played as a sine.
            float wave01 = wave switch
            {
                Waveform.Sawtooth => 2f * p - 1f,
                Waveform.Square => p < 0.5f ? 1f : -1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                _ => MathF.Sin(p * MathF.Tau),
            };
            samples[i] = wave01 * envelope.Amplitude(t, seconds) * volume;
        }

        return AudioClip.FromSamples(name, samples, 1, SampleRate);
    }
}
