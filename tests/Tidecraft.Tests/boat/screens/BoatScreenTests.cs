/*
 * Drives MyBoatManager through a headless game built in the constructor, which xUnit runs afresh
 * for each test. Tests open the screen with Enter, act by calling the manager or invoking a
 * button's handlers, then step the runner so the views can catch up before they are read. The
 * visit state is a static hook pointed at a field of the test, so it has to be put back in
 * Dispose.
 */
using System.Numerics;
using Tidecraft.Boat;
using Tidecraft.Boat.Editor;
using Tidecraft.Boat.Persistence;
using Tidecraft.Boat.Screens;
using Tidecraft.Boat.Ships;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Tests.Boat.Ships;
using Tidecraft.Tests.Catalogue;
using Tidecraft.Tests.Core;
using Tidecraft.UI;

namespace Tidecraft.Tests.Boat.Screens;

/// <summary>
/// The boat screen over a headless game with the small ships of the ships' tests: the deck
/// selector follows the shown ship's storeys, the side panel switches between items and ships, and
/// a visit keeps the items out of reach.
/// </summary>
public sealed class BoatScreenTests : IDisposable
{
    private readonly CoreHarness _game;
    private readonly List<string> _shopVisits = [];
    private GameObject _screen = null!;
    private GameObject _main = null!;
    private MyBoatManager _boat = null!;
    private IVisitState? _visit;
    /// <summary>
    /// Read while the fields are initialised, before the constructor body replaces the hook, so
    /// Dispose can restore what other tests expect.
    /// </summary>
    private readonly Func<IVisitState?> _visitBefore = Visit.state;

    public BoatScreenTests()
    {
        var content = GameContent.Of(ShipsStage.Items, ShipsStage.ShipRecords, [], ShipsStage.Decks);
        _game = new CoreHarness(scene =>
        {
            EconomyObjects.Build(scene, links: new EconomyLinks { items = CatalogueItemStock.Instance, ownedStars = OwnedWorth.Instance });
            CatalogueObjects.Build(scene, content, links: new CatalogueLinks
            {
                templateParts = new Tidecraft.Tests.Boat.Editor.SketchParts(),
                holdCapacity = ShipHold.Instance,
                shipSelection = ShipHold.Instance,
            });
            PersistenceObjects.Build(scene);
            var canvas = new GameObject("Canvas", o => new RectTransform(o));
            canvas.AddComponent<Canvas>();
            scene.Add(canvas);
            _main = scene.CreateObject("MainScreen");
            // Both screens start switched off, so the game starts with neither open and a test can
            // arrange ships, stock or a visit before Enter shows the boat screen.
            _main.SetActive(false);
            _screen = UiObject.Create("MyBoat", canvas.Transform);
            MenuLook.Stretch(_screen);
            MenuLook.Stretch(MenuLook.Child(_screen.Transform, "Frame"));
            _screen.SetActive(false);
            _boat = MyBoatScreen.Fill(_screen, () => _shopVisits.Add("shop"), _shopVisits.Add, UiSkin.Flat, null);
            ShipsObjects.Build(scene, content, new SquarePictures(), CatalogueStock.Instance, new ShipsLinks(), _main, _screen);
        });
        Runner.Loop.Rendering.SetScreenSize(1280, 720);
        // The lambda reads the field at each call, so a test can start a visit after construction
        // by assigning _visit; null means no visit.
        Visit.state = () => _visit;
        _game.StartGame();
        Runner.Step(2);
    }

    private Tidecraft.Engine.Hosting.HeadlessRunner Runner => _game.Runner;

    private Tidecraft.Boat.Ships.Ships Ships => Tidecraft.Boat.Ships.Ships.instance!;

    private void Enter()
    {
        // Two frames pass after the screen is switched on, so the assertions read a settled panel
        // and deck selector.
        _screen.SetActive(true);
        Runner.Step(2);
    }

    // In the order they are shown, top storey first.
    private FloorButton[] DeckButtons() =>
        [.. _boat.floorButtons!.floors.OrderBy(row => row.Transform.GetSiblingIndex()).SelectMany(row => row.GetComponentsInChildren<FloorButton>())];

    /// <summary>
    /// Texts in display order, so comparing the whole array checks names, order and number of
    /// buttons together.
    /// </summary>
    private string[] DeckLabels() => [.. DeckButtons().Select(b => b.text!.Text)];

    [Fact]
    public void The_deck_selector_follows_the_shown_ship_top_storey_first_and_picks_the_deck_to_edit()
    {
        Enter();
        Assert.Equal([TextLang.get("floor_1") + " " + TextLang.get("floor")], DeckLabels());
        Assert.Equal(0, _boat.floorButtons!.selected);

        // A ship of two single-deck storeys, then one of two decks side by side.
        ShipsAttrs.get("ketch")!.avalible = true;
        // Ship 1 is the ketch, made available just before. Its layout [1, 1] gives two storeys of
        // one deck, hence two plain storey names with the upper one first.
        Ships.set(1);
        Runner.Step(2);
        string one = " " + TextLang.get("floor");
        Assert.Equal([TextLang.get("floor_2") + one, TextLang.get("floor_1") + one], DeckLabels());

        // The button is found by its deck index, not its place in the list: index 1 is the upper
        // deck, which is displayed first.
        Press(_boat.floorButtons.buttons.Single(b => b.i == 1).GameObject);
        Runner.Step();
        Assert.Equal(1, _boat.floorButtons.selected);
        // The selector and the ship each hold the chosen deck, so both are checked after the
        // press.
        Assert.Equal(1, Tidecraft.Boat.Ships.Ships.get()!.floor);

        ShipsAttrs.get("twin")!.avalible = true;
        Ships.set(2);
        Runner.Step(2);
        // The twin's layout [2] is one storey with two decks, so the names become a storey number
        // with a letter. The selection also falls from 1 back to 0, since a new ship starts at its
        // lowest deck.
        Assert.Equal(["1A", "1B"], DeckLabels());
        Assert.Equal(0, _boat.floorButtons.selected);
    }

