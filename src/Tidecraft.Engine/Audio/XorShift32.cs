namespace Tidecraft.Engine.Audio;

/// <summary>
/// A tiny private generator (Marsaglia's xorshift32) so generated sounds depend on their seed
/// alone and never disturb the game's shared random stream.
/// </summary>
internal struct XorShift32
{
    private uint _state;

    public XorShift32(int seed)
    {
        // Spread the seed so neighbouring seeds start far apart; zero is the one stuck state.
        uint s = (uint)seed * 0x9E3779B9u ^ 0x85EBCA6Bu;
        _state = s == 0 ? 0x6D2B79F5u : s;
    }

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return _state = x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextUnit() => (NextUInt() >> 8) * (1f / (1 << 24));

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => NextUnit() * 2f - 1f;
}
