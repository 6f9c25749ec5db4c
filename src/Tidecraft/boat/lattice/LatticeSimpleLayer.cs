namespace Tidecraft.Boat.Lattice;

/// <summary>
/// A light layer of one-cell objects (markers, spawners): no footprints, priorities or masks, one
/// object a cell, and no draw order of its own.
/// </summary>
public sealed class LatticeSimpleLayer<T> : LatticeCells<T> where T : class, ILatticePiece<T>
{
    public LatticeSimpleLayer(LatticeGrid<T> grid) : base(grid)
    {
    }

    public override bool ordered => false;

    /// <summary>(i, j) lies inside the grid and is free.</summary>
    public bool canPlace(int i, int j) => grid.validTile(i, j) && get(i, j) == null;

    /// <summary>Enters o in (i, j); whatever held the cell leaves it.</summary>
    public void enter(T o, int i, int j)
    {
        if (grid.validTile(i, j)) set(i, j, o);
    }

    /// <summary>Clears o's cell when it still holds o.</summary>
    public void leave(T o)
    {
        if (get(o.i, o.j) == o) set(o.i, o.j, null);
    }
}
