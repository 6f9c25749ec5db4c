using Tidecraft.UI;

namespace Tidecraft.Tests.UI;

public sealed class GameSoundsTests
{
    public static TheoryData<string> Names() => new(GameSounds.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_named_sound_is_a_short_audible_clip(string name)
    {
        var clip = GameSounds.clip(name);

        Assert.NotNull(clip);
        Assert.InRange(clip.Length, 0.03f, 1.5f);
        float peak = 0f;
        foreach (float s in clip.Samples) peak = Math.Max(peak, Math.Abs(s));
        Assert.InRange(peak, 0.05f, 1f);
    }

    [Fact]
    public void An_unknown_name_is_silent()
    {
        Assert.Null(GameSounds.clip("no such sound"));
        GameSounds.play("no such sound");
    }
}
