using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Platform;

namespace Tidecraft.Fishing.Catch;

/// <summary>
/// The developer's way into a catch until fish jump on the maps: a random ordinary species of
/// the first fishing area (no boss, no legendary).
/// </summary>
public static class PracticeCatch
{
    public const FishLocation Area = FishLocation.CentralSea;

    /// <summary>The species drawn with the shared generator; null when the area has none.</summary>
    public static FishValues? pick()
    {
        FishValues[] species = FishsAttrs.instance != null ? FishsAttrs.instance.fishsAttrs : [];
        int count = 0;
        foreach (FishValues fish in species) if (Fits(fish)) count++;
        if (count == 0) return null;
        int pick = GameLoop.Current?.Random.Range(0, count) ?? 0;
        foreach (FishValues fish in species)
        {
            if (Fits(fish) && pick-- == 0) return fish;
        }

        return null;
    }

    public static void start()
    {
        FishValues? fish = pick();
        if (fish == null)
        {
            Log.Warning("practice catch: no species in " + Area);
            return;
        }

        FishCatchManager.startCatch(fish.name);
    }

    private static bool Fits(FishValues fish) => fish.location == Area && !fish.boss && !fish.isLend();
}
