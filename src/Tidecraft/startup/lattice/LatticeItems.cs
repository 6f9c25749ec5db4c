using Tidecraft.Boat;
using Tidecraft.Content;

namespace Tidecraft.Startup.Lattice;

/// <summary>The items the developer deck shows: every item of the content that stands on a lattice, in content order.</summary>
internal static class LatticeItems
{
    public static List<LatticeItem> of(GameContent content) =>
        [.. content.Items.Where(item => item.Tile != null).Select(item => new LatticeItem(item.Type.ToString(), ItemTileParts.valuesOf(item)!))];
}
