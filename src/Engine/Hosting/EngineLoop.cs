using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Content;
using CrumbGuard.Engine.Input;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;

namespace CrumbGuard.Engine.Hosting;

/// <summary>
/// Runs frames in a fixed order: clock; application events; pointer latch; before-first-frame
/// steps; user-interface dispatch; every-frame steps; engine systems; end-of-frame destroys and
/// a requested scene load. Drawing is the host's business after <see cref="Step"/> returns.
/// </summary>
public static class EngineLoop
{
    private static readonly List<Action> Resets = [];
    private static readonly List<(bool IsPause, bool Value)> AppEvents = [];
    private static readonly List<(bool IsPause, bool Value)> AppEventsNow = [];

    /// <summary>Widget clicks and drags; set by the UI system.</summary>
    public static Action? UiDispatch { get; set; }

    /// <summary>Forces a garbage collection after each scene load, when there is time to spare.</summary>
    public static bool CollectAfterSceneLoad { get; set; } = true;

    /// <summary>Builds the first scene: its creation and enable steps run now, the rest in the first frame.</summary>
    public static void Boot(string firstScene) => SceneManager.LoadNow(firstScene);

    /// <summary>Queues an application pause (true) or resume (false) for the next frame.</summary>
    public static void SendPause(bool paused) => AppEvents.Add((true, paused));

    /// <summary>Queues a focus gain (true) or loss (false) for the next frame.</summary>
    public static void SendFocus(bool focused) => AppEvents.Add((false, focused));

    public static void Step(float frameTime)
    {
        Time.Advance(frameTime);

        AppEventsNow.Clear();
        AppEventsNow.AddRange(AppEvents);
        AppEvents.Clear();
        for (var i = 0; i < AppEventsNow.Count; i++)
        {
            World.SendApplicationEvent(AppEventsNow[i].IsPause, AppEventsNow[i].Value);
        }

        Pointer.Latch();
        World.RunStartPhase();
        UiDispatch?.Invoke();
        World.RunFramePhase();
        World.RunEngineSystems(frameTime);
        World.RunEndOfFrameDestroys();
        if (SceneManager.ProcessRequest() && CollectAfterSceneLoad)
        {
            GC.Collect();
        }
    }

    /// <summary>Registers a reset of class-wide game state, run by <see cref="ResetAll"/>.</summary>
    public static void RegisterReset(Action reset)
    {
        if (!Resets.Contains(reset))
        {
            Resets.Add(reset);
        }
    }

    /// <summary>Forgets every object, scene, template, queued event and class-wide state (tests, shutdown).</summary>
    public static void ResetAll()
    {
        World.Reset();
        SceneManager.Reset();
        Templates.Reset();
        Time.Reset();
        Pointer.Reset();
        Application.Reset();
        TextResources.Reset();
        AppEvents.Clear();
        AppEventsNow.Clear();
        UiDispatch = null;
        for (var i = 0; i < Resets.Count; i++)
        {
            Resets[i]();
        }
    }
}
