using Tidecraft.Catalogue;

namespace Tidecraft.Boat.Ships;

/// <summary>The current ship as the catalogue sees it: its hold caps each species' count, and a bought ship becomes current.</summary>
public sealed class ShipHold : IHoldCapacity, IShipSelection
{
    public static readonly ShipHold Instance = new();

    /// <summary>Without a current ship, the catalogue's own setting.</summary>
    public int fishCapacity
    {
        get
        {
            var attrs = Ships.getAttrs();
            if (attrs != null) return attrs.capacity;
            var fish = FishsAttrs.instance;
            return fish != null ? fish.defaultCapacity : 0;
        }
    }

    public void select(int id)
    {
        var ships = Ships.instance;
        if (ships != null) ships.set(id);
    }
}
