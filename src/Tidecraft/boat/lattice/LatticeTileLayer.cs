namespace Tidecraft.Boat.Lattice;

/// <summary>
/// The rules of an editable layer: footprints, priorities, blocking masks across the layout's
/// layers and the ground requirement, and the occupancy they lead to. A placement over a cell
/// held by a lower-priority object of this layer displaces it; an object whose ground goes goes
/// with it. Every object of the layer is in <see cref="objects"/> once, in every in-grid cell of
/// its footprint, and no two share an anchor cell (the draw order is indexed by anchors). Taking up
/// a ground object lets the host lay its own ground back first: what then stands on ground stays.
/// </summary>
public sealed class LatticeTileLayer<T> : LatticeCells<T> where T : class, ILatticePiece<T>
{
    private readonly T?[] _anchors;
    private readonly ILatticeLayerHost<T> _host;

    public LatticeTileLayer(LatticeGrid<T> grid, ILatticeLayerHost<T> host) : base(grid)
    {
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _anchors = new T?[grid.lines * grid.cols];
    }

    /// <summary>Every object of the layer in placement order, the draw order's tie-break.</summary>
    public readonly List<T> objects = new();

    public override bool ordered => true;

    /// <summary>The object anchored at (i, j), or null.</summary>
    public T? anchoredAt(int i, int j) => grid.validTile(i, j) ? _anchors[i * grid.cols + j] : null;

    /// <summary>Whether o may stand at (i, j) in rotation r (o itself, when placed, never stands in its own way).</summary>
    public bool validObject(T o, int i, int j, int r)
    {
        if (!grid.validTile(i, j)) return false;
        bool covers = false;
        for (int a = 0; a < o.lines; a++)
        {
            for (int b = 0; b < o.cols; b++)
            {
                if (!o.getSpace(a, b, r)) continue;
                covers = true;
                int k = i + a, c = j + b;
                if (!grid.validTile(k, c)) return false;
                for (int layerIndex = 0; layerIndex < grid.layerCount; layerIndex++)
                {
                    var layer = grid.layer(layerIndex);
                    T? x = layer?.get(k, c);
                    if (x == o) x = null;
                    int bit = 1 << layerIndex;
                    if (x != null && x.priority >= o.priority && ((o.blockMask & bit) != 0 || (x.blockMask & bit) != 0)) return false;
                    if (layer != null && o.overGround == layerIndex + 1 && (x == null || !x.isGround)) return false;
                }
                T? own = get(k, c);
                if (own != null && own != o && own.priority >= o.priority) return false;
            }
        }

        // A rotation that covers no cell has nothing to stand on; another anchor here is refused
        // unless this placement displaces its object.
        if (!covers) return false;
        T? anchored = anchoredAt(i, j);
        return anchored == null || anchored == o || displaces(o, i, j, r, anchored);
    }

    public bool validObject(T o) => validObject(o, o.i, o.j, o.rotation);

    /// <summary>Whether every footprint cell of o at (i, j) in rotation r lies inside the grid.</summary>
    public bool objectInside(T o, int i, int j, int r)
    {
        for (int a = 0; a < o.lines; a++)
            for (int b = 0; b < o.cols; b++)
                if (o.getSpace(a, b, r) && !grid.validTile(i + a, j + b)) return false;
        return true;
    }

    public bool objectInside(T o) => objectInside(o, o.i, o.j, o.rotation);

    /// <summary>Puts an object that is on no layer at (i, j) in rotation r; false, and nothing done, when it may not stand there.</summary>
    public bool place(T o, int i, int j, int r)
    {
        if (o.links.layer != null || !validObject(o, i, j, r)) return false;
        _host.setObject(o, i, j, r);
        add(o);
        _host.changed(true);
        return true;
    }

    /// <summary>
    /// Moves a placed object; where it may not stand it stays put. Either way whatever stood on
    /// it is given back first, since lifting a ground object lifts what is on it.
    /// </summary>
    public bool move(T o, int i, int j)
    {
        if (o.links.layer != this) return false;
        remove(o);
        if (!validObject(o, i, j, o.rotation))
        {
            add(o);
            _host.changed(true);
            return false;
        }
        _host.setObject(o, i, j, o.rotation);
        add(o);
        _host.changed(true);
        return true;
    }

    /// <summary>Turns a placed object to its next rotation that fits where it stands; it keeps its rotation when none other does.</summary>
    public void rotate(T o)
    {
        if (o.links.layer != this) return;
        remove(o);
        int start = o.rotation, r = start;
        do
        {
            r = o.nextRotation(r);
        }
        while (r != start && !validObject(o, o.i, o.j, r));
        _host.setObject(o, o.i, o.j, r);
        add(o);
        _host.changed(true);
    }

