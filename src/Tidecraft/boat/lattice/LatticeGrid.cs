namespace Tidecraft.Boat.Lattice;

/// <summary>
/// One layout's grid: its size and its layers by index. The index is the bit number in blocking
/// masks and the base of the ground requirement; an entry may be empty.
/// </summary>
public sealed class LatticeGrid<T> where T : class, ILatticePiece<T>
{
    private readonly LatticeCells<T>?[] _layers;

    public LatticeGrid(int lines, int cols, int layerCount)
    {
        this.lines = Math.Max(0, lines);
        this.cols = Math.Max(0, cols);
        _layers = new LatticeCells<T>?[Math.Max(0, layerCount)];
    }

    public int lines { get; }

    public int cols { get; }

    public int layerCount => _layers.Length;

    public bool validTile(int i, int j) => (uint)i < (uint)lines && (uint)j < (uint)cols;

    /// <summary>The layer at an index; null for an empty entry or an index out of range.</summary>
    public LatticeCells<T>? layer(int index) => (uint)index < (uint)_layers.Length ? _layers[index] : null;

    /// <summary>Puts a layer at its index (it must belong to this grid).</summary>
    public void setLayer(int index, LatticeCells<T>? layer)
    {
        if (layer != null && layer.grid != this) throw new ArgumentException("The layer belongs to another grid.", nameof(layer));
        _layers[index] = layer;
    }

    /// <summary>The occupant of a cell on a layer; null outside the grid or for an empty layer entry.</summary>
    public T? occupant(int layerIndex, int i, int j) => layer(layerIndex)?.get(i, j);
}
