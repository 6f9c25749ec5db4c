using System.Globalization;
using Tidecraft.Art;

namespace Tidecraft.Economy;

/// <summary>
/// The 25 ranks. Early ranks come after a handful of catches (a common fish gives 1–2 stars, a
/// catch takes half a minute); each rank asks about 40 % more than the one before, so the top
/// ranks take weeks of regular play among rare and legendary fish.
/// </summary>
public static class RankTable
{
    public static readonly IReadOnlyList<int> MaxStars =
    [
        12, 16, 21, 28, 38, 52, 72, 100, 140, 190,
        260, 360, 500, 700, 950, 1300, 1800, 2500, 3400, 4700,
        6500, 9000, 12500, 17500, 25000,
    ];

    public static int Count => MaxStars.Count;

    /// <summary>The badge name of rank index <paramref name="rank"/> (0-based): "rank/1" for the first.</summary>
    public static string BadgeName(int rank) => "rank/" + (rank + 1).ToString(CultureInfo.InvariantCulture);

    // Made once: the stars are looked up every frame.
    private static readonly string[] RemoteKeys = [.. Enumerable.Range(1, 64).Select(n => "level_" + n.ToString(CultureInfo.InvariantCulture) + "_xp")];

    /// <summary>The remote key that can override the stars of rank index <paramref name="rank"/>: "level_1_xp" for the first.</summary>
    public static string RemoteKey(int rank) =>
        rank >= 0 && rank < RemoteKeys.Length ? RemoteKeys[rank] : "level_" + (rank + 1).ToString(CultureInfo.InvariantCulture) + "_xp";

    /// <summary>Fresh ranks with their badges from <paramref name="art"/> when given.</summary>
    public static List<Rank> Create(ArtLibrary? art = null)
    {
        var ranks = new List<Rank>(MaxStars.Count);
        for (int i = 0; i < MaxStars.Count; i++)
            ranks.Add(new Rank { maxStars = MaxStars[i], sprite = art?.Get(BadgeName(i)) });
        return ranks;
    }
}
