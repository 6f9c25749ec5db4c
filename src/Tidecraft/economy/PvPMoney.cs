using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.UI;

namespace Tidecraft.Economy;

/// <summary>Battle money: earned by beating another player's custom fish, spent on goods priced in it.</summary>
public sealed class PvPMoney : PlainBalance
{
    public const string Key = "pvp_money";
    public const int DefaultMax = 99_999;
    public const int DefaultStart = 5;
    public const int DefaultCheckOffset = 0x0D6E_A493;
    public const int TestGrant = 1_000;
    public const string HintKey = "pvp_coins_hint";

    public static PvPMoney? instance { get; private set; }

    public PvPMoney()
    {
        max = DefaultMax;
        startBalance = DefaultStart;
        checkOffset = DefaultCheckOffset;
        forceMaxBalance = DefaultMax;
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

    /// <summary>Adds when the balance stays within max, its change floating up from <paramref name="t"/>.</summary>
    public static void add(int total, Transform? t = null)
    {
        var p = instance;
        if (p == null || !p.fitsAdd(total)) return;
        if (total != 0 && p.valuechange != null) p.valuechange.Animate(total, t);
        p.tryAdd(total);
    }

    public static void remove(int total, Transform? t = null)
    {
        var p = instance;
        if (p == null || !p.fitsRemove(total)) return;
        if (total != 0 && p.valuechange != null) p.valuechange.Animate(-total, t);
        p.tryRemove(total);
    }

    public static bool canAdd(long total) => instance != null && instance.fitsAdd(total);

    public static bool canRemove(long total) => instance != null && instance.fitsRemove(total);

    public static float get() => instance != null ? instance.money : 0;

    /// <summary>The heads-up counter: developers get a test grant; others are told how battle money is earned.</summary>
    public static void click()
    {
        var p = instance;
        if (p == null) return;
        if (EconomyChecks.testGrantAllowed())
        {
            p.money = p.money + TestGrant;
            return;
        }
        MsgManager.show(TextLang.get(HintKey));
    }
}
