namespace CrumbGuard.Game.Content.Sound;

internal static partial class EffectRecipes
{
    /// <summary>A cartoon drop: a sine bubble gliding up, a soft landing and a smaller second bubble.</summary>
    public static float[] Plop()
    {
        var samples = Buffer(0.3f);
        var rng = new Rng(606);
        Chirp(samples, 0, 0.3f, 180f, 720f, 0.07f, 1f, 0.05f);
        Chirp(samples, At(0.09f), 0.12f, 300f, 1000f, 0.04f, 0.25f, 0.025f);
        NoiseGrain(samples, 0, 0.04f, 300f, 0.8f, 0.3f, 0.012f, ref rng);
        FadeOut(samples, 0.04f);
        return Finish(samples, OneShotPeakDecibels);
    }

    /// <summary>A crumb snapping apart: one sharp snap, then a shower of crisp grains thinning out.</summary>
    public static float[] Crunch()
    {
        var samples = Buffer(0.4f);
        var rng = new Rng(707);
        NoiseGrain(samples, 0, 0.006f, 4500f, 0.5f, 1f, 0.0015f, ref rng);
        NoiseGrain(samples, 0, 0.06f, 220f, 0.7f, 0.45f, 0.02f, ref rng);
        for (var g = 0; g < 45; g++)
        {
            var u = rng.NextFloat();
            NoiseGrain(samples, At(0.003f + MathF.Pow(u, 1.8f) * 0.22f), rng.Range(0.003f, 0.01f), rng.Range(1500f, 6000f), 1f,
                rng.Range(0.35f, 1f) * (1f - 0.7f * u), rng.Range(0.001f, 0.003f), ref rng);
        }
        FadeOut(samples, 0.05f);
        return Finish(samples, OneShotPeakDecibels);
    }

    /// <summary>
    /// A small fire: a flickering low roar and hiss cross-faded round the loop point, with pops
    /// and a few deeper snaps kept clear of the seam.
    /// </summary>
    public static float[] Crackle()
    {
        const float LoopSeconds = 2.4f;
        var rng = new Rng(808);
        var bed = Buffer(LoopSeconds + 0.1f);
        var roar = new OnePole(500f);
        var hiss = new OnePole(4000f);
        var flickerSmoothing = new OnePole(8f);
        float brown = 0f, flickerTarget = 1f;
        var flickerStep = At(0.03f);
        for (var i = 0; i < bed.Length; i++)
        {
            if (i % flickerStep == 0)
            {
                flickerTarget = rng.Range(0.5f, 1f);
            }
            var white = rng.NextSigned();
            // A leaky integrator turns white noise brown: the deep, rumbling part of a fire.
            brown = brown * 0.995f + white * 0.05f;
            var flicker = flickerSmoothing.LowPass(flickerTarget);
            bed[i] = (roar.LowPass(brown) * 1.6f * flicker + hiss.HighPass(white) * 0.12f) * 0.22f;
        }
        var samples = LoopSeam.CrossfadeTail(bed, At(LoopSeconds));
        var pops = 30;
        for (var p = 0; p < pops; p++)
        {
            var amplitude = 0.25f + 0.75f * MathF.Pow(rng.NextFloat(), 3f);
            NoiseGrain(samples, At(rng.Range(0.01f, LoopSeconds - 0.03f)), rng.Range(0.004f, 0.012f), rng.Range(1500f, 7000f), 0.9f,
                amplitude, rng.Range(0.0008f, 0.003f), ref rng, wrap: true);
        }
        for (var s = 0; s < 6; s++)
        {
            NoiseGrain(samples, At(rng.Range(0.01f, LoopSeconds - 0.04f)), 0.02f, rng.Range(600f, 900f), 2f, 0.5f, 0.006f, ref rng, wrap: true);
        }
        return Finish(samples, LoopPeakDecibels);
    }
}
