/*
 * Builds the map screen's controls once and wires them to a MapScreen component, which from then
 * on decides each frame what is shown. Fill makes the input surface, the button column, the
 * controller and the rods and orbs views, and hands the controller its references as each one is
 * made. The column's NPC button works apart from those sections, through a DialogButton that asks
 * for the current map's NPC. Title and LockedFace tolerate missing labels or art, so the screen
 * can still be built without them.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Boat.Editor;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Rods;
using Tidecraft.Fishing.Skills;
using Tidecraft.Missions;
using Tidecraft.UI;

namespace Tidecraft.Maps.Screens;

/// <summary>
/// Fills the map screen: the map's input surface under every control (drag to pan, wheel to
/// zoom, taps on map objects), the section buttons in the screen's button column, and the rods,
/// baits and orbs views over the map.
/// </summary>
public static class MapScreenView
{
    public const string ShipsLockedKey = "map_ships_locked";
    public static readonly Vector2 SectionButton = new(260f, 96f);

    public static MapScreen? Fill(Scene scene, GameObject screen, UiSkin skin, ArtLibrary? art)
    {
        var frame = screen.Transform.Find("Frame");
        // Without a frame nothing is built, and the caller gets null instead of a controller.
        if (frame == null) return null;
        var manager = EditorControls.build(screen.RectTransform(), art, skin);

        var found = frame.Find(MenuScreens.MapButtonsName);
        var column = found != null ? found.GameObject : MenuLook.Child(frame, MenuScreens.MapButtonsName);
        var controller = MenuLook.Child(screen.Transform, "Sections");
        var map = controller.AddComponent<MapScreen>(m =>
        {
            m.manager = manager;
            m.buttons = column;
            // The same object serves as buttons and sections. MapScreen.refresh sets sections
            // last, so its stricter rule wins: with rods open (mode 2) the column is hidden even
            // though no catch runs.
            m.sections = column;
            m.title = Title(frame);
        });

        // The press only shows the locked message and never calls selectShips. The caption starts
        // empty because LockedFace writes it.
        var ships = MenuLook.Button(column.Transform, "Ships", "", () => MsgManager.show(TextLang.get(ShipsLockedKey)), skin, art, ButtonColor.Wood, SectionButton, 32f);
        LockedFace(ships, TextLang.get("map_ships"), art);
        map.shipsButton = ships.GameObject;
        MenuLook.Button(column.Transform, "Rods", TextLang.get("map_rods"), map.selectRods, skin, art, ButtonColor.Sea, SectionButton, 32f);
        map.baitsButton = MenuLook.Button(column.Transform, "Baits", TextLang.get("map_baits"), map.selectBaits, skin, art, ButtonColor.Sea, SectionButton, 32f).GameObject;
        map.orbsButton = MenuLook.Button(column.Transform, "Orbs", TextLang.get("map_orbs"), map.selectOrbs, skin, art, ButtonColor.Sea, SectionButton, 32f).GameObject;

        NpcButton(column.Transform, skin, art);

        map.rodsView = FishingPanels.Overlay(scene, "MapRods", "fish_tab_rods", new Vector2(1300f, 780f), 70f, skin, art, out var rodsBody, out _, out _);
        // Rod names are read here, once, so Rods must already be loaded; otherwise the list is
        // built empty.
        string[] rods = Fishing.Rods.Rods.instance != null ? [.. Fishing.Rods.Rods.instance.rods.Where(r => r != null).Select(r => r.name)] : [];
        FishingPanels.List(rodsBody, RodSelectItem.CreateTemplate(skin, art), rods, skin, art);

        map.orbsView = FishingPanels.Overlay(scene, "MapOrbs", "map_orbs", new Vector2(1300f, 780f), 70f, skin, art, out var orbsBody, out _, out _);
        // Starts with no names: MapScreen.readItems supplies them when the screen is enabled,
        // provided the list has made no rows yet.
        map.orbsList = FishingPanels.List(orbsBody, OrbItem.CreateTemplate(skin, art), [], skin, art);

        screen.AddComponent<MapCameraProbe>();
        return map;
    }

    // The map's NPC, met from the button column: its dialog offers the NPC's mission.
    private static void NpcButton(Transform column, UiSkin skin, ArtLibrary? art)
    {
        // Declared before the button because its press handler captures the variable, which is
        // filled only once the button exists to carry the component.
        DialogButton? dialog = null;
        var button = MenuLook.Button(column, "NPC", TextLang.get("mission_show"), () =>
        {
            if (dialog != null) dialog.press();
        }, skin, art, ButtonColor.Coral, SectionButton, 32f);
        var marker = MenuLook.Fill(button.Transform, "New", MenuLook.Pill, UiPalette.Gold);
        MenuLook.Place(marker.GameObject, new Vector2(1f, 1f), new Vector2(44f, 44f), new Vector2(-8f, -8f));
        MenuLook.Stretch(MenuLook.Text(marker.Transform, "Text", "!", 32f, UiPalette.TextDark, bold: true).GameObject);
        dialog = button.GameObject.AddComponent<DialogButton>(b =>
        {
            b.dialogNew = marker.GameObject;
            // Evaluated on each call, so the button follows a change of map; -1 means no map is
            // shown.
            b.npcIndex = () =>
            {
                var maps = Maps.instance;
                var shown = maps != null ? maps.getActual() : null;
                return shown != null ? shown.NPC : -1;
            };
        });
    }

    private static Label[] Title(Transform frame)
    {
        var text = frame.Find("Title")?.Find("Text");
        // An empty array is enough when the title is missing, since setTitle then has nothing to
        // loop over.
        return text != null ? text.GameObject.GetComponentsInChildren<Label>(includeInactive: true) : [];
    }

    /// <summary>A control that leads nowhere yet: its lock before its caption, the face greyed; a press says why.</summary>
    public static void LockedFace(Button button, string caption, ArtLibrary? art)
    {
        var icon = MenuLook.Icon(button.Transform, "Lock", art?.Get("icon/lock"), new Vector2(56f, 56f), new Vector2(0f, 0.5f), new Vector2(44f, 0f));
        var label = button.GameObject.GetComponentInChildren<Label>(includeInactive: true);
        if (label == null) return;
        // With no icon to show, a lock character in the text takes its place, and the label keeps
        // its full width.
        label.Text = icon != null ? caption : "\U0001F512 " + caption;
        label.Color = UiPalette.TextDark.WithAlpha(0.55f);
        if (icon != null) MenuLook.Stretch(label.GameObject, left: 72f, right: 12f);
    }
}
