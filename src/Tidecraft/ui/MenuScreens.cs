/*
 * Builds the screens reached from the main menu and stores each root in the MenuManager field that
 * its go methods pass to the transition. BuildAll starts each screen with Shell, which makes an
 * inactive root with a frame, a title ribbon and a body; Back, MapButtons, Controls and Tabs then
 * add to it. Back and MapButtons look the frame up by name, so Shell has to run first. Button
 * actions read the manager's fields only when pressed, so a screen may lead to one built later.
 * The page fillers run last, once the fields are set.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Animation;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// The screens behind the main menu, each a sand frame with its title on a sea ribbon and a
/// back button in the corner (pressed by the back key too). The controls of features still to
/// come say so (<see cref="ComingSoon"/>); the ways between screens already work.
/// </summary>
internal sealed class MenuScreens
{
    /// <summary>
    /// The position here is the tab's index in the SwapMenu, so goDirect("2,7,1") opens entry 7,
    /// "shop_tab_coins". Reordering the keys changes where such codes lead. Each key is also the
    /// tab's text key and part of its object names.
    /// </summary>
    public static readonly string[] ShopTabKeys =
    [
        "shop_tab_items", "shop_tab_rods", "shop_tab_baits", "shop_tab_skills",
        "shop_tab_ships", "shop_tab_packs", "shop_tab_money", "shop_tab_coins",
    ];

    /// <summary>
    /// Indexed like the shop's tabs: goDirect("3,1,1") opens "fish_tab_rods".
    /// </summary>
    public static readonly string[] FishTabKeys = ["fish_tab_collection", "fish_tab_rods", "fish_tab_my_fish"];

    /// <summary>
    /// Space left above the frame, where the heads-up counters are.
    /// </summary>
    private const float FrameTop = 178f;
    private static readonly Vector2 BackSize = new(120f, 120f);
    private static readonly Vector2 ControlSize = new(400f, 110f);

    private readonly Scene _scene;
    private readonly MenuManager _menus;
    private readonly UiSkin _skin;
    private readonly ArtLibrary? _art;
    private readonly int _order;
    private readonly MenuPages _pages;

    /// <summary>
    /// Only stores its arguments. The lists in pages are read by BuildAll, so the subsystems must
    /// have registered by then. Without an art library the screens are still built, with plain
    /// colours and the skin's own look.
    /// </summary>
    public MenuScreens(Scene scene, MenuManager menus, UiSkin skin, ArtLibrary? art, int order, MenuPages pages)
    {
        _pages = pages;
        _scene = scene;
        _menus = menus;
        _skin = skin;
        _art = art;
        _order = order;
    }

    /// <summary>Builds every screen and hands each to the menu manager.</summary>
    public void BuildAll()
    {
        var m = _menus;

        // The maps fill the world map with their cards (MenuPages.fillers).
        var world = Shell(Menu.WorldMenu, "menu_world_map", "icon/map", _ => { }, out _);
        Back(world, m.goMainMenu);
        m.worldMenu = world;

        // The boat is seen through this screen: the boat subsystem fills it (MenuPages.fillers).
        var boat = Shell(Menu.MyBoat, "menu_my_boat", "icon/boat", state => state.freeCoin = true, out _, framed: false);
        Back(boat, m.goMainMenu);
        m.myBoatMenu = boat;

        // The maps are seen through these two: the maps fill them (MenuPages.fillers).
        var myMap = Shell(Menu.MyMap, "menu_my_map", "icon/map", _ => { }, out _, framed: false);
        Back(myMap, m.goMainMenu);
        m.myMapMenu = myMap;

        var map = Shell(Menu.Map, "menu_map", "icon/fish", state => { state.freeCoin = true; state.dayNightMusic = true; }, out _, framed: false);
        // One step up goes to the world map here, while the other screens' plain back button goes
        // to the main menu.
        Back(map, m.goWorldMenu);
        // The panel list is copied into buttons at this point, so a panel registered later gets
        // none. "Fish" passes true to make the fish screen offer the way back to the map.
        MapButtons(map,
            [Real("Fish", "menu_fish", () => m.goFishsMenu(true), ButtonColor.Sea),
             .. _pages.mapPanels.Select(p => Real(p.Name, p.TextKey, p.Open))]);
        m.mapMenu = map;

        var shop = Shell(Menu.Shop, "menu_shop", "icon/shop", state => { state.clock = false; state.freeCoin = true; }, out var shopBody);
        // Both back buttons lie in the same corner. goShopMenu shows one and hides the other on
        // each visit, which works only if both fields are set; otherwise the two would overlap.
        m._shopScreenBackToMenuButton = Back(shop, m.goMainMenu);
        m._shopScreenGoToMyBoatButton = Back(shop, m.goMyBoatMenu, "BackToBoat", "icon/boat");
        m.shopSwap = Tabs(shopBody, ShopTabKeys);
        m.shopMenu = shop;

        var fishes = Shell(Menu.Fishes, "menu_fish", "icon/fish", state => state.clock = false, out var fishesBody);
        m._fishesScreenBackToMenuButton = Back(fishes, m.goMainMenu);
        // The last map is looked up when the button is pressed, so it returns to whichever map was
        // shown most recently.
        m._fishesScreenGoToMapButton = Back(fishes, m.GoLastMap, "BackToMap", "icon/map");
        m.fishSwap = Tabs(fishesBody, FishTabKeys);
        m.fishsMenu = fishes;

        // Titled as the main menu's tile that opens it.
        var options = Shell(Menu.Options, MainMenuView.OptionsKey, "icon/settings", state => state.clock = false, out var optionsBody);
        Back(options, m.goMainMenu);
        Controls(optionsBody,
            Soon("Music", "settings_music"),
            Soon("Sound", "settings_sound"),
            Soon("Language", "settings_language"));
        m.optionsMenu = options;

        var players = Shell(Menu.PlayerMenu, "menu_players", "icon/players", state => { state.clock = false; state.socialRate = true; }, out var playersBody);
        Back(players, m.goMainMenu);
        Controls(playersBody,
            Soon("Search", "players_search"),
            Soon("Top", "players_top"),
            Soon("News", "players_news"));
        m.playersMenu = players;

        // Fillers run in list order, after all the screens exist, so one may rely on any screen
        // and on what an earlier filler added.
        foreach (var fill in _pages.fillers) fill(_scene, m, _skin, _art);
    }

    /// <summary>
    /// A screen root: the frame, the title ribbon and an empty body inside the frame. Without
    /// <paramref name="framed"/> the frame is only a place for the ribbon and the back button,
    /// and what lies behind the screen shows through.
    /// </summary>
    private GameObject Shell(Menu menu, string titleKey, string icon, Action<ScreenState> flags, out Transform body, bool framed = true)
    {
        // The root starts inactive, so a screen does not cover the main menu before it is opened.
        var root = MenuLook.Root(_scene, menu.ToString(), _order, active: false);
        root.AddComponent<ScreenState>(flags);

        var panel = UiFactory.Panel(root.Transform, Vector2.Zero, _skin);
        // Only the panel component is switched off. The frame object stays active because the
        // ribbon, the body and the back button are its children and would vanish with it.
        panel.Enabled = framed;
        var frame = panel.GameObject;
        // Back and MapButtons find the frame by this exact name and do not check for null.
        frame.Name = "Frame";
        MenuLook.Stretch(frame, left: 80f, right: 80f, top: FrameTop, bottom: 44f);

        var ribbon = MenuLook.Child(frame.Transform, "Title");
        MenuLook.Place(ribbon, new Vector2(0.5f, 1f), new Vector2(660f, 112f), new Vector2(0f, 8f));
        var plate = MenuLook.Fill(ribbon.Transform, "Plate", _art?.Get("ui/button_sea/normal"), _art != null ? Color.White : UiPalette.SeaDeep);
        MenuLook.Stretch(plate.GameObject);
        var title = MenuLook.ShadowText(ribbon.Transform, "Text", TextLang.get(titleKey), MenuLook.TitleSize, UiPalette.TextLight);
        // The margins of 90 on the left and 40 on the right move the text area's centre 25 units
        // right, away from the icon at the ribbon's left end.
        MenuLook.Stretch(title.Transform.Parent!.GameObject, left: 90f, right: 40f, top: 6f, bottom: 14f);
        MenuLook.Icon(ribbon.Transform, "Icon", _art?.Get(icon), new Vector2(124f, 124f), new Vector2(0f, 0.5f), new Vector2(70f, 6f));

        var content = MenuLook.Child(frame.Transform, "Body");
        // The top inset clears the back button: that one starts 24 below the frame's top and is
        // 120 high, so it ends at 144, 16 units above the body.
        MenuLook.Stretch(content, left: 48f, right: 48f, top: 160f, bottom: 40f);
        body = content.Transform;
        return root;
    }

    /// <summary>A back button in the frame's top-left corner, pressed by the back key while shown.</summary>
    private GameObject Back(GameObject screen, Action onClick, string name = "Back", string icon = "icon/back")
    {
        var frame = screen.Transform.Find("Frame")!;
        var button = MenuLook.IconButton(frame, name, _art?.Get(icon), TextLang.get("back"), onClick, _skin, _art, BackSize);
        // Inside the frame's corner, clear of the heads-up counters above it.
        MenuLook.Place(button.GameObject, new Vector2(0f, 1f), BackSize, new Vector2(40f + BackSize.X * 0.5f, -24f - BackSize.Y * 0.5f));
        // MenuManager.back() tries this component before it asks to quit, so a screen without it
        // would bring up the quit question.
        button.GameObject.AddComponent<BackButton>();
        return button.GameObject;
    }

    /// <summary>
    /// A null Go marks a feature still to come. Controls handles that case; MapButtons needs an
    /// action in every entry.
    /// </summary>
    private readonly record struct Control(string Name, string Key, Action? Go, ButtonColor Face);

    private static Control Real(string name, string key, Action go, ButtonColor face = ButtonColor.Wood) => new(name, key, go, face);

    private static Control Soon(string name, string key) => new(name, key, null, ButtonColor.Wood);

    /// <summary>The map screen's column of buttons at its right edge; the maps add their sections to it.</summary>
    public const string MapButtonsName = "Buttons";

    private static readonly Vector2 MapButtonSize = new(260f, 96f);

    private void MapButtons(GameObject screen, params Control[] controls)
    {
        var frame = screen.Transform.Find("Frame")!;
        var column = MenuLook.Child(frame, MapButtonsName);
        // The column's centre is 40 + 130 = 170 units in from the right edge, which leaves a
        // margin of 40 beside buttons 260 wide.
        MenuLook.Place(column, new Vector2(1f, 0.5f), new Vector2(MapButtonSize.X, 720f), new Vector2(-40f - MapButtonSize.X / 2f, -40f));
        column.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 16f;
            // Buttons keep their own height of 96. With the spacing of 16, six take 656 of the
            // column's 720 units and seven would need 768.
            l.ControlChildHeight = false;
            l.ChildForceExpandHeight = false;
            l.ChildAlignment = Alignment.BottomCenter;
        });
        foreach (var c in controls)
            MenuLook.Button(column.Transform, c.Name, TextLang.get(c.Key), c.Go!, _skin, _art, c.Face, MapButtonSize, 32f);
    }

    /// <summary>A centred column of the screen's controls; those without a target answer "coming soon".</summary>
    private void Controls(Transform body, params Control[] controls)
    {
        var column = MenuLook.Child(body, "Controls");
        // Three controls give 3 × 110 + 2 × 28 = 386. The 28 must match the layout's spacing
        // below, or the column is no longer centred on its buttons.
        float height = controls.Length * ControlSize.Y + (controls.Length - 1) * 28f;
        MenuLook.Place(column, new Vector2(0.5f, 0.5f), new Vector2(ControlSize.X, height));
        column.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 28f;
            l.ControlChildHeight = false;
            l.ChildForceExpandHeight = false;
        });
        foreach (var c in controls)
        {
            if (c.Go != null)
            {
                MenuLook.Button(column.Transform, c.Name, TextLang.get(c.Key), c.Go, _skin, _art, c.Face, ControlSize, 34f);
                continue;
            }
            // The button needs its action before the component on it can exist. The lambda
            // captures the variable, not its value, and the variable is filled right after the
            // button is made, before anyone can press it.
            ComingSoon? soon = null;
            var button = MenuLook.Button(column.Transform, c.Name, TextLang.get(c.Key), () => soon!.Press(), _skin, _art, c.Face, ControlSize, 34f);
            soon = button.GameObject.AddComponent<ComingSoon>();
        }
    }

    /// <summary>A row of tabs over pages that swap with a short fade; each page is a list still to be filled.</summary>
    private SwapMenu Tabs(Transform body, string[] keys)
    {
        var holder = MenuLook.Child(body, "Tabs");
        MenuLook.Stretch(holder);
        var swap = holder.AddComponent<SwapMenu>();

        var row = MenuLook.Child(holder.Transform, "TabRow");
        var rowRect = row.RectTransform();
        rowRect.AnchorMin = new Vector2(0f, 1f);
        rowRect.AnchorMax = Vector2.One;
        rowRect.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the full width, so a width delta of 0 means as wide as the holder. The
        // row is 84 high and the pages start at 100, which leaves a gap of 16.
        rowRect.SizeDelta = new Vector2(0f, 84f);
        rowRect.AnchoredPosition = Vector2.Zero;
        row.AddComponent<HorizontalLayout>(l =>
        {
            l.Spacing = 10f;
            l.ControlChildWidth = true;
            l.ChildForceExpandWidth = true;
        });

        var pages = new GameObject[keys.Length];
        var tabs = new Button[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // A for loop shares one i among its lambdas. Without this copy each of eight shop tabs
            // would call set(8), an index past the last page.
            int index = i;
            tabs[i] = Tab(row.Transform, keys[i], () => swap.set(index));
            pages[i] = Page(holder.Transform, keys[i]);
        }
        // Both arrays follow the order of keys: button i belongs to page i.
        swap.menus = pages;
        swap.buttons = tabs;
        return swap;
    }

    /// <summary>
    /// Makes one tab button. With the tab art its states swap sprites; without it the button keeps
    /// the look the skin gave it.
    /// </summary>
    private Button Tab(Transform row, string key, Action onClick)
    {
        var button = UiFactory.Button(row, TextLang.get(key), onClick, _skin);
        button.GameObject.Name = "Tab " + key;
        button.PressFeedback = false;
        if (_art?.Get("ui/tab/normal") is { } normal)
        {
            var image = button.GameObject.GetComponent<Image>()!;
            image.Sprite = normal;
            // A sprite without borders has nothing to slice by, so it is drawn whole.
            image.Type = normal.Border.IsZero ? ImageType.Simple : ImageType.Sliced;
            button.Transition = SelectionTransition.SpriteSwap;
            var selected = _art.Get("ui/tab/selected");
            button.Sprites = new SelectableSprites(_art.Get("ui/tab/highlighted"), selected, null, selected);
        }
        var label = button.GameObject.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.FontSize = 28f;
        return button;
    }

    /// <summary>
    /// Makes one hidden page with the enter and exit animations and a scroll list that holds only a
    /// "coming soon" text.
    /// </summary>
    private GameObject Page(Transform holder, string key)
    {
        var page = MenuLook.Child(holder, "Page " + key);
        MenuLook.Stretch(page, top: 100f);
        page.AddComponent<CanvasGroup>();
        var animator = page.AddComponent<Animator>();
        // Unscaled time lets the fade finish even when the game's time scale is zero.
        animator.UseUnscaledTime = true;
        // The states carry SwapMenu's own names for them, so both sides must keep using these
        // constants.
        animator.AddState(SwapMenu.EnterState, SwapClips.Enter);
        animator.AddState(SwapMenu.ExitState, SwapClips.Exit);

        var list = UiFactory.ScrollView(page.Transform, Vector2.Zero, skin: _skin);
        MenuLook.Stretch(list.GameObject);
        if (_art?.Get("ui/panel_inset") is { } inset)
        {
            var image = list.GameObject.GetComponent<Image>()!;
            image.Sprite = inset;
            image.Type = ImageType.Sliced;
        }
        var empty = MenuLook.Text(list.Content!, "Empty", TextLang.get(ComingSoon.TextKey), 40f, UiPalette.TextDark.WithAlpha(0.6f), bold: true);
        empty.GameObject.AddComponent<LayoutElement>(e => e.PreferredHeight = 160f);
        page.SetActive(false);
        return page;
    }
}
