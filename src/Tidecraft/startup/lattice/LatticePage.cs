namespace Tidecraft.Startup.Lattice;

/// <summary>One layout of the developer deck: its size, its ground, what stands on it and the names shown under each item.</summary>
internal sealed class LatticePage(string title, int cols)
{
    public string title { get; } = title;

    public int cols { get; } = cols;

    public int lines { get; set; }

    /// <summary>Cloned into every cell of layer 0 left free; null leaves them empty.</summary>
    public LatticeItem? ground { get; set; }

    /// <summary>In placing order: ground pieces first, then what stands on them.</summary>
    public List<LatticePlacement> placements { get; } = new();

    /// <summary>Items scattered as tightly as they fit, after the placements: a lived-in deck where objects stand close.</summary>
    public List<LatticeItem> crowd { get; } = new();

    /// <summary>Item names and the cell they are shown under.</summary>
    public List<(string text, int i, int j)> captions { get; } = new();
}
