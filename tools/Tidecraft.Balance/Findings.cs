/*
 * Plays two odd ways of tapping, on the first frame of each round and on a fixed beat, beside the
 * attentive player, and writes the outcome as a text report. Run builds the options, has the set
 * of catches expanded, played and summed up by species and player, and passes the rows to
 * Describe, which only formats them.
 */
using System.Globalization;
using System.Text;
using Tidecraft.Catalogue;
using Tidecraft.Content;

namespace Tidecraft.Balance;

/// <summary>
/// What the rules allow that the lab reports rather than changes: probes played on the first
/// location's ordinary fish with the first rod, beside the attentive player for comparison.
/// </summary>
internal static class Findings
{
    public const int Runs = 10;

    public static string Run(LabContent content, LabOptions given)
    {
        // Species, rod, players and run count are fixed here so that reports compare; the caller
        // decides only the seed, the time limit and the threads.
        var o = new LabOptions
        {
            Species = string.Join(",", FirstSpecies(content)),
            RodList = content.Rods[0].Key,
            Players = [PlayerModel.Attentive, PlayerModel.FirstFrame, PlayerModel.Rhythm],
            Runs = Runs,
            Seed = given.Seed,
            MaxSeconds = given.MaxSeconds,
            Threads = given.Threads,
        };
        IReadOnlyList<CatchSpec> kinds = RunSet.Kinds(content, o);
        CatchResult[] results = LabRun.Play(content, kinds, o);
        KindSummary[] rows = LabCommand.Summaries(content, kinds, o.Runs, results);
        return Describe(rows, o.MaxSeconds);
    }

    /// <summary>The ordinary species of the first location: no boss, no legendary.</summary>
    public static string[] FirstSpecies(LabContent content) =>
        [.. content.Species.Where(s => s.location == FishLocation.CentralSea && !s.boss && s.rarity < content.LegendaryRarity).Select(s => s.name)];

    public static string Describe(IReadOnlyList<KindSummary> rows, float maxSeconds)
    {
        // The invariant culture keeps the decimal point the same on every machine.
        var c = CultureInfo.InvariantCulture;
        string Line(PlayerModel p)
        {
            KindSummary[] mine = [.. rows.Where(r => r.Kind.Player == p)];
            int runs = mine.Sum(r => r.Runs);
            int wins = mine.Sum(r => r.Wins);
            int stalled = mine.Sum(r => r.Stalled);
            // A species with no win has no median and is left out. The rest are sorted because
            // Quantile expects it: medians of 10, 12 and 20 s give 12, and 10 and 12 alone give
            // 11.
            float[] medians = [.. mine.Where(r => r.Median != null).Select(r => r.Median!.Value).Order()];
            string median = medians.Length > 0 ? string.Create(c, $", median of the species' medians {KindSummary.Quantile(medians, 0.5f):0.0} s") : "";
            // The floor of 1 avoids dividing by zero when a player has no rows; 7 wins in 40 runs
            // print as 18 %.
            return string.Create(c, $"{runs} catches: {wins} won ({wins * 100.0 / Math.Max(runs, 1):0} %), {stalled} stalled at the {maxSeconds:0} s limit{median}");
        }

        return new StringBuilder()
            .AppendLine("Findings (the first location's ordinary species, the first rod, no skills):")
            .AppendLine("- a catch has no time limit. Tapping on the first frame of every round, when both bars stand")
            .AppendLine("  together and the tap is worth 0, holds the tug value still for ever:")
            .Append("  first-frame tapping: ").AppendLine(Line(PlayerModel.FirstFrame))
            .AppendLine(string.Create(c, $"- tapping on a fixed beat ({TapModel.RhythmBeat:0.0} s) without looking at the bars:"))
            .Append("  rhythm: ").AppendLine(Line(PlayerModel.Rhythm))
            .Append("  beside the attentive player: ").AppendLine(Line(PlayerModel.Attentive))
            .AppendLine("These are inputs for the tutorial's first catches and the difficulty curve; the lab changes no rule.")
            .ToString();
    }
}
