namespace CrumbGuard.Game.Content.Sound;

/// <summary>Peak and loudness measures and the gain staging every clip goes through last.</summary>
internal static class ClipLevels
{
    /// <summary>-1 dBFS: the ceiling no clip may pass, so playback never clips.</summary>
    public const float Ceiling = 0.8912509f;

    public static float DecibelsToGain(float decibels) => MathF.Pow(10f, decibels / 20f);

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var magnitude = MathF.Abs(samples[i]);
            if (magnitude > peak)
            {
                peak = magnitude;
            }
        }
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0)
        {
            return 0f;
        }
        var sum = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
        }
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peakDecibels"/> (never above the ceiling).</summary>
    public static void NormalizePeak(Span<float> samples, float peakDecibels)
    {
        var peak = Peak(samples);
        if (peak <= 0f)
        {
            return;
        }
        var target = MathF.Min(DecibelsToGain(peakDecibels), Ceiling);
        Scale(samples, target / peak);
    }

    /// <summary>Scales to a loudness target; the ceiling wins if the two disagree.</summary>
    public static void NormalizeRms(Span<float> samples, float rmsDecibels)
    {
        var rms = Rms(samples);
        if (rms <= 0f)
        {
            return;
        }
        var gain = DecibelsToGain(rmsDecibels) / rms;
        var peak = Peak(samples);
        if (peak * gain > Ceiling)
        {
            gain = Ceiling / peak;
        }
        Scale(samples, gain);
    }

    private static void Scale(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }
}
