using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.UI;
using Tidecraft.World;

namespace Tidecraft.Startup.Weather;

/// <summary>
/// The weather scene, a developer's look at day, night and weather before the maps exist: a
/// stretch of harbour under the world's clock, light and the home waters' rain, with the
/// heads-up clock over it. <c>--clock</c> sets the starting hour, <c>--rain</c> and <c>--dry</c>
/// force the weather; keys 1 to 4, R and L jump the clock, switch the rain and strike lightning.
/// </summary>
public static class WeatherScene
{
    public const string Name = "weather";
    public const float OrthographicSize = 5.4f;

    /// <summary>The morning the scene opens on without <c>--clock</c>.</summary>
    public const float MorningHour = 10f;

    public static void Build(Scene scene, GameServices services)
    {
        var loop = scene.Loop;
        loop.Rendering.SortingLayers.Define(HarbourDemo.Water, "Default", HarbourDemo.Sky, WeatherEffects.Layer);
        var content = services.Content ?? GameContent.LoadAndLog();
        var weather = WeatherSettings.FromContent(content.Set);
        var options = services.Options;
        var art = services.Art;

        var camera = scene.CreateObject("Main Camera").AddComponent<Engine.World.Camera>(c => c.OrthographicSize = OrthographicSize);
        var (clock, _, rain) = WorldObjects.Build(scene, weather, homeRain: false);
        clock.time = options.ClockHour ?? MorningHour;
        rain.forced = options.Rain;
        WeatherEffects.Build(scene, camera, rain, art);

        var harbour = new HarbourDemo(scene, art, camera.ViewRect);
        harbour.Build();
        var home = weather.homeRain ?? new MapRain("harbour", 1, 120f, 600f, 60f, 240f);
        WorldObjects.AddRain(scene, "HarbourRain", home, harbour.rainClouds);
        if (options.Rain == true && harbour.rainClouds != null) harbour.rainClouds.prewarm(30f);

        var status = Interface(scene, art);
        scene.CreateObject("WeatherKeys").AddComponent<WeatherKeys>(k => k.status = status);
        Log.Info($"weather: built at {clock.time:0.##} h{(rain.forced is { } forced ? forced ? ", rain forced" : ", dry forced" : "")}");
    }

    /// <summary>The heads-up clock at the top and the keys with the status line at the bottom left; returns the status line.</summary>
    private static Label Interface(Scene scene, ArtLibrary? art)
    {
        var root = MenuLook.Root(scene, "Interface", MenuShell.HudOrder);
        var slot = MenuLook.Child(root.Transform, "Clock");
        MenuLook.Place(slot, new Vector2(0.5f, 1f), DayNightHud.Size, new Vector2(0f, -20f), new Vector2(0.5f, 1f));
        DayNightHud.Build(slot.Transform, art);

        var panel = MenuLook.Child(root.Transform, "Keys");
        MenuLook.Place(panel, Vector2.Zero, new Vector2(900f, 120f), new Vector2(30f, 30f), Vector2.Zero);
        MenuLook.Stretch(MenuLook.Fill(panel.Transform, "Back", MenuLook.Pill, UiPalette.Outline.WithAlpha(0.6f)).GameObject);
        var keys = MenuLook.Text(panel.Transform, "Hint", TextLang.get("weather_keys"), 28f, UiPalette.Foam, Alignment.MiddleLeft);
        MenuLook.Stretch(keys.GameObject, left: 34f, right: 24f, top: 12f, bottom: 62f);
        var status = MenuLook.Text(panel.Transform, "Status", "", 30f, UiPalette.Gold, Alignment.MiddleLeft, bold: true);
        MenuLook.Stretch(status.GameObject, left: 34f, right: 24f, top: 62f, bottom: 12f);
        return status;
    }
}
