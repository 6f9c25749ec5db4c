namespace Tidecraft.Art;

/// <summary>
/// One ship as drawn: its decks (storey by storey, back to front within a storey), its finish,
/// the landing pad's deck and cell if it has one, and for each deck that has any the pieces only
/// the whole-ship view shows over it. Extras are drawn into a deck's own picture (the net between
/// a catamaran's hulls).
/// </summary>
internal sealed record ShipDesign(
    string Name,
    ShipDeckPlan[] Decks,
    ShipHullLook Look,
    (int Deck, int Line, int Col)? Pad,
    IReadOnlyDictionary<int, Action<ShipRig>> Rigs,
    Action<ShipPicture, int>? Extras = null);
