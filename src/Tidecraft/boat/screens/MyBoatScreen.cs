using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Boat.Editor;
using Tidecraft.Boat.Ships;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Boat.Screens;

/// <summary>
/// Fills the boat screen: the editor over the whole screen (behind every control), the deck
/// selector on the left, the panel switch and the shop on the right, and along the bottom either
/// the owned items to drag onto the deck or the owned ships to switch between.
/// </summary>
public static class MyBoatScreen
{
    private static readonly Vector2 SideButton = new(260f, 100f);
    private static readonly Vector2 DeckButton = new(200f, 84f);
    private const float StripHeight = 240f;

    /// <summary>World units of sea added around a deck framed for editing.</summary>
    public const float DeckMargin = 3f;

    /// <summary>The shop's ships page ("shop, tab 4, at the top").</summary>
    public const string ShipsShopLocation = "2,4,1";

    /// <summary>Fills the menu's boat screen (a <see cref="MenuPages"/> filler).</summary>
    public static void Build(Scene scene, MenuManager menus, UiSkin skin, ArtLibrary? art)
    {
        if (menus.myBoatMenu == null) return;
        Fill(menus.myBoatMenu, () => menus.goShopMenu(true), menus.goDirect, skin, art);
    }

    /// <summary>
    /// Fills <paramref name="root"/>, a full-screen interface object holding a "Frame" child (the
    /// place of the screen's ribbon and back button); <paramref name="goShop"/> opens the shop and
    /// <paramref name="goDirect"/> a place in it.
    /// </summary>
    public static MyBoatManager Fill(GameObject root, Action goShop, Action<string> goDirect, UiSkin skin, ArtLibrary? art)
    {
        var screen = root.RectTransform();
        var frame = root.Transform.Find("Frame")!;

        // The editor's surface goes under every control of the screen, so they are hit first.
        var manager = EditorControls.build(screen, art, skin);
        // Sea around the deck, so it sits whole between the title and the items along the bottom.
        manager.border = DeckMargin;
        // On a child after the editor's surface, so the editor is awake when the deck is focused on entry.
        var controller = MenuLook.Child(root.Transform, "Boat");
        var boat = controller.AddComponent<MyBoatManager>(b => b.manager = manager);
        controller.AddComponent<BoatProbe>(p =>
        {
            p.boat = boat;
            p.screen = screen;
        });
        boat.floorButtons = DeckSelector(frame, boat, skin, art);

        var itemsButton = MenuLook.Button(frame, "Items", TextLang.get("boat_items"), boat.showItems, skin, art, ButtonColor.Sea, SideButton, 34f);
        MenuLook.Place(itemsButton.GameObject, new Vector2(1f, 0.5f), SideButton, new Vector2(-40f - SideButton.X / 2f, 120f));
        var shipsButton = MenuLook.Button(frame, "Ships", TextLang.get("boat_ships"), boat.showShips, skin, art, ButtonColor.Sea, SideButton, 34f);
        MenuLook.Place(shipsButton.GameObject, new Vector2(1f, 0.5f), SideButton, new Vector2(-40f - SideButton.X / 2f, 120f));
        var shop = MenuLook.Button(frame, "Shop", TextLang.get("menu_shop"), goShop, skin, art, ButtonColor.Coral, SideButton, 34f);
        MenuLook.Place(shop.GameObject, new Vector2(1f, 0.5f), SideButton, new Vector2(-40f - SideButton.X / 2f, 0f));
        boat.itemsButton = itemsButton.GameObject;
        boat.shipsButton = shipsButton.GameObject;

        var itemsView = MenuLook.Child(root.Transform, "ItemsView");
        MenuLook.Stretch(itemsView);
        boat.itemsView = itemsView;
        var owned = OwnedItemsPanel.build(itemsView.RectTransform(), manager, skin, types: DeckGoods);
        boat.itemsList = owned;
        boat._playerOwnedItems = owned.GetComponentInParent<ShowHideArea>(includeInactive: true)!.GameObject;
        boat.noItemsView = NoItems(itemsView.Transform, goShop, skin, art);

        var shipsView = MenuLook.Child(root.Transform, "ShipsView");
        MenuLook.Stretch(shipsView);
        boat.shipsView = shipsView;
        OwnedShips(shipsView.Transform, goDirect, skin, art);
        return boat;
    }

