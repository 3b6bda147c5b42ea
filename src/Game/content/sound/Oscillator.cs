namespace CrumbGuard.Game.Content.Sound;

/// <summary>
/// Band-limited-enough waveforms from a phase in [0, 1). Saw and pulse use polyBLEP so bright
/// leads do not alias into a fizz at high notes.
/// </summary>
internal static class Oscillator
{
    // A power of two so the table index is a mask; linear interpolation over 4096 points is
    // accurate to about 1e-6, far below 16-bit resolution, and several times cheaper than MathF.Sin.
    private const int TableSize = 4096;
    private static readonly float[] SineTable = BuildSineTable();

    /// <summary>sin(2π·phase) for a phase in [0, 1).</summary>
    public static float Sine(float phase)
    {
        var position = phase * TableSize;
        var index = (int)position;
        var fraction = position - index;
        var table = SineTable;
        index &= TableSize - 1;
        var a = table[index];
        return a + (table[index + 1] - a) * fraction;
    }

    /// <summary>sin(2π·cycles) for any number of cycles, as phase modulation needs.</summary>
    public static float SineOfCycles(float cycles) => Sine(cycles - MathF.Floor(cycles));

    public static float Saw(float phase, float increment) => 2f * phase - 1f - PolyBlep(phase, increment);

    public static float Pulse(float phase, float increment, float width)
    {
        var value = phase < width ? 1f : -1f;
        value += PolyBlep(phase, increment);
        var shifted = phase - width;
        if (shifted < 0f)
        {
            shifted += 1f;
        }
        return value - PolyBlep(shifted, increment);
    }

    public static float Triangle(float phase) => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase;

    /// <summary>Advances a phase and keeps it in [0, 1).</summary>
    public static float Advance(float phase, float increment)
    {
        phase += increment;
        if (phase >= 1f)
        {
            phase -= 1f;
        }
        return phase;
    }

    private static float[] BuildSineTable()
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i <= TableSize; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / TableSize);
        }
        return table;
    }

    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
