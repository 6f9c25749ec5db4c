using Tidecraft.Boat.Editor;
using Tidecraft.Boat.Ships;
using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;

namespace Tidecraft.Boat.Screens;

/// <summary>
/// The boat screen's controller: the deck selector built from the shown ship's storeys, and the
/// side panel switching between the owned items to place (mode 0) and the ships (mode 1). While
/// another player's boat is visited it opens on the ships and the items stay out of reach.
/// </summary>
public sealed class MyBoatManager : Component
{
    public Manager? manager;
    public FloorButtons? floorButtons;
    public GameObject? itemsButton;
    public GameObject? shipsButton;
    public GameObject? itemsView;
    public GameObject? shipsView;

    /// <summary>The owned-items list; its names are every item a deck takes.</summary>
    public DynamicList? itemsList;

    /// <summary>The panel holding <see cref="itemsList"/>, shown only while something is owned.</summary>
    public GameObject? _playerOwnedItems;

    /// <summary>Shown instead of the owned items while there are none.</summary>
    public GameObject? noItemsView;

    [NonSerialized] public Ship? lastShip;
    [NonSerialized] public int mode;
    [NonSerialized] public int lastMode = -1;
    [NonSerialized] public bool lastAnyItem;

    protected override void OnEnable()
    {
        lastAnyItem = false;
        lastMode = -1;
        mode = Visit.isView() ? 1 : 0;
        lastShip = shown();
        rebuild();
        Update();
    }

    protected override void Update()
    {
        var ship = shown();
        if (!ReferenceEquals(ship, lastShip))
        {
            lastShip = ship;
            rebuild();
        }

        bool anyItem = itemsList != null && ItemsAttrs.anyItem(itemsList.names);
        if (mode == lastMode && anyItem == lastAnyItem) return;
        lastMode = mode;
        lastAnyItem = anyItem;
        bool items = mode == 0;
        if (itemsButton != null) itemsButton.SetActive(!items && !Visit.isView());
        if (shipsButton != null) shipsButton.SetActive(items);
        if (itemsView != null) itemsView.SetActive(items);
        if (shipsView != null) shipsView.SetActive(!items);
        if (_playerOwnedItems != null) _playerOwnedItems.SetActive(items && anyItem);
        if (noItemsView != null) noItemsView.SetActive(items && !anyItem);
    }

    public void setFloor(int f)
    {
        var ship = shown();
        if (ship == null) return;
        ship.setFloor(f);
        if (floorButtons != null) floorButtons.set(f);
    }

    public void showItems() => mode = Visit.isView() ? 1 : 0;

    /// <summary>The ships panel; the deck's selection and its buttons give way to it.</summary>
    public void showShips()
    {
        mode = 1;
        if (manager != null) manager.setSelect(null);
    }

    private void rebuild()
    {
        var ship = shown();
        if (floorButtons != null) floorButtons.build(false, ship != null ? ship.floorsLayout : []);
        setFloor(0);
    }

    private static Ship? shown() => Ships.Ships.get();
}
