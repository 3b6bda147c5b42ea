namespace CrumbGuard.Game.Content.Sound;

/// <summary>
/// Attack, exponential decay towards a sustain level while the note is held, then a linear
/// release to exactly zero, so a voice never ends on a step.
/// </summary>
internal struct NoteEnvelope
{
    private readonly int _attack;
    private readonly float _attackInverse;
    private readonly float _sustain;
    private readonly float _coefficient;
    private readonly int _held;
    private readonly float _releaseInverse;
    private float _decay;
    private float _last;
    private float _releaseFrom;
    private int _index;

    public NoteEnvelope(float attackSeconds, float decaySeconds, float sustain, float releaseSeconds, int heldSamples)
    {
        _attack = Math.Max(1, Decay.Samples(attackSeconds));
        _attackInverse = 1f / _attack;
        _sustain = sustain;
        _coefficient = Decay.Coefficient(decaySeconds);
        _held = Math.Max(1, heldSamples);
        var release = Math.Max(1, Decay.Samples(releaseSeconds));
        _releaseInverse = 1f / release;
        TotalSamples = _held + release;
        _decay = 1f;
        _last = 0f;
        _releaseFrom = 0f;
        _index = 0;
    }

    /// <summary>Held part plus release: how many samples the voice sounds.</summary>
    public int TotalSamples { get; }

    public float Next()
    {
        float level;
        if (_index < _attack)
        {
            level = (_index + 1) * _attackInverse;
        }
        else
        {
            _decay = _sustain + (_decay - _sustain) * _coefficient;
            level = _decay;
        }
        if (_index >= _held)
        {
            if (_index == _held)
            {
                _releaseFrom = _last;
            }
            level = MathF.Max(0f, _releaseFrom * (1f - (_index - _held + 1) * _releaseInverse));
        }
        _last = level;
        _index++;
        return level;
    }
}
