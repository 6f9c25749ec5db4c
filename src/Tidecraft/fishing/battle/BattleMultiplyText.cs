using System.Globalization;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;

namespace Tidecraft.Fishing.Battle;

/// <summary>Shows the tap multiplier while skills change it: "X 1.5" in one colour, "/ 2" in the other.</summary>
public sealed class BattleMultiplyText : Component
{
    public Color positiveColor = Color.FromHex("#3FCB7A");
    public Color negativeColor = Color.FromHex("#E5533D");
    public Image? background;
    public Label? text;

    [NonSerialized] private float _shown = float.NaN;

    public void start()
    {
        _shown = float.NaN;
        if (background != null) background.GameObject.SetActive(false);
        if (text != null) text.GameObject.SetActive(false);
    }

    public void set(float m)
    {
        if (m == _shown) return;
        _shown = m;
        bool changed = m != 1f;
        if (background != null)
        {
            background.GameObject.SetActive(changed);
            background.Color = m > 1f ? positiveColor : negativeColor;
        }

        if (text == null) return;
        text.GameObject.SetActive(changed);
        text.Text = TextOf(m);
    }

    public static string TextOf(float m)
    {
        if (m > 1f) return "X " + m.ToString("0.#", CultureInfo.InvariantCulture);
        // A multiplier at or below 0 has no inverse to show; it reads as what it is.
        if (m <= 0f) return "X " + m.ToString("0.#", CultureInfo.InvariantCulture);
        return "/ " + (1f / m).ToString("0.#", CultureInfo.InvariantCulture);
    }
}
