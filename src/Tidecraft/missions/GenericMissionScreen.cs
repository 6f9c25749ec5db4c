using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.UI;

namespace Tidecraft.Missions;

/// <summary>The panel of a generic mission another feature asks for (a boss's orbs); one in the game.</summary>
public sealed class GenericMissionScreen : Component
{
    public static GenericMissionScreen? instance { get; private set; }

    public GameObject? screen;
    public GenericNPC? npc;

    public bool isShown => screen != null && screen.ActiveSelf;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Shows the mission; false (nothing shown) while visiting.</summary>
    public bool show(MissionGenericAttrs mission, Sprite? portrait, string text, string analyticsName, IMissionRequester requester)
    {
        if (screen == null || npc == null) return false;
        if (Visit.isView())
        {
            GameSounds.play(GameSounds.Fail);
            MsgManager.show(TextLang.get(MissionScreen.VisitingKey));
            return false;
        }
        npc.close = hide;
        npc.requester = requester;
        npc.analyticsName = analyticsName;
        npc.build(mission, portrait, text);
        screen.SetActive(true);
        return true;
    }

    /// <summary>The portrait of an NPC, for missions asked on its map; null when there is none.</summary>
    public Sprite? portraitOf(int npcIndex)
    {
        var npcs = NPCS.instance;
        NPC? who = npcs != null ? npcs.get(npcIndex) : null;
        if (who == null || npc == null) return null;
        return who.sprite ?? npc.picture("npc/" + who.name);
    }

    public void hide()
    {
        if (screen != null) screen.SetActive(false);
    }
}
