using System.Numerics;

namespace Tidecraft.Content;

/// <summary>
/// One ship of content/ships.json: its number (its index, part of the save keys), texts, prices in
/// both editions, its decks (<see cref="FloorsLayout"/>: decks per storey, from the lowest), how
/// many fish of one species its hold takes, its rank gates and the offset it is drawn at.
/// </summary>
public sealed record ShipRecord(
    string Name,
    int Id,
    string ShowName,
    string Desc,
    string AnalyticsName,
    int Value,
    int ValuePC,
    bool SpecialMoney,
    bool PvPMoney,
    bool HideShop,
    int Floors,
    IReadOnlyList<int> FloorsLayout,
    int Capacity,
    int MinRank,
    int MinRankPC,
    Vector2 OriginOffset);
