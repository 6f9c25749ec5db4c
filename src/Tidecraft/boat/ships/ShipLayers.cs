namespace Tidecraft.Boat.Ships;

/// <summary>The scene layers and sorting bands a ship is drawn with.</summary>
public static class ShipLayers
{
    /// <summary>The scene layer only the baking camera draws.</summary>
    public const int Ship = 11;

    /// <summary>The scene layer of the world everyone sees.</summary>
    public const int World = 0;

    /// <summary>Sorting orders one deck may use: hull, objects, front rim, top pieces, in that order.</summary>
    public const int DeckBand = 4000;

    public const int FirstOrder = 1000;

    /// <summary>The first order of a deck's objects, after its hull.</summary>
    public const int ObjectsOffset = 1;

    /// <summary>Over every object of the deck.</summary>
    public const int FrontOffset = 3600;

    /// <summary>Over the front rim: masts, roofs, funnels.</summary>
    public const int TopOffset = 3800;

    public static int bandOf(int deck) => FirstOrder + deck * DeckBand;
}
