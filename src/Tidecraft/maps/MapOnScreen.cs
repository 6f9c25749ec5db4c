using Tidecraft.Engine.Core;

namespace Tidecraft.Maps;

/// <summary>On a screen the map shows under: the chosen map is cloned while the screen shows and gone with it.</summary>
public sealed class MapOnScreen : Component
{
    protected override void OnEnable()
    {
        if (Maps.instance != null) Maps.instance.showMap();
    }

    protected override void OnDisable()
    {
        if (Maps.instance != null) Maps.instance.exitMap();
    }
}
