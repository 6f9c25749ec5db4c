namespace Tidecraft.Economy;

/// <summary>
/// One reward: an amount of money, premium coins or battle money, or stars, or a count of an
/// item. <see cref="process"/> grants it; nothing here shows it.
/// </summary>
public sealed record MissionRewardAttr
{
    /// <summary>The amount of currency; 0 when the reward is not currency.</summary>
    public int value { get; init; }

    /// <summary>The item given when <see cref="value"/> and <see cref="stars"/> are 0.</summary>
    public string itemName { get; init; } = "";

    /// <summary>How many of the item.</summary>
    public int itens { get; init; }

    /// <summary><see cref="value"/> is premium coins.</summary>
    public bool coin { get; init; }

    /// <summary><see cref="value"/> is battle money (before <see cref="coin"/>).</summary>
    public bool PvP { get; init; }

    public int stars { get; init; }

    /// <summary>
    /// Grants the reward; false when nothing could be granted (an item the stock refuses: unknown,
    /// or held to its limit). Currency beyond a balance's maximum is dropped, as every gain is.
    /// </summary>
    public bool process()
    {
        if (value > 0)
        {
            if (PvP) PvPMoney.add(value);
            else if (coin) PremiumMoney.add(value);
            else Money.add(value);
            return true;
        }
        if (stars > 0)
        {
            Stars.addStars(stars);
            return true;
        }
        return itemName.Length > 0 && itens > 0 && EconomyLinks.Items.add(itemName, itens);
    }

    /// <summary>The amount shown: in the desktop edition coins and battle money show as what they are worth in money.</summary>
    public int getValue()
    {
        bool desktop = Tidecraft.Core.Globals.instance != null && Tidecraft.Core.Globals.instance.versaoVelloc;
        if (!desktop) return value;
        if (PvP) return value * 1000;
        return coin ? value * 10000 : value;
    }
}
