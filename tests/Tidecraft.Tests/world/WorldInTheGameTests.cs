/*
 * Runs the whole game headless and checks that the clock, rain and night reach the parts that
 * depend on them: the heads-up clock, the rods' ranges and the interface's materials. Most tests
 * start the game through the menu harness, set the hour or force the rain on the shared static
 * objects, and step a frame before reading the result. The test of the developer options starts
 * the game three times over one preference store instead, because it is about what one run leaves
 * to the next.
 */
using System.Globalization;
using Tidecraft.Content;
using Tidecraft.Engine.Platform;
using Tidecraft.Platform;
using Tidecraft.Startup;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Rods;
using Tidecraft.Hud;
using Tidecraft.Tests.Core;
using Tidecraft.Tests.UI;
using Tidecraft.World;

namespace Tidecraft.Tests.World;

/// <summary>
/// The world's clock and weather in the running game before the maps exist: the heads-up clock,
/// the rods that follow night and rain, and an interface that stays lit through the night.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class WorldInTheGameTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so the texts are loaded before every
    /// one. The fixed culture keeps words such as "1pm" the same on any machine.
    /// </summary>
    public WorldInTheGameTests() => TextLang.Start(GameContent.Load(ContentFolder.Repository()).Text, new CultureInfo("en-US"));

    /// <summary>
    /// The text tables are static, so they are emptied again lest later tests read these texts.
    /// </summary>
    public void Dispose() => TextLang.Start(TextTables.Empty, CultureInfo.InvariantCulture);

    /// <summary>
    /// The hour is cut to a whole number, raised by one and put on a twelve-hour face, while am or
    /// pm follows the hour before the raise. So 11.5 gives 11, then 12, and is still "12am"; 23.99
    /// gives 24, shown as "12pm".
    /// </summary>
    [Theory]
    [InlineData(0f, "1am")]
    [InlineData(0.5f, "1am")]
    [InlineData(6f, "7am")]
    [InlineData(11.5f, "12am")]
    [InlineData(12f, "1pm")]
    [InlineData(12.5f, "1pm")]
    [InlineData(18.99f, "7pm")]
    [InlineData(23.99f, "12pm")]
    public void The_clock_face_shows_the_whole_hour_plus_one_on_a_twelve_hour_face(float hour, string text) =>
        Assert.Equal(text, DayNightHud.textOf(hour / 24f));

    [Fact]
    public void The_heads_up_clock_follows_the_world_s_hour_on_the_screens_that_want_it()
    {
        using var game = new MenuHarness();
        var clock = DayNightHud.instance!;
        Assert.True(clock.GameObject.ActiveInHierarchy, "the main menu shows the clock");
        Assert.Same(HUD.instance!.clock, clock.Transform.Parent!.GameObject);
        Assert.Equal(DayNightHud.textOf(TimeSystem.getTimeFactor()), clock.text!.Text);

        TimeSystem.setTime(12.5f);
        game.Runner.Step();
        Assert.Equal("1pm", clock.text.Text);
        // Noon puts the sun in the middle of the window; half an hour on, the strip has moved right.
        Assert.Equal(MathF.Round((12.5f / 24f - 0.5f) * clock.rollerWidth * 2f) / 2f, clock.roller!.AnchoredPosition.X);
        // At 12.5 the offset is 0.5 / 24 of the strip's width, or 10 for a width of 480. The check
        // above would also pass at zero, so the direction is checked on its own.
        Assert.True(clock.roller.AnchoredPosition.X > 0f);

        TimeSystem.setTime(23.5f);
        game.Runner.Step();
        Assert.Equal("12pm", clock.text.Text);

        game.Menus.goShopMenu();
        game.Settle();
        Assert.False(clock.GameObject.ActiveInHierarchy, "the shop hides the clock");
        game.Menus.goMainMenu();
        game.Settle();
        Assert.True(clock.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Edition.Desktop)]
    [InlineData(Edition.Mobile)]
    public void The_heads_up_clock_clears_the_rank_and_every_counter_of_the_edition(Edition edition)
    {
        using var game = new MenuHarness(edition);
        var hud = HUD.instance!;
        var clock = WindowRect(DayNightHud.instance!.view!);
        GameObject?[] beside = [hud.stars, hud.moneyText!.Transform.Parent!.GameObject, hud.premiumMoney, hud.pvpMoney];
        var shown = beside.Where(b => b != null && b.ActiveInHierarchy).Select(b => (b!.Name, Rect: WindowRect(b))).ToArray();
        // The expected count keeps the loop below from passing just because no counter was shown.
        Assert.Equal(edition == Edition.Mobile ? 4 : 2, shown.Length);
        foreach (var (name, rect) in shown) Assert.False(rect.Overlaps(clock), $"the clock {clock} covers {name} {rect}");
        if (edition == Edition.Desktop) Assert.Equal(640f, clock.Center.X, 1);
    }

    private static Engine.Mathematics.Rect WindowRect(GameObject o)
    {
        var rt = o.RectTransform();
        var a = rt.LocalToWindow(rt.Rect.Min);
        var b = rt.LocalToWindow(rt.Rect.Max);
        // The window's axes may run against the local ones, which would swap the corners. Taking
        // the smaller and larger of each coordinate gives a proper rectangle either way.
        return Engine.Mathematics.Rect.FromMinMax(System.Numerics.Vector2.Min(a, b), System.Numerics.Vector2.Max(a, b));
    }

    [Fact]
    public void Rods_fish_with_the_night_range_at_night_and_lose_the_authored_penalties_in_rain()
    {
        using var game = new MenuHarness();
        var weather = WeatherSettings.FromContent(GameContent.LoadAndLog().Set);
        var rain = RainManager.instance!;
        Assert.Equal((weather.minValue, weather.maxValue), (rain.minValue, rain.maxValue));
        Rod rod = Rods.get()!;
        Assert.False(rod.isRain);

        // The weather is forced dry so that only the hour decides the range.
        rain.forced = false;
        TimeSystem.setTime(22f);
        game.Runner.Step();
        Assert.Equal((rod.nightMin, rod.nightMax), (rod.getMinValue(), rod.getMaxValue()));

        rain.forced = true;
        TimeSystem.setTime(12f);
        game.Runner.Step();
        Assert.False(rod.suitsWeather());
        // Neither bound drops below 1, and the upper one stays at least one above the lower. A day
        // range of 5 to 6 with penalties of 3 and 6 gives 2 and then 3, not 2 and 0.
        int min = Math.Max(rod.dayMin - weather.minValue, 1);
        Assert.Equal((min, Math.Max(Math.Max(rod.dayMax - weather.maxValue, 1), min + 1)), (rod.getMinValue(), rod.getMaxValue()));
    }

    [Fact]
    public void The_game_s_home_waters_rain_on_their_schedule()
    {
        using var game = new MenuHarness();
        var rain = RainManager.instance!.rain!;
        var home = WeatherSettings.FromContent(GameContent.LoadAndLog().Set).homeRain!;
        Assert.Equal(home.id, rain.id);
        // The schedule depends only on its arguments, so the test can work it out again and
        // compare it entry by entry.
        Assert.Equal(Rain.schedule(home.id, home.minSunTime, home.maxSunTime, home.minRainTime, home.maxRainTime), rain.map);

        // The map has one entry a second and repeats from the epoch. Adding 1000 whole rounds must
        // land on the same rainy entry: with 900 entries and rain first at 200, that is second
        // 900200.
        long start = rain.map.FindIndex(r => r) + 1000L * rain.map.Count;
        game.Runner.WallClock.UtcNow = Rain.Epoch.AddSeconds(start);
        game.Runner.Step();
        Assert.True(Rods.weather.isRaining());
    }

    [Fact]
    public void The_developer_options_start_the_game_s_world_at_an_hour_and_in_a_weather_over_the_saved_ones()
    {
        // All three starts share this store, so each reads what the one before it saved.
        var preferences = new MemoryPreferenceStorage();
        Engine.Hosting.HeadlessRunner Start(LaunchOptions options)
        {
            var runner = new Engine.Hosting.HeadlessRunner(scenes => GameScenes.Register(scenes, new GameServices(options)), preferences: preferences);
            runner.Loop.Rendering.SetScreenSize(1280, 720);
            runner.Load(GameScenes.Game);
            Assert.True(runner.StepUntil(() => Tidecraft.UI.MenuManager.instance?.mainMenu?.ActiveSelf == true, 600));
            return runner;
        }

        var first = Start(new LaunchOptions());
        TimeSystem.setTime(10f);
        // Quitting and stepping once more ends the run with the hour 10 saved, which the next
        // start has to override.
        first.Loop.Quit();
        first.Step();

        var second = Start(new LaunchOptions { ClockHour = 21f, Rain = true });
        Assert.Equal(21f, TimeSystem.getTime(), 1);
        Assert.True(Rods.weather.isNight() && Rods.weather.isRaining());
        second.Loop.Quit();
        second.Step();

        var third = Start(new LaunchOptions { Rain = false });
        // No hour is given this time, so the clock goes on from the 21 saved by the second run.
        // The small margin is for the time that passes while the menu comes up.
        Assert.InRange(TimeSystem.getTime(), 21f, 21.1f);
        Assert.False(Rods.weather.isRaining());
        third.Loop.Quit();
        third.Step();
    }

    [Fact]
    public void At_night_the_world_is_lit_by_the_night_light_and_every_interface_picture_stays_as_drawn()
    {
        using var game = new MenuHarness();
        TimeSystem.setTime(0f);
        // The light is given a second to settle at its midnight value.
        game.Runner.StepSeconds(1f);
        var globals = game.Loop.Rendering.Globals;
        Assert.True(globals.GetFloat(ShaderProperty.Night) > 0.99f);
        Assert.NotEqual(Engine.Mathematics.Color.White, globals.GetColor(ShaderProperty.LightColor));

        // The interface draws unlit; the harbour beside the ship is in the world and takes its light (its own tests).
        var drawn = game.Loop.Rendering.DrawList.Commands.ToArray().Where(c => c.Material != null).ToArray();
        // The check below would pass on an empty list, so something must have been drawn.
        Assert.NotEmpty(drawn);
        Assert.All(drawn, c => Assert.Equal(1f, MaterialValues.ResolveFloat(c.Material!, globals, ShaderProperty.Shadeless)));
    }
}
