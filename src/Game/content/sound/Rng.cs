namespace CrumbGuard.Game.Content.Sound;

/// <summary>
/// Xorshift generator. Every clip and every note carries its own seed, so the output is the
/// same on every run whatever the order the worker threads pick the jobs in.
/// </summary>
internal struct Rng
{
    private uint _state;

    public Rng(uint seed)
    {
        // Xorshift sticks at zero, so a zero seed is moved off it.
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    public uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [-1, 1), white noise.</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    public int Range(int min, int maxExclusive) => min + (int)(NextFloat() * (maxExclusive - min));
}
