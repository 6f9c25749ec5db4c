/*
 * Drives the game's menus through MenuHarness with clicks, keys and direct calls, and checks which
 * screen ends up active, which button leads back and what is logged or advertised on the way. A
 * navigation changes ActiveMenu at once while the screens swap during a transition, so most tests
 * call Settle before they look at what is shown. Tests that interrupt a transition step only part
 * of it on purpose. The small stubs at the end replace the tutorial, visit and advertising links
 * on MenuManager.
 */
using System.Globalization;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;
using Tidecraft.Hud;
using Tidecraft.Tests.Services;
using Tidecraft.UI;

namespace Tidecraft.Tests.UI;

public class MenuNavigationTests
{
    /// <summary>
    /// The main menu itself is left out, since it is where each case starts.
    /// </summary>
    public static TheoryData<Menu> MainMenuTargets => new()
    {
        Menu.WorldMenu, Menu.MyBoat, Menu.MyMap, Menu.Map, Menu.Shop, Menu.Fishes, Menu.Options, Menu.PlayerMenu,
    };

    [Fact]
    public void The_game_starts_on_the_main_menu_with_the_title_card_gone()
    {
        using var game = new MenuHarness();

        Assert.False(game.Menus.loading!.ActiveSelf);
        Assert.Equal([nameof(Menu.MainMenu)], game.ShownScreens);
        Assert.Equal(Menu.MainMenu, game.Menus.ActiveMenu);
        Assert.True(game.Menus.mainScreen!.ActiveSelf);
        Assert.False(Transition.t!.IsRunning);
    }

    [Theory]
    [MemberData(nameof(MainMenuTargets))]
    public void A_main_menu_button_opens_its_screen_alone_and_the_back_key_returns(Menu target)
    {
        using var game = new MenuHarness();
        // Buttons on the main menu carry the name of the Menu value they open, so renaming either
        // one breaks this lookup.
        var button = game.Menus.mainMenu!.Transform.FindDeep(target.ToString())!.GameObject;
        string caption = button.GetComponentInChildren<Label>()!.Text;

        game.Click(button);
        game.Settle();

        Assert.Equal(target, game.Menus.ActiveMenu);
        Assert.Equal([target.ToString()], game.ShownScreens);
        Assert.Same(game.Screen(target), Transition.actual());
        Assert.False(game.Menus.mainScreen!.ActiveSelf); // the boat scene belongs to the main menu

        // A tile's caption is the title of the screen it opens ("Go fishing!" is a call, not a name),
        // and the rank and stars stay in the heads-up on every screen.
        // The map screens are titled with the map's own name.
        if (target is not (Menu.Map or Menu.MyMap))
        {
            // The last label under Title is the one compared; any labels before it are passed
            // over.
            var title = game.Screen(target).Transform.FindDeep("Title")!.GameObject.GetComponentsInChildren<Label>().Last();
            Assert.Equal(caption, title.Text);
        }
        Assert.True(HUD.instance!.stars!.ActiveInHierarchy, $"no rank and stars on {target}");

        game.Press(Key.Escape);
        game.Settle();
        // The fishing spot goes back to the world map, every other screen to the main menu.
        var back = target == Menu.Map ? Menu.WorldMenu : Menu.MainMenu;
        Assert.Equal(back, game.Menus.ActiveMenu);
        Assert.Equal([back.ToString()], game.ShownScreens);
        Assert.Equal(back == Menu.MainMenu, game.Menus.mainScreen!.ActiveSelf);
    }

