namespace CrumbGuard.Game.Content.Sound;

/// <summary>
/// Trapezoidal state-variable filter (low, band and high outputs from one pass). It stays stable
/// while the cutoff moves, which the sweeps in the whooshes and bass plucks rely on.
/// </summary>
internal struct StateVariableFilter
{
    private float _g;
    private float _k;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _ic1;
    private float _ic2;

    public StateVariableFilter(float cutoffHz, float q)
    {
        _g = _k = _a1 = _a2 = _a3 = 0f;
        _ic1 = _ic2 = 0f;
        Set(cutoffHz, q);
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <summary>Costs a tan, so sweeps call it every few dozen samples, not every sample.</summary>
    public void Set(float cutoffHz, float q)
    {
        var limited = Math.Clamp(cutoffHz, 10f, SoundLibrary.SampleRate * 0.45f);
        _g = MathF.Tan(MathF.PI * limited / SoundLibrary.SampleRate);
        _k = 1f / MathF.Max(q, 0.05f);
        _a1 = 1f / (1f + _g * (_g + _k));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    public void Process(float input)
    {
        var v3 = input - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = input - _k * v1 - v2;
    }
}
