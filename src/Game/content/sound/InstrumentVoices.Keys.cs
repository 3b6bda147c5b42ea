/*
 * Renders the keyboard voices and the pad, adding a note into the caller's span until its envelope
 * or the span ends. Clav and Pad send bright waveforms through a moving low-pass, while
 * ElectricPiano builds its tone by phase modulation and needs no filter. Oscillator and filter
 * state is local to the note.
 */
namespace CrumbGuard.Game.Content.Sound;

internal static partial class InstrumentVoices
{
    private static void Clav(in NoteEvent note, Span<float> output)
    {
        var envelope = new NoteEnvelope(0.001f, 0.09f, 0.15f, 0.02f, note.Length);
        var count = Math.Min(envelope.TotalSamples, output.Length);
        var increment = note.Frequency * InverseRate;
        var highPass = new OnePole(250f);
        var filter = new StateVariableFilter(4000f, 1.5f);
        var pluckCoefficient = Decay.Coefficient(0.04f);
        float phase = 0f, pluck = 1f;
        for (var i = 0; i < count; i++)
        {
            if (i % FilterUpdateInterval == 0)
            {
                filter.Set(900f + 3500f * pluck, 1.5f);
            }
            phase = Oscillator.Advance(phase, increment);
            // The narrow 22% pulse is thinned below 250 Hz before it meets the low-pass, whose
            // cutoff falls from 4400 Hz towards 900 Hz.
            filter.Process(highPass.HighPass(Oscillator.Pulse(phase, increment, 0.22f)));
            output[i] += filter.Low * envelope.Next() * note.Velocity;
            pluck *= pluckCoefficient;
        }
    }

    private static void Pad(in NoteEvent note, Span<float> output)
    {
        var envelope = new NoteEnvelope(0.35f, 1f, 0.9f, 0.5f, note.Length);
        var count = Math.Min(envelope.TotalSamples, output.Length);
        var increment = note.Frequency * InverseRate;
        var filter = new StateVariableFilter(900f, 0.7f);
        float a = 0f, b = 0.33f, c = 0.66f, sweep = 0f;
        for (var i = 0; i < count; i++)
        {
            if (i % FilterUpdateInterval == 0)
            {
                // The sweep advances once per filter update, so its step is multiplied by the
                // interval to keep the rate at 0.3 Hz whatever the interval is. The cutoff then
                // moves between 500 and 1300 Hz.
                sweep = Oscillator.Advance(sweep, 0.3f * FilterUpdateInterval * InverseRate);
                filter.Set(900f + 400f * Oscillator.Sine(sweep), 0.7f);
            }
            a = Oscillator.Advance(a, increment);
            // The outer saws sit 0.4% either side of the note, so 200 Hz is joined by 200.8 and
            // 199.2 Hz. Their staggered starting phases stop the three from lining up at the
            // onset.
            b = Oscillator.Advance(b, increment * 1.004f);
            c = Oscillator.Advance(c, increment * 0.996f);
            filter.Process((Oscillator.Saw(a, increment) + Oscillator.Saw(b, increment) + Oscillator.Saw(c, increment)) * 0.33f);
            output[i] += filter.Low * envelope.Next() * note.Velocity;
        }
    }

    private static void ElectricPiano(in NoteEvent note, Span<float> output)
    {
        var envelope = new NoteEnvelope(0.002f, 0.9f, 0.25f, 0.2f, note.Length);
        var count = Math.Min(envelope.TotalSamples, output.Length);
        var increment = note.Frequency * InverseRate;
        var indexCoefficient = Decay.Coefficient(0.3f);
        var tineCoefficient = Decay.Coefficient(0.05f);
        // Adding 0.3 to index below leaves some colour after the decay: the modulation depth falls
        // from 2 radians towards 0.3. InverseTwoPi converts that to cycles, the unit of the
        // phases, so 2 radians is about 0.32 of a cycle.
        float carrier = 0f, modulator = 0f, tine = 0f, index = 1.7f, tineLevel = 0.25f;
        for (var i = 0; i < count; i++)
        {
            carrier = Oscillator.Advance(carrier, increment);
            modulator = Oscillator.Advance(modulator, increment);
            tine = Oscillator.Advance(tine, increment * 7f);
            // Phase modulation: the modulator bends the carrier's phase by up to 'index' radians.
            var sample = Oscillator.SineOfCycles(carrier + (index + 0.3f) * InverseTwoPi * Oscillator.Sine(modulator));
            sample += tineLevel * Oscillator.Sine(tine);
            output[i] += sample * envelope.Next() * note.Velocity;
            index *= indexCoefficient;
            tineLevel *= tineCoefficient;
        }
    }
}
