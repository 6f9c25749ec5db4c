/*
 * Tests rain as a pure function of a map's settings and the wall clock, then tests what the
 * running world does with it. A schedule is a list with one flag per second, repeated for ever
 * from the epoch, so a test picks its weather by moving the wall clock to a suitable second. The
 * rain manager follows the current map's schedule when the world is stepped, unless a forced value
 * overrides it. Changes to the clock, the map or the forced value therefore need a step before
 * they are checked.
 */
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Randomness;
using Tidecraft.Tests.Core;
using Tidecraft.UI;
using Tidecraft.World;

namespace Tidecraft.Tests.World;

/// <summary>
/// The rain schedule every player shares, read from the wall clock: the same on two devices,
/// its own generator, seconds counted in 64 bits from 2000 in UTC with a non-negative modulo,
/// an empty schedule dry, a map that is gone dry; and what rain does while it lasts.
/// </summary>
[Collection(GameCollection.Name)]
public class RainTests
{
    /// <summary>
    /// Id 7, dry spells of 120 to 600 seconds and rainy ones of 60 to 240.
    /// </summary>
    private static readonly MapRain Home = new("home", 7, 120f, 600f, 60f, 240f);

    private static DateTime At(long seconds) => Rain.Epoch.AddSeconds(seconds);

    /// <summary>A second of the schedule at which it rains, or is dry.</summary>
    private static long SecondWhen(List<bool> map, bool rain) => map.FindIndex(r => r == rain) + 20L * map.Count;

    [Fact]
    public void Two_devices_with_the_same_map_and_clock_see_the_same_rain_whatever_their_own_randomness()
    {
        using var first = new WorldHarness(seed: 1);
        var a = WorldObjects.AddRain(first.Scene, "Map", Home);
        first.Runner.Step();
        using var second = new WorldHarness(seed: 99);
        var b = WorldObjects.AddRain(second.Scene, "Map", Home);
        second.Runner.Step();

        Assert.Equal(a.map, b.map);
        var now = new DateTime(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc);
        // Strides of 37 seconds over three schedule lengths also cover the points where the list
        // starts again.
        for (int s = 0; s < 3 * a.map.Count; s += 37) Assert.Equal(a.isRainAt(now.AddSeconds(s)), b.isRainAt(now.AddSeconds(s)));
        // Both kinds of weather must occur, or two constant schedules would agree without proving
        // anything.
        Assert.Contains(true, a.map);
        Assert.Contains(false, a.map);
        // A different id with the same lengths must give different weather.
        Assert.NotEqual(a.map, Rain.schedule(Home.id + 1, 120f, 600f, 60f, 240f));
    }

    [Fact]
    public void A_schedule_is_ten_alternating_spells_within_their_lengths_and_leaves_the_shared_generator_alone()
    {
        using var world = new WorldHarness();
        var before = world.Loop.Random.State;
        // The twin takes over the shared generator's state, which replaces its seed of 1. It then
        // shows which number would have come next had no schedule been drawn.
        var twin = new GameRandom(1) { State = before };

        var map = Rain.schedule(Home.id, Home.minSunTime, Home.maxSunTime, Home.minRainTime, Home.maxRainTime);

        Assert.Equal(before, world.Loop.Random.State);
        Assert.Equal(twin.NextUInt(), world.Loop.Random.NextUInt());
        var spells = new List<(bool Rain, int Seconds)>();
        foreach (bool rain in map)
        {
            // Neighbouring seconds of the same kind are joined into one spell. Two spells of one
            // kind in a row would merge, and the count below would come out too low.
            if (spells.Count > 0 && spells[^1].Rain == rain) spells[^1] = (rain, spells[^1].Seconds + 1);
            else spells.Add((rain, 1));
        }
        Assert.Equal(Rain.Spells, spells.Count);
        foreach (var (rain, seconds) in spells)
        {
            Assert.InRange(seconds, rain ? 60 : 120, rain ? 240 : 600);
        }
    }

