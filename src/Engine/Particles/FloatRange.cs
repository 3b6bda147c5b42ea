using CrumbGuard.Engine.Randomness;

namespace CrumbGuard.Engine.Particles;

/// <summary>A float drawn uniformly between two ends (both included, either order).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    /// <summary>Always takes one draw, so the number of draws per particle never depends on the settings.</summary>
    public float Sample(SeededRandom random) => Min <= Max ? random.NextFloat(Min, Max) : random.NextFloat(Max, Min);
}
