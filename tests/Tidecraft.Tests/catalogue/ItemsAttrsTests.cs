/*
 * Checks the item catalogue's rules on ownership, prices, ranks and lookup against small fixture
 * goods. Each test builds a GoodsHarness first, since Get and the ItemsAttrs calls work on the
 * catalogue of the running game. Records are kept and shared: a lookup returns the same object
 * again, so a reference taken early sees later changes. Counts live both in those records and in
 * the store, and a value written straight to the store shows only after the store has changed mode
 * and the item is looked up again. Owned items (count) and owned plus placed items (globalCount)
 * are kept apart, because limits weigh the second while taking away is bounded by the first.
 */
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using static Tidecraft.Tests.Catalogue.GoodsHarness;

namespace Tidecraft.Tests.Catalogue;

/// <summary>The item catalogue: what may be owned, what an item costs and waits for, unknown names, and the counts as the store holds them.</summary>
public class ItemsAttrsTests
{
    /// <summary>Reads every count again, as a switch of the store's mode makes the catalogue do.</summary>
    private static void Reread(GoodsHarness game)
    {
        // The lookups must come between the two switches: a record carries the mode it was read
        // in, so switching there and back without them would leave it looking current. The
        // caller's next lookup then reads once more in normal mode.
        game.Store.editAuxData();
        foreach (string name in game.Items.templateNames) ItemsAttrs.get(name);
        game.Store.editNormalData();
    }

    [Fact]
    public void A_rank_limit_counts_placed_items_too_and_the_owned_count_never_goes_below_zero()
    {
        using var game = new GoodsHarness();
        // The count and layouts are written straight to the store, behind the records' backs,
        // which is why Reread has to follow.
        game.Store.set(ItemsAttrs.CountKey("tub"), 3, forceEdit: true, noUpload: true);
        game.Place("Floor0", "tub", "chair");
        game.Place("Map3", "tub");
        Reread(game);
        Stars.instance!.rank = 5;

        ItemAttrs tub = Get("tub");
        // Three owned plus one tub on each of the two layouts makes 5; the chair on Floor0 does
        // not count.
        Assert.Equal((3, 5), (tub.count, tub.globalCount));
        Assert.True(tub.canAdd(1)); // 6 held, the limit at rank 5 (past the table's end) is 6
        Assert.False(tub.canAdd(2));
        Stars.instance.rank = 1;
        Assert.False(tub.canAdd(0)); // 5 held, 4 allowed at rank 1
        // Giving one up brings 5 down to the 4 allowed, so a reduction can pass where adding
        // nothing is refused.
        Assert.True(tub.canAdd(-1));

        // Within the limit, yet only the owned ones can be taken: placed ones stay placed.
        Assert.False(tub.canAdd(-4));
        Assert.True(tub.add(-3, false, false));
        // The three owned tubs are gone and the two placed ones remain, so the next reduction is
        // refused although 1 would be well within the limit.
        Assert.Equal((0, 2), (tub.count, tub.globalCount));
        Assert.False(tub.canAdd(-1));
        Assert.False(tub.add(-1, false, false));
    }

    [Fact]
    public void Without_a_limit_of_its_own_an_item_can_be_owned_99_times_and_not_fewer_than_none()
    {
        using var game = new GoodsHarness();
        ItemAttrs chair = Get("chair");
        // The fixture gives the chair a maxCount of 0, which stands for no limit of its own.
        Assert.Equal(ItemAttrs.DefaultMaxCount, chair.maxCount);
        Assert.False(chair.canAdd(-1));
        Assert.False(chair.add(-1, false, false));

        Assert.True(chair.add(98, false, false));
        Assert.True(chair.canAdd(1));
        Assert.False(chair.canAdd(2));
        // A plain int sum of 98 and int.MaxValue would wrap to a negative number and seem to be
        // within the limit.
        Assert.False(chair.canAdd(int.MaxValue));
        Assert.Equal(999, Get("lure").maxCount);
    }

    /// <summary>
    /// The cases sit on both sides of each band's lower edge: 15, 40, 100 and 300 stars open bands
    /// 1 to 4, and anything below 15 is band 0.
    /// </summary>
    [Theory]
    [InlineData(14, 0)]
    [InlineData(15, 1)]
    [InlineData(39, 1)]
    [InlineData(40, 2)]
    [InlineData(99, 2)]
    [InlineData(100, 3)]
    [InlineData(299, 3)]
    [InlineData(300, 4)]
    public void An_item_without_an_authored_rank_waits_for_the_band_of_its_stars(int stars, int rank) =>
        Assert.Equal(rank, ItemAttrs.StarBand(stars));

