namespace Tidecraft.Catalogue;

/// <summary>The rank at which the player's own map opens: terrain and buildings for it wait for that rank too.</summary>
public interface IOwnMapRank
{
    int minRank { get; }
}

/// <summary>Used until the maps are connected: the own map asks no rank of its goods.</summary>
public sealed class NoOwnMapRank : IOwnMapRank
{
    public static readonly NoOwnMapRank Instance = new();

    public int minRank => 0;
}
