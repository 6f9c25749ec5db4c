/*
 * Shows the player's skills as a list in an overlay and keeps a line of text with the number
 * equipped. Build creates the overlay, fills the list with skill keys and wires the component's
 * fields; open, show and hide then switch the screen object on and off through the shared
 * instance. While it is shown, Update polls Skills and rewrites the text when the count differs
 * from the last one written.
 */
using System.Globalization;
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Skills;

/// <summary>
/// The skills screen, opened from the map screen over it: a card for every skill the player can
/// own, with its level, charges and the buy, upgrade and equip controls, and how many slots are taken.
/// </summary>
public sealed class SkillsScreen : Component
{
    public static SkillsScreen? instance { get; private set; }

    public GameObject? screen;

    /// <summary>The layout in use; the desktop has one.</summary>
    public GameObject? current;

    public DynamicList? list;
    public Label? equippedText;

    /// <summary>
    /// The count last written to equippedText. No real count is -1, so that value forces the next
    /// Update to write.
    /// </summary>
    [NonSerialized] private int _equipped = -1;

    public bool IsShown => screen != null && screen.ActiveSelf;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer screen may already have taken the static reference, so it is cleared just when
        // it still points here.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void show()
    {
        if (screen == null) return;
        screen.SetActive(true);
        // Makes the text be formatted again on each opening, even with an unchanged count, so a
        // different maxEquipped or language is picked up.
        _equipped = -1;
    }

    public void hide()
    {
        if (screen != null) screen.SetActive(false);
    }

    /// <summary>The map screen's skills button.</summary>
    public static void open()
    {
        if (instance != null) instance.show();
    }

    protected override void Update()
    {
        var skills = Skills.instance;
        if (!IsShown || skills == null || equippedText == null) return;
        int equipped = skills.getEquipedCount();
        // Compares the count alone, which avoids formatting a string every frame; a change of
        // maxEquipped while the screen is open waits for the next count change or opening.
        if (equipped == _equipped) return;
        _equipped = equipped;
        equippedText.Text = string.Format(CultureInfo.InvariantCulture, TextLang.get("skills_equipped"), equipped, skills.maxEquipped);
    }

    public static SkillsScreen Build(Scene scene, Skills? skills, UiSkin skin, ArtLibrary? art)
    {
        var screen = FishingPanels.Overlay(scene, "SkillsScreen", "skills_title", new Vector2(1680f, 800f), 80f, skin, art, out var body, out _, out var panel);
        // The component sits on the screen's parent, so hiding the screen object does not
        // deactivate the component that has to show it again.
        var component = screen.Transform.Parent!.GameObject.AddComponent<SkillsScreen>();

        var equipped = MenuLook.Text(panel.Transform, "Equipped", "", 34f, UiPalette.TextDark, Alignment.MiddleLeft, bold: true);
        MenuLook.Place(equipped.GameObject, new Vector2(0f, 1f), new Vector2(420f, 60f), new Vector2(260f, -70f));

        // Keys are taken once, in shop order; without a catalogue the list is built empty.
        string[] names = skills != null ? [.. skills.playerSkills().Select(s => s.key)] : [];
        var list = FishingPanels.List(body, SkillItem.CreateTemplate(skin, art), names, skin, art);

        component.screen = screen;
        component.current = panel;
        component.list = list;
        component.equippedText = equipped;
        return component;
    }
}
