/*
 * Picks one bench mode from the command line and turns its result into an exit code: 0 for a pass,
 * 1 for a failed check, 3 when the default run has no display. The startup and play modes hand
 * over to their own classes and return early. Otherwise HeadlessAllocationCheck steps the
 * benchmark scene without a window, then Windowed draws that scene through Raylib and times each
 * frame. Both run Warmup frames before they measure, and both pass only when the current thread
 * allocated zero bytes afterwards.
 */
using System.Diagnostics;
using System.Globalization;
using CrumbGuard.Desktop;
using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using Raylib_cs;

namespace CrumbGuard.Bench;

/// <summary>
/// Renders the benchmark scene and prints frame times, then checks that steady frames
/// allocate nothing. Options: --sprites N (500), --particles N (2000), --frames N (600), --screenshot PATH,
/// --headless (skip the window), --play (play the real game headless instead), --play --level N|all
/// (play shipped levels in a window, timed by stage; --seconds N caps each, --seed N), --startup (time the
/// game's start against an empty window: --runs N (7), --cold to add runs with an empty content cache).
/// </summary>
public static class Program
{
    /// <summary>
    /// Frames run before measuring starts, so one-time costs such as growing the draw lists stay
    /// out of the figures.
    /// </summary>
    private const int Warmup = 120;

    public static int Main(string[] args)
    {
        var sprites = IntOption(args, "--sprites", 500);
        var particles = IntOption(args, "--particles", 2000);
        var frames = IntOption(args, "--frames", 600);
        var screenshot = StringOption(args, "--screenshot");
        var headlessOnly = Array.IndexOf(args, "--headless") >= 0;
        // Modes are tested in order, so --startup wins when --play is also given.
        if (Array.IndexOf(args, "--startup") >= 0)
        {
            return StartupBench.Run(IntOption(args, "--runs", 7), Array.IndexOf(args, "--cold") >= 0);
        }
        if (Array.IndexOf(args, "--play") >= 0)
        {
            if (StringOption(args, "--level") is { } level)
            {
                return PlayLevels(args, level);
            }
            // Play reads --frames again with its own default: 3600 steps of 1/60 s make one minute
            // of game time.
            var playFrames = IntOption(args, "--frames", 3600);
            var ok = PlayBench.Run(playFrames);
            // Without a display the windowed half is skipped and the headless result alone decides
            // the exit code, whereas the default run below returns 3.
            if (!headlessOnly && DisplayProbe.CanOpenDisplay())
            {
                ok &= PlayBench.RunWindowed(playFrames);
            }
            return ok ? 0 : 1;
        }

        var failed = !HeadlessAllocationCheck(sprites, particles, frames);
        if (!headlessOnly)
        {
            if (!DisplayProbe.CanOpenDisplay())
            {
                Console.Error.WriteLine("No display to open a window on (run under xvfb-run -a).");
                return 3;
            }
            // The windowed run happens even after a failed headless check, so both reports are
            // printed before the exit code is settled.
            failed |= !Windowed(sprites, particles, frames, screenshot);
        }
        return failed ? 1 : 0;
    }