    /// <summary>
    /// The layout gives the decks on each storey from the lowest up. In { 1, 2 } the lowest storey
    /// has deck 0 and the next has decks 1 and 2, so top storey first reads 1, 2, 0. With
    /// underground set the storey numbers drop by one, turning 2A, 2B and floor_1 into 1A, 1B and
    /// floor_0, while the deck indices stay the same.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, false, new[] { "2A", "2B", "floor_1" }, new[] { 1, 2, 0 })]
    [InlineData(new[] { 1, 1, 1 }, false, new[] { "floor_3", "floor_2", "floor_1" }, new[] { 2, 1, 0 })]
    [InlineData(new[] { 1, 2 }, true, new[] { "1A", "1B", "floor_0" }, new[] { 1, 2, 0 })]
    public void Storeys_with_one_deck_are_named_shared_storeys_lettered_and_decks_counted_from_the_lowest(
        int[] layout, bool underground, string[] labels, int[] decks)
    {
        Enter();
        // Builds the selector straight from a layout, so storey shapes that none of the stage's
        // ships have can be tried.
        _boat.floorButtons!.build(underground, layout);
        // Expected names starting with "floor_" are text keys and are looked up with the word for
        // floor added; lettered names such as 2A are compared as they stand.
        string[] wanted = [.. labels.Select(e => e.StartsWith("floor_", StringComparison.Ordinal) ? TextLang.get(e) + " " + TextLang.get("floor") : e)];
        Assert.Equal(wanted, DeckLabels());
        Assert.Equal(decks, DeckButtons().Select(b => b.i));
    }

    [Fact]
    public void The_panel_shows_owned_items_or_the_hint_and_switches_to_the_ships()
    {
        Enter();
        Assert.True(_boat.itemsView!.ActiveSelf);
        Assert.False(_boat.shipsView!.ActiveSelf);
        Assert.False(_boat.itemsButton!.ActiveSelf);
        Assert.True(_boat.shipsButton!.ActiveSelf);
        // Nothing owned yet: the hint to the shop instead of an empty list.
        Assert.False(_boat._playerOwnedItems!.ActiveSelf);
        Assert.True(_boat.noItemsView!.ActiveSelf);

        // The stock changes while the screen is open, so the panel has to swap the hint for the
        // list by the next frame without being reopened.
        Assert.True(ItemsAttrs.get("chair")!.add(1, false, true));
        Runner.Step();
        Assert.True(_boat._playerOwnedItems.ActiveSelf);
        Assert.False(_boat.noItemsView.ActiveSelf);

        _boat.showShips();
        Runner.Step();
        Assert.False(_boat.itemsView.ActiveSelf);
        Assert.True(_boat.shipsView.ActiveSelf);
        Assert.True(_boat.itemsButton.ActiveSelf);
        Assert.False(_boat.shipsButton.ActiveSelf);

        _boat.showItems();
        Runner.Step();
        Assert.True(_boat.itemsView.ActiveSelf);
    }

    [Fact]
    public void The_owned_ships_switch_the_shown_ship_and_mark_the_current_one()
    {
        ShipsAttrs.get("ketch")!.avalible = true;
        Enter();
        _boat.showShips();
        Runner.Step(3);
        var cards = _boat.shipsView!.GetComponentsInChildren<ShipSelectItem>();
        // The twin was never made available, so it gets no card. Sorting the names keeps card
        // order out of the check.
        Assert.Equal(["dinghy", "ketch"], cards.Select(c => c.name).Order());
        Assert.True(cards.Single(c => c.name == "dinghy").selectedView!.ActiveSelf);

        // The button sits on the child called Card, not on the row that carries ShipSelectItem.
        Press(cards.Single(c => c.name == "ketch").Transform.Find("Card")!.GameObject);
        Runner.Step(2);
        Assert.Equal(1, Ships.actualShip);
        Assert.Equal("ketch", ShipsAttrs.get(Tidecraft.Boat.Ships.Ships.get()!.id)!.name);
        // These are the card objects found before the press, so the mark has to move between
        // existing cards.
        Assert.True(cards.Single(c => c.name == "ketch").selectedView!.ActiveSelf);
        Assert.False(cards.Single(c => c.name == "dinghy").selectedView!.ActiveSelf);
    }

    [Fact]
    public void A_visit_opens_on_the_ships_and_keeps_the_items_button_hidden()
    {
        // A chair is owned, so an empty stock cannot be the reason the items stay hidden.
        Assert.True(ItemsAttrs.get("chair")!.add(1, false, true));
        // Set before Enter, because the panel picks its opening view when the screen is shown.
        _visit = new Visiting();
        Enter();
        Assert.True(_boat.shipsView!.ActiveSelf);
        Assert.False(_boat.itemsView!.ActiveSelf);
        Assert.False(_boat.itemsButton!.ActiveSelf);

        // Calling the method directly goes round the hidden button, so the manager itself has to
        // refuse the switch during a visit.
        _boat.showItems();
        Runner.Step();
        Assert.False(_boat.itemsView.ActiveSelf);
    }

    // As a click does: the button's own handlers, which every copy of a row must have bound to itself.
    private static void Press(GameObject button) => button.GetComponent<Button>()!.OnClick.Invoke();

    public void Dispose()
    {
        // The hook is static and outlives this object; left in place it would keep answering with
        // this test's visit.
        Visit.state = _visitBefore;
        _game.Dispose();
    }

    private sealed class Visiting : IVisitState
    {
        public bool isView() => true;
    }
}
