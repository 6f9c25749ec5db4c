/*
 * Pins down the game's random number generator: exact outputs for known seeds, saving and
 * restoring its state, range limits, evenness and freedom from allocation. Seeds are fixed
 * throughout, so even the statistical tests give the same result on each run and cannot fail by
 * chance. Draw and ChiSquare at the end serve several tests: Draw takes a run of raw outputs for
 * comparing streams, and ChiSquare measures how uneven a set of counts is.
 */
using Tidecraft.Engine.Randomness;

namespace Tidecraft.Engine.Tests.Randomness;

public sealed class GameRandomTests
{
    // Pinned forever: saved seeds regenerate content, so any change here breaks players' saves.
    public static TheoryData<int, uint[]> GoldenOutputs => new()
    {
        { 0, [0xDEC9045Du, 0x9A089D75u, 0xAB77D362u, 0xC3E16405u, 0x5C95A8DAu, 0x60DEA056u, 0xC25A5140u, 0xA4290614u] },
        { 12345, [0x89F4BEFDu, 0x94E95A78u, 0x7A8293BCu, 0xF0F3CCF8u, 0x4B9122D4u, 0x1E0A0912u, 0x56075C69u, 0xCD7786E3u] },
        { -1, [0x13BDBE29u, 0x894D4F2Du, 0xA2D85227u, 0x68A9DBC8u, 0x013843E3u, 0x19FCB943u, 0x06DF56E6u, 0x981FC82Eu] },
    };

    [Theory]
    [MemberData(nameof(GoldenOutputs))]
    public void First_outputs_for_a_seed_never_change(int seed, uint[] expected)
    {
        var random = new GameRandom(seed);
        uint[] actual = new uint[expected.Length];
        for (int i = 0; i < actual.Length; i++)
        {
            actual[i] = random.NextUInt();
        }

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Derived_draws_never_change()
    {
        // Raw outputs can stay the same while the mapping onto a range or a float changes, so
        // these sequences pin the mapping as well. Each uses its own generator, so the two do not
        // affect each other.
        var integers = new GameRandom(42);
        int[] rolls = new int[10];
        for (int i = 0; i < rolls.Length; i++)
        {
            rolls[i] = integers.Range(0, 100);
        }

        var floats = new GameRandom(7);
        float[] values = new float[5];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = floats.Value;
        }

        Assert.Equal([41, 96, 0, 53, 65, 59, 68, 52, 83, 68], rolls);
        Assert.Equal([0.41935053f, 0.3618947f, 0.6968158f, 0.8356247f, 0.4836025f], values);
    }

    [Fact]
    public void Same_seed_same_stream_and_InitState_restarts_it()
    {
        var a = new GameRandom(2024);
        var b = new GameRandom(2024);
        var other = new GameRandom(2025);
        long[] first = Draw(a, 64);

        Assert.Equal(first, Draw(b, 64));
        Assert.NotEqual(first, Draw(other, 64));

        // Generator a has already moved 64 outputs on, so equality here shows that InitState
        // discards the old position.
        a.InitState(2024);
        Assert.Equal(first, Draw(a, 64));
    }

    [Fact]
    public void State_round_trips_mid_stream()
    {
        var random = new GameRandom(99);
        // Moves away from the seeded start, so that restoring the state cannot be confused with
        // seeding again.
        Draw(random, 10);
        (uint, uint, uint, uint) saved = random.State;
        long[] expected = Draw(random, 32);

        // The seed 1 is irrelevant: the initializer overwrites the state it produced. One
        // generator is new and one has already moved past the saved point, and both must continue
        // alike.
        var restored = new GameRandom(1) { State = saved };
        random.State = saved;

        Assert.Equal(expected, Draw(random, 32));
        Assert.Equal(expected, Draw(restored, 32));
    }

    [Fact]
    public void An_all_zero_state_falls_back_to_seed_zero_instead_of_sticking()
    {
        var random = new GameRandom(5) { State = (0, 0, 0, 0) };

        // Assigning four zeros does not store them; the state becomes the one that seed 0
        // produces.
        Assert.Equal(new GameRandom(0).State, random.State);
    }

    [Theory]
    [InlineData(-3, 4)]
    [InlineData(0, 1)]
    [InlineData(10, 13)]
    public void Integer_range_hits_every_value_and_never_the_upper_bound(int min, int max)
    {
        var random = new GameRandom(3);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        // The range -3 to 4 holds seven values, -3 to 3, because the upper bound is excluded. 2000
        // draws are ample to meet them all, and InRange above rules out anything else.
        Assert.Equal(max - min, seen.Count);
    }

