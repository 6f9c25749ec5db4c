/*
 * Checks that generated sounds are repeatable, stay within their volume and start and end near
 * silence. Each kind goes through Make, which fixes everything but the seed, so two clips can be
 * compared sample by sample.
 */
using Tidecraft.Engine.Audio;

namespace Tidecraft.Engine.Tests.Audio;

public class SynthTests
{
    public static TheoryData<string> Kinds => new() { "tone", "noise", "click", "splash" };

    private static AudioClip Make(string kind, int seed) => kind switch
    {
        "tone" => Synth.Tone(440f, 0.2f, 22050, volume: 0.5f),
        "noise" => Synth.Noise(0.2f, seed, 22050, volume: 0.5f),
        "click" => Synth.Click(seed, 22050, volume: 0.5f),
        _ => Synth.Splash(0.5f, seed, 22050, volume: 0.5f),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Same_seed_same_sound_within_the_volume_and_silent_at_the_edges(string kind)
    {
        var a = Make(kind, 7);
        var b = Make(kind, 7);
        Assert.Equal(a.Samples.ToArray(), b.Samples.ToArray());
        Assert.Equal(1, a.Channels);

        float peak = 0f;
        foreach (var s in a.Samples) peak = MathF.Max(peak, MathF.Abs(s));
        // The lower bound rejects a clip that is almost silent; the upper one allows a little
        // float rounding above the volume of 0.5.
        Assert.InRange(peak, 0.05f, 0.5001f);
        Assert.Equal(0f, a.Samples[0], 3);
        Assert.Equal(0f, a.Samples[^1], 2);
        // A tone takes no seed, so only the other kinds must change with it.
        if (kind != "tone") Assert.NotEqual(a.Samples.ToArray(), Make(kind, 8).Samples.ToArray());
    }

    [Fact]
    public void Unreasonable_requests_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Tone(440f, 3600f));
        // 30000 Hz is above 22050, half the sample rate, and cannot be represented.
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Tone(30000f, 1f, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Noise(float.NaN, 1));
    }
}
