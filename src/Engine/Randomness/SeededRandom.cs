namespace CrumbGuard.Engine.Randomness;

/// <summary>
/// A small, fast generator (xorshift128+) with a seed, so runs repeat exactly. Floats are
/// drawn as lo + (hi − lo) · (u / 2³²−1) in single precision, so both ends are reachable.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private ulong _s0;
    private ulong _s1;

    public SeededRandom(int seed)
    {
        // Spread the seed with splitmix64 so nearby seeds give unrelated streams.
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        var s1 = _s0;
        var s0 = _s1;
        _s0 = s0;
        s1 ^= s1 << 23;
        _s1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return (uint)((_s1 + s0) >> 32);
    }

    public float NextFloat(float lo, float hi)
    {
        var u = (float)(NextUInt() / (double)uint.MaxValue);
        var v = lo + ((hi - lo) * u);
        // Guard against rounding past the upper end.
        return v > hi ? hi : v;
    }

    public int NextInt(int lo, int hi)
    {
        var span = (ulong)((long)hi - lo);
        return (int)(lo + (long)((NextUInt() * span) >> 32));
    }
}
