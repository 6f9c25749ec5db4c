namespace Tidecraft.Art;

/// <summary>What a hull's near side shows between its stripe and the water: nothing, a row of cabin windows, portholes, or a galleon's gun ports.</summary>
internal enum ShipOpenings
{
    None,
    Windows,
    Portholes,
    GunPorts,
}
