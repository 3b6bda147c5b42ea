using CrumbGuard.Desktop.Audio;

namespace CrumbGuard.Desktop.Tests.Audio;

public sealed class SoftLimiterTests
{
    private const int Rate = 48000;

    /// <summary>Interleaved stereo: a 440 Hz tone, the right channel at half the left.</summary>
    private static float[] Tone(float amplitude, float seconds)
    {
        var samples = new float[2 * (int)(seconds * Rate)];
        for (var f = 0; f < samples.Length / 2; f++)
        {
            var s = amplitude * MathF.Sin(f * 2f * MathF.PI * 440f / Rate);
            samples[2 * f] = s;
            samples[(2 * f) + 1] = 0.5f * s;
        }
        return samples;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.42f)]
    [InlineData(0.63f)]
    public void A_signal_under_the_knee_passes_unchanged(float amplitude)
    {
        var limiter = new SoftLimiter(Rate);
        var input = Tone(amplitude, 0.5f);
        var output = (float[])input.Clone();
        // In blocks, the way the audio thread hands them over.
        for (var at = 0; at < output.Length; at += 2 * 512)
        {
            limiter.Process(output.AsSpan(at, Math.Min(2 * 512, output.Length - at)), 2);
        }
        Assert.Equal(input, output);
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void A_burst_over_the_ceiling_is_held_under_it_and_the_gain_comes_back_after_the_release(float amplitude)
    {
        var limiter = new SoftLimiter(Rate);
        var burst = Tone(amplitude, 0.2f);
        limiter.Process(burst, 2);
        Assert.True(Peak(burst) <= SoftLimiter.Ceiling, "burst peak " + Peak(burst));
        // Still loud: bent towards the ceiling, not crushed under the knee.
        Assert.True(Peak(burst) > SoftLimiter.Knee, "burst peak " + Peak(burst));

        var quiet = Tone(0.3f, 1f);
        var after = (float[])quiet.Clone();
        limiter.Process(after, 2);
        // Straight after the burst the gain is still down; a second later it is back to within a hair (under 0.05 dB).
        var soon = 2 * Rate / 100;
        Assert.True(Peak(after.AsSpan(0, soon)) < 0.95f * Peak(quiet.AsSpan(0, soon)), "no release: the gain jumped straight back");
        var late = 2 * Rate / 10;
        var back = Peak(after.AsSpan(after.Length - late)) / Peak(quiet.AsSpan(quiet.Length - late));
        Assert.InRange(back, 0.995f, 1f);
    }

    [Fact]
    public void Both_channels_share_one_gain_so_a_loud_left_also_lowers_the_right()
    {
        var limiter = new SoftLimiter(Rate);
        float[] frame = [2f, 0.5f];
        limiter.Process(frame, 2);
        Assert.True(frame[0] <= SoftLimiter.Ceiling);
        Assert.Equal(frame[0] / 2f, frame[1] / 0.5f, 5);
    }
}
