/*
 * Plays the shop and the fish menu through simulated pointer input and checks that the rods, the
 * purse and the rows on screen agree. Each test makes its own FishingGame first, because Money,
 * Rods and FishsAttrs are then reached through static members. The usual path is to open a tab,
 * find a row by name, press one of its buttons, then compare the stored state with what the row
 * shows. Rows and Press both step two frames, which gives a row time to redraw before it is read.
 */
using Tidecraft.Catalogue;
using Tidecraft.Economy;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Rods;
using Tidecraft.Tests.Services;
using Tidecraft.UI;

namespace Tidecraft.Tests.Fishing;

/// <summary>Rods bought in the shop's rod page and chosen in the fish menu's rod page, as a player does.</summary>
public class RodShopTests
{
    [Fact]
    public void A_rod_bought_in_the_shop_is_owned_selected_and_listed_for_choosing_in_the_fish_menu()
    {
        using var game = new FishingGame();
        using var analytics = new RecordingAnalytics();
        int bought = 0;
        void OnBought() => bought++;
        // The event belongs to the Rod type and not to one game, so the handler must come off
        // again in the finally block; left on, it would outlive this test even when an assertion
        // fails.
        Rod.OnBuyEvent += OnBought;
        try
        {
            var shop = game.OpenShopTab("shop_tab_rods");
            Rod bamboo = Rods.get("bamboo")!;
            int before = Money.get();
            var row = game.Row<RodItem>(shop, "bamboo");
            Assert.False(game.Shows(row, "Owned"));

            game.Press(row, "Buy");

            Assert.Equal(before - bamboo.valuePC, Money.get());
            Assert.True(bamboo.available);
            // Buying also selects: get() without a name gives the rod in use, which is now the
            // bought one.
            Assert.Same(bamboo, Rods.get());
            Assert.Equal(1, bought);
            // Exactly one Item_Add event is allowed here, while the spending events need only
            // include this rod.
            Assert.Equal(["Rod"], analytics.Values("Item_Add", "item_category"));
            Assert.Contains("Rod_bamboo", analytics.Values("spend_virtual_currency", "item_name"));
            Assert.True(game.Shows(row, "Owned"));
            Assert.False(game.Shows(row, "Buy"));
        }
        finally
        {
            Rod.OnBuyEvent -= OnBought;
        }

        var page = game.OpenFishTab("fish_tab_rods");
        // A page's list can hold rows that are switched off, so only the active ones count as
        // offered to the player.
        var shown = game.Rows<RodSelectItem>(page).Where(r => r.GameObject.ActiveSelf).ToList();
        Assert.Equal(["simple", "bamboo"], shown.Select(r => r.name));
        var simple = shown[0];
        Assert.True(game.Shows(shown[1], "Selected"));
        Assert.Equal("2-4", simple.view!.rangeText!.Text);

        game.Press(simple, "Select");

        Assert.Same(Rods.get("simple"), Rods.get());
        Assert.True(game.Shows(simple, "Selected"));
        Assert.True(game.Shows(shown[1], "Select"));
    }

    [Theory]
    [InlineData("shop_tab_rods", "fiberglass", "Buy", 2)]
    [InlineData("shop_tab_baits", "uncommon_lure", "Buy", 2)]
    [InlineData("shop_tab_skills", "pull_add", "Buy", 1)]
    public void A_row_above_the_players_rank_shows_its_button_shut_with_the_rank_until_the_player_reaches_it(string tab, string row, string button, int rank)
    {
        using var game = new FishingGame();
        // Starts one rank short, for example 1 for a row that needs 2, with plenty of money, so
        // that rank alone keeps the button shut.
        game.SetRank(rank - 1);
        game.SetMoney(1_000_000);
        var page = game.OpenShopTab(tab);
        var item = game.Row<BaseItem>(page, row);
        var buy = item.Transform.FindDeep(button)!.GameObject.GetComponent<BuyButton>()!;
        var label = buy.label!;
        Assert.False(buy.button!.Interactable);
        Assert.Equal(BuyButton.rankReason(rank), label.Text);

        // Press asks only that the button is visible, not that it is interactable, so the click
        // really lands on the shut button and must change neither the money nor the popup.
        game.Press(item, button);
        Assert.Equal(1_000_000, Money.get());
        Assert.False(game.Msg.IsShown);

        game.SetRank(rank);
        // The page stays open; two frames are enough for the row to notice the new rank.
        game.Step(2);
        Assert.True(buy.button.Interactable);
        Assert.NotEqual(BuyButton.rankReason(rank), label.Text);
        game.Press(item, button);
        Assert.True(Money.get() < 1_000_000, "nothing was bought once the rank was reached");
    }

