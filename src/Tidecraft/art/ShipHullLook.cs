using SkiaSharp;

namespace Tidecraft.Art;

/// <summary>
/// How a ship's hull and decks are finished: the hull's paint and its stripe and boot-top, the
/// covering board round the deck, the planks, the rail, and the walls of its deck houses and the
/// edge of the platforms on them (<see cref="Roof"/>).
/// Heights are in cells above the deck (or, for the freeboard, from the deck down to the water).
/// </summary>
internal sealed record ShipHullLook(
    SKColor Side,
    SKColor Stripe,
    SKColor Boot,
    SKColor Trim,
    SKColor Planks,
    float Freeboard,
    float Bow,
    ShipRail Rail,
    SKColor RailColor,
    float RailHeight,
    SKColor Wall,
    SKColor Window,
    SKColor Roof,
    bool Portholes = false,
    ShipOpenings Openings = ShipOpenings.None);
