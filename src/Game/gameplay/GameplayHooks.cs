using CrumbGuard.Engine.Hosting;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// The call that the floor slide makes into the play scene's manager. The manager wires it
/// when it takes up its single instance; unwired, the hook does nothing, so the slide also
/// works in a scene without that manager.
/// </summary>
public static class GameplayHooks
{
    static GameplayHooks()
    {
        EngineLoop.RegisterReset(Reset);
    }

    /// <summary>Tells the play scene's manager that the level's floor has slid into place.</summary>
    public static Action? NotifyFloorLoaded { get; set; }

    private static void Reset() => NotifyFloorLoaded = null;
}
