/*
 * Checks the goods as a player meets them, from the shop pages to the orbs a catch drops. The shop
 * tests open a tab of a running FishingGame, take the row components off the page and compare them
 * with the catalogue record behind each row, the wallet and the text shown. The last test wins a
 * catch in a CatchHarness instead and follows the orbs into the catalogue and its notice. Each
 * test builds its own game first, because the catalogue, money and stars are reached through
 * static members. Rows are found by their properties rather than by name, so the tests need
 * shipped goods of each kind they look for.
 */
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Platform;
using Tidecraft.Tests.Fishing;
using Tidecraft.Tests.Fishing.Catch;
using Tidecraft.UI;

namespace Tidecraft.Tests.Catalogue;

/// <summary>The shipped goods in the running game: the shop's items and ships pages, a restart, and orbs a catch drops.</summary>
public class GoodsShopTests
{
    [Fact]
    public void The_items_page_lists_the_goods_on_sale_cheapest_first_and_none_of_the_baits_or_orbs()
    {
        using var game = new FishingGame();
        var page = game.OpenShopTab(CataloguePages.ItemsTabKey);
        game.Step(20);
        var rows = game.Rows<Item>(page);

        // The comparison is by sequence, so a row in the wrong place fails as surely as a missing
        // one.
        Assert.Equal(CataloguePages.ItemNames(), rows.Select(r => r.name));
        // Without this, the two checks below would pass on an empty page.
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.True(CataloguePages.OnSale(r.item!.type), r.name));
        Assert.DoesNotContain(rows, r => r.item!.bait != null || r.item.type == ItemType.Orb || r.item.hideShop);
        // Comparing the orders with their sorted copy allows ties: 5, 5, 9 passes, while 9, 5
        // fails.
        int[] orders = [.. rows.Select(r => r.getOrder())];
        Assert.Equal(orders.Order(), orders);
        Assert.Null(page.Transform.FindDeep("Empty"));

