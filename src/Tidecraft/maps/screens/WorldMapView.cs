/*
 * Builds the world map screen's controls and the card that its list copies. Fill puts a
 * WorldMapList on the scroll view's content and gives it the card and a picture lookup; the list
 * itself makes one copy per map when it is enabled. The two buttons below lead out through the
 * menu manager, the own map's by way of a MyMapButton. CreateCard ties a card's parts together
 * through the fields of MapCard and MapLock.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Maps.Screens;

/// <summary>
/// Fills the world map screen: the chain of maps as cards in a sideways list, and below it the
/// way to the player's own map and "Go fishing!" to the map opened last.
/// </summary>
public static class WorldMapView
{
    public static readonly Vector2 CardSize = new(440f, 440f);
    private static readonly Vector2 PictureSize = new(400f, 180f);
    private static readonly Vector2 BottomButton = new(420f, 110f);

    /// <summary>
    /// Returns null, with nothing built, when the screen has no Frame with a Body inside.
    /// </summary>
    public static WorldMapList? Fill(GameObject screen, MenuManager menus, UiSkin skin, ArtLibrary? art)
    {
        var body = screen.Transform.Find("Frame")?.Find("Body");
        if (body == null) return null;

        var scroll = UiFactory.ScrollView(body, Vector2.Zero, horizontal: true, vertical: false, skin: skin);
        scroll.GameObject.Name = "Maps";
        // Leaves 110 + 24 = 134 free at the bottom: the button row fills the lowest 110, and 24
        // remains as a gap.
        MenuLook.Stretch(scroll.GameObject, bottom: BottomButton.Y + 24f);
        if (art?.Get("ui/panel_inset") is { } inset)
        {
            var image = scroll.GameObject.GetComponent<Image>()!;
            image.Sprite = inset;
            image.Type = ImageType.Sliced;
        }
        // The list reads both fields while it makes its cards, and makes them only once. A lookup
        // set after that would not change the cards already there.
        var list = scroll.Content!.GameObject.AddComponent<WorldMapList>(l =>
        {
            l.cardBase = CreateCard(skin, art);
            l.pictures = art != null ? art.Get : _ => null;
        });

        var row = MenuLook.Child(body, "Ways");
        // Two buttons of 420 and the 40 between them make the row 880 wide.
        var rowRect = MenuLook.Place(row, new Vector2(0.5f, 0f), new Vector2(BottomButton.X * 2f + 40f, BottomButton.Y), new Vector2(0f, BottomButton.Y / 2f));
        rowRect.Pivot = new Vector2(0.5f, 0.5f);
        row.AddComponent<HorizontalLayout>(l =>
        {
            l.Spacing = 40f;
            l.ControlChildWidth = false;
            l.ChildForceExpandWidth = false;
        });

        // Declared ahead of the button because the click handler needs a component that can only
        // be added once the button exists. The lambda reads the variable at the press, when it is
        // set.
        MyMapButton? own = null;
        var myMap = MenuLook.Button(row.Transform, "MyMap", TextLang.get("menu_my_map"), () => own!.press(), skin, art, ButtonColor.Sea, BottomButton, 34f);
        own = myMap.GameObject.AddComponent<MyMapButton>(b => b.open = menus.goMyMapMenu);
        // Looked up before Locked adds a label of its own, so the search cannot return the lock
        // face's text.
        var caption = myMap.GameObject.GetComponentInChildren<Label>(includeInactive: true);
        if (caption != null) own.view = caption.GameObject;
        own.lockImage = Locked(myMap.Transform, TextLang.get("menu_my_map"), art, BottomButton);
        MenuLook.Button(row.Transform, "Fishing", TextLang.get("menu_go_fishing"), menus.GoLastMap, skin, art, ButtonColor.Coral, BottomButton, 34f);
        screen.AddComponent<PageProbe>(p =>
        {
            p.subsystem = "maps";
            p.title = "WorldMap";
        });
        return list;
    }

    /// <summary>A locked control's face: its lock before its caption, greyed.</summary>
    private static GameObject Locked(Transform button, string caption, ArtLibrary? art, Vector2 size)
    {
        var face = MenuLook.Child(button, "Locked");
        MenuLook.Stretch(face);
        var icon = MenuLook.Icon(face.Transform, "Lock", art?.Get("icon/lock"), new Vector2(64f, 64f), new Vector2(0f, 0.5f), new Vector2(56f, 0f));
        var text = MenuLook.Text(face.Transform, "Text", icon != null ? caption : "\U0001F512 " + caption, 34f, UiPalette.TextLight.WithAlpha(0.7f), bold: true);
        // The icon is 64 wide and centred at 56, so it ends at 88 and the text starts at 90.
        // Without an icon the padlock character leads the caption, and 16 is enough.
        MenuLook.Stretch(text.GameObject, left: icon != null ? 90f : 16f, right: 16f);
        face.SetActive(false);
        return face;
    }

    /// <summary>The dormant card the list copies, one per map.</summary>
    public static MapCard CreateCard(UiSkin skin, ArtLibrary? art)
    {
        var root = UiObject.Create("MapCard", null);
        root.RectTransform().SizeDelta = CardSize;
        root.AddComponent<LayoutElement>(e =>
        {
            e.PreferredWidth = CardSize.X;
            e.PreferredHeight = CardSize.Y;
        });
        var back = root.AddComponent<Image>(i =>
        {
            i.Sprite = skin.Panel;
            // Only a panel with a border is sliced. A missing panel also fails the pattern, and
            // the card becomes a plain sand-coloured rectangle.
            i.Type = skin.Panel is { Border.IsZero: false } ? ImageType.Sliced : ImageType.Simple;
            i.Color = skin.Panel != null ? Color.White : UiPalette.Sand;
        });
        var tap = root.AddComponent<Button>();
        tap.TargetGraphic = back;
        var mapLock = root.AddComponent<MapLock>();
        tap.OnClick.AddListener(mapLock.go);
        // WorldMapList writes the map's key through this mapLock on each copy, so the field must
        // be set.
        var card = root.AddComponent<MapCard>(c => c.mapLock = mapLock);

        // WorldMapList finds this child by the name "Picture" to give it the map's own image;
        // under another name each card would keep the plain sea.
        var picture = MenuLook.Fill(root.Transform, "Picture", MenuLook.Sea, Color.White);
        // The picture covers 16 to 196 below the card's top, and the name's band starts at 202.
        MenuLook.Place(picture.GameObject, new Vector2(0.5f, 1f), PictureSize, new Vector2(0f, -16f - PictureSize.Y / 2f));
        var locked = MenuLook.Child(picture.Transform, "Lock");
        MenuLook.Stretch(locked);
        MenuLook.Stretch(MenuLook.Fill(locked.Transform, "Dim", null, UiPalette.Outline.WithAlpha(0.55f)).GameObject);
        // Icon gives null when there is no lock picture, and the padlock character takes its
        // place.
        if (MenuLook.Icon(locked.Transform, "Icon", art?.Get("icon/lock"), new Vector2(120f, 120f), new Vector2(0.5f, 0.5f)) == null)
            MenuLook.Text(locked.Transform, "Icon", "\U0001F512", 90f, UiPalette.TextLight);
        mapLock.lockImage = locked;

        var name = MenuLook.Text(root.Transform, "Name", "", 38f, UiPalette.TextDark, bold: true);
        Band(name.GameObject, 202f, 46f);
        var rank = MenuLook.Text(root.Transform, "Rank", "", 28f, UiPalette.TextDark.WithAlpha(0.8f));
        Band(rank.GameObject, 246f, 32f);
        var need = MenuLook.Text(root.Transform, "Need", "", 24f, UiPalette.TextDark, Alignment.TopCenter);
        need.Wrap = true;
        Band(need.GameObject, 280f, 64f);

        var buySize = new Vector2(300f, 72f);
        var buy = MenuLook.Button(root.Transform, "Buy", "", card.buy, skin, art, ButtonColor.Coral, buySize, 32f);
        // The button stands 14 to 86 above the bottom of the 440 card, that is from 354 down,
        // below the need text that ends at 280 + 64 = 344.
        MenuLook.Place(buy.GameObject, new Vector2(0.5f, 0f), buySize, new Vector2(0f, 14f + buySize.Y / 2f));
        var caption = buy.GameObject.GetComponentInChildren<Label>(includeInactive: true)!;
        var coin = MenuLook.Icon(buy.Transform, "Money", art?.Get("icon/money"), new Vector2(52f, 52f), new Vector2(0f, 0.5f), new Vector2(44f, 0f));
        caption.Text = TextLang.get("buy") + (coin != null ? "" : " $");
        // The coin ends at 44 + 26 = 70, so the caption starts at 76. It is aligned left and the
        // price right, so they grow from opposite ends of the button.
        MenuLook.Stretch(caption.GameObject, left: coin != null ? 76f : 16f, right: 150f);
        caption.Alignment = Alignment.MiddleLeft;
        var price = MenuLook.Text(buy.Transform, "Price", "", 32f, UiPalette.TextLight, Alignment.MiddleRight, bold: true);
        MenuLook.Stretch(price.GameObject, left: 130f, right: 22f);

        card.nameText = name;
        card.rankText = rank;
        card.needText = need;
        card.buyButton = buy.GameObject;
        card.priceText = price;
        // The list switches a copy on only after giving it its key and picture.
        root.SetActive(false);
        return card;
    }

    // A line of text across the card, its top this far below the card's top.
    private static void Band(GameObject go, float top, float height)
    {
        var rt = go.RectTransform();
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        // The anchors span the card's width, so -32 means 32 narrower than the card: 408 of 440,
        // with 16 free on each side.
        rt.SizeDelta = new Vector2(-32f, height);
        rt.AnchoredPosition = new Vector2(0f, -top);
    }
}
