using Tidecraft.Engine.Core;

namespace Tidecraft.Boat.Ships;

/// <summary>
/// Where a ship's landing pad is: on deck <see cref="deck"/>, centred on its cell (i, j); the
/// object stands at that cell's centre. The helicopter parked on it comes with the helicopters;
/// until then the pad has nothing of its own to wait for.
/// </summary>
public sealed class HeliportPad : Component
{
    public int deck;
    public int i;
    public int j;

    /// <summary>What stands on the pad follows the ship's scene layer.</summary>
    public void setLayer(int l)
    {
        foreach (var child in GameObject.GetComponentsInChildren<Engine.World.Renderer>(includeInactive: true)) child.GameObject.Layer = l;
    }

    /// <summary>Whatever stands on the pad has its pictures.</summary>
    public bool loaded()
    {
        foreach (var o in GameObject.GetComponentsInChildren<TileObject>(includeInactive: true))
            if (!o.loaded()) return false;
        return true;
    }
}