    [Fact]
    public void A_building_waits_for_its_stars_band_and_at_least_for_the_own_maps_rank()
    {
        var cottage = Item("cottage", ItemType.Building, value: 60_000, valuePC: 60_000);
        var shed = Item("shed", ItemType.Building, value: 5_000, valuePC: 5_000);
        var bench = Item("bench", value: 60_000, valuePC: 60_000);
        using var game = new GoodsHarness([cottage, shed, bench], links: new CatalogueLinks { ownMapRank = new OwnMapAt(2) });

        // Stars follow the value, here one for every 500: 60,000 gives 120, which lies between 100
        // and 299 and so in band 3.
        Assert.Equal(120, Get("bench").stars);
        Assert.Equal(3, Get("bench").getMinRank());
        // A building takes the higher of its band and the own map's rank: 3 against 2 here. The
        // shed's 10 stars give band 0, so the map's 2 wins.
        Assert.Equal(3, Get("cottage").getMinRank());
        Assert.Equal(10, Get("shed").stars);
        Assert.Equal(2, Get("shed").getMinRank());
    }

    /// <summary>
    /// Each case gives the other edition a rank that would lead to a different result, so reading
    /// the wrong column is noticed: the first would yield 0 instead of 5. The rug's value is worth
    /// only 2 stars, so any rank above 0 must be the authored one.
    /// </summary>
    [Theory]
    // desktop, minRank, minRankPC, special, pvp → rank (stars 2: band 0)
    [InlineData(true, 0, 5, false, false, 5)]
    [InlineData(true, 7, -1, false, false, 0)]
    [InlineData(false, 4, 9, false, false, 4)]
    [InlineData(false, -1, 9, false, false, 0)]
    [InlineData(false, 0, 9, true, false, 0)] // a coin item's authored 0 is no rank
    [InlineData(false, 3, 0, false, true, 3)]
    public void An_authored_rank_of_the_edition_wins_and_one_below_zero_is_none(bool desktop, int minRank, int minRankPC, bool special, bool pvp, int rank)
    {
        using var game = new GoodsHarness([Item("rug", value: 1_000, valuePC: 1_000, minRank: minRank, minRankPC: minRankPC, special: special, pvp: pvp)]);
        // The edition is a flag on the running Globals, so it can be set only once the harness
        // exists.
        SetDesktop(desktop);
        Assert.Equal(rank, Get("rug").getMinRank());
    }

    [Fact]
    public void A_coin_item_costs_its_remote_value_times_the_category_factor_rounded_down_and_a_money_item_ignores_the_factor_on_mobile()
    {
        // 7 × 1.5 is 10.5, cut to 10; the desktop price of 20,000 plays no part on mobile.
        Assert.Equal(10, CataloguePricing.itemValue(desktop: false, coins: true, valuePC: 20_000, remote: 7, factor: 1.5f));
        Assert.Equal(7, CataloguePricing.itemValue(desktop: false, coins: false, valuePC: 20_000, remote: 7, factor: 1.5f));
        // The factor as written: 0.7 × 10 is 7, not 6.
        Assert.Equal(7, CataloguePricing.itemValue(desktop: false, coins: true, valuePC: 0, remote: 10, factor: 0.7f));
        // The desktop edition: the factor times the desktop price, for every item.
        Assert.Equal(30_000, CataloguePricing.itemValue(desktop: true, coins: false, valuePC: 20_000, remote: 7, factor: 1.5f));
        // NaN survives the multiplication and has no meaningful integer value, so the price must
        // come out as 0. A negative remote value ends at 0 too.
        Assert.Equal(0, CataloguePricing.itemValue(desktop: false, coins: true, valuePC: 0, remote: 10, factor: float.NaN));
        Assert.Equal(0, CataloguePricing.itemValue(desktop: false, coins: false, valuePC: 0, remote: -10, factor: 1f));
    }

