/*
 * Smooths a signal sample by sample by moving a stored level a fixed fraction of the way towards
 * each input.
 */
namespace CrumbGuard.Game.Content.Sound;

/// <summary>One-pole low-pass (with its high-pass complement): cheap tone shaping for noise.</summary>
internal struct OnePole
{
    private float _coefficient;
    private float _state;

    public OnePole(float cutoffHz)
    {
        _coefficient = 0f;
        _state = 0f;
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(float cutoffHz)
    {
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SoundLibrary.SampleRate);
    }

    public float LowPass(float input)
    {
        _state += _coefficient * (input - _state);
        return _state;
    }

    /// <summary>
    /// Advances the same state as LowPass, so calling both for one sample would step the filter
    /// twice.
    /// </summary>
    public float HighPass(float input) => input - LowPass(input);
}
