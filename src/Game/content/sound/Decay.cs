namespace CrumbGuard.Game.Content.Sound;

/// <summary>Exponential decays as a per-sample multiplier, so envelopes cost one multiply a sample.</summary>
internal static class Decay
{
    /// <summary>Multiplier that shrinks a level by 1/e every <paramref name="timeConstantSeconds"/>.</summary>
    public static float Coefficient(float timeConstantSeconds) =>
        MathF.Exp(-1f / (MathF.Max(timeConstantSeconds, 1e-5f) * SoundLibrary.SampleRate));

    public static int Samples(float seconds) => (int)(seconds * SoundLibrary.SampleRate);
}
