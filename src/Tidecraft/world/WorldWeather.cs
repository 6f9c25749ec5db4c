using Tidecraft.Fishing.Rods;

namespace Tidecraft.World;

/// <summary>
/// The world's clock and rain as rods and baits see them: night from <see cref="TimeSystem"/>,
/// rain and its penalties from <see cref="RainManager"/> (a dry day where the world is not
/// built), and a bait's switch of day and night moves the world's clock.
/// </summary>
public sealed class WorldWeather : IFishingWeather
{
    public static readonly WorldWeather Instance = new();

    private WorldWeather()
    {
    }

    public bool isNight() => TimeSystem.isNight();

    public bool isRaining() => RainManager.isRaining();

    public int minValue => RainManager.instance != null ? RainManager.instance.minValue : 2;

    public int maxValue => RainManager.instance != null ? RainManager.instance.maxValue : 3;

    public void setToDay() => TimeSystem.setToDay();

    public void setToNight() => TimeSystem.setToNight();
}
