using System.Globalization;

namespace Tidecraft.Balance;

/// <summary>How a simulated player taps. The last two are the probes behind the lab's findings.</summary>
internal enum PlayerModel
{
    Attentive,
    Casual,
    Masher,
    Perfect,

    /// <summary>Taps on the first frame of every round, when both bars stand together.</summary>
    FirstFrame,

    /// <summary>Taps on a fixed beat without looking at the bars.</summary>
    Rhythm,
}

/// <summary>Which of the player's skills a catch brings: none, the first level of each the rank allows, or the best level of each.</summary>
internal enum SkillChoice
{
    None,
    Owned,
    Best,
}

/// <summary>One kind of catch: a species against a rod, with skills of a rank, played by a tap model.</summary>
internal sealed record CatchSpec(string Species, string Rod, SkillChoice Skills, int Rank, PlayerModel Player)
{
    public static string Name(PlayerModel p) => p.ToString().ToLowerInvariant();

    public static string Name(SkillChoice s) => s.ToString().ToLowerInvariant();

    /// <summary>
    /// The seed of run <paramref name="run"/> of this kind under the set's seed: from the names,
    /// never from the run's place in a list, so any subset or split of a run set plays each catch alike.
    /// </summary>
    public int SeedOf(int setSeed, int run)
    {
        ulong h = 14695981039346656037UL;
        foreach (char c in string.Join("|", Species, Rod, Name(Skills), Rank.ToString(CultureInfo.InvariantCulture), Name(Player)))
        {
            h = (h ^ c) * 1099511628211UL;
        }

        h ^= (uint)setSeed * 0x9E3779B97F4A7C15UL;
        h ^= (ulong)(uint)run * 0xC2B2AE3D27D4EB4FUL;
        h ^= h >> 29;
        h *= 0xBF58476D1CE4E5B9UL;
        h ^= h >> 32;
        return (int)(h & 0x7FFFFFFF);
    }
}

/// <summary>How one simulated catch ended.</summary>
internal readonly record struct CatchResult(bool Won, bool Stalled, float Seconds, int Taps, int SkillUses)
{
    public string Outcome => Won ? "won" : Stalled ? "stalled" : "lost";
}