    /// <summary>What a deck takes: furniture, beds, entertainment and the rest of the decor (terrain, buildings and boats go on the own map).</summary>
    public static readonly ItemType[] DeckGoods = [ItemType.Furniture, ItemType.Bed, ItemType.Entmt, ItemType.Other];

    private static FloorButtons DeckSelector(Transform frame, MyBoatManager boat, UiSkin skin, ArtLibrary? art)
    {
        var column = MenuLook.Child(frame, "Decks");
        MenuLook.Place(column, new Vector2(0f, 0.5f), new Vector2(DeckButton.X * 2f + 12f, 420f), new Vector2(40f + DeckButton.X + 6f, 60f));
        column.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 12f;
            l.ControlChildHeight = false;
            l.ChildForceExpandHeight = false;
            l.ChildAlignment = Alignment.MiddleLeft;
        });
        var buttons = column.AddComponent<FloorButtons>();
        buttons.normalFace = art?.Get("ui/button_wood/normal");
        buttons.selectedFace = art?.Get("ui/button_sea/normal");

        // Templates live under an inactive holder, out of the layout.
        var templates = MenuLook.Child(frame, "DeckTemplates");
        templates.SetActive(false);
        var row = MenuLook.Child(templates.Transform, "Storey");
        row.RectTransform().SizeDelta = new Vector2(DeckButton.X * 2f + 12f, DeckButton.Y);
        row.AddComponent<LayoutElement>(e => e.PreferredHeight = DeckButton.Y);
        row.AddComponent<HorizontalLayout>(l =>
        {
            l.Spacing = 12f;
            l.ControlChildWidth = false;
            l.ChildForceExpandWidth = false;
        });
        var button = MenuLook.Button(templates.Transform, "Deck", "", () => { }, skin, art, ButtonColor.Wood, DeckButton, 30f);
        var template = button.GameObject.AddComponent<FloorButton>(f =>
        {
            f.myCastle = boat;
            f.text = button.GameObject.GetComponentInChildren<Label>(includeInactive: true);
        });
        // Bound to the component itself, so each copy's button calls its own.
        button.OnClick.AddListener(template.select);
        buttons.buttonBase = template;
        buttons.ListBase = row;
        return buttons;
    }

    private static GameObject NoItems(Transform strip, Action goShop, UiSkin skin, ArtLibrary? art)
    {
        var view = MenuLook.Child(strip, "NoItems");
        MenuLook.Place(view, new Vector2(0.5f, 0f), new Vector2(1100f, 150f), new Vector2(0f, 24f + 75f));
        var back = MenuLook.Fill(view.Transform, "Back", skin.Panel, skin.Panel != null ? Color.White : UiPalette.Sand);
        MenuLook.Stretch(back.GameObject);
        var text = MenuLook.Text(view.Transform, "Text", TextLang.get("boat_no_items"), 34f, UiPalette.TextDark, Alignment.MiddleLeft, bold: true);
        text.Wrap = true;
        MenuLook.Stretch(text.GameObject, left: 40f, right: 320f, top: 10f, bottom: 10f);
        var shop = MenuLook.Button(view.Transform, "Shop", TextLang.get("menu_shop"), goShop, skin, art, ButtonColor.Coral, new Vector2(240f, 96f), 32f);
        MenuLook.Place(shop.GameObject, new Vector2(1f, 0.5f), new Vector2(240f, 96f), new Vector2(-150f, 0f));
        view.SetActive(false);
        return view;
    }

    private static OwnedShipsList OwnedShips(Transform view, Action<string> goDirect, UiSkin skin, ArtLibrary? art)
    {
        // Cards side by side, scrolled sideways when they do not fit beside the shop's button.
        var content = MenuLook.BottomStrip(view, "Owned Ships", "Ships", StripHeight, skin, out var strip, rightInset: SideButton.X + 48f);
        var list = content.GameObject.AddComponent<OwnedShipsList>(l =>
        {
            l.itemBase = ShipSelectItem.CreateTemplate(skin, art);
            l.space = 16f;
        });

        var more = MenuLook.Button(strip.Transform, "MoreShips", TextLang.get("boat_more_ships"), () => goDirect(ShipsShopLocation), skin, art, ButtonColor.Coral, SideButton, 32f);
        MenuLook.Place(more.GameObject, new Vector2(1f, 0.5f), SideButton, new Vector2(-24f - SideButton.X / 2f, 0f));
        return list;
    }
}
