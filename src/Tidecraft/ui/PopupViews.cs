/*
 * Assembles the three popups as hidden canvases and hands each one's manager back to the caller.
 * Every builder follows the same path: a root at the given draw order, the manager on that root,
 * the common hidden screen from Screen, then the popup's own buttons bound to the manager's
 * methods. The manager gets the screen and label last, and from then on showing the popup means
 * setting the text and activating the screen.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// The three popups: a message with OK, a message with a button that leads somewhere, and a
/// Yes/No question. Each dims the screens behind it and catches every press, locks the
/// shortcuts while shown, and answers the back key with its quiet choice (OK, close, No).
/// </summary>
internal static class PopupViews
{
    private static readonly Vector2 PanelSize = new(1040f, 560f);
    private static readonly Vector2 ChoiceSize = new(340f, 112f);

    /// <summary>
    /// The manager sits on the root rather than on the screen it hides, so it stays reachable
    /// through its static instance while the popup is closed.
    /// </summary>
    public static MsgManager BuildMessage(Scene scene, UiSkin skin, ArtLibrary? art, int order)
    {
        var root = MenuLook.Root(scene, "MessagePopup", order);
        var manager = root.AddComponent<MsgManager>();
        var screen = Screen(root, skin, out var panel, out var text);
        var ok = MenuLook.Button(panel, "Ok", TextLang.get("ok"), manager.hide, skin, art, ButtonColor.Coral, ChoiceSize, 40f);
        MenuLook.Place(ok.GameObject, new Vector2(0.5f, 0f), ChoiceSize, new Vector2(0f, 100f));
        // The back key goes the way of OK, through manager.hide, so it too runs the continuation
        // recorded with the message.
        ok.GameObject.AddComponent<BackButton>();
        ok.GameObject.AddComponent<ActionButton>();
        manager.screen = screen;
        manager.text = text;
        return manager;
    }

    /// <summary>
    /// The caller must still set shopSwap and fishSwap on the result, as MenuShell does; without
    /// them go opens the shop or fish menu but selects no tab.
    /// </summary>
    public static MsgGoManager BuildLeading(Scene scene, UiSkin skin, ArtLibrary? art, int order)
    {
        var root = MenuLook.Root(scene, "LeadingPopup", order);
        var manager = root.AddComponent<MsgGoManager>();
        var screen = Screen(root, skin, out var panel, out var text);
        var go = MenuLook.Button(panel, "Go", TextLang.get("go"), manager.go, skin, art, ButtonColor.Coral, ChoiceSize, 40f);
        MenuLook.Place(go.GameObject, new Vector2(0.5f, 0f), ChoiceSize, new Vector2(0f, 100f));
        go.GameObject.AddComponent<ActionButton>();
        var close = MenuLook.IconButton(panel, "Close", art?.Get("icon/close"), "X", manager.hide, skin, art, new Vector2(96f, 96f));
        MenuLook.Place(close.GameObject, Vector2.One, new Vector2(96f, 96f), new Vector2(-18f, -18f));
        close.GameObject.AddComponent<BackButton>();
        manager.screen = screen;
        manager.text = text;
        return manager;
    }

    public static AskManager BuildQuestion(Scene scene, UiSkin skin, ArtLibrary? art, int order)
    {
        var root = MenuLook.Root(scene, "QuestionPopup", order);
        var manager = root.AddComponent<AskManager>();
        var screen = Screen(root, skin, out var panel, out var text);
        var yes = MenuLook.Button(panel, "Yes", TextLang.get("yes"), manager.yes, skin, art, ButtonColor.Coral, ChoiceSize, 40f);
        // With 340 wide buttons centred 200 either side of the middle, each spans 30 to 370, which
        // leaves a gap of 60 between them.
        MenuLook.Place(yes.GameObject, new Vector2(0.5f, 0f), ChoiceSize, new Vector2(200f, 100f));
        var no = MenuLook.Button(panel, "No", TextLang.get("no"), manager.no, skin, art, ButtonColor.Sea, ChoiceSize, 40f);
        MenuLook.Place(no.GameObject, new Vector2(0.5f, 0f), ChoiceSize, new Vector2(-200f, 100f));
        no.GameObject.AddComponent<BackButton>();
        manager.screen = screen;
        manager.text = text;
        return manager;
    }

    /// <summary>The hidden popup screen: the dim, the panel and its text; the caller adds the buttons.</summary>
    private static GameObject Screen(GameObject root, UiSkin skin, out Transform panel, out Label text)
    {
        var screen = MenuLook.Child(root.Transform, "Screen");
        MenuLook.Stretch(screen);
        screen.AddComponent<LockShortcut>();
        screen.AddComponent<CanvasGroup>();
        screen.AddComponent<CanvasGroupFadeOnEnable>(f => f.FadeDuration = 0.15f);

        // Added before the panel so that it lies behind it; the raycast flag is what stops presses
        // from reaching the menus below.
        var dim = MenuLook.Fill(screen.Transform, "Dim", null, UiPalette.Outline.WithAlpha(0.55f), raycast: true);
        MenuLook.Stretch(dim.GameObject);

        var box = UiFactory.Panel(screen.Transform, PanelSize, skin).GameObject;
        box.Name = "Panel";
        MenuLook.Place(box, new Vector2(0.5f, 0.5f), PanelSize);
        text = MenuLook.Text(box.Transform, "Text", "", 40f, UiPalette.TextDark);
        text.Wrap = true;
        // In the 1040 by 560 panel these margins leave the text 900 by 310; the large bottom one
        // keeps room for the buttons.
        MenuLook.Stretch(text.GameObject, left: 70f, right: 70f, top: 60f, bottom: 190f);
        panel = box.Transform;
        // Only this child is switched off, so the popup starts closed with its manager's root
        // untouched.
        screen.SetActive(false);
        return screen;
    }
}
