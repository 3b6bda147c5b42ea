/*
 * Renders the lead, mallet, bell and brass voices by adding a note into the caller's span.
 * SquareLead, SawLead and Brass follow a NoteEnvelope built from the note's length, whereas
 * Xylophone and Bell ring for a fixed time and ignore that length. Decaying factors make the tone
 * change as well as the loudness, through a filter cutoff, a modulation depth or the levels of
 * separate partials.
 */
namespace CrumbGuard.Game.Content.Sound;

internal static partial class InstrumentVoices
{
    private static void SquareLead(in NoteEvent note, Span<float> output)
    {
        var envelope = new NoteEnvelope(0.004f, 0.3f, 0.75f, 0.05f, note.Length);
        var count = Math.Min(envelope.TotalSamples, output.Length);
        var tone = new OnePole(4000f);
        var vibratoStart = Decay.Samples(0.18f);
        float phase = 0f, vibrato = 0f;
        for (var i = 0; i < count; i++)
        {
            vibrato = Oscillator.Advance(vibrato, 5.5f * InverseRate);
            // Vibrato is held back for 0.18 s, so short notes stay steady. After that 440 Hz moves
            // between 437.8 and 442.2 Hz, and the phase is accumulated from the bent step, so the
            // wave does not jump.
            var bend = i > vibratoStart ? 1f + 0.005f * Oscillator.Sine(vibrato) : 1f;
            var increment = note.Frequency * bend * InverseRate;
            phase = Oscillator.Advance(phase, increment);
            output[i] += tone.LowPass(Oscillator.Pulse(phase, increment, 0.4f)) * envelope.Next() * note.Velocity;
        }
    }

    private static void SawLead(in NoteEvent note, Span<float> output)
    {
        var envelope = new NoteEnvelope(0.003f, 0.15f, 0.8f, 0.04f, note.Length);
        var count = Math.Min(envelope.TotalSamples, output.Length);
        var increment = note.Frequency * InverseRate;
        var filter = new StateVariableFilter(4000f, 1f);
        var pluckCoefficient = Decay.Coefficient(0.08f);
        float a = 0f, b = 0.5f, pluck = 1f;
        for (var i = 0; i < count; i++)
        {
            if (i % FilterUpdateInterval == 0)
            {
                filter.Set(2800f + 1500f * pluck, 1f);
            }
            a = Oscillator.Advance(a, increment);
            // The second saw starts half a cycle away and runs 0.6% sharp, so at 440 Hz the pair
            // beats about 2.6 times a second.
            b = Oscillator.Advance(b, increment * 1.006f);
            filter.Process(0.5f * (Oscillator.Saw(a, increment) + Oscillator.Saw(b, increment)));
            output[i] += filter.Low * envelope.Next() * note.Velocity;
            pluck *= pluckCoefficient;
        }
    }

    private static void Xylophone(in NoteEvent note, Span<float> output)
    {
        // The render lasts at most 0.6 s however long the note is, because a struck bar cannot be
        // sustained.
        var count = Count(0.6f, output);
        var rng = new Rng(note.Seed);
        var mallet = new OnePole(3000f);
        var increment = note.Frequency * InverseRate;
        var c1 = Decay.Coefficient(0.14f);
        var c2 = Decay.Coefficient(0.05f);
        var c3 = Decay.Coefficient(0.02f);
        var clickCoefficient = Decay.Coefficient(0.002f);
        float p1 = 0f, p2 = 0f, p3 = 0f, a1 = 1f, a2 = 0.35f, a3 = 0.12f, click = 0.3f;
        for (var i = 0; i < count; i++)
        {
            // A tuned bar rings at about 1 : 3.9 : 9.1, the upper modes dying first.
            p1 = Oscillator.Advance(p1, increment);
            p2 = Oscillator.Advance(p2, increment * 3.93f);
            p3 = Oscillator.Advance(p3, increment * 9.1f);
            var sample = a1 * Oscillator.Sine(p1) + a2 * Oscillator.Sine(p2) + a3 * Oscillator.Sine(p3);
            // Low-passed noise that dies within milliseconds stands for the mallet's contact. It
            // is added before velocity and Onset, so it scales and starts with the tone.
            sample += mallet.LowPass(rng.NextSigned()) * click;
            output[i] += sample * note.Velocity * Onset(i) * EndFade(i, count);
            a1 *= c1;
            a2 *= c2;
            a3 *= c3;
            click *= clickCoefficient;
        }
    }