    [Fact]
    public void A_wheel_notch_over_the_rod_list_moves_it_by_one_row()
    {
        using var game = new FishingGame();
        var page = game.OpenShopTab("shop_tab_rods");
        var scroll = page.GetComponentInChildren<ScrollRect>()!;
        var view = scroll.GameObject.RectTransform();
        var at = view.LocalToWindow(view.Rect.Center);
        float before = scroll.Content!.AnchoredPosition.Y;

        // The input is queued for the coming frame and takes effect only in the Step below. The
        // pointer has to be over the list for the wheel to reach it.
        game.Menu.Runner.At(0, i => { i.SetPointerPosition(at); i.AddWheel(new System.Numerics.Vector2(0f, -1f)); });
        game.Step();
        // One row's pitch is its height plus the layout's gap; the move is compared to one decimal
        // place.
        float row = RodItem.Height + scroll.Content.GameObject.GetComponent<VerticalLayout>()!.Spacing;
        Assert.Equal(row, scroll.Content.AnchoredPosition.Y - before, 1);
    }

    [Fact]
    public void A_rod_out_of_reach_of_the_purse_is_not_given()
    {
        using var game = new FishingGame();
        game.SetRank(0);
        var shop = game.OpenShopTab("shop_tab_rods");

        // The balance must stay below bamboo's price for the refusal to be about money.
        game.SetMoney(100);
        game.Press(game.Row<RodItem>(shop, "bamboo"), "Buy");
        Assert.False(Rods.get("bamboo")!.available);
        Assert.Equal(100, Money.get());
        Assert.Same(Rods.get("simple"), Rods.get());
    }

    [Fact]
    public void The_rods_rank_reaches_the_fish_catalogue_so_the_best_rod_flattens_the_spawn_weights()
    {
        using var game = new FishingGame();
        Assert.Same(game.Rods, FishsAttrs.instance!.rodRanks);
        string common = FishsAttrs.instance.fishsAttrs.First(f => f.rarity == 1 && !f.boss).name;
        // Read while the starting rod is still selected, since getProb follows the selected rod;
        // it is compared below with the plain probability of rarity 1.
        int atFirst = FishsAttrs.getProb(common);

        Rod best = game.Rods.rods.OrderBy(r => r.rank).Last();
        // Ownership is set by hand because select refuses a rod that is not owned.
        best.available = true;
        game.Rods.select(best.name);

        Assert.Equal(FishsAttrs.getRarity(1)!.prob, atFirst);
        Assert.Equal(FishsAttrs.FlatProb, FishsAttrs.getProb(common));
    }

    [Fact]
    public void A_row_shows_the_rods_range_and_what_it_is_good_at()
    {
        using var game = new FishingGame();
        var shop = game.OpenShopTab("shop_tab_rods");
        var rows = game.Rows<RodItem>(shop);

        RodItem lantern = rows.Single(r => r.name == "lantern"); // stronger by night: the night range shows
        Assert.Equal("4-6", lantern.rangeText!.Text);
        RodItem tempest = rows.Single(r => r.name == "tempest");
        Assert.Contains(Tidecraft.Content.TextLang.get("rod_rain"), tempest.traitsText!.Text);
        Assert.Contains(Tidecraft.Content.TextLang.get("rod_bonus"), tempest.traitsText.Text);
        Assert.Contains(Tidecraft.Content.TextLang.get("rod_boost_mechanical"), rows.Single(r => r.name == "gearbreaker").traitsText!.Text);
        // Shop order follows the price.
        Assert.Equal(rows.OrderBy(r => r.rod!.getValue()).Select(r => r.name), rows.Select(r => r.name));
    }
}
