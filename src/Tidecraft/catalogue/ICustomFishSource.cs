namespace Tidecraft.Catalogue;

/// <summary>Answers the name "MyFish": the player's own custom fish as an ordinary record.</summary>
public interface ICustomFishSource
{
    /// <summary>The custom fish record, or null when the player has none.</summary>
    FishValues? customFish();
}

/// <summary>No custom fish: "MyFish" finds nothing.</summary>
public sealed class NoCustomFish : ICustomFishSource
{
    public static readonly NoCustomFish Instance = new();

    public FishValues? customFish() => null;
}
