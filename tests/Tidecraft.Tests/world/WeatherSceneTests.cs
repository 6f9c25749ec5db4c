/*
 * Runs the weather scene on a headless runner, pressing keys and stepping frames as a developer
 * would, then reads the clock, rain, lightning and materials. The clock and the rain manager are
 * reached through static members, so a test must build its scene before it touches them. Both
 * tests end by quitting the loop and stepping once more, so that the quit is acted on before
 * another scene starts.
 */
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.World;
using Tidecraft.Platform;
using Tidecraft.Startup;
using Tidecraft.Startup.Weather;
using Tidecraft.Tests.Core;
using Tidecraft.World;

namespace Tidecraft.Tests.World;

/// <summary>The weather scene as a developer drives it: its options, its keys, and the world it lights.</summary>
[Collection(GameCollection.Name)]
public class WeatherSceneTests
{
    /// <summary>
    /// The step after loading lets the scene run its first frame, so callers see objects that have
    /// already started.
    /// </summary>
    private static HeadlessRunner Scene(LaunchOptions options)
    {
        var runner = new HeadlessRunner(scenes => GameScenes.Register(scenes, new GameServices(options)));
        runner.Loop.Rendering.SetScreenSize(1280, 720);
        runner.Load(WeatherScene.Name);
        runner.Step();
        return runner;
    }

    [Fact]
    public void The_keys_jump_the_clock_switch_the_rain_and_strike_lightning()
    {
        var runner = Scene(new LaunchOptions { Rain = false });
        Assert.Equal(WeatherScene.MorningHour, TimeSystem.getTime(), 2);
        var status = runner.Loop.Scenes.FindObjectOfType<WeatherKeys>()!.status!;

        (Key Key, float Hour)[] jumps = [(Key.Digit1, 6f), (Key.Digit2, 12f), (Key.Digit3, 18.5f), (Key.Digit4, 22f)];
        // A key press is seen only by the next step. The clock may run on during that step, so the
        // hour is compared to one decimal.
        foreach (var (key, hour) in jumps)
        {
            runner.PressKey(key);
            runner.Step();
            Assert.Equal(hour, TimeSystem.getTime(), 1);
        }
        // The last jump left the clock at 22, which must count as night.
        Assert.True(TimeSystem.isNight());
        Assert.StartsWith("22:00", status.Text);

        Assert.False(RainManager.isRaining());
        runner.PressKey(Key.R);
        runner.Step();
        Assert.True(RainManager.isRaining());
        var lightning = RainManager.instance!.lightning!;
        // With no strike yet, a state found after the wait below can only come from the rain that
        // was switched on.
        Assert.Null(lightning.CurrentState);
        // Forcing the rain brings a strike a moment later.
        runner.StepSeconds(WeatherKeys.FirstStrike + 0.1f);
        Assert.NotNull(lightning.CurrentState);

        // Clearing the first strike makes sure that what plays next was started by the L key.
        // Either of the two animations will do.
        lightning.Stop();
        runner.PressKey(Key.L);
        runner.Step();
        Assert.True(lightning.IsPlaying(RainManager.Lightning) || lightning.IsPlaying(RainManager.Lightning2));

        runner.PressKey(Key.R);
        runner.Step();
        Assert.False(RainManager.isRaining());
        runner.Loop.Quit();
        runner.Step();
    }

    [Fact]
    public void Started_at_night_in_rain_it_is_night_at_once_the_rain_clouds_are_out_and_the_interface_stays_lit()
    {
        var runner = Scene(new LaunchOptions { ClockHour = 22f, Rain = true });
        runner.Step();
        var globals = runner.Loop.Rendering.Globals;
        Assert.Equal(1f, globals.GetFloat(ShaderProperty.Night));
        Assert.True(RainManager.isRaining());
        // Inactive objects are searched too, so clouds that are switched off fail the check below
        // instead of not being found. Single also fails on a second generator of that name.
        var rainClouds = runner.Loop.Scenes.FindObjectsOfType<CloudGenerator>(includeInactive: true).Single(g => g.Name == "RainClouds");
        Assert.True(rainClouds.Enabled);
        Assert.NotEmpty(rainClouds.GameObject.GetComponentsInChildren<Cloud>());
        Assert.True(Engine.World.Camera.MainOf(runner.Loop)!.BackgroundColor.B < 0.5f, "a dark sky");

        // The world's pictures take the night light; the interface's never do.
        var canvases = runner.Loop.Scenes.FindObjectsOfType<Engine.UI.Canvas>();
        Assert.NotEmpty(canvases);
        foreach (var renderer in runner.Loop.Scenes.FindObjectsOfType<SpriteRenderer>())
        {
            if (renderer.Name is "Glow" or "Flash" or "Bolt" or "Lantern") continue; // lights, and the flickering lantern
            // Shadeless at 1 means drawn without the world's light, so any value below 1 lets the
            // night reach the picture.
            Assert.True(MaterialValues.ResolveFloat(renderer.DrawMaterial, globals, ShaderProperty.Shadeless) < 1f, renderer.Name);
        }
        foreach (var graphic in runner.Loop.Scenes.FindObjectsOfType<Engine.UI.Graphic>())
            Assert.Equal(1f, MaterialValues.ResolveFloat(graphic.Material ?? Engine.UI.Graphic.DefaultMaterial, globals, ShaderProperty.Shadeless));
        runner.Loop.Quit();
        runner.Step();
    }
}
