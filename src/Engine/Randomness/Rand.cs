namespace CrumbGuard.Engine.Randomness;

/// <summary>
/// The game's one stream of uniform random numbers. A float range includes both ends and
/// accepts them in either order; an int range excludes its upper end. Engine internals
/// (particle jitter and the like) use <see cref="Internal"/>, so they never shift the
/// game's draws.
/// </summary>
public static class Rand
{
    public static IRandomSource Source { get; set; } = new SeededRandom(Environment.TickCount);

    /// <summary>A separate generator for the engine's own visual noise.</summary>
    public static SeededRandom Internal { get; set; } = new(12345);

    public static float Range(float a, float b) => a <= b ? Source.NextFloat(a, b) : Source.NextFloat(b, a);

    public static int Range(int min, int maxExclusive)
    {
        if (maxExclusive == min)
        {
            return min;
        }
        return maxExclusive > min ? Source.NextInt(min, maxExclusive) : Source.NextInt(maxExclusive, min);
    }

    /// <summary>Uniform in [0, 1], 1 included.</summary>
    public static float Value => Source.NextFloat(0f, 1f);
}
