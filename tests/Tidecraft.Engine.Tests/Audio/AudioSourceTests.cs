/*
 * Checks AudioSource playback without a sound device, through the voices and times it reports on a
 * headless loop with 0.1 s frames. Make puts a source with a one-second clip in an empty scene.
 * Tests start it with Play or PlayOneShot, step the runner and read PlaybackTime and Voices.
 */
using Tidecraft.Engine.Audio;
using Tidecraft.Engine.Hosting;

namespace Tidecraft.Engine.Tests.Audio;

public class AudioSourceTests
{
    // One second of silence at a low rate keeps the fixture small.
    private static readonly AudioClip OneSecond = AudioClip.FromPcm16("beep", new short[1000], 1, 1000);

    private static (HeadlessRunner Runner, AudioSource Source) Make(Action<AudioSource>? configure = null)
    {
        var runner = TestScenes.Empty(out var scene);
        runner.FrameStep = 0.1f;
        var source = scene.CreateObject("Speaker").AddComponent<AudioSource>(s =>
        {
            s.Clip = OneSecond;
            s.PlayOnAwake = false;
            // Runs last, so a test can override the clip and PlayOnAwake set above.
            configure?.Invoke(s);
        });
        return (runner, source);
    }

    [Fact]
    public void Time_advances_by_real_time_times_pitch_and_a_clip_stops_at_its_end()
    {
        var (runner, source) = Make(s => s.Pitch = 2f);
        runner.Loop.Clock.TimeScale = 0f; // a paused game does not stop the sound
        source.Play();
        // Three frames of 0.1 s at pitch 2 play 0.6 s of the clip. Three more would reach 1.2 s,
        // past its end, so the source stops, its time returns to 0 and its voice is dropped.
        runner.Step(3);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.6f, source.PlaybackTime, 4);
        Assert.Equal(0.6f, source.Voices[0].Position, 4);

        runner.Step(3);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
        Assert.Equal(0, source.Voices.Length);
    }

    [Fact]
    public void Looping_wraps_pause_holds_and_disable_stops()
    {
        var (runner, source) = Make(s => s.Looping = true);
        source.Play();
        // 1.3 s wraps once around the one-second clip and leaves 0.3.
        runner.Step(13);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.PlaybackTime, 3);

        source.Pause();
        runner.Step(5);
        Assert.Equal(0.3f, source.PlaybackTime, 3);
        // A paused voice stays in the list and is only marked, unlike a stopped one.
        Assert.True(source.Voices[0].IsPaused);
        source.UnPause();
        runner.Step();
        Assert.Equal(0.4f, source.PlaybackTime, 3);

        // Disabling drops the voices at once, without a step, and also takes the source off the
        // audio system's list.
        source.Enabled = false;
        Assert.Equal(0, source.Voices.Length);
        Assert.DoesNotContain(source, AudioSystem.For(runner.Loop).Sources);
    }

    [Fact]
    public void Voices_carry_the_final_gain_and_one_shots_play_alongside()
    {
        var (runner, source) = Make(s => s.Volume = 0.5f);
        var mixer = AudioSystem.For(runner.Loop).Mixer;
        source.OutputGroup = mixer.Sfx;
        // -6.0206 dB is a gain of 0.5. Source, group and listener multiply to 0.5 × 0.5 × 0.5 =
        // 0.125, and the one-shot's own 0.5 brings its voice to 0.0625.
        mixer.SetFloat(AudioMixer.SfxVolume, -6.0206f);
        mixer.Listener.Volume = 0.5f;

        source.Play();
        source.PlayOneShot(Synth.Click(), 0.5f);

        Assert.Equal(0.125f, source.EffectiveGain, 4);
        Assert.Equal(2, source.Voices.Length);
        Assert.Contains(source.Voices.ToArray(), v => v.IsOneShot && Math.Abs(v.Gain - 0.0625f) < 1e-4f);
        Assert.NotEqual(source.Voices[0].Id, source.Voices[1].Id);

        runner.Step(); // the 30 ms click is over after one frame
        Assert.Equal(1, source.Voices.Length);
        Assert.True(source.IsPlaying);
    }
}
