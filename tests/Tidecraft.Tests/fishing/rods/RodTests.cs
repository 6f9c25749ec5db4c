/*
 * Checks how a rod's range is worked out from the hour and the weather, and how owned and selected
 * rods pass through the store. RodGame builds a small scene of four rods, lets a test seed the
 * store before they load, and starts the game. Tests then change a Rod or the Weather directly and
 * ask again, since the range is worked out when asked. Stored flags and the stored selection go by
 * a rod's place in the array, not by its rank.
 */
using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Fishing.Rods;
using Tidecraft.Tests.Core;

namespace Tidecraft.Tests.Fishing;

/// <summary>Rod ranges by day, night and weather, and the owned and selected rods as stored.</summary>
public class RodTests
{
    /// <summary>The game shell with four rods of ranks 0, 3, 5 and 1 and a weather the test sets.</summary>
    private sealed class RodGame : IDisposable
    {
        /// <summary>
        /// A test that needs stored values passes them as a callback, because by the time the
        /// constructor returns the rods have already loaded and a later write would not be seen.
        /// </summary>
        public RodGame(Action<SecurePrefs>? stored = null)
        {
            Game = new CoreHarness(scene =>
            {
                var holder = scene.CreateObject("Rods");
                // All four rods share the ranges 3 to 5 by day and 4 to 7 by night; the expected
                // numbers in the tests are worked from these.
                Rod Make(string name, int rank) => scene.CreateObject(name, holder.Transform).AddComponent<Rod>(r =>
                {
                    r.name = name;
                    r.rank = rank;
                    r.dayMin = 3;
                    r.dayMax = 5;
                    r.nightMin = 4;
                    r.nightMax = 7;
                });
                // The place in this array is the store index: simple 0, carbon 1, golden 2, bamboo
                // 3. Ranks run in another order, so a mix-up of index and rank shows.
                Rod[] rods = [Make("simple", 0), Make("carbon", 3), Make("golden", 5), Make("bamboo", 1)];
                holder.AddComponent<Rods>(r =>
                {
                    r.rods = rods;
                    // Weather is set by its property initializer, which runs before the
                    // constructor body, so it exists here.
                    r.fishingWeather = Weather;
                });
                if (stored != null) scene.CreateObject("Seed").AddComponent<StoreSeed>(s => s.write = stored);
            });
            Game.StartGame();
        }

        public CoreHarness Game { get; }

        public StandInWeather Weather { get; } = new();

        public Rods Rods => Rods.instance!;

        public void Dispose() => Game.Dispose();
    }

    /// <summary>Writes values into the store as it wakes, before the rods load.</summary>
    private sealed class StoreSeed : Tidecraft.Engine.Core.Component
    {
        public Action<SecurePrefs>? write;

        protected override void Awake() => write?.Invoke(SecurePrefs.instance!);
    }

    [Theory]
    // rain rod, raining, night → the range used
    [InlineData(false, true, false, 1, 3)] // a dry-weather rod in rain: 3 - 2 = 1, 5 - 2 = 3
    [InlineData(false, false, false, 3, 5)]
    [InlineData(false, false, true, 4, 7)] // night range
    [InlineData(true, true, true, 4, 7)] // a rain rod by night in rain: unchanged
    [InlineData(true, false, false, 1, 3)] // a rain rod in dry weather loses the penalties
    [InlineData(true, false, true, 2, 5)]
    public void The_range_follows_day_night_and_whether_the_weather_suits_the_rod(bool isRain, bool raining, bool night, int min, int max)
    {
        using var game = new RodGame();
        Rod rod = Rods.get("carbon")!;
        rod.isRain = isRain;
        game.Weather.rain = raining;
        game.Weather.night = night;

        // The hour picks the range first, then an unsuitable weather takes 2 off both ends: a rain
        // rod on a dry night goes from 4 and 7 to 2 and 5.
        Assert.Equal((min, max), (rod.getMinValue(), rod.getMaxValue()));
        Assert.Equal(isRain == raining, rod.suitsWeather());
    }

    [Theory]
    [InlineData(2, 3, 1, 2)] // both ends fall to 1: the top stays one above the bottom
    [InlineData(1, 1, 1, 2)]
    [InlineData(2, 9, 1, 7)]
    public void Penalties_never_leave_less_than_a_range_of_one(int dayMin, int dayMax, int min, int max)
    {
        using var game = new RodGame();
        Rod rod = Rods.get("carbon")!;
        rod.dayMin = dayMin;
        rod.dayMax = dayMax;
        // Carbon is left a dry-weather rod, so rain takes 2 off both ends. A range of 1 to 1 would
        // become -1 to -1 and is lifted to 1 to 2, while 2 to 9 gives 0 to 7 and only the bottom
        // is lifted, to 1.
        game.Weather.rain = true;

        Assert.Equal((min, max), (rod.getMinValue(), rod.getMaxValue()));
    }

    [Fact]
    public void The_first_rod_is_owned_even_when_the_store_says_otherwise()
    {
        using var game = new RodGame(store => store.set(Rods.KeyPrefix(0) + ".a=", 0, forceEdit: true));

        Assert.True(Rods.get("simple")!.available);
        Assert.Equal(1, game.Rods.countAvailable());
        Assert.Same(Rods.get("simple"), Rods.get());
    }

    [Theory]
    [InlineData(1, "carbon")]
    [InlineData(2, "simple")] // golden is not owned
    [InlineData(9, "simple")] // past the list
    [InlineData(-4, "simple")]
    public void The_stored_selection_holds_only_for_an_owned_rod_in_the_list(int stored, string selected)
    {
        using var game = new RodGame(store =>
        {
            // Only carbon, index 1, is owned besides the first rod, so each other stored index
            // must fall back to simple.
            store.set(Rods.KeyPrefix(1) + ".a=", 1, forceEdit: true);
            store.set(Rods.ActualKey, stored, forceEdit: true);
        });

        Assert.Equal(selected, Rods.get()!.name);
    }

    [Fact]
    public void The_highest_rank_counts_owned_rods_only_and_the_catalogue_sees_the_selected_rods_strength()
    {
        using var game = new RodGame(store =>
        {
            store.set(Rods.KeyPrefix(1) + ".a=", 1, forceEdit: true);
            store.set(Rods.KeyPrefix(3) + ".a=", 1, forceEdit: true);
        });
        Rods rods = game.Rods;

        // Owned are indexes 0, 1 and 3 with ranks 0, 3 and 1, so the count is 3 and the best owned
        // rank 3; maxRank also counts the unowned golden and is 5.
        Assert.Equal((3, 3, 5), (rods.countAvailable(), rods.getMaxRank(), rods.maxRank));
        Assert.False(rods.select("golden")); // not owned
        Assert.True(rods.select("carbon"));
        Assert.Equal((3, 5), (rods.currentRodRank, rods.highestRodRank));

        rods.save();
        // The selection is saved as carbon's index, 1. The default of -1 would show a key that was
        // never written.
        Assert.Equal(1, game.Game.Store.getInt(Rods.ActualKey, -1, forceEdit: true));
        Assert.Equal([1, 1, 0, 1], Enumerable.Range(0, 4).Select(i => game.Game.Store.getInt(Rods.KeyPrefix(i) + ".a=", -1, forceEdit: true)));
    }
}
