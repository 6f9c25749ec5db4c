namespace Tidecraft.Engine.Audio;

/// <summary>The ears of the game: a last volume over everything and a pause of all playback.</summary>
public sealed class AudioListener
{
    private float _volume = 1f;

    internal AudioListener() { }

    /// <summary>Linear, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While set, no source advances and the backend holds every voice.</summary>
    public bool Pause { get; set; }
}
