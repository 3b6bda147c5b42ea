/*
 * Synthesises the roach effects sample by sample into fresh buffers. A recipe seeds a local Rng
 * with a constant, then either renders a base layer in a loop or starts from silence, and may mix
 * more layers on top with NoiseGrain or Chirp, which add to what is there. Finish comes last
 * because it sets the peak of the complete mix. One generator feeds a whole recipe, so adding,
 * removing or reordering a draw changes the noise that follows it. Munch and Skitter are loops, so
 * their grains must also respect the loop point.
 */
namespace CrumbGuard.Game.Content.Sound;

internal static partial class EffectRecipes
{
    /// <summary>A forced breath through the spiracles: bright noise with a flutter, falling a little in pitch.</summary>
    public static float[] Hiss()
    {
        var samples = Buffer(0.75f);
        var rng = new Rng(101);
        var band = new StateVariableFilter(5200f, 1.4f);
        var bright = new OnePole(1800f);
        var breath = new OnePole(1000f);
        var attack = At(0.035f);
        var hold = At(0.3f);
        var count = samples.Length;
        var flutter = 0f;
        for (var i = 0; i < count; i++)
        {
            if (i % 32 == 0)
            {
                // 1600f * i is already a float when it is divided, so nothing truncates: the
                // centre glides from 5200 Hz through 4400 Hz at the halfway sample to just above
                // 3600 Hz.
                band.Set(5200f - 1600f * i / count, 1.4f);
            }
            var white = rng.NextSigned();
            band.Process(white);
            flutter = Oscillator.Advance(flutter, 31f / Rate);
            float envelope;
            if (i < attack)
            {
                var x = (float)i / attack;
                envelope = x * x * (3f - 2f * x);
            }
            else if (i < hold)
            {
                envelope = 1f;
            }
            else
            {
                // Falls from 1 at the hold point to 1 / (count - hold) on the last sample.
                // Squared, that is 0.25 halfway and nearly zero at the end, so no FadeOut is
                // needed.
                var x = 1f - (float)(i - hold) / (count - hold);
                envelope = x * x;
            }
            var sample = band.Band * 0.5f + bright.HighPass(white) * 0.45f + breath.LowPass(white) * 0.3f;
            samples[i] = sample * envelope * (1f + 0.18f * Oscillator.Sine(flutter));
        }
        return Finish(samples, OneShotPeakDecibels);
    }

    /// <summary>The nuclear roach's hiss: narrower and gritty, ring-modulated by a mains-like buzz, with sparks.</summary>
    public static float[] HissNuclear()
    {
        var samples = Buffer(0.9f);
        var rng = new Rng(202);
        var band = new StateVariableFilter(2600f, 3f);
        var sparkFilter = new OnePole(2500f);
        var attack = At(0.02f);
        var hold = At(0.4f);
        var count = samples.Length;
        float buzz = 0f, fifth = 0f, tremolo = 0f, held = 0f, spark = 0f;
        var sparkCoefficient = Decay.Coefficient(0.0015f);
        for (var i = 0; i < count; i++)
        {
            if (i % 32 == 0)
            {
                band.Set(2600f + 900f * MathF.Sin(i * (12f / Rate)), 3f);
            }
            var white = rng.NextSigned();
            band.Process(white);
            // Holding each noise value for four samples gives a digital, crushed grain.
            if (i % 4 == 0)
            {
                held = white;
            }
            buzz = Oscillator.Advance(buzz, 98f / Rate);
            fifth = Oscillator.Advance(fifth, 147f / Rate);
            tremolo = Oscillator.Advance(tremolo, 14f / Rate);
            var hum = 0.5f * (Oscillator.Saw(buzz, 98f / Rate) + Oscillator.Saw(fifth, 147f / Rate));
            // A hit resets the level to 1 instead of adding to it, so sparks close together cannot
            // pile up. The draw happens on hits and misses alike.
            if (rng.NextFloat() < 0.0015f)
            {
                spark = 1f;
            }
            var sparks = sparkFilter.HighPass(white) * spark;
            spark *= sparkCoefficient;

            float envelope;
            if (i < attack)
            {
                envelope = (float)i / attack;
            }
            else if (i < hold)
            {
                envelope = 1f;
            }
            else
            {
                var x = 1f - (float)(i - hold) / (count - hold);
                envelope = x * x;
            }
            // The absolute value of the hum acts as a gain on the held noise, closing it wherever
            // the two saws cancel.
            var sample = band.Band * 0.35f + held * MathF.Abs(hum) * 0.35f + hum * 0.12f + sparks * 0.6f;
            // Saturating before the envelope keeps the grit constant through the release while
            // only the loudness falls. The tremolo gain moves between 0.5 and 1.
            samples[i] = MathF.Tanh(2f * sample) * envelope * (0.75f + 0.25f * Oscillator.Sine(tremolo));
        }
        return Finish(samples, OneShotPeakDecibels);
    }

    /// <summary>Armour giving way: a hollow knock under a few sharp cracks.</summary>
    public static float[] Thunk()
    {
        var samples = Buffer(0.3f);
        var rng = new Rng(303);
        var sweepCoefficient = Decay.Coefficient(0.015f);
        var ampCoefficient = Decay.Coefficient(0.06f);
        float phase = 0f, sweep = 1f, amp = 0.7f;
        for (var i = 0; i < samples.Length; i++)
        {
            phase = Oscillator.Advance(phase, (65f + 140f * sweep) / Rate);
            // This assigns where the grains below add, so the loop has to run before them.
            samples[i] = Oscillator.Sine(phase) * amp;
            sweep *= sweepCoefficient;
            amp *= ampCoefficient;
        }
        NoiseGrain(samples, 0, 0.08f, 1100f, 2.5f, 1.5f, 0.02f, ref rng);
        float[] cracks = [0f, 0.006f, 0.014f, 0.027f, 0.041f];
        foreach (var time in cracks)
        {
            NoiseGrain(samples, At(time), 0.01f, rng.Range(3500f, 6000f), 0.8f, rng.Range(0.35f, 0.7f), 0.0025f, ref rng);
        }
        FadeOut(samples, 0.05f);
        return Finish(samples, OneShotPeakDecibels);
    }

