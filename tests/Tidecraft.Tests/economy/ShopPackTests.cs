/*
 * Plays the shop's money and coins pages of a running game and checks what reaches the store, the
 * balances and the buttons. Each test builds its own EconomyGame for one edition, hangs a
 * RecordingStore on the game's links where a purchase matters, opens the page through OpenCoins
 * and finds its rows by name through Row. It then clicks a row's button and reads back the row's
 * widgets, the coin balance and the calls the store recorded. The store must be linked before the
 * click that is meant to reach it.
 */
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Platform;
using Tidecraft.UI;

namespace Tidecraft.Tests.Economy;

/// <summary>The shop's money and coins pages, used through their buttons.</summary>
public class ShopPackTests
{
    /// <summary>
    /// Hidden rows are searched too, so a row can be found before its page is open or after it was
    /// turned off. Single throws when the name is missing or appears twice.
    /// </summary>
    private static MoneyItem Row(EconomyGame game, string pack) =>
        game.Menu.Loop.Scenes.FindObjectsOfType<MoneyItem>(includeInactive: true).Single(r => r.name == pack);

    // The coins page scrolled to its top, or to its bottom where the last rows are in view.
    private static void OpenCoins(EconomyGame game, bool bottom = false)
    {
        game.Menu.Menus.goDirect(bottom ? "2,7,0" : PremiumMoney.ShopLocation);
        game.Menu.Settle();
    }

    [Fact]
    public void The_pages_hold_the_store_packs_with_their_product_ids()
    {
        // Both lists are sorted before comparing, so the order on the pages is free, but a
        // missing, extra or repeated product id fails.
        using var game = new EconomyGame(Edition.Mobile);
        var ids = game.Menu.Loop.Scenes.FindObjectsOfType<MoneyItem>(includeInactive: true).Select(r => r.ID);
        string[] expected = ["20000_money", "300000_money", "25_coins", "100_coins", "500_coins", "1000_coins", "1500_coins1000000_money", "remove_ads"];
        Assert.Equal(expected.Order(), ids.Order());
    }

    [Fact]
    public void Without_a_store_a_packs_button_is_shut_and_says_unavailable_until_the_store_sells_it()
    {
        using var game = new EconomyGame(Edition.Mobile);
        OpenCoins(game);
        var pack = Row(game, "pack_100_coins");
        var label = pack.buyButton!.GetComponentInChildren<Label>()!;
        Assert.False(pack.buyButton.Interactable);
        Assert.Equal(TextLang.get(StoreNotAvailable.NoPriceTextKey), label.Text);
        Assert.False(pack.valueText!.GameObject.ActiveSelf); // said once, on the button

        // A click on the shut button must pass without a trace: no message, and the coins still at
        // the 5 the game started with.
        game.Click(pack.buyButton.GameObject);
        Assert.False(game.Msg.IsShown);
        Assert.Equal(5, PremiumMoney.get());

        // A store that comes to sell it opens the button, with the price beside it.
        var store = new RecordingStore();
        game.Links.store = store;
        // The row picks up the newly linked store during a frame, so one step has to run before
        // its button is read again.
        game.Step();
        Assert.True(pack.buyButton.Interactable);
        Assert.Equal(TextLang.get(CurrencyPacks.BuyTextKey), label.Text);
        Assert.True(pack.valueText.GameObject.ActiveSelf);
        Assert.Equal("$100_coins", pack.valueText.Text);
        game.Click(pack.buyButton.GameObject);
        Assert.Equal([("100_coins", "shop")], store.Purchases);
    }

    [Fact]
    public void A_pack_that_would_overflow_a_balance_is_refused_before_the_store_is_asked()
    {
        using var game = new EconomyGame(Edition.Mobile);
        var store = new RecordingStore();
        game.Links.store = store;
        // Money now has room for 1,000 more. That refuses pack_captain with the fail sound, while
        // the coins-only pack still goes through. The last check expects that one purchase alone,
        // so it also shows the refused click left nothing behind.
        game.Coins.money = PremiumMoney.DefaultMax - 1_000;
        OpenCoins(game, bottom: true);

        game.Click(Row(game, "pack_captain").buyButton!.GameObject);
        Assert.Empty(store.Purchases);
        Assert.Equal(GameSounds.Fail, GameSounds.lastPlayed);

        game.Click(Row(game, "pack_1000_coins").buyButton!.GameObject);
        Assert.Equal([("1000_coins", "shop")], store.Purchases);
    }

    [Fact]
    public void Ads_are_removed_for_100_coins_and_the_row_stays_in_its_bought_state()
    {
        using var game = new EconomyGame(Edition.Mobile);
        var store = new RecordingStore();
        game.Links.store = store;
        OpenCoins(game, bottom: true);
        var row = Row(game, "pack_remove_ads");
        Assert.Equal("100", row.moneyView!.text!.Text);

        game.Click(row.buyButton!.GameObject);
        Assert.True(game.Says(NoMoneyMessage.TextKey));
        Assert.False(Globals.instance!.hasNoAds);
        game.Msg.hide();

        // The opening 5 coins were too few for the price of 100. Adding 100 makes 105, and the
        // purchase brings the balance back to 5.
        PremiumMoney.add(100);
        game.Click(row.buyButton.GameObject);
        Assert.Equal(5, PremiumMoney.get());
        Assert.True(Globals.instance.hasNoAds);
        Assert.Equal(1, store.AdsRemovedCalls);
        Assert.Equal(1, game.Store.getInt(MoneyItem.RemoveAdsKey, 0, forceEdit: true));
        Assert.False(row.buyButton.Interactable);
        Assert.Equal(TextLang.get(MoneyItem.AdsRemovedTextKey), row.buyButton.GetComponentInChildren<Label>()!.Text);
        Assert.False(row.moneyView.GameObject.ActiveSelf);

        // Shown again, the row remembers without telling the store twice.
        game.Menu.Menus.goMainMenu();
        game.Menu.Settle();
        OpenCoins(game, bottom: true);
        Assert.False(row.buyButton.Interactable);
        Assert.Equal(1, store.AdsRemovedCalls);
    }

    [Fact]
    public void The_desktop_edition_has_no_ads_to_remove()
    {
        using var game = new EconomyGame(Edition.Desktop);
        OpenCoins(game);
        // ActiveSelf shows that the row itself is turned off, not just a page above it.
        // ActiveInHierarchy on its neighbour proves the page is really open, without which the
        // first check would say little.
        Assert.False(Row(game, "pack_remove_ads").GameObject.ActiveSelf);
        Assert.True(Row(game, "pack_25_coins").GameObject.ActiveInHierarchy);
    }
}
