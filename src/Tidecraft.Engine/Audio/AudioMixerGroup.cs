namespace Tidecraft.Engine.Audio;

/// <summary>
/// A bus of the mixer that sources play into. Its "Volume" parameter is in decibels; a group's
/// gain is the product of its own and every parent's linear volume, and 0 when it or a parent is muted.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>The name of the volume parameter on every group.</summary>
    public const string VolumeParameter = "Volume";

    private float _volume;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
        ExposedVolumeName = name + VolumeParameter;
    }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The mixer-wide name of this group's volume ("MusicVolume" for "Music").</summary>
    public string ExposedVolumeName { get; }

    /// <summary>Decibels, -80 (silent) to +20; 0 leaves the sound as it is.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Decibels.Clamp(value);
    }

    public bool Mute { get; set; }

    /// <summary>Linear gain through this group and its parents.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g != null; g = g.Parent)
            {
                if (g.Mute) return 0f;
                gain *= Decibels.ToLinear(g._volume);
            }
            return gain;
        }
    }

    /// <summary>Sets a parameter of this group; false for an unknown name.</summary>
    public bool SetFloat(string parameter, float value)
    {
        if (parameter != VolumeParameter) return false;
        Volume = value;
        return true;
    }

    public bool GetFloat(string parameter, out float value)
    {
        value = parameter == VolumeParameter ? _volume : 0f;
        return parameter == VolumeParameter;
    }

    public bool IsChildOf(AudioMixerGroup other)
    {
        for (var g = this; g != null; g = g.Parent)
            if (ReferenceEquals(g, other)) return true;
        return false;
    }

    public override string ToString() => Parent == null ? Name : $"{Parent}/{Name}";
}
