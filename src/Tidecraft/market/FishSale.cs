using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.UI;

namespace Tidecraft.Market;

/// <summary>
/// Selling a species' whole stack at today's price. The money and the emptied hold are written to
/// the store together at once, so no quit or crash can keep one without the other.
/// </summary>
public static class FishSale
{
    public const string PurseFullTextKey = "market_purse_full";

    /// <summary>What the stack fetches now: today's price times the count held.</summary>
    public static long worth(FishValues fish) => (long)Math.Max(fish.value, 0) * Math.Max(fish.quantity, 0);

    /// <summary>
    /// Sells every fish of <paramref name="fish"/> held, the money floating up from
    /// <paramref name="from"/>. Nothing while visiting, with nothing held, or when the balance
    /// cannot take the money (the fish stay). Returns whether it sold.
    /// </summary>
    public static bool sell(FishValues fish, Transform? from = null)
    {
        if (fish == null || Visit.isView() || fish.quantity <= 0) return false;
        var money = Money.instance;
        long total = worth(fish);
        if (money == null || total > int.MaxValue || !Money.canAdd(total))
        {
            MsgManager.show(TextLang.get(PurseFullTextKey));
            return false;
        }

        Money.add((int)total, from);
        int sold = fish.quantity;
        fish.sub(sold);
        money.save();
        if (FishsAttrs.instance != null) FishsAttrs.instance.save();
        SecurePrefs.RequestFlush(money.Loop);
        // The window tests read this line.
        Log.Info("market: sold " + ValueConversion.Format(sold) + " " + fish.name + " for " + ValueConversion.Format(total) + ", "
            + ValueConversion.Format(Money.get()) + " money now");
        return true;
    }
}
