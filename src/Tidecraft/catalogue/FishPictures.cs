using System.Globalization;

namespace Tidecraft.Catalogue;

/// <summary>The fish generator's picture names of a species: its fish in its rarity's glow, and its silhouette.</summary>
public static class FishPictures
{
    public static string FishName(FishValues fish) =>
        "fish/" + fish.look + ";rarity=" + fish.rarity.ToString(CultureInfo.InvariantCulture);

    public static string SilhouetteName(FishValues fish) => "fish/" + fish.look + "/silhouette";
}
