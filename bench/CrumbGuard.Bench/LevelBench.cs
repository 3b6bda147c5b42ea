/*
 * Plays shipped levels in a real window and records what each frame costs. Run handles one level:
 * it sets the engine's global services, walks through intro and title, then stores one FrameSample
 * per frame until an end condition is met and hands them to LevelReport. WindowFrame performs and
 * times the single frames, and its counters carry over from the warm-up frames into the play.
 * RunAll starts this same program once per level and collects the tagged table row from each
 * child's output.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime;
using CrumbGuard.Desktop;
using CrumbGuard.Desktop.Audio;
using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Content;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Input;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Randomness;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Content.Scenes;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;
using Raylib_cs;

namespace CrumbGuard.Bench;

/// <summary>
/// Plays one shipped level in a real window, started as a player would reach it: the intro,
/// a second of the title screen, then the play scene at that level with a fresh record. A bot
/// taps the roach nearest the middle every half second. The run lasts until the next level's
/// play has begun, one second after game over, or the time cap; every frame is timed by stage
/// and the slowest are shown with what they were doing.
/// </summary>
internal static class LevelBench
{
    /// <summary>
    /// Game time advances by this fixed step however long the frame really took, so 60 frames are
    /// one second of play even on a slow machine.
    /// </summary>
    private const float Frame = 1f / 60f;
    private const int IntroFrames = 5;
    private const int TitleFrames = 60;

    /// <summary>
    /// Returns the process exit code: 64 for a level out of range, 3 without a display, 0 after a
    /// finished run. Both checks come before the window opens, so those exits have nothing to clean
    /// up.
    /// </summary>
    public static int Run(int level, int seconds, int seed)
    {
        var levels = ShippedLevels();
        if (level < 1 || level > levels.Count)
        {
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"--level takes 1..{levels.Count} or all"));
            return 64;
        }
        if (!DisplayProbe.CanOpenDisplay())
        {
            Console.Error.WriteLine("No display to open a window on (run under xvfb-run -a).");
            return 3;
        }

        // A folder name unique to this run keeps saved data from other runs out of the
        // measurement. It is deleted after the engine has been reset.
        var dataFolder = Path.Combine(Path.GetTempPath(), "crumbguard-bench-" + Guid.NewGuid().ToString("N"));
        var pointer = new ScriptedPointer();
        var renderer = PlayWindow.Open("CrumbGuard level bench", pointer);
        // The text provider, data folder and random sources are global and must be in place before
        // Boot starts the first scene.
        TextResources.Provider = GameResources.LoadText;
        Application.DataFolder = dataFolder;
        Rand.Source = new SeededRandom(seed);
        Rand.Internal = new SeededRandom(seed);

        // The game's own audio: muted without an output device, as the game runs then.
        var audio = new RaylibAudioBackend();
        audio.Initialize();
        audio.PrepareAhead(GameAssets.Sound.All);
        var frame = new WindowFrame(renderer, audio);
        EngineLoop.Boot(GameScenes.FirstScene);
        frame.Run(IntroFrames);
        // The manager must exist by the end of the intro frames; nothing here handles its absence.
        MobileGameManager.Instance!.LoadScene(TitleScene.Name);
        frame.Run(TitleFrames);
        var game = MobileGameManager.Instance!;
        game.lastGameSave = null;
        // The game counts levels from 0 and the command line from 1, so level 3 becomes 2. It is
        // set before the play scene is loaded.
        game.currentLevel = level - 1;
        game.LoadScene(GameScene.Name);
        // The first frame after the load request is measured apart, so its cost does not distort
        // the play figures. The coverage sums restart after it for the same reason.
        var loadFrame = frame.Measure();
        frame.Coverage.Restart();

        // The whole run's storage is allocated up front, so recording a frame does not grow a
        // list. A 30-second cap gives 1800 entries, which also makes the array length the time
        // cap.
        var samples = new FrameSample[seconds * 60];
        var count = 0;
        var end = "time cap";
        var gameOverAt = -1;
        var roaches = new List<SceneObject>(64);
        while (count < samples.Length)
        {
            // A tap is tried at frame 0 and then every TapEvery frames, and is skipped when there
            // is no roach or no main camera. The pointer is moved before it clicks, and both
            // happen before the frame is measured.
            if (count % TapBot.TapEvery == 0 && TapBot.NearestRoach(roaches) is { } target && Camera.Main is { } camera)
            {
                pointer.MoveTo(camera.WorldToScreen(new Vector3(target, 0f)));
                pointer.Click();
            }
            samples[count] = frame.Measure();
            samples[count].At = (count + 1) * Frame;
            count++;
            var state = GameSceneManager.gameState;
            if (state == GameState.GameOver && gameOverAt < 0)
            {
                // Remembers only the first frame that showed game over; -1 means not yet. Seen at
                // count 900, the run ends at count 960.
                gameOverAt = count;
            }
            if (gameOverAt >= 0 && count - gameOverAt >= 60)
            {
                end = "game over";
                break;
            }
            // The pattern groups as state is (NormalPlay or FormationPlay), so the level test
            // applies to both states. A changed level number alone does not end the run; play must
            // have begun too.
            if (game.currentLevel != level - 1 && state is GameState.NormalPlay or GameState.FormationPlay)
            {
                end = "next level in play";
                break;
            }
        }

        // These figures are read while the game, renderer and audio are still alive, ahead of the
        // shutdown below.
        var reached = game.currentLevel + 1;
        var fill = frame.Coverage.Averages();
        var atlases = renderer.Fonts.AtlasCount;
        var muted = audio.IsMuted;
        audio.Shutdown();
        // The renderer shuts down before the window closes, because closing the window destroys
        // the GL context its resources belong to.
        renderer.Shutdown();
        Raylib.CloseWindow();
        EngineLoop.ResetAll();
        TryDelete(dataFolder);

        // Only the recorded entries are passed on. The unused rest of the array is all zeros and
        // would pull the median and percentiles down.
        var report = new LevelReport(level, levels[level - 1], reached, end, samples.AsSpan(0, count).ToArray(), loadFrame, atlases, fill, muted);
        report.Print(Console.Out);
        if (Environment.GetEnvironmentVariable("CRUMBGUARD_BENCH_CSV") is { Length: > 0 } csv)
        {
            report.WriteCsv(csv);
        }
        return 0;
    }

    /// <summary>Runs every shipped level, each in a fresh process (so none inherits another's warmed state), then tabulates them.</summary>
    public static int RunAll(int seconds, int seed)
    {
        var levels = ShippedLevels();
        var rows = new List<string>();
        for (var level = 1; level <= levels.Count; level++)
        {
            var start = ChildStart(level, seconds, seed);
            using var child = Process.Start(start)!;
            string? line;
            // Output is read to its end before WaitForExit, since a child blocked on a full pipe
            // would never exit. Tagged rows are kept for the final table and other lines are
            // echoed as they arrive; error output is not redirected.
            while ((line = child.StandardOutput.ReadLine()) is not null)
            {
                if (line.StartsWith(LevelReport.RowTag, StringComparison.Ordinal))
                {
                    rows.Add(line[LevelReport.RowTag.Length..]);
                }
                else
                {
                    Console.WriteLine(line);
                }
            }
            child.WaitForExit();
            // The first failing level ends the whole batch, and no table is printed.
            if (child.ExitCode != 0)
            {
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}: the run failed (exit {child.ExitCode})"));
                return 1;
            }
        }
        Console.WriteLine();
        Console.WriteLine("all levels, " + LevelReport.ThreadsDescription() + ":");
        Console.WriteLine(LevelReport.TableHeader);
        foreach (var row in rows)
        {
            Console.WriteLine(row);
        }
        return 0;
    }

    private static ProcessStartInfo ChildStart(int level, int seconds, int seed)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started through the dotnet host, the process path is dotnet itself, which needs the
        // assembly as its first argument. An executable of its own takes the options directly.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            start.ArgumentList.Add(typeof(LevelBench).Assembly.Location);
        }
        foreach (var arg in new[] { "--play", "--level", level.ToString(CultureInfo.InvariantCulture), "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }
        return start;
    }

    /// <summary>The names of the shipped levels, in play order.</summary>
    public static List<string> ShippedLevels()
    {
        var data = LevelData.LoadFromJSON(GameResources.LoadText("levels")!);
        var names = new List<string>();
        // Missing level data gives an empty list, which makes Run refuse every level number. A
        // level without a name still adds an entry, so list positions keep matching level numbers.
        foreach (var level in data.levels ?? [])
        {
            names.Add(level.name ?? "");
        }
        return names;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    /// <summary>
    /// One frame as the desktop loop runs it (step, then draw), timed by stage. The bookkeeping
    /// (the second draw-list build that times that stage, the scan for new objects and first
    /// uploads) runs after the frame's clock has stopped and allocates almost nothing.
    /// </summary>
    private sealed class WindowFrame(RaylibRenderer renderer, RaylibAudioBackend audio)
    {
        private readonly List<DrawItem> _world = new(1024);
        private readonly List<Component> _ui = new(256);
        public Coverage Coverage { get; } = new();
        /// <summary>
        /// Compares by identity, and objects are never removed, so each counts as new only once.
        /// The warm-up frames fill it, which keeps objects from the intro and title out of the play
        /// figures.
        /// </summary>
        private readonly HashSet<SceneObject> _seen = new(4096, ReferenceEqualityComparer.Instance);

        public void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Measure();
            }
        }

        public FrameSample Measure()
        {
            var sample = default(FrameSample);
            var pendingUploads = CountNotUploaded();
            var atlases = renderer.Fonts.AtlasCount;
            var score = MobileGameManager.Instance?.Score ?? 0;
            var gen0 = GC.CollectionCount(0);
            var gen1 = GC.CollectionCount(1);
            var gen2 = GC.CollectionCount(2);
            var pause = GC.GetTotalPauseDuration();
            var jit = JitInfo.GetCompilationTime(currentThread: true);
            var cpu = Environment.CpuUsage.TotalTime;
            // Read last before the frame and first after it, so the other counter readings do not
            // show up as the frame's allocations.
            var bytes = GC.GetAllocatedBytesForCurrentThread();

            // Four spans follow: t0 to ta is the step, ta to t1 audio, t1 to t2 drawing and t2 to
            // t3 the swap.
            var t0 = Stopwatch.GetTimestamp();
            EngineLoop.Step(Frame);
            var ta = Stopwatch.GetTimestamp();
            // The audio subsystem mirrors the sources before the renderer draws, as in the game's loop.
            audio.BeginFrame();
            audio.Update();
            var t1 = Stopwatch.GetTimestamp();
            renderer.BeginFrame();
            Raylib.BeginDrawing();
            renderer.Draw();
            var t2 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var t3 = Stopwatch.GetTimestamp();

            sample.Allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            sample.Cpu = (Environment.CpuUsage.TotalTime - cpu).TotalMilliseconds;
            sample.Jit = (JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds;
            sample.GcPause = (GC.GetTotalPauseDuration() - pause).TotalMilliseconds;
            sample.Gen0 = GC.CollectionCount(0) - gen0;
            sample.Gen1 = GC.CollectionCount(1) - gen1;
            sample.Gen2 = GC.CollectionCount(2) - gen2;
            sample.Step = Stopwatch.GetElapsedTime(t0, ta).TotalMilliseconds;
            sample.Audio = Stopwatch.GetElapsedTime(ta, t1).TotalMilliseconds;
            sample.Swap = Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
            sample.Total = Stopwatch.GetElapsedTime(t0, t3).TotalMilliseconds;

            // The same lists the renderer just built, built again to time that stage on its own.
            var b0 = Stopwatch.GetTimestamp();
            RenderList.Build(_world);
            UiSystem.BuildDrawList(_ui);
            sample.Build = Stopwatch.GetElapsedTime(b0).TotalMilliseconds;
            Coverage.Measure(_world, _ui, ref sample);
            _ui.Clear();
            // Drawing time includes building the lists, so the repeated build is subtracted: 2.0
            // ms of drawing with a 0.5 ms build leaves 1.5. The repeat can take longer than the
            // first build did, hence the floor at 0.
            sample.Submit = Math.Max(0, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds - sample.Build);

            // Counts what left the waiting state: 40 waiting before and 37 after gives 3 uploads.
            sample.Uploads = pendingUploads - CountNotUploaded();
            sample.Atlases = renderer.Fonts.AtlasCount - atlases;
            sample.Drawn = renderer.LastDrawCount;
            // Without a manager this gives -1 + 1 = 0, which no real level uses.
            sample.Level = (MobileGameManager.Instance?.currentLevel ?? -1) + 1;
            sample.State = GameSceneManager.gameState;
            sample.ScoreGain = (MobileGameManager.Instance?.Score ?? 0) - score;
            CountNewObjects(ref sample);
            return sample;
        }

        private static int CountNotUploaded()
        {
            var all = GameAssets.Art.All;
            var n = 0;
            for (var i = 0; i < all.Count; i++)
            {
                if (all[i].Texture.BackendHandle is null)
                {
                    n++;
                }
            }
            return n;
        }

        private void CountNewObjects(ref FrameSample sample)
        {
            var objects = World.AllObjects;
            for (var i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                // Add returns false for an object already known. If only children are new,
                // FirstNew stays null and the report calls them parts.
                if (_seen.Add(o))
                {
                    sample.NewObjects++;
                    if (sample.FirstNew is null && o.Parent is null)
                    {
                        sample.FirstNew = o.Name;
                    }
                }
            }
        }
    }
}
