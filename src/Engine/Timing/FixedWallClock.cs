namespace CrumbGuard.Engine.Timing;

/// <summary>A clock that says what it is told; tests move it by hand.</summary>
public sealed class FixedWallClock(DateTime now) : IWallClock
{
    public DateTime Now { get; set; } = now;
}
