/*
 * Lets the player switch between owned rods in the fish menu. Waking a row looks up its rod by
 * name and fills the rod view, description and traits. Each update then compares the rod with the
 * one in use and swaps the select button for the selected mark. Since every row checks for itself,
 * choosing one rod also resets the row of the rod used before.
 */
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Skills;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Rods;

/// <summary>
/// An owned rod in the fish menu: its view with the range it fishes with now (day or night, rain
/// or dry), its description and strengths, and the button that takes it into use.
/// </summary>
public sealed class RodSelectItem : BaseItem
{
    public const float Height = 170f;

    public RodView? view;
    public Label? descText;
    public Label? traitsText;
    public GameObject? selectButton;
    public GameObject? selectedMark;

    [NonSerialized] private Rod? _rod;
    /// <summary>
    /// The selection state last shown, 1 or 0; -1 makes the first update after waking set both the
    /// mark and the button.
    /// </summary>
    [NonSerialized] private int _selected = -1;

    public Rod? rod => _rod;

    /// <summary>
    /// Looks the rod up by name instead of using the cached one, so it can answer before the row
    /// has woken.
    /// </summary>
    public override bool visible()
    {
        Rod? r = Rods.get(name);
        return r != null && r.available;
    }

    /// <summary>
    /// Keeps the rods in the order of their index in the rod list; a name without a rod gives 0.
    /// </summary>
    public override int getOrder()
    {
        Rod? r = Rods.get(name);
        return r != null ? r.id : 0;
    }

    protected override void OnEnable()
    {
        _rod = Rods.get(name);
        if (_rod == null) return;
        // Takes the range with night and weather applied at the moment of waking. A day range of
        // 20-40 with penalties of 5 and 10 in unsuitable weather shows as 15-30.
        if (view != null) view.Build(_rod, _rod.getMinValue(), _rod.getMaxValue());
        if (descText != null) descText.Text = TextLang.get(_rod.desc);
        if (traitsText != null) traitsText.Text = RodItem.Traits(_rod);
        _selected = -1;
        Update();
    }

    protected override void Update()
    {
        if (_rod == null) return;
        int selected = isSelected() ? 1 : 0;
        // Skips the widgets while the selection is unchanged, as this runs on every update.
        if (selected == _selected) return;
        _selected = selected;
        if (selectedMark != null) selectedMark.SetActive(selected == 1);
        if (selectButton != null) selectButton.SetActive(selected == 0);
    }

    public bool isSelected() => _rod != null && Rods.get() == _rod;

    /// <summary>Takes this rod into use.</summary>
    public void select()
    {
        if (_rod == null || Rods.instance == null) return;
        // A refused selection ends here, without the sound or the page probe. The mark is not set
        // in this method; the next update finds the new selection.
        if (!Rods.instance.select(_rod.name)) return;
        GameSounds.play(GameSounds.Equip);
        PageProbe.scheduleAbove(this);
    }

    public static RodSelectItem CreateTemplate(UiSkin skin, ArtLibrary? art)
    {
        var root = FishingPanels.Row("RodSelectItem", Height, skin);
        var item = root.AddComponent<RodSelectItem>();
        var view = RodView.Create(root.Transform, skin, art);
        // The offset is to the view's centre: 30 + 440 / 2 = 250, so it spans 30 to 470 and leaves
        // 30 before the texts at 500.
        MenuLook.Place(view.GameObject, new Vector2(0f, 0.5f), RodView.DefaultSize, new Vector2(30f + RodView.DefaultSize.X * 0.5f, 0f));

        var desc = MenuLook.Text(root.Transform, "Desc", "", 28f, UiPalette.TextDark.WithAlpha(0.85f), Alignment.TopLeft);
        desc.Wrap = true;
        FishingPanels.Band(desc.GameObject, 500f, 620f, 30f, 70f);
        var traits = MenuLook.Text(root.Transform, "Traits", "", 26f, UiPalette.DarkWood, Alignment.MiddleLeft, bold: true);
        FishingPanels.Band(traits.GameObject, 500f, 620f, 106f, 40f);

        var select = MenuLook.Button(root.Transform, "Select", TextLang.get("rod_select"), item.select, skin, art, ButtonColor.Sea, new Vector2(250f, 84f), 34f);
        FishingPanels.Right(select.GameObject, new Vector2(250f, 84f), 170f);
        var selected = MenuLook.Text(root.Transform, "Selected", TextLang.get("rod_selected"), 34f, UiPalette.SeaDeep, bold: true);
        FishingPanels.Right(selected.GameObject, new Vector2(250f, 84f), 170f);

        item.view = view;
        item.descText = desc;
        item.traitsText = traits;
        item.selectButton = select.GameObject;
        item.selectedMark = selected.GameObject;
        // Clones start inactive, so a row first wakes once its list has given it its name.
        root.SetActive(false);
        return item;
    }
}