    /// <summary>
    /// Takes a placed object off the layer (the caller destroys it); what stood on it is given back,
    /// unless the host lays other ground under it at once (<see cref="ILatticeLayerHost{T}.groundTaken"/>).
    /// </summary>
    public void removeObject(T o)
    {
        if (o.links.layer != this) return;
        if (o.links.aboveList.Count == 0)
        {
            remove(o);
            _host.changed(true);
            return;
        }
        var standing = o.links.aboveList.ToArray();
        o.links.aboveList.Clear();
        foreach (T s in standing) s.links.belowList.Remove(o);
        remove(o);
        _host.groundTaken(o);
        foreach (T s in standing)
        {
            var layer = s.links.layer;
            if (layer == null) continue;
            if (layer.hasGround(s)) layer.linkGround(s);
            else discard(s);
        }
        _host.changed(true);
    }

    /// <summary>
    /// Lays a ground object on free cells of this layer whatever stands over them: the host's own
    /// ground coming back under what a taken-up floor carried. False, and nothing done, when a
    /// cell of its footprint is outside the grid or taken on this layer.
    /// </summary>
    public bool layBeneath(T o, int i, int j, int r)
    {
        if (o.links.layer != null || !o.isGround || !grid.validTile(i, j) || anchoredAt(i, j) != null) return false;
        bool covers = false;
        for (int a = 0; a < o.lines; a++)
        {
            for (int b = 0; b < o.cols; b++)
            {
                if (!o.getSpace(a, b, r)) continue;
                covers = true;
                if (!grid.validTile(i + a, j + b) || get(i + a, j + b) != null) return false;
            }
        }
        if (!covers) return false;
        _host.setObject(o, i, j, r);
        add(o);
        _host.changed(true);
        return true;
    }

    // Every cell of o's footprint that needs ground has a ground object under it.
    private bool hasGround(T o)
    {
        if (o.overGround < 1) return true;
        var groundLayer = grid.layer(o.overGround - 1);
        if (groundLayer == null) return true;
        for (int a = 0; a < o.lines; a++)
        {
            for (int b = 0; b < o.cols; b++)
            {
                int k = o.i + a, c = o.j + b;
                if (!o.getSpace(a, b, o.rotation) || !grid.validTile(k, c)) continue;
                if (groundLayer.get(k, c) is not { isGround: true }) return false;
            }
        }
        return true;
    }

    private void add(T o)
    {
        objects.Add(o);
        o.links.layer = this;
        _anchors[o.i * grid.cols + o.j] = o;
        int r = o.rotation;

        for (int a = 0; a < o.lines; a++)
        {
            for (int b = 0; b < o.cols; b++)
            {
                if (!o.getSpace(a, b, r)) continue;
                T? x = get(o.i + a, o.j + b);
                if (x != null && x != o) discard(x);
            }
        }

        for (int a = 0; a < o.lines; a++)
        {
            for (int b = 0; b < o.cols; b++)
            {
                int k = o.i + a, c = o.j + b;
                if (o.getSpace(a, b, r) && grid.validTile(k, c)) set(k, c, o);
            }
        }
        linkGround(o);
    }

    // Links o to every ground object under its footprint.
    private void linkGround(T o)
    {
        LatticeCells<T>? groundLayer = o.overGround >= 1 ? grid.layer(o.overGround - 1) : null;
        if (groundLayer == null) return;
        int r = o.rotation;
        for (int a = 0; a < o.lines; a++)
        {
            for (int b = 0; b < o.cols; b++)
            {
                int k = o.i + a, c = o.j + b;
                if (!o.getSpace(a, b, r) || !grid.validTile(k, c)) continue;
                T? ground = groundLayer.get(k, c);
                if (ground != null && ground != o && !o.links.belowList.Contains(ground))
                {
                    o.links.belowList.Add(ground);
                    ground.links.aboveList.Add(o);
                }
            }
        }
    }

    private void remove(T o)
    {
        objects.Remove(o);
        o.links.layer = null;
        if (_anchors[o.i * grid.cols + o.j] == o) _anchors[o.i * grid.cols + o.j] = null;
        int r = o.rotation;
        for (int a = 0; a < o.lines; a++)
        {
            for (int b = 0; b < o.cols; b++)
            {
                int k = o.i + a, c = o.j + b;
                if (o.getSpace(a, b, r) && get(k, c) == o) set(k, c, null);
            }
        }

        var below = o.links.belowList;
        foreach (T ground in below) ground.links.aboveList.Remove(o);
        below.Clear();

        // Each object standing here goes once; going, it also leaves the other grounds it stood on.
        var above = o.links.aboveList;
        while (above.Count > 0)
        {
            T standing = above[^1];
            above.RemoveAt(above.Count - 1);
            standing.links.belowList.Remove(o);
            discard(standing);
        }
    }

    private static void discard(T o)
    {
        var layer = o.links.layer;
        if (layer == null) return;
        layer.remove(o);
        layer._host.changed(true);
        layer._host.discarded(o);
    }

    private bool displaces(T o, int i, int j, int r, T x)
    {
        for (int a = 0; a < o.lines; a++)
            for (int b = 0; b < o.cols; b++)
                if (o.getSpace(a, b, r) && get(i + a, j + b) == x) return true;
        return false;
    }
}
