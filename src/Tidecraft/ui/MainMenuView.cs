using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// The main menu: the game's name over the sea, a tray of tiles to the collection, the shop, the
/// boat, the own map, the players and the settings, and the two ways to sea: the coral "Go
/// fishing!" back to the last map and the world map. The boat scene (<see cref="BuildBoatScene"/>)
/// sits between the name and the tray.
/// </summary>
internal static class MainMenuView
{
    public const string TitleText = "Tidecraft";

    /// <summary>The options tile's caption, which is also the options screen's title.</summary>
    public const string OptionsKey = "menu_options";

    private static readonly Vector2 TileSize = new(160f, 186f);
    private const float TileGap = 14f;
    private const float TrayPadding = 26f;

    public static GameObject Build(Scene scene, MenuManager menus, UiSkin skin, ArtLibrary? art, int order, out List<Button> buttons)
    {
        var root = MenuLook.Root(scene, nameof(Menu.MainMenu), order, active: false);
        root.AddComponent<ScreenState>(s =>
        {
            s.clock = true;
            s.freeCoin = true;
            s.nickName = true;
            s.mainScreen = true;
            s.socialRate = true;
            s.dayNightMusic = false;
        });

        var title = MenuLook.Child(root.Transform, "Title");
        MenuLook.Place(title, new Vector2(0.5f, 1f), new Vector2(1400f, 200f), new Vector2(0f, -215f));
        MenuLook.ShadowText(title.Transform, "Name", TitleText, 150f, UiPalette.Sand);
        var tagline = MenuLook.Child(root.Transform, "Tagline");
        MenuLook.Place(tagline, new Vector2(0.5f, 1f), new Vector2(1200f, 60f), new Vector2(0f, -330f));
        MenuLook.ShadowText(tagline.Transform, "Text", TextLang.get("title_tagline"), 36f, UiPalette.Foam);

        buttons = new List<Button>();
        var tray = MenuLook.Child(root.Transform, "Tray");
        var tiles = new (Menu Menu, string Key, string Icon, string? Badge, Action Go)[]
        {
            (Menu.Fishes, "menu_fish", "icon/fish", null, () => menus.goFishsMenu()),
            (Menu.Shop, "menu_shop", "icon/shop", null, () => menus.goShopMenu()),
            (Menu.MyBoat, "menu_my_boat", "icon/boat", null, menus.goMyBoatMenu),
            (Menu.MyMap, "menu_my_map", "icon/map", "icon/star", menus.goMyMapMenu),
            (Menu.PlayerMenu, "menu_players", "icon/players", null, menus.goPlayersMenu),
            (Menu.Options, OptionsKey, "icon/settings", null, menus.goOptionsMenu),
        };
        float trayWidth = tiles.Length * TileSize.X + (tiles.Length - 1) * TileGap + 2f * TrayPadding;
        MenuLook.Place(tray, Vector2.Zero, new Vector2(trayWidth, TileSize.Y + 2f * TrayPadding), new Vector2(44f, 34f), Vector2.Zero);
        MenuLook.Stretch(MenuLook.Fill(tray.Transform, "Back", skin.Panel, skin.Panel != null ? Engine.Mathematics.Color.White : UiPalette.Sand).GameObject);
        for (int i = 0; i < tiles.Length; i++)
        {
            var (menu, key, icon, badge, go) = tiles[i];
            var tile = MenuLook.Tile(tray.Transform, menu.ToString(), TextLang.get(key), art?.Get(icon), go, skin, art, TileSize,
                badge != null ? art?.Get(badge) : null);
            MenuLook.Place(tile.GameObject, new Vector2(0f, 0.5f), TileSize,
                new Vector2(TrayPadding + TileSize.X * 0.5f + i * (TileSize.X + TileGap), 0f));
            buttons.Add(tile);
        }

        var world = MenuLook.Tile(root.Transform, nameof(Menu.WorldMenu), TextLang.get("menu_world_map"), art?.Get("icon/map"),
            menus.goWorldMenu, skin, art, new Vector2(250f, 238f), face: ButtonColor.Sea);
        MenuLook.Place(world.GameObject, new Vector2(1f, 0f), new Vector2(250f, 238f), new Vector2(-44f, 34f), new Vector2(1f, 0f));
        buttons.Add(world);

        var fishing = MenuLook.Button(root.Transform, nameof(Menu.Map), TextLang.get("menu_go_fishing"), menus.GoLastMap, skin, art,
            ButtonColor.Coral, new Vector2(420f, 238f), 52f);
        MenuLook.Place(fishing.GameObject, new Vector2(1f, 0f), new Vector2(420f, 238f), new Vector2(-318f, 34f), new Vector2(1f, 0f));
        buttons.Add(fishing);

        var probe = root.AddComponent<MenuProbe>();
        probe.buttons = buttons;
        return root;
    }

    // The layout's edges in reference pixels (1920 × 1080), which the ship's area keeps clear of.
    private const float ReferenceWidth = 1920f, ReferenceHeight = 1080f;
    private const float BottomRowTop = 34f + 238f;
    private const float TaglineBottom = 330f + 30f;
    private const float BerthWidth = 1400f, HarbourLeft = -60f, HarbourWidth = 440f;
    private const float Clearance = 16f;

    /// <summary>
    /// Where the player's ship shows on the main menu, as fractions of the screen from its
    /// bottom-left corner: right of the harbour's pier, above the tray and the buttons, below the tagline.
    /// </summary>
    public static Engine.Mathematics.Rect ShipArea
    {
        get
        {
            float left = (ReferenceWidth - BerthWidth) / 2f + HarbourLeft + HarbourWidth + Clearance;
            // Up to the world map button's left edge, so the ship stays near its pier.
            float right = ReferenceWidth - 44f - 250f;
            float bottom = BottomRowTop + Clearance, top = ReferenceHeight - TaglineBottom - Clearance;
            return new Engine.Mathematics.Rect(left / ReferenceWidth, bottom / ReferenceHeight,
                (right - left) / ReferenceWidth, (top - bottom) / ReferenceHeight);
        }
    }

    /// <summary>
    /// The boat scene of the main menu: the screen the player's ship shows on (the ships draw
    /// themselves in <see cref="ShipArea"/>) and the harbour beside it in the world; shown with the main menu only.
    /// </summary>
    public static GameObject BuildBoatScene(Scene scene, int order) => MenuLook.Root(scene, "MainScreen", order, active: false);

    /// <summary>The sea under every screen.</summary>
    public static GameObject BuildBackdrop(Scene scene, int order)
    {
        var root = MenuLook.Root(scene, "Backdrop", order);
        MenuLook.Stretch(MenuLook.Fill(root.Transform, "Sea", MenuLook.Sea, Engine.Mathematics.Color.White).GameObject);
        return root;
    }
}
