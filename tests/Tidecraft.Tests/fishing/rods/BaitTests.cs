using Tidecraft.Catalogue;
using Tidecraft.Economy;
using Tidecraft.Fishing.Rods;
using Tidecraft.Fishing.Skills;
using Tidecraft.World;

namespace Tidecraft.Tests.Fishing;

/// <summary>Baits: when each kind may be used, what it does, its timer on the wall clock, and buying and using them through the screens.</summary>
public class BaitTests
{
    [Theory]
    // bait, night, another bait running → usable
    [InlineData("common_lure", false, false, true)]
    [InlineData("common_lure", false, true, false)] // a rarity bait waits for the running one
    [InlineData("mythic_lure", true, true, false)]
    [InlineData("sun_bait", false, false, false)] // turns night into day: not by day
    [InlineData("sun_bait", true, true, true)]
    [InlineData("moon_bait", false, true, true)]
    [InlineData("moon_bait", true, false, false)] // turns day into night: not at night
    [InlineData("no_such_bait", false, false, false)]
    public void Each_kind_of_bait_is_usable_only_when_it_makes_sense(string bait, bool night, bool running, bool usable)
    {
        using var game = new FishingGame();
        if (running) BaitManager.use("rare_lure");
        TimeSystem.setTime(night ? 22f : 12f);

        Assert.Equal(usable, BaitManager.canUse(bait));
    }

    [Fact]
    public void A_bait_without_duration_switches_day_and_night_at_once_and_starts_no_timer()
    {
        using var game = new FishingGame();

        BaitManager.use("moon_bait");
        game.Step();
        // The world's own clock turns: to the evening, and with the sun bait to the morning.
        Assert.Equal(TimeSystem.NightTime, TimeSystem.getTime(), 2);
        Assert.True(Rods.weather.isNight());
        Assert.Null(BaitManager.inUse());
        Assert.False(game.Baits.view!.ActiveSelf);

        BaitManager.use("sun_bait");
        Assert.Equal(TimeSystem.DayTime, TimeSystem.getTime(), 2);
        Assert.False(Rods.weather.isNight());
    }

    [Theory]
    [InlineData(4504, "75:04")]
    [InlineData(307, "5:07")]
    [InlineData(59, "0:59")]
    [InlineData(0, "0:00")]
    public void The_timer_shows_whole_minutes_in_all_and_two_digit_seconds(long seconds, string text) =>
        Assert.Equal(text, BaitManager.formatLeft(seconds));

    [Fact]
    public void A_running_bait_counts_down_on_the_wall_clock_keeps_running_through_a_restart_and_then_ends()
    {
        using var game = new FishingGame();
        BaitValues lure = BaitManager.get("common_lure")!.bait!;
        BaitManager.use("common_lure");
        game.Step(2);
        Assert.Same(lure, BaitManager.inUse());
        Assert.True(game.Baits.view!.ActiveSelf);
        Assert.Equal(BaitManager.formatLeft((long)lure.duration - 1), game.Baits.timeText!.Text);

        // Saved, then read back ten minutes later, as after closing and reopening the game.
        game.Baits.save();
        game.Menu.Runner.WallClock.Advance(TimeSpan.FromMinutes(10));
        game.Baits.load();
        Assert.Same(lure, BaitManager.inUse());
        Assert.InRange(game.Baits.secondsLeft(), lure.duration - 601, lure.duration - 599);

        // A clock turned back does not stretch it past its own duration.
        game.Menu.Runner.WallClock.Advance(TimeSpan.FromHours(-3));
        Assert.InRange(game.Baits.secondsLeft(), 0, lure.duration);

        game.Menu.Runner.WallClock.Advance(TimeSpan.FromSeconds(lure.duration + 1));
        game.Step(2);
        Assert.Null(BaitManager.inUse());
        Assert.False(game.Baits.view.ActiveSelf);
    }

