namespace CrumbGuard.Desktop.Tests.RealInput;

/// <summary>
/// A test that plays the real window under a window manager with X tools. Outside CI it is
/// skipped, with the reason, when a tool is missing; in CI it always runs, so a missing tool fails.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class RealWindowFactAttribute : FactAttribute
{
    public RealWindowFactAttribute() => Skip = WindowManagerDisplay.SkipReason;
}
