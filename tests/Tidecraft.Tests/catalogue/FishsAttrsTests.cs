/*
 * Checks the fish catalogue inside a started game: lookups by name and rarity, spawn weights,
 * filling and emptying the hold, discovery, random draws, saving and score reports. Each test
 * builds a CatalogueHarness, whose species are perch, bream, legend and boss in that order. The
 * tests act on FishValues objects or the static FishsAttrs methods. The collected count is static
 * state shared by the whole catalogue, so tests read it relative to a value they know.
 */
using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.UI;

namespace Tidecraft.Tests.Catalogue;

/// <summary>The fish catalogue in a running game scene: lookups, spawn weights, the hold and its persistence.</summary>
public sealed class FishsAttrsTests
{
    /// <summary>
    /// Only for names the harness defines; an unknown name yields null in spite of the operator.
    /// </summary>
    private static FishValues Get(string name) => FishsAttrs.get(name)!;

    /// <summary>
    /// With x = current / highest, the weight is 50 * x + weight * (1 - x), cut to a whole number.
    /// For x = 0.25 and 80 that is 12.5 + 60 = 72.5, so 72. A highest rank of 0 must count as x = 0
    /// and not divide by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 80, 20)]   // no rod has a rank: the rarities' own weights
    [InlineData(0, 4, 80, 20)]   // the weakest rod
    [InlineData(4, 4, 50, 50)]   // the strongest rod flattens every rarity
    [InlineData(1, 4, 72, 27)]   // x = 0.25 is a float ratio: 12.5 + 60 and 12.5 + 15, truncated
    public void getProb_blends_the_rarity_weight_towards_50_by_rod_strength(int current, int highest, int common, int uncommon)
    {
        using var game = new CatalogueHarness(attrs => attrs.rodRanks = new FixedRods(current, highest));

        Assert.Equal(common, FishsAttrs.getProb("perch"));
        Assert.Equal(uncommon, FishsAttrs.getProb("bream"));
        Assert.Equal(0, FishsAttrs.getProb("nobody"));
    }

    [Fact]
    public void Unknown_names_find_nothing_and_MyFish_goes_to_the_custom_fish()
    {
        // This fish is not in the catalogue array, so it can be found only through the custom
        // source.
        var custom = CatalogueHarness.Fish("MyFish", 3);
        using (var game = new CatalogueHarness())
        {
            Assert.Null(FishsAttrs.get("nobody"));
            Assert.Null(FishsAttrs.get(FishsAttrs.CustomFishName));
            Assert.Null(FishsAttrs.getRarity("nobody"));
            Assert.Equal(0f, FishsAttrs.getStartValue("nobody"));
            // Rarities run from 1 to 3 here, so 0 and 4 are the nearest values outside, and both
            // give null.
            Assert.Null(FishsAttrs.getRarity(0));
            Assert.Null(FishsAttrs.getRarity(4));
            Assert.Equal(40f, FishsAttrs.getStartValue("bream"));
            Assert.Same(FishsAttrs.instance!.fishsAttrs[1], FishsAttrs.get("bream"));
        }

        using (var game = new CatalogueHarness(attrs => attrs.customFishSource = new OneCustomFish(custom)))
        {
            Assert.Same(custom, FishsAttrs.get(FishsAttrs.CustomFishName));
        }
    }

    [Fact]
    public void Species_values_are_derived_before_the_first_lookup()
    {
        using var game = new CatalogueHarness();

        // Rarity 2 at rank 3 lies halfway between 3 and 7, which gives 5. The legend is in the
        // last row and keeps its 7.
        Assert.Equal(5, Get("bream").resistance);
        Assert.Equal(7, Get("legend").resistance);
        Assert.True(Get("legend").isLend());
        Assert.False(Get("perch").isLend());
    }

