/*
 * Synthesises the explosion, the floor slide and the interface click as one-shot buffers. A loop
 * renders the base sound from oscillators and filtered noise, with levels that decay by a
 * per-sample factor or follow a sine-shaped curve; Explosion then adds grains for its crack and
 * debris. Fades follow the layers and Finish runs last, so the peak is measured on the complete
 * sound.
 */
namespace CrumbGuard.Game.Content.Sound;

internal static partial class EffectRecipes
{
    /// <summary>A deep boom: a crack, a falling sub-bass thump, rumble closing down, then debris pattering down.</summary>
    public static float[] Explosion()
    {
        var samples = Buffer(1.9f);
        var rng = new Rng(1001);
        var rumble = new StateVariableFilter(2000f, 0.7f);
        var sweepCoefficient = Decay.Coefficient(0.12f);
        var boomCoefficient = Decay.Coefficient(0.5f);
        var closeCoefficient = Decay.Coefficient(0.25f);
        var rumbleCoefficient = Decay.Coefficient(0.55f);
        var attack = At(0.005f);
        float phase = 0f, sweep = 1f, boom = 1f, close = 1f, rumbleAmp = 1f, brown = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            if (i % 32 == 0)
            {
                rumble.Set(150f + 1800f * close, 0.7f);
            }
            phase = Oscillator.Advance(phase, (38f + 70f * sweep) / Rate);
            // A leaky running sum turns white noise into a low rumble. The 0.996 factor pulls it
            // back towards zero, so for noise within ±1 it stays within 0.06 / 0.004 = 15 instead
            // of drifting without limit.
            brown = brown * 0.996f + rng.NextSigned() * 0.06f;
            rumble.Process(brown);
            var rise = i < attack ? (float)i / attack : 1f;
            var sample = MathF.Tanh(1.5f * Oscillator.Sine(phase) * boom) * 0.8f + rumble.Low * rumbleAmp * rise * 2f;
            samples[i] = sample;
            sweep *= sweepCoefficient;
            boom *= boomCoefficient;
            close *= closeCoefficient;
            rumbleAmp *= rumbleCoefficient;
        }
        NoiseGrain(samples, 0, 0.03f, 3000f, 0.4f, 0.8f, 0.008f, ref rng);
        for (var d = 0; d < 55; d++)
        {
            // The power bunches debris near the blast, and later pieces are quieter. For a draw of
            // 0.5 the piece lands at about 0.58 s with its amplitude scaled by about 0.44. The
            // last start is 1.52 s, so grains finish before the fade begins at 1.7 s.
            var at = 0.12f + MathF.Pow(rng.NextFloat(), 1.6f) * 1.4f;
            var amplitude = rng.Range(0.2f, 0.7f) * MathF.Exp(-at / 0.7f);
            NoiseGrain(samples, At(at), rng.Range(0.004f, 0.02f), rng.Range(1200f, 5500f), 1.2f, amplitude, rng.Range(0.002f, 0.006f), ref rng);
        }
        FadeOut(samples, 0.2f);
        return Finish(samples, OneShotPeakDecibels);
    }

    /// <summary>A whoosh as the floor slides: band-passed noise sweeping up and back, over a low friction rumble.</summary>
    public static float[] FloorSlide()
    {
        var samples = Buffer(1f);
        var rng = new Rng(1101);
        var band = new StateVariableFilter(350f, 1.8f);
        var friction = new OnePole(250f);
        var count = samples.Length;
        for (var i = 0; i < count; i++)
        {
            // Half a sine cycle, squared below, starts and ends near zero, so no separate fade is
            // needed. It also moves the filter: a quarter of the way in, the envelope is 0.5 and
            // the centre 1300 Hz; midway they reach 1 and 2250 Hz.
            var shape = MathF.Sin(MathF.PI * i / count);
            var envelope = shape * shape;
            if (i % 32 == 0)
            {
                band.Set(350f + 1900f * envelope, 1.8f);
            }
            var white = rng.NextSigned();
            band.Process(white);
            samples[i] = (band.Band * 0.6f + friction.LowPass(white) * 1.2f) * envelope;
        }
        return Finish(samples, OneShotPeakDecibels);
    }

    /// <summary>A short, dry interface tick.</summary>
    public static float[] Click()
    {
        var samples = Buffer(0.035f);
        var rng = new Rng(1201);
        var tick = new OnePole(3000f);
        var toneCoefficient = Decay.Coefficient(0.004f);
        var tickCoefficient = Decay.Coefficient(0.0006f);
        var attack = At(0.0003f);
        float phase = 0f, tone = 1f, noise = 0.4f;
        for (var i = 0; i < samples.Length; i++)
        {
            phase = Oscillator.Advance(phase, 2100f / Rate);
            // The ramp is only a fraction of a millisecond long. If it rounded to zero samples,
            // the comparison would fail and the division would not run.
            var rise = i < attack ? (float)i / attack : 1f;
            samples[i] = (Oscillator.Sine(phase) * tone + tick.HighPass(rng.NextSigned()) * noise) * rise;
            tone *= toneCoefficient;
            noise *= tickCoefficient;
        }
        FadeOut(samples, 0.01f);
        return Finish(samples, OneShotPeakDecibels);
    }
}
