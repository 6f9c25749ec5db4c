using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Platform;
using Tidecraft.Fishing.Skills;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Rods;

/// <summary>
/// One bait, on a scene object named by its key next to its <see cref="BaitValues"/>: its name,
/// picture and price, and how many the player holds.
/// </summary>
public sealed class Bait : Component
{
    /// <summary>Most baits of one kind a player can hold.</summary>
    public const int MaxCount = 999;

    public string showName = "";

    /// <summary>Text key of the description.</summary>
    public string desc = "";

    public string analyticsName = "";

    /// <summary>The menu picture (also shown by the bait timer).</summary>
    public Sprite? spriteUI;

    public bool specialMoney;
    public bool PvPMoney;
    public int value;
    public int valuePC;
    public int minRank;
    public int minRankPC;

    /// <summary>How many the player holds.</summary>
    [NonSerialized] public int count;

    public string key => GameObject.Name;

    public string AnalyticsName => string.IsNullOrEmpty(analyticsName) ? key : analyticsName;

    public BaitValues? values => GetComponent<BaitValues>();

    public int getValue() => Globals.desktop ? valuePC : value;

    public int getMinRank() => Globals.desktop ? minRankPC : minRank;

    /// <summary>Whether the count may change by <paramref name="n"/> and stay within 0 to <see cref="MaxCount"/>.</summary>
    public bool canAdd(int n) => (long)count + n >= 0 && (long)count + n <= MaxCount;

    public bool add(int n)
    {
        if (!canAdd(n)) return false;
        count += n;
        return true;
    }

    /// <summary>Buys one through the price tag's one path; refused above the player's rank or with a full stock.</summary>
    public bool buy()
    {
        if (Visit.isView()) return false;
        if (PlayerRank.now < getMinRank())
        {
            MsgManager.show(TextLang.get(Skill.NeedRankTextKey));
            return false;
        }

        if (!canAdd(1))
        {
            GameSounds.play(GameSounds.Fail);
            return false;
        }

        int price = getValue();
        if (!MoneyView.buy(specialMoney, PvPMoney, price, 0f, "", 0, AnalyticsName)) return false;
        // Logged as the item it will become once baits are catalogue items.
        if (specialMoney)
        {
            Analytics.LogEvent("Item_Add_Coins", "Bait", AnalyticsName, 1);
            Analytics.LogSpentCoins("Item_" + AnalyticsName, price);
        }
        else
        {
            Analytics.LogEvent("Item_Add", "Bait", AnalyticsName, 1);
            Analytics.LogSpentMoney("Item_" + AnalyticsName, price);
        }

        add(1);
        Log.Info("bait: bought " + key);
        return true;
    }
}