    [Fact]
    public void The_desktop_edition_prices_items_from_their_desktop_value_and_mobile_from_the_remote_one()
    {
        // The remote defaults hang on a shared instance that outlives the game, so they are put
        // back in the finally block; otherwise later tests would price their goods with these
        // values.
        var before = Korvane.RemoteConfig.RemoteConfigManager.Instance.DefaultValues;
        try
        {
            Korvane.RemoteConfig.RemoteConfigManager.Instance.DefaultValues = new Dictionary<string, object?>
            {
                ["item_chair_value"] = 800,
                ["item_lamp_value"] = 7,
                ["category_Furniture_factor"] = 1.5,
            };
            // The defaults are in place before the game starts. The game is disposed on leaving
            // the try block, before the old defaults return.
            using var game = new GoodsHarness(remoteConfig: true);
            Assert.Equal(2_250, Get("chair").getValue()); // 1.5 × 1.500
            // The lamp is furniture by the fixture's default type, so the same 1.5 applies to its
            // desktop price of 20,000.
            Assert.Equal(30_000, Get("lamp").getValue());

            SetDesktop(false);
            // The chair is sold for money, so on mobile its remote 800 stands without the factor.
            Assert.Equal(800, Get("chair").getValue());
            Assert.Equal(10, Get("lamp").getValue()); // floor(1.5 × 7)
            Assert.True(Get("lamp").isSpecial());
        }
        finally
        {
            Korvane.RemoteConfig.RemoteConfigManager.Instance.DefaultValues = before;
        }
    }

    [Theory]
    [InlineData("no_such_item")]
    [InlineData("../chair")]
    [InlineData("Objects/chair")]
    [InlineData("chair/..")]
    [InlineData("EmptyTile")]
    public void A_name_that_is_not_an_item_gives_a_record_marked_none_on_the_empty_tile_that_is_not_kept(string name)
    {
        using var game = new GoodsHarness();
        // The size is taken before the lookup to show that a failed name leaves nothing behind in
        // the hash.
        int kept = game.Items.itemsHash.Count;

        ItemAttrs none = ItemsAttrs.get(name)!;
        Assert.True(none.none);
        Assert.Equal(ItemsAttrs.EmptyTileName, none.o!.Name);
        Assert.Equal(ItemType.None, none.type);
        Assert.False(none.canAdd(1));
        Assert.False(none.buy());
        Assert.False(EconomyLinks.Items.add(name, 1));
        Assert.Equal(kept, game.Items.itemsHash.Count);
        // An empty or null name gives null and not a none record, so a caller has to allow for
        // both answers.
        Assert.Null(ItemsAttrs.get(""));
        Assert.Null(ItemsAttrs.get(null));
        // A padded name is the item's own.
        Assert.Same(Get("chair"), ItemsAttrs.get(" chair "));
    }

    [Fact]
    public void A_template_without_item_values_gives_the_none_record()
    {
        // The template "bare" exists but loses its ItemValues while the goods are built, so the
        // lookup finds a template with nothing to read and falls back to the none record. The
        // untouched chair shows that only the named item is affected.
        using var game = new GoodsHarness([Item("chair"), Item("bare")], links: new CatalogueLinks { templateParts = new LosesItemValues("bare") });

        Assert.True(ItemsAttrs.get("bare")!.none);
        Assert.False(game.Items.itemsHash.ContainsKey("bare"));
        Assert.False(Get("chair").none);
    }

    /// <summary>A later subsystem that takes the catalogue's values off one template.</summary>
    private sealed class LosesItemValues(string name) : IItemTemplateParts
    {
        public void addParts(GameObject template, ItemRecord item, Tidecraft.Engine.Resources.ResourceRegistry resources)
        {
            // Immediate destruction removes the component before addParts returns, so it is
            // already gone when the item is first looked up.
            if (item.Name == name) GameObject.DestroyImmediate(template.GetComponent<ItemValues>());
        }
    }

    [Fact]
    public void Any_item_looks_only_at_positions_inside_the_list()
    {
        using var game = new GoodsHarness();
        // The orb, at index 2, is the only one of the three names held, so the result tells
        // whether a range reached index 2.
        Get("orb").add(1, false, true);
        string[] names = ["chair", "tub", "orb"];

        Assert.True(ItemsAttrs.anyItem(names));
        Assert.False(ItemsAttrs.anyItem(names, 0, 2));
        Assert.True(ItemsAttrs.anyItem(names, 2, 100));
        // Start -5 with 8 positions covers -5 to 2; the ones before the list are passed over and
        // the orb at 2 is found.
        Assert.True(ItemsAttrs.anyItem(names, -5, 8));
        Assert.False(ItemsAttrs.anyItem(names, 3, 1));
        Assert.False(ItemsAttrs.anyItem(names, 1, -4));
        // Start plus count overflows an int here, and the call must still answer false instead of
        // reading outside the list.
        Assert.False(ItemsAttrs.anyItem(names, int.MaxValue, int.MaxValue));
    }

