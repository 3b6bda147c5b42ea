using System.Diagnostics;

namespace CrumbGuard.Desktop.Tests;

/// <summary>Runs the built game executable as a child process, with a time limit.</summary>
internal static class GameProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private static readonly Lazy<string> Dll = new(FindDll);

    private static readonly string SharedCacheFolder = Path.Combine(Path.GetTempPath(), "crumbguard-tests-cache");

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Runs the game; <paramref name="display"/> null runs it with no DISPLAY at all.</summary>
    public static Result Run(string? display, params string[] args) => RunWith(display, new Dictionary<string, string>(), args);

    /// <summary>Runs the game with extra environment variables (the CRUMBGUARD_* ones are otherwise removed).</summary>
    public static Result RunWith(string? display, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Run(StartInfo(display, environment, args));

    /// <summary>Runs a prepared start (see <see cref="StartInfo"/>) to its end, within the time limit.</summary>
    public static Result Run(ProcessStartInfo start)
    {
        var args = start.ArgumentList;
        using var p = Process.Start(start)!;
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail("The game did not exit within " + Timeout.TotalSeconds + " s (args: " + string.Join(' ', args) + ").");
        }
        p.WaitForExit();
        return new Result(p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>How the game is started: its build, a clean environment, the given display and variables.</summary>
    public static ProcessStartInfo StartInfo(string? display, IReadOnlyDictionary<string, string> environment, IReadOnlyList<string> args)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        start.ArgumentList.Add(Dll.Value);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        foreach (var name in new[] { "CRUMBGUARD_DATA_DIR", "CRUMBGUARD_SAVE_PASSWORD", "CRUMBGUARD_PRIVACY_URL", "CRUMBGUARD_FONT", "CRUMBGUARD_STAY_IN_PLAY" })
        {
            start.Environment.Remove(name);
        }
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }
        // One content cache for every run of the tests, away from the user's own.
        start.Environment["CRUMBGUARD_CACHE_DIR"] = SharedCacheFolder;
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        // Software GL spreads over every core unless told otherwise.
        start.Environment["LP_NUM_THREADS"] = "2";
        return start;
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }
        return "dotnet";
    }

    /// <summary>The game's own build output (it carries its native libraries), same configuration as the tests.</summary>
    private static string FindDll()
    {
        var testBin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = testBin.Parent?.Name ?? "Debug";
        var root = testBin;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "CrumbGuard.slnx")))
        {
            root = root.Parent;
        }
        if (root is null)
        {
            throw new InvalidOperationException("Cannot find the repository root (CrumbGuard.slnx) above " + AppContext.BaseDirectory);
        }
        var bin = Path.Combine(root.FullName, "src", "Desktop", "bin", configuration);
        string? best = null;
        if (Directory.Exists(bin))
        {
            foreach (var dll in Directory.EnumerateFiles(bin, "CrumbGuard.dll", SearchOption.AllDirectories))
            {
                var config = Path.Combine(Path.GetDirectoryName(dll)!, "CrumbGuard.runtimeconfig.json");
                if (File.Exists(config) && (best is null || File.GetLastWriteTimeUtc(dll) > File.GetLastWriteTimeUtc(best)))
                {
                    best = dll;
                }
            }
        }
        return best ?? throw new InvalidOperationException("The game is not built: no CrumbGuard.dll under " + bin);
    }
}
