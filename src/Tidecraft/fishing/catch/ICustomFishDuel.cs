using Tidecraft.Catalogue;

namespace Tidecraft.Fishing.Catch;

/// <summary>The visited player's custom fish as a duel: what beating it pays, and where the result is written.</summary>
public interface ICustomFishDuel
{
    /// <summary>Battle money the visited fish is worth to this visitor.</summary>
    int getFishValue();

    /// <summary>Writes the fight to the visited player's profile: a loss of their fish, or a win with the payout it earns them.</summary>
    void recordFight(bool visitorWon, int payout);
}

/// <summary>
/// Used until profiles are wired: the fish is worth what it is worth against a player with no
/// fights on record (a hundredth of its value, at least 1), and there is no profile to write to.
/// </summary>
public sealed class NoProfileDuel : ICustomFishDuel
{
    public static readonly NoProfileDuel Instance = new();

    public int getFishValue()
    {
        FishValues? fish = FishsAttrs.get(FishsAttrs.CustomFishName);
        return fish == null ? 0 : Math.Max(1, fish.value / 100);
    }

    public void recordFight(bool visitorWon, int payout)
    {
    }
}
