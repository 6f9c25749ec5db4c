/*
 * Drives the map screens of the whole game through MenuHarness, with a fresh game for each test. A
 * test goes to a screen, lets it settle, then clicks or changes rank, money or item counts and
 * steps a frame, because the screens pick up such changes in their update. Results are read from
 * labels, active objects and the screens' mode, and checked against the game's own records and
 * texts. The small helpers here hide the navigation and the object lookups.
 */
using System.Globalization;
using System.Numerics;
using Tidecraft.Camera;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Maps;
using Tidecraft.Maps.Screens;
using Tidecraft.Tests.UI;
using Tidecraft.UI;

namespace Tidecraft.Tests.Maps.Screens;

/// <summary>
/// The world map, map and own-map screens in the whole game run headless, driven by pointer clicks
/// as a player reaches them: the cards and their locks, buying and travelling, the sections of the
/// map screen, a visit, the own map's name, and the camera let go on leaving.
/// </summary>
public sealed class MapScreensTests : IDisposable
{
    /// <summary>
    /// The game gets this object once, when it is built; the mutable flag lets a test begin a visit
    /// later without building another game.
    /// </summary>
    private sealed class SwitchVisit : IVisitState
    {
        public bool on;

        public bool isView() => on;
    }

    private readonly SwitchVisit _visit = new();
    private readonly MenuHarness _game;

    public MapScreensTests()
    {
        _game = new MenuHarness(links: l => l.menus.visits = _visit);
    }

    public void Dispose() => _game.Dispose();

    private MenuManager Menus => _game.Menus;

    private static Tidecraft.Maps.Maps Maps => Tidecraft.Maps.Maps.instance!;

    /// <summary>
    /// The navigation is settled first, then two more frames run, so that assertions see the screen
    /// after it has updated itself.
    /// </summary>
    private void Go(Action navigate)
    {
        navigate();
        _game.Settle();
        _game.Runner.Step(2);
    }

    /// <summary>
    /// Looks the card up afresh on each call and works only once the world map exists. Single
    /// throws when no card or more than one has the key.
    /// </summary>
    private MapCard Card(string key) =>
        Menus.worldMenu!.GetComponentInChildren<WorldMapList>()!.cards.Single(c => c.key == key);

    private MapScreen Map => MapScreen.instance!;

    /// <summary>
    /// Follows the node names of the screen's frame; renaming one of them makes Find come back
    /// empty and the title checks break.
    /// </summary>
    private static string TitleOf(GameObject screen) =>
        screen.Transform.Find("Frame")!.Find("Title")!.Find("Text")!.Find("Text")!.GameObject.GetComponent<Label>()!.Text;

    /// <summary>
    /// Counts the parents too: a button that is switched on inside a hidden section is not shown,
    /// and neither is a missing object.
    /// </summary>
    private static bool Shown(GameObject? o) => o != null && o.ActiveInHierarchy;

    /// <summary>
    /// add takes a difference, so the wanted count is turned into one: holding 5 and asking for 2
    /// adds -3. The add must be accepted, or the test would go on with the wrong stock.
    /// </summary>
    private static void SetCount(string item, int count)
    {
        var attrs = ItemsAttrs.get(item)!;
        Assert.True(attrs.add(count - attrs.count, false, true));
    }

