namespace Tidecraft.Content;

/// <summary>
/// One item of content/items.json as authored: its catalogue name (also its picture's name),
/// kind, layout layer, texts, prices in both editions, rank gates and limits, what it is paid in
/// kind with, and, for things placed on the lattice, its tile; for baits, what the bait does.
/// </summary>
public sealed record ItemRecord(
    string Name,
    ItemType Type,
    int Layer,
    string ShowName,
    string Desc,
    string AnalyticsName,
    int Value,
    int ValuePC,
    bool SpecialMoney,
    bool PvPMoney,
    int MinRank,
    int MinRankPC,
    IReadOnlyList<int> RankLimit,
    bool Stars,
    int OrderOffset,
    bool HideShop,
    int MaxCount,
    int StartCount,
    string ItemExchange,
    int ItemCount,
    ItemTileRecord? Tile,
    ItemBaitRecord? Bait);
