/*
 * Renders the bass voices by adding one note into the caller's span, so notes that overlap there
 * mix. A voice keeps its oscillator phases, filters and envelope in locals, so notes share no
 * state and start from the same phases. The loop stops at the envelope's length or the end of the
 * span, whichever comes first. NoteEnvelope.Next moves on with each call, so it must be called
 * exactly once per sample.
 */
namespace CrumbGuard.Game.Content.Sound;

internal static partial class InstrumentVoices
{
    /// <summary>
    /// Samples between filter retunings, used by voices throughout this class. The modulating
    /// values still decay per sample, so a larger interval coarsens the sweep but does not slow it.
    /// </summary>
    private const int FilterUpdateInterval = 32;

    private static void SlapBass(in NoteEvent note, Span<float> output)
    {
        var envelope = new NoteEnvelope(0.002f, 0.25f, 0.5f, 0.03f, note.Length);
        var count = Math.Min(envelope.TotalSamples, output.Length);
        var increment = note.Frequency * InverseRate;
        var filter = new StateVariableFilter(3000f, 2f);
        var pluckCoefficient = Decay.Coefficient(0.06f);
        float phase = 0f, sub = 0f, pluck = 1f;
        for (var i = 0; i < count; i++)
        {
            if (i % FilterUpdateInterval == 0)
            {
                // The cutoff falls from 3420 Hz towards 220 Hz as pluck decays, giving a bright
                // attack and a dull tail.
                filter.Set(220f + 3200f * pluck, 2f);
            }
            phase = Oscillator.Advance(phase, increment);
            sub = Oscillator.Advance(sub, increment * 0.5f);
            filter.Process(0.6f * Oscillator.Saw(phase, increment) + 0.4f * Oscillator.Pulse(phase, increment, 0.5f));
            // The sine an octave down joins after the filter, so its weight stays steady while the
            // cutoff closes.
            output[i] += (filter.Low + 0.35f * Oscillator.Sine(sub)) * envelope.Next() * note.Velocity;
            pluck *= pluckCoefficient;
        }
    }

    private static void SynthBass(in NoteEvent note, Span<float> output)
    {
        var envelope = new NoteEnvelope(0.003f, 0.2f, 0.7f, 0.02f, note.Length);
        var count = Math.Min(envelope.TotalSamples, output.Length);
        var increment = note.Frequency * InverseRate;
        var filter = new StateVariableFilter(1500f, 1.2f);
        var pluckCoefficient = Decay.Coefficient(0.09f);
        float a = 0f, b = 0.3f, pluck = 1f;
        for (var i = 0; i < count; i++)
        {
            if (i % FilterUpdateInterval == 0)
            {
                filter.Set(350f + 1400f * pluck, 1.2f);
            }
            a = Oscillator.Advance(a, increment);
            // Running 0.3% slow makes the two saws drift in and out of phase: at 100 Hz they beat
            // about once every 3.3 s.
            b = Oscillator.Advance(b, increment * 0.997f);
            filter.Process(0.5f * (Oscillator.Saw(a, increment) + Oscillator.Saw(b, increment)));
            output[i] += filter.Low * envelope.Next() * note.Velocity;
            pluck *= pluckCoefficient;
        }
    }

    private static void Tuba(in NoteEvent note, Span<float> output)
    {
        var envelope = new NoteEnvelope(0.02f, 0.3f, 0.6f, 0.06f, note.Length);
        var count = Math.Min(envelope.TotalSamples, output.Length);
        var first = new OnePole(700f);
        var second = new OnePole(700f);
        var vibratoStart = Decay.Samples(0.15f);
        float phase = 0f, vibrato = 0f;
        for (var i = 0; i < count; i++)
        {
            vibrato = Oscillator.Advance(vibrato, 5f * InverseRate);
            // The vibrato phase runs from the first sample but is heard only after 0.15 s. It
            // scales the phase step and not the phase, so the waveform stays continuous while 100
            // Hz moves between 99.7 and 100.3 Hz.
            var bend = i > vibratoStart ? 1f + 0.003f * Oscillator.Sine(vibrato) : 1f;
            var increment = note.Frequency * bend * InverseRate;
            phase = Oscillator.Advance(phase, increment);
            var raw = 0.5f * Oscillator.Pulse(phase, increment, 0.5f) + 0.6f * Oscillator.Sine(phase);
            output[i] += second.LowPass(first.LowPass(raw)) * envelope.Next() * note.Velocity;
        }
    }

    private static void RoundBass(in NoteEvent note, Span<float> output)
    {
        var envelope = new NoteEnvelope(0.005f, 0.4f, 0.55f, 0.08f, note.Length);
        var count = Math.Min(envelope.TotalSamples, output.Length);
        var increment = note.Frequency * InverseRate;
        float phase = 0f, octave = 0f;
        for (var i = 0; i < count; i++)
        {
            phase = Oscillator.Advance(phase, increment);
            octave = Oscillator.Advance(octave, increment * 2f);
            output[i] += (Oscillator.Sine(phase) + 0.2f * Oscillator.Sine(octave)) * envelope.Next() * note.Velocity;
        }
    }
}
