using Tidecraft.Art;
using Tidecraft.Economy;
using Tidecraft.Engine.Scenes;
using Tidecraft.Engine.UI;
using Tidecraft.UI;

namespace Tidecraft.Market;

/// <summary>Places the market into the game scene and its rows on the fish menu's collection page.</summary>
public static class MarketObjects
{
    public const string StockManagerName = "StockManager";
    public const string CollectionTabKey = "fish_tab_collection";
    public const string Subsystem = "market";

    /// <summary>Adds <see cref="StockManager"/>; call it after the fish catalogue is in the scene.</summary>
    public static StockManager Build(Scene scene) => scene.CreateObject(StockManagerName).AddComponent<StockManager>();

    /// <summary>One sale row per species on the collection page; a row shows once its species is known.</summary>
    public static void BuildPages(Scene scene, MenuManager menus, UiSkin skin, ArtLibrary? art)
    {
        if (menus.fishSwap == null) return;
        // The scene is still being built: the catalogue has not woken, so it is found by name.
        var found = scene.Find(Catalogue.CatalogueObjects.FishsAttrsName);
        var attrs = found != null ? found.GetComponent<Catalogue.FishsAttrs>() : null;
        string[] names = attrs != null ? [.. attrs.fishsAttrs.Select(f => f.name)] : [];
        ShopPages.Fill(menus.fishSwap, MenuScreens.FishTabKeys, CollectionTabKey, FishSaleItem.CreateTemplate(skin, art), names, Subsystem);
    }
}
