/*
 * Runs an NPC's mission conversation over the state held in NPCS. build stores the NPC index and
 * fills the texts and fish rows; show then picks the view from whether the mission is accepted and
 * met, so build has to run first. The button methods act on the stored index and look NPCS up
 * afresh. show and accept share rewardStep, which completes the mission before the reward view
 * appears, and an action that is turned down ends in refused, which closes the screen.
 */
using System.Globalization;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Missions;

/// <summary>
/// The NPC's dialog: the greeting, then the mission (before and after it is accepted), then the
/// reward. Accepting a mission already met, or opening an accepted one that is met, goes straight
/// to the reward, which completes the mission.
/// </summary>
public sealed class DialogNPC : Component
{
    public Image? image;
    public Label? nameText;
    public Label? greetingText;
    public GameObject? dialogView;
    public GameObject? missionView;
    public GameObject? missionNormalView;
    public GameObject? missionAcceptView;
    public GameObject? rewardView;
    public Label? missionText;
    public Label? missionSecText;
    public Label? missionBigText;
    public Label[] rewards = [];
    public Transform? fishs;

    /// <summary>Makes one fish row under <see cref="fishs"/>.</summary>
    [NonSerialized] public Func<Transform, MissionFish>? fishBase;

    /// <summary>Pictures by art name (portraits, fish).</summary>
    [NonSerialized] public Func<string, Sprite?> picture = _ => null;

    /// <summary>Closes the screen the dialog is on.</summary>
    [NonSerialized] public Action close = () => { };

    [NonSerialized] public int npc = -1;
    [NonSerialized] public MissionAttrs? mission;

    private readonly List<MissionFish> _rows = [];

    /// <summary>
    /// Read from the active flags rather than stored, so it follows what showOnly last did. The
    /// reward is tested first, and an active missionView gives "accepted" only if missionAcceptView
    /// is active too.
    /// </summary>
    public string view => rewardView != null && rewardView.ActiveSelf ? "reward"
        : missionView != null && missionView.ActiveSelf ? (missionAcceptView != null && missionAcceptView.ActiveSelf ? "accepted" : "mission")
        : dialogView != null && dialogView.ActiveSelf ? "greeting" : "none";

    /// <summary>Fills the dialog for the NPC's current mission.</summary>
    public void build(int npcIndex)
    {
        npc = npcIndex;
        var npcs = NPCS.instance;
        NPC? who = npcs != null ? npcs.get(npc) : null;
        mission = npcs != null ? npcs.getMission(npc) : null;
        // On this exit npc and mission are already replaced, while the texts and rows of the
        // former build stay.
        if (who == null || mission == null) return;
        if (image != null)
        {
            // The NPC's own sprite wins over the picture looked up by name; with neither, the
            // image is disabled.
            image.Sprite = who.sprite ?? picture("npc/" + who.name);
            image.Enabled = image.Sprite != null;
        }
        if (nameText != null) nameText.Text = TextLang.get(who.showName);
        if (greetingText != null) greetingText.Text = TextLang.get(who.greeting);

        foreach (MissionFish row in _rows) GameObject.Destroy(row.GameObject);
        _rows.Clear();
        if (fishs != null && fishBase != null)
            foreach (MissionFishAttr entry in mission.fishs)
            {
                // A name missing from the catalogue still gets its row, without a picture and with
                // 0 held.
                FishValues? fish = FishsAttrs.get(entry.name);
                MissionFish row = fishBase(fishs);
                row.show(fish != null ? picture(FishPictures.FishName(fish)) : null, fish != null ? fish.quantity : 0, entry.quantity, entry.valid());
                _rows.Add(row);
            }

        if (missionText != null) missionText.Text = MissionText.fill(TextLang.get(mission.text), mission);
        // One text serves two labels, and the fish count picks the visible one: missionSecText
        // goes with the rows, missionBigText is for a mission that asks for no fish.
        string sec = MissionText.fill(TextLang.get(mission.secText), mission);
        if (missionSecText != null)
        {
            missionSecText.Text = sec;
            missionSecText.GameObject.SetActive(mission.fishs.Count > 0);
        }
        if (missionBigText != null)
        {
            missionBigText.Text = sec;
            missionBigText.GameObject.SetActive(mission.fishs.Count == 0);
        }
        string reward = MissionRewardText.describe(mission.reward);
        foreach (Label label in rewards) label.Text = reward;
    }

