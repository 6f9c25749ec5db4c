/*
 * Exercises MoneyView both as the payment path, through the static buy, and as the price tag,
 * through Build. A call to buy picks the currency from its two flags, or takes items when an item
 * name is given, and returns whether the purchase went through; a refused one must leave the
 * balances as they were. What the player is told on refusal depends on the pieces plugged into
 * game.Links. The tag tests rebuild a single tag several times, so they also prove that nothing of
 * the previous price stays visible.
 */
using System.Numerics;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Platform;
using Tidecraft.UI;

namespace Tidecraft.Tests.Economy;

/// <summary>The one payment path and the price tag, in the running game scene.</summary>
public class PaymentTests
{
    [Fact]
    public void Money_coins_and_battle_money_are_each_charged_their_discounted_price()
    {
        using var game = new EconomyGame(Edition.Mobile);
        Assert.True(MoneyView.buy(false, false, 1_000, 0.25f, "", 0, "Item_Lamp"));
        Assert.True(MoneyView.buy(true, false, 3, 0f, "", 0, "Item_Flag"));
        Assert.True(MoneyView.buy(false, true, 4, 0f, "", 0, "Rod_Reef"));
        // 1,000 at 25 % off costs 750, leaving 7,250 money; 3 of the 5 coins and 4 of the 5 battle
        // money go as well.
        Assert.Equal((7_250, 2, 1f), (Money.get(), PremiumMoney.get(), PvPMoney.get()));
        Assert.Equal(GameSounds.Buy, GameSounds.lastPlayed);
    }

    [Fact]
    public void The_desktop_edition_charges_every_price_in_money()
    {
        using var game = new EconomyGame(Edition.Desktop);
        Assert.True(MoneyView.buy(true, false, 3, 0f, "", 0, "Item_Flag"));
        Assert.True(MoneyView.buy(false, true, 4, 0f, "", 0, "Rod_Reef"));
        // The prices of 3 coins and 4 battle money are taken one for one from money: 8,000 - 7.
        Assert.Equal((7_993, 5, 5f), (Money.get(), PremiumMoney.get(), PvPMoney.get()));
    }

