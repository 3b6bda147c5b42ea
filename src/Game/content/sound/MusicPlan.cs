namespace CrumbGuard.Game.Content.Sound;

/// <summary>
/// A song turned into notes. The loop is cut into one segment a bar so the segments
/// can be rendered on separate threads.
/// </summary>
internal sealed record MusicPlan(string Name, NoteEvent[] Notes, int LoopLength, int[] SegmentStarts)
{
    public int SegmentEnd(int segment) => segment + 1 < SegmentStarts.Length ? SegmentStarts[segment + 1] : LoopLength;
}
