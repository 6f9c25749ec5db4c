namespace Tidecraft.Boat.Lattice;

/// <summary>
/// The back-to-front order of a layer's objects, or of every layer of a layout at once. An
/// object is ready once nothing still unordered stands behind a cell of its footprint, where
/// behind reaches one cell further back for each unit of its height; the first ready object in
/// list order (layers in index order) is drawn next. Computed as a topological sort that always
/// takes the lowest ready index, which is the same order as ordering one object per pass over
/// the list, without the passes. Buffers are kept, so a recompute of a steady layout allocates
/// nothing.
/// </summary>
/// <remarks>
/// "Behind" is the direction up the screen: the three cells one step back along the lines, along
/// the columns and along both (see <see cref="LatticeGeometry.backLine"/>). Objects that wait on
/// each other (a cycle), or on a marker layer's occupants, which are never ordered, can never be
/// ready; the order then goes on with the first unordered object in list order, so every object
/// is still drawn once, and <see cref="problem"/> is set. It is also set for
/// <see cref="passLimit"/> objects or more, as many as one pass each could order.
/// </remarks>
public sealed class LatticeDrawOrder<T> where T : class, ILatticePiece<T>
{
    public const int passLimit = 1000;

    private readonly List<T> _order = new();
    private T[] _nodes = [];
    private int[] _nodeLayer = [];
    private int[] _inDegree = [];
    private int[] _edgeStart = [];
    private int[] _edgeFill = [];
    private int[] _edges = [];
    private int[] _heap = [];
    private bool[] _drawn = [];
    private int[][] _nodeAt = [];
    private int _count, _heapCount, _cells;
    private LatticeGrid<T>? _grid;
    private LatticeTileLayer<T>? _single;
    private int _backLine, _backColumn;

    /// <summary>The last computed order, back to front.</summary>
    public IReadOnlyList<T> order => _order;

    /// <summary>The last order could not follow the rule everywhere (a cycle, a marker in the way) or had <see cref="passLimit"/> objects or more.</summary>
    public bool problem { get; private set; }

    /// <summary>Orders one layer by its own cells.</summary>
    public void compute(LatticeTileLayer<T> layer, int backLine, int backColumn)
    {
        _single = layer;
        run(layer.grid, backLine, backColumn);
    }

    /// <summary>Orders every layer of the grid together: an object standing on a cell never holds back what lies under it.</summary>
    public void compute(LatticeGrid<T> grid, int backLine, int backColumn)
    {
        _single = null;
        run(grid, backLine, backColumn);
    }

    private void run(LatticeGrid<T> grid, int backLine, int backColumn)
    {
        _grid = grid;
        _backLine = backLine;
        _backColumn = backColumn;
        _order.Clear();
        gatherNodes();

        Array.Clear(_inDegree, 0, _count);
        Array.Clear(_edgeStart, 0, _count + 1);
        for (int n = 0; n < _count; n++) visitBlockers(n, fill: false);
        for (int n = 0; n < _count; n++) _edgeStart[n + 1] += _edgeStart[n];
        ensure(ref _edges, _edgeStart[_count]);
        Array.Copy(_edgeStart, _edgeFill, _count);
        for (int n = 0; n < _count; n++) visitBlockers(n, fill: true);

        _heapCount = 0;
        Array.Clear(_drawn, 0, _count);
        for (int n = 0; n < _count; n++)
            if (_inDegree[n] == 0) push(n);

        bool stuck = false;
        int firstUndrawn = 0;
        while (_order.Count < _count)
        {
            int next;
            if (_heapCount > 0)
            {
                next = pop();
            }
            else
            {
                stuck = true;
                while (_drawn[firstUndrawn]) firstUndrawn++;
                next = firstUndrawn;
            }
            draw(next);
        }

        problem = stuck || _count >= passLimit;
        Array.Clear(_nodes, 0, _count);
        _grid = null;
        _single = null;
    }

