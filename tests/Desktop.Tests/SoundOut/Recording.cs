using System.Buffers.Binary;

namespace CrumbGuard.Desktop.Tests.SoundOut;

/// <summary>
/// A recorded WAV (16-bit PCM) as levels over short windows of time: the null sink delays
/// sound by a second or more, so tests look at how loud windows are, never at when.
/// </summary>
public sealed class Recording
{
    public const float WindowSeconds = 0.05f;

    private Recording(float[] levels, float peak, float seconds)
    {
        Levels = levels;
        Peak = peak;
        Seconds = seconds;
    }

    /// <summary>The RMS of each window, full scale 1.</summary>
    public float[] Levels { get; }

    /// <summary>The largest sample, full scale 1.</summary>
    public float Peak { get; }

    public float Seconds { get; }

    public float PeakDbfs => Peak <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(Peak);

    /// <summary>How many windows are louder than the level.</summary>
    public int Above(float level)
    {
        var n = 0;
        foreach (var l in Levels)
        {
            if (l > level)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The RMS over every window louder than silence: how loud the sound is while there is any.</summary>
    public float Loudness(float silence)
    {
        double sum = 0;
        var n = 0;
        foreach (var l in Levels)
        {
            if (l > silence)
            {
                sum += l * l;
                n++;
            }
        }
        return n == 0 ? 0f : (float)Math.Sqrt(sum / n);
    }

    /// <summary>The level that the given share of the windows louder than silence stay under.</summary>
    public float Quantile(float share, float silence)
    {
        var sounding = Array.FindAll(Levels, l => l > silence);
        if (sounding.Length == 0)
        {
            return 0f;
        }
        Array.Sort(sounding);
        return sounding[Math.Clamp((int)(share * (sounding.Length - 1)), 0, sounding.Length - 1)];
    }

    public string Describe(float silence) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{Seconds:0.00} s, peak {PeakDbfs:0.0} dBFS, {Above(silence)} of {Levels.Length} windows sounding, loudness {Loudness(silence):0.0000}, median {Quantile(0.5f, silence):0.0000}, max {Quantile(1f, silence):0.0000}");

    public static Recording Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var channels = 2;
        var at = 12;
        // parecord may leave the data size open (0 or all ones): the data then runs to the end.
        while (at + 8 <= bytes.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(bytes, at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 4));
            at += 8;
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 2));
            }
            if (id == "data")
            {
                var end = size == 0 || at + (long)size > bytes.Length ? bytes.Length : at + (int)size;
                return FromSamples(bytes.AsSpan(at, end - at), Math.Max(1, channels));
            }
            at += (int)Math.Min(size + (size & 1), int.MaxValue - at);
        }
        return FromSamples([], channels);
    }

    private static Recording FromSamples(ReadOnlySpan<byte> data, int channels)
    {
        var frames = data.Length / (2 * channels);
        var window = (int)(SoundServer.SampleRate * WindowSeconds);
        var levels = new float[frames / window];
        var peak = 0f;
        for (var w = 0; w < levels.Length; w++)
        {
            double sum = 0;
            for (var f = w * window; f < (w + 1) * window; f++)
            {
                for (var c = 0; c < channels; c++)
                {
                    var s = BinaryPrimitives.ReadInt16LittleEndian(data[(((f * channels) + c) * 2)..]) / 32768f;
                    sum += s * s;
                    peak = MathF.Max(peak, MathF.Abs(s));
                }
            }
            levels[w] = (float)Math.Sqrt(sum / (window * channels));
        }
        return new Recording(levels, peak, frames / (float)SoundServer.SampleRate);
    }
}
