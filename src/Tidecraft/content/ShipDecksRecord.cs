namespace Tidecraft.Content;

/// <summary>
/// How a ship of content/ships.json is built: its decks by deck index (storey by storey, as the
/// ship's floors layout counts them), the camera size its whole view wants and its landing pad.
/// </summary>
public sealed record ShipDecksRecord(string Ship, float CameraSize, IReadOnlyList<DeckRecord> Decks, HeliportRecord? Heliport);

/// <summary>A landing pad: the deck it stands on and the cell of that deck at its centre.</summary>
public sealed record HeliportRecord(int Deck, int I, int J);
