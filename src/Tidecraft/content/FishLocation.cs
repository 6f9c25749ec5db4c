namespace Tidecraft.Content;

/// <summary>Fishing area of a species; the numbers are stored, so they never change.</summary>
public enum FishLocation
{
    CentralSea = 0,
    SEPoint = 1,
    SouthShore = 2,
    WestLake = 3,
    NorthSea = 4,
    EastRiver = 5,
    RoyalClub = 6,
    Japan = 7,
    None = 8,
    RubyCoast = 9,
    PirateIslands = 10,
    CrimsonGulf = 11,
}
