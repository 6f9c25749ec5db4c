namespace Tidecraft.Art;

/// <summary>What runs round the edge of a deck: a solid bulwark of planks or plates, or posts with rails.</summary>
internal enum ShipRail
{
    Bulwark,
    Posts,
}
