using Tidecraft.Fishing.Rods;

namespace Tidecraft.Fishing.Catch;

/// <summary>
/// The catch's links to subsystems that land later: the weather is placed on <see cref="Rods"/>,
/// the rest on the <see cref="FishCatchManager"/>. Each answers neutrally until set.
/// </summary>
public sealed class FishingLinks
{
    /// <summary>Null: each game scene gets a fresh <see cref="StandInWeather"/> (a dry day that a bait may turn to night).</summary>
    public IFishingWeather? weather;

    public IItemNotice itemNotice = NoItemNotice.Instance;

    public IInAppReview review = NoInAppReview.Instance;

    public ICustomFishDuel duel = NoProfileDuel.Instance;
}
