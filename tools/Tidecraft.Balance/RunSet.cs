/*
 * Expands the species, rod and player options into every combination, throwing rather than
 * returning an empty list, so Replay can take the first entry unchecked.
 */
using Tidecraft.Catalogue;

namespace Tidecraft.Balance;

/// <summary>The kinds of catch a command asks for, in a fixed order: species, then rod, then player model.</summary>
internal static class RunSet
{
    public static IReadOnlyList<CatchSpec> Kinds(LabContent content, LabOptions o)
    {
        FishValues[] species = o.Species == "all" ? content.Species : [.. Names(o.Species).Select(content.SpeciesNamed)];
        var kinds = new List<CatchSpec>();
        foreach (FishValues fish in species)
        {
            foreach (RodInfo rod in Rods(content, o))
            {
                // Without a rank option the rank follows the rod, so it can differ within one set.
                int rank = o.Rank ?? rod.MinRank;
                foreach (PlayerModel player in o.Players) kinds.Add(new CatchSpec(fish.name, rod.Key, o.Skills, rank, player));
            }
        }

        if (kinds.Count == 0) throw new LabException("the run set is empty");
        return kinds;
    }

    /// <summary>
    /// With no rank option, "best" is looked up at rank 0.
    /// </summary>
    private static IEnumerable<RodInfo> Rods(LabContent content, LabOptions o) => o.RodList switch
    {
        "all" => content.Rods,
        "best" => [content.BestRodAt(o.Rank ?? 0)],
        _ => Names(o.RodList).Select(content.RodNamed),
    };

    /// <summary>
    /// Blank items are dropped and repeats kept: "a, ,a" gives a twice, while "," gives no names
    /// and throws.
    /// </summary>
    private static string[] Names(string list) =>
        list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) is { Length: > 0 } names
            ? names
            : throw new LabException($"'{list}' names nothing");
}
