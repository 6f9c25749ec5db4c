namespace Tidecraft.Fishing.Battle;

/// <summary>
/// Whether the battle holds still now: taps, both bars, the tug value and the fish's skills wait
/// while a tutorial step stops it or while the player is asked whether to give up.
/// </summary>
public static class BattleHold
{
    /// <summary>Whether the catch, which sits above the battle, has its give-up question open; it answers here once it is there.</summary>
    public static Func<bool> questionOpen = static () => false;

    public static bool isHeld() => BattleTutorial.stopsBattle() || questionOpen();
}
