/*
 * Renders the percussion voices by adding a hit into the caller's span. They take velocity and a
 * noise seed from the note but ignore its frequency and length: pitches are constants, and Count
 * turns a duration in seconds into the loop limit for the span. Levels fall by a per-sample
 * factor, while Onset or a local ramp shapes the start and EndFade the end. Equal seeds repeat the
 * same noise.
 */
namespace CrumbGuard.Game.Content.Sound;

internal static partial class InstrumentVoices
{
    private static void Kick(in NoteEvent note, Span<float> output)
    {
        var count = Count(0.5f, output);
        var rng = new Rng(note.Seed);
        var sweepCoefficient = Decay.Coefficient(0.035f);
        var ampCoefficient = Decay.Coefficient(0.16f);
        float phase = 0f, sweep = 1f, amp = note.Velocity;
        for (var i = 0; i < count; i++)
        {
            // The pitch drops from 166 Hz towards 46 Hz. Accumulating phase keeps the wave
            // continuous while the frequency changes.
            phase = Oscillator.Advance(phase, (46f + 120f * sweep) * InverseRate);
            var sample = Oscillator.Sine(phase) * amp;
            if (i < 90)
            {
                // The beater click fades linearly over 90 samples: its gain is 0.2 of amp at the
                // start and 0.1 at sample 45. The length is in samples, so its duration depends on
                // the sample rate.
                sample += rng.NextSigned() * 0.2f * amp * (1f - i / 90f);
            }
            output[i] += sample * Onset(i) * EndFade(i, count);
            sweep *= sweepCoefficient;
            amp *= ampCoefficient;
        }
    }

    private static void Snare(in NoteEvent note, Span<float> output)
    {
        var count = Count(0.28f, output);
        var rng = new Rng(note.Seed);
        var highPass = new OnePole(900f);
        var lowPass = new OnePole(7000f);
        var bodyCoefficient = Decay.Coefficient(0.045f);
        var noiseCoefficient = Decay.Coefficient(0.07f);
        float phase = 0f, body = 0.55f * note.Velocity, noise = 0.8f * note.Velocity;
        for (var i = 0; i < count; i++)
        {
            phase = Oscillator.Advance(phase, 185f * InverseRate);
            // High-pass then low-pass leaves noise between roughly 900 Hz and 7 kHz. The filters
            // carry state from sample to sample, so each stage has its own instance.
            var hiss = lowPass.LowPass(highPass.HighPass(rng.NextSigned()));
            output[i] += (Oscillator.Sine(phase) * body + hiss * noise) * Onset(i) * EndFade(i, count);
            body *= bodyCoefficient;
            noise *= noiseCoefficient;
        }
    }

    /// <summary>
    /// The caller's two times set the character: decaySeconds controls how fast the level falls and
    /// lengthSeconds how long the hit is rendered. A length that is short against the decay makes
    /// EndFade do the closing.
    /// </summary>
    private static void Hat(in NoteEvent note, Span<float> output, float decaySeconds, float lengthSeconds)
    {
        var count = Count(lengthSeconds, output);
        var rng = new Rng(note.Seed);
        var first = new OnePole(7000f);
        var second = new OnePole(7000f);
        var coefficient = Decay.Coefficient(decaySeconds);
        var amp = note.Velocity;
        for (var i = 0; i < count; i++)
        {
            output[i] += second.HighPass(first.HighPass(rng.NextSigned())) * amp * Onset(i) * EndFade(i, count);
            amp *= coefficient;
        }
    }

    private static void Clap(in NoteEvent note, Span<float> output)
    {
        var count = Count(0.3f, output);
        var rng = new Rng(note.Seed);
        var filter = new StateVariableFilter(1300f, 1.2f);
        var burst = Decay.Samples(0.009f);
        var burstCoefficient = Decay.Coefficient(0.004f);
        var tailCoefficient = Decay.Coefficient(0.06f);
        var amp = 1f;
        for (var i = 0; i < count; i++)
        {
            // Restarts the level at 0, 9 and 18 ms, imitating several hands landing slightly
            // apart. The range test comes first, so a burst of zero samples would never reach the
            // remainder. Because amp returns to 1 here, velocity is applied at the output instead.
            if (i < 3 * burst && i % burst == 0)
            {
                amp = 1f;
            }
            filter.Process(rng.NextSigned());
            output[i] += filter.Band * 1.2f * amp * note.Velocity * Onset(i) * EndFade(i, count);
            // From 27 ms the slower tail decay takes over from whatever level the third burst has
            // left, with no new jump.
            amp *= i < 3 * burst ? burstCoefficient : tailCoefficient;
        }
    }

    private static void Rim(in NoteEvent note, Span<float> output)
    {
        var count = Count(0.05f, output);
        var rng = new Rng(note.Seed);
        var filter = new StateVariableFilter(3500f, 2f);
        var toneCoefficient = Decay.Coefficient(0.01f);
        var clickCoefficient = Decay.Coefficient(0.004f);
        float phase = 0f, tone = 0.6f * note.Velocity, click = 0.7f * note.Velocity;
        for (var i = 0; i < count; i++)
        {
            phase = Oscillator.Advance(phase, 1650f * InverseRate);
            filter.Process(rng.NextSigned());
            output[i] += (Oscillator.Sine(phase) * tone + filter.Band * click) * Onset(i) * EndFade(i, count);
            tone *= toneCoefficient;
            click *= clickCoefficient;
        }
    }

    private static void Shaker(in NoteEvent note, Span<float> output)
    {
        var count = Count(0.1f, output);
        var rng = new Rng(note.Seed);
        var first = new OnePole(5000f);
        var second = new OnePole(5000f);
        var attack = Decay.Samples(0.012f);
        var coefficient = Decay.Coefficient(0.025f);
        var amp = note.Velocity;
        for (var i = 0; i < count; i++)
        {
            var rise = i < attack ? (float)i / attack : 1f;
            output[i] += second.HighPass(first.HighPass(rng.NextSigned())) * amp * rise * EndFade(i, count);
            // The decay waits for the ramp to finish, so the shake reaches full velocity before it
            // dies away.
            if (i >= attack)
            {
                amp *= coefficient;
            }
        }
    }

    private static void Crash(in NoteEvent note, Span<float> output)
    {
        var count = Count(1.6f, output);
        var rng = new Rng(note.Seed);
        var highPass = new OnePole(4000f);
        var ringHighPass = new OnePole(3000f);
        var coefficient = Decay.Coefficient(0.45f);
        float a = 0f, b = 0f, c = 0f, amp = note.Velocity;
        for (var i = 0; i < count; i++)
        {
            // Three detuned square partials multiplied give the metallic shimmer over the noise.
            a = Oscillator.Advance(a, 587f * InverseRate);
            b = Oscillator.Advance(b, 845f * InverseRate);
            c = Oscillator.Advance(c, 1209f * InverseRate);
            // Each phase becomes +1 in its first half cycle and -1 in its second, so the product
            // flips whenever one partial flips. Phases of 0.2, 0.7 and 0.9 give 1 × -1 × -1 = 1.
            var ring = (a < 0.5f ? 1f : -1f) * (b < 0.5f ? 1f : -1f) * (c < 0.5f ? 1f : -1f);
            var sample = highPass.HighPass(rng.NextSigned()) * 0.8f + ringHighPass.HighPass(ring) * 0.15f;
            output[i] += sample * amp * Onset(i) * EndFade(i, count);
            amp *= coefficient;
        }
    }
}
