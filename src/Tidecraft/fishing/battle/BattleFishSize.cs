using System.Globalization;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Battle;

/// <summary>Draws the size of the fish on the line (small ones likelier) and shows it, in the record colour when it beats the record.</summary>
public sealed class BattleFishSize : Component
{
    public const string SizeTextKey = "size";

    public Label? text;
    public Color recordColor = Color.FromHex("#F4C430");
    public Color normalColor = Color.FromHex("#FFFDF7");

    /// <summary>Metres; 0 for a boss, which draws no size.</summary>
    [NonSerialized] public float size;

    [NonSerialized] public bool isRecord;

    public void start(bool boss, float min, float max, float sizeRecord)
    {
        if (boss)
        {
            size = 0f;
            isRecord = false;
            if (text != null)
            {
                text.Text = TextLang.get(SizeTextKey) + ": ???";
                text.Color = normalColor;
                text.GameObject.SetActive(true);
            }

            return;
        }

        float u1 = Random.Range(0f, 1f);
        float u2 = Random.Range(0f, 1f);
        size = (max - min) * u1 * u2 + min;
        isRecord = size > sizeRecord;
        if (text == null) return;
        text.Text = TextLang.get(SizeTextKey) + ": " + Metres(size);
        text.Color = isRecord ? recordColor : normalColor;
        text.GameObject.SetActive(max > 0f);
    }

    /// <summary>Whole metres, a point and the first decimal cut, not rounded: 2.57 reads "2.5m".</summary>
    public static string Metres(float size)
    {
        int tenths = BattleMath.tenths(size);
        return (tenths / 10).ToString(CultureInfo.InvariantCulture) + "." + (tenths % 10).ToString(CultureInfo.InvariantCulture) + "m";
    }
}
