namespace Tidecraft.Boat.Ships;

/// <summary>Shows the player a grant of battle money under a localized title.</summary>
public interface IRewardNotice
{
    void showBattleMoney(int amount, string titleKey);
}

/// <summary>Nothing shows.</summary>
public sealed class NoRewardNotice : IRewardNotice
{
    public static readonly NoRewardNotice Instance = new();

    public void showBattleMoney(int amount, string titleKey)
    {
    }
}
