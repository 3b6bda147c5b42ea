namespace CrumbGuard.Desktop.Tests;

/// <summary>
/// A test that opens a real window. Outside CI it is skipped, with the reason, on a machine
/// that has neither a display nor Xvfb; in CI it always runs, so a missing display fails loudly.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayFactAttribute : FactAttribute
{
    public const string SkipReason = "No X display and no Xvfb on this machine (install the Debian package xvfb to run the window tests).";

    public DisplayFactAttribute()
    {
        if (!TestDisplay.InCi && !TestDisplay.CanProvide)
        {
            Skip = SkipReason;
        }
    }
}
