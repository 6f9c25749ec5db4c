/*
 * Builds the popup that announces a newly found species and returns its manager with the screen
 * hidden. The manager sits on the root, while all that the player sees hangs under one child,
 * which the manager is given as its screen. The card is a FishView that fills its own picture,
 * name, size and frame; the rarity text goes to the manager instead.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Battle;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Catch;

/// <summary>The discovery screen: a popup with the new species' card, its name and rarity, and a button to carry on.</summary>
public static class FoundScreenView
{
    public const string ScreenName = "FishFound";
    public const string CloseName = "Close";

    /// <summary>
    /// Without art, the panel, ribbon and frame fall back to flat palette colours; with it they are
    /// tinted white, so the pictures keep their own colours.
    /// </summary>
    public static FishFoundManager Build(Scene scene, UiSkin skin, ArtLibrary? art, int order)
    {
        var root = MenuLook.Root(scene, ScreenName, order);
        var manager = root.AddComponent<FishFoundManager>();

        var screen = MenuLook.Child(root.Transform, "Screen");
        MenuLook.Stretch(screen);
        screen.AddComponent<LockShortcut>();
        // The dim takes every tap, so nothing behind reacts while the popup shows.
        MenuLook.Stretch(MenuLook.Fill(screen.Transform, "Dim", null, UiPalette.Outline.WithAlpha(0.6f), raycast: true).GameObject);

        var panel = MenuLook.Fill(screen.Transform, "Panel", art?.Get("ui/panel"), art != null ? Color.White : UiPalette.Sand);
        MenuLook.Place(panel.GameObject, new Vector2(0.5f, 0.5f), new Vector2(760f, 860f), new Vector2(0f, -20f));
        // The pop is on the panel alone, so the dim around it keeps covering the whole screen.
        panel.GameObject.AddComponent<PopIn>(p =>
        {
            p.duration = 0.35f;
            p.fromScale = 0.6f;
        });

        var ribbon = MenuLook.Fill(panel.Transform, "Ribbon", art?.Get("ui/button_sea/normal"), art != null ? Color.White : UiPalette.SeaDeep);
        MenuLook.Place(ribbon.GameObject, new Vector2(0.5f, 1f), new Vector2(560f, 110f), new Vector2(0f, 20f));
        var title = MenuLook.ShadowText(ribbon.Transform, "Title", TextLang.get("found_title"), 54f, UiPalette.Foam);
        // The returned label sits under a holder, and it is the holder that must fill the ribbon.
        MenuLook.Stretch(title.Transform.Parent!.GameObject, 20f, 20f, 6f, 14f);

        var card = MenuLook.Child(panel.Transform, "Card");
        MenuLook.Place(card, new Vector2(0.5f, 1f), new Vector2(440f, 470f), new Vector2(0f, -340f));
        // Only a starting frame: FishView swaps in the rarity's layout when there is one.
        var frame = MenuLook.Fill(card.Transform, "Frame", art?.Get("card/1"), art != null ? Color.White : UiPalette.Wood);
        MenuLook.Stretch(frame.GameObject);
        // Holds just the picture, because FishView switches this object off for the custom fish
        // while the frame and name stay.
        var normal = MenuLook.Child(card.Transform, "Normal");
        MenuLook.Stretch(normal);
        var picture = UiObject.Create<Image>("Picture", normal.Transform);
        MenuLook.Stretch(picture.GameObject, 44f, 44f, 60f, 100f);
        picture.RaycastTarget = false;

        // On the card's name plate, as in the collection.
        var name = MenuLook.Text(card.Transform, "Name", "", 36f, UiPalette.TextDark, bold: true);
        MenuLook.Place(name.GameObject, new Vector2(0.5f, 0f), new Vector2(380f, 56f), new Vector2(0f, 66f));
        var rarity = MenuLook.Text(panel.Transform, "Rarity", "", 40f, UiPalette.TextDark, bold: true);
        MenuLook.Place(rarity.GameObject, new Vector2(0.5f, 0f), new Vector2(680f, 56f), new Vector2(0f, 236f));
        // FishView hides this line for a boss, an unknown species or one without a maximum size.
        var size = MenuLook.Text(panel.Transform, "Size", "", 32f, UiPalette.TextDark.WithAlpha(0.8f));
        MenuLook.Place(size.GameObject, new Vector2(0.5f, 0f), new Vector2(680f, 44f), new Vector2(0f, 186f));

        // The manager is added first so that its hide can be bound here.
        var close = MenuLook.Button(panel.Transform, CloseName, TextLang.get("found_close"), manager.hide, skin, art, ButtonColor.Coral,
            new Vector2(360f, 110f), 40f);
        MenuLook.Place(close.GameObject, new Vector2(0.5f, 0f), new Vector2(360f, 110f), new Vector2(0f, 50f), new Vector2(0.5f, 0f));
        close.GameObject.AddComponent<BackButton>();

        manager.screen = screen;
        manager.rarityText = rarity;
        // FishView checks its parts for null, so the rank, grade and custom fish fields can stay
        // unset.
        manager.fishView = card.AddComponent<FishView>(v =>
        {
            v.image = picture;
            v.nameText = name;
            v.sizeText = size;
            v.layoutImage = frame;
            v.normalFishView = normal;
        });
        // Only the child is switched off; the root with the manager is left as it is.
        screen.SetActive(false);
        return manager;
    }
}
