using CrumbGuard.Desktop.Tests.RealInput;

namespace CrumbGuard.Desktop.Tests.SoundOut;

/// <summary>
/// A table of tests that listen to the real game through a sound server. Outside CI they are
/// skipped, saying why, when there is no sound server to start (or no X tools to play with); in CI they always
/// run, so a missing server fails them.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class SoundTheoryAttribute : TheoryAttribute
{
    public SoundTheoryAttribute() => Skip = Reason;

    internal static string? Reason => SoundServer.SkipReason ?? WindowManagerDisplay.SkipReason;
}
