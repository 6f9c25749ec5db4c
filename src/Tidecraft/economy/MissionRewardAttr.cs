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
            // The desktop edition prices everything in money: it pays what it shows.
            if (paysMoney) Money.add(getValue());
            else if (PvP) PvPMoney.add(value);
            else PremiumMoney.add(value);
            return true;
        }
        if (stars > 0)
        {
            Stars.addStars(stars);
            return true;
        }
        return itemName.Length > 0 && itens > 0 && EconomyLinks.Items.add(itemName, itens);
    }

    /// <summary>A currency reward paid (and shown) as money: plain money, or any currency in the desktop edition.</summary>
    public bool paysMoney => value > 0 && (!(coin || PvP) || Tidecraft.Core.Globals.desktop);

    /// <summary>The amount shown: in the desktop edition coins and battle money show as what they are worth in money.</summary>
    public int getValue()
    {
        if (!Tidecraft.Core.Globals.desktop) return value;
        if (PvP) return value * 1000;
        return coin ? value * 10000 : value;
    }
}
