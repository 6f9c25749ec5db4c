using Tidecraft.Engine.Core;
using Tidecraft.UI;

namespace Tidecraft.Missions;

/// <summary>The way to a map's NPC: a press opens its dialog; the "new" marker shows once the tutorial is done.</summary>
public sealed class DialogButton : Component
{
    /// <summary>The NPC of the map shown; -1 when there is none.</summary>
    [NonSerialized] public Func<int> npcIndex = () => -1;

    public GameObject? dialogNew;

    protected override void OnEnable() => refresh();

    protected override void Update() => refresh();

    public void press()
    {
        var screen = MissionScreen.instance;
        int npc = npcIndex();
        if (screen != null && npc >= 0) screen.show(npc);
    }

    private void refresh()
    {
        if (dialogNew == null) return;
        var menus = MenuManager.instance;
        bool finished = menus == null || menus.tutorial.isFinish();
        var npcs = NPCS.instance;
        int npc = npcIndex();
        bool shown = finished && npcs != null && npcs.get(npc) != null && npcs.anyMission(npc);
        if (dialogNew.ActiveSelf != shown) dialogNew.SetActive(shown);
    }
}
