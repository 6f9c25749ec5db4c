/*
 * Builds one scene with a lamp, a window, a sign, a buoy and a lantern, then sets the hour to noon
 * and later to 22 to see how they react. The components are not told about the change: they pick
 * up the hour when the world is stepped, so a step must follow setTime before anything is checked.
 */
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.World;
using Tidecraft.Tests.Core;
using Tidecraft.World;

namespace Tidecraft.Tests.World;

/// <summary>What shows, plays and flickers by night: a lamp's glow, a lit sign by day only, a buoy's blinking, a lantern.</summary>
[Collection(GameCollection.Name)]
public class NightLightsTests
{
    [Fact]
    public void Night_shows_glows_plays_the_night_state_and_sets_the_lantern_flickering_and_day_undoes_it_all()
    {
        ShowAtNight? lamp = null, ownPicture = null, daySign = null;
        GameObject? glow = null;
        Animator? buoy = null;
        CrazyLight? lantern = null;
        using var world = new WorldHarness(scene =>
        {
            glow = scene.CreateObject("Glow");
            // With o set, the component switches that other object on and off. The window below
            // leaves o unset, so its own sprite is switched instead.
            lamp = scene.CreateObject("Lamp").AddComponent<ShowAtNight>(s => s.o = glow);
            var window = scene.CreateObject("Window");
            window.AddComponent<SpriteRenderer>();
            ownPicture = window.AddComponent<ShowAtNight>();
            var sign = scene.CreateObject("Sign");
            sign.AddComponent<SpriteRenderer>();
            // Inverted, the sign shows by day and hides at night.
            daySign = sign.AddComponent<ShowAtNight>(s => s.invert = true);

            var b = scene.CreateObject("Buoy");
            buoy = b.AddComponent<Animator>();
            buoy.AddState("Day", new AnimationClip("Day", 1f));
            buoy.AddState("Night", new AnimationClip("Night", 1f, loop: true));
            b.AddComponent<PlayAtNight>();

            var l = scene.CreateObject("Lantern");
            l.AddComponent<SpriteRenderer>();
            // The halo's starting alpha of 0.8 is the full brightness that the flicker scales, not
            // a value it overwrites for good.
            var halo = scene.CreateObject("Halo", l.Transform).AddComponent<SpriteRenderer>(r => r.Alpha = 0.8f);
            lantern = l.AddComponent<CrazyLight>(c =>
            {
                c.light = halo;
                c.speed = 2f;
                c.intensity = 1.5f;
            });
        });
        var lanternPicture = lantern!.GetComponent<SpriteRenderer>()!;

        TimeSystem.setTime(12f);
        world.Runner.Step();
        Assert.False(glow!.ActiveSelf);
        Assert.False(ownPicture!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(daySign!.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal("Day", buoy!.CurrentState);
        Assert.Equal(0f, lanternPicture.Material.GetFloat(ShaderProperty.Shadeless));
        // By day the halo is fully dark, although it was built with an alpha of 0.8.
        Assert.Equal(0f, lantern.light!.Alpha);

        TimeSystem.setTime(22f);
        bool lit = false, dark = false;
        for (int frame = 0; frame < 240; frame++)
        {
            world.Runner.Step();
            // The expected wave is computed from the clock time of the frame just run. With
            // intensity 1.5 it swings between -1.5 and 1.5.
            float s = lantern.intensity * MathF.Sin(world.Loop.Clock.Time * lantern.speed);
            Assert.Equal(MathF.Max(s, 0f), lanternPicture.Material.GetFloat(ShaderProperty.Shadeless), 4);
            // The lantern's own picture is only cut off below 0, while the halo is also capped at
            // 1. At s = 1.5 the picture gets 1.5 and the halo 0.8; at s = 0.5 they get 0.5 and
            // 0.4.
            Assert.Equal(0.8f * Math.Clamp(s, 0f, 1f), lantern.light.Alpha, 4);
            // Both flags are needed, or the loop could pass without ever reaching the cap above 1
            // or the cut below 0.
            lit |= s > 1f;
            dark |= s < 0f;
        }

        Assert.True(lit && dark, "the lantern went through a whole flicker");
        Assert.True(glow.ActiveSelf);
        Assert.True(ownPicture.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(daySign.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal("Night", buoy.CurrentState);
    }
}
