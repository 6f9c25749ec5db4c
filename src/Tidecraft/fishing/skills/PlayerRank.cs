using Tidecraft.Economy;

namespace Tidecraft.Fishing.Skills;

/// <summary>The player's rank (0 before the stars have loaded), which gates levels, rods and baits.</summary>
internal static class PlayerRank
{
    public static int now => Stars.instance != null ? Stars.instance.rank : 0;
}
