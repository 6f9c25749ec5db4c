using Tidecraft.Catalogue;

namespace Tidecraft.Maps;

/// <summary>The catalogue's terrain and buildings wait for the rank at which the player's own map opens.</summary>
public sealed class MyMapRank : IOwnMapRank
{
    public static readonly MyMapRank Instance = new();

    public int minRank => MyMap.instance != null ? MyMap.instance.minRank : MyMap.DefaultMinRank;
}
