using Tidecraft.Balance;

namespace Tidecraft.Balance.Tests;

/// <summary>The shipped content, read once, and small run sets played in this process.</summary>
internal static class Lab
{
    private static readonly Lazy<LabContent> Loaded = new(() => LabContent.Load());

    public static LabContent Content => Loaded.Value;

    /// <summary>Plays <paramref name="runs"/> catches of each kind here, one after another, and sums them up per kind.</summary>
    public static KindSummary[] Play(IReadOnlyList<CatchSpec> kinds, int runs, int seed = 1, float maxSeconds = 300f)
    {
        var o = new LabOptions { Runs = runs, Seed = seed, Threads = 1, MaxSeconds = maxSeconds };
        CatchResult[] results = LabRun.Play(Content, kinds, o);
        return LabCommand.Summaries(Content, kinds, runs, results);
    }

    public static string Show(KindSummary s) =>
        $"{s.Kind.Species} ({s.Kind.Rod}, skills {CatchSpec.Name(s.Kind.Skills)} at rank {s.Kind.Rank}, {CatchSpec.Name(s.Kind.Player)}): " +
        $"{s.Wins}/{s.Runs} won, median {s.Median?.ToString("0.0") ?? "-"} s";
}
