namespace Tidecraft.Missions;

/// <summary>What one requirement of a generic mission tests; the numbers are stored and must not move.</summary>
public enum RequireType
{
    Fish = 0,
    FishSize = 1,
    Item = 2,
    Boss = 3,
    AllRarity = 4,
    OneOfEach = 5,
    Rod = 6,
}
