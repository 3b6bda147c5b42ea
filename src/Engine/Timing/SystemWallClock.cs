/*
 * Reads the system's local clock on every access, so successive values can jump backwards.
 */
namespace CrumbGuard.Engine.Timing;

public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}
