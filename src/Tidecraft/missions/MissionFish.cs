using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;

namespace Tidecraft.Missions;

/// <summary>One fish row of a mission: the species' picture and how many are held against how many are asked.</summary>
public sealed class MissionFish : Component
{
    public Image? image;

    /// <summary>Shown when the mission asks for a count.</summary>
    public GameObject? quantity;

    public Label? quantityText;

    public void show(Engine.Graphics.Sprite? sprite, int held, int asked, bool enough)
    {
        if (image != null)
        {
            image.Sprite = sprite;
            image.Enabled = sprite != null;
        }
        if (quantity != null) quantity.SetActive(asked > 0);
        if (quantityText != null)
        {
            quantityText.Text = held.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + asked.ToString(System.Globalization.CultureInfo.InvariantCulture);
            quantityText.Color = enough ? Engine.UI.UiPalette.SeaDeep : Engine.UI.UiPalette.Coral;
        }
    }
}
