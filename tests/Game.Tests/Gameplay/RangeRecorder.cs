using CrumbGuard.Engine.Randomness;

namespace CrumbGuard.Game.Tests.Gameplay;

/// <summary>
/// A random source that records the range of every draw, in order, and answers each with a
/// queued fraction of its range (a half once the queue is empty), so tests see both which
/// ranges the game draws from and what it makes of the outcome.
/// </summary>
internal sealed class RangeRecorder : IRandomSource
{
    private readonly Queue<float> _fractions = new();

    public List<(float Lo, float Hi)> Ranges { get; } = [];

    /// <summary>Makes a new recorder the game's random source.</summary>
    public static RangeRecorder Install()
    {
        var recorder = new RangeRecorder();
        Rand.Source = recorder;
        return recorder;
    }

    public void Queue(params float[] fractions)
    {
        foreach (var f in fractions)
        {
            _fractions.Enqueue(f);
        }
    }

    public float NextFloat(float lo, float hi)
    {
        Ranges.Add((lo, hi));
        var t = _fractions.Count > 0 ? _fractions.Dequeue() : 0.5f;
        return lo + (t * (hi - lo));
    }

    public int NextInt(int lo, int hi)
    {
        Ranges.Add((lo, hi));
        return lo;
    }
}