    /// <summary>
    /// The rows cover equal bounds, reversed bounds and ranges with a single value at both ends of
    /// int. All must give the minimum, so reversed bounds are neither swapped nor an error.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 5)]
    [InlineData(5, -2, 5)]
    [InlineData(int.MinValue, int.MinValue + 1, int.MinValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue, int.MaxValue - 1)]
    public void Integer_range_edges(int min, int max, int expected)
    {
        var random = new GameRandom(8);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(expected, random.Range(min, max));
        }
    }

    [Fact]
    public void The_widest_integer_range_stays_in_bounds()
    {
        var random = new GameRandom(11);
        bool negative = false, positive = false;
        for (int i = 0; i < 1000; i++)
        {
            // The span is 2^32 - 1, which does not fit in an int, so computing max - min in signed
            // 32-bit arithmetic would give -1.
            int value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            negative |= value < 0;
            positive |= value > 0;
        }

        Assert.True(negative && positive);
    }

    [Fact]
    public void Small_range_is_uniform_by_chi_square()
    {
        const int Buckets = 10;
        const int Draws = 100_000;
        var random = new GameRandom(77);
        int[] counts = new int[Buckets];
        for (int i = 0; i < Draws; i++)
        {
            // Each bucket expects 10,000 hits. A value outside 0 to 9 would throw here and not be
            // miscounted.
            counts[random.Range(0, Buckets)]++;
        }

        // 9 degrees of freedom: 27.9 is p = 0.001; the bound is generous on purpose.
        Assert.InRange(ChiSquare(counts, Draws), 0, 40);
    }

    [Fact]
    public void Wide_range_is_uniform_where_an_unrejected_multiply_would_skew()
    {
        // For a span of 3 * 2^30 a plain multiply-shift maps two raw values onto every offset
        // divisible by 3 and one onto the rest, so that residue would take half of all draws.
        var random = new GameRandom(123);
        const int Draws = 60_000;
        const int Max = 1 << 30; // int.MinValue + 3 * 2^30
        int[] counts = new int[3];
        for (int i = 0; i < Draws; i++)
        {
            // Widened to long before subtracting, because offsets run up to 3 * 2^30 - 1 =
            // 3,221,225,471, which is beyond int.MaxValue.
            long offset = (long)random.Range(int.MinValue, Max) - int.MinValue;
            counts[offset % 3]++;
        }

        // The skew described above would give counts near 30,000, 15,000 and 15,000 against an
        // expected 20,000 each. That makes the statistic about 5000 + 1250 + 1250 = 7500, far over
        // the limit of 25.
        Assert.InRange(ChiSquare(counts, Draws), 0, 25);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-1e-8f, 1f)]
    [InlineData(-3.5f, 12.25f)]
    [InlineData(5f, -5f)]
    [InlineData(float.MinValue, float.MaxValue)]
    public void Float_range_reaches_both_ends_exactly(float min, float max)
    {
        // All bits clear must map to exactly 0 and 24 set bits to exactly 1, so float ranges
        // include both ends, unlike integer ranges. Calling the mapping directly avoids waiting
        // for a draw that happens to hit an end.
        float zero = GameRandom.UnitFromBits(0);
        float one = GameRandom.UnitFromBits(0xFFFFFF);

        Assert.Equal(0f, zero);
        Assert.Equal(1f, one);
        Assert.Equal(min, GameRandom.Lerp(min, max, zero));
        // The last row is the hard one: float.MaxValue - float.MinValue overflows to infinity, so
        // the plain form min + (max - min) * t would not return the bounds.
        Assert.Equal(max, GameRandom.Lerp(min, max, one));
    }

    [Fact]
    public void Float_draws_stay_inside_their_ranges()
    {
        var random = new GameRandom(31);
        for (int i = 0; i < 10_000; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
            Assert.InRange(random.Range(-2.5f, 4f), -2.5f, 4f);
            // Reversed float bounds cover the same interval, whereas a reversed integer range
            // returns its first argument.
            Assert.InRange(random.Range(4f, -2.5f), -2.5f, 4f);
            Assert.InRange(random.Range(float.MinValue, float.MaxValue), float.MinValue, float.MaxValue);

            double unit = random.NextDouble();
            // NextDouble excludes 1, while Value above may reach it. InRange includes both ends,
            // so this limit is written out.
            Assert.True(unit >= 0.0 && unit < 1.0, $"NextDouble gave {unit}");
            Assert.True(random.NextInt() >= 0);
        }
    }

    [Fact]
    public void Drawing_allocates_nothing()
    {
        var random = new GameRandom(1);
        Draw(random, 16);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Adds up every result and is checked at the end, so the draws are really used and cannot
        // be optimized away.
        double sink = 0;
        for (int i = 0; i < 10_000; i++)
        {
            sink += random.NextUInt() + random.NextInt() + random.NextDouble() + random.Value
                + random.Range(0, 7) + random.Range(-1f, 1f);
            // Puts reading and writing the state inside the measured loop too. Assigning a
            // generator its own state leaves its stream where it was.
            random.State = random.State;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(sink > 0);
    }

    /// <summary>
    /// Takes count raw outputs and moves the passed generator on by that many, so the order of
    /// calls on one generator matters to the tests.
    /// </summary>
    private static long[] Draw(GameRandom random, int count)
    {
        long[] values = new long[count];
        for (int i = 0; i < count; i++)
        {
            values[i] = random.NextUInt();
        }

        return values;
    }

    /// <summary>
    /// Sums (count - expected)² / expected over the buckets, where expected is an equal share of
    /// the draws. Counts of 60 and 40 from 100 draws give 100 / 50 + 100 / 50 = 4, and perfectly
    /// even counts give 0. The counts must add up to draws, and the cast keeps the share from being
    /// cut to a whole number.
    /// </summary>
    private static double ChiSquare(int[] counts, int draws)
    {
        double expected = (double)draws / counts.Length;
        double sum = 0;
        foreach (int count in counts)
        {
            sum += (count - expected) * (count - expected) / expected;
        }

        return sum;
    }
}
