using Tidecraft.Boat.Editor;
using Tidecraft.Camera;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Maps.Screens;

/// <summary>
/// The map screen's sections over the map: none (0), fishing ships (1), rods (2), baits (3) and
/// orbs (4). Every frame it shows the section buttons that lead somewhere now and the view of the
/// open section; a section whose goods are gone (no baits, no orbs) closes by itself. While a
/// catch runs the buttons step aside.
/// </summary>
public sealed class MapScreen : Component, IMapButtons
{
    public const int None = 0;
    public const int ShipsMode = 1;
    public const int RodsMode = 2;
    public const int BaitsMode = 3;
    public const int OrbsMode = 4;

    public static MapScreen? instance { get; private set; }

    /// <summary>The title's labels (the front text and its shadow).</summary>
    public Label[] title = [];

    /// <summary>Everything the catch hides: the section buttons and the fish menu's.</summary>
    public GameObject? buttons;

    /// <summary>The column of section buttons, shown in mode 0.</summary>
    public GameObject? sections;

    public GameObject? shipsButton;
    public GameObject? baitsButton;
    public GameObject? orbsButton;

    public GameObject? shipsView;
    public GameObject? rodsView;
    public GameObject? baitsView;
    public GameObject? orbsView;

    /// <summary>The orb rows, made once the catalogue has read its items.</summary>
    public DynamicList? orbsList;

    /// <summary>The map's input surface (pan, zoom, taps on map objects).</summary>
    public Manager? manager;

    /// <summary>Item names whose counts tell whether a section has anything to show.</summary>
    public string[] shipItems = [];
    public string[] baitItems = [];
    public string[] orbItems = [];

    [NonSerialized] public int mode;
    [NonSerialized] public bool visiting;
    [NonSerialized] public bool shipsAvailable;
    [NonSerialized] public bool baitsAvailable;
    [NonSerialized] public bool orbsAvailable;

    /// <summary>The buttons are put away while a catch runs.</summary>
    [NonSerialized] public bool buttonsHidden;

    // The view this screen opened last; one closed by its own button (or the back key) ends its mode.
    [NonSerialized] private GameObject? _opened;

    // The section whose views were set last: a view is shown or hidden when the section changes,
    // so one opened from elsewhere (the bait list from the fishing screens) is left alone.
    [NonSerialized] private int _applied = -1;
    [NonSerialized] private Map? _focused;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    protected override void OnEnable()
    {
        instance = this;
        if (MenuManager.instance != null && MenuManager.instance.maps is MapScreens link) link.buttons = this;
        readItems();
        mode = None;
        _opened = null;
        _applied = -1;
        _focused = null;
        visiting = Visit.isView();
        setTitle(visiting
            ? (SecurePrefs.instance != null ? SecurePrefs.instance.getString(MyMap.NameKey, MyMap.DefaultName) : MyMap.DefaultName)
            : TextLang.get(Maps.instance != null ? Maps.instance.getMapName() : ""));
        refresh();
    }

    protected override void OnDisable()
    {
        mode = None;
        _opened = null;
        foreach (var view in views()) setShown(view, false);
        buttonsHidden = false;
        setShown(buttons, true);
        // A scripted move left running would hold the camera on the next screen.
        MainCamera.unlockMove();
    }

    // The catalogue reads its items as the game starts, after the screens are built.
    private void readItems()
    {
        if (shipItems.Length == 0) shipItems = itemsOf(ItemType.FishShip);
        if (baitItems.Length == 0 && Fishing.Rods.BaitManager.instance != null) baitItems = Fishing.Rods.BaitManager.instance.baits;
        // The bait list the fishing screens built: the baits section shows it.
        if (baitsView == null && Fishing.Rods.BaitsPanel.instance != null) baitsView = Fishing.Rods.BaitsPanel.instance.screen;
        if (orbItems.Length > 0) return;
        orbItems = itemsOf(ItemType.Orb);
        // The list makes its rows when its view first shows, after this.
        if (orbsList != null && orbsList.items.Count == 0) orbsList.names = [.. orbItems];
    }

