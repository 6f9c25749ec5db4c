using Tidecraft.Art;
using Tidecraft.Engine.Scenes;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Catch;

/// <summary>Places the battle screen with its catch manager and the discovery screen into the game scene.</summary>
public static class CatchObjects
{
    /// <summary>Above the menu screens and under the heads-up layer, so stars and money show while fighting.</summary>
    public const int BattleOrder = 180;

    /// <summary>Under the message popups, so a "hold full" message shows over it.</summary>
    public const int FoundOrder = 900;

    /// <summary>
    /// Call it after the menu shell; <paramref name="developer"/> adds the test probe. The catch's
    /// <paramref name="links"/> are neutral when null.
    /// </summary>
    public static FishCatchManager Build(Scene scene, ArtLibrary? art, MenuManager menus, bool developer, FishingLinks? links = null)
    {
        var skin = GameSkin.From(art);
        var manager = BattleScreenView.Build(scene, skin, art, BattleOrder, probe: developer);
        links ??= new FishingLinks();
        manager.itemNotice = links.itemNotice;
        manager.review = links.review;
        manager.duel = links.duel;
        manager.found = FoundScreenView.Build(scene, skin, art, FoundOrder);
        return manager;
    }
}
