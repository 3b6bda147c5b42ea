namespace CrumbGuard.Desktop.Audio;

/// <summary>
/// Keeps the final mix under a ceiling without look-ahead. Below the knee a sample passes
/// untouched; above it the peak is bent smoothly towards the ceiling, which it never reaches.
/// The gain drops at once (a peak can never get through) and climbs back slowly, so a burst
/// ducks what follows it briefly instead of distorting each wave. Channels share one gain, so
/// the stereo picture does not move. A value type with no references, so the audio thread can
/// keep it in a static field and run it without touching the managed heap.
/// </summary>
internal struct SoftLimiter
{
    /// <summary>The most any sample leaves with: -1.2 dBFS, a little under -1 so the 16-bit conversion downstream keeps clear of it.</summary>
    public const float Ceiling = 0.8710f;

    /// <summary>Where bending starts: -4 dBFS. The music alone peaks near -7.6 dBFS, so it always passes as it is.</summary>
    public const float Knee = 0.6310f;

    /// <summary>How long the gain takes to climb most of the way back (one time constant).</summary>
    public const float ReleaseSeconds = 0.15f;

    private readonly float _releaseStep;
    private float _gain;

    public SoftLimiter(int sampleRate)
    {
        _releaseStep = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        _gain = 1f;
    }

    /// <summary>Limits interleaved samples in place.</summary>
    public void Process(Span<float> samples, int channels)
    {
        var gain = _gain;
        var step = _releaseStep;
        for (var at = 0; at + channels <= samples.Length; at += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                peak = MathF.Max(peak, MathF.Abs(samples[at + c]));
            }
            // Snapped home at the end: float steps this small would otherwise stall a hair under 1.
            gain = gain >= 0.9999f ? 1f : gain + ((1f - gain) * step);
            if (peak * gain > Knee)
            {
                gain = MathF.Min(gain, Bend(peak) / peak);
            }
            if (gain < 1f)
            {
                for (var c = 0; c < channels; c++)
                {
                    samples[at + c] *= gain;
                }
            }
        }
        _gain = gain;
    }

    /// <summary>What a peak above the knee becomes: slope 1 at the knee, flattening out just under the ceiling.</summary>
    private static float Bend(float peak) =>
        peak <= Knee ? peak : Knee + ((Ceiling - Knee) * MathF.Tanh((peak - Knee) / (Ceiling - Knee)));
}
