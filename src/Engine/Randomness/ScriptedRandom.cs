namespace CrumbGuard.Engine.Randomness;

/// <summary>
/// For tests: queued outcomes come out first, exactly as queued (floats for float draws,
/// ints for int draws, each in its own queue); then a seeded generator takes over.
/// </summary>
public sealed class ScriptedRandom(int seed = 1) : IRandomSource
{
    private readonly Queue<float> _floats = new();
    private readonly Queue<int> _ints = new();
    private readonly SeededRandom _fallback = new(seed);

    public void QueueFloat(params float[] values)
    {
        foreach (var v in values)
        {
            _floats.Enqueue(v);
        }
    }

    public void QueueInt(params int[] values)
    {
        foreach (var v in values)
        {
            _ints.Enqueue(v);
        }
    }

    public int QueuedFloats => _floats.Count;

    public int QueuedInts => _ints.Count;

    public float NextFloat(float lo, float hi) => _floats.Count > 0 ? _floats.Dequeue() : _fallback.NextFloat(lo, hi);

    public int NextInt(int lo, int hi) => _ints.Count > 0 ? _ints.Dequeue() : _fallback.NextInt(lo, hi);
}
