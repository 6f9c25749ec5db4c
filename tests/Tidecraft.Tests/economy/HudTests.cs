/*
 * Plays the running game frame by frame and reads what the heads-up display shows: texts, colours,
 * bar fill and the menu a click leads to. A balance changes at once in the economy, while the
 * display follows in later frames, so tests step the game before reading a text and call Settle
 * before checking which menu is open. EconomyGame supplies the scene with rank and stars set to
 * zero, which the star arithmetic relies on. The edition matters too, because the money counter
 * opens the shop in the mobile edition but not in the desktop one.
 */
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Hud;
using Tidecraft.Platform;
using Tidecraft.UI;

namespace Tidecraft.Tests.Economy;

/// <summary>The heads-up counters, rank and stars bar as a player sees them in the running game.</summary>
public class HudTests
{
    [Fact]
    public void Earned_money_floats_in_and_the_counter_runs_up_to_the_new_balance()
    {
        using var game = new EconomyGame();
        var hud = game.Hud;
        game.Step();
        Assert.Equal("8.000", hud.moneyText!.Text);

        Money.add(5_000);
        // The balance is already complete here, though the counter has not yet moved.
        Assert.Equal(13_000, Money.get());
        var change = hud.moneyChange!;
        Assert.True(change.isMoving);
        Assert.Equal("+5.000", change.text!.Text);

        var shown = new List<string>();
        // At one Money.easeToward step a frame, the gap of 5,000 closes in 101 frames: 21 steps of
        // 200, 36 of 20, 36 of 2 and 8 of 1. The limit of 120 leaves little room and ends the loop
        // if the counter stalls.
        for (int i = 0; i < 120 && hud.moneyText.Text != "13.000"; i++)
        {
            game.Step();
            shown.Add(hud.moneyText.Text);
        }
        Assert.Equal("13.000", hud.moneyText.Text);
        Assert.True(shown.Distinct().Count() > 3, string.Join(" ", shown));
        // The first step: a gap of 5,000 moves the counter by 200, from 8,000 to 8,200.
        Assert.Contains("8.200", shown); // counting, not jumping

        game.StepSeconds(change.startDelay + change.duration + 0.1f);
        Assert.False(change.isMoving);
        Assert.False(change.text.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Spending_shows_a_falling_number_and_the_other_counters_show_their_plain_balances()
    {
        using var game = new EconomyGame();
        var hud = game.Hud;
        // Two of the 5 starting coins are spent, leaving 3. Battle money goes from 5 to 1,255 and
        // is shown without the grouping point that money gets.
        Assert.True(MoneyView.buy(true, false, 2, 0f, "", 0, "Item_Flag"));
        PvPMoney.add(1_250);
        game.Step();
        Assert.Equal("3", hud.coinsText!.Text);
        Assert.Equal("1255", hud.battleMoneyText!.Text);
        Assert.Equal("-2", hud.coinsChange!.text!.Text);
        Assert.Equal(hud.coinsChange.negativeColor, hud.coinsChange.text.Color);
    }

    [Fact]
    public void The_rank_and_stars_show_on_every_screen()
    {
        using var game = new EconomyGame();
        var menus = game.Menu.Menus;
        Action[] screens =
        [
            menus.goOptionsMenu, menus.goShopMenu, menus.goPlayersMenu, () => menus.goFishsMenu(), menus.goWorldMenu,
            menus.goMyBoatMenu, menus.goMyMapMenu, menus.GoLastMap, menus.goMainMenu,
        ];
        foreach (var go in screens)
        {
            go();
            // The change of screen must finish first, or the check could still see the previous
            // one.
            game.Menu.Settle();
            Assert.True(game.Hud.stars!.ActiveSelf, $"no rank and stars on {menus.ActiveMenu}");
        }
    }

    [Fact]
    public void Stars_fill_the_bar_gradually_and_a_new_rank_changes_the_count_and_starts_the_bar_again()
    {
        using var game = new EconomyGame();
        var hud = game.Hud;
        var stars = game.Stars;
        int first = stars.getMaxStars(0);
        game.Step();
        Assert.Equal("0 / " + first, hud.starsText!.Text);

        // Integer division, so an odd first gives slightly less than half. Were first 15, this
        // would add 7 and the bar would end at 7/15, about 0.467.
        Stars.addStars(first / 2);
        Assert.True(hud.starsEarn!.ActiveSelf);
        game.Step();
        Assert.Equal(first / 2 + " / " + first, hud.starsText.Text);
        float early = hud.starsBar!.factor;
        // After one frame the bar must have started but not arrived; the upper bound lies below
        // the final value of about one half.
        Assert.InRange(early, 0.001f, 0.45f);
        game.StepSeconds(2f);
        Assert.Equal(first / 2 / (float)first, hud.starsBar.factor, 3);
        Assert.False(hud.starsEarn.ActiveSelf); // the pop has played out

        // Brings the total to one more than the rank needs. Were first 15, 7 + 9 makes 16: 15 are
        // used up by the new rank and 1 is carried over.
        Stars.addStars(first - first / 2 + 1);
        game.Step();
        Assert.Equal("1 / " + stars.getMaxStars(1), hud.starsText.Text);
        Assert.True(hud.starsBar.factor < 0.2f);
    }

    [Fact]
    public void Clicking_the_counters_opens_their_shop_pages_or_explains_battle_money()
    {
        using var game = new EconomyGame(Edition.Mobile);
        var hud = game.Hud;

        game.Click(hud.moneyText!.Transform.Parent!.GameObject);
        game.Menu.Settle();
        Assert.Equal(Menu.Shop, game.Menu.Menus.ActiveMenu);
        Assert.Equal(6, game.Menu.Menus.shopSwap!.actual);

        // The shop is already open at this point, so this click has to switch its page from 6 to
        // 7.
        game.Click(hud.coinsText!.Transform.Parent!.GameObject);
        game.Menu.Settle();
        Assert.Equal(7, game.Menu.Menus.shopSwap.actual);

        game.Click(hud.battleMoneyText!.Transform.Parent!.GameObject);
        Assert.True(game.Says(PvPMoney.HintKey));
    }

    [Fact]
    public void Once_the_menus_are_gone_the_counters_open_no_shop_page()
    {
        using var game = new EconomyGame(Edition.Mobile);
        var hud = game.Hud;
        var menus = game.Menu.Menus;
        // Both are fetched before menus is destroyed, so the checks below need not go through it.
        var main = menus.mainMenu!;
        var shop = menus.shopMenu!;
        GameObject.DestroyImmediate(menus);

        game.Click(hud.moneyText!.Transform.Parent!.GameObject);
        game.Click(hud.coinsText!.Transform.Parent!.GameObject);
        game.Menu.Settle();

        Assert.False(shop.ActiveSelf);
        Assert.Same(main, Transition.actual());
    }

    [Fact]
    public void In_the_desktop_edition_the_money_counter_leads_nowhere()
    {
        using var game = new EconomyGame(Edition.Desktop);
        game.Click(game.Hud.moneyText!.Transform.Parent!.GameObject);
        game.Menu.Settle();
        Assert.Equal(Menu.MainMenu, game.Menu.Menus.ActiveMenu);
        Assert.Equal(8_000, Money.get());
    }

    [Fact]
    public void The_developer_panel_earns_money_coins_battle_money_and_stars()
    {
        using var game = new EconomyGame(Edition.Mobile, developer: true);
        var panel = game.Hud.developerPanel!;
        // The panel is opened by its handle and given time to move before its buttons are clicked.
        game.Click(panel.Transform.Find("Handle")!.GameObject);
        game.StepSeconds(1.5f);

        foreach (string key in new[] { "dev_earn_money", "dev_earn_coins", "dev_earn_battle_money", "dev_earn_stars" })
            game.Click(panel.Transform.FindDeep(key)!.GameObject);

        // No frame is stepped first, because the balances change with the clicks and do not wait
        // for the counters.
        Assert.Equal((8_000 + HUD.DevMoney, 5 + HUD.DevCoins, 5f + HUD.DevBattleMoney), (Money.get(), PremiumMoney.get(), PvPMoney.get()));
        // Enough stars for the first rank and some over.
        Assert.Equal((1, HUD.DevStars - game.Stars.getMaxStars(0)), (game.Stars.rank, game.Stars.stars));
    }
}
