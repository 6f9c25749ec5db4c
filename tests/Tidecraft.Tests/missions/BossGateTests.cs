/*
 * Runs the boss's orb requirement end to end: reach the boss on the CentralSea map, click it, and
 * answer through the generic mission screen. GoToBoss must come first, because the screen's npc
 * panel that Press searches belongs to the mission opened by the boss. One test holds an orb too
 * few and expects the count to stay; the other holds one too many, pays, then starts a second game
 * from a copy of the first one's preferences. The screens and managers are reached through static
 * instances, so the two games run one after the other.
 */
using Tidecraft.Catalogue;
using Tidecraft.Engine.Platform;
using Tidecraft.Fishing.Catch;
using Tidecraft.Maps;
using Tidecraft.Maps.Screens;
using Tidecraft.Missions;

namespace Tidecraft.Tests.Missions;

/// <summary>The boss's orbs asked as the map NPC's generic mission, on the first map, by pointer clicks.</summary>
public sealed class BossGateTests
{
    /// <summary>
    /// Single throws when the card or the boss is missing or duplicated, so a broken map fails here
    /// and not later in a test's own assertions.
    /// </summary>
    private static Boss GoToBoss(MissionsGame game)
    {
        var menu = game.Menu;
        menu.Menus.goWorldMenu();
        menu.Settle();
        menu.Runner.Step(2);
        var card = menu.Menus.worldMenu!.GetComponentInChildren<WorldMapList>()!.cards.Single(c => c.key == "CentralSea");
        menu.Click(card.nameText!.GameObject);
        menu.Settle();
        menu.Runner.Step(3);
        return menu.Loop.Scenes.FindObjectsOfType<Boss>().Single(b => b.mapName == "CentralSea");
    }

    /// <summary>
    /// The button is looked up by name inside the named view, so "Close" is sought under "Normal"
    /// and "Complete" under "End". The step afterwards lets the loop advance before the caller
    /// asserts.
    /// </summary>
    private static void Press(MissionsGame game, string view, string button)
    {
        var panel = GenericMissionScreen.instance!.npc!.Transform;
        game.Menu.Click(panel.Find(view)!.Find(button)!.GameObject);
        game.Menu.Runner.Step();
    }

    [Fact]
    public void Without_the_orbs_the_mission_only_lists_them_and_nothing_is_taken()
    {
        using var game = new MissionsGame();
        Boss boss = GoToBoss(game);
        ItemAttrs orb = ItemsAttrs.get(boss.orb)!;
        // Just below the limit: if the boss needs 5, the count is 4 and the requirement row must
        // read "4/5".
        orb.count = boss.orbsNeeded() - 1;
        boss.OnClick();
        game.Menu.Runner.Step();
        var npc = GenericMissionScreen.instance!.npc!;
        Assert.True(GenericMissionScreen.instance.isShown);
        Assert.True(npc.missionNormalView!.ActiveSelf);
        Assert.False(npc.missionEndView!.ActiveSelf);
        Assert.Equal($"{orb.count}/{boss.orbsNeeded()}", npc.taskRequiresView!.GetChild(0).GameObject.GetComponent<MissionRequire>()!.quantityText!.Text);

        // Even asked directly, completing an unmet mission takes nothing and starts nothing.
        npc.complete();
        Assert.Equal(boss.orbsNeeded() - 1, orb.count);
        Assert.False(boss.paid);
        Press(game, "Normal", "Close");
        Assert.False(GenericMissionScreen.instance.isShown);
    }

    [Fact]
    public void Completing_takes_the_orbs_once_and_starts_the_fight_even_when_the_game_is_killed_at_once()
    {
        IPreferenceStorage killed;
        int left;
        using (var game = new MissionsGame())
        {
            Boss boss = GoToBoss(game);
            ItemAttrs orb = ItemsAttrs.get(boss.orb)!;
            // The spare orb makes the result exact: one correct payment leaves 1, while emptying
            // the stack would leave 0.
            orb.count = boss.orbsNeeded() + 1;
            boss.OnClick();
            game.Menu.Runner.Step();
            Assert.True(GenericMissionScreen.instance!.npc!.missionEndView!.ActiveSelf);
            Press(game, "End", "Complete");
            Assert.False(GenericMissionScreen.instance.isShown);
            Assert.Equal(1, orb.count);
            Assert.True(boss.paid);
            Assert.True(FishCatchManager.instance!.fishing);
            left = orb.count;
            // Copied before the using block disposes the game, so anything written only during
            // disposal would be absent from the second run.
            killed = MissionCompletionTests.Copy(game.Preferences);
        }

        using var again = new MissionsGame(preferences: killed);
        Boss same = GoToBoss(again);
        // The orb is looked up again in the second game, so this compares a reloaded count with
        // the number kept from the first.
        Assert.Equal(left, ItemsAttrs.get(same.orb)!.count);
        Assert.True(same.paid);
        // The paid fight starts without asking again or taking more.
        same.OnClick();
        again.Menu.Runner.Step();
        Assert.False(GenericMissionScreen.instance!.isShown);
        Assert.Equal(left, ItemsAttrs.get(same.orb)!.count);
    }
}
