using System.Globalization;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Hosting;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Economy;

/// <summary>
/// The soft currency, earned by selling fish and spent on most goods. Its heads-up counter runs
/// toward the balance in growing steps, so a big sale is seen counting up.
/// </summary>
public sealed class Money : CurrencyBalance
{
    public const string Key = "money";
    public const int DefaultMax = 99_999_999;
    public const int DefaultStart = 8_000;
    public const int DefaultCheckOffset = 0x2A5F_1C3B;

    /// <summary>The richest-players board of game services.</summary>
    public const int ScoreBoardIndex = 0;

    public const int TestGrant = 1_000_000;

    /// <summary>The shop's money page, at the top.</summary>
    public const string ShopLocation = "2,6,1";

    private static Money? _instance;

    /// <summary>How much money one premium coin is worth.</summary>
    public float moneyPerCoin = 10_000f;

    /// <summary>The number on the counter, running toward the balance.</summary>
    [NonSerialized] public int showMoney;

    /// <summary>The number last written to the label; -1 before the first.</summary>
    [NonSerialized] public int lastShowMoney = -1;

    public Money()
    {
        max = DefaultMax;
        startBalance = DefaultStart;
        checkOffset = DefaultCheckOffset;
    }

    /// <summary>The single instance; looked up in the scene when it has not registered itself yet.</summary>
    public static Money? instance
    {
        get
        {
            if (_instance == null && GameLoop.Current is { } loop) _instance = loop.Scenes.FindObjectOfType<Money>(includeInactive: true);
            return _instance;
        }
    }

    protected override string balanceKey => Key;

    protected override void Awake()
    {
        _instance = this;
        base.Awake();
        showMoney = money;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void loadValues()
    {
        loadBalance();
        showMoney = money;
    }

    protected override void Update()
    {
        base.Update();
        CoreLinks.ScoreBoard.reportScore(ScoreBoardIndex, money);
        if (showMoney != lastShowMoney)
        {
            if (text != null) text.Text = getFormated(showMoney);
            lastShowMoney = showMoney;
        }
        showMoney = easeToward(showMoney, money);
    }

    /// <summary>One frame of the counter: a step that grows with the gap, never past the balance.</summary>
    public static int easeToward(int shown, int balance)
    {
        long gap = Math.Abs((long)balance - shown);
        long step = gap >= 100_000 ? 20_000 : gap >= 10_000 ? 2_000 : gap >= 1_000 ? 200 : gap >= 100 ? 20 : gap >= 10 ? 2 : 1;
        if (shown + step < balance) return (int)(shown + step);
        if (balance < shown - step) return (int)(shown - step);
        return balance;
    }

    /// <summary>Adds <paramref name="total"/> when the balance stays within max, its change floating up from <paramref name="t"/>.</summary>
    public static void add(int total, Transform? t = null)
    {
        var m = instance;
        if (m == null || !m.fitsAdd(total)) return;
        if (total != 0 && m.valuechange != null) m.valuechange.Animate(total, t);
        m.tryAdd(total);
    }

    /// <summary>Takes <paramref name="total"/> when the balance covers it.</summary>
    public static void remove(int total, Transform? t = null)
    {
        var m = instance;
        if (m == null || !m.fitsRemove(total)) return;
        if (total != 0 && m.valuechange != null) m.valuechange.Animate(-total, t);
        m.tryRemove(total);
    }

    public static bool canAdd(long total)
    {
        var m = instance;
        return m != null && m.fitsAdd(total);
    }

    public static bool canRemove(long total)
    {
        var m = instance;
        return m != null && m.fitsRemove(total);
    }

    public static int get()
    {
        var m = instance;
        return m != null ? m.money : 0;
    }

    /// <summary>A money price expressed in premium coins.</summary>
    public static float getCoins(int value)
    {
        var m = instance;
        float rate = m != null ? m.moneyPerCoin : 10_000f;
        return rate > 0f ? value / rate : 0f;
    }

    /// <summary>Rounds up to the next multiple of 250.</summary>
    public static float normalize(float v) => MathF.Ceiling(v / 250f) * 250f;

    /// <summary>The decimal text with "." between groups of three digits (1.234.567); a minus stays in front.</summary>
    public static string getFormated(long value)
    {
        // Through the unsigned magnitude, so the most negative value has digits too.
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1UL : (ulong)value;
        string digits = magnitude.ToString(CultureInfo.InvariantCulture);
        int groups = (digits.Length - 1) / 3;
        if (groups == 0) return value < 0 ? "-" + digits : digits;
        Span<char> buffer = stackalloc char[digits.Length + groups + 1];
        int w = buffer.Length;
        for (int i = digits.Length - 1, n = 0; i >= 0; i--, n++)
        {
            if (n > 0 && n % 3 == 0) buffer[--w] = '.';
            buffer[--w] = digits[i];
        }
        if (value < 0) buffer[--w] = '-';
        return new string(buffer[w..]);
    }

    /// <summary>The heads-up counter: developers get a test grant; others go to the shop's money packs.</summary>
    public static void click()
    {
        var m = instance;
        if (m == null) return;
        if (EconomyChecks.testGrantAllowed())
        {
            // Straight into the balance under the range rule: past max it reads 0.
            m.money = (int)Math.Clamp((long)m.money + TestGrant, int.MinValue, int.MaxValue);
            return;
        }
        if (Globals.desktop || Visit.isView()) return;
        var menus = MenuManager.instance;
        if (menus != null) menus.goDirect(ShopLocation);
    }
}
