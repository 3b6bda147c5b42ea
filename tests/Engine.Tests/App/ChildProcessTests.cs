/*
 * Checks which environment variables a program started by the game receives. The constructor puts
 * a temporary folder first on PATH and sets three variables with the game's prefix, one of them in
 * lower case. xUnit builds a new instance for each test, so both tests run under that set-up and
 * Dispose undoes it afterwards. One test starts a real script through PlatformUrlOpener and reads
 * back what it saw; the other inspects the start information without starting anything.
 */
using CrumbGuard.Engine.App;

namespace CrumbGuard.Engine.Tests.App;

/// <summary>Programs the game starts, with a script standing in for the browser opener on the search path.</summary>
public sealed class ChildProcessTests : IDisposable
{
    private const string Password = "hunter2-not-for-children";

    private readonly string _bin = Path.Combine(Path.GetTempPath(), "crumbguard-child-" + Guid.NewGuid().ToString("N"));
    private readonly string? _path = Environment.GetEnvironmentVariable("PATH");

    public ChildProcessTests()
    {
        Directory.CreateDirectory(_bin);
        Environment.SetEnvironmentVariable("PATH", _bin + Path.PathSeparator + _path);
        Environment.SetEnvironmentVariable("CRUMBGUARD_SAVE_PASSWORD", Password);
        Environment.SetEnvironmentVariable("CRUMBGUARD_DATA_DIR", "/somewhere/private");
        Environment.SetEnvironmentVariable("crumbguard_font", "/fonts/odd-case.ttf");
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("PATH", _path);
        Environment.SetEnvironmentVariable("CRUMBGUARD_SAVE_PASSWORD", null);
        Environment.SetEnvironmentVariable("CRUMBGUARD_DATA_DIR", null);
        Environment.SetEnvironmentVariable("crumbguard_font", null);
        Directory.Delete(_bin, recursive: true);
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_browser_opener_gets_the_environment_without_the_game_s_settings()
    {
        var dump = Path.Combine(_bin, "environment.txt");
        var opener = Path.Combine(_bin, "xdg-open");
        // The script writes to a .part file and then renames it, so the dump appears under its
        // final name only when complete; otherwise the polling loop below could read half a file.
        File.WriteAllText(opener, "#!/bin/sh\nenv > '" + dump + ".part' && mv '" + dump + ".part' '" + dump + "'\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        new PlatformUrlOpener().Open(new Uri("https://crumbguard.example/privacy"));

        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!File.Exists(dump) && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(20);
        }
        var lines = File.ReadAllLines(dump);
        Assert.DoesNotContain(lines, l => l.StartsWith("CRUMBGUARD_", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(lines, l => l.Contains(Password, StringComparison.Ordinal));
        // Everything else is passed on: the opener still finds the desktop and the user's programs.
        Assert.Contains(lines, l => l.StartsWith("PATH=" + _bin, StringComparison.Ordinal));
    }

    [Fact]
    public void A_start_keeps_every_other_variable()
    {
        var start = ChildProcess.StartInfo("true");

        Assert.False(start.UseShellExecute);
        Assert.DoesNotContain(start.Environment.Keys, k => k.StartsWith("CRUMBGUARD_", StringComparison.OrdinalIgnoreCase));
        // The 3 is the number of prefixed variables the constructor sets, so adding another there
        // means changing it here too.
        Assert.Equal(Environment.GetEnvironmentVariables().Count - 3, start.Environment.Count);
    }
}
