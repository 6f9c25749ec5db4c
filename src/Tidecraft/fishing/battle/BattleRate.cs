using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Battle;

/// <summary>
/// Rates each tap in a word ("Great!") with a good or a bad sound. The word takes the player's
/// sea colour above even, the fish's coral below it, and plain foam for the row that holds a tap
/// of nothing ("Even").
/// </summary>
public sealed class BattleRate : Component
{
    public static readonly Color GoodColor = UiPalette.SeaShallow;
    public static readonly Color EvenColor = UiPalette.Foam;
    public static readonly Color BadColor = UiPalette.Coral;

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

    private GameObject? Shown => view != null ? view : text != null ? text.GameObject : null;

    public void start()
    {
        GameObject? shown = Shown;
        if (shown != null) shown.SetActive(false);
    }

    public void show(float x)
    {
        float p = x + 1f;
        int row = rowOf(p);
        shownKey = row < 0 ? "" : rates[row].text;
        int even = rowOf(1f);

        GameObject? shown = Shown;
        if (shown != null) shown.SetActive(false);
        if (text != null)
        {
            text.Text = TextLang.get(shownKey);
            text.Color = row < even ? BadColor : row == even ? EvenColor : GoodColor;
        }

        if (shown != null) shown.SetActive(true);

        GameSounds.play(p > 1f ? goodSound : badSound);
    }

    /// <summary>The first row at or above <paramref name="p"/>, or the last row; -1 without rows.</summary>
    private int rowOf(float p)
    {
        for (int i = 0; i < rates.Length; i++)
        {
            if (rates[i].p >= p || i == rates.Length - 1) return i;
        }

        return -1;
    }
}
