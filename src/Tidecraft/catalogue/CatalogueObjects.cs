using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Scenes;

namespace Tidecraft.Catalogue;

/// <summary>Places the fish, item and ship catalogues into the game scene.</summary>
public static class CatalogueObjects
{
    public const string FishsAttrsName = "FishsAttrs";
    public const string ItemsAttrsName = "ItemsAttrs";
    public const string ShipsAttrsName = "ShipsAttrs";

    /// <summary>
    /// Adds <see cref="FishsAttrs"/> with the species of <paramref name="content"/>, the rarity
    /// table and, when <paramref name="art"/> is given, every species' picture and silhouette; then
    /// the item catalogue over one registered template per item, the ship catalogue, and the colours
    /// and editor looks. Call it after the preference store is in the scene. The catalogue's
    /// <paramref name="links"/> are neutral when null.
    /// </summary>
    public static FishsAttrs Build(Scene scene, GameContent content, ArtLibrary? art = null, CatalogueLinks? links = null)
    {
        links ??= new CatalogueLinks();
        FishValues[] species = content.Set is { } set ? SpeciesReader.FromContent(set) : [];
        FishRarityAttrs[] rarities = FishRarityTable.Create(content.Rarities);
        if (art != null) DrawPictures(species, rarities, art);

        var fish = scene.CreateObject(FishsAttrsName).AddComponent<FishsAttrs>(attrs =>
        {
            attrs.fishsAttrs = species;
            attrs.fishRarityAttrs = rarities;
            attrs.customFishSource = links.customFish;
            attrs.shipCapacity = links.holdCapacity;
        });
        BuildGoods(scene, content, art, links);
        return fish;
    }

    /// <summary>Adds <see cref="ItemsAttrs"/>, <see cref="ShipsAttrs"/>, <see cref="Values"/> and <see cref="ManagerValues"/>.</summary>
    public static ItemsAttrs BuildGoods(Scene scene, GameContent content, ArtLibrary? art = null, CatalogueLinks? links = null)
    {
        links ??= new CatalogueLinks();
        string[] names = ItemTemplates.Register(scene.Loop.Resources, content.Items, links.templateParts);
        Func<string, Engine.Graphics.Sprite?> pictures = art != null ? art.Get : _ => null;
        PictureRequest? requestPicture = art != null ? art.Request : null;
        var items = scene.CreateObject(ItemsAttrsName).AddComponent<ItemsAttrs>(a =>
        {
            a.templateNames = names;
            a.legacyBaitNames = [.. content.LegacyBaitKeys];
            a.pictures = pictures;
            a.requestPicture = requestPicture;
            a.ownMapRank = links.ownMapRank;
        });

        ShipValues[] ships = [.. content.Ships.Select(ShipValues.From)];
        foreach (ShipValues ship in ships)
        {
            ship.picture = pictures;
            ship.requestPicture = requestPicture;
        }
        scene.CreateObject(ShipsAttrsName).AddComponent<ShipsAttrs>(a =>
        {
            a.shipsAttrs = ships;
            a.selection = links.shipSelection;
        });
        scene.CreateObject("Values").AddComponent<Values>();
        scene.CreateObject("ManagerValues").AddComponent<ManagerValues>();
        return items;
    }

    /// <summary>The pictures <see cref="Build"/> puts on the species, so start-up can load them ahead on a worker.</summary>
    public static string[] PictureNames(GameContent content) => content.Set is { } set
        ? [.. SpeciesReader.FromContent(set).SelectMany(f => new[] { FishPictures.FishName(f), FishPictures.SilhouetteName(f) })]
        : [];

    private static void DrawPictures(FishValues[] species, FishRarityAttrs[] rarities, ArtLibrary art)
    {
        for (int i = 0; i < rarities.Length; i++)
        {
            rarities[i].layout = art.Get("card/" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        // Drawn side by side on every core the first time; afterwards they come from the cache.
        art.Preload(species.SelectMany(f => new[] { FishPictures.FishName(f), FishPictures.SilhouetteName(f) }));
        foreach (FishValues fish in species)
        {
            fish.sprite = art.Get(FishPictures.FishName(fish));
            fish.hideSprite = art.Get(FishPictures.SilhouetteName(fish));
            if (fish.sprite == null || fish.hideSprite == null) Log.Warning("No picture for the species " + fish.name);
        }
    }
}
