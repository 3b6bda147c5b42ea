namespace CrumbGuard.Game.Core;

/// <summary>
/// One wave of a formation level: the formation its roaches follow, mirroring, how many roaches
/// it launches, the delay before its first launch and the delay between launches. Both delays
/// count unfrozen play time from the level's start.
/// </summary>
public class Wave
{
    public string? formation;

    /// <summary>Kept so the resource round-trips; play does not use it.</summary>
    public bool switchXY;

    public bool flipX;
    public bool flipY;

    /// <summary>Kept so the resource round-trips; play does not use it.</summary>
    public int deploymentType;

    public int numRoaches;

    /// <summary>Kept so the resource round-trips; roach speed comes from the level's speed bonus.</summary>
    public float speed;

    public float roachDelay;
    public float waveDelay;

    /// <summary>Kept so the resource round-trips; play does not use it.</summary>
    public int wavePhase;
}
