using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Catalogue;

/// <summary>
/// The tutorial's say until the tutorial itself lands: nothing left to finish, and the player is
/// among the first fishings while fewer fish than "tutorial_easyFishes" (3) have ever gone into the hold.
/// </summary>
public sealed class FirstFishings : ITutorialProgress
{
    public const string EasyFishesKey = "tutorial_easyFishes";
    public const int DefaultEasyFishes = 3;

    public static readonly FirstFishings Instance = new();

    public bool isFinish() => true;

    public bool IsOnFirstFishings()
    {
        var remote = RemoteConfig.instance;
        int easy = remote != null ? remote.getInt(EasyFishesKey, DefaultEasyFishes) : DefaultEasyFishes;
        return FishValues.collected < easy;
    }
}
