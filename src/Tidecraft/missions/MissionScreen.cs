using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.UI;
using Tidecraft.Content;

namespace Tidecraft.Missions;

/// <summary>The panel holding the NPC dialog; one in the game. Opening it while visiting says missions wait for home.</summary>
public sealed class MissionScreen : Component
{
    public const string VisitingKey = "mission_visiting";

    public static MissionScreen? instance { get; private set; }

    public GameObject? screen;
    public DialogNPC? dialog;

    public bool isShown => screen != null && screen.ActiveSelf;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Opens the dialog of an NPC with its current mission.</summary>
    public void show(int npc)
    {
        if (screen == null || dialog == null || NPCS.instance == null || NPCS.instance.get(npc) == null) return;
        if (Visit.isView())
        {
            GameSounds.play(GameSounds.Fail);
            MsgManager.show(TextLang.get(VisitingKey));
            return;
        }
        dialog.close = hide;
        dialog.build(npc);
        screen.SetActive(true);
        dialog.show();
        Log.Info($"missions: dialog of NPC {npc} shows {dialog.view}");
    }

    public void hide()
    {
        if (screen != null) screen.SetActive(false);
    }
}
