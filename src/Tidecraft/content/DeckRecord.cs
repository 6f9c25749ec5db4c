using System.Numerics;

namespace Tidecraft.Content;

/// <summary>
/// One deck of a ship: its lattice (<see cref="Lines"/> × <see cref="Cols"/> cells) and where the
/// centre of its cell (0, 0) sits in the ship, in world units from the ship's origin, when the
/// whole ship is shown.
/// </summary>
public sealed record DeckRecord(int Lines, int Cols, Vector2 At);
