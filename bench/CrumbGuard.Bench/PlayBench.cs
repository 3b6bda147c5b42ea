using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Input;
using CrumbGuard.Engine.Logging;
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
/// Plays the real game headless: from the intro into the first levels, with a bot that taps the
/// roach nearest the middle of the floor every half second. It reports the cost of a frame
/// (game step plus building the draw lists) and how many frames allocated anything; frames in
/// which a roach is born or dies may allocate, steady frames must not.
/// </summary>
internal static class PlayBench
{
    private const float Frame = 1f / 60f;

    public static bool Run(int frames)
    {
        using var host = new HeadlessHost(seed: 7, width: 540, height: 960, strict: false);
        Log.ClearSinks();
        GameScenes.RegisterScreens();
        GameScene.Register();
        host.Boot(GameScenes.FirstScene);
        host.Steps(5, Frame);
        MobileGameManager.Instance!.LoadScene(GameScene.Name);
        if (!host.StepUntil(() => GameSceneManager.gameState is GameState.NormalPlay or GameState.FormationPlay, Frame, 2000))
        {
            Console.Error.WriteLine("play: the game never reached play");
            return false;
        }

        var roaches = new List<SceneObject>(64);
        var world = new List<DrawItem>(1024);
        var ui = new List<Component>(256);
        var times = new double[frames];
        var allocatingFrames = 0;
        long bytes = 0;
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            if (i % TapBot.TapEvery == 0 && TapBot.NearestRoach(roaches) is { } target)
            {
                host.ClickWorld(target);
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            host.Step(Frame);
            RenderList.Build(world);
            UiSystem.BuildDrawList(ui);
            clock.Stop();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = clock.Elapsed.TotalMilliseconds;
            bytes += spent;
            if (spent > 0)
            {
                allocatingFrames++;
            }
        }

        var (median, p99, max) = FrameTimes.Of(times);
        var game = MobileGameManager.Instance;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play: {frames} frames, level {game?.currentLevel}, score {game?.Score}, state {GameSceneManager.gameState}, step ms median {median:0.000} p99 {p99:0.000} max {max:0.000}, {allocatingFrames} frames allocated ({bytes} bytes)"));
        // Roach births, deaths and their effects allocate; a steady frame must not, so most frames stay clean.
        return allocatingFrames * 4 < frames;
    }

    /// <summary>
    /// The same play in a real window: engine step plus drawing per frame, uncapped, after the
    /// game has reached play. Software GL under Xvfb makes these figures an upper bound.
    /// </summary>
    public static bool RunWindowed(int frames)
    {
        var pointer = new ScriptedPointer();
        var renderer = PlayWindow.Open("CrumbGuard play bench", pointer);
        EngineLoop.Boot(GameScenes.FirstScene);
        for (var i = 0; i < 5; i++)
        {
            EngineLoop.Step(Frame);
        }
        MobileGameManager.Instance!.LoadScene(GameScene.Name);
        for (var i = 0; i < 2000 && GameSceneManager.gameState is not (GameState.NormalPlay or GameState.FormationPlay); i++)
        {
            EngineLoop.Step(Frame);
        }

        var roaches = new List<SceneObject>(64);
        var times = new double[frames];
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            if (i % TapBot.TapEvery == 0 && TapBot.NearestRoach(roaches) is { } target && Camera.Main is { } camera)
            {
                pointer.MoveTo(camera.WorldToScreen(new Vector3(target, 0f)));
                pointer.Click();
            }
            clock.Restart();
            EngineLoop.Step(Frame);
            renderer.BeginFrame();
            Raylib.BeginDrawing();
            renderer.Draw();
            Raylib.EndDrawing();
            clock.Stop();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        var drawn = renderer.LastDrawCount;
        renderer.Shutdown();
        Raylib.CloseWindow();
        var level = MobileGameManager.Instance?.currentLevel;
        EngineLoop.ResetAll();

        var (median, p99, max) = FrameTimes.Of(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play windowed: {frames} frames, level {level}, {drawn} items drawn in the last frame, frame ms median {median:0.00} p99 {p99:0.00} max {max:0.00}"));
        return true;
    }
}
