using System.Text.Json;
using Tidecraft.Content;
using Tidecraft.Engine.Mathematics;

namespace Tidecraft.World;

/// <summary>
/// The world's weather as authored in content/weather.json: the length of a day, the light through
/// it, the sky's water and rain tints, the rain penalties and lightning delays, and each map's rain.
/// A file that was rejected leaves the defaults: night, dawn, day and dusk, and a dry world.
/// </summary>
public sealed record WeatherSettings
{
    /// <summary>Real minutes of play for the clock to go round once.</summary>
    public float minutesPerDay { get; init; } = 25f;

    public DayGradient colors { get; init; } = new([
        (0f, Color.FromHex("#4A5AA8")), (0.25f, Color.FromHex("#F0B0A0")), (0.32f, Color.White),
        (0.71f, Color.White), (0.775f, Color.FromHex("#E89A9F")), (0.84f, Color.FromHex("#4A5AA8")), (1f, Color.FromHex("#4A5AA8")),
    ]);

    public Color waterColor { get; init; } = Color.FromHex("#2E86C1");

    public Color rainColor { get; init; } = Color.FromHex("#8597A8");

    public int minValue { get; init; } = 2;

    public int maxValue { get; init; } = 3;

    public float minLightningDelay { get; init; } = 10f;

    public float maxLightningDelay { get; init; } = 20f;

    /// <summary>Each fishing map's rain, in file order.</summary>
    public IReadOnlyList<MapRain> maps { get; init; } = [];

    /// <summary>The clock's speed: hours of the day per second of game time.</summary>
    public float hoursPerSecond => 24f / (minutesPerDay * 60f);

    /// <summary>The rain of the map with that key; null when the map has none.</summary>
    public MapRain? rainOf(string key) => maps.FirstOrDefault(m => m.key == key);

    /// <summary>The first map's rain: the home waters, where it rains until the maps have their own.</summary>
    public MapRain? homeRain => maps.Count > 0 ? maps[0] : null;

    public static readonly WeatherSettings Default = new();

    /// <summary>The settings of an accepted weather file; the defaults when it was rejected or is missing.</summary>
    public static WeatherSettings FromContent(ContentSet? content)
    {
        if (content == null || !content.TryGet(WeatherFile.ContentName, out JsonElement root)) return Default;
        return new WeatherSettings
        {
            minutesPerDay = Float(root, "minutesPerDay"),
            colors = new DayGradient(root.GetProperty("dayColors").EnumerateArray()
                .Select(k => (Float(k, "time"), Hex(k, "color")))),
            waterColor = Hex(root, "waterColor"),
            rainColor = Hex(root, "rainColor"),
            minValue = root.GetProperty("minValue").GetInt32(),
            maxValue = root.GetProperty("maxValue").GetInt32(),
            minLightningDelay = Float(root, "minLightningDelay"),
            maxLightningDelay = Float(root, "maxLightningDelay"),
            maps = [.. root.GetProperty("maps").EnumerateArray().Select(m => new MapRain(
                m.GetProperty("key").GetString()!, m.GetProperty("id").GetInt32(),
                Float(m, "minSunTime"), Float(m, "maxSunTime"), Float(m, "minRainTime"), Float(m, "maxRainTime")))],
        };
    }

    private static float Float(JsonElement e, string name) => (float)e.GetProperty(name).GetDouble();

    private static Color Hex(JsonElement e, string name) => Color.FromHex(e.GetProperty(name).GetString()!);
}

/// <summary>One map's rain: its weather number and the lengths of its sun and rain spells, in seconds.</summary>
public sealed record MapRain(string key, int id, float minSunTime, float maxSunTime, float minRainTime, float maxRainTime);
