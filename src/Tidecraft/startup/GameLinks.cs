using Tidecraft.Boat;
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
    public readonly MenuLinks menus = new();
    public readonly CatalogueLinks catalogue = new();
    public readonly EconomyLinks economy = new();
    public readonly FishingLinks fishing = new();
    public readonly BoatLinks boat = new();

    /// <summary>Where analytics records go, for the whole run (the services' facade is not per scene).</summary>
    public IAnalyticsSink analytics = LogAnalyticsSink.Instance;
}
