using System.Numerics;
using Tidecraft.Boat.Lattice;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Rendering;

namespace Tidecraft.Boat;

/// <summary>
/// A layout: a deck of a ship or a fishing map. It has a size in lines and columns, an origin
/// (the point of cell (0, 0)) and its layers by index, converts between world points and cells on
/// the shared lattice (<see cref="TileSize"/>), and, when it orders its layers together, keeps all
/// their objects drawn back to front.
/// </summary>
public sealed class TileMap : Component
{
    public int lines;
    public int cols;

    /// <summary>Its world position is the point of cell (0, 0); without one, the layout's own position is.</summary>
    public GameObject? origin;

    /// <summary>The layers by index: the bit number in blocking masks and the base of the ground requirement. An entry may be empty.</summary>
    public MapLayer?[] layers = [];

    /// <summary>The draw order is computed once across every layer, by the layout.</summary>
    public bool multLayerOrder;

    /// <summary>The sorting layer of ordering across layers.</summary>
    public string spriteLayer = SortingLayers.DefaultName;

    /// <summary>The first sorting order of ordering across layers.</summary>
    public int layerOffset;

    /// <summary>Where removed objects give their items back.</summary>
    public ILatticeStock stock = NoLatticeStock.Instance;

    /// <summary>Every layer among the layout's descendants, found on the first <see cref="loaded"/> question.</summary>
    [NonSerialized] public MapLayer[]? ls;

    /// <summary>The draw order across layers must be recomputed at the end of the frame.</summary>
    [NonSerialized] public bool dirty;

    [NonSerialized] private LatticeGrid<TileObject>? _grid;
    [NonSerialized] private readonly LatticeDrawOrder<TileObject> _order = new();

    /// <summary>The grid with the layers in their places, made on first use.</summary>
    public LatticeGrid<TileObject> grid
    {
        get
        {
            if (_grid != null) return _grid;
            _grid = new LatticeGrid<TileObject>(lines, cols, layers.Length);
            for (int k = 0; k < layers.Length; k++)
            {
                var layer = layers[k];
                if (layer == null) continue;
                var cells = layer.cells;
                if (cells.grid == _grid) _grid.setLayer(k, cells);
                else Log.Error($"TileMap '{GameObject.Name}': layer {k} ('{layer.GameObject.Name}') belongs to another layout.");
            }
            return _grid;
        }
    }

    /// <summary>The lattice at this layout's origin.</summary>
    public LatticeGeometry geometry
    {
        get
        {
            var at = origin != null ? origin.Transform.Position : Transform.Position;
            return new LatticeGeometry(TileSize.width, TileSize.height, new Vector2(at.X, at.Y));
        }
    }

    /// <summary>The cell containing the world point (outside the grid as it comes).</summary>
    public void pointToTile(Vector2 p, out int i, out int j) => geometry.pointToTile(p, out i, out j);

    /// <summary>The cell nearest the world point, each lattice coordinate rounded, halves to even; what the editor uses.</summary>
    public void pointToTileRound(Vector2 p, out int i, out int j) => geometry.pointToTileRound(p, out i, out j);

    public Vector2 tileToPoint(int i, int j) => geometry.tileToPoint(i, j);

    public Vector2 tileToOffset(int i, int j) => geometry.tileToOffset(i, j);

    public bool validTile(int i, int j) => grid.validTile(i, j);

    /// <summary>The axis-aligned box around the grid's corners.</summary>
    public Rect getBounds() => geometry.bounds(lines, cols);

    /// <summary>Every layer has its pictures and no draw order is waiting (a bake waits for this).</summary>
    public bool loaded()
    {
        ls ??= GameObject.GetComponentsInChildren<MapLayer>(includeInactive: true);
        foreach (var layer in ls)
        {
            if (layer == null) continue;
            if (!layer.loaded() || (layer is TileMapLayer own && own.dirty)) return false;
        }
        return !dirty;
    }

    protected override void LateUpdate()
    {
        if (!dirty) return;
        dirty = false;
        if (multLayerOrder) updateDrawOrder();
    }

    /// <summary>Orders every layer's objects together, back to front, now.</summary>
    public void updateDrawOrder()
    {
        var lattice = geometry;
        _order.compute(grid, lattice.backLine, lattice.backColumn);
        var order = _order.order;
        for (int n = 0; n < order.Count; n++) order[n].setDrawOrder(spriteLayer, layerOffset, n);
        if (_order.problem) Log.Warning("draw order problem");
    }
}