    [Fact]
    public void The_shop_and_the_fish_menu_lead_back_to_where_the_player_came_from()
    {
        using var game = new MenuHarness();
        var m = game.Menus;

        // The flag swaps the shop's two back buttons, and the back key then follows the one that
        // is active.
        m.goShopMenu(goBackToMyBoat: true);
        game.Settle();
        Assert.False(m._shopScreenBackToMenuButton!.ActiveSelf);
        Assert.True(m._shopScreenGoToMyBoatButton!.ActiveSelf);
        game.Press(Key.Escape);
        game.Settle();
        Assert.Equal(Menu.MyBoat, m.ActiveMenu);

        m.goMapMenu("SouthShore");
        game.Settle();
        m.goFishsMenu(goBackToMap: true);
        game.Settle();
        Assert.True(m._fishesScreenGoToMapButton!.ActiveSelf);
        game.Press(Key.Escape);
        game.Settle();
        Assert.Equal(Menu.Map, m.ActiveMenu);
        // Coming back from the fish menu must reopen the same fishing spot, so the map's name has
        // to survive the detour.
        Assert.Equal("SouthShore", m.maps.lastMap);

        // Without the flag the shop must return to its ordinary back button; the earlier visit
        // from the boat must not stick.
        m.goShopMenu();
        game.Settle();
        Assert.True(m._shopScreenBackToMenuButton!.ActiveSelf);
        Assert.False(m._shopScreenGoToMyBoatButton!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_a_back_hide_panel_before_pressing_any_back_button()
    {
        using var game = new MenuHarness();
        game.Menus.goOptionsMenu();
        game.Settle();
        var panel = UiObject.Create("Panel", game.Menus.optionsMenu!.Transform);
        panel.AddComponent<BackHide>();
        // Gives the new panel a frame in the running scene before the key is pressed.
        game.Runner.Step();

        game.Press(Key.Escape);
        game.Settle();
        Assert.False(panel.ActiveSelf);
        Assert.Equal(Menu.Options, game.Menus.ActiveMenu);

        // The first press was used up by the panel, so it takes a second one to reach the back
        // button of the options screen.
        game.Press(Key.Escape);
        game.Settle();
        Assert.Equal(Menu.MainMenu, game.Menus.ActiveMenu);
    }

    [Fact]
    public void The_back_key_leaves_a_back_button_that_is_not_interactable_alone_and_asks_nothing()
    {
        using var game = new MenuHarness();
        game.Menus.goPlayersMenu();
        game.Settle();
        var back = game.Menus.playersMenu!.Transform.FindDeep("Back")!.GameObject.GetComponent<Button>()!;
        // The button stays visible but cannot be pressed. The key must neither force it nor fall
        // through to the quit question.
        back.Interactable = false;

        game.Press(Key.Escape);
        game.Settle();

        Assert.Equal(Menu.PlayerMenu, game.Menus.ActiveMenu);
        Assert.False(AskManager.instance!.IsShown);
    }

    [Fact]
    public void The_back_key_does_nothing_while_blocked_or_before_the_tutorial_is_finished()
    {
        using var game = new MenuHarness();
        game.Menus.goShopMenu();
        game.Settle();

        game.Menus.disableBack();
        game.Press(Key.Escape);
        game.Settle();
        Assert.Equal(Menu.Shop, game.Menus.ActiveMenu);

        // The block is lifted first, so that the unfinished tutorial alone is what stops the keys
        // in the second half.
        game.Menus.enableBack();
        game.Menus.tutorial = new Tutorial(finished: false);
        game.Press(Key.Escape);
        game.Press(Key.F);
        game.Settle();
        Assert.Equal(Menu.Shop, game.Menus.ActiveMenu);
    }

    [Fact]
    public void On_the_main_menu_the_back_key_asks_to_quit_No_plays_on_and_Yes_saves_and_quits()
    {
        using var game = new MenuHarness();
        var ask = AskManager.instance!;

        game.Press(Key.Escape);
        Assert.True(ask.IsShown);
        Assert.Equal(TextLang.get(MenuManager.QuitTextKey), ask.text!.Text);
        game.Click(ask.screen!.Transform.FindDeep("No")!.GameObject);
        // Thirty frames give the question time to close after the click before its state is read.
        game.Runner.Step(30);
        Assert.False(ask.IsShown);
        Assert.False(game.Loop.HasQuit);

        // The back key on the question answers No too.
        game.Press(Key.Escape);
        game.Press(Key.Escape);
        Assert.False(ask.IsShown);
        Assert.False(game.Loop.HasQuit);

        game.Press(Key.Escape);
        // Capture begins after the question is already open, so the "Saving Data" entry can only
        // come from answering Yes.
        using var log = Log.Capture();
        game.Click(ask.screen!.Transform.FindDeep("Yes")!.GameObject);
        Assert.True(game.Loop.HasQuit);
        Assert.True(log.Contains(LogLevel.Info, "Saving Data"));
    }

    [Fact]
    public void A_quick_second_navigation_hides_the_first_target_and_keeps_the_old_screen_as_the_one_left()
    {
        using var game = new MenuHarness();
        var m = game.Menus;

        m.goShopMenu();
        // Three frames in, the transition is still under way and the main menu is still the screen
        // being left when the second call arrives.
        game.Runner.Step(3);
        m.goOptionsMenu();

        Assert.Same(m.mainMenu, Transition.a);
        Assert.Same(m.optionsMenu, Transition.b);
        // The shop was only a target that got replaced, so it must not stay visible behind the
        // options screen.
        Assert.False(m.shopMenu!.ActiveSelf);
        Assert.Equal(Menu.Options, m.ActiveMenu);

        game.Settle();
        Assert.Equal([nameof(Menu.Options)], game.ShownScreens);
        Assert.False(Transition.t!.IsRunning);
    }

    [Fact]
    public void A_navigation_after_the_first_has_shown_its_screen_still_leaves_the_old_screen()
    {
        using var game = new MenuHarness();
        var m = game.Menus;

        m.goShopMenu();
        // Just past the rise and the hold the shop is already visible, but the transition has not
        // ended. This is the later of the two moments at which a navigation can be interrupted.
        game.Runner.StepSeconds(Transition.RiseSeconds + Transition.HoldSeconds + 0.05f);
        Assert.True(m.shopMenu!.ActiveSelf);
        m.goFishsMenu();

        Assert.Same(m.mainMenu, Transition.a);
        // The shop has to be hidden at once, because the transition still treats the main menu as
        // the screen it leaves and would not hide the shop itself.
        Assert.False(m.shopMenu.ActiveSelf);
        game.Settle();
        Assert.Equal([nameof(Menu.Fishes)], game.ShownScreens);
    }

    /// <summary>
    /// The text is a menu code, a tab and a third number, separated by commas: "3,1,0.5" opens the
    /// fish menu on tab 1. Spaces around the parts are allowed. An expected tab of -1 means the
    /// case has no tab to check.
    /// </summary>
    [Theory]
    [InlineData("0,0,1", Menu.MainMenu, -1)]
    [InlineData("1,0,1", Menu.MyBoat, -1)]
    [InlineData("2,7,1", Menu.Shop, 7)]
    [InlineData("3,1,0.5", Menu.Fishes, 1)]
    [InlineData("4,0,1", Menu.WorldMenu, -1)]
    [InlineData("5,0,1", Menu.Options, -1)]
    [InlineData("6,0,1", Menu.MyMap, -1)]
    [InlineData(" 2 , 3 , 1 ", Menu.Shop, 3)]
    public void goDirect_opens_the_menu_of_its_code_and_the_tab_it_names(string location, Menu expected, int tab)
    {
        using var game = new MenuHarness();
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("pt-BR"); // a comma decimal separator must not change the reading
        try
        {
            // Starting from the players menu, which no code in these cases opens, proves that each
            // call really navigated.
            game.Menus.goPlayersMenu();
            game.Settle();
            game.Menus.goDirect(location);
            game.Settle();
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(expected, game.Menus.ActiveMenu);
        Assert.Equal([expected.ToString()], game.ShownScreens);
        if (tab < 0) return;
        // Only the shop and fish cases name a tab, so these two tab sets are enough.
        var swap = expected == Menu.Shop ? game.Menus.shopSwap! : game.Menus.fishSwap!;
        Assert.Equal(tab, swap.actual);
        Assert.True(swap.menus[tab].ActiveSelf);
        Assert.Single(swap.menus, p => p.ActiveSelf);
        // The button of the open tab is switched off, which marks the current tab and keeps it
        // from being pressed again.
        Assert.False(swap.buttons[tab].Interactable);
    }

    /// <summary>
    /// Covers codes out of range, too few or too many parts, a wrong separator, text in place of
    /// numbers, NaN and null. "2,7,0,5" is what 0.5 turns into with a decimal comma: four parts, so
    /// it is refused.
    /// </summary>
    [Theory]
    [InlineData("9,0,1")]
    [InlineData("-1,0,1")]
    [InlineData("2,7")]
    [InlineData("2,7,1,5")]
    [InlineData("2;7;1")]
    [InlineData("a,b,c")]
    [InlineData("2,7,NaN")]
    [InlineData("2,7,0,5")]
    [InlineData("")]
    [InlineData(null)]
    public void goDirect_with_an_unknown_code_or_malformed_text_changes_nothing(string? location)
    {
        using var game = new MenuHarness();
        game.Menus.goPlayersMenu();
        game.Settle();
        // The popup is a witness: a call that hid popups before checking its text would leave the
        // menu right but close this message.
        MsgManager.show("still here");

        game.Menus.goDirect(location!);
        game.Settle();

        Assert.Equal(Menu.PlayerMenu, game.Menus.ActiveMenu);
        Assert.Equal([nameof(Menu.PlayerMenu)], game.ShownScreens);
        Assert.True(MsgManager.instance!.IsShown); // not even the popups were touched
    }

    [Fact]
    public void Shortcuts_open_the_fish_menu_the_world_map_and_the_shop_unless_locked_or_visiting()
    {
        using var game = new MenuHarness();
        var m = game.Menus;

        game.Press(MenuManager.FishMenuKey);
        game.Settle();
        Assert.Equal(Menu.Fishes, m.ActiveMenu);

        game.Press(MenuManager.WorldMapKey);
        game.Settle();
        Assert.Equal(Menu.WorldMenu, m.ActiveMenu);
        game.Press(MenuManager.WorldMapKey); // the same key leaves the world map
        game.Settle();
        Assert.Equal(Menu.MainMenu, m.ActiveMenu);

        game.Press(MenuManager.ShopMenuKey);
        game.Settle();
        Assert.Equal(Menu.Shop, m.ActiveMenu);

        MsgManager.show("a popup locks the shortcuts");
        // The popup gets a frame to take effect before the shortcut is tried, and another one
        // after it is hidden.
        game.Runner.Step();
        game.Press(MenuManager.FishMenuKey);
        game.Settle();
        Assert.Equal(Menu.Shop, m.ActiveMenu);
        MsgManager.instance!.hide();
        game.Runner.Step();

        m.visits = new Visiting();
        game.Press(MenuManager.WorldMapKey);
        // Both locked keys are pressed from the shop, so staying there shows that the world map
        // did not open and that the shop key did not lead away.
        game.Press(MenuManager.ShopMenuKey);
        game.Settle();
        Assert.Equal(Menu.Shop, m.ActiveMenu);
        game.Press(MenuManager.FishMenuKey); // the fish menu stays open to visitors
        game.Settle();
        Assert.Equal(Menu.Fishes, m.ActiveMenu);
    }

    [Fact]
    public void Every_navigation_logs_its_screen_name_once()
    {
        using var game = new MenuHarness();
        // Recording starts once the main menu is up, so the list begins with the first navigation
        // below.
        using var analytics = new RecordingAnalytics();
        var m = game.Menus;

        // No settling between the calls: each name must be logged by the call itself, even when
        // the next one cuts its transition short.
        m.goWorldMenu();
        m.goMyBoatMenu();
        m.goMyMapMenu();
        m.goMapMenu("Japan");
        m.goFishsMenu();
        m.goShopMenu();
        m.goOptionsMenu();
        m.goPlayersMenu();
        m.goMainMenu();

        Assert.Equal(["World Map", "My Boat", "My Map", "Map", "Fish Menu", "Shop Menu", "Options Menu", "Players Menu", "Main Menu"],
            analytics.Values("screen_view", "screen_name"));
    }

    [Fact]
    public void The_world_map_transition_shows_its_interstitial_as_the_old_screen_leaves()
    {
        using var game = new MenuHarness();
        var ads = new AdRecorder();
        game.Menus.ads = ads;

        game.Menus.goWorldMenu();
        // Halfway through the rise the old screen is still in place, so the interstitial must not
        // have been requested yet.
        game.Runner.StepSeconds(Transition.RiseSeconds * 0.5f);
        Assert.Empty(ads.Interstitials);
        game.Settle();
        Assert.Equal([AdPlacements.TransitionWorld], ads.Interstitials);

        game.Menus.goShopMenu();
        game.Settle();
        // The count stays at one, so going to the shop asks for no interstitial.
        Assert.Single(ads.Interstitials);
    }

    [Fact]
    public void A_transition_that_outlives_its_menus_shows_no_interstitial_from_them()
    {
        using var game = new MenuHarness();
        var ads = new AdRecorder();
        var menus = game.Menus;
        menus.ads = ads;

        menus.goWorldMenu();
        // Destroys only the MenuManager component while its transition is running. Settle then
        // carries the transition to its end, where it must not call back into the destroyed menus.
        GameObject.DestroyImmediate(menus);
        game.Settle();

        // Engine equality again: the reference is still held, but a destroyed component compares
        // equal to null.
        Assert.True(menus == null);
        Assert.Empty(ads.Interstitials);
    }

    private sealed class Tutorial(bool finished) : ITutorialProgress
    {
        public bool isFinish() => finished;
    }

    /// <summary>
    /// Reports a visit in progress for as long as it is assigned.
    /// </summary>
    private sealed class Visiting : IVisitState
    {
        public bool isView() => true;
    }

    /// <summary>
    /// Records interstitial placements and answers a rewarded ad at once, inside the call, with the
    /// value of Pays. It is internal because the widget tests use it too.
    /// </summary>
    internal sealed class AdRecorder : IAdvertising
    {
        public List<string> Interstitials { get; } = new();
        public bool Pays { get; init; }

        public void showInterstitial(string placement) => Interstitials.Add(placement);

        public void showRewarded(string placement, Action<bool> done) => done(Pays);
    }
}
