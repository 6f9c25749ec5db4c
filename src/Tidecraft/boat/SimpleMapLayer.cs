using Tidecraft.Boat.Lattice;
using Tidecraft.Engine.Core;

namespace Tidecraft.Boat;

/// <summary>
/// A light layer for one-cell objects (markers and spawners on the world maps): no footprints,
/// priorities or masks, no draw order of its own; every object draws in slot 0 of the layer.
/// </summary>
public sealed class SimpleMapLayer : MapLayer
{
    private LatticeSimpleLayer<TileObject> simple => (LatticeSimpleLayer<TileObject>)cells;

    protected override LatticeCells<TileObject> createCells(LatticeGrid<TileObject> grid) => new LatticeSimpleLayer<TileObject>(grid);

    /// <summary>(i, j) lies inside the grid and is free.</summary>
    public bool canPlace(int i, int j) => simple.canPlace(i, j);

    public override bool validObject(TileObject? o, int i, int j, int rotation) => o != null && canPlace(i, j);

    public override bool objectInside(TileObject? o, int i, int j, int rotation) => o != null && cells.grid.validTile(i, j);

    public override void placeObject(TileObject? o, int i, int j, int r, TileObject? template)
    {
        if (o == null || !canPlace(i, j)) return;
        o.template = template;
        o.map = this;
        o.Transform.SetParent(Transform, false);
        o.setDrawOrder(spriteLayer, layerOffset, 0);
        o.GameObject.SetActive(true);
        o.setLayer(GameObject.Layer);
        o.updateMaterial();
        setObject(o, i, j, r);
    }

    public override void removeObject(TileObject? o)
    {
        if (o == null) return;
        o.map = null;
        simple.leave(o);
    }

    /// <summary>Moves the object to a free cell; it stays on this layer.</summary>
    public override void moveObject(TileObject? o, int i, int j)
    {
        if (o == null || o.map != this || !canPlace(i, j)) return;
        simple.leave(o);
        setObject(o, i, j, o.rotation);
    }

    public override void rotateObject(TileObject? o)
    {
        if (o != null) o.rotate();
    }

    private void setObject(TileObject o, int i, int j, int r)
    {
        o.i = i;
        o.j = j;
        o.rotation = r;
        o.moveNow(o.tileToWorld(i, j));
        o.updateSprite();
        var occupant = simple.get(i, j);
        if (occupant != null && occupant != o) removeObject(occupant);
        simple.enter(o, i, j);
    }
}
