using Tidecraft.Engine.Audio;
using Tidecraft.Engine.Scenes;
using Tidecraft.UI;

namespace Tidecraft.World;

/// <summary>
/// Places the world's clock, light and weather into a scene: <see cref="TimeSystem"/>,
/// <see cref="Sun"/> and <see cref="RainManager"/> with its rain loop, tuned from the weather
/// content. Until the maps bring their own, the home waters' <see cref="Rain"/> (the first map's)
/// is the one that counts, so rods and baits follow a real clock and real rain from the start.
/// </summary>
public static class WorldObjects
{
    public const string WorldName = "World";
    public const string RainName = "RainManager";
    public const string HomeRainName = "HomeRain";

    /// <param name="homeRain">Whether to place the home waters' rain (a scene that brings its own map's leaves it out).</param>
    public static (TimeSystem Clock, Sun Sun, RainManager Rain) Build(Scene scene, WeatherSettings weather, bool homeRain = true)
    {
        var world = scene.CreateObject(WorldName);
        var clock = world.AddComponent<TimeSystem>(t => t.speed = weather.hoursPerSecond);
        var sun = world.AddComponent<Sun>(s =>
        {
            s.colors = weather.colors;
            s.waterColor = weather.waterColor;
            s.rainColor = weather.rainColor;
        });

        var manager = scene.CreateObject(RainName);
        var sound = manager.AddComponent<AudioSource>(a =>
        {
            a.PlayOnAwake = false;
            a.Looping = true;
            a.OutputGroup = AudioSystem.For(scene.Loop).Mixer.Sfx;
            a.Clip = GameSounds.clip(GameSounds.Rain);
        });
        var rain = manager.AddComponent<RainManager>(r =>
        {
            r.rainSound = sound;
            r.minValue = weather.minValue;
            r.maxValue = weather.maxValue;
            r.minLightningDelay = weather.minLightningDelay;
            r.maxLightningDelay = weather.maxLightningDelay;
        });

        if (homeRain && weather.homeRain is { } home) AddRain(scene, HomeRainName, home);
        return (clock, sun, rain);
    }

    /// <summary>A map's rain on an object of its own.</summary>
    public static Rain AddRain(Scene scene, string name, MapRain map, CloudGenerator? waves = null) =>
        scene.CreateObject(name).AddComponent<Rain>(r =>
        {
            r.id = map.id;
            r.minSunTime = map.minSunTime;
            r.maxSunTime = map.maxSunTime;
            r.minRainTime = map.minRainTime;
            r.maxRainTime = map.maxRainTime;
            r.waves = waves;
        });
}
