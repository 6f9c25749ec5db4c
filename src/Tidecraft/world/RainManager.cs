using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Audio;
using Tidecraft.Engine.Core;

namespace Tidecraft.World;

/// <summary>
/// The weather of the map on show: it rains while the current map's <see cref="Rain"/> says so
/// (a map that is gone brings no rain). While it rains the rain loop plays, the rain particles
/// fall and now and then lightning strikes, one of two flashes with its thunder. Rods read what
/// weather that does not suit them costs them.
/// </summary>
public sealed class RainManager : Component
{
    public const string Lightning = "Lightning";
    public const string Lightning2 = "Lightning2";

    public static RainManager? instance { get; private set; }

    public ParticleEmitter? particles;
    public AudioSource? rainSound;

    /// <summary>Plays <see cref="Lightning"/> and <see cref="Lightning2"/>.</summary>
    public Animator? lightning;

    /// <summary>Taken off a rod's low end in weather that does not suit it.</summary>
    public int minValue = 2;

    /// <summary>Taken off a rod's high end in weather that does not suit it.</summary>
    public int maxValue = 3;

    /// <summary>Seconds of game time between tries at a lightning strike.</summary>
    public float minLightningDelay = 10f;
    public float maxLightningDelay = 20f;

    /// <summary>How loud the rain loop gets, and how fast it swells and fades (volume per second).</summary>
    public float rainVolume = 0.5f;
    public float fadeSpeed = 0.4f;

    /// <summary>A developer switch: true rains and false stays dry whatever the schedule says; null follows it.</summary>
    public bool? forced;

    /// <summary>The current map's rain.</summary>
    [NonSerialized] public Rain? rain;

    [NonSerialized] public bool isRain;

    /// <summary>The game time of the next try at a strike.</summary>
    [NonSerialized] private float _nextStrike;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void Start()
    {
        if (rainSound != null) rainSound.Volume = 0f;
        _nextStrike = Time.Time + Random.Range(minLightningDelay, maxLightningDelay);
    }

    public static bool isRaining() => instance != null && instance.isRain;

    /// <summary>Makes <paramref name="current"/> the map whose rain counts.</summary>
    public static void set(Rain? current)
    {
        if (instance != null) instance.rain = current;
    }

    /// <summary>Whether it rains on that map: as its schedule says, unless the weather is forced while it is the current one.</summary>
    public static bool rainsOn(Rain map)
    {
        var manager = instance;
        if (manager != null && manager.forced is { } forced && manager.rain == map) return forced;
        return map.isRain();
    }

    protected override void Update()
    {
        isRain = forced ?? (rain != null && rain.isRain());
        if (particles != null && particles.IsEmitting != isRain)
        {
            if (isRain) particles.Play();
            else particles.Stop();
        }

        if (rainSound != null) fadeRain(rainSound, Time.UnscaledDeltaTime);

        // Tried on game time, so a catch holds the storm too; a dry spell lets the try pass.
        if (Time.Time < _nextStrike) return;
        _nextStrike = Time.Time + Random.Range(minLightningDelay, maxLightningDelay);
        if (isRain) strike();
    }

    // The loop swells in and fades out instead of cutting, and rests stopped while dry.
    private void fadeRain(AudioSource source, float delta)
    {
        float target = isRain ? rainVolume : 0f;
        if (isRain && !source.IsPlaying) source.Play();
        if (source.Volume != target) source.Volume = MoveTowards(source.Volume, target, fadeSpeed * delta);
        if (!isRain && source.Volume <= 0f && source.IsPlaying) source.Stop();
    }

    private static float MoveTowards(float value, float target, float step) =>
        value < target ? MathF.Min(value + step, target) : MathF.Max(value - step, target);

    /// <summary>Strikes lightning now: one of the two flashes, even chances.</summary>
    public void strike()
    {
        if (lightning != null) lightning.Play(Random.Value > 0.5f ? Lightning : Lightning2);
    }
}
