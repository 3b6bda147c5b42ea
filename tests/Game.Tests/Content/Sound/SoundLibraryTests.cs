/*
 * Checks the generated sound set: each clip's format, length, loudness and loop seam, the levels
 * of clips relative to each other, lookup by name, and repeatable output. One lazily generated set
 * serves all the tests that only read; the determinism and timing tests generate another. Levels
 * are measured by the peak and RMS helpers and turned into decibels with 20 log10. The seam check
 * has a test of its own, which feeds it a loop known to be bad.
 */
using System.Diagnostics;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Game.Content.Sound;
using Xunit.Abstractions;

namespace CrumbGuard.Game.Tests.Content.Sound;

public sealed class SoundLibraryTests
{
    /// <summary>-1 dBFS.</summary>
    private const float Ceiling = 0.8912509f;

    /// <summary>-55 dBFS: far under the quietest clip (the skitter), far over silence.</summary>
    private const float SilenceFloor = 0.0018f;

    /// <summary>
    /// Static because xUnit creates a new test instance for each case, and generating the set each
    /// time would repeat the work.
    /// </summary>
    private static readonly Lazy<SoundSet> Shared = new(SoundLibrary.Generate);

    private readonly ITestOutputHelper _output;

    public SoundLibraryTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>
    /// Name, shortest and longest length in seconds, and whether the clip must loop without an
    /// audible seam.
    /// </summary>
    public static TheoryData<string, float, float, bool> Clips => new()
    {
        { "Hiss", 0.3f, 1.2f, false },
        { "HissNuclear", 0.3f, 1.5f, false },
        { "Thunk", 0.1f, 0.6f, false },
        { "Munch", 0.5f, 3f, true },
        { "Skitter", 0.3f, 2f, true },
        { "Plop", 0.1f, 0.6f, false },
        { "Crunch", 0.15f, 0.8f, false },
        { "Crackle", 1f, 4f, true },
        { "Splat", 0.2f, 0.8f, false },
        { "Explosion", 1.5f, 2f, false },
        { "FloorSlide", 0.8f, 1.2f, false },
        { "GameOver", 2f, 3f, false },
        { "Annihilation", 1.2f, 1.8f, false },
        { "Obliteration", 0.8f, 1.2f, false },
        { "Click", 0.01f, 0.1f, false },
        { "Music0", 25f, 60f, true },
        { "Music1", 25f, 60f, true },
        { "Music2", 25f, 60f, true },
        { "Music3", 25f, 60f, true },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_audible_unclipped_of_its_length_and_loops_cleanly(string name, float minSeconds, float maxSeconds, bool loops)
    {
        var clip = Shared.Value.Get(name);

        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.True(Rms(clip.Samples) > SilenceFloor, $"{name} is silent");
        Assert.True(Peak(clip.Samples) <= Ceiling, $"{name} peaks at {Peak(clip.Samples)}, over -1 dBFS");
        if (loops)
        {
            Assert.True(SeamIsSmooth(clip.Samples, out var why), $"{name}: {why}");
        }
    }

    [Fact]
    public void Music_tracks_come_in_play_order_streamed_and_under_the_effects()
    {
        var set = Shared.Value;
        var tracks = set.MusicTracks;

        Assert.Equal(["Music0", "Music1", "Music2", "Music3"], tracks.Select(t => t.Name));
        Assert.All(tracks, t => Assert.True(t.Streamed));
        // RMS between -23 and -17 dB is roughly 0.07 to 0.14 of full scale.
        Assert.All(tracks, t => Assert.InRange(20f * MathF.Log10(Rms(t.Samples)), -23f, -17f));
        Assert.False(set.Get("Hiss").Streamed);
        Assert.InRange(20f * MathF.Log10(Peak(set.Get("Explosion").Samples)), -4f, -1f);

        // Overwriting a slot of the returned array must not reach the set, so MusicTracks has to
        // hand out a fresh array.
        tracks[0] = set.Get("Click");
        Assert.Equal("Music0", set.MusicTracks[0].Name);
    }

    [Fact]
    public void Skitter_sits_about_18_dB_under_the_one_shots()
    {
        var set = Shared.Value;
        // The ratio of two peaks in decibels: an eighth of the other clip's peak gives about -18.
        var difference = 20f * MathF.Log10(Peak(set.Get("Skitter").Samples) / Peak(set.Get("Splat").Samples));

        Assert.InRange(difference, -20f, -16f);
    }

    [Fact]
    public void Lookups_report_unknown_names_without_throwing_from_TryGet()
    {
        var set = Shared.Value;

        // Names are case-sensitive, and TryGet must answer false even for null.
        Assert.False(set.TryGet("hiss", out _));
        Assert.False(set.TryGet(null!, out _));
        Assert.True(set.TryGet("Hiss", out var hiss));
        Assert.Same(set.Get("Hiss"), hiss);
        var error = Assert.Throws<KeyNotFoundException>(() => set.Get("Nope"));
        Assert.Contains("Nope", error.Message, StringComparison.Ordinal);
        Assert.Equal(19, set.All.Count);
    }

    [Fact]
    public void Generation_is_deterministic()
    {
        var again = SoundLibrary.Generate();

        foreach (var clip in Shared.Value.All)
        {
            Assert.Equal(clip.Samples, again.Get(clip.Name).Samples);
        }
    }

    [Fact]
    public void Seam_check_rejects_a_tone_cut_mid_cycle()
    {
        var cut = new float[10_000];
        for (var i = 0; i < cut.Length; i++)
        {
            // 441.3 Hz over 10,000 samples is about 100.07 cycles, so the tone ends near 0.178 and
            // restarts at 0. That jump is over the 0.05 limit.
            cut[i] = 0.5f * MathF.Sin(2f * MathF.PI * 441.3f * i / 44100f);
        }

        Assert.False(SeamIsSmooth(cut, out _));
    }

    [Fact]
    public void Reports_generation_time()
    {
        var watch = Stopwatch.StartNew();
        var set = SoundLibrary.Generate();
        watch.Stop();

        var seconds = set.All.Sum(c => c.Length);
        _output.WriteLine($"Generated {set.All.Count} clips ({seconds:F1} s of audio) in {watch.Elapsed.TotalMilliseconds:F0} ms.");
    }

    /// <summary>
    /// Plays the loop into itself: the step from the last sample to the first, and the change of
    /// slope across it, must look like the steps on either side of the seam, and the step must be small.
    /// </summary>
    internal static bool SeamIsSmooth(float[] s, out string why)
    {
        var n = s.Length;
        float maxStep = 0f, maxCurve = 0f;
        // Gathers the largest step and slope change among about 60 samples at each end, leaving
        // out the seam itself. The indexes reach s[63] and s[n - 64], so the clip needs at least
        // 64 samples.
        for (var k = 2; k < 64; k++)
        {
            maxStep = MathF.Max(maxStep, MathF.Max(MathF.Abs(s[n - k + 1] - s[n - k]), MathF.Abs(s[k - 1] - s[k - 2])));
            maxCurve = MathF.Max(maxCurve, MathF.Max(
                MathF.Abs(s[n - k + 1] - 2f * s[n - k] + s[n - k - 1]),
                MathF.Abs(s[k] - 2f * s[k - 1] + s[k - 2])));
        }
        var jump = MathF.Abs(s[0] - s[n - 1]);
        // Second difference centred on the last sample, with the first sample as its successor: 0
        // when the wave runs straight through the seam.
        var curve = MathF.Abs(s[0] - 2f * s[n - 1] + s[n - 2]);
        why = $"seam step {jump:F4} (nearby at most {maxStep:F4}), slope change {curve:F4} (nearby at most {maxCurve:F4})";
        // The limits scale with the nearby signal, plus 0.002 of slack for near-silent ends. With
        // a nearby step of 0.01 the seam may jump 0.017, and never more than 0.05 however rough
        // the sound is.
        return jump <= 0.05f && jump <= 1.5f * maxStep + 0.002f && curve <= 1.5f * maxCurve + 0.002f;
    }

    private static float Peak(float[] samples) => samples.Max(MathF.Abs);

    /// <summary>
    /// Root of the mean square: a constant 0.5 gives 0.5, and a full-scale sine about 0.707.
    /// </summary>
    private static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(x => x * x) / samples.Length);
}
