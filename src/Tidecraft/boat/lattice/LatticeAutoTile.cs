namespace Tidecraft.Boat.Lattice;

/// <summary>
/// Which piece an auto-tile shows, from its four neighbours on its own layer: A = (i + 1, j),
/// B = (i, j − 1), C = (i, j + 1), D = (i − 1, j). A neighbour matches when the cell is taken and,
/// unless the object is ground (then anything matches), by an object of the same name.
/// </summary>
public static class LatticeAutoTile
{
    // Indexed by A·8 + B·4 + C·2 + D.
    private static readonly int[] Pieces = [0, 12, 13, 7, 14, 6, 10, 3, 11, 9, 8, 4, 5, 2, 1, 15];

    public const int caseCount = 16;

    public static int pieceFor(bool a, bool b, bool c, bool d) => Pieces[(a ? 8 : 0) | (b ? 4 : 0) | (c ? 2 : 0) | (d ? 1 : 0)];

    /// <summary>The piece o's neighbourhood on <paramref name="cells"/> calls for (0 … 15).</summary>
    public static int pieceAt<T>(LatticeCells<T> cells, T o) where T : class, ILatticePiece<T> =>
        pieceFor(matches(cells, o, o.i + 1, o.j), matches(cells, o, o.i, o.j - 1), matches(cells, o, o.i, o.j + 1), matches(cells, o, o.i - 1, o.j));

    private static bool matches<T>(LatticeCells<T> cells, T o, int i, int j) where T : class, ILatticePiece<T>
    {
        T? x = cells.get(i, j);
        return x != null && (o.isGround || string.Equals(x.name, o.name, StringComparison.Ordinal));
    }
}
