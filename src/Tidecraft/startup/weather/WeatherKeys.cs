using System.Globalization;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;
using Tidecraft.World;

namespace Tidecraft.Startup.Weather;

/// <summary>
/// The weather scene's keys: 1 to 4 jump the clock to dawn, day, dusk and night, R forces rain, then
/// dry weather, by turns, L strikes lightning. Rain forced on brings a first strike a moment later, so a
/// screenshot can catch one. The status line says the hour and the weather.
/// </summary>
public sealed class WeatherKeys : Component
{
    /// <summary>Seconds from forcing the rain to its first strike.</summary>
    public const float FirstStrike = 1.5f;

    public Label? status;

    [NonSerialized] private float _strikeAt = -1f;
    [NonSerialized] private int _minutesShown = -1;
    [NonSerialized] private string _weatherShown = "";

    protected override void Start()
    {
        var rain = RainManager.instance;
        if (rain != null && rain.forced == true) _strikeAt = Time.Time + FirstStrike;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Digit1)) jump("dawn");
        if (Input.GetKeyDown(Key.Digit2)) jump("day");
        if (Input.GetKeyDown(Key.Digit3)) jump("dusk");
        if (Input.GetKeyDown(Key.Digit4)) jump("night");
        if (Input.GetKeyDown(Key.R)) toggleRain();
        if (Input.GetKeyDown(Key.L)) strike();
        if (_strikeAt >= 0f && Time.Time >= _strikeAt)
        {
            _strikeAt = -1f;
            strike();
        }

        showStatus();
    }

    public void jump(string name)
    {
        TimeSystem.setTime(Platform.LaunchOptions.NamedHours[name]);
        Log.Info($"weather: clock to {name}");
    }

    public void toggleRain()
    {
        var rain = RainManager.instance;
        if (rain == null) return;
        rain.forced = rain.forced != true;
        if (rain.forced == true) _strikeAt = Time.Time + FirstStrike;
        Log.Info($"weather: {(rain.forced == true ? "rain" : "dry")} forced");
    }

    public void strike()
    {
        var rain = RainManager.instance;
        if (rain == null) return;
        rain.strike();
        Log.Info("weather: lightning");
    }

    private void showStatus()
    {
        if (status == null) return;
        float hour = TimeSystem.getTime();
        int minutes = (int)(hour * 60f);
        var rain = RainManager.instance;
        string weather = (rain != null ? rain.forced : null) switch
        {
            true => "weather_rain_forced",
            false => "weather_dry_forced",
            null => RainManager.isRaining() ? "weather_raining" : "weather_dry",
        };
        if (minutes == _minutesShown && weather == _weatherShown) return;
        _minutesShown = minutes;
        _weatherShown = weather;
        status.Text = string.Create(CultureInfo.InvariantCulture, $"{minutes / 60:00}:{minutes % 60:00} · {TextLang.get(weather)}");
    }
}