    [Fact]
    public void Counts_are_read_again_only_when_the_store_changes_mode()
    {
        using var game = new GoodsHarness();
        ItemAttrs chair = Get("chair");
        Assert.Equal(0, chair.count);
        game.Store.set(ItemsAttrs.CountKey("chair"), 5, forceEdit: true, noUpload: true);
        game.Place("Floor1", "tub");

        // The same mode: the record's own count stands.
        Assert.Equal(0, Get("chair").count);
        Assert.Equal(0, ItemsAttrs.countItems("tub"));

        // Both values written above come through after this switch: the owned 5 and the one placed
        // tub.
        game.Store.editAuxData();
        Assert.Equal(5, Get("chair").count);
        Assert.Equal(1, ItemsAttrs.countItems("tub"));
        // The variable was taken before the switch, yet shows the new mode: the record is
        // refreshed in place, not replaced.
        Assert.Equal(0, chair.dataMode);
        game.Store.editNormalData();
        Assert.Equal(5, Get("chair").count);
        Assert.Equal(1, chair.dataMode);
    }

    [Fact]
    public void Placing_and_taking_up_keep_the_placed_count_and_what_is_held_in_step()
    {
        using var game = new GoodsHarness();
        ItemAttrs tub = Get("tub");
        // Rank 0 reads the first entry of the tub's limits, which is 2.
        Stars.instance!.rank = 0;
        Assert.True(tub.add(2, false, false));
        Assert.False(tub.canAdd(1)); // 2 allowed at rank 0

        Assert.True(ItemsAttrs.placeItem("tub"));
        Assert.True(ItemsAttrs.placeItem("tub"));
        // The third placing fails because no owned tub is left to put down.
        Assert.False(ItemsAttrs.placeItem("tub"));
        // Placing moves an item from owned to placed, so count falls to 0 while globalCount stays
        // at 2; taking up does the reverse.
        Assert.Equal((0, 2, 2), (tub.count, tub.globalCount, ItemsAttrs.countItems("tub")));
        Assert.False(tub.canAdd(1)); // placed ones still count against the limit

        Assert.True(ItemsAttrs.unplaceItem("tub"));
        Assert.Equal((1, 2, 1), (tub.count, tub.globalCount, ItemsAttrs.countItems("tub")));
        Assert.True(ItemsAttrs.unplaceItem("tub"));
        Assert.False(ItemsAttrs.unplaceItem("tub"));
        Assert.False(ItemsAttrs.placeItem("no_such_item"));
        Assert.Equal((2, 2), (tub.count, tub.globalCount));
    }

    [Fact]
    public void Buying_charges_through_the_payment_path_only_when_one_more_may_be_owned_and_earns_the_items_stars()
    {
        using var game = new GoodsHarness([Item("bench", value: 5_000, valuePC: 5_000, maxCount: 1)]);
        ItemAttrs bench = Get("bench");
        // The stars are noted before the purchase, so that the gain can be compared with the
        // bench's own stars.
        int stars = Stars.instance!.stars;

        Assert.True(bench.buy());
        // The player starts with 8,000, and the bench costs 5,000.
        Assert.Equal((3_000, 1), (Money.get(), bench.count));
        Assert.Equal(stars + bench.stars, Stars.instance.stars);
        Assert.True(bench.stars > 0);

        Assert.False(bench.buy()); // the one allowed is owned: nothing is charged
        Assert.Equal((3_000, 1), (Money.get(), bench.count));
    }

    [Fact]
    public void An_item_paid_in_kind_takes_the_exchange_items_and_no_money()
    {
        using var game = new GoodsHarness();
        ItemAttrs trophy = Get("trophy");
        // A trophy costs three orbs and none are held yet, so the purchase fails even though its
        // money price is 0.
        Assert.False(trophy.buy());
        Assert.Equal(0, trophy.count);

        Assert.True(EconomyLinks.Items.add("orb", 4));
        Assert.True(trophy.buy());
        // Three of the four orbs are spent, and the starting 8,000 is untouched.
        Assert.Equal((1, 1, 8_000), (trophy.count, Get("orb").count, Money.get()));
    }

    [Fact]
    public void Counts_are_saved_as_the_players_own_values_and_kept_across_a_restart()
    {
        // The storage outlives the first game, which is disposed before the second one opens on
        // it.
        var prefs = new Tidecraft.Engine.Platform.MemoryPreferenceStorage();
        using (var game = new GoodsHarness(preferences: prefs))
        {
            Assert.True(Get("chair").add(3, false, false));
            Assert.True(Get("lure").add(12, false, false));
        }

        using var again = new GoodsHarness(preferences: prefs);
        Assert.Equal((3, 12), (Get("chair").count, Get("lure").count));
        // Reading the key directly shows that the store itself holds the count, and not just the
        // record; a missing key would give 0.
        Assert.Equal(3, again.Store.getInt(ItemsAttrs.CountKey("chair"), 0, forceEdit: true, noUpload: true));
    }
}
