using Tidecraft.UI;

namespace Tidecraft.Fishing.Battle;

/// <summary>The tutorial's say in a battle, read through the menu manager's tutorial seam.</summary>
public static class BattleTutorial
{
    private static ITutorialProgress Progress
    {
        get
        {
            var menus = MenuManager.instance;
            return menus != null ? menus.tutorial : NoTutorial.Instance;
        }
    }

    public static bool isFinish() => Progress.isFinish();

    public static bool IsOnFirstFishings() => Progress.IsOnFirstFishings();

    /// <summary>The current step stops the battle: taps, bars and the tug value hold still.</summary>
    public static bool stopsBattle() => Progress.isBattleStopped();
}
