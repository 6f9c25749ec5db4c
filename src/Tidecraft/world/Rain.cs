using System.Text;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Randomness;

namespace Tidecraft.World;

/// <summary>
/// One fishing map's rain: a schedule of ten alternating spells of sun and rain, one entry per
/// second, drawn from the map's weather number alone, and read at the seconds of the wall clock
/// since 2000-01-01 in UTC. Every player with the same map and clock sees the same rain without
/// asking anyone. While it rains the map's rain waves (a cloud generator) run.
/// </summary>
public sealed class Rain : Component
{
    public const int Spells = 10;
    public const int SeedFactor = 98765;

    /// <summary>The moment the schedule counts from.</summary>
    public static readonly DateTime Epoch = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The clouds that roll over the map while it rains; none is fine.</summary>
    public CloudGenerator? waves;

    /// <summary>The map's weather number: the seed of its schedule.</summary>
    public int id;

    public float minSunTime = 120f;
    public float maxSunTime = 600f;
    public float minRainTime = 60f;
    public float maxRainTime = 240f;

    /// <summary>One entry per second of the schedule; true is rain.</summary>
    [NonSerialized] public List<bool> map = [];

    protected override void Start()
    {
        RainManager.set(this);
        map = schedule(id, minSunTime, maxSunTime, minRainTime, maxRainTime);
        Log.Info($"Rain {id}: {describe(map)}");
    }

    protected override void Update()
    {
        if (waves == null) return;
        bool raining = RainManager.rainsOn(this);
        if (waves.Enabled != raining) waves.Enabled = raining;
    }

    /// <summary>Whether it rains on this map at the wall clock's second now.</summary>
    public bool isRain() => isRainAt(WallTime.utcNow);

    public bool isRainAt(DateTime utc) => rainsAt(map, secondsSinceEpoch(utc));

    /// <summary>
    /// The schedule of a weather number: a private generator seeded with id × 98765 picks whether
    /// rain comes first, then the ten spells' lengths (their whole seconds). The game's shared
    /// generator is never touched, so building a schedule changes no other draw.
    /// </summary>
    public static List<bool> schedule(int id, float minSunTime, float maxSunTime, float minRainTime, float maxRainTime)
    {
        var random = new GameRandom(unchecked(id * SeedFactor));
        bool rain = random.Range(0, 2) == 1;
        var map = new List<bool>();
        for (int spell = 0; spell < Spells; spell++)
        {
            float length = rain ? random.Range(minRainTime, maxRainTime) : random.Range(minSunTime, maxSunTime);
            // Bounded by the content's longest spell, so a bad value cannot fill the memory.
            int seconds = float.IsFinite(length) ? (int)Math.Clamp(MathF.Floor(length), 0f, Content.WeatherFile.MaxSpellSeconds) : 0;
            for (int i = 0; i < seconds; i++) map.Add(rain);
            rain = !rain;
        }

        return map;
    }

    /// <summary>Whole seconds from 2000-01-01 in UTC, in 64 bits; negative before it, rounded down.</summary>
    public static long secondsSinceEpoch(DateTime utc)
    {
        if (utc.Kind == DateTimeKind.Local) utc = utc.ToUniversalTime();
        long ticks = utc.Ticks - Epoch.Ticks;
        long seconds = ticks / TimeSpan.TicksPerSecond;
        return ticks % TimeSpan.TicksPerSecond < 0 ? seconds - 1 : seconds;
    }

    /// <summary>The entry of second <paramref name="seconds"/> of a repeating schedule; an empty one never rains.</summary>
    public static bool rainsAt(IReadOnlyList<bool> map, long seconds)
    {
        if (map.Count == 0) return false;
        long i = seconds % map.Count;
        if (i < 0) i += map.Count;
        return map[(int)i];
    }

    /// <summary>The schedule as the log shows it: "1" a second of rain, "0" a dry one.</summary>
    public static string describe(IReadOnlyList<bool> map)
    {
        var text = new StringBuilder(map.Count);
        foreach (bool rain in map) text.Append(rain ? '1' : '0');
        return text.ToString();
    }
}
