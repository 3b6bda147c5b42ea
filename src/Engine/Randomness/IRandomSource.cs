namespace CrumbGuard.Engine.Randomness;

/// <summary>Where the game's random numbers come from.</summary>
public interface IRandomSource
{
    /// <summary>Uniform in [lo, hi], both ends included (lo ≤ hi).</summary>
    float NextFloat(float lo, float hi);

    /// <summary>Uniform in [lo, hi), hi excluded (lo &lt; hi).</summary>
    int NextInt(int lo, int hi);
}
