using System.Diagnostics;

namespace CrumbGuard.Engine.App;

/// <summary>
/// How the game starts another program (a browser, fontconfig): never through a shell, and
/// with the game's own settings taken out of the environment it passes on, so the save
/// password and the rest stay in this process.
/// </summary>
public static class ChildProcess
{
    /// <summary>Every environment variable the game reads its settings from starts with this.</summary>
    public const string SettingsPrefix = "CRUMBGUARD_";

    /// <summary>A start for <paramref name="fileName"/> without a shell, whose environment lacks the game's settings.</summary>
    public static ProcessStartInfo StartInfo(string fileName)
    {
        var start = new ProcessStartInfo(fileName) { UseShellExecute = false };
        // Reading Environment fills it from this process's variables; the child gets only what is left.
        var environment = start.Environment;
        foreach (var name in environment.Keys.ToArray())
        {
            if (name.StartsWith(SettingsPrefix, StringComparison.OrdinalIgnoreCase))
            {
                environment.Remove(name);
            }
        }
        return start;
    }
}