        // Terrain and buildings say they are for the own map.
        Item building = rows.First(r => r.item!.type is ItemType.Building or ItemType.Terrain);
        Assert.True(game.Shows(building, "Note"));
        Assert.Equal(TextLang.get(Item.OwnMapTextKey), building.noteText!.Text);
        Item chair = rows.First(r => r.item!.type == ItemType.Furniture);
        Assert.False(game.Shows(chair, "Note"));
    }

    [Fact]
    public void An_item_bought_on_the_shop_page_is_paid_counted_and_both_survive_a_restart()
    {
        // The storage is made outside the first game's block so that it outlives that game and can
        // be handed to the second.
        var prefs = new MemoryPreferenceStorage();
        string name;
        int balance, price;
        using (var game = new FishingGame(preferences: prefs))
        {
            var page = game.OpenShopTab(CataloguePages.ItemsTabKey);
            game.Step(20);
            // The row must be payable in money, open to this player and dearer than nothing; at a
            // price of 0 the balance check would prove nothing.
            Item row = game.Rows<Item>(page).First(r => r.item!.itemExchange.Length == 0 && !r.buyButton!.isShut && r.item.getValue() > 0);
            name = row.name;
            price = row.item!.getValue();
            int before = Money.get();
            Assert.False(game.Shows(row, "Quantity"));

            game.Press(row, "Buy");
            Assert.Equal((1, before - price), (ItemsAttrs.get(name)!.count, Money.get()));
            Assert.True(game.Shows(row, "Quantity"));
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, TextLang.get(Item.OwnedTextKey), 1), row.quantityText!.Text);
            balance = Money.get();
        }

        // Nothing is bought in this game, so the count and the balance can only have come from the
        // shared storage.
        using var again = new FishingGame(preferences: prefs);
        Assert.Equal((1, balance), (ItemsAttrs.get(name)!.count, Money.get()));
    }

    [Fact]
    public void An_item_waiting_for_a_rank_shuts_its_buy_button_with_the_rank_and_charges_nothing()
    {
        using var game = new FishingGame();
        var page = game.OpenShopTab(CataloguePages.ItemsTabKey);
        game.Step(20);
        Item locked = game.Rows<Item>(page).First(r => r.item!.getMinRank() > 0);
        Assert.True(locked.buyButton!.isShut);
        Assert.Equal(BuyButton.rankReason(locked.item!.getMinRank()), locked.buyButton.reason);
        Assert.True(game.Shows(locked, "Lock"));

        int before = Money.get();
        // Calling add on the row goes round the shut button, so the row's own refusal is tested as
        // well.
        locked.add();
        Assert.True(game.Says(Item.NeedRankTextKey));
        Assert.Equal((before, 0), (Money.get(), locked.item.count));
    }

    [Fact]
    public void An_item_at_its_rank_limit_says_so_and_charges_nothing()
    {
        using var game = new FishingGame();
        // Ample money rules out a shortage as the cause of the refusal.
        game.SetMoney(10_000_000);
        var page = game.OpenShopTab(CataloguePages.ItemsTabKey);
        game.Step(20);
        Item limited = game.Rows<Item>(page).First(r => r.item!.rankLimit.Length > 0);
        // The player gets the rank the item asks for, so that the limit and not the rank is what
        // refuses.
        game.SetRank(Math.Max(limited.item!.getMinRank(), 0));
        // The rank indexes the limit table and stops at its last entry: with limits 2, 4, 6 a rank
        // of 5 reads index 2, giving 6.
        int cap = limited.item.rankLimit[Math.Min(Stars.current, limited.item.rankLimit.Length - 1)];
        // Both counts are set by hand: the limit is weighed against globalCount, which includes
        // placed items, while count is what the last assertion reads.
        limited.item.count = cap;
        limited.item.globalCount = cap;

        int before = Money.get();
        limited.add();
        Assert.True(game.Says(Item.LimitReachedTextKey));
        Assert.Equal((before, cap), (Money.get(), limited.item.count));
    }

    [Fact]
    public void The_ships_page_marks_the_ship_owned_from_the_start_and_sells_the_next_one_through_the_payment_path()
    {
        using var game = new FishingGame();
        game.SetMoney(1_000_000);
        var page = game.OpenShopTab(CataloguePages.ShipsTabKey);
        var rows = game.Rows<ShipItem>(page);
        Assert.Equal(CataloguePages.ShipNames(), rows.Select(r => r.name));

        ShipItem first = rows[0], second = rows[1];
        Assert.True(game.Shows(first, "Owned"));
        Assert.False(game.Shows(first, "Buy"));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, TextLang.get(ShipItem.CapacityTextKey), first.ship!.capacity), first.capacityText!.Text);

        // The next ship asks for a rank; a player who has it buys the ship.
        Tidecraft.Economy.Stars.instance!.rank = second.ship!.getMinRank();
        int price = second.ship.getValue();
        game.Press(second, "Buy");
        // Ownership and payment are checked right after the press; the row's "Owned" mark is
        // checked only after the game has stepped on.
        Assert.True(second.ship.avalible);
        Assert.Equal(1_000_000 - price, Money.get());
        game.Step(2);
        Assert.True(game.Shows(second, "Owned"));
        // The default of 0 makes a key that was not written fail here.
        Assert.Equal(1, Tidecraft.Core.SecurePrefs.instance!.getInt(ShipsAttrs.OwnedKey(second.ship.id), 0));
    }

    [Fact]
    public void A_won_catch_on_a_map_with_an_orb_puts_the_orbs_into_the_catalogue_and_shows_their_notice()
    {
        using var game = new CatchHarness();
        string orb = ItemsAttrs.instance!.templateNames.First(n => ItemsAttrs.get(n)!.type == ItemType.Orb);
        // The map is swapped in before the catch starts, so that the whole catch runs on a map
        // with this orb.
        MenuManager.instance!.maps = new OrbMap(orb);
        // A chance of 2 is expected to give exactly two orbs, so the count below does not hang on
        // luck.
        CatchHarness.Species("sunny_perch").dropChance = 2f;
        game.Start("sunny_perch");
        game.ForceEnd(win: true);
        game.Settle();

        Assert.Equal(2, ItemsAttrs.get(orb)!.count);
        var notices = ItemNotice.instance!.shown;
        // Two orbs of one kind share a single notice.
        Assert.Single(notices);
        Assert.EndsWith(TextLang.get(ItemsAttrs.get(orb)!.showName), notices[0].GetComponentInChildren<Tidecraft.Engine.UI.Label>()!.Text);

        // The notice goes after a few seconds.
        game.Runner.StepSeconds(ItemNotice.instance.fadeDelay + 0.5f);
        Assert.Empty(ItemNotice.instance.shown);
    }
}
