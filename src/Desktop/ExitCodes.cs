namespace CrumbGuard.Desktop;

/// <summary>Process exit codes, so scripts can tell a bad command line from a missing display.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>Something failed while running (the window, a screenshot, an unexpected exception).</summary>
    public const int Failure = 1;

    public const int NoDisplay = 2;

    /// <summary>Another game is running with the same data folder; this start changed nothing.</summary>
    public const int AlreadyRunning = 3;

    /// <summary>The command line could not be understood (the BSD "usage" code).</summary>
    public const int Usage = 64;
}
