using System.Runtime.InteropServices;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Engine.Audio;

/// <summary>
/// Plays clips into a mixer group. The source keeps the model of what is sounding as
/// <see cref="Voices"/> (its clip from <see cref="Play"/> plus any one-shots); each frame it
/// advances them by real time × <see cref="Pitch"/>, so sound goes on while the game is paused,
/// and drops a non-looping voice at its clip's end. A backend plays the voices; headless they are silent.
/// </summary>
/// <remarks>
/// Enabling the source plays its clip when <see cref="PlayOnAwake"/> is set; disabling it stops
/// every voice. With no <see cref="OutputGroup"/> the source plays into "Master".
/// </remarks>
public sealed class AudioSource : Component
{
    /// <summary>Most voices at once; a one-shot beyond this replaces the oldest one-shot.</summary>
    public const int MaxVoices = 16;

    public const float MaxPitch = 3f;

    private AudioClip? _clip;
    private AudioMixerGroup? _outputGroup;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _loop;
    private bool _playOnAwake = true;
    private bool _mute;

    [NonSerialized] private readonly List<AudioVoice> _voices = new();
    [NonSerialized] private long _mainVoiceId;
    [NonSerialized] private bool _paused;
    [NonSerialized] private AudioSystem? _system;

    public AudioClip? Clip
    {
        get => _clip;
        set => _clip = value;
    }

    public AudioMixerGroup? OutputGroup
    {
        get => _outputGroup;
        set => _outputGroup = value;
    }

    /// <summary>Linear, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate, 0 to <see cref="MaxPitch"/>; 1 is as recorded.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, MaxPitch);
    }

    /// <summary>Repeat the clip started by <see cref="Play"/> (named so as not to hide the component's <c>Loop</c>).</summary>
    public bool Looping
    {
        get => _loop;
        set => _loop = value;
    }

    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    public bool Mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>True while the clip started by <see cref="Play"/> sounds (not while paused; one-shots do not count).</summary>
    public bool IsPlaying => _mainVoiceId != 0 && !_paused;

    public bool IsPaused => _paused;

    /// <summary>
    /// Seconds into the clip started by <see cref="Play"/>; 0 when it is not playing. Setting it
    /// seeks (within the clip) while it plays.
    /// </summary>
    public float PlaybackTime
    {
        get
        {
            int i = MainVoiceIndex();
            return i < 0 ? 0f : _voices[i].Position;
        }
        set
        {
            int i = MainVoiceIndex();
            if (i < 0 || !float.IsFinite(value)) return;
            var v = _voices[i];
            _voices[i] = v.With(Math.Clamp(value, 0f, v.Clip.Length), v.Gain, v.Pitch, v.Loop, v.IsPaused);
        }
    }

    /// <summary>The linear gain reaching the speakers: volume × group and parents × listener; 0 when muted.</summary>
    public float EffectiveGain
    {
        get
        {
            if (_mute) return 0f;
            var system = SystemOrNull();
            var group = _outputGroup ?? system?.Mixer.Master;
            return _volume * (group?.EffectiveGain ?? 1f) * (system?.Listener.Volume ?? 1f);
        }
    }

    /// <summary>What is sounding now, for the backend; valid until the next frame step or call on this source.</summary>
    public ReadOnlySpan<AudioVoice> Voices => CollectionsMarshal.AsSpan(_voices);

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what <see cref="Play"/> started before; unpauses.</summary>
    public void Play()
    {
        if (!CanPlay(_clip, "Play")) return;
        int i = MainVoiceIndex();
        if (i >= 0) _voices.RemoveAt(i);
        _paused = false;
        var voice = NewVoice(_clip!, _loop, oneShot: false, volumeScale: 1f);
        _mainVoiceId = voice.Id;
        _voices.Add(voice);
    }

    /// <summary>Plays <paramref name="clip"/> once on top of anything else, at <paramref name="volumeScale"/> of the source volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "PlayOneShot")) return;
        if (_voices.Count >= MaxVoices)
        {
            int oldest = _voices.FindIndex(static v => v.IsOneShot);
            if (oldest < 0) return;
            _voices.RemoveAt(oldest);
        }
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        _voices.Add(NewVoice(clip!, loop: false, oneShot: true, volumeScale: scale));
    }

    /// <summary>Stops every voice of this source.</summary>
    public void Stop()
    {
        _voices.Clear();
        _mainVoiceId = 0;
        _paused = false;
    }

    /// <summary>Holds every voice where it is.</summary>
    public void Pause()
    {
        if (_voices.Count > 0) _paused = true;
        RefreshVoices(0f);
    }

    public void UnPause()
    {
        _paused = false;
        RefreshVoices(0f);
    }

    protected override void OnEnable()
    {
        _system = AudioSystem.For(Loop);
        _system.Register(this);
        if (_playOnAwake && _clip != null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        _system?.Unregister(this);
    }

    protected override void Update()
    {
        if (_voices.Count == 0) return;
        RefreshVoices(Loop.Clock.UnscaledDeltaTime);
    }

    private void RefreshVoices(float realDelta)
    {
        var system = SystemOrNull();
        bool held = _paused || (system?.Listener.Pause ?? false);
        float advance = held ? 0f : realDelta * _pitch;
        float gain = EffectiveGain;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            bool loop = !v.IsOneShot && _loop;
            float length = v.Clip.Length;
            float position = v.Position + advance;
            if (length <= 0f || (advance > 0f && position >= length))
            {
                if (!loop || length <= 0f)
                {
                    _voices.RemoveAt(i);
                    if (v.Id == _mainVoiceId) _mainVoiceId = 0;
                    continue;
                }
                position %= length;
            }
            _voices[i] = v.With(position, gain * v.VolumeScale, _pitch, loop, held);
        }
        if (_voices.Count == 0) _paused = false;
    }

    private bool CanPlay(AudioClip? clip, string call)
    {
        if (clip == null)
        {
            Log.Warning($"AudioSource on '{Name}': {call} without a clip.");
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"AudioSource on '{Name}': {call} while disabled or inactive is ignored.");
            return false;
        }
        return true;
    }

    private AudioVoice NewVoice(AudioClip clip, bool loop, bool oneShot, float volumeScale)
    {
        var system = _system ??= AudioSystem.For(Loop);
        return new AudioVoice(system.NextVoiceId(), clip, 0f, EffectiveGain * volumeScale, _pitch, loop, false, oneShot, volumeScale);
    }

    private int MainVoiceIndex()
    {
        if (_mainVoiceId == 0) return -1;
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == _mainVoiceId) return i;
        return -1;
    }

    private AudioSystem? SystemOrNull()
    {
        if (_system != null) return _system;
        var loop = GameObject != null ? GameObject.Scene?.Loop : null;
        return loop == null ? null : _system = AudioSystem.For(loop);
    }
}
