using Tidecraft.Art;
using Tidecraft.Boat;
using Tidecraft.Boat.Ships;
using Tidecraft.Catalogue;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Fishing.Catch;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Startup;

/// <summary>
/// The game's links: every seam through which one subsystem reaches one that lands later, each
/// with a neutral default. Grouped by the layer that holds the link, and each builder is handed its
/// layer's part; a subsystem that lands sets its link here before the game scene is built.
/// </summary>
public sealed class GameLinks
{
    public readonly CoreLinks core = new();
    /// <summary>The first catches are easy ones, counted by the fish ever held.</summary>
    public readonly MenuLinks menus = new() { tutorial = FirstFishings.Instance };
    /// <summary>The current ship holds the fish and is the one a purchase makes current; terrain and buildings wait for the own map's rank.</summary>
    public readonly CatalogueLinks catalogue = new() { holdCapacity = ShipHold.Instance, shipSelection = ShipHold.Instance, ownMapRank = Maps.MyMapRank.Instance };
    /// <summary>The item catalogue is the economy's item stock and counts what the player owns.</summary>
    public readonly EconomyLinks economy = new() { items = CatalogueItemStock.Instance, ownedStars = OwnedWorth.Instance };
    /// <summary>An item a catch drops is shown by the catalogue's notices; the rods and baits read the world's clock and rain.</summary>
    public readonly FishingLinks fishing = new() { itemNotice = CatalogueItemNotice.Instance, weather = World.WorldWeather.Instance };
    /// <summary>What a layout gives back returns to the item catalogue.</summary>
    public readonly BoatLinks boat = new() { stock = CatalogueStock.Instance };
    /// <summary>The boat screens light the world through its sun.</summary>
    public readonly ShipsLinks ships = new() { lighting = World.SunLighting.Instance };

    /// <summary>What the maps reach in subsystems still to land.</summary>
    public readonly Maps.MapsLinks maps = new();

    /// <summary>The decks' pictures; none until the art is loaded.</summary>
    public IShipPictures shipPictures = NoShipPictures.Instance;

    /// <summary>
    /// Every item that stands on a lattice gets its tile object, drawn by the art, in its template,
    /// and every ship's decks their pictures.
    /// </summary>
    public void drawWith(ArtLibrary art)
    {
        catalogue.templateParts = new ItemTileParts(art);
        shipPictures = new ArtShipPictures(art);
    }

    /// <summary>Where analytics records go, for the whole run (the services' facade is not per scene).</summary>
    public IAnalyticsSink analytics = LogAnalyticsSink.Instance;
}