    /// <summary>
    /// What is added is the smaller of n and the free room, never below zero. Holding 9 of 10 and
    /// adding 3 stores 1 and shows the message because 2 are turned away.
    /// </summary>
    [Theory]
    [InlineData(9, 3, 10, 1, true)]    // over the capacity: capped, with the message
    [InlineData(5, 5, 10, 5, false)]   // exactly to the capacity: no message
    [InlineData(10, 2, 10, 0, true)]   // already full
    [InlineData(12, 2, 12, 0, true)]   // above a lowered capacity: never taken away
    [InlineData(4, -3, 4, 0, false)]   // a negative count adds nothing
    public void add_fills_the_hold_up_to_the_capacity_and_never_lowers_it(int held, int n, int expectedHeld, int expectedAdded, bool message)
    {
        using var game = new CatalogueHarness();
        GameObject screen = AddMessagePopup(game);
        var fish = Get("perch");
        // Set directly, which allows a hold above the capacity, as in the row with 12.
        fish.quantity = held;
        // A starting value other than zero shows that the count grows by what was stored, not by
        // what was asked for.
        FishValues.collected = 50;

        int added = fish.add(n, 0.8f);

        Assert.Equal(expectedAdded, added);
        Assert.Equal(expectedHeld, fish.quantity);
        Assert.Equal(50 + expectedAdded, FishValues.collected);
        Assert.Equal(message, screen.ActiveSelf);
        // The species becomes known even in the rows where nothing fits or the count is negative.
        Assert.True(fish.know);
    }

    [Fact]
    public void The_capacity_comes_from_the_ship_when_one_answers()
    {
        // The ship's 3 takes precedence over the default capacity of 10 set by the harness.
        using var game = new CatalogueHarness(attrs => attrs.shipCapacity = new Capacity(3));
        var fish = Get("perch");

        Assert.Equal(3, fish.add(7, 0.5f));
        Assert.Equal(3, fish.quantity);
    }

    [Fact]
    public void add_keeps_the_size_record_and_sub_stops_at_zero()
    {
        using var game = new CatalogueHarness();
        var fish = Get("perch");

        // The largest size comes first, so the later 0 and 0.4 would lower the record if it were
        // simply overwritten.
        fish.add(1, 0.9f);
        fish.add(2, 0f);
        fish.add(1, 0.4f);
        Assert.Equal(0.9f, fish.sizeRecord);
        Assert.Equal(4, fish.quantity);

        // Only 4 are held, so taking 10 must end at 0 and not at -6.
        fish.sub(10);
        Assert.Equal(0, fish.quantity);
    }

    [Fact]
    public void Every_key_is_saved_and_loaded_as_the_players_own_even_while_visiting()
    {
        // Both harnesses share this storage, so the second one acts as a restart of the game with
        // the saved data.
        var prefs = new MemoryPreferenceStorage();
        using (var game = new CatalogueHarness(preferences: prefs))
        {
            var bream = Get("bream");
            bream.add(3, 1.25f);
            // Marks the species known without catching any, so the flag and the quantity are seen
            // to be saved separately.
            Get("perch").know = true;
            Assert.Equal(3, FishValues.collected);
            SaveLoad.saveAll();

            var store = game.Game.Store;
            // The number in a key is the species' place in the catalogue array: bream is 1 and
            // perch is 0.
            Assert.Equal(3, store.getInt("fishs1.q=", forceEdit: true));
            Assert.Equal(1, store.getInt("fishs1.k=", forceEdit: true));
            Assert.Equal(1.25f, store.getFloat("fishs1.s=", forceEdit: true));
            Assert.Equal(1, store.getInt("fishs0.k=", forceEdit: true));
            // The default of -1 tells a stored 0 from a key that was never written.
            Assert.Equal(0, store.getInt("fishs0.q=", -1, forceEdit: true));
            Assert.Equal(3, store.getInt(FishsAttrs.CollectedKey, forceEdit: true));

            // A visited player's table does not replace the player's own catalogue state.
            store.editAuxData(new Dictionary<string, object> { ["fishs1.q="] = 99, ["FishsCollected"] = 99 });
            // The visited table holds 99 for both keys, so getting 3 back shows that loading reads
            // the player's own data.
            SaveLoad.reloadAll();
            Assert.Equal(3, Get("bream").quantity);
            Assert.Equal(3, FishValues.collected);
            store.editNormalData();
        }

        // The static count would otherwise still be 3, and the check at the end would prove
        // nothing about loading.
        FishValues.collected = 0;
        using (var game = new CatalogueHarness(preferences: prefs))
        {
            var bream = Get("bream");
            Assert.Equal((3, true, 1.25f), (bream.quantity, bream.know, bream.sizeRecord));
            Assert.True(Get("perch").know);
            Assert.False(Get("legend").know);
            Assert.Equal(3, FishValues.collected);
        }
    }

