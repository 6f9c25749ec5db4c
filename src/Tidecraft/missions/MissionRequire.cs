/*
 * Fills one requirement card: show picks a sprite, a name and a count text by the requirement's
 * type, then writes them to whichever of the linked image and labels exist. Records are looked up
 * by name on each call, so a row is a snapshot and must be shown again after the holdings change.
 * The colour comes from the requirement's own valid, the same test MissionGenericAttrs.valid runs.
 */
using System.Globalization;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.UI;

namespace Tidecraft.Missions;

/// <summary>One requirement row of a generic mission: an item or a fish with its picture, name and count (or size).</summary>
public sealed class MissionRequire : Component
{
    public Image? image;
    public Label? nameText;
    public Label? quantityText;

    public void show(MissionRequireAttr require, Func<string, Sprite?> picture)
    {
        string name = "", count = "";
        Sprite? sprite = null;
        // For a size the test is strict: a record of exactly 1.5 against a minimum of 1.5 stays
        // coral.
        bool enough = require.valid();
        switch (require.type)
        {
            case RequireType.Item:
                var item = ItemsAttrs.get(require.name);
                sprite = EconomyLinks.Items.sprite(require.name);
                name = item != null && item.showName.Length > 0 ? TextLang.get(item.showName) : require.name;
                count = Count(require.itemCount(), require.quantity);
                break;
            case RequireType.Fish:
            case RequireType.FishSize:
                var fish = FishsAttrs.get(require.name);
                // An unknown species never reaches the picture lookup; it gets no image and its
                // raw name.
                sprite = fish != null ? picture(FishPictures.FishName(fish)) : null;
                name = fish != null ? TextLang.get(fish.showName) : require.name;
                count = require.type == RequireType.Fish
                    ? Count(fish != null ? fish.quantity : 0, require.quantity)
                    : TextLang.get("size") + ":\n> " + require.minSize.ToString("0.0", CultureInfo.InvariantCulture) + "m";
                break;
        }
        // Types without a case above leave the sprite null and both texts empty, so the image is
        // switched off.
        if (image != null)
        {
            image.Sprite = sprite;
            image.Enabled = sprite != null;
        }
        if (nameText != null) nameText.Text = name;
        if (quantityText != null)
        {
            quantityText.Text = count;
            quantityText.Color = enough ? UiPalette.SeaDeep : UiPalette.Coral;
        }
    }

    private static string Count(int held, int asked) =>
        held.ToString(CultureInfo.InvariantCulture) + "/" + asked.ToString(CultureInfo.InvariantCulture);
}
