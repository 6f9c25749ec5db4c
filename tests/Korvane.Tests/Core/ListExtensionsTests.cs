using Korvane.Core;
using Tidecraft.Engine.Randomness;

namespace Korvane.Tests.Core;

public class ListExtensionsTests
{
    /// <summary>The swaps a shuffle must make, drawn from a generator in the loop's starting state.</summary>
    private static List<int> ExpectedShuffle(List<int> values, GameRandom random, int from, int end)
    {
        var copy = new List<int>(values);
        for (int i = from; i < end; i++)
        {
            int j = random.Range(i, copy.Count);
            (copy[i], copy[j]) = (copy[j], copy[i]);
        }
        return copy;
    }

    [Theory]
    [InlineData(2, 0, -1, 1)]   // two elements, default bounds (end 1): one draw, for position 0
    [InlineData(10, 0, -1, 9)]  // the last position never starts a swap
    [InlineData(10, 3, 6, 6)]   // explicit end: partners still come from the whole rest
    [InlineData(10, 0, 10, 10)] // an end equal to the count keeps the final one-element draw
    [InlineData(10, 0, 99, 9)]  // an end past the count is the default
    [InlineData(1, 0, -1, 0)]
    public void Shuffle_draws_once_for_each_start_below_the_end_from_the_shared_generator(int count, int from, int until, int end)
    {
        var driver = new LoopDriver();
        var random = driver.Runner.Loop.Random;
        var reference = new GameRandom(0) { State = random.State };
        var values = Enumerable.Range(0, count).ToList();

        var expected = ExpectedShuffle(values, reference, from, end);
        var shuffled = new List<int>(values);
        shuffled.Shuffle(from, until);

        Assert.Equal(expected, shuffled);
        Assert.Equal(reference.State, random.State);
        Assert.Equal(values.Take(from), shuffled.Take(from));
    }

    [Fact]
    public void Shuffled_returns_a_permutation_and_leaves_the_source_alone()
    {
        _ = new LoopDriver();
        int[] source = [1, 2, 3, 4, 5, 6];
        List<int> shuffled = source.Shuffled();
        Assert.Equal([1, 2, 3, 4, 5, 6], source);
        Assert.Equal(source, shuffled.Order());
    }

    [Fact]
    public void IsNullOrEmpty_covers_null_and_empty_collections()
    {
        Assert.True(((List<int>?)null).IsNullOrEmpty());
        Assert.True(Array.Empty<int>().IsNullOrEmpty());
        Assert.False(new List<int> { 1 }.IsNullOrEmpty());
    }
}
