using Tidecraft.Core;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Catalogue;

/// <summary>What is priced: each kind reads its remote values under its own key prefix.</summary>
public enum PricedKind
{
    Item,
    Ship,
    Skill,
    Rod,
}

/// <summary>
/// Every catalogue's prices and discounts in one place, with the ways the catalogues differ:
/// an item's remote price counts on mobile only (the desktop edition prices items from their
/// desktop value and the category factor), ships and rods take their remote price in both
/// editions, and during the tutorial items, ships and skills sell without discount while rods keep
/// theirs. Prices are worked out in double from the factor as written and rounded down.
/// </summary>
public static class CataloguePricing
{
    /// <summary>The remote key prefix of a kind ("item_", "ship_", "skill_", "rod_").</summary>
    public static string Prefix(PricedKind kind) => kind switch
    {
        PricedKind.Item => "item_",
        PricedKind.Ship => "ship_",
        PricedKind.Skill => "skill_",
        _ => "rod_",
    };

    /// <summary>The kind's discounts wait until the tutorial is over.</summary>
    public static bool noDiscountInTutorial(PricedKind kind) => kind != PricedKind.Rod;

    /// <summary>Whether the remote-configuration pass has ended (also when it failed): values read before it are read again.</summary>
    public static bool remotePassDone
    {
        get
        {
            var remote = RemoteConfig.instance;
            return remote != null && remote.IsInitialized;
        }
    }

    /// <summary>
    /// The remote price "prefix + name + _value". Its default is the authored price: for an item
    /// the mobile one (the desktop edition does not use an item's remote price), for the others
    /// the price of the running edition.
    /// </summary>
    public static int remoteValue(PricedKind kind, string analyticsName, int value, int valuePC)
    {
        int authored = kind != PricedKind.Item && Globals.desktop ? valuePC : value;
        var remote = RemoteConfig.instance;
        return remote != null ? remote.getInt(Prefix(kind) + analyticsName + "_value", authored) : authored;
    }

    /// <summary>The remote discount "prefix + name + _off" (0 when unset or not a number).</summary>
    public static float remoteOff(PricedKind kind, string analyticsName) => Finite(Remote(Prefix(kind) + analyticsName + "_off", 0f), 0f);

    /// <summary>The remote price factor of a category ("category_" + type + "_factor", 1 when unset).</summary>
    public static float categoryFactor(string type) => Finite(Remote("category_" + type + "_factor", 1f), 1f);

    /// <summary>The remote discount of a category ("category_" + type + "_off").</summary>
    public static float categoryOff(string type) => Finite(Remote("category_" + type + "_off", 0f), 0f);

    /// <summary>
    /// An item's price. Desktop: the factor times the desktop price. Mobile: the remote price, times
    /// the factor for an item priced in coins. Never below 0.
    /// </summary>
    public static int itemValue(bool desktop, bool coins, int valuePC, int remote, float factor)
    {
        if (desktop) return Scaled(factor, valuePC);
        return coins ? Scaled(factor, remote) : Math.Max(remote, 0);
    }

    /// <summary>The discount in force: none during the tutorial for the kinds that wait for it.</summary>
    public static float off(PricedKind kind, float remoteOff)
    {
        if (noDiscountInTutorial(kind) && !tutorialFinished) return 0f;
        return remoteOff;
    }

    public static bool tutorialFinished
    {
        get
        {
            var menus = MenuManager.instance;
            return menus == null || menus.tutorial.isFinish();
        }
    }

    /// <summary>floor(factor × value) in double, from the factor as written (0.7 is 0.7, not its binary neighbour).</summary>
    public static int Scaled(float factor, int value)
    {
        if (!float.IsFinite(factor) || Math.Abs(factor) > 1e9f) return 0;
        double exact = (double)(decimal)factor * value;
        double floored = Math.Floor(exact);
        return floored <= 0 ? 0 : floored >= int.MaxValue ? int.MaxValue : (int)floored;
    }

    private static float Remote(string key, float fallback)
    {
        var remote = RemoteConfig.instance;
        return remote != null ? remote.getFloat(key, fallback) : fallback;
    }

    // A remote value that is not a number (or an absurd one) counts as unset.
    private static float Finite(float value, float fallback) => float.IsFinite(value) && Math.Abs(value) < 1e6f ? value : fallback;
}