    /// <summary>Greeting before acceptance; the reward when accepted and met; the accepted mission otherwise.</summary>
    public void show()
    {
        var npcs = NPCS.instance;
        NPC? who = npcs != null ? npcs.get(npc) : null;
        if (npcs == null || who == null) return;
        // Opening can change state: for an accepted mission that is met, rewardStep completes it
        // at once. A mission that is met but not yet accepted still starts at the greeting.
        if (!who.accept) showOnly(dialogView);
        else if (npcs.valid(npc)) rewardStep();
        else showMissionView(accepted: true);
    }

    public void showMission()
    {
        var npcs = NPCS.instance;
        showMissionView(npcs != null && npcs.get(npc) is { accept: true });
    }

    public void accept()
    {
        var npcs = NPCS.instance;
        if (npcs == null || !npcs.acceptMission(npc))
        {
            refused();
            return;
        }
        Log.Info($"missions: NPC {npc} mission accepted");
        if (npcs.valid(npc)) rewardStep();
        else close();
    }

    public void refuse()
    {
        var npcs = NPCS.instance;
        // The visit is tested here because no result of anotheMission is checked below, unlike
        // those of acceptMission and process.
        if (npcs == null || Visit.isView())
        {
            refused();
            return;
        }
        npcs.anotheMission(npc);
        // Read after anotheMission, so it names the mission now on offer; an actualMission of 0 is
        // logged as 1.
        Log.Info($"missions: NPC {npc} mission refused, now {npcs.get(npc)!.actualMission + 1}");
        close();
    }

    public void giveUp()
    {
        var npcs = NPCS.instance;
        NPC? who = npcs != null ? npcs.get(npc) : null;
        if (npcs == null || who == null || Visit.isView())
        {
            refused();
            return;
        }
        // Logged before anotheMission, while actualMission still points at the mission given up.
        Analytics.LogEvent("Mission_Giveup", "NPC", describe(who), 1);
        // With accept cleared, show opens the next mission at the greeting.
        who.accept = false;
        npcs.anotheMission(npc);
        close();
    }

    public void later() => close();

    public void end() => close();

    private void rewardStep()
    {
        var npcs = NPCS.instance;
        NPC? who = npcs != null ? npcs.get(npc) : null;
        if (npcs == null || who == null) return;
        // Taken before process, so the event names the mission just completed even if process
        // moves the NPC on.
        string text = describe(who);
        if (!npcs.process(npc))
        {
            refused();
            return;
        }
        Analytics.LogEvent("Mission_Completed", "NPC", text, 1);
        GameSounds.play(GameSounds.Coins);
        showOnly(rewardView);
    }

    private static string describe(NPC who) =>
        "NPC name=" + who.name + ", mission=" + (who.actualMission + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The visiting message is shown whatever caused the refusal, a missing NPCS included.
    /// </summary>
    private void refused()
    {
        GameSounds.play(GameSounds.Fail);
        MsgManager.show(TextLang.get(MissionScreen.VisitingKey));
        close();
    }

    private void showMissionView(bool accepted)
    {
        showOnly(missionView);
        if (missionNormalView != null) missionNormalView.SetActive(!accepted);
        if (missionAcceptView != null) missionAcceptView.SetActive(accepted);
    }

    private void showOnly(GameObject? shown)
    {
        // Views left unset are skipped, and a null argument hides the rest.
        foreach (GameObject? v in new[] { dialogView, missionView, rewardView })
            if (v != null) v.SetActive(v == shown);
    }
}
