/*
 * Puts a script named fc-match at the head of the game's search path; it writes the environment it
 * was given to a file, then runs the real fc-match. After a two-frame run of the title scene, the
 * test reads that file to see what the child process inherited. Scripts, dump and game data live
 * in a temporary folder made for the test and deleted after it.
 */
namespace CrumbGuard.Desktop.Tests;

/// <summary>The real game asking fontconfig for its fonts, with a script in front of fc-match on the search path.</summary>
public sealed class ChildEnvironmentExecutableTests : IDisposable
{
    private const string Password = "hunter2-not-for-children";

    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crumbguard-childenv-" + Guid.NewGuid().ToString("N"));

    public ChildEnvironmentExecutableTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [DisplayFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void Fontconfig_runs_without_the_game_s_settings_in_its_environment()
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        // The script needs the full path of the real program: called by name, it would find itself
        // again.
        var real = path.Split(Path.PathSeparator).Select(d => Path.Combine(d, "fc-match")).FirstOrDefault(File.Exists);
        Assert.True(real is not null, "fontconfig is not installed");
        var bin = Directory.CreateDirectory(Path.Combine(_temp, "bin")).FullName;
        var dump = Path.Combine(_temp, "environment.txt");
        var standIn = Path.Combine(bin, "fc-match");
        File.WriteAllText(standIn, "#!/bin/sh\nenv > '" + dump + "'\nexec '" + real + "' \"$@\"\n");
        File.SetUnixFileMode(standIn, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var env = new Dictionary<string, string>
        {
            ["PATH"] = bin + Path.PathSeparator + path,
            ["CRUMBGUARD_SAVE_PASSWORD"] = Password,
            ["CRUMBGUARD_PRIVACY_URL"] = "https://crumbguard.example/private",
        };

        var r = GameProcess.RunWith(TestDisplay.Name, env, "--scene", "Title", "--frames", "2", "--data-dir", Path.Combine(_temp, "data"));

        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Output + "\n" + r.Errors);
        var lines = File.ReadAllLines(dump);
        Assert.DoesNotContain(lines, l => l.StartsWith("CRUMBGUARD_", StringComparison.OrdinalIgnoreCase));
        // Searching for the value also catches a password passed on under another variable name.
        Assert.DoesNotContain(lines, l => l.Contains(Password, StringComparison.Ordinal));
        // The environment is filtered, not emptied. This also shows that the dump has content,
        // without which the two checks above would prove nothing.
        Assert.Contains(lines, l => l.StartsWith("DISPLAY=", StringComparison.Ordinal));
    }
}