    private void gatherNodes()
    {
        var grid = _grid!;
        _cells = grid.lines * grid.cols;
        int layers = _single != null ? 1 : grid.layerCount;
        if (_nodeAt.Length < layers) Array.Resize(ref _nodeAt, layers);
        _count = 0;
        for (int m = 0; m < layers; m++)
        {
            var layer = _single ?? grid.layer(m) as LatticeTileLayer<T>;
            _nodeAt[m] ??= [];
            ensure(ref _nodeAt[m], _cells);
            Array.Fill(_nodeAt[m], -1, 0, _cells);
            if (layer == null) continue;
            var objects = layer.objects;
            int needed = _count + objects.Count;
            ensure(ref _nodes, needed);
            ensure(ref _nodeLayer, needed);
            foreach (T o in objects)
            {
                _nodes[_count] = o;
                _nodeLayer[_count] = m;
                if (grid.validTile(o.i, o.j)) _nodeAt[m][o.i * grid.cols + o.j] = _count;
                _count++;
            }
        }
        ensure(ref _inDegree, _count);
        ensure(ref _edgeStart, _count + 1);
        ensure(ref _edgeFill, _count + 1);
        ensure(ref _heap, _count);
        ensure(ref _drawn, _count);
    }

    // Counts (fill false) or records (fill true) an edge from every object standing behind node n to n.
    private void visitBlockers(int n, bool fill)
    {
        var grid = _grid!;
        T o = _nodes[n];
        int own = _nodeLayer[n];
        int r = o.rotation;
        for (int a = 0; a < o.lines; a++)
        {
            for (int b = 0; b < o.cols; b++)
            {
                if (!o.getSpace(a, b, r)) continue;
                int k = o.i + a, c = o.j + b;
                T? cover = _single != null ? null : coverOf(o, own, k, c);
                for (int h = 0; h <= o.height; h++)
                {
                    int back = k + _backLine * (h + 1), side = c + _backColumn * (h + 1);
                    look(n, fill, o, cover, back, c + _backColumn * h);
                    look(n, fill, o, cover, back, side);
                    look(n, fill, o, cover, k + _backLine * h, side);
                }
            }
        }
    }

    private void look(int n, bool fill, T o, T? cover, int i, int j)
    {
        var grid = _grid!;
        if (!grid.validTile(i, j)) return;
        if (_single != null)
        {
            blockedBy(n, fill, _single.get(i, j), 0, true, o, null);
            return;
        }
        for (int m = 0; m < grid.layerCount; m++)
        {
            var layer = grid.layer(m);
            if (layer != null) blockedBy(n, fill, layer.get(i, j), m, layer.ordered, o, cover);
        }
    }

    private void blockedBy(int n, bool fill, T? x, int layerIndex, bool ordered, T o, T? cover)
    {
        if (x == null || x == o || x == cover) return;
        int source = ordered ? _nodeAt[layerIndex][x.i * _grid!.cols + x.j] : -1;
        if (ordered && source < 0) return;
        if (!fill)
        {
            // A marker is never ordered, so what it stands behind waits for it for ever.
            _inDegree[n]++;
            if (source >= 0) _edgeStart[source + 1]++;
        }
        else if (source >= 0)
        {
            _edges[_edgeFill[source]++] = n;
        }
    }

    // The occupant of the cell on the highest layer above the object's own that is not the object itself.
    private T? coverOf(T o, int own, int k, int c)
    {
        var grid = _grid!;
        for (int m = grid.layerCount - 1; m > own; m--)
        {
            T? x = grid.occupant(m, k, c);
            if (x != null && x != o) return x;
        }
        return null;
    }

    private void draw(int n)
    {
        _drawn[n] = true;
        _order.Add(_nodes[n]);
        for (int e = _edgeStart[n]; e < _edgeStart[n + 1]; e++)
        {
            int w = _edges[e];
            if (--_inDegree[w] == 0 && !_drawn[w]) push(w);
        }
    }

    private void push(int n)
    {
        int at = _heapCount++;
        while (at > 0)
        {
            int parent = (at - 1) >> 1;
            if (_heap[parent] <= n) break;
            _heap[at] = _heap[parent];
            at = parent;
        }
        _heap[at] = n;
    }

    private int pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        int at = 0;
        while (true)
        {
            int child = 2 * at + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heap[child + 1] < _heap[child]) child++;
            if (_heap[child] >= last) break;
            _heap[at] = _heap[child];
            at = child;
        }
        if (_heapCount > 0) _heap[at] = last;
        return top;
    }

    private static void ensure<TItem>(ref TItem[] buffer, int size)
    {
        if (buffer.Length >= size) return;
        Array.Resize(ref buffer, Math.Max(size, Math.Max(16, buffer.Length * 2)));
    }
}
