using Tidecraft.Engine.Core;

namespace Tidecraft.Economy;

/// <summary>
/// The coins and the battle money: a balance shown as a plain number, which a developer setting
/// may fill instead of reading it from the store.
/// </summary>
public abstract class PlainBalance : CurrencyBalance
{
    /// <summary>Developer setting: ignore the stored balance and fill the currency with <see cref="forceMaxBalance"/>.</summary>
    public bool forceMax;

    public int forceMaxBalance;

    [NonSerialized] public int lastMoney = -1;

    protected override void loadValues()
    {
        if (forceMax) money = forceMaxBalance;
        else loadBalance();
    }

    protected override void Update()
    {
        base.Update();
        showPlain(text, money, ref lastMoney);
    }
}
