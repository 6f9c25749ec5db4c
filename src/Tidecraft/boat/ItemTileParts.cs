using Tidecraft.Art;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Rendering;
using Tidecraft.Engine.Resources;
using Tidecraft.Engine.UI;

namespace Tidecraft.Boat;

/// <summary>
/// Gives every item that stands on a lattice its tile object as its template is built: the
/// content's tile values and the art's picture of each rotation, anchored where the art says.
/// </summary>
public sealed class ItemTileParts(ArtLibrary art) : IItemTemplateParts
{
    // One material for every good: the selection's outline shows light against the art's dark lines.
    private readonly Material _goods = outlined();

    public void addParts(GameObject template, ItemRecord item, ResourceRegistry resources)
    {
        if (valuesOf(item) is not { } values) return;
        var o = TileObjectBuilder.buildOn(template, values, r => TilePictures.onDemand(art, resources, item.Name, r), out string? problem);
        if (o == null) Log.Warning($"items: {item.Name} cannot stand on a lattice: {problem}");
        else o.material = _goods;
    }

    private static Material outlined()
    {
        var m = new Material("Goods");
        m.SetColor(ShaderProperty.BorderColor, UiPalette.Foam);
        return m;
    }

    /// <summary>The lattice values of an item with a tile; null for one without (baits, orbs).</summary>
    public static TileValues? valuesOf(ItemRecord item)
    {
        if (item.Tile is not { } tile) return null;
        var masks = tile.Rotations.Select(mask => string.Concat(mask.Select(taken => taken ? '1' : '0'))).ToArray();
        return new TileValues(item.Name, item.Layer, tile.Lines, tile.Cols, tile.Height, tile.Priority, tile.BlockMask, tile.OverGround,
            tile.IsGround, tile.Auto, tile.CenterOrigin, tile.CanChangeColor, masks);
    }
}
