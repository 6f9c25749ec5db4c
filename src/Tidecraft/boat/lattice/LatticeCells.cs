namespace Tidecraft.Boat.Lattice;

/// <summary>A layer's cells: the occupant of each, a multi-cell object entered in every cell of its footprint.</summary>
public abstract class LatticeCells<T> where T : class, ILatticePiece<T>
{
    private readonly T?[] _cells;

    protected LatticeCells(LatticeGrid<T> grid)
    {
        this.grid = grid ?? throw new ArgumentNullException(nameof(grid));
        _cells = new T?[grid.lines * grid.cols];
    }

    public LatticeGrid<T> grid { get; }

    /// <summary>The occupant of (i, j); null when it is free or outside the grid.</summary>
    public T? get(int i, int j) => grid.validTile(i, j) ? _cells[i * grid.cols + j] : null;

    /// <summary>Whether the occupants are placed objects with a draw order of their own (false: markers that never take part).</summary>
    public abstract bool ordered { get; }

    protected void set(int i, int j, T? o) => _cells[i * grid.cols + j] = o;
}
