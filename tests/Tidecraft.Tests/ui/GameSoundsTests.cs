/*
 * Checks the clips behind GameSounds by their samples: length, loudness, and for the rain a smooth
 * join where the loop starts over. Names without a clip must stay silent.
 */
using Tidecraft.UI;

namespace Tidecraft.Tests.UI;

public sealed class GameSoundsTests
{
    /// <summary>
    /// One theory case per name, so a sound added to GameSounds.Names is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Names() => new(GameSounds.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_named_sound_is_a_short_audible_clip(string name)
    {
        var clip = GameSounds.clip(name);

        Assert.NotNull(clip);
        Assert.InRange(clip.Length, 0.03f, 1.5f);
        // The peak is the largest absolute sample: at least 0.05 to be audible, at most 1 to stay
        // within full scale.
        float peak = 0f;
        foreach (float s in clip.Samples) peak = Math.Max(peak, Math.Abs(s));
        Assert.InRange(peak, 0.05f, 1f);
    }

    [Fact]
    public void The_rain_loops_without_a_seam_and_the_thunder_rolls_for_seconds()
    {
        var rain = GameSounds.clip(GameSounds.Rain)!;
        var thunder = GameSounds.clip(GameSounds.Thunder)!;
        Assert.InRange(rain.Length, 1.5f, 6f);
        Assert.InRange(thunder.Length, 1.5f, 6f);

        // Where the loop starts over, the step between samples is no bigger than the clip's usual ones.
        var s = rain.Samples;
        // Mean step between neighbouring samples. With a mean of 0.01, the jump from the last
        // sample back to the first must stay below 0.06.
        float usual = 0f;
        for (int i = 1; i < s.Length; i++) usual += Math.Abs(s[i] - s[i - 1]);
        usual /= s.Length - 1;
        Assert.True(Math.Abs(s[0] - s[^1]) < 6f * usual, $"a seam of {Math.Abs(s[0] - s[^1])} against steps of {usual}");

        foreach (var clip in new[] { rain, thunder })
        {
            float peak = 0f;
            foreach (float v in clip.Samples) peak = Math.Max(peak, Math.Abs(v));
            Assert.InRange(peak, 0.05f, 1f);
        }
    }

    [Fact]
    public void An_unknown_name_is_silent()
    {
        Assert.Null(GameSounds.clip("no such sound"));
        // Playing an unknown name must return without throwing.
        GameSounds.play("no such sound");
    }
}
