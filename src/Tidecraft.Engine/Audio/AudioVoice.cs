namespace Tidecraft.Engine.Audio;

/// <summary>
/// One sound a source is playing, as the backend should play it: which clip, where in it, how
/// loud (the final linear gain), how fast, looping or not and held or not. The backend matches a
/// device sound to each <see cref="Id"/>, starts one for a new id, updates gain, pitch and pause
/// for a known one, and stops the device sounds whose id is gone. <see cref="Position"/> is the
/// model's clock; the backend may seek to it when the device drifts.
/// </summary>
public readonly struct AudioVoice
{
    internal AudioVoice(long id, AudioClip clip, float position, float gain, float pitch, bool loop, bool isPaused, bool isOneShot, float volumeScale)
    {
        Id = id;
        Clip = clip;
        Position = position;
        Gain = gain;
        Pitch = pitch;
        Loop = loop;
        IsPaused = isPaused;
        IsOneShot = isOneShot;
        VolumeScale = volumeScale;
    }

    /// <summary>Unique within the game loop; never reused.</summary>
    public long Id { get; }

    public AudioClip Clip { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; }

    /// <summary>Linear gain with source volume, mixer groups and listener applied.</summary>
    public float Gain { get; }

    public float Pitch { get; }

    public bool Loop { get; }

    public bool IsPaused { get; }

    /// <summary>Started by <see cref="AudioSource.PlayOneShot"/>.</summary>
    public bool IsOneShot { get; }

    internal float VolumeScale { get; }

    internal AudioVoice With(float position, float gain, float pitch, bool loop, bool isPaused) =>
        new(Id, Clip, position, gain, pitch, loop, isPaused, IsOneShot, VolumeScale);

    public override string ToString() =>
        $"#{Id} {Clip.Name} @{Position:0.###} s ×{Gain:0.###}{(IsPaused ? " paused" : "")}";
}
