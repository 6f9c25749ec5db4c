using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.UI;

namespace Tidecraft.Economy;

/// <summary>A buyable row named after a catalogue entry; lists sort rows by <see cref="getOrder"/>.</summary>
public class BaseItem : Component, IProbeName
{
    /// <summary>Sort keys past every money price, so battle-money rows follow money rows…</summary>
    public const int PvPOrderOffset = 9_999_999;

    /// <summary>…and premium rows follow both.</summary>
    public const int PremiumOrderOffset = 10_099_998;

    /// <summary>The catalogue name the row shows.</summary>
    public string name = "";

    public string section = "";

    /// <summary>The sliding area the row lives in, when the list has one.</summary>
    public ShowHideArea? area;

    /// <summary>Whether the row shows in its list now.</summary>
    public virtual bool visible() => true;

    public virtual int getOrder() => 0;

    public string probeName => name;

    /// <summary>
    /// The sort key of a priced row: money rows by price, then battle-money rows, then premium
    /// rows. In the desktop edition everything is priced in money, so the price alone.
    /// </summary>
    public static int calcOrder(int value, bool special, bool PvP)
    {
        if (Globals.desktop) return value;
        long order = PvP ? (long)value + PvPOrderOffset : special ? (long)value + PremiumOrderOffset : value;
        return (int)Math.Clamp(order, int.MinValue, int.MaxValue);
    }

    /// <summary>Orders rows by <see cref="getOrder"/> ascending.</summary>
    public static int compare(BaseItem a, BaseItem b) => a.getOrder().CompareTo(b.getOrder());

    public static readonly Comparison<BaseItem> ByOrder = compare;
}
