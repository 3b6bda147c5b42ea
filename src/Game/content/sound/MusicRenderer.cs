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
    /// Renders the notes starting in <paramref name="segment"/> into a pooled scratch buffer, then adds
    /// them into <paramref name="loop"/> under <paramref name="gate"/>, so segments of one track can
    /// render on several threads at once.
    /// </summary>
    public static void RenderSegment(MusicPlan plan, int segment, float[] loop, Lock gate)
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
                LoopSeam.AddWrapped(loop, buffer, start);
            }
        }
        finally
        {
            ArrayPool<float>.Shared.Return(scratch);
        }
    }

    public static void Master(float[] loop) => ClipLevels.NormalizeRms(loop, LoudnessDecibels);
}
