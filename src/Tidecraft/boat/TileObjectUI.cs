using Tidecraft.Engine.Core;

namespace Tidecraft.Boat;

/// <summary>An interface marker that follows a tile object on the screen; markers that show object state derive from it.</summary>
public class TileObjectUI : Component
{
    /// <summary>Shown for every object that has the kind, one each; when false one shared marker follows the selected object.</summary>
    public bool all;

    /// <summary>The object it belongs to.</summary>
    [NonSerialized] public TileObject? o;
}
