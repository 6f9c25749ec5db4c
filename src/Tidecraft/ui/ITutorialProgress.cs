namespace Tidecraft.UI;

/// <summary>What the rest of the game asks of the tutorial: shortcuts and the back key wait for it, and the catch follows its steps.</summary>
public interface ITutorialProgress
{
    bool isFinish();

    /// <summary>The player is still among the first few catches, when the fish's bar never passes the player's.</summary>
    bool IsOnFirstFishings() => false;

    /// <summary>The current step holds the catch minigame still (taps, both bars and the tug value).</summary>
    bool isBattleStopped() => false;
}

/// <summary>Used until the tutorial is wired: there is nothing to finish, so everything is open.</summary>
public sealed class NoTutorial : ITutorialProgress
{
    public static readonly NoTutorial Instance = new();

    public bool isFinish() => true;
}
