namespace CrumbGuard.Game.Core;

/// <summary>A named path of waypoints that the roaches of a wave follow, starting at the first.</summary>
public class Formation
{
    public string? name;

    /// <summary>Kept so the resource round-trips; play times waves by their own delays.</summary>
    public float baseDuration;

    public List<Waypoint>? waypoint;
}
