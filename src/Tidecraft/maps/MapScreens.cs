using Tidecraft.UI;

namespace Tidecraft.Maps;

/// <summary>
/// The maps as the menus and the catch reach them: the last opened map, which map the map screen
/// shows, the current map's orb, and the map screen's buttons (<see cref="buttons"/>, set by the screen).
/// </summary>
public sealed class MapScreens : IMapScreens
{
    /// <summary>The map screen's buttons; none until a map screen is there.</summary>
    public IMapButtons? buttons;

    public string lastMap => Maps.instance != null ? Maps.instance.LastOpenedMap : "";

    public void show(string name)
    {
        if (Maps.instance != null) Maps.instance.showMap(name);
    }

    /// <summary>A map without a template is not travelled to: the player stays where they are.</summary>
    public bool canShow(string name) => Maps.instance != null && Maps.instance.hasTemplate(name);

    public string currentOrb
    {
        get
        {
            var maps = Maps.instance;
            if (maps == null) return "";
            if (maps.map != null) return maps.map.orb;
            var chosen = maps.get(maps.mapName);
            return chosen != null ? chosen.orb : "";
        }
    }

    public void hideMapButtons()
    {
        if (buttons != null) buttons.hideButtons();
    }

    public void showMapButtons()
    {
        if (buttons != null) buttons.showButtons();
    }
}
