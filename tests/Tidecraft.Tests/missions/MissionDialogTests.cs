/*
 * Plays the harbour NPC's conversation as a user would, clicking through the map and the dialog
 * and then checking view names, texts, fish, money and NPC state. GoToFirstMap has to run before
 * OpenFromMap, which clicks the NPC on that map; Press then follows a path of child names inside
 * the open dialog. What the hold contains when Accept is pressed decides whether the reward view
 * appears or the screen closes with the mission pending.
 */
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.UI;
using Tidecraft.Maps.Screens;
using Tidecraft.Missions;
using Tidecraft.Tests.UI;
using Tidecraft.UI;

namespace Tidecraft.Tests.Missions;

/// <summary>The NPC met on the map screen, driven by pointer clicks: greeting, mission, acceptance and reward.</summary>
public sealed class MissionDialogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees another's game, and
    /// Dispose ends it afterwards.
    /// </summary>
    private readonly MissionsGame _game = new();

    public void Dispose() => _game.Dispose();

    private MenuHarness Menu => _game.Menu;

    private static MissionScreen Screen => MissionScreen.instance!;

    private static DialogNPC Dialog => Screen.dialog!;

    private void GoToFirstMap()
    {
        Menu.Menus.goWorldMenu();
        Menu.Settle();
        Menu.Runner.Step(2);
        var card = Menu.Menus.worldMenu!.GetComponentInChildren<WorldMapList>()!.cards.Single(c => c.key == "CentralSea");
        Menu.Click(card.nameText!.GameObject);
        Menu.Settle();
        Menu.Runner.Step(2);
        Assert.True(Menu.Menus.mapMenu!.ActiveSelf);
    }

    /// <summary>
    /// The path is walked one child at a time: "Mission/Normal/Accept" finds Mission under the
    /// dialog, Normal under that, and clicks Accept.
    /// </summary>
    private void Press(string path)
    {
        Transform t = Dialog.Transform;
        foreach (string part in path.Split('/')) t = t.Find(part)!;
        Menu.Click(t.GameObject);
        Menu.Runner.Step();
    }

    private void OpenFromMap()
    {
        Menu.Runner.Step(2);
        Menu.Click(MapScreen.instance!.sections!.Transform.Find("NPC")!.GameObject);
        Menu.Runner.Step();
    }

    [Fact]
    public void Accepting_with_the_fish_in_the_hold_pays_the_reward_and_the_next_visit_offers_the_next_mission()
    {
        GoToFirstMap();
        MissionAttrs mission = _game.Npcs.getMission(0)!;
        // Exactly the wanted quantities, so each species must be at 0 once the mission is paid.
        foreach (MissionFishAttr f in mission.fishs) MissionsGame.Hold(f.name, f.quantity);
        int money = Money.get();

        OpenFromMap();
        Assert.True(Screen.isShown);
        Assert.Equal("greeting", Dialog.view);
        Assert.Equal(TextLang.get("npc_marta_greeting"), Dialog.greetingText!.Text);

        Press("Greeting/Mission");
        Assert.Equal("mission", Dialog.view);
        Assert.Equal(mission.fishs.Count, Dialog.fishs!.ChildCount);
        // A remaining percent sign would mean a placeholder in the mission text was not filled in.
        Assert.DoesNotContain("%", Dialog.missionText!.Text);
        var row = Dialog.fishs.GetChild(0).GameObject.GetComponent<MissionFish>()!;
        Assert.Equal($"{mission.fishs[0].quantity}/{mission.fishs[0].quantity}", row.quantityText!.Text);

        Press("Mission/Normal/Accept");
        // With the fish already aboard, Accept completes the mission at once. The money and fish
        // checks come before Reward/End is pressed, so closing the reward view is not what pays.
        Assert.Equal("reward", Dialog.view);
        Assert.Equal(money + mission.reward.getValue(), Money.get());
        Assert.All(mission.fishs, f => Assert.Equal(0, MissionsGame.Fish(f.name).quantity));
        Assert.True(_game.Npcs.get(0)!.completed[0]);

        Press("Reward/End");
        Assert.False(Screen.isShown);
        OpenFromMap();
        Press("Greeting/Mission");
        Assert.Same(_game.Npcs.getMission(0), Dialog.mission);
        Assert.Equal(1, _game.Npcs.get(0)!.actualMission);
    }

    [Fact]
    public void An_accepted_mission_not_met_reopens_accepted_and_giving_up_offers_another()
    {
        GoToFirstMap();
        // An empty hold leaves the mission unmet, so Accept closes the screen and records the
        // acceptance without paying.
        MissionsGame.HoldEverySpecies(0);
        OpenFromMap();
        Press("Greeting/Mission");
        Press("Mission/Normal/Accept");
        Assert.False(Screen.isShown);
        Assert.True(_game.Npcs.get(0)!.accept);

        OpenFromMap();
        // A pending mission skips the greeting, which is why the next press starts from
        // Mission/Accepted.
        Assert.Equal("accepted", Dialog.view);
        Press("Mission/Accepted/GiveUp");
        Assert.False(Screen.isShown);
        Assert.False(_game.Npcs.get(0)!.accept);
        // The check is that the NPC has left mission 0, not which mission replaces it.
        Assert.NotEqual(0, _game.Npcs.get(0)!.actualMission);

        // Refusing moves on too, and nothing was taken or paid on the way.
        int before = _game.Npcs.get(0)!.actualMission;
        OpenFromMap();
        Press("Greeting/Mission");
        Press("Mission/Normal/Refuse");
        Assert.NotEqual(before, _game.Npcs.get(0)!.actualMission);
        Assert.Equal(0, _game.Npcs.get(0)!.completed.Count(c => c));
    }

    [Fact]
    public void While_visiting_the_dialog_stays_shut_and_says_why()
    {
        GoToFirstMap();
        // Set once the map is open, so the visit affects the click on the NPC and not the way
        // there.
        _game.Visiting(true);
        OpenFromMap();
        Assert.False(Screen.isShown);
        Assert.True(MsgManager.instance!.IsShown);
        Assert.Equal(TextLang.get(MissionScreen.VisitingKey), MsgManager.instance.text!.Text);
    }
}
