using Tidecraft.Boat;

namespace Tidecraft.Startup.Lattice;

/// <summary>An item that stands on a lattice: its catalogue type and its lattice values.</summary>
internal sealed record LatticeItem(string type, TileValues tile)
{
    public string name => tile.name;
}
