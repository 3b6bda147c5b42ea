using System.Diagnostics;

namespace CrumbGuard.Desktop.Tests.RealInput;

/// <summary>
/// A private X server with a real window manager (openbox) on it, shared by one test class,
/// and the X tools that act as the player: xdotool moves and clicks the pointer, wmctrl asks
/// the window manager to close a window.
/// </summary>
public sealed class WindowManagerDisplay : IDisposable
{
    /// <summary>A small laptop screen: the default 540x960 window does not fit on it.</summary>
    public const int ScreenWidth = 1366;
    public const int ScreenHeight = 768;

    /// <summary>A strip along the top kept from windows, as a desktop panel keeps it.</summary>
    public const int PanelHeight = 40;

    public static readonly string[] Tools = ["Xvfb", "openbox", "xdotool", "wmctrl", "xmessage", "xprop", "xwininfo"];

    private const string DefaultConfig = "/etc/xdg/openbox/rc.xml";

    private readonly Process? _server;
    private readonly string? _config;
    private readonly Process? _manager;

    public WindowManagerDisplay()
    {
        if (Missing is { } tool)
        {
            // Outside CI the tests are skipped and say why; in CI they must not pass unheard.
            if (TestDisplay.InCi)
            {
                throw new InvalidOperationException(tool + " is not installed, and CI runs the real-input tests.");
            }
            return;
        }
        (_server, Name) = TestDisplay.StartServer(ScreenWidth + "x" + ScreenHeight + "x24");
        var start = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (File.Exists(DefaultConfig))
        {
            // Openbox's own settings (alt+F4 closes), with a panel's strip kept off the work area.
            _config = Path.GetTempFileName();
            File.WriteAllText(_config, File.ReadAllText(DefaultConfig).Replace("<margins>\n  <top>0</top>", "<margins>\n  <top>" + PanelHeight + "</top>", StringComparison.Ordinal));
            start.ArgumentList.Add("--config-file");
            start.ArgumentList.Add(_config);
        }
        start.Environment["DISPLAY"] = Name;
        _manager = Process.Start(start)!;
        _manager.OutputDataReceived += static (_, _) => { };
        _manager.ErrorDataReceived += static (_, _) => { };
        _manager.BeginOutputReadLine();
        _manager.BeginErrorReadLine();
        // The manager is ready once it names itself on the root window.
        var ready = Stopwatch.StartNew();
        while (Tool("wmctrl", "-m").ExitCode != 0)
        {
            if (ready.Elapsed > TimeSpan.FromSeconds(15))
            {
                throw new InvalidOperationException("openbox did not start on " + Name);
            }
            Thread.Sleep(50);
        }
    }

    /// <summary>The first tool this machine lacks, or null when all are there.</summary>
    public static string? Missing => TestDisplay.FirstMissing(Tools);

    /// <summary>Why these tests cannot run here (outside CI only: in CI a missing tool fails them), or null.</summary>
    public static string? SkipReason => !TestDisplay.InCi && Missing is { } tool
        ? tool + " is not installed (the Debian packages xvfb, openbox, xdotool, wmctrl and x11-utils run these tests)."
        : null;

    public string Name { get; } = "";

    public sealed record ToolResult(int ExitCode, string Output);

    /// <summary>Runs an X tool against this display and waits for it.</summary>
    public ToolResult Tool(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = Name;
        using var p = Process.Start(start)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            p.Kill();
            throw new InvalidOperationException(tool + " " + string.Join(' ', args) + " hung");
        }
        p.WaitForExit();
        return new ToolResult(p.ExitCode, output.Result + errors.Result);
    }

    public string Xdo(params string[] args)
    {
        var r = Tool("xdotool", args);
        Assert.True(r.ExitCode == 0, "xdotool " + string.Join(' ', args) + ": " + r.Output);
        return r.Output;
    }

    public void Dispose()
    {
        foreach (var p in new[] { _manager, _server })
        {
            if (p is not null)
            {
                TestDisplay.Terminate(p);
            }
        }
        if (_config is not null)
        {
            File.Delete(_config);
        }
    }
}
