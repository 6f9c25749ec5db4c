using System.Numerics;

namespace Tidecraft.Engine.Randomness;

/// <summary>
/// The game's seedable random generator. Its output for a given seed is fixed forever:
/// saved seeds regenerate missions and rain schedules, so the algorithm below must never change.
/// </summary>
/// <remarks>
/// <para>
/// Generator: xoshiro128** (Blackman and Vigna, 2018) on four 32-bit state words s0..s3.
/// Each step outputs <c>rotl(s1 * 5, 7) * 9</c>, then advances:
/// <c>t = s1 &lt;&lt; 9; s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3; s2 ^= t; s3 = rotl(s3, 11)</c>.
/// </para>
/// <para>
/// Seeding: SplitMix64 started at the seed read as an unsigned 32-bit value (so -1 means
/// 0xFFFFFFFF), stepping by 0x9E3779B97F4A7C15 and mixing with
/// <c>z = (z ^ z &gt;&gt; 30) * 0xBF58476D1CE4E5B9; z = (z ^ z &gt;&gt; 27) * 0x94D049BB133111EB; z ^= z &gt;&gt; 31</c>.
/// The first output gives s0 (low half) and s1 (high half), the second s2 and s3.
/// </para>
/// <para>
/// Conventions: integer ranges are [min, max) and unbiased (Lemire's multiply-and-reject);
/// float ranges are [min, max] with both ends reachable (24 random bits over 2^24 - 1).
/// </para>
/// <para>
/// Nothing here allocates. Not thread-safe: give each thread or private stream its own instance.
/// </para>
/// </remarks>
public sealed class GameRandom
{
    private const float UnitFloatDivisor = (1 << 24) - 1;

    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public GameRandom(int seed) => InitState(seed);

    /// <summary>The full generator state, for saving and restoring a stream mid-way.</summary>
    /// <remarks>
    /// All zeros is the one state xoshiro cannot leave (it would output zeros forever) and the
    /// generator never produces it; setting it, as a damaged save might, seeds with 0 instead.
    /// </remarks>
    public (uint S0, uint S1, uint S2, uint S3) State
    {
        get => (_s0, _s1, _s2, _s3);
        set
        {
            if ((value.S0 | value.S1 | value.S2 | value.S3) == 0)
            {
                InitState(0);
                return;
            }

            (_s0, _s1, _s2, _s3) = value;
        }
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => UnitFromBits(NextUInt() >> 8);

    public void InitState(int seed)
    {
        ulong x = (uint)seed;
        ulong a = SplitMix64(ref x);
        ulong b = SplitMix64(ref x);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);

        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            // Unreachable for 32-bit seeds, kept so the zero state stays impossible by construction.
            _s0 = 0x9E3779B9u;
        }
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;

        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);

        return result;
    }

    /// <summary>A non-negative int in [0, int.MaxValue], from the top 31 bits of one output.</summary>
    public int NextInt() => (int)(NextUInt() >> 1);

    /// <summary>A double in [0, 1), from 53 bits of two outputs.</summary>
    public double NextDouble()
    {
        ulong high = NextUInt();
        ulong low = NextUInt();
        return (((high << 32) | low) >> 11) * (1.0 / (1UL << 53));
    }

    /// <summary>An int in [minInclusive, maxExclusive), every value equally likely; returns min when max &lt;= min.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        uint span = (uint)((long)maxExclusive - minInclusive);
        ulong product = (ulong)NextUInt() * span;
        uint low = (uint)product;
        if (low < span)
        {
            // Reject the 2^32 mod span lowest products so every offset has the same number of sources.
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }

        return (int)(minInclusive + (long)(product >> 32));
    }

    /// <summary>A float in [min, max], both ends included; min and max may come in either order.</summary>
    public float Range(float min, float max) => Lerp(min, max, Value);

    /// <summary>Maps 24 random bits onto [0, 1]: 0 gives exactly 0, 2^24 - 1 exactly 1.</summary>
    internal static float UnitFromBits(uint bits24) => bits24 / UnitFloatDivisor;

    /// <summary>
    /// Interpolates so that t = 0 gives exactly min and t = 1 exactly max; the usual
    /// min + (max - min) * t can round past max and overflows for wide ranges. The clamp
    /// catches the last-bit rounding of the two products.
    /// </summary>
    internal static float Lerp(float min, float max, float t)
    {
        float value = (min * (1f - t)) + (max * t);
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    private static ulong SplitMix64(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
