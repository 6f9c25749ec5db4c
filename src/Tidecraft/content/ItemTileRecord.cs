namespace Tidecraft.Content;

/// <summary>
/// How an item stands on the lattice: its footprint box (the same for every rotation), draw
/// height and priority, the layers it blocks and needs under it, and one footprint mask per
/// rotation, row-major over <see cref="Lines"/> × <see cref="Cols"/> cells (true = the cell is taken).
/// </summary>
public sealed record ItemTileRecord(
    int Lines,
    int Cols,
    int Height,
    int Priority,
    int BlockMask,
    int OverGround,
    bool IsGround,
    bool Auto,
    bool CenterOrigin,
    bool CanChangeColor,
    IReadOnlyList<bool[]> Rotations)
{
    /// <summary>An auto-tile has one picture per neighbour case.</summary>
    public const int AutoRotations = 16;

    /// <summary>Whether cell (<paramref name="line"/>, <paramref name="col"/>) of the box is taken in rotation <paramref name="rotation"/>.</summary>
    public bool Takes(int rotation, int line, int col) => Rotations[rotation][line * Cols + col];
}
