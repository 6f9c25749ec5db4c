using System.Runtime.CompilerServices;
using Raylib_cs;
using Tidecraft.Engine.Audio;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;
using RL = Raylib_cs.Raylib;

namespace Tidecraft.Engine.Raylib;

/// <summary>
/// Plays the voices of the loop's audio sources on the sound device, once a frame: a new voice
/// starts a device sound, a known one follows the model's gain, pitch and pause, and a voice the
/// model dropped is stopped. Without a device everything stays silent (logged once).
/// </summary>
/// <remarks>
/// A voice that plays a clip once from its start is an alias of the clip's sound (the samples are
/// uploaded once per clip, each alias has its own playhead, so one-shots overlap cheaply and start
/// at once). A looping voice, or one the model starts part-way in, is a stream fed from the clip
/// here, which loops without a gap and can begin anywhere.
/// </remarks>
public sealed class RaylibAudio : IDisposable
{
    // Frames per stream buffer (two per stream): ~90 ms at 44.1 kHz, ample for a frame's stall.
    private const int StreamBufferFrames = 4096;
    // Later than this into the clip at first sight, a once-through voice starts as a stream, from there.
    private const float StartSlackSeconds = 0.05f;
    private const double SweepIntervalSeconds = 5.0;

    private readonly Dictionary<long, Voice> _voices = new();
    private readonly List<long> _ended = new();
    private readonly ConditionalWeakTable<AudioClip, ClipSound> _clipSounds = new();
    private readonly List<ClipSound> _trackedClips = new();
    private float[] _feed = [];
    private int _frame;
    private double _nextSweep;
    private bool _disposed;
    private bool _reportedFailure;

    private RaylibAudio(bool isReady) => IsReady = isReady;

    /// <summary>False when no sound device could be opened; <see cref="Update"/> then does nothing.</summary>
    public bool IsReady { get; }

    /// <summary>Device voices sounding (or held) now.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Stream buffers handed to the device so far (a stream that stops being fed has stalled).</summary>
    public long StreamBuffersFed { get; private set; }

    /// <summary>Opens the default sound device.</summary>
    public static RaylibAudio Open()
    {
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            Log.Warning("No sound device could be opened; the game plays silently.");
            return new RaylibAudio(isReady: false);
        }

