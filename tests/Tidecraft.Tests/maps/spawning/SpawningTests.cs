/*
 * Checks the spawning rules on fixtures small enough to work out by hand. The first tests call the
 * pure weighted picks. The fish tests then put a five-species catalogue behind a FishMap and draw
 * names from it, so the same walk is seen through rarities, baits and the easy-only rule. The
 * container and boss tests need a whole MapsStage, because they read managers through static
 * instances that exist only once the stage is built. Each draw takes a seeded GameRandom, so a run
 * repeats exactly.
 */
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Randomness;
using Tidecraft.Maps;
using Tidecraft.Maps.Spawning;
using Tidecraft.Tests.Catalogue;

namespace Tidecraft.Tests.Maps.Spawning;

/// <summary>The spawners' draws, the containers' rows and the bosses' defeats, on small fixtures.</summary>
public class SpawningTests
{
    /// <summary>
    /// The weights 30 and 120 split r into 0–29 for index 0 and 30–149 for index 1. The rows sit on
    /// both sides of each edge, and 150, the total, already lies past the end and gives None.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(29, 0)]
    [InlineData(30, 1)]
    [InlineData(149, 1)]
    [InlineData(150, SpawnPick.None)]
    public void A_weighted_walk_lands_where_r_falls_past_the_weights_before(int r, int expected)
    {
        // Rarity 1 weighs 30; rarity 2 weighs 20 plus a bait's boost of 100.
        Assert.Equal(expected, SpawnPick.walk([30, 120], r));
    }

    [Fact]
    public void Nothing_to_pick_or_nothing_weighing_anything_picks_nothing()
    {
        var random = new GameRandom(1);
        Assert.Equal(SpawnPick.None, SpawnPick.weighted([], random));
        Assert.Equal(SpawnPick.None, SpawnPick.weighted([0, 0], random));
        Assert.Equal(SpawnPick.None, SpawnPick.uniform(0, random));
    }

    private static CatalogueHarness Catalogue() => new(attrs =>
    {
        // The second number is the weight the draws use: 30 for rarity 1 and 20 for rarity 2.
        // Rarity is 1-based, so it is the position in this array plus one.
        attrs.fishRarityAttrs = [CatalogueHarness.Rarity(2, 30, 10), CatalogueHarness.Rarity(3, 20, 40), CatalogueHarness.Rarity(7, 2, 500)];
        attrs.fishsAttrs =
        [
            Fish("perch", 1, FishLocation.CentralSea), Fish("bream", 2, FishLocation.CentralSea), Fish("legend", 3, FishLocation.CentralSea),
            Fish("king", 2, FishLocation.CentralSea, boss: true), Fish("trout", 1, FishLocation.WestLake),
        ];
    });

    private static FishValues Fish(string name, int rarity, FishLocation where, bool boss = false) =>
        new() { name = name, showName = name, rarity = rarity, location = where, boss = boss };

    private static FishMap MapOf(CatalogueHarness catalogue, params string[] fill)
    {
        // An empty fill lets the map gather its species by location, while a given fill limits it
        // to those names. The step must come before any draw, since the tests read the map's lists
        // right after this returns.
        var map = catalogue.Game.Loop.Scenes.ActiveScene!.CreateObject("map").AddComponent<FishMap>(f =>
        {
            f.location = FishLocation.CentralSea;
            f.fill = fill;
        });
        catalogue.Game.Runner.Step();
        return map;
    }

    [Fact]
    public void A_rarity_bait_favours_its_rarity_by_its_boost_and_the_first_fishings_keep_to_rarity_1()
    {
        using var catalogue = Catalogue();
        var map = MapOf(catalogue);
        // The area's ordinary species only: no legendary, no boss, nothing of another area.
        Assert.Equal(["perch", "bream"], map.dayFishes);

        var bait = new BaitValues { type = 2, boost = 100 };
        // With the boost, bream weighs 20 + 100 = 120 against perch's 30, a share of 0.8. Over
        // 3000 draws the standard deviation is about 0.007, so the band of 0.04 either way is wide
        // for chance yet far from the unboosted 20 of 50.
        var random = new GameRandom(11);
        int bream = 0;
        for (int n = 0; n < 3000; n++) if (map.randomize(random, false, bait, easyOnly: false) == "bream") bream++;
        Assert.InRange(bream / 3000f, 0.76f, 0.84f); // 120 of 150

        // The bait still runs here, so its boost must not bring rarity 2 back in once easyOnly has
        // shut it out.
        for (int n = 0; n < 200; n++) Assert.Equal("perch", map.randomize(random, false, bait, easyOnly: true));
    }

    [Fact]
    public void An_empty_list_or_one_where_nothing_weighs_anything_jumps_nothing()
    {
        using var catalogue = Catalogue();
        var random = new GameRandom(3);
        // Nobody swims here at night.
        Assert.Equal("", MapOf(catalogue).randomize(random, night: true, null, easyOnly: false));
        // Only rarity 2 listed, but only rarity 1 may jump: every weight is 0, and no fall-back to the last name.
        Assert.Equal("", MapOf(catalogue, "bream").randomize(random, false, null, easyOnly: true));
    }

    [Fact]
    public void A_rank_without_a_reward_row_never_gets_a_container()
    {
        using var stage = new MapsStage();
        var containers = ContainerManager.instance!;
        containers.rankRewards = [];
        containers.t = containers.spawnDelay + 1f;
        stage.Runner.Step();
        Assert.True(containers.canSpawn);
        Assert.Null(ContainerManager.getSpawn(new GameRandom(1)));

        // The null draw above did not use up the wait: this one succeeds without t being wound on
        // again.
        containers.rankRewards = [[new MissionRewardAttr { value = 500 }]];
        Assert.Equal(500, ContainerManager.getSpawn(new GameRandom(1))!.value);
        // Drawing one starts the wait again.
        Assert.False(containers.canSpawn);
        // The reward row is still there, so it is the restarted wait alone that refuses this draw.
        Assert.Null(ContainerManager.getSpawn(new GameRandom(1)));
    }

    [Fact]
    public void Defeating_a_boss_twice_grows_the_custom_fish_once_and_the_last_boss_names_no_next_map()
    {
        var points = new CountingDefeats();
        using var stage = new MapsStage(links: new MapsLinks { bossDefeats = points });
        var bosses = Bosses.instance!;
        bosses.defeat("harbour_king");
        bosses.defeat("harbour_king");
        Assert.Equal(1, points.Count);
        Assert.True(bosses.isDefeated("harbour_king"));

        // Win is called on the component directly, with no fight. The count of 2 below includes
        // the 1 left by harbour_king.
        var last = stage.Game.Loop.Scenes.ActiveScene!.CreateObject("boss").AddComponent<Boss>(b =>
        {
            b.boss = "breakwater_brute";
            b.mapName = "SouthShore";
        });
        last.Win();
        Assert.True(bosses.isDefeated("breakwater_brute"));
        Assert.Equal(2, points.Count);
        Assert.True(Tidecraft.UI.MsgManager.instance!.IsShown);
    }

    /// <summary>
    /// Counts every call without looking at the name, so a repeated defeat is only filtered out if
    /// Bosses does it before calling.
    /// </summary>
    private sealed class CountingDefeats : IBossDefeats
    {
        public int Count;

        public void defeated(string boss) => Count++;
    }
}
