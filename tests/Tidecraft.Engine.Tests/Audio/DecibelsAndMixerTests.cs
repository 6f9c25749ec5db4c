/*
 * Checks the conversion between decibels and linear gain, and how mixer groups combine their
 * volumes. Volumes are set in decibels, clamped to -80 to 20, and multiplied as linear gains from
 * the master group down.
 */
using Tidecraft.Engine.Audio;

namespace Tidecraft.Engine.Tests.Audio;

public class DecibelsAndMixerTests
{
    /// <summary>
    /// -80 dB counts as silence and gives 0, not the 0.0001 of the plain formula. Above 20 dB the
    /// gain stays at 10, and NaN gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(20f, 10f)]
    [InlineData(45f, 10f)]
    [InlineData(float.NaN, 0f)]
    public void To_linear(float db, float linear) => Assert.Equal(linear, Decibels.ToLinear(db), 4);

    /// <summary>
    /// Zero and negative gains have no logarithm, so they land on the -80 floor, as does 1e-6,
    /// which would be -120 dB.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(1e-6f, -80f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(1f, 0f)]
    [InlineData(10f, 20f)]
    [InlineData(1000f, 20f)]
    public void From_linear(float linear, float db) => Assert.Equal(db, Decibels.FromLinear(linear), 3);

    [Fact]
    public void Group_gain_is_the_product_down_from_master_and_mute_silences_the_branch()
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat("MasterVolume", -6.0206f));
        Assert.True(mixer.Sfx.SetFloat("Volume", -6.0206f));

        // Sfx gets 0.5 × 0.5 = 0.25, while Music only inherits the master's 0.5.
        Assert.Equal(0.25f, mixer.Sfx.EffectiveGain, 4);
        Assert.Equal(0.5f, mixer.Music.EffectiveGain, 4);
        Assert.True(mixer.GetFloat("SFXVolume", out float sfx));
        Assert.Equal(-6.0206f, sfx, 4);

        mixer.Music.Mute = true;
        Assert.Equal(0f, mixer.Music.EffectiveGain);
        Assert.Equal(0.25f, mixer.Sfx.EffectiveGain, 4);
        mixer.Master.Mute = true;
        Assert.Equal(0f, mixer.Sfx.EffectiveGain);
    }

    [Fact]
    public void Parameters_are_clamped_and_unknown_names_refused()
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat("MusicVolume", 100f));
        Assert.Equal(20f, mixer.Music.Volume);
        Assert.True(mixer.SetFloat("MusicVolume", float.NaN));
        Assert.Equal(-80f, mixer.Music.Volume);

        // The mixer knows its groups' volumes by prefixed names, and plain "Volume" works only on
        // a group. Names are case-sensitive.
        Assert.False(mixer.SetFloat("Volume", 0f));
        Assert.False(mixer.GetFloat("musicvolume", out _));
        Assert.False(mixer.Sfx.SetFloat("Pitch", 1f));
        Assert.Same(mixer.Master, mixer.Music.Parent);
        Assert.Same(mixer.Sfx, mixer.FindGroup("SFX"));
    }
}
