using CrumbGuard.Engine.Hosting;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// The calls that play pieces make straight into the play scene's manager: the floor slide's
/// arrival and the roaches' three reports. The manager wires them when it takes up its single
/// instance; unwired, a hook does nothing, so the pieces also work in scenes without that
/// manager (the title screen's roaches, tests).
/// </summary>
public static class GameplayHooks
{
    static GameplayHooks()
    {
        EngineLoop.RegisterReset(Reset);
    }

    /// <summary>Tells the play scene's manager that the level's floor has slid into place.</summary>
    public static Action? NotifyFloorLoaded { get; set; }

    /// <summary>A formation roach has walked off the end of its path; it removes itself right after.</summary>
    public static Action<Roach>? IdleFormationRoach { get; set; }

    /// <summary>A burning roach has set crumbs alight: the burning-crumbs check.</summary>
    public static Action? CrumbFireCheck { get; set; }

    /// <summary>A roach has eaten the crumb to nothing: it leaves play and the crumb list at once.</summary>
    public static Action<CrumbController>? RemoveCrumb { get; set; }

    private static void Reset()
    {
        NotifyFloorLoaded = null;
        IdleFormationRoach = null;
        CrumbFireCheck = null;
        RemoveCrumb = null;
    }
}
