using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.UI;

namespace Tidecraft.Economy;

/// <summary>The premium currency (the coins), bought in the store and spent on special goods.</summary>
public sealed class PremiumMoney : PlainBalance
{
    public const string Key = "p_money";
    public const int DefaultMax = 99_999;
    public const int DefaultStart = 5;
    public const int DefaultCheckOffset = 0x1B3C_7D21;
    public const int TestGrant = 100;
    /// <summary>The shop's coins page, at the top.</summary>
    public const string ShopLocation = "2,7,1";

    public static PremiumMoney? instance { get; private set; }

    public PremiumMoney()
    {
        max = DefaultMax;
        startBalance = DefaultStart;
        checkOffset = DefaultCheckOffset;
        forceMaxBalance = 999;
    }

    protected override string balanceKey => Key;

    protected override void Awake()
    {
        instance = this;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Adds when the balance stays within max; the change floats at the counter.</summary>
    public static void add(int total)
    {
        var p = instance;
        if (p == null || !p.fitsAdd(total)) return;
        if (total != 0 && p.valuechange != null) p.valuechange.Animate(total);
        p.tryAdd(total);
    }

    public static void remove(int total)
    {
        var p = instance;
        if (p == null || !p.fitsRemove(total)) return;
        if (total != 0 && p.valuechange != null) p.valuechange.Animate(-total);
        p.tryRemove(total);
    }

    public static bool canAdd(long total) => instance != null && instance.fitsAdd(total);

    public static bool canRemove(long total) => instance != null && instance.fitsRemove(total);

    public static int get() => instance != null ? instance.money : 0;

    /// <summary>The heads-up counter: developers get a test grant; others go to the shop's coin packs.</summary>
    public static void click()
    {
        var p = instance;
        if (p == null) return;
        if (EconomyChecks.testGrantAllowed())
        {
            p.money = p.money + TestGrant;
            return;
        }
        if (Visit.isView()) return;
        var menus = MenuManager.instance;
        if (menus != null) menus.goDirect(ShopLocation);
    }
}
