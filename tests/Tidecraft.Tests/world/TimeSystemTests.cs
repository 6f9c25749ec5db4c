/*
 * Exercises the game clock through its static calls while the harness owns the instance behind
 * them. Setting the hour changes what isNight answers at once, whereas the night factor, the light
 * and the sky follow as the world is stepped. Loading is the exception: it sets the night factor
 * straight to its end value. The tests control the frame length where the result depends on how
 * much time passes.
 */
using Tidecraft.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Rendering;
using Tidecraft.Tests.Core;
using Tidecraft.World;

namespace Tidecraft.Tests.World;

/// <summary>The world's clock: midnight, the bounds of night, the night factor and the light it casts, and the hour kept across a restart.</summary>
[Collection(GameCollection.Name)]
public class TimeSystemTests
{
    [Fact]
    public void A_frame_across_midnight_wraps_the_hour_and_starts_a_new_day()
    {
        using var world = new WorldHarness();
        var clock = world.Clock;
        clock.speed = 1f;
        clock.time = 23.9f;
        int day = TimeSystem.getDay();

        // The cap on a frame's time is set above the step of 0.2, so the whole step counts. At
        // speed 1 the hour goes from 23.9 to 24.1, which wraps to 0.1.
        world.Loop.Clock.MaximumDeltaTime = 0.25f;
        world.Runner.FrameStep = 0.2f;
        world.Runner.Step();

        Assert.Equal(0.1f, TimeSystem.getTime(), 3);
        Assert.Equal(day + 1, TimeSystem.getDay());
    }

    /// <summary>
    /// Both bounds belong to the day: 5:00 and 19:00 are not night, but a minute before the first
    /// and a minute after the second are.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(19f, false)]
    [InlineData(4f + 59f / 60f, true)]
    [InlineData(19f + 1f / 60f, true)]
    [InlineData(0f, true)]
    [InlineData(12f, false)]
    [InlineData(24f, true)] // midnight again
    public void Night_is_before_five_and_after_seven_in_the_evening(float hour, bool night)
    {
        using var world = new WorldHarness();
        TimeSystem.setTime(hour);
        Assert.Equal(night, TimeSystem.isNight());
    }

    [Fact]
    public void Switched_to_night_the_night_factor_eases_a_tenth_of_the_gap_each_fixed_step_and_darkens_the_world()
    {
        using var world = new WorldHarness();
        // One fixed step a frame.
        world.Runner.FrameStep = world.Loop.Clock.FixedDeltaTime;
        Assert.Equal(0f, world.Clock.night);

        TimeSystem.setToNight();
        Assert.Equal(TimeSystem.NightTime, TimeSystem.getTime());
        world.Runner.Step();
        Assert.Equal(0.1f, world.Clock.night, 4);
        world.Runner.Step(9);
        // Each step leaves nine tenths of the gap, so after ten steps 0.9^10, about 0.349, remains
        // and the factor is about 0.651.
        Assert.Equal(1f - MathF.Pow(0.9f, 10), world.Clock.night, 3);
        Assert.Equal(world.Clock.night, world.Loop.Rendering.Globals.GetFloat(ShaderProperty.Night));

        TimeSystem.setToDay();
        // The way back eases too: 0.65 * 0.9^120 is far below 0.01.
        world.Runner.Step(120);
        Assert.True(world.Clock.night < 0.01f);
    }

    [Fact]
    public void The_light_and_the_sky_follow_the_hour_and_the_rain()
    {
        var weather = WeatherSettings.Default;
        using var world = new WorldHarness(scene => scene.CreateObject("Camera").AddComponent<Engine.World.Camera>());
        var camera = Engine.World.Camera.MainOf(world.Loop)!;
        var globals = world.Loop.Rendering.Globals;
        // Rain is forced off so that the schedule and the wall clock cannot change the sky colour.
        world.Rain.forced = false;

        TimeSystem.setTime(12f);
        world.Runner.Step();
        Assert.Equal(Color.White, globals.GetColor(ShaderProperty.LightColor));
        Same(weather.waterColor.WithAlpha(1f), camera.BackgroundColor);

        TimeSystem.setTime(0f);
        world.Runner.Step();
        Color night = weather.colors.evaluate(0f);
        Same(night, globals.GetColor(ShaderProperty.LightColor));
        Assert.True(night.B > night.R && night.R < 0.5f, "midnight is a deep blue light");
        // The sky is the light multiplied by the water colour and made opaque. In rain the rain
        // colour takes the water's place, while the light stays the same.
        Same((night * weather.waterColor).WithAlpha(1f), camera.BackgroundColor);

        world.Rain.forced = true;
        world.Runner.Step();
        Same((night * weather.rainColor).WithAlpha(1f), camera.BackgroundColor);

        // The boat editor's plain light.
        Sun.setMode(1);
        world.Runner.Step();
        Assert.Equal(Color.White, globals.GetColor(ShaderProperty.LightColor));
    }

    // The clock moves on a little in every frame: colours are compared as they are drawn, a byte a channel.
    private static void Same(Color expected, Color actual) => Assert.Equal(expected.ToColor32(), actual.ToColor32());

    [Fact]
    public void The_hour_is_kept_across_a_restart()
    {
        var preferences = new MemoryPreferenceStorage();
        // The first world is disposed before the second starts, so only the stored preferences can
        // carry the hour over.
        using (var first = new WorldHarness(preferences: preferences))
        {
            TimeSystem.setTime(15.5f);
            SaveLoad.saveAll();
        }

        using var second = new WorldHarness(preferences: preferences);
        Assert.Equal(15.5f, TimeSystem.getTime(), 2);
        // 15.5 is in the daytime, so the night factor starts at 0.
        Assert.Equal(0f, second.Clock.night);
    }

    /// <summary>
    /// Values that are not finite fall back to the start hour, and others wrap into the day: -3 +
    /// 24 = 21, 30 - 24 = 6, and 1e9 leaves 16 after whole days of 24.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, TimeSystem.StartTime)]
    [InlineData(float.PositiveInfinity, TimeSystem.StartTime)]
    [InlineData(-3f, 21f)]
    [InlineData(30f, 6f)]
    [InlineData(1e9f, 16f)]
    public void A_damaged_stored_hour_loads_as_an_hour_of_the_day(float stored, float loaded)
    {
        using var world = new WorldHarness();
        SecurePrefs.instance!.set(TimeSystem.TimeKey, stored);
        world.Clock.load();
        Assert.Equal(loaded, TimeSystem.getTime(), 3);
        // The factor is checked without a step: a game loaded at night must be dark at once and
        // not ease into it.
        Assert.Equal(TimeSystem.isNightAt(loaded) ? 1f : 0f, world.Clock.night);
    }

    /// <summary>
    /// 125 seconds are 2 minutes and 5 seconds, shown as "2:5" with no leading zero.
    /// </summary>
    [Theory]
    [InlineData(125, "2:5")]
    [InlineData(59, "0:59")]
    [InlineData(600, "10:0")]
    public void A_timer_shows_minutes_and_seconds_unpadded(int seconds, string text) =>
        Assert.Equal(text, TimeSystem.getFormatedTime(seconds));
}
