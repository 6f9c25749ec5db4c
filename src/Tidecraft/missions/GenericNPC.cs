/*
 * Shows one generic mission and settles it when the player completes it. build fills the view from
 * the mission it is given and keeps that mission; complete uses it together with requester,
 * analyticsName and close, which the screen sets before calling build. A completion clears
 * mission, so build has to run again before another can be completed.
 */
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Missions;

/// <summary>
/// The generic mission's view: who asks, what for, a row per requirement, and either the way to
/// complete it (all met) or the list alone. Completing checks the requirements again, tells the
/// requester, takes the requirements, pays the reward and saves, all in one step.
/// </summary>
public sealed class GenericNPC : Component
{
    public Image? image;
    public Label? text;
    public Transform? taskRequiresView;
    public GameObject? missionNormalView;
    public GameObject? missionEndView;
    public Label? reward;

    [NonSerialized] public Func<Transform, MissionRequire>? missionBase;
    [NonSerialized] public Func<string, Sprite?> picture = _ => null;
    [NonSerialized] public Action close = () => { };
    [NonSerialized] public MissionGenericAttrs? mission;
    [NonSerialized] public IMissionRequester? requester;
    [NonSerialized] public string analyticsName = "";

    private readonly List<MissionRequire> _rows = [];

    public void build(MissionGenericAttrs generic, Sprite? portrait, string message)
    {
        mission = generic;
        if (image != null)
        {
            image.Sprite = portrait;
            image.Enabled = portrait != null;
        }
        if (text != null) text.Text = message;
        foreach (MissionRequire row in _rows) GameObject.Destroy(row.GameObject);
        _rows.Clear();
        if (taskRequiresView != null && missionBase != null)
            foreach (MissionRequireAttr require in generic.requires)
            {
                MissionRequire row = missionBase(taskRequiresView);
                row.show(require, picture);
                _rows.Add(row);
            }
        if (reward != null)
        {
            // A mission without a reward hides the label, which may still hold the text of a
            // former build.
            reward.GameObject.SetActive(generic.reward != null);
            if (generic.reward != null) reward.Text = MissionRewardText.describe(generic.reward);
        }
        // Decided once per build: requirements met while the view is open do not switch it until
        // the next build.
        bool met = generic.valid();
        if (missionEndView != null) missionEndView.SetActive(met);
        if (missionNormalView != null) missionNormalView.SetActive(!met);
    }

    public void complete()
    {
        // A failure here leaves the screen open and the mission as it is, so the player can try
        // again.
        if (mission == null || Visit.isView() || !mission.valid())
        {
            GameSounds.play(GameSounds.Fail);
            return;
        }
        // Locals keep the mission and requester while the field is cleared ahead of the calls
        // below, so a second press finds null and fails instead of paying twice.
        MissionGenericAttrs done = mission;
        IMissionRequester? asker = requester;
        mission = null;
        close();
        if (done.reward != null) MsgManager.show(TextLang.get("earned") + "\n" + MissionRewardText.describe(done.reward));
        if (asker != null) asker.Reward();
        done.process();
        Log.Info("missions: generic mission " + analyticsName + " completed");
        // Saving comes last so that it includes what Reward and process changed.
        var prefs = SecurePrefs.instance;
        if (prefs != null) prefs.saveData(true);
    }

    public void end() => close();

    public void hide() => close();
}
