using Tidecraft.Engine.Randomness;

namespace Tidecraft.Maps.Spawning;

/// <summary>
/// The one way the spawners pick: a weighted walk over non-negative weights, or a uniform pick
/// (every weight 1). Nothing to pick from, or weights that add up to 0, pick nothing (-1): a
/// spawn is then skipped rather than falling back on some name.
/// </summary>
public static class SpawnPick
{
    public const int None = -1;

    /// <summary>The index drawn with r uniform in [0, W), W the sum of the weights; <see cref="None"/> when W is 0.</summary>
    public static int weighted(ReadOnlySpan<int> weights, GameRandom random)
    {
        long total = 0;
        foreach (int w in weights) total += Math.Max(w, 0);
        if (total <= 0) return None;
        return walk(weights, random.Range(0, (int)Math.Min(total, int.MaxValue)));
    }

    /// <summary>The index where r falls when the weights are laid end to end; <see cref="None"/> past the end.</summary>
    public static int walk(ReadOnlySpan<int> weights, int r)
    {
        for (int k = 0; k < weights.Length; k++)
        {
            int w = Math.Max(weights[k], 0);
            if (r < w) return k;
            r -= w;
        }
        return None;
    }

    /// <summary>A uniform index in [0, count); <see cref="None"/> for an empty list.</summary>
    public static int uniform(int count, GameRandom random) => count > 0 ? random.Range(0, count) : None;
}