    [Fact]
    public void Lacking_money_or_coins_opens_the_offer_with_the_missing_amount_and_takes_nothing()
    {
        using var game = new EconomyGame(Edition.Mobile);
        var offer = new RecordingOffer();
        game.Links.noMoneyOffer = offer;

        Assert.False(MoneyView.buy(false, false, 10_000, 0f, "", 0, "Item_Boat"));
        Assert.False(MoneyView.buy(true, false, 40, 0.5f, "", 0, "Item_Crown"));

        // The missing amount is counted from the discounted price: 40 at half price is 20, and 5
        // coins are there, so 15 are missing. For the boat it is 10,000 - 8,000.
        Assert.Equal([(2_000, CurrencyType.Money, "Item_Boat"), (15, CurrencyType.Coins, "Item_Crown")], offer.Opened);
        Assert.Equal((8_000, 5), (Money.get(), PremiumMoney.get()));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Until_offers_exist_a_refused_purchase_says_there_is_not_enough_money(bool special, bool pvp)
    {
        using var game = new EconomyGame(Edition.Mobile);
        // 50,000 is more than any of the three balances holds, and no offer is plugged in, so the
        // plain message must appear.
        Assert.False(MoneyView.buy(special, pvp, 50_000, 0f, "", 0, "Item_Boat"));
        Assert.True(game.Says(NoMoneyMessage.TextKey));
        Assert.Equal((8_000, 5, 5f), (Money.get(), PremiumMoney.get(), PvPMoney.get()));
    }

    [Fact]
    public void A_payment_in_kind_takes_the_items_and_no_money_and_is_refused_without_them()
    {
        using var game = new EconomyGame(Edition.Mobile);
        // The 8,000 money would cover the price of 100, but a price in items never falls back to
        // money.
        Assert.False(MoneyView.buy(false, false, 100, 0f, "Rope", 2, "Item_Net"));
        Assert.True(game.Says(MoneyView.NoItemsTextKey));
        // Hidden so that the second refusal has to bring up the message again; otherwise the last
        // Says could pass on this one.
        game.Msg.hide();

        var stock = new CountedStock(new() { ["Rope"] = 3 });
        game.Links.items = stock;
        Assert.True(MoneyView.buy(false, false, 100, 0f, "Rope", 2, "Item_Net"));
        Assert.Equal(1, stock.Owned["Rope"]);
        // The first purchase took 2 of 3 ropes, and the 1 left is too few for another.
        Assert.False(MoneyView.buy(false, false, 100, 0f, "Rope", 2, "Item_Net"));
        Assert.True(game.Says(MoneyView.NoItemsTextKey));
        Assert.Equal(8_000, Money.get());
    }

    [Fact]
    public void Visiting_another_player_buys_nothing()
    {
        using var game = new EconomyGame(Edition.Mobile);
        game.Menu.Menus.visits = new Visiting();
        // The price is affordable, so only the visit can be the reason for the refusal.
        Assert.False(MoneyView.buy(false, false, 100, 0f, "", 0, "Item_Net"));
        Assert.Equal(8_000, Money.get());
    }

    [Fact]
    public void The_tag_shows_the_charged_price_its_currency_and_a_badge_only_when_the_price_changed()
    {
        using var game = new EconomyGame(Edition.Mobile);
        var tag = Tag(game);

        tag.Build(false, false, 10, 0.9f, "", 0);
        Assert.Equal("1", tag.text!.Text);
        Assert.True(tag.offView!.ActiveSelf);
        Assert.Equal("90" + TextLang.get(MoneyView.OffTextKey), tag.offText!.Text);

        // Half of 1 rounds to 0 and is raised to 1, the undiscounted price, so the badge must
        // vanish despite the 50 % discount.
        tag.Build(false, false, 1, 0.5f, "", 0);
        Assert.Equal("1", tag.text.Text);
        Assert.False(tag.offView.ActiveSelf);

        tag.Build(false, false, 12_500, 0f, "", 0);
        Assert.Equal("12.500", tag.text.Text);
        // 12,500 is more than the 8,000 owned, which colours the price as missing. The 3 coins in
        // the next build are covered by the 5 owned and return to the normal colour.
        Assert.Equal(tag.missingColor, tag.text.Color);
        Assert.Equal(["Money"], Shown(tag));

        tag.Build(true, false, 3, 0f, "", 0);
        Assert.Equal(tag.priceColor, tag.text.Color);
        Assert.Equal(["Coins"], Shown(tag));
        tag.Build(false, true, 3, 0f, "", 0);
        Assert.Equal(["BattleMoney"], Shown(tag));
        tag.Build(false, false, 3, 0f, "Rope", 4);
        Assert.Equal(["Item"], Shown(tag));
        // For an item price the tag shows the number of items, 4, and not the money price of 3.
        Assert.Equal("4", tag.text.Text);
    }

    [Fact]
    public void In_the_desktop_edition_the_tag_shows_money_for_every_price_but_an_item_s()
    {
        using var game = new EconomyGame(Edition.Desktop);
        var tag = Tag(game);
        tag.Build(true, false, 3, 0f, "", 0);
        Assert.Equal(["Money"], Shown(tag));
        tag.Build(false, true, 3, 0f, "", 0);
        Assert.Equal(["Money"], Shown(tag));
        tag.Build(false, false, 3, 0f, "Rope", 1);
        Assert.Equal(["Item"], Shown(tag));
    }

    /// <summary>
    /// Builds a tag on its own canvas in the active scene and steps one frame before handing it
    /// over. The icon objects get the names that Shown returns, so the expected lists depend on the
    /// strings used here.
    /// </summary>
    private static MoneyView Tag(EconomyGame game)
    {
        var canvas = new GameObject("TagCanvas", o => new RectTransform(o));
        canvas.AddComponent<Canvas>();
        game.Menu.Loop.Scenes.ActiveScene!.Add(canvas);
        // Stand-ins for the icons, since the test run draws no art.
        var tag = MoneyView.Create(canvas.Transform, GameSkin.From(null), null);
        foreach (string name in new[] { "Money", "Coins", "BattleMoney" })
        {
            var icon = UiObject.Create<Image>(name, tag.Transform);
            if (name == "Money") tag.normalImage = icon;
            if (name == "Coins") tag.specialImage = icon;
            if (name == "BattleMoney") tag.PvPImage = icon;
        }
        game.Step();
        return tag;
    }

    /// <summary>
    /// Lists the names of the active icons in a fixed order, so a test that expects one name also
    /// proves the others are hidden. Icons that were not created are skipped.
    /// </summary>
    private static string[] Shown(MoneyView tag) =>
        new[] { tag.normalImage, tag.specialImage, tag.PvPImage, tag.itemImage }
            .Where(i => i != null && i.GameObject.ActiveSelf).Select(i => i!.GameObject.Name).ToArray();

    private sealed class Visiting : IVisitState
    {
        public bool isView() => true;
    }
}
