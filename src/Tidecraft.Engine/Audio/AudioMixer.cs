namespace Tidecraft.Engine.Audio;

/// <summary>
/// The game's mixer: "Master" with "Music" and "SFX" below it, and the listener.
/// </summary>
/// <remarks>
/// Exposed parameters, all in decibels: <c>"MasterVolume"</c>, <c>"MusicVolume"</c> and
/// <c>"SFXVolume"</c> (the "Volume" of each group: <c>mixer.SetFloat("MusicVolume", -6)</c> is
/// <c>mixer.Music.SetFloat("Volume", -6)</c>).
/// </remarks>
public sealed class AudioMixer
{
    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string SfxVolume = "SFXVolume";

    private readonly AudioMixerGroup[] _groups;

    public AudioMixer()
    {
        Master = new AudioMixerGroup("Master", null);
        Music = new AudioMixerGroup("Music", Master);
        Sfx = new AudioMixerGroup("SFX", Master);
        _groups = [Master, Music, Sfx];
    }

    public AudioMixerGroup Master { get; }

    public AudioMixerGroup Music { get; }

    public AudioMixerGroup Sfx { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    public AudioListener Listener { get; } = new();

    /// <summary>The group of that name ("Master", "Music", "SFX"), or null.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups)
            if (g.Name == name) return g;
        return null;
    }

    /// <summary>Sets an exposed parameter (see the class remarks); false for an unknown name.</summary>
    public bool SetFloat(string name, float value)
    {
        var group = GroupOfParameter(name);
        if (group == null) return false;
        group.Volume = value;
        return true;
    }

    public bool GetFloat(string name, out float value)
    {
        var group = GroupOfParameter(name);
        value = group?.Volume ?? 0f;
        return group != null;
    }

    private AudioMixerGroup? GroupOfParameter(string name)
    {
        foreach (var g in _groups)
            if (g.ExposedVolumeName == name) return g;
        return null;
    }
}
