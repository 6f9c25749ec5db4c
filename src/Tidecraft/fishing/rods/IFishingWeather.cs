namespace Tidecraft.Fishing.Rods;

/// <summary>
/// The time of day and the weather as rods and baits see them: night picks a rod's night range,
/// weather that does not suit a rod costs it the rain penalties, and baits switch day and night.
/// </summary>
public interface IFishingWeather
{
    bool isNight();

    bool isRaining();

    /// <summary>Taken off a rod's low end in weather that does not suit it.</summary>
    int minValue { get; }

    /// <summary>Taken off a rod's high end in weather that does not suit it.</summary>
    int maxValue { get; }

    void setToDay();

    void setToNight();
}
