namespace Tidecraft.Fishing.Rods;

/// <summary>
/// Used until the world has its clock and rain: day and dry, except that a bait may turn it to
/// night and back. The penalties are the rain's usual ones.
/// </summary>
public sealed class StandInWeather : IFishingWeather
{
    public bool night;
    public bool rain;
    public int minPenalty = 2;
    public int maxPenalty = 2;

    public bool isNight() => night;

    public bool isRaining() => rain;

    public int minValue => minPenalty;

    public int maxValue => maxPenalty;

    public void setToDay() => night = false;

    public void setToNight() => night = true;
}
