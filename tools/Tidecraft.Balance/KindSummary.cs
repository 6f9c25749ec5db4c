using Tidecraft.Catalogue;

namespace Tidecraft.Balance;

/// <summary>The figures of one kind of catch over its runs. Catch times are those of the won catches.</summary>
internal sealed record KindSummary(CatchSpec Kind, FishValues Species, int Runs, int Wins, int Stalled, float? Median, float? P90, float Taps, float SkillUses)
{
    public float WinRate => Runs == 0 ? 0f : Wins / (float)Runs;

    public static KindSummary Of(CatchSpec kind, FishValues species, IReadOnlyList<CatchResult> results)
    {
        float[] won = [.. results.Where(r => r.Won).Select(r => r.Seconds).Order()];
        return new KindSummary(kind, species, results.Count, won.Length, results.Count(r => r.Stalled),
            won.Length > 0 ? Quantile(won, 0.5f) : null, won.Length > 0 ? Quantile(won, 0.9f) : null,
            results.Count == 0 ? 0f : (float)results.Average(r => r.Taps),
            results.Count == 0 ? 0f : (float)results.Average(r => r.SkillUses));
    }

    /// <summary>The quantile of sorted values, interpolated between neighbours.</summary>
    public static float Quantile(float[] sorted, float q)
    {
        if (sorted.Length == 1) return sorted[0];
        float at = q * (sorted.Length - 1);
        int low = (int)MathF.Floor(at);
        int high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }
}
