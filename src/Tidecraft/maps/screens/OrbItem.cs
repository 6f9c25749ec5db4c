/*
 * Shows one catalogue item as a list row, found by the row's name. OnEnable looks the item up and
 * fills in the picture and name, then Update follows the item's count and rewrites the badge only
 * when the number changes. CreateTemplate builds the inactive row that serves as the pattern, so
 * the name must be set before a copy is switched on.
 */
using System.Globalization;
using System.Numerics;
using Tidecraft.Art;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Skills;
using Tidecraft.UI;

namespace Tidecraft.Maps.Screens;

/// <summary>An owned orb in the map screen's orb list: its picture, name and how many are held.</summary>
public sealed class OrbItem : BaseItem
{
    public const float Height = 150f;

    public Image? image;
    public Label? nameText;
    public GameObject? countView;
    public Label? countText;

    [NonSerialized] private ItemAttrs? _orb;
    /// <summary>
    /// Starts at -1 so that the first Update writes even a count of 0.
    /// </summary>
    [NonSerialized] private int _count = -1;

    /// <summary>
    /// An unknown name, an item marked none and a count of 0 all hide the row.
    /// </summary>
    public override bool visible() => ItemsAttrs.get(name) is { none: false, count: > 0 };

    protected override void OnEnable()
    {
        _orb = ItemsAttrs.get(name);
        if (_orb == null) return;
        if (image != null) image.Sprite = _orb.spriteUI;
        if (nameText != null) nameText.Text = TextLang.get(_orb.showName);
        // Forces a rewrite on each showing, even when the count is the same as before.
        _count = -1;
        Update();
    }

    protected override void Update()
    {
        if (_orb == null || _orb.count == _count) return;
        _count = _orb.count;
        if (countView != null) countView.SetActive(_count > 0);
        if (countText != null) countText.Text = string.Format(CultureInfo.InvariantCulture, TextLang.get("bait_owned"), _count);
    }

    public static OrbItem CreateTemplate(UiSkin skin, ArtLibrary? art)
    {
        var root = FishingPanels.Row("OrbItem", Height, skin);
        var item = root.AddComponent<OrbItem>();

        var picture = UiObject.Create<Image>("Picture", root.Transform);
        MenuLook.Place(picture.GameObject, new Vector2(0f, 0.5f), new Vector2(124f, 124f), new Vector2(90f, 0f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        var countView = MenuLook.Child(root.Transform, "Count");
        // The picture spans 28 to 152 from the row's left edge and this badge 102 to 178, so it
        // overlaps the picture's lower right corner.
        MenuLook.Place(countView, new Vector2(0f, 0.5f), new Vector2(76f, 44f), new Vector2(140f, -44f));
        MenuLook.Stretch(MenuLook.Fill(countView.Transform, "Back", MenuLook.Pill, UiPalette.SeaDeep).GameObject);
        var count = MenuLook.Text(countView.Transform, "Text", "", 28f, UiPalette.TextLight, bold: true);
        MenuLook.Stretch(count.GameObject);

        var label = MenuLook.Text(root.Transform, "Name", "", 36f, UiPalette.TextDark, Alignment.MiddleLeft, bold: true);
        FishingPanels.Band(label.GameObject, 190f, 700f, 18f, 110f);

        item.image = picture;
        item.nameText = label;
        item.countView = countView;
        item.countText = count;
        // Clones start inactive, so a row first wakes once its list has given it its name.
        root.SetActive(false);
        return item;
    }
}
