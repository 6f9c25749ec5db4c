using System.Numerics;
using Tidecraft.Boat.Lattice;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Boat;

/// <summary>
/// The layer the boat editor works on: objects cover several cells by their footprints, carry
/// priorities, blocking masks and ground requirements (the rules are <see cref="LatticeTileLayer{T}"/>),
/// and, unless the layout orders all its layers together, the layer keeps its objects drawn back to
/// front, recomputing the order at the end of a frame in which something changed.
/// </summary>
public sealed class TileMapLayer : MapLayer, ILatticeLayerHost<TileObject>
{
    /// <summary>The draw order must be recomputed at the end of the frame.</summary>
    [NonSerialized] public bool dirty;

    [NonSerialized] private readonly LatticeDrawOrder<TileObject> _order = new();

    private LatticeTileLayer<TileObject> rules => (LatticeTileLayer<TileObject>)cells;

    /// <summary>Every placed object in placement order, the draw order's tie-break.</summary>
    public List<TileObject> objects => rules.objects;

    protected override LatticeCells<TileObject> createCells(LatticeGrid<TileObject> grid) => new LatticeTileLayer<TileObject>(grid, this);

    public override IReadOnlyList<TileObject> getObjects() => rules.objects;

    public override bool validObject(TileObject? o, int i, int j, int rotation) => o != null && rules.validObject(o, i, j, rotation);

    public override bool objectInside(TileObject? o, int i, int j, int rotation) => o != null && rules.objectInside(o, i, j, rotation);

    public override void placeObject(TileObject? o, int i, int j, int r, TileObject? template)
    {
        if (o == null || o.map != null || !rules.validObject(o, i, j, r)) return;
        o.template = template;
        o.map = this;
        o.Transform.SetParent(Transform, false);
        o.GameObject.SetActive(true);
        o.setLayer(GameObject.Layer);
        o.updateMaterial();
        rules.place(o, i, j, r);
    }

    /// <summary>
    /// Lays ground on free cells of this layer whatever stands over them (<see cref="LatticeTileLayer{T}.layBeneath"/>):
    /// the layer's own ground coming back. Nothing happens where it cannot lie.
    /// </summary>
    public void placeBeneath(TileObject? o, int i, int j, int r, TileObject? template)
    {
        if (o == null || o.map != null) return;
        o.template = template;
        o.map = this;
        o.Transform.SetParent(Transform, false);
        o.GameObject.SetActive(true);
        o.setLayer(GameObject.Layer);
        o.updateMaterial();
        if (!rules.layBeneath(o, i, j, r)) o.map = null;
    }

    /// <summary>Called when a ground object of this layer is taken up, before what stood on it is judged: lays the layer's own ground back.</summary>
    [NonSerialized] public Action? groundKeeper;

    void ILatticeLayerHost<TileObject>.groundTaken(TileObject o) => groundKeeper?.Invoke();

    public override void moveObject(TileObject? o, int i, int j)
    {
        if (o == null || o.map != this) return;
        rules.move(o, i, j);
    }

    public override void rotateObject(TileObject? o)
    {
        if (o == null || o.map != this) return;
        rules.rotate(o);
    }

    public override void removeObject(TileObject? o)
    {
        if (o == null || o.map != this) return;
        rules.removeObject(o);
        o.map = null;
    }

    void ILatticeLayerHost<TileObject>.setObject(TileObject o, int i, int j, int r)
    {
        o.i = i;
        o.j = j;
        o.rotation = r;
        var target = o.tileToWorld(i, j);
        if (o.centerOrigin)
        {
            Vector2 half = (TileSize.width * o.cols + TileSize.height * o.lines) / 2f;
            target += new Vector3(half, 0f);
        }
        o.moveNow(target);
        o.updateSprite();
        updateMap();
    }

    void ILatticeLayerHost<TileObject>.discarded(TileObject o) => o.discard();

    void ILatticeLayerHost<TileObject>.changed(bool cells)
    {
        updateMap();
        if (!cells) return;
        foreach (var o in rules.objects)
            if (o.auto) o.updateAutoTile();
    }

    /// <summary>Marks the draw order stale: the layout's when it orders all layers together, else this layer's.</summary>
    public void updateMap()
    {
        var layout = tileMap;
        if (layout != null && layout.multLayerOrder) layout.dirty = true;
        else dirty = true;
    }

    protected override void LateUpdate()
    {
        if (!dirty) return;
        dirty = false;
        updateDrawOrder();
    }

    /// <summary>Orders this layer's objects back to front, now.</summary>
    public void updateDrawOrder()
    {
        var geometry = this.geometry;
        _order.compute(rules, geometry.backLine, geometry.backColumn);
        var order = _order.order;
        for (int n = 0; n < order.Count; n++) order[n].setDrawOrder(spriteLayer, layerOffset, n);
        if (_order.problem) Log.Warning("draw order problem");
    }
}
