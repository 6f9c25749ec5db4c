namespace Tidecraft.UI;

/// <summary>Where the menus report which screen the player opened ("Main Menu", "Shop Menu").</summary>
public interface IScreenAnalytics
{
    void LogScreen(string screenName);
}

/// <summary>Used until analytics is wired: screens are reported nowhere.</summary>
public sealed class NoScreenAnalytics : IScreenAnalytics
{
    public static readonly NoScreenAnalytics Instance = new();

    public void LogScreen(string screenName)
    {
    }
}
