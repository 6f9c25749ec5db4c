using Tidecraft.Engine.Audio;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.UI;

/// <summary>
/// The interface's, the battle's and the weather's sound effects, played by name through one source in the
/// effects group. Clips are made on first use and kept. Without an instance nothing sounds.
/// </summary>
public sealed class GameSounds : Component
{
    public const string Click = "click";
    public const string Tap = "tap";
    public const string Buy = "buy";
    public const string Coins = "coins";
    public const string Fail = "fail";
    public const string Equip = "equip";
    public const string Good = "good";
    public const string Bad = "bad";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string RankUp = "rank_up";

    /// <summary>A fish leaving the water on a map.</summary>
    public const string Splash = "splash";

    /// <summary>The weather's: a rain loop and a thunder clap.</summary>
    public const string Rain = "rain";
    public const string Thunder = "thunder";

    private static readonly Dictionary<string, AudioClip?> Clips = new(StringComparer.Ordinal);

    /// <summary>The short sounds: the interface's, the battle's and one per skill type.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        Click, Tap, Buy, Coins, Fail, Equip, Good, Bad, Win, Lose, RankUp, Splash,
        .. Enum.GetNames<Tidecraft.Content.SkillType>().Where(n => n != nameof(Tidecraft.Content.SkillType.None)),
    ];

    /// <summary>The weather's sounds, longer than the rest: the rain loop and the thunder.</summary>
    public static readonly IReadOnlyList<string> WeatherNames = [Rain, Thunder];

    public static GameSounds? instance { get; private set; }

    [NonSerialized] private AudioSource? _source;

    /// <summary>The name of the sound played last (what a test listens for).</summary>
    public static string? lastPlayed { get; private set; }

    protected override void Awake()
    {
        instance = this;
        var source = GameObject.GetComponent<AudioSource>();
        _source = source != null ? source : GameObject.AddComponent<AudioSource>();
        _source.PlayOnAwake = false;
        _source.OutputGroup = AudioSystem.For(Loop).Mixer.Sfx;
        // Made on a worker while the game starts, so no sound's first play costs a frame.
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            foreach (string name in Names) clip(name);
            foreach (string name in WeatherNames) clip(name);
        });
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Plays the named sound once; an unknown name is silent.</summary>
    public static void play(string name)
    {
        lastPlayed = name;
        var sounds = instance;
        if (sounds == null || sounds._source == null) return;
        AudioClip? sound = clip(name);
        if (sound != null) sounds._source.PlayOneShot(sound);
    }

    /// <summary>The clip of a sound name (a skill's sound is named after its type); null for an unknown name.</summary>
    public static AudioClip? clip(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (Clips)
        {
            if (!Clips.TryGetValue(name, out AudioClip? made))
            {
                made = SoundRecipes.Make(name);
                if (made == null) Log.Info("GameSounds: no sound named " + name);
                Clips[name] = made;
            }

            return made;
        }
    }

    /// <summary>Places the sound player into a scene.</summary>
    public static GameSounds Build(Tidecraft.Engine.Scenes.Scene scene) => scene.CreateObject("GameSounds").AddComponent<GameSounds>();
}