    [Fact]
    public void Seconds_count_from_2000_in_utc_in_64_bits_and_before_it_they_wrap_to_the_schedule_end()
    {
        Assert.Equal(0, Rain.secondsSinceEpoch(new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc)));
        // Half a second before the epoch is second -1, so the count rounds down. Cutting toward
        // zero would give 0 and make second 0 last longer than the others.
        Assert.Equal(-1, Rain.secondsSinceEpoch(new DateTime(1999, 12, 31, 23, 59, 59, 500, DateTimeKind.Utc)));
        // Past 2068 the count no longer fits 32 bits.
        long late = Rain.secondsSinceEpoch(new DateTime(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // A hundred years with 25 leap days are 36,525 days of 86,400 seconds, which is above the
        // 32-bit limit of 2,147,483,647.
        Assert.Equal(3_155_760_000L, late);
        // The local reading of the same moment gives the same second.
        var moment = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        Assert.Equal(Rain.secondsSinceEpoch(moment), Rain.secondsSinceEpoch(moment.ToLocalTime()));

        List<bool> map = [false, false, true, false, true];
        // Negative seconds count back from the end of the list: -1 is index 4 and -2 is index 3.
        // In the third case whole schedules drop out, which leaves index 2.
        Assert.True(Rain.rainsAt(map, -1));
        Assert.False(Rain.rainsAt(map, -2));
        Assert.True(Rain.rainsAt(map, -map.Count * 1000L + 2));
        Assert.Equal(map[(int)(late % map.Count)], Rain.rainsAt(map, late));
        Assert.Equal(map[(int)(long.MaxValue % map.Count)], Rain.rainsAt(map, long.MaxValue));
        // The remainder is taken first and the count added after it. Here long.MinValue % 5 is -3,
        // which gives index 2.
        Assert.Equal(map[(int)(long.MinValue % map.Count + map.Count)], Rain.rainsAt(map, long.MinValue));
    }

    [Fact]
    public void An_empty_schedule_never_rains_even_before_2000()
    {
        // Lengths of zero or below give no seconds at all. rainsAt must then answer before its
        // modulo, because dividing by a count of 0 would throw.
        Assert.Empty(Rain.schedule(3, 0f, 0f, 0f, 0f));
        Assert.Empty(Rain.schedule(3, -50f, -10f, -50f, -10f));
        Assert.False(Rain.rainsAt([], 0));
        Assert.False(Rain.rainsAt([], -5));

        using var world = new WorldHarness();
        WorldObjects.AddRain(world.Scene, "Dry", new MapRain("dry", 3, 0f, 0f, 0f, 0f));
        // A year before 2000 makes the count negative, so the empty schedule is also tried on that
        // path inside a running world.
        world.Runner.WallClock.UtcNow = new DateTime(1990, 5, 5, 0, 0, 0, DateTimeKind.Utc);
        world.Runner.Step(3);
        Assert.False(RainManager.isRaining());
    }

    [Fact]
    public void The_current_map_brings_its_rain_and_a_map_that_is_gone_brings_none()
    {
        using var world = new WorldHarness();
        var rain = WorldObjects.AddRain(world.Scene, "Map", Home);
        world.Runner.Step();
        Assert.Same(rain, world.Rain.rain);

        world.Runner.WallClock.UtcNow = At(SecondWhen(rain.map, rain: true));
        world.Runner.Step();
        Assert.True(RainManager.isRaining());
        Assert.True(WorldWeather.Instance.isRaining());

        // The map is destroyed during its rain and the clock stays where it is, so only the
        // missing map can explain the dry weather.
        GameObject.Destroy(rain.GameObject);
        world.Runner.Step(2);
        Assert.False(RainManager.isRaining());
        Assert.False(WorldWeather.Instance.isRaining());
    }

    [Fact]
    public void While_it_rains_the_loop_plays_the_streaks_fall_the_waves_roll_and_lightning_strikes_with_its_thunder()
    {
        using var world = new WorldHarness(scene => scene.CreateObject("Camera").AddComponent<Engine.World.Camera>());
        var manager = world.Rain;
        // The effects need the main camera, so the scene was built with one. They are attached to
        // the manager before the first step.
        WeatherEffects.Build(world.Scene, Engine.World.Camera.MainOf(world.Loop)!, manager, art: null);
        var waves = world.Scene.CreateObject("Waves").AddComponent<CloudGenerator>();
        var rain = WorldObjects.AddRain(world.Scene, "Map", Home, waves);
        world.Runner.Step();
        // A short, fixed delay lets lightning strike many times within the frames run below.
        manager.minLightningDelay = manager.maxLightningDelay = 0.8f;
        var struck = new HashSet<string>();

        world.Runner.WallClock.UtcNow = At(SecondWhen(rain.map, rain: false));
        // A dry spell lasts at least 120 seconds, so 21 seconds from its start stay dry and leave
        // ample time for a stray strike to show.
        world.Runner.StepSeconds(21f);
        Assert.False(manager.particles!.IsEmitting);
        Assert.False(manager.rainSound!.IsPlaying);
        Assert.False(waves.Enabled);
        Assert.Null(manager.lightning!.CurrentState);

        world.Runner.WallClock.UtcNow = At(SecondWhen(rain.map, rain: true));
        for (int frame = 0; frame < 1200; frame++)
        {
            world.Runner.Step();
            // The state is noted in every frame because one look at the end would see at most one
            // of the two lightning states.
            if (manager.lightning.CurrentState is { } state) struck.Add(state);
        }
        Assert.True(manager.particles.IsEmitting);
        Assert.True(manager.rainSound.IsPlaying);
        Assert.Equal(manager.rainVolume, manager.rainSound.Volume);
        Assert.True(waves.Enabled);
        // The set has no order of its own, so it is sorted before being compared with the two
        // names.
        Assert.Equal([RainManager.Lightning, RainManager.Lightning2], struck.Order());
        Assert.Equal(GameSounds.Thunder, GameSounds.lastPlayed);

        // The rain stops: the streaks stop, the loop fades out and rests, the waves stop.
        world.Runner.WallClock.UtcNow = At(SecondWhen(rain.map, rain: false));
        // The sound fades before it stops, so it needs these seconds; a check straight after the
        // change could still find it playing.
        world.Runner.StepSeconds(3f);
        Assert.False(manager.particles.IsEmitting);
        Assert.False(manager.rainSound.IsPlaying);
        Assert.False(waves.Enabled);
    }

    [Fact]
    public void Forced_weather_wins_over_the_schedule_until_it_is_let_go()
    {
        using var world = new WorldHarness();
        var rain = WorldObjects.AddRain(world.Scene, "Map", Home);
        world.Runner.Step();
        world.Runner.WallClock.UtcNow = At(SecondWhen(rain.map, rain: true));

        foreach (bool? forced in new bool?[] { false, true, null })
        {
            world.Rain.forced = forced;
            world.Runner.Step();
            // The clock stands at a rainy second, so null, which means following the schedule,
            // must give rain. The forced false shows that the override beats that same second.
            Assert.Equal(forced ?? true, RainManager.isRaining());
            Assert.Equal(forced ?? true, RainManager.rainsOn(rain));
        }
    }
}