    [Fact]
    public void Baits_are_bought_in_the_shop_and_used_from_the_map_screens_bait_list()
    {
        using var game = new FishingGame();
        var shop = game.OpenShopTab("shop_tab_baits");
        ItemAttrs lure = BaitManager.get("common_lure")!;
        int before = Money.get();

        game.Press(game.Row<BaitBuyItem>(shop, "common_lure"), "Buy");
        game.Press(game.Row<BaitBuyItem>(shop, "common_lure"), "Buy");
        Assert.Equal((2, before - 2 * lure.valuePC), (lure.count, Money.get()));
        Assert.Equal(2, ItemsAttrs.get("common_lure")!.count); // a bait bought in the shop is an item

        game.PressOnMap("Baits");
        var panel = BaitsPanel.instance!;
        Assert.True(panel.IsShown);
        Assert.False(panel.noneView!.ActiveSelf);
        var rows = game.Rows<BaitUseItem>(panel.screen!);
        Assert.Equal(["common_lure"], rows.Where(r => r.GameObject.ActiveSelf).Select(r => r.name));

        game.Press(rows.Single(r => r.name == "common_lure"), "Use");
        Assert.Equal(1, lure.count);
        Assert.Same(lure.bait, BaitManager.inUse());
        Assert.False(panel.IsShown);
        game.Step(2);
        Assert.True(game.Baits.view!.ActiveInHierarchy); // the timer on the map screen

        // A second rarity bait waits until the first has run out.
        BaitsPanel.open();
        game.Step(2);
        game.Press(rows.Single(r => r.name == "common_lure"), "Use");
        Assert.True(game.Says(BaitUseItem.NotNowTextKey));
        Assert.Equal(1, lure.count);
    }

    [Fact]
    public void With_no_bait_held_the_list_says_so_and_leads_to_the_shops_bait_page()
    {
        using var game = new FishingGame();
        game.Menu.Menus.GoLastMap();
        game.Menu.Settle();
        // The map screen offers its bait section only with a bait held; the list itself still says so.
        Assert.False(game.Menu.Menus.mapMenu!.Transform.FindDeep("Baits")!.GameObject.ActiveInHierarchy);
        BaitsPanel.open();
        var panel = BaitsPanel.instance!;
        game.Step(2);
        Assert.True(panel.IsShown);
        Assert.True(panel.noneView!.ActiveSelf);

        game.Press(panel.noneView, "Shop");
        game.Menu.Settle();

        Assert.False(panel.IsShown);
        Assert.True(game.Menu.Menus.shopMenu!.ActiveSelf);
        Assert.Equal(Array.IndexOf(Tidecraft.UI.MenuScreens.ShopTabKeys, "shop_tab_baits"), game.Menu.Menus.shopSwap!.actual);
    }

    [Fact]
    public void Bait_counts_and_the_running_bait_are_kept_out_of_the_profile()
    {
        using var game = new FishingGame();
        BaitManager.get("rare_lure")!.count = 4;
        BaitManager.use("rare_lure");
        var uploads = new List<string>();
        Tidecraft.Core.SecurePrefs.instance!.profileUpload = new Recording(uploads);

        game.Baits.save();
        ItemsAttrs.instance!.save();

        Assert.DoesNotContain(uploads, n => n.StartsWith("bait", StringComparison.Ordinal) || n.StartsWith("items", StringComparison.Ordinal));
        Assert.Equal(4, Tidecraft.Core.SecurePrefs.instance.getInt(ItemsAttrs.CountKey("rare_lure"), 0, forceEdit: true, noUpload: true));
        Assert.Equal("rare_lure", Tidecraft.Core.SecurePrefs.instance.getString(BaitManager.ActiveKey, "", forceEdit: true, noUpload: true));
    }

    private sealed class Recording(List<string> names) : Tidecraft.Platform.IProfileUpload
    {
        public void uploadData(string name, object value) => names.Add(name);
    }
}

/// <summary>While another player's boat is visited nothing here changes the player's own skills, rods or baits.</summary>
public class VisitRefusalTests
{
    private sealed class Visiting : Tidecraft.Core.IVisitState
    {
        public bool isView() => true;
    }

    [Fact]
    public void Purchases_equipping_choosing_and_using_are_refused_on_a_visit()
    {
        using var game = new FishingGame();
        Skill owned = Skills.get("bar_stop")!;
        owned.level = 0;
        Rod bamboo = Rods.get("bamboo")!;
        ItemAttrs lure = BaitManager.get("common_lure")!;
        lure.count = 1;
        int money = Money.get();
        game.PressOnMap("Baits");
        var row = game.Rows<BaitUseItem>(BaitsPanel.instance!.screen!).Single(r => r.name == "common_lure");
        game.Menu.Menus.visits = new Visiting();

        Assert.False(Skills.get("assist")!.buy());
        Assert.False(owned.equip());
        Assert.False(bamboo.buy());
        bamboo.available = true;
        Assert.False(game.Rods.select("bamboo"));
        Assert.False(lure.buy());
        game.Press(row, "Use");
        game.Press(game.Row<BaitBuyItem>(game.OpenShopTab("shop_tab_baits"), "common_lure"), "Buy");

        Assert.Equal((money, -1, false, 1), (Money.get(), Skills.get("assist")!.level, owned.equiped, lure.count));
        Assert.Same(Rods.get("simple"), Rods.get());
        Assert.Null(BaitManager.inUse());
    }
}