    /// <summary>Six chews of crisp grains and soft thumps; every chew ends before the loop point.</summary>
    public static float[] Munch()
    {
        var samples = Buffer(1.6f);
        var rng = new Rng(404);
        for (var chew = 0; chew < 6; chew++)
        {
            // The 0.02 s lead exceeds the 0.012 s jitter, so the first chew starts no earlier than
            // 0.008 s; NoiseGrain wraps only past the end and would throw on a negative index. The
            // last chew starts by 1.365 s and its latest grain ends by about 1.467 s, inside the
            // 1.6 s loop.
            var start = 0.02f + chew * (1.6f / 6f) + rng.Range(-0.012f, 0.012f);
            var strength = chew % 2 == 0 ? 1f : rng.Range(0.65f, 0.85f);
            NoiseGrain(samples, At(start), 0.05f, 250f, 0.7f, 0.45f * strength, 0.02f, ref rng, wrap: true);
            NoiseGrain(samples, At(start + 0.04f), 0.03f, 700f, 2f, 0.2f * strength, 0.012f, ref rng, wrap: true);
            var grains = rng.Range(18, 27);
            for (var g = 0; g < grains; g++)
            {
                var u = rng.NextFloat();
                // The power crowds grains towards the start of the chew: u = 0.5 lands at 0.032 s
                // instead of 0.045 s. The same u scales the amplitude below from 1 down to 0.4, so
                // later crumbs are quieter.
                var at = start + MathF.Pow(u, 1.5f) * 0.09f;
                NoiseGrain(samples, At(at), rng.Range(0.004f, 0.012f), rng.Range(1200f, 4200f), 1.2f,
                    strength * rng.Range(0.4f, 1f) * (1f - 0.6f * u), rng.Range(0.002f, 0.004f), ref rng, wrap: true);
            }
        }
        return Finish(samples, LoopPeakDecibels);
    }

    /// <summary>
    /// Tiny feet: tripod steps of three ticks every 40 ms over a faint scratch. The scratch is
    /// cross-faded round the loop point and no step straddles it.
    /// </summary>
    public static float[] Skitter()
    {
        const float LoopSeconds = 0.96f;
        var rng = new Rng(505);
        // The extra 0.05 s is the tail that gets blended round the seam. The ticks are mixed in
        // after that blend, so it leaves them sharp.
        var bed = Buffer(LoopSeconds + 0.05f);
        var scratch = new OnePole(3000f);
        for (var i = 0; i < bed.Length; i++)
        {
            bed[i] = scratch.HighPass(rng.NextSigned()) * 0.05f;
        }
        var samples = LoopSeam.CrossfadeTail(bed, At(LoopSeconds));
        // 24 steps of 0.04 s fill the 0.96 s loop exactly, which keeps the rhythm even across the
        // repeat. Change the count, the spacing and LoopSeconds together.
        for (var step = 0; step < 24; step++)
        {
            var start = 0.012f + step * 0.04f + rng.Range(-0.004f, 0.004f);
            for (var leg = 0; leg < 3; leg++)
            {
                if (rng.NextFloat() < 0.12f)
                {
                    continue;
                }
                NoiseGrain(samples, At(start + rng.Range(0f, 0.006f)), 0.003f, rng.Range(5000f, 8000f), 0.9f,
                    rng.Range(0.4f, 1f), 0.0007f, ref rng, wrap: true);
            }
        }
        return Finish(samples, SkitterPeakDecibels);
    }

    /// <summary>A wet squish: resonant noise closing down fast, a thump, then a few droplets.</summary>
    public static float[] Splat()
    {
        var samples = Buffer(0.45f);
        var rng = new Rng(909);
        var filter = new StateVariableFilter(3500f, 2.5f);
        var attack = At(0.002f);
        var closeCoefficient = Decay.Coefficient(0.06f);
        var ampCoefficient = Decay.Coefficient(0.09f);
        var thumpCoefficient = Decay.Coefficient(0.05f);
        float close = 1f, amp = 1f, thump = 0.7f, phase = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            if (i % 32 == 0)
            {
                // One decaying value, close, drives both the cutoff, from 3500 Hz towards 250 Hz,
                // and the thump's pitch, from 110 Hz towards 55 Hz, so they fall together.
                filter.Set(250f + 3250f * close, 2.5f);
            }
            filter.Process(rng.NextSigned());
            phase = Oscillator.Advance(phase, (55f + 55f * close) / Rate);
            var rise = i < attack ? (float)i / attack : 1f;
            samples[i] = filter.Low * amp * rise * 0.8f + Oscillator.Sine(phase) * thump;
            close *= closeCoefficient;
            amp *= ampCoefficient;
            thump *= thumpCoefficient;
        }
        for (var drop = 0; drop < 5; drop++)
        {
            var from = rng.Range(500f, 900f);
            // A droplet starting at 500 Hz reaches 900 Hz in 0.02 s and then holds. The latest one
            // ends by 0.35 s, before the closing fade begins at 0.4 s.
            Chirp(samples, At(rng.Range(0.06f, 0.3f)), 0.05f, from, from * 1.8f, 0.02f, rng.Range(0.15f, 0.3f), 0.015f);
        }
        FadeOut(samples, 0.05f);
        return Finish(samples, OneShotPeakDecibels);
    }
}
