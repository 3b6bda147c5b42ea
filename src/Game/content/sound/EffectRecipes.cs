namespace CrumbGuard.Game.Content.Sound;

/// <summary>
/// The recipes for every sound effect. Each returns its samples already at its final level.
/// The shared building blocks live here: short filtered-noise grains and sine chirps, which
/// can wrap round the end of a buffer so loops are built seamless by construction.
/// </summary>
internal static partial class EffectRecipes
{
    private const float Rate = SoundLibrary.SampleRate;

    /// <summary>Peak level of the one-shots; everything else is set relative to it.</summary>
    private const float OneShotPeakDecibels = -3f;

    /// <summary>Loops that run under play sit 3 dB below the one-shots.</summary>
    private const float LoopPeakDecibels = -6f;

    /// <summary>Up to ~27 roaches patter at once, so the skitter is 18 dB under the one-shots.</summary>
    private const float SkitterPeakDecibels = OneShotPeakDecibels - 18f;

    private static float[] Buffer(float seconds) => new float[Decay.Samples(seconds)];

    private static int At(float seconds) => Decay.Samples(seconds);

    /// <summary>
    /// Adds a burst of band-passed noise with an exponential decay. With <paramref name="wrap"/>
    /// the part past the end continues at the start; otherwise it is cut.
    /// </summary>
    private static void NoiseGrain(float[] target, int start, float seconds, float centerHz, float q, float amplitude,
        float decaySeconds, ref Rng rng, bool wrap = false)
    {
        var count = Decay.Samples(seconds);
        var filter = new StateVariableFilter(centerHz, q);
        var gain = amplitude / MathF.Max(q, 0.05f);
        var coefficient = Decay.Coefficient(decaySeconds);
        var fade = Math.Min(32, count);
        var onset = Math.Max(1, Math.Min(24, count / 4));
        var index = start;
        var length = target.Length;
        for (var i = 0; i < count; i++)
        {
            if (index >= length)
            {
                if (!wrap)
                {
                    return;
                }
                index -= length;
            }
            filter.Process(rng.NextSigned());
            var sample = filter.Band * gain;
            if (i < onset)
            {
                sample *= (float)i / onset;
            }
            if (i > count - fade)
            {
                sample *= (float)(count - i) / fade;
            }
            target[index] += sample;
            index++;
            gain *= coefficient;
        }
    }

    /// <summary>Adds a sine gliding exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/> over <paramref name="glideSeconds"/>.</summary>
    private static void Chirp(float[] target, int start, float seconds, float fromHz, float toHz, float glideSeconds,
        float amplitude, float decaySeconds)
    {
        var count = Math.Min(Decay.Samples(seconds), target.Length - start);
        var glide = Math.Max(1, Decay.Samples(glideSeconds));
        var ratio = MathF.Pow(toHz / fromHz, 1f / glide);
        var coefficient = Decay.Coefficient(decaySeconds);
        var attack = Decay.Samples(0.0015f);
        float phase = 0f, frequency = fromHz, gain = amplitude;
        for (var i = 0; i < count; i++)
        {
            phase = Oscillator.Advance(phase, frequency / Rate);
            var rise = i < attack ? (float)i / attack : 1f;
            var tail = Math.Min(1f, (count - i) / 64f);
            target[start + i] += Oscillator.Sine(phase) * gain * rise * tail;
            if (i < glide)
            {
                frequency *= ratio;
            }
            if (i >= attack)
            {
                gain *= coefficient;
            }
        }
    }

    /// <summary>Ramps the last <paramref name="seconds"/> of a one-shot to silence.</summary>
    private static void FadeOut(float[] samples, float seconds)
    {
        var count = Math.Min(samples.Length, Decay.Samples(seconds));
        var first = samples.Length - count;
        for (var i = 0; i < count; i++)
        {
            var x = 1f - (float)i / count;
            samples[first + i] *= x * x;
        }
    }

    private static float[] Finish(float[] samples, float peakDecibels)
    {
        ClipLevels.NormalizePeak(samples, peakDecibels);
        return samples;
    }
}