    private static int PlayLevels(string[] args, string level)
    {
        var seconds = IntOption(args, "--seconds", 60);
        var seed = IntOption(args, "--seed", 7);
        if (level == "all")
        {
            return LevelBench.RunAll(seconds, seed);
        }
        // NumberStyles.None accepts digits only, so "+2", "-1" or "two" fail to parse and are
        // passed on as level 0.
        return int.TryParse(level, NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            ? LevelBench.Run(n, seconds, seed)
            : LevelBench.Run(0, seconds, seed);
    }

    private static bool HeadlessAllocationCheck(int sprites, int particles, int frames)
    {
        using var host = new HeadlessHost(seed: 3, width: 540, height: 960);
        BenchScene.Register(sprites, particles);
        host.Boot(BenchScene.Name);
        var world = new List<DrawItem>(1024);
        var ui = new List<Component>(256);
        for (var i = 0; i < Warmup; i++)
        {
            HeadlessFrame(host, world, ui);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            HeadlessFrame(host, world, ui);
        }
        // Read before the report line is built, because formatting that string allocates on this
        // same thread.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless: {frames} frames, {world.Count} world items, {CountParticles(world)} particles, {bytes} bytes allocated"));
        return bytes == 0;
    }

    private static void HeadlessFrame(HeadlessHost host, List<DrawItem> world, List<Component> ui)
    {
        host.Step(1f / 60f);
        RenderList.Build(world);
        UiSystem.BuildDrawList(ui);
        for (var i = 0; i < ui.Count; i++)
        {
            if (ui[i] is TextElement label)
            {
                // The value is discarded; reading the property runs its getter, which puts any
                // allocation made there inside the measured bytes.
                _ = label.Layout;
            }
        }
    }

    private static bool Windowed(int sprites, int particles, int frames, string? screenshot)
    {
        EngineLoop.ResetAll();
        Screen.Width = 540;
        Screen.Height = 960;
        Screen.OffsetX = 0;
        Screen.OffsetY = 0;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Screen.Width, Screen.Height, "CrumbGuard bench");
        // A target of 0 removes the frame cap, so the times show the work done and not a wait for
        // the next frame.
        Raylib.SetTargetFPS(0);
        var renderer = new RaylibRenderer();
        renderer.Initialize();
        BenchScene.Register(sprites, particles);
        EngineLoop.Boot(BenchScene.Name);

        var times = new double[frames];
        long allocated = 0;
        var clock = new Stopwatch();
        for (var i = 0; i < Warmup + frames; i++)
        {
            var startBytes = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            EngineLoop.Step(1f / 60f);
            renderer.BeginFrame();
            Raylib.BeginDrawing();
            renderer.Draw();
            Raylib.EndDrawing();
            clock.Stop();
            // Warm-up frames are run and drawn but not recorded. With Warmup at 120, frame 120
            // fills times[0] and the last frame fills times[frames - 1].
            if (i >= Warmup)
            {
                times[i - Warmup] = clock.Elapsed.TotalMilliseconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - startBytes;
            }
        }
        if (screenshot is not null)
        {
            // Has to come before CloseWindow, since it reads the pixels of the open window. The
            // image is unmanaged memory and must be unloaded by hand.
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, Path.GetFullPath(screenshot));
            Raylib.UnloadImage(image);
        }
        // The draw count, live particles and font details are collected while the scene and
        // renderer still exist, ahead of the shutdown and ResetAll below.
        var drawn = renderer.LastDrawCount;
        var list = new List<DrawItem>();
        RenderList.Build(list);
        var live = CountParticles(list);
        var font = renderer.Fonts.FontPath ?? "built-in";
        var atlases = renderer.Fonts.AtlasCount;
        renderer.Shutdown();
        Raylib.CloseWindow();
        EngineLoop.ResetAll();

        var (median, p99, max) = FrameTimes.Of(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"windowed: {sprites} sprites, {live} particles, {frames} frames, {drawn} items drawn per frame, frame ms median {median:0.00} p99 {p99:0.00} max {max:0.00}, {allocated} bytes allocated, font {font} ({atlases} atlases)"));
        return allocated == 0;
    }

    /// <summary>
    /// Adds up the particles inside each effect, because one draw item stands for an effect with
    /// many particles; items from other sources add nothing.
    /// </summary>
    private static int CountParticles(List<DrawItem> items)
    {
        var n = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].Source is ParticleEffect fx)
            {
                n += fx.ParticleCount;
            }
        }
        return n;
    }

    private static int IntOption(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        // Falls back when the option is absent, has no value after it, or the value is not a
        // positive int: "--frames 0", "--frames -5" and a number too large for int all give the
        // fallback.
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }

    private static string? StringOption(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        // Takes the next argument as it stands, without checking whether it is itself an option; a
        // name in last place gives null.
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
