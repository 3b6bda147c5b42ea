using System.Buffers;

namespace CrumbGuard.Game.Content.Sound;

/// <summary>
/// Renders a <see cref="MusicPlan"/> bar by bar and folds the bars into one seamless loop:
/// whatever rings past the end of the loop is added back onto its start, just as it would
/// sound when the track wraps.
/// </summary>
internal static class MusicRenderer
{
    /// <summary>Room after a segment for notes still sounding: the longest held note plus its release.</summary>
    private const float TailSeconds = 3.5f;

    /// <summary>Music sits well under the effects, which peak near -3 dBFS.</summary>
    public const float LoudnessDecibels = -20f;

    /// <summary>
    /// Bars are summed into the loop in 8.24 fixed point: integer addition does not depend on the
    /// order the threads finish in, so every run gives the same samples bit for bit.
    /// </summary>
    private const float FixedScale = 1 << 24;

    /// <summary>
    /// Renders the notes starting in <paramref name="segment"/> into a pooled scratch buffer, then adds
    /// them into <paramref name="loop"/> under <paramref name="gate"/>, so segments of one track can
    /// render on several threads at once.
    /// </summary>
    public static void RenderSegment(MusicPlan plan, int segment, int[] loop, Lock gate)
    {
        var start = plan.SegmentStarts[segment];
        var end = plan.SegmentEnd(segment);
        var length = end - start + Decay.Samples(TailSeconds);
        var scratch = ArrayPool<float>.Shared.Rent(length);
        try
        {
            var buffer = scratch.AsSpan(0, length);
            buffer.Clear();
            foreach (var note in plan.Notes)
            {
                if (note.Start >= start && note.Start < end)
                {
                    InstrumentVoices.Render(note, buffer[(note.Start - start)..]);
                }
            }
            lock (gate)
            {
                Fold(loop, buffer, start);
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(scratch);
        }
    }

    /// <summary>Turns the summed loop into samples at the music loudness.</summary>
    public static float[] Master(int[] loop)
    {
        var samples = new float[loop.Length];
        for (var i = 0; i < loop.Length; i++)
        {
            samples[i] = loop[i] * (1f / FixedScale);
        }
        ClipLevels.NormalizeRms(samples, LoudnessDecibels);
        return samples;
    }

    /// <summary>Adds a bar into the loop from <paramref name="offset"/>, wrapping what rings past the end onto the start.</summary>
    private static void Fold(int[] loop, ReadOnlySpan<float> bar, int offset)
    {
        var index = offset;
        for (var i = 0; i < bar.Length; i++)
        {
            if (index == loop.Length)
            {
                index = 0;
            }
            loop[index] += (int)MathF.Round(bar[i] * FixedScale);
            index++;
        }
    }
}
