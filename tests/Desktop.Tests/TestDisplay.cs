using System.Diagnostics;
using System.Runtime.InteropServices;

namespace CrumbGuard.Desktop.Tests;

/// <summary>
/// Finds an X display for the window tests: the one in DISPLAY when it opens, otherwise a
/// private Xvfb started once for this test run and stopped when the run ends.
/// </summary>
internal static partial class TestDisplay
{
    private const int SigTerm = 15;

    private static readonly Lazy<string> Started = new(Start);
    private static Process? _xvfb;

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Whether a display is there or can be made (cheap: no server is started).</summary>
    public static bool CanProvide => DisplayProbe.CanOpenDisplay() || FindOnPath("Xvfb") is not null;

    /// <summary>The display name to hand to the game, starting a private Xvfb if needed.</summary>
    public static string Name => Started.Value;

    private static string Start()
    {
        var own = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(own) && DisplayProbe.CanOpenDisplay())
        {
            return own;
        }
        var (p, name) = StartServer("1280x1024x24");
        _xvfb = p;
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Stop();
        return name;
    }

    /// <summary>Starts a private Xvfb with one screen of the given size ("WxHxDepth"); returns it and its display name.</summary>
    public static (Process Server, string Name) StartServer(string screen)
    {
        var xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(
            "The window tests need an X display: set DISPLAY, or install Xvfb (Debian package xvfb).");
        var start = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -displayfd 1: the server picks a free display itself and prints its number on
        // stdout once clients can connect, so there is no race over numbers and no polling.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" })
        {
            start.ArgumentList.Add(a);
        }
        var p = Process.Start(start)!;
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out var number))
        {
            Terminate(p);
            throw new InvalidOperationException("The private Xvfb did not start.");
        }
        return (p, ":" + number);
    }

    private static void Stop()
    {
        var p = _xvfb;
        _xvfb = null;
        if (p is not null)
        {
            Terminate(p);
        }
    }

    /// <summary>SIGTERM rather than a kill, so the server removes its lock and socket files.</summary>
    public static void Terminate(Process p)
    {
        try
        {
            if (!p.HasExited)
            {
                _ = Kill(p.Id, SigTerm);
                if (!p.WaitForExit(5000))
                {
                    p.Kill();
                }
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        p.Dispose();
    }

    /// <summary>The first of the tools that is not on the PATH, or null when all are.</summary>
    public static string? FirstMissing(IEnumerable<string> tools)
    {
        foreach (var tool in tools)
        {
            if (FindOnPath(tool) is null)
            {
                return tool;
            }
        }
        return null;
    }

    public static string? FindOnPath(string tool)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
