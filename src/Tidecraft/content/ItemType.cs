namespace Tidecraft.Content;

/// <summary>What kind of thing an item is; the numbers are the catalogue's and never change.</summary>
public enum ItemType
{
    Furniture = 0,
    Bed = 1,
    Entmt = 2,
    Other = 3,
    Fishing = 4,
    Powerup = 5,
    FishShip = 6,
    None = 7,
    Heli = 8,
    Orb = 9,
    Terrain = 10,
    Building = 11,
}
