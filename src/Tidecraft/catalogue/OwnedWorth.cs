using Tidecraft.Core;
using Tidecraft.Economy;

namespace Tidecraft.Catalogue;

/// <summary>
/// What the player's possessions are worth, in stars and in money: the items owned (each times its
/// count), every object placed in a layout (read from the layout keys, as a visit shows them), and
/// the ships owned. Rods and skills are not counted.
/// </summary>
public sealed class OwnedWorth : IOwnedStars
{
    public static readonly OwnedWorth Instance = new();

    public int countStars() => Sum(item => item.stars, ship => ship.stars);

    public int countValue() => Sum(item => item.getValue(), ship => ship.getValue());

    private static int Sum(Func<ItemAttrs, int> itemWorth, Func<ShipValues, int> shipWorth)
    {
        var attrs = ItemsAttrs.instance;
        var store = SecurePrefs.instance;
        long sum = 0;
        if (attrs != null)
        {
            foreach (string name in attrs.templateNames)
            {
                if (ItemsAttrs.get(name) is { none: false } item) sum += (long)itemWorth(item) * item.count;
            }
        }

        if (attrs != null && store != null)
        {
            foreach (string p in ItemsAttrs.PreNames())
            {
                int n = store.getInt(p + ".n=", 0, noUpload: true);
                for (int i = 0; i < n; i++)
                {
                    string placed = store.getString(p + "," + ValueConversion.Format(i) + ".name=", "", noUpload: true);
                    if (ItemsAttrs.knows(placed) && ItemsAttrs.get(placed) is { none: false } item) sum += itemWorth(item);
                }
            }
        }

        if (ShipsAttrs.instance != null)
        {
            foreach (ShipValues ship in ShipsAttrs.allAvailables()) sum += shipWorth(ship);
        }

        return (int)Math.Clamp(sum, 0, int.MaxValue);
    }
}
