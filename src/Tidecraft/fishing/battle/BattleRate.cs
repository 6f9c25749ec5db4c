using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Fishing;

/// <summary>Rates each tap in a word ("Great!") in green or red, with a good or a bad sound.</summary>
public sealed class BattleRate : Component
{
    public static readonly Color GoodColor = new(0f, 1f, 0f, 1f);
    public static readonly Color BadColor = new(1f, 0f, 0f, 1f);

    /// <summary>Rows in ascending <see cref="Rate.p"/>; a tap of share x of the widest gap is rated at p = x + 1.</summary>
    public Rate[] rates =
    [
        new(0.55f, "rate_awful"), new(0.85f, "rate_bad"), new(1.0f, "rate_even"), new(1.25f, "rate_good"),
        new(1.5f, "rate_great"), new(1.75f, "rate_excellent"), new(2f, "rate_perfect"),
    ];

    public Label? text;

    /// <summary>What is hidden and shown again for each tap (the text's own object unless set).</summary>
    public GameObject? view;
    public string goodSound = GameSounds.Good;
    public string badSound = GameSounds.Bad;

    [NonSerialized] public string shownKey = "";

    private GameObject? Shown => view != null ? view : text?.GameObject;

    public void start()
    {
        GameObject? shown = Shown;
        if (shown != null) shown.SetActive(false);
    }

    public void show(float x)
    {
        float p = x + 1f;
        shownKey = "";
        for (int i = 0; i < rates.Length; i++)
        {
            if (rates[i].p >= p || i == rates.Length - 1)
            {
                shownKey = rates[i].text;
                break;
            }
        }

        GameObject? shown = Shown;
        if (shown != null) shown.SetActive(false);
        if (text != null)
        {
            text.Text = TextLang.get(shownKey);
            text.Color = p < 1f ? BadColor : GoodColor;
        }

        if (shown != null) shown.SetActive(true);

        GameSounds.play(p > 1f ? goodSound : badSound);
    }
}