        RL.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        return new RaylibAudio(isReady: true);
    }

    /// <summary>Brings the device in line with the model; call once a frame after the frame ran.</summary>
    public void Update(GameLoop loop)
    {
        if (!IsReady || _disposed)
        {
            return;
        }

        _frame++;
        var sources = AudioSystem.For(loop).Sources;
        for (int s = 0; s < sources.Count; s++)
        {
            foreach (ref readonly var voice in sources[s].Voices)
            {
                Follow(in voice);
            }
        }

        StopDropped();
        SweepClips(RL.GetTime());
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (!IsReady)
        {
            return;
        }

        foreach (var voice in _voices.Values)
        {
            Release(voice);
        }

        _voices.Clear();
        foreach (var clip in _trackedClips)
        {
            RL.UnloadSound(clip.Sound);
        }

        _trackedClips.Clear();
        RL.CloseAudioDevice();
    }

    private void Follow(in AudioVoice model)
    {
        if (!_voices.TryGetValue(model.Id, out var voice))
        {
            voice = Start(in model);
            _voices.Add(model.Id, voice);
        }

        voice.SeenFrame = _frame;
        if (voice.IsSilent)
        {
            return;
        }

        if (voice.Gain != model.Gain)
        {
            voice.Gain = model.Gain;
            if (voice.IsStream) RL.SetAudioStreamVolume(voice.Stream, model.Gain);
            else RL.SetSoundVolume(voice.Sound, model.Gain);
        }

        // The device cannot play at rate 0; the model's pitch 0 holds the voice instead.
        if (voice.Pitch != model.Pitch && model.Pitch > 0f)
        {
            voice.Pitch = model.Pitch;
            if (voice.IsStream) RL.SetAudioStreamPitch(voice.Stream, model.Pitch);
            else RL.SetSoundPitch(voice.Sound, model.Pitch);
        }

        bool held = model.IsPaused || !(model.Pitch > 0f);
        if (held != voice.Held)
        {
            voice.Held = held;
            if (voice.IsStream)
            {
                if (held) RL.PauseAudioStream(voice.Stream);
                else RL.ResumeAudioStream(voice.Stream);
            }
            else
            {
                if (held) RL.PauseSound(voice.Sound);
                else RL.ResumeSound(voice.Sound);
            }
        }

        if (voice.IsStream)
        {
            voice.Loop = model.Loop;
            Feed(voice);
        }
    }

    private Voice Start(in AudioVoice model)
    {
        var clip = model.Clip;
        var voice = new Voice(clip, model.Loop || model.Position > StartSlackSeconds)
        {
            Loop = model.Loop,
            Gain = model.Gain,
            Pitch = model.Pitch > 0f ? model.Pitch : 1f,
        };

        if (clip.FrameCount == 0)
        {
            voice.IsSilent = true;
            return voice;
        }

        if (voice.IsStream)
        {
            voice.Stream = RL.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
            if (voice.Stream.Buffer == IntPtr.Zero)
            {
                ReportFailure(clip);
                voice.IsSilent = true;
                return voice;
            }

            voice.Cursor = Math.Clamp((int)(model.Position * clip.SampleRate), 0, clip.FrameCount - 1);
            RL.SetAudioStreamVolume(voice.Stream, voice.Gain);
            RL.SetAudioStreamPitch(voice.Stream, voice.Pitch);
            Feed(voice);
            RL.PlayAudioStream(voice.Stream);
        }
        else
        {
            var sound = SoundOf(clip);
            if (sound.Stream.Buffer == IntPtr.Zero)
            {
                ReportFailure(clip);
                voice.IsSilent = true;
                return voice;
            }

            voice.Sound = RL.LoadSoundAlias(sound);
            RL.SetSoundVolume(voice.Sound, voice.Gain);
            RL.SetSoundPitch(voice.Sound, voice.Pitch);
            RL.PlaySound(voice.Sound);
        }

        return voice;
    }

    private void ReportFailure(AudioClip clip)
    {
        if (!_reportedFailure)
        {
            _reportedFailure = true;
            Log.Warning($"The sound device refused '{clip.Name}'; such voices stay silent.");
        }
    }

    /// <summary>Refills whichever of the stream's buffers the device has finished with.</summary>
    private void Feed(Voice voice)
    {
        var clip = voice.Clip;
        int channels = clip.Channels;
        if (_feed.Length < StreamBufferFrames * channels)
        {
            _feed = new float[StreamBufferFrames * AudioClip.MaxChannels];
        }

        var samples = clip.Samples;
        int frames = clip.FrameCount;
        // A stream has two buffers; at most both need filling.
        for (int buffer = 0; buffer < 2 && RL.IsAudioStreamProcessed(voice.Stream); buffer++)
        {
            int filled = 0;
            while (filled < StreamBufferFrames && frames > 0)
            {
                if (voice.Cursor >= frames)
                {
                    if (!voice.Loop) break;
                    voice.Cursor = 0;
                }

                int n = Math.Min(StreamBufferFrames - filled, frames - voice.Cursor);
                samples.Slice(voice.Cursor * channels, n * channels).CopyTo(_feed.AsSpan(filled * channels));
                voice.Cursor += n;
                filled += n;
            }

            // Past the end of a once-through clip the stream plays silence until the model drops it.
            _feed.AsSpan(filled * channels, (StreamBufferFrames - filled) * channels).Clear();
            unsafe
            {
                fixed (float* data = _feed)
                {
                    RL.UpdateAudioStream(voice.Stream, data, StreamBufferFrames);
                }
            }

            StreamBuffersFed++;
        }
    }

    private void StopDropped()
    {
        _ended.Clear();
        foreach (var (id, voice) in _voices)
        {
            if (voice.SeenFrame != _frame)
            {
                _ended.Add(id);
            }
        }

        foreach (long id in _ended)
        {
            Release(_voices[id]);
            _voices.Remove(id);
        }
    }

    private static void Release(Voice voice)
    {
        if (voice.IsSilent)
        {
            return;
        }

        if (voice.IsStream)
        {
            RL.StopAudioStream(voice.Stream);
            RL.UnloadAudioStream(voice.Stream);
        }
        else
        {
            RL.StopSound(voice.Sound);
            RL.UnloadSoundAlias(voice.Sound);
        }
    }

    /// <summary>The clip's samples on the device, uploaded on first use.</summary>
    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_clipSounds.TryGetValue(clip, out var existing))
        {
            return existing.Sound;
        }

        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                // raylib 5.5 counts frames here whatever the binding calls it.
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = RL.LoadSoundFromWave(wave);
        }

        var made = new ClipSound(new WeakReference<AudioClip>(clip), sound);
        _clipSounds.Add(clip, made);
        _trackedClips.Add(made);
        return sound;
    }

    /// <summary>Frees the device copies of clips that have been collected (no voice can be playing them).</summary>
    private void SweepClips(double now)
    {
        if (now < _nextSweep)
        {
            return;
        }

        _nextSweep = now + SweepIntervalSeconds;
        for (int i = _trackedClips.Count - 1; i >= 0; i--)
        {
            if (_trackedClips[i].Clip.TryGetTarget(out _))
            {
                continue;
            }

            RL.UnloadSound(_trackedClips[i].Sound);
            _trackedClips[i] = _trackedClips[^1];
            _trackedClips.RemoveAt(_trackedClips.Count - 1);
        }
    }

    private sealed record ClipSound(WeakReference<AudioClip> Clip, Sound Sound);

    private sealed class Voice(AudioClip clip, bool isStream)
    {
        public readonly AudioClip Clip = clip;
        public readonly bool IsStream = isStream;
        public Sound Sound;
        public AudioStream Stream;
        public int Cursor;
        public bool Loop;
        public float Gain;
        public float Pitch;
        public bool Held;
        public int SeenFrame;

        /// <summary>Kept so the model's voice is not retried every frame, but nothing plays.</summary>
        public bool IsSilent;
    }
}
