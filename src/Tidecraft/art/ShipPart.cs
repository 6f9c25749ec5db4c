namespace Tidecraft.Art;

/// <summary>
/// The pictures each deck of a ship is drawn in: the platform with what stands behind the deck's
/// objects, the low front rim over them, and what only the whole-ship view shows.
/// </summary>
public enum ShipPart
{
    Deck,
    Front,
    Top,
}
