/*
 * Checks the rain that goes with a fishing map: the key that joins a map to its weather, a
 * separate rain for each map in the repository's content, and the hand-over of RainManager's
 * current rain. The hand-over test puts a harbour rain and a map template with its own rain into
 * one stage, shows the map, leaves it, and compares the manager's rain after stepping frames.
 */
using Tidecraft.Maps;
using Tidecraft.World;

namespace Tidecraft.Tests.Maps;

/// <summary>A map brings its own rain while shown and gives the rain back to the waters shown before it when left.</summary>
public class MapWeatherTests
{
    [Theory]
    [InlineData("CentralSea", "central_sea")]
    [InlineData("SEPoint", "se_point")]
    [InlineData("PirateIslands", "pirate_islands")]
    [InlineData("Japan", "japan")]
    [InlineData("MyMap", "my_map")]
    public void A_maps_weather_is_found_under_its_snake_case_name(string map, string weather) =>
        Assert.Equal(weather, MapWeather.weatherKey(map));

    [Fact]
    public void Every_shipped_map_of_the_chain_has_its_own_rain()
    {
        var content = Tidecraft.Content.GameContent.Load(Tidecraft.Content.ContentFolder.Repository());
        var weather = WeatherSettings.FromContent(content.Set);
        // A map without a rain gives a null id here and stays in the list, so the next line can
        // catch it; the distinct count then catches two maps that share one.
        var ids = content.Maps.Select(m => weather.rainOf(MapWeather.weatherKey(m.Key))?.id).ToList();
        Assert.DoesNotContain(null, ids);
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Fact]
    public void The_map_shown_rains_by_its_own_schedule_and_the_harbours_rain_comes_back_when_it_is_left()
    {
        var home = new MapRain("central_sea", 1, 120f, 600f, 60f, 240f);
        var cape = new MapRain("se_point", 2, 120f, 600f, 60f, 240f);
        Rain? harbour = null;
        using var stage = new MapsStage(more: scene =>
        {
            WorldObjects.Build(scene, WeatherSettings.Default, homeRain: false);
            harbour = WorldObjects.AddRain(scene, "HomeRain", home);
            // Chain[1] is SEPoint, so the template built under that path carries the rain with id
            // 2, which tells it apart from the harbour's id 1.
            scene.Loop.Resources.RegisterTemplate(Tidecraft.Maps.Maps.templatePath("SEPoint"),
                () => MapTemplates.build(MapsStage.Chain[1], _ => null, cape));
        });
        stage.Runner.Step();
        Assert.Same(harbour, RainManager.instance!.rain);

        var maps = MapsStage.Maps;
        maps.showMap("SEPoint");
        maps.showMap();
        stage.Runner.Step(2);
        var own = RainManager.instance.rain;
        Assert.NotNull(own);
        Assert.Equal(2, own.id);
        Assert.Same(maps.map!.GameObject, own.GameObject);
        // Its rain clouds drift only while it rains there.
        var wet = maps.map.Transform.Find(MapWeather.RainCloudsName)!.GameObject.GetComponent<CloudGenerator>()!;
        // The expected value comes from rainsOn, so the check holds in a dry spell as well as a
        // wet one.
        Assert.Equal(RainManager.rainsOn(own), wet.Enabled);

        maps.exitMap();
        stage.Runner.Step();
        Assert.Same(harbour, RainManager.instance.rain);
    }
}
