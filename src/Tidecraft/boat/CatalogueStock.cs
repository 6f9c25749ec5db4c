using Tidecraft.Catalogue;

namespace Tidecraft.Boat;

/// <summary>
/// The player's item catalogue as the lattice's stock: what a layout gives back goes to the
/// owned count, whatever the most that may be bought or held, since it was owned when it was placed.
/// </summary>
public sealed class CatalogueStock : ILatticeStock
{
    public static readonly CatalogueStock Instance = new();

    public bool knows(string name) => ItemsAttrs.knows(name);

    public void refund(string name)
    {
        // Counted as placed: it comes back from the placed count, so what the player holds in all stays.
        if (ItemsAttrs.unplaceItem(name)) return;
        var item = ItemsAttrs.get(name);
        if (item == null || item.none) return;
        // Not among the placed ones the layout keys count: it joins both counts, as one bought would.
        item.count++;
        item.globalCount++;
    }
}