    public static string[] itemsOf(ItemType type) =>
        ItemsAttrs.instance != null ? [.. ItemsAttrs.instance.templateNames.Where(n => ItemsAttrs.get(n) is { none: false } item && item.type == type)] : [];

    public void setTitle(string text)
    {
        foreach (var label in title)
            if (label != null) label.Text = text;
    }

    public void selectShips() => toggle(ShipsMode);

    public void selectRods() => toggle(RodsMode);

    public void selectBaits() => toggle(BaitsMode);

    public void selectOrbs() => toggle(OrbsMode);

    public void deselect() => set(None);

    public static void selectNone()
    {
        if (instance != null) instance.deselect();
    }

    /// <summary>For a catch: every section closed and the buttons out of the way.</summary>
    public static void hideButtons()
    {
        var screen = instance;
        if (screen == null) return;
        screen.mode = None;
        screen.buttonsHidden = true;
        screen.refresh();
    }

    public static void showButtons()
    {
        var screen = instance;
        if (screen == null) return;
        screen.buttonsHidden = false;
        screen.refresh();
    }

    void IMapButtons.hideButtons() => hideButtons();

    void IMapButtons.showButtons() => showButtons();

    private void toggle(int section) => set(mode == section ? None : section);

    private void set(int section)
    {
        mode = section;
        refresh();
    }

    protected override void Update()
    {
        // A view closed by its own close button or the back key ends its section; one opened
        // from elsewhere takes its section, while it has something to show.
        if (_opened != null && !_opened.ActiveSelf) mode = None;
        else if (mode == None) mode = openedElsewhere();
        refresh();
        focusMap();
    }

    /// <summary>Applies the availability rules and shows what the mode asks for.</summary>
    public void refresh()
    {
        visiting = Visit.isView();
        shipsAvailable = !visiting && ItemsAttrs.anyItem(shipItems);
        orbsAvailable = !visiting && ItemsAttrs.anyItem(orbItems);
        baitsAvailable = !visiting && ItemsAttrs.anyItem(baitItems);
        if ((mode == BaitsMode && !baitsAvailable) || (mode == OrbsMode && !orbsAvailable)) mode = None;

        // Fishing ships are not in the game yet: the button stays, locked, except on a visit.
        setShown(shipsButton, !visiting);
        setShown(baitsButton, baitsAvailable);
        setShown(orbsButton, orbsAvailable);
        setShown(buttons, !buttonsHidden);
        setShown(sections, mode == None && !buttonsHidden);

        if (mode != _applied)
        {
            _applied = mode;
            setShown(shipsView, mode == ShipsMode);
            setShown(rodsView, mode == RodsMode);
            setShown(baitsView, mode == BaitsMode);
            setShown(orbsView, mode == OrbsMode);
        }
        _opened = mode switch
        {
            ShipsMode => shipsView,
            RodsMode => rodsView,
            BaitsMode => baitsView,
            OrbsMode => orbsView,
            _ => null,
        };
    }

    // The editor takes the map's editable layers once the map is on show.
    private void focusMap()
    {
        var map = Maps.instance != null ? Maps.instance.getActual() : null;
        if (map == null || manager == null || ReferenceEquals(map, _focused) || !map.start) return;
        _focused = map;
        var layers = map.GameObject.GetComponentsInChildren<Boat.EditableLayer>();
        if (layers.Length > 0) manager.focus(map.getBounds(), layers);
    }

    private int openedElsewhere()
    {
        if (rodsView != null && rodsView.ActiveSelf) return RodsMode;
        if (baitsView != null && baitsView.ActiveSelf && baitsAvailable) return BaitsMode;
        if (orbsView != null && orbsView.ActiveSelf && orbsAvailable) return OrbsMode;
        return None;
    }

    private IEnumerable<GameObject?> views() => [shipsView, rodsView, baitsView, orbsView];

    private static void setShown(GameObject? target, bool shown)
    {
        if (target != null && target.ActiveSelf != shown) target.SetActive(shown);
    }
}
