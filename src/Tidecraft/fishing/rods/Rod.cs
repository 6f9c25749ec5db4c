using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Platform;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Rods;

/// <summary>
/// One rod: the player's bar range by day and by night, the weather it likes, its boosts against
/// a rarity or a sub-category of fish, the bonus-fish rows and its strength rank; and whether the
/// player owns it.
/// </summary>
public sealed class Rod : Component
{
    /// <summary>Raised when a rod was bought or given; the rods for sale rebuild on it.</summary>
    public static event Action? OnBuyEvent;

    public string name = "";

    /// <summary>Shown as it stands, not looked up.</summary>
    public string showName = "";

    /// <summary>The rod's index in <see cref="Rods.rods"/>.</summary>
    public int id;

    /// <summary>The map picture and the menu picture.</summary>
    public Sprite? sprite;
    public Sprite? spriteUI;

    /// <summary>Owned.</summary>
    [NonSerialized] public bool available;

    public bool specialMoney;
    public bool PvPMoney;
    public int value;
    public int valuePC;
    public int dayMin;
    public int dayMax;
    public int nightMin;
    public int nightMax;

    /// <summary>The rarity against which the range grows by <see cref="rarityBoostAdd"/>; 0 for none.</summary>
    public int rarityBoost;
    public int rarityBoostAdd;

    /// <summary>A rain rod: its full range in rain, the reduced one in dry weather.</summary>
    public bool isRain;

    /// <summary>Strength rank: the higher among all rods, the flatter the rarities' spawn weights.</summary>
    public int rank;
    public int minRank;
    public int minRankPC;

    /// <summary>Chances of 1, 2, 3... bonus fish after a win.</summary>
    public float[] multProb = [];

    /// <summary>Text key of the description.</summary>
    public string desc = "";

    public string analyticsName = "";

    public FishValues.SubCategory boostSubCategory = FishValues.SubCategory.NONE;
    public int minBoostInfluence;
    public int maxBoostInfluence;

    public string AnalyticsName => string.IsNullOrEmpty(analyticsName) ? name : analyticsName;

    /// <summary>The remote price of the running edition, else the authored one.</summary>
    public int getValue() => CataloguePricing.remoteValue(PricedKind.Rod, AnalyticsName, value, valuePC);

    /// <summary>The remote discount; a rod keeps it during the tutorial.</summary>
    public float getOff() => CataloguePricing.off(PricedKind.Rod, CataloguePricing.remoteOff(PricedKind.Rod, AnalyticsName));

    public bool isSpecial() => specialMoney;

    public int getMinRank() => Globals.desktop ? minRankPC : minRank;

    /// <summary>Whether the weather now is the rod's kind: rain for a rain rod, dry for every other.</summary>
    public bool suitsWeather() => isRain == Rods.weather.isRaining();

    /// <summary>The low end of the range now (night or day, less the penalty in weather that does not suit).</summary>
    public int getMinValue()
    {
        IFishingWeather weather = Rods.weather;
        int min = weather.isNight() ? nightMin : dayMin;
        if (!suitsWeather()) min -= weather.minValue;
        return Math.Max(min, 1);
    }

    /// <summary>The high end of the range now; always at least one above the low end.</summary>
    public int getMaxValue()
    {
        IFishingWeather weather = Rods.weather;
        int max = weather.isNight() ? nightMax : dayMax;
        if (!suitsWeather()) max -= weather.maxValue;
        return Math.Max(Math.Max(max, 1), getMinValue() + 1);
    }

    /// <summary>The range shown on a shop row: the night one when it reaches higher, else the day one.</summary>
    public (int Min, int Max) shownRange() => nightMax >= dayMax ? (nightMin, nightMax) : (dayMin, dayMax);

    /// <summary>Pays through the price tag's one path; on success the rod is the player's and selected.</summary>
    public bool buy()
    {
        if (available || Visit.isView()) return false;
        if (!MoneyView.buy(specialMoney, PvPMoney, getValue(), getOff(), "", 0, AnalyticsName)) return false;
        add(false);
        return true;
    }

    /// <summary>Makes the rod the player's and selects it (bought, or given as a reward).</summary>
    public void add(bool reward)
    {
        string itemName = AnalyticsName + (reward ? "_Reward" : "");
        if (specialMoney)
        {
            Analytics.LogEvent("Item_Add_Coins", "Rod", itemName, 1);
            Analytics.LogSpentCoins("Rod_" + itemName, getValue());
        }
        else
        {
            Analytics.LogEvent("Item_Add", "Rod", itemName, 1);
            Analytics.LogSpentMoney("Rod_" + itemName, getValue());
        }

        available = true;
        Log.Info("rod: bought " + name);
        var all = Rods.instance;
        if (all != null) all.select(name);
        OnBuyEvent?.Invoke();
    }
}