    [Fact]
    public void Discovery_queries_and_one_of_each_skip_the_legendary()
    {
        using var game = new CatalogueHarness();
        Assert.Equal(0, FishsAttrs.countKnows());
        Assert.False(FishsAttrs.oneOfEach());

        foreach (string name in new[] { "perch", "bream", "boss" }) Get(name).add(1, 0.5f);
        Assert.Equal(3, FishsAttrs.countKnows());
        // Perch and boss are the two species of rarity 1, and both were just added. Rarity 3 has
        // only the legend, which is still unknown.
        Assert.True(FishsAttrs.allRarity(1));
        Assert.False(FishsAttrs.allRarity(3));
        Assert.False(FishsAttrs.allKnows());
        // True although no legend is held, because legendary species are left out of the set.
        Assert.True(FishsAttrs.oneOfEach());

        Get("legend").add(2, 0.5f);
        FishsAttrs.removeOneOfEach();
        // Perch and bream each lose their only fish, while both legends stay.
        Assert.Equal((0, 0, 2), (Get("perch").quantity, Get("bream").quantity, Get("legend").quantity));
        // Knowing a species outlasts its fish: perch is down to 0 and still counts.
        Assert.True(FishsAttrs.allKnows());
    }

    [Fact]
    public void getRandomFish_draws_only_matching_species_and_null_when_none_match()
    {
        using var game = new CatalogueHarness();
        var seen = new HashSet<string>();
        // The two numbers are the lowest and highest rarity, both included. Many draws are made so
        // that each eligible species has a chance to turn up.
        for (int i = 0; i < 200; i++) seen.Add(FishsAttrs.getRandomFish(1, 3, noLend: false)!.name);

        // The boss is never drawn.
        Assert.Equal(["bream", "legend", "perch"], seen.Order());
        Assert.Equal("bream", FishsAttrs.getRandomFish(2, 3, noLend: true)!.name);
        for (int i = 0; i < 50; i++) Assert.Equal("perch", FishsAttrs.getRandomFish(1, 1, noLend: true)!.name);
        // Rarities above the table and a range whose ends are reversed both match nothing, and the
        // answer is null rather than an exception.
        Assert.Null(FishsAttrs.getRandomFish(4, 5, noLend: false));
        Assert.Null(FishsAttrs.getRandomFish(2, 1, noLend: false));
    }

    [Fact]
    public void The_collected_count_goes_to_board_1_each_frame()
    {
        var board = new RecordingBoard();
        using var game = new CatalogueHarness();
        // The board is attached to the running game, so the next frame has to pick it up.
        CoreLinks.instance.scoreBoard = board;
        Get("perch").add(4, 0.5f);
        game.Game.Runner.Step();

        // A report comes each frame, so only the latest entry is compared.
        Assert.Equal((FishsAttrs.CollectedBoard, 4L), board.Scores[^1]);
    }

    /// <summary>
    /// The screen starts hidden under an active parent that carries the MsgManager, so its
    /// ActiveSelf turns true only once a message is shown.
    /// </summary>
    private static GameObject AddMessagePopup(CatalogueHarness game)
    {
        var scene = game.Game.Loop.Scenes.ActiveScene!;
        var popup = scene.CreateObject("MsgManager");
        var screen = scene.CreateObject("Screen", popup.Transform);
        screen.SetActive(false);
        popup.AddComponent<MsgManager>(m => m.screen = screen);
        return screen;
    }

    private sealed class Capacity(int value) : IHoldCapacity
    {
        public int fishCapacity => value;
    }
}
