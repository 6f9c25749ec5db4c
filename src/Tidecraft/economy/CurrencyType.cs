namespace Tidecraft.Economy;

/// <summary>The three currencies, as the no-money offer and the free-coin reward name them.</summary>
public enum CurrencyType
{
    Money = 0,
    Coins = 1,
    PVP = 2,
}
