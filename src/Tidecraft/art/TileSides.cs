namespace Tidecraft.Art;

/// <summary>
/// The four lattice neighbours of a cell (i, j) an auto-tile piece can join: A = (i + 1, j)
/// down-left, B = (i, j − 1) up-left, C = (i, j + 1) down-right, D = (i − 1, j) up-right.
/// </summary>
[Flags]
public enum TileSides
{
    None = 0,
    A = 1,
    B = 2,
    C = 4,
    D = 8,
    All = A | B | C | D,
}
