/*
 * Builds the controls of the own map's screen and hands them to a MyMapManager, which decides from
 * then on what shows. The buttons call back into that manager: Items and Hide only change its
 * mode, and its Update then switches the objects stored in its fields. The name dialog ends in the
 * manager's Confirm, so nothing about the screen's state is kept here.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Boat.Editor;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Skills;
using Tidecraft.UI;

namespace Tidecraft.Maps.Screens;

/// <summary>
/// Fills the own map's screen: the editor over the whole screen (behind every control), the
/// rename button beside the title, the owned terrain and buildings along the bottom with the
/// button that hides them, or the button that brings them back and the rating.
/// </summary>
public static class MyMapView
{
    private static readonly Vector2 SideButton = new(260f, 100f);

    /// <summary>What goes on the own map: the ground and the buildings.</summary>
    public static readonly ItemType[] MapGoods = [ItemType.Terrain, ItemType.Building];

    /// <summary>
    /// Returns null when the screen has no Frame child, before anything is added to it.
    /// </summary>
    public static MyMapManager? Fill(Scene scene, GameObject screen, UiSkin skin, ArtLibrary? art)
    {
        var frame = screen.Transform.Find("Frame");
        if (frame == null) return null;
        var manager = EditorControls.build(screen.RectTransform(), art, skin);

        var controller = MenuLook.Child(screen.Transform, "MyMap");
        var own = controller.AddComponent<MyMapManager>(m => m.title = Title(frame));

        var itemsView = MenuLook.Child(screen.Transform, "ItemsView");
        MenuLook.Stretch(itemsView);
        // MyMapManager fills its own items from the same MapGoods. The two must agree, because the
        // panel shows only while anyItem finds something in that list.
        var list = OwnedItemsPanel.build(itemsView.RectTransform(), manager, skin, types: MapGoods);
        own.itemsView = itemsView;

        var items = MenuLook.Button(frame, "Items", TextLang.get("boat_items"), own.showItems, skin, art, ButtonColor.Sea, SideButton, 34f);
        // The offset reaches the button's centre from the lower right corner: 40 + 260 / 2 = 170
        // left and 40 + 100 / 2 = 90 up, a margin of 40 on both sides.
        MenuLook.Place(items.GameObject, new Vector2(1f, 0f), SideButton, new Vector2(-40f - SideButton.X / 2f, 40f + SideButton.Y / 2f));
        own.itemsButton = items.GameObject;
        var hide = MenuLook.Button(frame, "Hide", TextLang.get("my_map_hide"), own.hideItems, skin, art, ButtonColor.Wood, SideButton, 34f);
        // Raised by the panel's height plus 48, to stay clear of the list it puts away.
        MenuLook.Place(hide.GameObject, new Vector2(1f, 0f), SideButton, new Vector2(-40f - SideButton.X / 2f, OwnedItemsPanel.height + 48f + SideButton.Y / 2f));
        own.hideButton = hide.GameObject;

        var rating = MenuLook.Counter(frame, "Rating", art?.Get("icon/star"), new Vector2(0f, 0f), new Vector2(40f + 130f, 40f + 36f), 260f);
        own.ratingText = rating;
        // The label's parent is stored, so the manager switches the whole counter and not just its
        // text.
        own.ratingView = rating.Transform.Parent!.GameObject;

        var ribbon = frame.Find("Title");
        var editSize = new Vector2(96f, 96f);
        var rename = MenuLook.IconButton(ribbon ?? frame, "Rename", art?.Get("icon/edit"), "\u270E", own.nameEdit, skin, art, editSize);
        MenuLook.Place(rename.GameObject, new Vector2(1f, 0.5f), editSize, new Vector2(editSize.X / 2f + 16f, 4f));
        own.nameButton = rename.GameObject;

        own.nameDialog = NameDialog(scene, own, skin, art, out var field);
        own.nameField = field;
        return own;
    }

    /// <summary>The small text dialog that renames the map: a capped field and its OK.</summary>
    private static GameObject NameDialog(Scene scene, MyMapManager own, UiSkin skin, ArtLibrary? art, out InputField field)
    {
        var dialog = FishingPanels.Overlay(scene, "MapNameDialog", "map_write_name", new Vector2(1000f, 470f), 0f, skin, art, out var body, out _, out _);
        var input = UiFactory.InputField(body, TextLang.get("map_write_name"), InputContentType.Standard, skin);
        input.GameObject.Name = "Name";
        input.CharacterLimit = MapName.MaxLength;
        MenuLook.Place(input.GameObject, new Vector2(0.5f, 1f), new Vector2(760f, 96f), new Vector2(0f, -70f));
        var label = input.TextComponent;
        if (label != null) label.FontSize = 40f;
        var ok = MenuLook.Button(body, "Ok", TextLang.get("ok"), () => own.Confirm(input.Text), skin, art, ButtonColor.Coral, new Vector2(300f, 100f), 38f);
        MenuLook.Place(ok.GameObject, new Vector2(0.5f, 0f), new Vector2(300f, 100f), new Vector2(0f, 70f));
        // Submitting the field takes the same path as OK. Confirm closes the dialog itself, and
        // only for a name it accepts.
        input.OnSubmit.AddListener(own.Confirm);
        field = input;
        return dialog;
    }

    private static Label[] Title(Transform frame)
    {
        // Without a Title or Text child the array is empty and setTitle writes nothing. Inactive
        // labels are included, so they hold the current name too.
        var text = frame.Find("Title")?.Find("Text");
        return text != null ? text.GameObject.GetComponentsInChildren<Label>(includeInactive: true) : [];
    }
}
