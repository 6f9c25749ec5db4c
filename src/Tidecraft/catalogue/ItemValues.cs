using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;

namespace Tidecraft.Catalogue;

/// <summary>
/// The authored values on an item's template ("Objects/Objects/" + name). The catalogue builds its
/// record of the item from them; a clone placed in a layout does not need them running.
/// </summary>
public sealed class ItemValues : Component
{
    public ItemType type;

    /// <summary>The layout layer the item goes on.</summary>
    public int layer;

    /// <summary>The menu picture; when null the catalogue shows the item's shop icon.</summary>
    public Sprite? sprite;

    public string analyticsName = "";

    /// <summary>An item handed over as the price, <see cref="itemCount"/> of it; empty for a price in money.</summary>
    public string itemExchange = "";
    public int itemCount;

    public bool specialMoney;
    public bool PvPMoney;
    public int value;
    public int valuePC;

    /// <summary>Text keys of the name and the description.</summary>
    public string showName = "";
    public string desc = "";

    /// <summary>0: follows from the stars; below 0: none.</summary>
    public int minRank;
    public int minRankPC;

    /// <summary>The most the player may own at each rank (the last entry for every rank after); empty for none.</summary>
    public int[] rankLimit = [];

    /// <summary>Whether buying it earns stars.</summary>
    public bool stars = true;

    /// <summary>Moves its shop row among rows of the same price.</summary>
    public int orderOffset;

    public bool hideShop;
    public bool loadSprite = true;

    /// <summary>0 means 99.</summary>
    public int maxCount;

    /// <summary>Owned at the start of a game.</summary>
    public int startCount;

    // A template's values are read, not run.
    protected override void Start() => Enabled = false;

    /// <summary>Copies an authored item's values.</summary>
    public void Read(ItemRecord item)
    {
        type = item.Type;
        layer = item.Layer;
        analyticsName = item.AnalyticsName;
        itemExchange = item.ItemExchange;
        itemCount = item.ItemCount;
        specialMoney = item.SpecialMoney;
        PvPMoney = item.PvPMoney;
        value = item.Value;
        valuePC = item.ValuePC;
        showName = item.ShowName;
        desc = item.Desc;
        minRank = item.MinRank;
        minRankPC = item.MinRankPC;
        rankLimit = [.. item.RankLimit];
        stars = item.Stars;
        orderOffset = item.OrderOffset;
        hideShop = item.HideShop;
        maxCount = item.MaxCount;
        startCount = item.StartCount;
    }
}