    private static void Bell(in NoteEvent note, Span<float> output)
    {
        var count = Count(1.8f, output);
        var increment = note.Frequency * InverseRate;
        var attack = Decay.Samples(0.003f);
        var ampCoefficient = Decay.Coefficient(0.6f);
        var indexCoefficient = Decay.Coefficient(0.4f);
        float carrier = 0f, modulator = 0f, amp = 1f, index = 1.6f;
        for (var i = 0; i < count; i++)
        {
            carrier = Oscillator.Advance(carrier, increment);
            // A ratio of 3.5 places partials off the harmonic series, which gives the clang: for a
            // 440 Hz note the modulator runs at 1540 Hz and the first upper sideband lies at 1980
            // Hz.
            modulator = Oscillator.Advance(modulator, increment * 3.5f);
            var rise = i < attack ? (float)i / attack : 1f;
            var sample = Oscillator.SineOfCycles(carrier + index * InverseTwoPi * Oscillator.Sine(modulator));
            output[i] += sample * amp * rise * note.Velocity * EndFade(i, count);
            amp *= ampCoefficient;
            // The modulation depth decays faster than the amplitude, so the strike begins bright
            // and the tail settles towards a plain sine.
            index *= indexCoefficient;
        }
    }

    private static void Brass(in NoteEvent note, Span<float> output)
    {
        var envelope = new NoteEnvelope(0.03f, 0.4f, 0.85f, 0.12f, note.Length);
        var count = Math.Min(envelope.TotalSamples, output.Length);
        var filter = new StateVariableFilter(1000f, 0.9f);
        var swellRise = Decay.Samples(0.03f);
        var swellCoefficient = Decay.Coefficient(0.3f);
        var vibratoStart = Decay.Samples(0.25f);
        // settle has to start at 1: when the rise ends, the swell formula switches to 0.5 + 0.5 *
        // settle, which then also gives about 1, so the brightness does not jump.
        float a = 0f, b = 0.4f, vibrato = 0f, swell = 0f, settle = 1f;
        for (var i = 0; i < count; i++)
        {
            if (i % FilterUpdateInterval == 0)
            {
                // The brightness swells as the lip buzz builds, then settles.
                swell = i < swellRise ? (float)i / swellRise : 0.5f + 0.5f * settle;
                // The cutoff is a multiple of the note's frequency, so low and high notes keep a
                // similar brightness. For 220 Hz it opens from 264 Hz to about 1584 Hz over the
                // first 0.03 s, then settles towards 924 Hz.
                filter.Set(note.Frequency * (1.2f + 6f * swell), 0.9f);
            }
            if (i >= swellRise)
            {
                // This decay stays outside the filter update because its coefficient is per
                // sample; inside, it would run 32 times too slowly.
                settle *= swellCoefficient;
            }
            vibrato = Oscillator.Advance(vibrato, 5f * InverseRate);
            var bend = i > vibratoStart ? 1f + 0.006f * Oscillator.Sine(vibrato) : 1f;
            var increment = note.Frequency * bend * InverseRate;
            a = Oscillator.Advance(a, increment);
            // The second saw takes the bent step too, so the 0.3% detune holds while the vibrato
            // moves both.
            b = Oscillator.Advance(b, increment * 1.003f);
            filter.Process(0.5f * (Oscillator.Saw(a, increment) + Oscillator.Saw(b, increment)));
            output[i] += filter.Low * envelope.Next() * note.Velocity;
        }
    }
}
