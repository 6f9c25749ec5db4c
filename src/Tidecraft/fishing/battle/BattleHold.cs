namespace Tidecraft.Fishing;

/// <summary>
/// Whether the battle holds still now: taps, both bars, the tug value and the fish's skills wait
/// while a tutorial step stops it or while the player is asked whether to give up.
/// </summary>
public static class BattleHold
{
    public static bool isHeld()
    {
        if (BattleTutorial.stopsBattle()) return true;
        var manager = FishCatchManager.instance;
        return manager != null && manager.asking;
    }
}
