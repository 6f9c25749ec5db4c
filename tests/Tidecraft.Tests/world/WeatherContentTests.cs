/*
 * Holds the shipped weather file to bounds on its day colours, clock speed and sun and rain times,
 * and checks that the loader refuses broken ones. The broken files are made from the shipped one
 * by swapping in new values for top-level properties, so everything else in them stays valid. Each
 * is written to a temporary folder, loaded alone, and must give one problem with the expected path
 * and reason.
 */
using Tidecraft.Content;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Tests.Content;
using Tidecraft.World;

namespace Tidecraft.Tests.World;

/// <summary>The authored weather: the shipped file as the game reads it, and files the loader must refuse.</summary>
public class WeatherContentTests
{
    [Fact]
    public void The_shipped_weather_has_a_day_of_light_and_every_map_s_rain()
    {
        var content = GameContent.Load(ContentFolder.Locate());
        Assert.DoesNotContain(content.Problems, p => p.File == WeatherFile.File.RelativePath);
        var weather = WeatherSettings.FromContent(content.Set);

        Assert.InRange(weather.colors.KeyCount, 6, 8);
        // 0 and 1 are both midnight, so unequal colours here would make the light jump as the day
        // wraps.
        Assert.Equal(weather.colors.evaluate(0f), weather.colors.evaluate(1f));
        Color midnight = weather.colors.evaluate(0f), noon = weather.colors.evaluate(0.5f);
        Assert.True(midnight.B > midnight.G && midnight.G > midnight.R && midnight.R < 0.4f, "night is a deep blue");
        Assert.True(noon.R > 0.95f && noon.G > 0.95f && noon.B > 0.95f, "noon is plain daylight");
        // About 24 hours in 25 minutes of play.
        Assert.InRange(24f / weather.hoursPerSecond / 60f, 20f, 30f);

        Assert.NotEmpty(weather.maps);
        // The counts match only when no two maps share a key.
        Assert.Equal(weather.maps.Count, weather.maps.Select(m => m.key).Distinct().Count());
        foreach (var map in weather.maps)
        {
            Assert.True(map.minSunTime >= 120f && map.maxSunTime <= 600f && map.minSunTime <= map.maxSunTime, map.key);
            Assert.True(map.minRainTime >= 60f && map.maxRainTime <= 240f && map.minRainTime <= map.maxRainTime, map.key);
        }
    }

    /// <summary>
    /// Each row holds the replacing properties without their outer braces, the JSON path the
    /// problem must name, and a piece of its reason. A row may lean on shipped values: the
    /// lightning delay of 30 is wrong only beside the maximum that stays in the file.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { """ "dayColors": [ { "time": 0.5, "color": "#FFFFFF" }, { "time": 0.2, "color": "#000000" } ] """, "$.dayColors[1].time", "go back in time" },
        { """ "dayColors": [ { "time": 0.5, "color": "#FFFFFF" } ] """, "$.dayColors", "at least 2" },
        { """ "dayColors": [ { "time": 1.5, "color": "#FFFFFF" }, { "time": 1, "color": "#FFFFFF" } ] """, "$.dayColors[0].time", "outside 0 to 1" },
        { """ "maps": [ { "key": "a", "id": 1, "minSunTime": 500, "maxSunTime": 100, "minRainTime": 60, "maxRainTime": 90 } ] """, "$.maps[0].minSunTime", "above maxSunTime" },
        { """ "maps": [ { "key": "a", "id": 1, "minSunTime": 1, "maxSunTime": 100, "minRainTime": 60, "maxRainTime": 9e9 } ] """, "$.maps[0].maxRainTime", "outside 0 to 86400" },
        { """ "maps": [] """, "$.maps", "at least 1" },
        { """ "minLightningDelay": 30 """, "$.minLightningDelay", "above maxLightningDelay" },
        { """ "minutesPerDay": 0 """, "$.minutesPerDay", "outside" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_weather_file_is_refused_naming_the_place_and_the_game_keeps_its_defaults(string replacement, string path, string reason)
    {
        string shipped = File.ReadAllText(Path.Combine(ContentFolder.Locate()!, WeatherFile.File.RelativePath));
        var root = System.Text.Json.Nodes.JsonNode.Parse(shipped)!.AsObject();
        var patch = System.Text.Json.Nodes.JsonNode.Parse("{" + replacement + "}")!.AsObject();
        // The loop removes from the patch, so it walks a copy of the entries.
        foreach (var (name, value) in patch.ToArray())
        {
            // A JSON node can have only one parent; it must leave the patch before the root can
            // take it.
            patch.Remove(name);
            root[name] = value;
        }
        using var folder = new TempFolder();
        folder.Write(WeatherFile.File.RelativePath, root.ToJsonString());

        ContentSet set = ContentLoader.Load(folder.Path, [WeatherFile.File]);

        var problem = Assert.Single(set.Problems);
        Assert.Equal(path, problem.Path);
        Assert.Contains(reason, problem.Reason);
        // The same instance, not merely equal values: one bad property drops the whole file in
        // favour of the defaults.
        Assert.Same(WeatherSettings.Default, WeatherSettings.FromContent(set));
    }
}
