using Tidecraft.Boat;
using Tidecraft.Boat.Editor;
using Tidecraft.Engine.Core;

namespace Tidecraft.Maps.Screens;

/// <summary>
/// On a map with fishing ships: marks the cells the selected fishing ship fishes. Every fifth
/// frame every marker goes out, then those inside the selected ship's area come on.
/// </summary>
public sealed class AreaMap : Component
{
    public const int Every = 5;

    /// <summary>The layer of area markers, one per cell.</summary>
    public MapLayer? areaMap;

    /// <summary>The layer the ships stand on.</summary>
    public MapLayer? objectsMap;

    /// <summary>The selected object; the editor's selection unless a test gives its own.</summary>
    public Func<TileObject?> selected = editorSelection;

    private static TileObject? editorSelection()
    {
        var m = Manager.get();
        return m != null ? m.getSelect() : null;
    }

    protected override void Update()
    {
        if (Time.FrameCount % Every != 0 || areaMap == null) return;
        var sel = selected();
        var ship = sel != null ? sel.GetComponent<IShipArea>() : null;
        foreach (var marker in areaMap.getObjects())
        {
            bool inside = ship != null
                && marker.i >= sel!.i - ship.i && marker.i < sel.i - ship.i + ship.lines
                && marker.j >= sel.j - ship.j && marker.j < sel.j - ship.j + ship.cols;
            if (marker.GameObject.ActiveSelf != inside) marker.GameObject.SetActive(inside);
        }
    }
}
