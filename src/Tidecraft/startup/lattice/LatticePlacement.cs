namespace Tidecraft.Startup.Lattice;

/// <summary>One object of the developer deck: an item at a cell of a page in a rotation.</summary>
internal readonly record struct LatticePlacement(LatticeItem item, int i, int j, int r);
