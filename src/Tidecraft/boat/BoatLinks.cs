namespace Tidecraft.Boat;

/// <summary>The boat's links to subsystems that land later, placed on each <see cref="TileMap"/>. Each answers neutrally until set.</summary>
public sealed class BoatLinks
{
    /// <summary>Where removed objects are given back.</summary>
    public ILatticeStock stock = NoLatticeStock.Instance;
}
