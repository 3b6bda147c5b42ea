using CrumbGuard.Engine.Rendering;

namespace CrumbGuard.Engine.Animation;

/// <summary>
/// A run of sprite frames shown at a fixed rate, once or looping, with optional timed calls.
/// The clip lasts frames / frames-per-second seconds. Events of a looping clip belong in
/// [0, length): one at the length itself would coincide with the next loop's 0, so it never fires.
/// </summary>
public sealed class AnimClip
{
    private readonly List<AnimEvent> _events = [];

    public AnimClip(string name, Sprite[] frames, float framesPerSecond, bool loop = true)
    {
        Name = name;
        Frames = frames;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    public string Name { get; }

    public Sprite[] Frames { get; }

    public float FramesPerSecond { get; }

    public bool Loop { get; }

    /// <summary>Events in time order (equal times keep the order in which they were added).</summary>
    public IReadOnlyList<AnimEvent> Events => _events;

    /// <summary>Length in seconds; 0 for a clip without frames or without a positive rate.</summary>
    public float Length => Frames.Length == 0 || !(FramesPerSecond > 0f) ? 0f : Frames.Length / FramesPerSecond;

    /// <summary>Adds a call at <paramref name="time"/> seconds into the clip.</summary>
    public AnimClip AddEvent(float time, Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time)
        {
            index--;
        }
        _events.Insert(index, new AnimEvent(time, call));
        return this;
    }

    /// <summary>The frame shown at <paramref name="time"/> seconds, or null for a clip without frames.</summary>
    public Sprite? FrameAt(float time)
    {
        if (Frames.Length == 0)
        {
            return null;
        }
        if (!(FramesPerSecond > 0f) || !(time > 0f))
        {
            return Frames[0];
        }
        var position = time * FramesPerSecond;
        return position >= Frames.Length ? Frames[^1] : Frames[(int)position];
    }
}
