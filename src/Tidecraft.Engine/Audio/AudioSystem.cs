using Tidecraft.Engine.Hosting;

namespace Tidecraft.Engine.Audio;

/// <summary>
/// The sound model of one game loop: its mixer and the sources that are enabled now. A backend
/// polls it each frame and plays the <see cref="AudioSource.Voices"/> of every source; headless,
/// nothing reads it and the game is silent.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private long _lastVoiceId;

    private AudioSystem() { }

    public static AudioSystem For(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.Systems.GetOrAdd(static _ => new AudioSystem());
    }

    public AudioMixer Mixer { get; } = new();

    public AudioListener Listener => Mixer.Listener;

    /// <summary>The enabled sources, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal long NextVoiceId() => ++_lastVoiceId;

    internal void Register(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Unregister(AudioSource source) => _sources.Remove(source);
}
