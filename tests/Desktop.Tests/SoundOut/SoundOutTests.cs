using System.Diagnostics;
using System.Globalization;
using CrumbGuard.Desktop.Tests.RealInput;

namespace CrumbGuard.Desktop.Tests.SoundOut;

/// <summary>
/// What the real game sends to the speakers, recorded from a null sink's monitor. Levels are
/// RMS over 50 ms windows (full scale 1); the floors come from measurements of the game's own
/// sounds: the title music sits near 0.07, the roaches' skitter near 0.02, a hiss, a click or
/// a splat well above what is under it.
/// </summary>
[Collection(WindowManagerCollection.Name)]
public sealed class SoundOutTests(SoundServer sound, WindowManagerDisplay display) : IClassFixture<SoundServer>, IDisposable
{
    private const float Silence = 0.001f;
    private const float MusicFloor = 0.04f;
    private const float ClickFloor = 0.05f;

    // Twice what the music holds most of the time, so a splat or a hiss this loud stands out above it.
    private const float SplatFloor = 0.1f;
    private const float HissFloor = 0.1f;

    // Window pixels of the default 540x960 window (on the plain test display): the title's "Options" and "New Game".
    private const string OptionsAt = "270:790";
    private const string NewGameAt = "270:517";

    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crumbguard-soundout-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_temp))
        {
            Directory.Delete(_temp, recursive: true);
        }
    }

    [SoundFact]
    public void The_title_music_is_heard_and_never_clips()
    {
        var title = Listen("title", music: 1f, effects: 0f, hiss: false, frames: 240);
        Assert.True(title.Quantile(0.5f, Silence) >= MusicFloor && title.Above(Silence) * Recording.WindowSeconds >= 1f, "no music: " + title.Describe(Silence));
        Assert.True(title.PeakDbfs <= -1f, "the music clips: " + title.Describe(Silence));
    }

    [SoundFact]
    public void With_the_music_at_zero_the_title_is_silent_but_for_the_effects_and_a_click_still_sounds()
    {
        var title = Listen("music-off", music: 0f, effects: 1f, hiss: false, frames: 300, "--click-at", "150:" + OptionsAt);
        // The music would fill every window of the title's two and a half seconds; the click fills one or two.
        Assert.True(title.Above(MusicFloor) * Recording.WindowSeconds <= 0.3f, "music at volume 0 still plays: " + title.Describe(Silence));
        Assert.True(title.Quantile(1f, Silence) >= ClickFloor, "the click is not heard: " + title.Describe(Silence));
    }

    [SoundFact]
    public void With_effects_at_zero_play_is_the_music_alone_and_with_them_on_its_effects_stand_out_above_it_without_clipping()
    {
        // Hisses on as well: the busiest play there is, splats and blasts over hisses over the music.
        var both = Listen(new Run("play-muted", Music: 1f, Effects: 0f, Hiss: true, Frames: 340, Sweep()), new Run("play", Music: 1f, Effects: 1f, Hiss: true, Frames: 340, Sweep()));
        var (muted, heard) = (both[0], both[1]);
        Assert.True(muted.Quantile(0.5f, Silence) >= MusicFloor * 0.75f, "no music in play: " + muted.Describe(Silence));
        // The same music under both; the floor slide and what the taps hit rise above it (seen 1.5-1.9 times its loudest).
        Assert.True(heard.Quantile(1f, Silence) >= 1.3f * muted.Quantile(1f, Silence),
            "effects on: " + heard.Describe(Silence) + "\neffects off: " + muted.Describe(Silence));
        Assert.True(heard.PeakDbfs <= -1f, "play clips: " + heard.Describe(Silence));
    }

    [SoundFact]
    public void A_squash_in_play_makes_a_splat_that_stands_out_above_the_music_and_the_busy_moment_never_clips()
    {
        var data = Path.Combine(_temp, "squash");
        SavedRecord.Write(data, r =>
        {
            r.MusicVolume = 0f;
            r.SfxVolume = 1f;
            r.playHissingSounds = false;
        });
        var wav = Path.Combine(_temp, "squash.wav");
        var recorder = sound.Record(SoundServer.Sinks[0], wav);
        var started = Stopwatch.StartNew();
        try
        {
            using var game = new LiveGame(display, data, new Dictionary<string, string> { ["PULSE_SERVER"] = sound.Address, ["PULSE_SINK"] = SoundServer.Sinks[0] }, "--scene", "Title");
            game.Click(game.At(0.5f, 0.542f));
            var playing = game.WaitForLog("Entering GameState: NormalPlay");
            // The floor slide's sound is long over when the taps begin.
            Thread.Sleep(3000);
            // Taps over the floor, clear of the pause icon, until one squashes a roach.
            var i = 0;
            while (!game.LogText[playing..].Contains("Roach Killed", StringComparison.Ordinal))
            {
                Assert.True(started.Elapsed < TimeSpan.FromSeconds(40), "no roach was hit\n" + game.LogText);
                var batch = new List<System.Numerics.Vector2>();
                for (var n = 0; n < 12; n++, i++)
                {
                    batch.Add(game.At(0.04f + (i * 0.37f % 0.92f), 0.12f + (i * 0.61f % 0.84f)));
                }
                game.Tap(batch);
                Thread.Sleep(100);
            }
            // Room for the sink's delay before the window closes.
            Thread.Sleep(1500);
            display.Tool("wmctrl", "-i", "-c", game.Window);
            Assert.Equal(0, game.WaitForExit());
        }
        finally
        {
            Thread.Sleep(500);
            SoundServer.Stop(recorder);
        }
        var rec = Recording.Read(wav);
        // The last seconds of sound hold the squash (its timing in the recording is loose: the
        // recording starts with the game's sound and the sink drops its last second at exit),
        // the roaches' skitter and maybe a crunched crumb, but not the floor slide.
        var last = Array.FindLastIndex(rec.Levels, l => l > Silence);
        var loudest = 0f;
        for (var w = Math.Max(0, last - (int)(3.5f / Recording.WindowSeconds)); w <= last; w++)
        {
            loudest = MathF.Max(loudest, rec.Levels[w]);
        }
        Assert.True(loudest >= SplatFloor, "no splat after the squash: loudest " + loudest + "; " + rec.Describe(Silence));
        // A dozen taps at a time over the floor: splats, blasts and crunches sounding together must still not clip.
        Assert.True(rec.PeakDbfs <= -1f, "the squashes clip: " + rec.Describe(Silence));
    }

    [SoundFact]
    public void The_hissing_switch_silences_the_title_roaches_and_brings_them_back()
    {
        // Each roach first hisses between two and six seconds in; five roaches on the title make
        // it all but certain that one has within the five seconds heard here. The music is off
        // so that nothing but the roaches' own skitter is under the hisses.
        var both = Listen(new Run("hiss-off", Music: 0f, Effects: 1f, Hiss: false, Frames: 400), new Run("hiss-on", Music: 0f, Effects: 1f, Hiss: true, Frames: 400));
        var (off, on) = (both[0], both[1]);
        Assert.True(on.Quantile(1f, Silence) >= HissFloor, "no hiss with the switch on: " + on.Describe(Silence));
        Assert.True(off.Quantile(1f, Silence) < ClickFloor, "a hiss with the switch off: " + off.Describe(Silence));
        Assert.True(on.PeakDbfs <= -1f, "the hisses clip: " + on.Describe(Silence));
    }

    /// <summary>New Game, then taps spread over the floor every other frame once play is on.</summary>
    private static string[] Sweep()
    {
        var args = new List<string> { "--click-at", "10:" + NewGameAt };
        for (int frame = 190, i = 0; frame < 320; frame += 2, i++)
        {
            // Coprime strides walk the taps over the whole floor, clear of the score and pause icon.
            var x = 40 + (i * 67 % 460);
            var y = 120 + (i * 131 % 780);
            args.AddRange(["--click-at", frame.ToString(CultureInfo.InvariantCulture) + ":" + x + ":" + y]);
        }
        return [.. args];
    }

    /// <summary>What one run of the game is given: a saved record of these settings and the options.</summary>
    private sealed record Run(string Name, float Music, float Effects, bool Hiss, int Frames, params string[] Clicks);

    private Recording Listen(string name, float music, float effects, bool hiss, int frames, params string[] clicks) =>
        Listen(new Run(name, music, effects, hiss, frames, clicks))[0];

    /// <summary>
    /// Runs the game from the title once per run, at the same time, each into its own sink,
    /// and records what each plays.
    /// </summary>
    private Recording[] Listen(params Run[] runs)
    {
        var games = new List<(Process Game, Process Recorder, string Wav, string Log)>();
        try
        {
            for (var i = 0; i < runs.Length; i++)
            {
                var run = runs[i];
                var data = Path.Combine(_temp, run.Name);
                SavedRecord.Write(data, r =>
                {
                    r.MusicVolume = run.Music;
                    r.SfxVolume = run.Effects;
                    r.playHissingSounds = run.Hiss;
                });
                var wav = Path.Combine(_temp, run.Name + ".wav");
                var recorder = sound.Record(SoundServer.Sinks[i], wav);
                var args = new List<string> { "--scene", "Title", "--data-dir", data, "--frames", run.Frames.ToString(CultureInfo.InvariantCulture) };
                args.AddRange(run.Clicks);
                var environment = new Dictionary<string, string> { ["PULSE_SERVER"] = sound.Address, ["PULSE_SINK"] = SoundServer.Sinks[i] };
                var start = GameProcess.StartInfo(TestDisplay.Name, environment, args);
                start.RedirectStandardOutput = false;
                start.RedirectStandardError = false;
                start.RedirectStandardInput = false;
                games.Add((Process.Start(start)!, recorder, wav, Path.Combine(data, "log.txt")));
            }
            foreach (var (game, _, _, log) in games)
            {
                Assert.True(game.WaitForExit(GameProcess.Timeout), "the game did not exit");
                Assert.True(game.ExitCode == 0, "exit " + game.ExitCode + "\n" + File.ReadAllText(log));
                Assert.DoesNotContain("runs muted", File.ReadAllText(log), StringComparison.Ordinal);
            }
        }
        finally
        {
            // The sinks hold back about a second of sound; let it drain into the recordings.
            Thread.Sleep(1200);
            foreach (var (game, recorder, _, _) in games)
            {
                SoundServer.Stop(recorder);
                if (!game.HasExited)
                {
                    game.Kill();
                }
                game.Dispose();
            }
        }
        return games.ConvertAll(g => Recording.Read(g.Wav)).ToArray();
    }
}