    [Fact]
    public void The_world_map_shows_the_chain_as_cards_each_locked_one_with_its_lock_price_and_the_boss_that_opens_it()
    {
        Go(Menus.goWorldMenu);
        var cards = Menus.worldMenu!.GetComponentInChildren<WorldMapList>()!.cards;
        Assert.Equal(Maps.chain.Select(m => m.key), cards.Select(c => c.key));

        var first = Card("CentralSea");
        Assert.False(Shown(first.mapLock!.lockImage));
        Assert.False(Shown(first.buyButton));
        Assert.False(Shown(first.needText!.GameObject));

        var second = Card("SEPoint");
        var record = Maps.get("SEPoint")!;
        // The boss that opens a map belongs to the map before it, so the text is filled from
        // CentralSea's boss and name, not SEPoint's.
        var before = Maps.get(record.prev)!;
        Assert.True(Shown(second.mapLock!.lockImage));
        Assert.True(Shown(second.buyButton));
        Assert.Equal(Money.getFormated(record.price), second.priceText!.Text);
        string boss = TextLang.get(FishsAttrs.get(before.boss)!.showName);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, TextLang.get("need_boss"), boss, TextLang.get(before.showName)), second.needText!.Text);
        // Guards the comparison above: were the boss's text just its key, a card showing raw keys
        // would pass as well.
        Assert.NotEqual(before.boss, boss);
    }

    [Fact]
    public void A_map_without_a_boss_before_it_says_the_generic_text()
    {
        // The first map has no map before it and the second name is unknown; both end in the same
        // general text and not in an error.
        Assert.Equal(TextLang.get(MapLock.NeedBossNoneKey), MapLock.needText("CentralSea"));
        Assert.Equal(TextLang.get(MapLock.NeedBossNoneKey), MapLock.needText("NoSuchMap"));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_through_a_card_opens_the_map_for_its_price_and_short_money_changes_nothing(int spare, bool opens)
    {
        Go(Menus.goWorldMenu);
        int price = Maps.getPrice("SEPoint");
        // The purse is emptied first so the starting money plays no part. With spare 0 it holds
        // exactly the price and ends at 0; with -1 it is one short and must stay at price - 1.
        Money.remove(Money.get());
        Money.add(price + spare);
        _game.Runner.Step();
        var card = Card("SEPoint");

        _game.Click(card.buyButton!);
        _game.Runner.Step(2);

        Assert.Equal(opens, Maps.isUnlocked("SEPoint"));
        Assert.Equal(opens ? 0 : price + spare, Money.get());
        Assert.Equal(opens, !Shown(card.buyButton));
        Assert.Equal(opens, !Shown(card.mapLock!.lockImage));
    }

    [Fact]
    public void A_tap_on_an_open_card_travels_to_its_map_and_one_on_a_locked_card_says_what_opens_it()
    {
        Go(Menus.goWorldMenu);
        _game.Click(Card("SEPoint").mapLock!.lockImage!);
        _game.Runner.Step();
        // The tap on the lock must not travel: the world map stays the active menu and only the
        // message appears.
        Assert.Equal(Menu.WorldMenu, Menus.ActiveMenu);
        Assert.True(MsgManager.instance!.IsShown);
        Assert.Equal(MapLock.needText("SEPoint"), MsgManager.instance.text!.Text);
        MsgManager.forceHide();

        _game.Click(Card("CentralSea").nameText!.GameObject);
        _game.Settle();
        _game.Runner.Step(2);
        Assert.Equal(Menu.Map, Menus.ActiveMenu);
        Assert.True(Menus.mapMenu!.ActiveSelf);
        Assert.Equal("CentralSea", Maps.mapName);
        Assert.Equal("CentralSea", Maps.getActual()!.name);
        Assert.Equal(TextLang.get(Maps.get("CentralSea")!.showName), TitleOf(Menus.mapMenu));
    }

    [Fact]
    public void My_map_stays_locked_below_rank_two_and_opens_from_it()
    {
        Go(Menus.goWorldMenu);
        var button = Menus.worldMenu!.GetComponentInChildren<MyMapButton>()!;
        Stars.instance!.rank = 1;
        // The button's lock follows the rank in its update, so a frame has to pass between
        // changing the rank and looking at it.
        _game.Runner.Step();
        Assert.True(Shown(button.lockImage));
        _game.Click(button.GameObject);
        _game.Runner.Step();
        Assert.Equal(Menu.WorldMenu, Menus.ActiveMenu);
        Assert.Equal(TextLang.get(MyMapButton.NeedRankKey), MsgManager.instance!.text!.Text);
        MsgManager.forceHide();

        Stars.instance.rank = 2;
        _game.Runner.Step();
        // The own map says once that it has opened.
        Assert.Equal(TextLang.get(MyMap.UnlockedTextKey), MsgManager.instance.text!.Text);
        MsgManager.forceHide();
        Assert.False(Shown(button.lockImage));
        _game.Click(button.GameObject);
        _game.Settle();
        Assert.Equal(Menu.MyMap, Menus.ActiveMenu);
        Assert.True(Menus.myMapMenu!.ActiveSelf);
    }

    [Fact]
    public void The_sections_follow_what_is_held_and_an_open_section_whose_goods_are_gone_closes_at_the_next_frame()
    {
        string orb = Maps.get("CentralSea")!.orb;
        string bait = Tidecraft.Fishing.Rods.BaitManager.instance!.baits[0];
        // Orb and bait are emptied before the screen opens, so the missing buttons below do not
        // depend on what a new game hands out.
        SetCount(orb, 0);
        SetCount(bait, 0);
        Go(Menus.GoLastMap);
        Assert.Equal(MapScreen.None, Map.mode);
        Assert.True(Shown(Map.shipsButton));
        Assert.False(Shown(Map.orbsButton));
        Assert.False(Shown(Map.baitsButton));

        // Fishing ships are not there yet: the button says why and opens nothing.
        _game.Click(Map.shipsButton!);
        Assert.Equal(TextLang.get(MapScreenView.ShipsLockedKey), MsgManager.instance!.text!.Text);
        Assert.Equal(MapScreen.None, Map.mode);
        MsgManager.forceHide();

        SetCount(orb, 2);
        SetCount(bait, 1);
        _game.Runner.Step();
        Assert.True(Shown(Map.orbsButton));
        Assert.True(Shown(Map.baitsButton));

        _game.Click(Map.orbsButton!);
        Assert.Equal(MapScreen.OrbsMode, Map.mode);
        Assert.True(Shown(Map.orbsView));
        Assert.False(Shown(Map.sections));
        var row = Map.orbsView!.GetComponentsInChildren<OrbItem>().Single(r => r.name == orb);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, TextLang.get("bait_owned"), 2), row.countText!.Text);

        // The orbs run out while their view is open. The next frame has to close the view, bring
        // the sections back and drop the button, all from the count alone.
        SetCount(orb, 0);
        _game.Runner.Step();
        Assert.Equal(MapScreen.None, Map.mode);
        Assert.False(Shown(Map.orbsView));
        Assert.False(Shown(Map.orbsButton));
        Assert.True(Shown(Map.sections));

        _game.Click(Map.baitsButton!);
        Assert.Equal(MapScreen.BaitsMode, Map.mode);
        Assert.True(Shown(Map.baitsView));
        SetCount(bait, 0);
        _game.Runner.Step();
        Assert.Equal(MapScreen.None, Map.mode);
        Assert.False(Shown(Map.baitsView));

        // Closing a view by its own button ends its section.
        _game.Click(Map.sections!.Transform.Find("Rods")!.GameObject);
        Assert.Equal(MapScreen.RodsMode, Map.mode);
        // Switches the view off directly, behind the screen's back; the mode has to follow what is
        // shown.
        Map.rodsView!.SetActive(false);
        _game.Runner.Step();
        Assert.Equal(MapScreen.None, Map.mode);

        // A catch puts the buttons away and brings them back.
        Map.selectRods();
        Menus.maps.hideMapButtons();
        _game.Runner.Step();
        Assert.Equal(MapScreen.None, Map.mode);
        Assert.False(Shown(Map.buttons));
        Menus.maps.showMapButtons();
        _game.Runner.Step();
        Assert.True(Shown(Map.buttons));
    }

    [Fact]
    public void On_a_visit_the_title_is_the_visited_map_name_and_no_ships_orbs_or_baits_buttons_show()
    {
        SecurePrefs.instance!.set(MyMap.NameKey, "Harbour of Ines");
        // An orb and a bait are in stock, so their missing buttons can only come from the visit.
        SetCount(Maps.get("CentralSea")!.orb, 1);
        SetCount(Tidecraft.Fishing.Rods.BaitManager.instance!.baits[0], 1);
        _visit.on = true;
        Go(Menus.GoLastMap);
        Assert.Equal("Harbour of Ines", TitleOf(Menus.mapMenu!));
        Assert.False(Shown(Map.shipsButton));
        Assert.False(Shown(Map.orbsButton));
        Assert.False(Shown(Map.baitsButton));
        // Called directly because the button is hidden: the mode itself must refuse a visit, not
        // just the button.
        Map.selectOrbs();
        _game.Runner.Step();
        Assert.Equal(MapScreen.None, Map.mode);
    }

    /// <summary>
    /// Rank 2 opens the own map, and that raises its one-time message during the frames that
    /// follow. Messages are therefore put away both before and after the navigation, leaving the
    /// screen clear for clicks.
    /// </summary>
    private MyMapManager EnterMyMap()
    {
        Stars.instance!.rank = 2;
        MsgManager.forceHide();
        Go(Menus.goMyMapMenu);
        MsgManager.forceHide();
        return MyMapManager.instance!;
    }

    [Fact]
    public void The_own_map_is_renamed_through_its_dialog_and_the_name_is_kept()
    {
        var own = EnterMyMap();
        Assert.Equal(MyMap.DefaultName, TitleOf(Menus.myMapMenu!));
        _game.Click(own.nameButton!);
        Assert.True(Shown(own.nameDialog));
        Assert.Equal(MyMap.DefaultName, own.nameField!.Text);

        own.nameField.Text = "  Coral Keep ";
        // Confirms through the dialog's own button, so the field's text takes the same way as a
        // player's; the spaces around the name are trimmed before it is shown and stored.
        _game.Click(own.nameDialog!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "Ok").GameObject);
        Assert.False(Shown(own.nameDialog));
        Assert.Equal("Coral Keep", TitleOf(Menus.myMapMenu!));
        Assert.Equal("Coral Keep", MyMap.instance!.name);
        Assert.Equal("Coral Keep", SecurePrefs.instance!.getString(MyMap.NameKey, ""));
    }

    /// <summary>
    /// The cases are an empty name, spaces only, a control character, a line break, a right-to-left
    /// override, and 25 letters, which is over the length limit.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("bell\u0007here")]
    [InlineData("line\nbreak")]
    [InlineData("\u202Edliub")]
    [InlineData("abcdefghijklmnopqrstuvwxy")]
    public void A_name_the_rule_refuses_leaves_the_map_as_it_was_and_the_dialog_open(string typed)
    {
        var own = EnterMyMap();
        own.nameEdit();
        // The text is passed straight to Confirm and not typed into the field, so the field's
        // character limit cannot shorten the long case before the rule sees it.
        own.Confirm(typed);
        Assert.True(Shown(own.nameDialog));
        Assert.Equal(MyMap.DefaultName, MyMap.instance!.name);
        Assert.Equal(MyMap.DefaultName, TitleOf(Menus.myMapMenu!));
        Assert.Equal(MapName.MaxLength, own.nameField!.CharacterLimit);
    }

    [Fact]
    public void The_own_map_puts_its_items_away_and_brings_them_back()
    {
        var own = EnterMyMap();
        Assert.Equal(MyMapManager.ItemsClosed, own.mode);
        Assert.True(Shown(own.itemsButton));
        Assert.True(Shown(own.ratingView));
        Assert.False(Shown(own.itemsView));

        Assert.All(own.items, n => Assert.Contains(ItemsAttrs.get(n)!.type, MyMapView.MapGoods));
        // Nothing of the list owned: the strip stays away even when asked for.
        _game.Click(own.itemsButton!);
        _game.Runner.Step();
        Assert.False(Shown(own.itemsView));
        Assert.True(Shown(own.hideButton));
        Assert.False(Shown(own.itemsButton));

        string terrain = MapScreen.itemsOf(ItemType.Terrain)[0];
        // Narrowing the list to one terrain item makes a single owned piece enough to show the
        // strip, whatever else the game holds.
        own.items = [terrain];
        SetCount(terrain, 1);
        _game.Runner.Step();
        Assert.True(Shown(own.itemsView));

        _game.Click(own.hideButton!);
        _game.Runner.Step();
        Assert.False(Shown(own.itemsView));
        Assert.True(Shown(own.itemsButton));
    }

    [Theory]
    [InlineData(Menu.Map)]
    [InlineData(Menu.MyMap)]
    public void Leaving_a_map_screen_lets_a_scripted_camera_move_go(Menu menu)
    {
        if (menu == Menu.Map) Go(Menus.GoLastMap);
        else EnterMyMap();
        MainCamera.moveToPos(new Vector2(3f, 2f));
        // Makes sure the scripted move really holds the camera, so that the false after leaving
        // means it was let go.
        Assert.True(MainCamera.get()!.lockMove);

        Go(Menus.goWorldMenu);
        Assert.False(MainCamera.get()!.lockMove);
        // Leaving must also take the map itself away, for the fishing maps and the own map alike.
        Assert.Null(Maps.getActual());
    }
}
