using System.Numerics;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Input;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Randomness;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;

namespace CrumbGuard.Engine.Hosting;

/// <summary>
/// Runs the engine with no window: exact frame times, a scripted pointer, seeded random
/// numbers, a captured log, a private data folder and a pinned clock. Disposing it resets
/// all class-wide state, so each test starts clean.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int seed = 1, int width = Screen.DefaultWidth, int height = Screen.DefaultHeight, bool strict = true)
    {
        EngineLoop.ResetAll();
        Screen.Width = width;
        Screen.Height = height;
        Random = new ScriptedRandom(seed);
        Rand.Source = Random;
        Rand.Internal = new SeededRandom(seed);
        Log.ClearSinks();
        Log.AddSink(LogLines);
        Pointer.Source = PointerScript;
        World.Strict = strict;
        EngineLoop.CollectAfterSceneLoad = false;
        DataFolder = Path.Combine(Path.GetTempPath(), "crumbguard-test-" + Guid.NewGuid().ToString("N"));
        Application.DataFolder = DataFolder;
        Application.Clock = WallClock;
        Application.UrlOpener = Urls;
    }

    public MemoryLog LogLines { get; } = new();

    public ScriptedPointer PointerScript { get; } = new();

    public ScriptedRandom Random { get; }

    public FixedWallClock WallClock { get; } = new(new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Local));

    public RecordingUrlOpener Urls { get; } = new();

    public string DataFolder { get; }

    public int FramesRun { get; private set; }

    public void Boot(string scene) => EngineLoop.Boot(scene);

    public void Step(float frameTime = 1f / 64f)
    {
        EngineLoop.Step(frameTime);
        FramesRun++;
    }

    public void Steps(int frames, float frameTime = 1f / 64f)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(frameTime);
        }
    }

    /// <summary>Steps until the condition holds (checked after each frame); false if it never did.</summary>
    public bool StepUntil(Func<bool> done, float frameTime = 1f / 64f, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Step(frameTime);
            if (done())
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Queues a click at the screen point under a world position for the next frame.</summary>
    public void ClickWorld(Vector2 world)
    {
        PointerScript.MoveToWorld(world);
        PointerScript.Click();
    }

    public void SendPause(bool paused) => EngineLoop.SendPause(paused);

    public void SendFocus(bool focused) => EngineLoop.SendFocus(focused);

    public void Dispose()
    {
        EngineLoop.ResetAll();
        Log.ClearSinks();
        EngineLoop.CollectAfterSceneLoad = true;
        try
        {
            if (Directory.Exists(DataFolder))
            {
                Directory.Delete(DataFolder, recursive: true);
            }
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
