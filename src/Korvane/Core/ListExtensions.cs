using Tidecraft.Engine.Hosting;
using Tidecraft.Engine.Randomness;

namespace Korvane.Core;

public static class ListExtensions
{
    public static bool IsNullOrEmpty<T>(this ICollection<T>? collection) => collection is null || collection.Count == 0;

    /// <summary>
    /// Shuffles in place with the game's shared generator. Positions fromIndex up to (not
    /// including) the end are swap starts, where the end is count - 1 when
    /// <paramref name="untilIndexExclusive"/> is negative or past the count; each start's
    /// partner is drawn from the whole rest of the list.
    /// </summary>
    public static void Shuffle<T>(this IList<T> list, int fromIndex = 0, int untilIndexExclusive = -1)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentOutOfRangeException.ThrowIfNegative(fromIndex);
        GameRandom random = GameLoop.Current?.Random
            ?? throw new InvalidOperationException("Shuffling uses the shared generator of a game loop on this thread.");

        int count = list.Count;
        int end = untilIndexExclusive < 0 || untilIndexExclusive > count ? count - 1 : untilIndexExclusive;
        for (int i = fromIndex; i < end; i++)
        {
            int j = random.Range(i, count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>A shuffled copy of <paramref name="values"/>, with the bounds of <see cref="Shuffle{T}"/>.</summary>
    public static List<T> Shuffled<T>(this IEnumerable<T> values, int fromIndex = 0, int untilIndexExclusive = -1)
    {
        ArgumentNullException.ThrowIfNull(values);
        var copy = new List<T>(values);
        copy.Shuffle(fromIndex, untilIndexExclusive);
        return copy;
    }
}
