namespace Tidecraft.Catalogue;

/// <summary>How strong the current rod is among all rods; it flattens the spawn weights.</summary>
public interface IRodRanks
{
    int currentRodRank { get; }

    /// <summary>The highest rank of all rods.</summary>
    int highestRodRank { get; }
}

/// <summary>Every rod of rank 0: spawn weights stay those of the rarities.</summary>
public sealed class NoRodRanks : IRodRanks
{
    public static readonly NoRodRanks Instance = new();

    public int currentRodRank => 0;

    public int highestRodRank => 0;
}
