using Tidecraft.Art;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Scenes;

namespace Tidecraft.Catalogue;

/// <summary>Places the fish catalogue into the game scene.</summary>
public static class CatalogueObjects
{
    public const string FishsAttrsName = "FishsAttrs";

    /// <summary>
    /// Adds <see cref="FishsAttrs"/> with the species of <paramref name="content"/>, the rarity
    /// table and, when <paramref name="art"/> is given, every species' picture and silhouette.
    /// Call it after the preference store is in the scene. The catalogue's <paramref name="links"/> are neutral when null.
    /// </summary>
    public static FishsAttrs Build(Scene scene, GameContent content, ArtLibrary? art = null, CatalogueLinks? links = null)
    {
        links ??= new CatalogueLinks();
        FishValues[] species = content.Set is { } set ? SpeciesReader.FromContent(set) : [];
        FishRarityAttrs[] rarities = FishRarityTable.Create(content.Rarities);
        if (art != null) DrawPictures(species, rarities, art);

        return scene.CreateObject(FishsAttrsName).AddComponent<FishsAttrs>(attrs =>
        {
            attrs.fishsAttrs = species;
            attrs.fishRarityAttrs = rarities;
            attrs.customFishSource = links.customFish;
            attrs.shipCapacity = links.holdCapacity;
        });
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
