using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Skills;

/// <summary>
/// Pieces of the fishing screens: a panel shown over the current screen (dimmed behind, closed by
/// its button, the back key or leaving the screen), a card row for the lists, and a list of rows
/// in a scroll view made by <see cref="DynamicList"/>.
/// </summary>
internal static class FishingPanels
{
    /// <summary>Over the screens, under the transition curtain and the heads-up counters.</summary>
    public const int OverlayOrder = MenuShell.ScreenOrder + 20;

    /// <summary>
    /// A hidden overlay: a root canvas holding the dimmed "Screen" with a framed panel, its title
    /// and a close button. <paramref name="body"/> is the panel's inside below the title.
    /// </summary>
    public static GameObject Overlay(Scene scene, string name, string titleKey, Vector2 size, float drop, UiSkin skin, ArtLibrary? art,
        out Transform body, out Label title, out GameObject panel)
    {
        var root = MenuLook.Root(scene, name, OverlayOrder);
        var screen = MenuLook.Child(root.Transform, "Screen");
        MenuLook.Stretch(screen);
        screen.AddComponent<CanvasGroup>();
        screen.AddComponent<CanvasGroupFadeOnEnable>(f => f.FadeDuration = 0.15f);
        screen.AddComponent<LockShortcut>();
        screen.AddComponent<BackHide>();
        screen.AddComponent<CloseOnNavigation>();
        // Dark enough that the screen's own title behind the panel's recedes.
        var dim = MenuLook.Fill(screen.Transform, "Dim", null, UiPalette.Outline.WithAlpha(0.75f), raycast: true);
        MenuLook.Stretch(dim.GameObject);

        panel = UiFactory.Panel(screen.Transform, size, skin).GameObject;
        panel.Name = "Panel";
        // Lowered by drop, clear of the heads-up counters at the top.
        MenuLook.Place(panel, new Vector2(0.5f, 0.5f), size, new Vector2(0f, -drop));

        var ribbon = MenuLook.Child(panel.Transform, "Title");
        MenuLook.Place(ribbon, new Vector2(0.5f, 1f), new Vector2(620f, 104f), new Vector2(0f, 6f));
        var plate = MenuLook.Fill(ribbon.Transform, "Plate", art?.Get("ui/button_sea/normal"), art != null ? Color.White : UiPalette.SeaDeep);
        MenuLook.Stretch(plate.GameObject);
        title = MenuLook.Text(ribbon.Transform, "Text", TextLang.get(titleKey), 50f, UiPalette.TextLight, bold: true);
        MenuLook.Stretch(title.GameObject, left: 30f, right: 30f, top: 6f, bottom: 12f);

        var closeSize = new Vector2(104f, 104f);
        var close = MenuLook.IconButton(panel.Transform, "Close", art?.Get("icon/close"), "X", () => screen.SetActive(false), skin, art, closeSize);
        MenuLook.Place(close.GameObject, Vector2.One, closeSize, new Vector2(-30f, -30f));

        var inside = MenuLook.Child(panel.Transform, "Body");
        MenuLook.Stretch(inside, left: 40f, right: 40f, top: 130f, bottom: 36f);
        body = inside.Transform;
        screen.SetActive(false);
        return screen;
    }

    /// <summary>A vertical scroll view over <paramref name="parent"/> whose rows a <see cref="DynamicList"/> makes from <paramref name="template"/>.</summary>
    public static DynamicList List(Transform parent, BaseItem template, IEnumerable<string> names, UiSkin skin, ArtLibrary? art)
    {
        var scroll = UiFactory.ScrollView(parent, Vector2.Zero, skin: skin);
        scroll.GameObject.Name = "List";
        MenuLook.Stretch(scroll.GameObject);
        if (art?.Get("ui/panel_inset") is { } inset)
        {
            var image = scroll.GameObject.GetComponent<Image>()!;
            image.Sprite = inset;
            image.Type = ImageType.Sliced;
        }

        return Rows(scroll.Content!, template, names);
    }

    /// <summary>Rows made by a <see cref="DynamicList"/> into an existing list's content (the content's own layout places them).</summary>
    public static DynamicList Rows(Transform content, BaseItem template, IEnumerable<string> names) => ShopPages.Rows(content, template, names);

    /// <summary>A dormant row template of the list's full width: a sand card of <paramref name="height"/>.</summary>
    public static GameObject Row(string name, float height, UiSkin skin) => ShopPages.Row(name, height, skin);

    /// <summary>Places a text or picture from the card's top-left corner.</summary>
    public static void Band(GameObject go, float left, float width, float top, float height) => ShopPages.Band(go, left, width, top, height);

    /// <summary>Places a control from the card's right edge, centred vertically at <paramref name="y"/>.</summary>
    public static void Right(GameObject go, Vector2 size, float fromRight, float y = 0f) => ShopPages.Right(go, size, fromRight, y);
}
