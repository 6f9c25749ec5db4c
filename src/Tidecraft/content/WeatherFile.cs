using System.Text.Json;

namespace Tidecraft.Content;

/// <summary>
/// The schema of content/weather.json: how long a day lasts, the light through the day (keys from
/// 0 = midnight to 1 = the next midnight), the water and rain tints of the sky, what unsuited
/// weather costs a rod, how often lightning strikes, and each fishing map's rain: its weather
/// number and the lengths of its sun and rain spells. Maps are found by key, so the order is free.
/// </summary>
public static class WeatherFile
{
    public const string ContentName = "weather";
    public const int MaxColorKeys = 16;
    public const int MaxMaps = 100;

    /// <summary>The longest spell of sun or rain: a day.</summary>
    public const int MaxSpellSeconds = 24 * 3600;

    private static readonly NumberSchema Spell = new(0, MaxSpellSeconds);
    private static readonly NumberSchema Delay = new(0.1, 3600);
    private static readonly IntegerSchema Penalty = new(0, 100);

    public static readonly ObjectSchema ColorKey = new(
        SchemaField.Require("time", new NumberSchema(0, 1)),
        SchemaField.Require("color", CommonSchemas.HexColor));

    public static readonly ObjectSchema Map = new(
        SchemaField.Require("key", CommonSchemas.Key),
        SchemaField.Require("id", new IntegerSchema(int.MinValue, int.MaxValue)),
        SchemaField.Require("minSunTime", Spell),
        SchemaField.Require("maxSunTime", Spell),
        SchemaField.Require("minRainTime", Spell),
        SchemaField.Require("maxRainTime", Spell));

    public static readonly ObjectSchema Root = new(
        SchemaField.Require("minutesPerDay", new NumberSchema(0.1, 24 * 60)),
        SchemaField.Require("dayColors", new ArraySchema(ColorKey) { MinItems = 2, MaxItems = MaxColorKeys }),
        SchemaField.Require("waterColor", CommonSchemas.HexColor),
        SchemaField.Require("rainColor", CommonSchemas.HexColor),
        SchemaField.Require("minValue", Penalty),
        SchemaField.Require("maxValue", Penalty),
        SchemaField.Require("minLightningDelay", Delay),
        SchemaField.Require("maxLightningDelay", Delay),
        SchemaField.Require("maps", new ArraySchema(new RuleSchema(Map, CheckSpells)) { MinItems = 1, MaxItems = MaxMaps, UniqueBy = "key" }));

    public static readonly ContentFile File = new(ContentName, "weather.json", new RuleSchema(Root, CheckRoot));

    private static void CheckRoot(JsonElement weather, string path, ContentProblemList problems)
    {
        CheckRange(weather, path, "minLightningDelay", "maxLightningDelay", problems);
        double last = -1;
        int i = 0;
        foreach (JsonElement key in weather.GetProperty("dayColors").EnumerateArray())
        {
            double time = key.GetProperty("time").GetDouble();
            if (time < last)
            {
                problems.Add(JsonPaths.Property(JsonPaths.Index(JsonPaths.Property(path, "dayColors"), i), "time"),
                    $"the keys go back in time ({time} after {last})");
            }

            last = time;
            i++;
        }
    }

    private static void CheckSpells(JsonElement map, string path, ContentProblemList problems)
    {
        CheckRange(map, path, "minSunTime", "maxSunTime", problems);
        CheckRange(map, path, "minRainTime", "maxRainTime", problems);
    }

    private static void CheckRange(JsonElement value, string path, string min, string max, ContentProblemList problems)
    {
        double low = value.GetProperty(min).GetDouble();
        double high = value.GetProperty(max).GetDouble();
        if (low > high) problems.Add(JsonPaths.Property(path, min), $"{min} {low} is above {max} {high}");
    }
}
