namespace CrumbGuard.Engine.Timing;

/// <summary>The current local date and time; replaceable so tests can pin it.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}
