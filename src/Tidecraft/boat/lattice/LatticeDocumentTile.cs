namespace Tidecraft.Boat.Lattice;

/// <summary>One tile a layout document asks for: the cell and the 1-based number of the template to put there.</summary>
public readonly record struct LatticeDocumentTile(int i, int j, int tile);
