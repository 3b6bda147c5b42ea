using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace CrumbGuard.Desktop.Tests.RealInput;

/// <summary>
/// The real game running in its own data folder on a <see cref="WindowManagerDisplay"/>,
/// played through X events: the pointer is moved and clicked at fractions of the game view,
/// found the way a player sees it (the largest 9:16 rectangle centred in the window).
/// </summary>
public sealed class LiveGame : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly WindowManagerDisplay _display;
    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _errors;

    public LiveGame(WindowManagerDisplay display, string dataDir, params string[] args)
        : this(display, dataDir, new Dictionary<string, string>(), args)
    {
    }

    public LiveGame(WindowManagerDisplay display, string dataDir, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        _display = display;
        DataDir = dataDir;
        var all = new List<string>(args) { "--data-dir", dataDir };
        _process = Process.Start(GameProcess.StartInfo(display.Name, environment, all))!;
        _process.StandardInput.Close();
        _output = _process.StandardOutput.ReadToEndAsync();
        _errors = _process.StandardError.ReadToEndAsync();
        // The window shows before the art is made; the game takes input once its frames run.
        WaitForLog("First scene frame drawn");
        Window = FindWindow();
    }

    public string DataDir { get; }

    public string Window { get; }

    public string LogText => File.Exists(LogPath) ? ReadShared(LogPath) : "";

    private string LogPath => Path.Combine(DataDir, "log.txt");

    /// <summary>Resizes the window's content area and waits until the window manager has done it.</summary>
    public void Resize(int width, int height)
    {
        _display.Xdo("windowsize", "--sync", Window, width.ToString(CultureInfo.InvariantCulture), height.ToString(CultureInfo.InvariantCulture));
        var wait = Stopwatch.StartNew();
        while (Size() != (width, height) && wait.Elapsed < Patience)
        {
            Thread.Sleep(20);
        }
        Assert.Equal((width, height), Size());
    }

    /// <summary>The content area's size in pixels.</summary>
    public (int Width, int Height) Size()
    {
        var lines = _display.Xdo("getwindowgeometry", "--shell", Window).Split('\n');
        return (Field(lines, "WIDTH"), Field(lines, "HEIGHT"));
    }

    /// <summary>The game view's rectangle in the window as a player sees it: limiting side filled, centred.</summary>
    public (float X, float Y, float Width, float Height) View()
    {
        var (w, h) = Size();
        if (w * 16 > h * 9)
        {
            var vw = h * 9f / 16f;
            return ((w - vw) / 2f, 0f, vw, h);
        }
        var vh = w * 16f / 9f;
        return (0f, (h - vh) / 2f, w, vh);
    }

    /// <summary>A point of the view given as fractions from its top-left corner, in window pixels.</summary>
    public Vector2 At(float fx, float fy)
    {
        var v = View();
        return new Vector2(v.X + (fx * v.Width), v.Y + (fy * v.Height));
    }

    public void MoveTo(Vector2 window) =>
        _display.Xdo("mousemove", "--window", Window, Round(window.X), Round(window.Y));

    /// <summary>
    /// Presses and releases with nothing between them, as a touchpad tap sends, all sent at
    /// once. (xdotool's own "click --repeat N --delay 0" drops some of them.)
    /// </summary>
    public void Click(Vector2 window, int times = 1)
    {
        var args = new List<string> { "mousemove", "--window", Window, Round(window.X), Round(window.Y) };
        for (var i = 0; i < times; i++)
        {
            args.AddRange(["mousedown", "1", "mouseup", "1"]);
        }
        _display.Xdo([.. args]);
    }

    public void Press(Vector2 window)
    {
        MoveTo(window);
        _display.Xdo("mousedown", "1");
    }

    public void Release(Vector2 window)
    {
        MoveTo(window);
        _display.Xdo("mouseup", "1");
    }

    /// <summary>Waits until the log holds the text (after <paramref name="from"/>); returns where it ends.</summary>
    public int WaitForLog(string text, int from = 0)
    {
        var wait = Stopwatch.StartNew();
        while (true)
        {
            var log = LogText;
            var at = log.IndexOf(text, Math.Min(from, log.Length), StringComparison.Ordinal);
            if (at >= 0)
            {
                return at + text.Length;
            }
            if (_process.HasExited || wait.Elapsed > Patience)
            {
                Assert.Fail("'" + text + "' never came in the log:\n" + log + "\n" + Describe());
            }
            Thread.Sleep(25);
        }
    }

    /// <summary>Taps every point once, all sent at once.</summary>
    public void Tap(IEnumerable<Vector2> points)
    {
        var args = new List<string>();
        foreach (var p in points)
        {
            args.AddRange(["mousemove", "--window", Window, Round(p.X), Round(p.Y), "mousedown", "1", "mouseup", "1"]);
        }
        _display.Xdo([.. args]);
    }

    /// <summary>Lets a few frames run, so that events sent so far have been seen by the game.</summary>
    public void Settle() => Thread.Sleep(400);

    /// <summary>Waits for the game to end by itself; returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            Assert.Fail("The game did not exit.\n" + LogText);
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public bool HasExited => _process.HasExited;

    public string Describe() => _process.HasExited ? "exit " + _process.ExitCode + "\n" + _output.Result + _errors.Result : "still running";

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }
        _process.Dispose();
    }

    private string FindWindow()
    {
        var wait = Stopwatch.StartNew();
        while (wait.Elapsed < Patience)
        {
            var r = _display.Tool("xdotool", "search", "--onlyvisible", "--pid", _process.Id.ToString(CultureInfo.InvariantCulture));
            var id = r.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (r.ExitCode == 0 && id.Length > 0 && long.TryParse(id[0], out _))
            {
                return id[0];
            }
            Thread.Sleep(50);
        }
        throw new InvalidOperationException("The game's window never showed.\n" + LogText);
    }

    private static int Field(string[] lines, string name)
    {
        foreach (var line in lines)
        {
            if (line.StartsWith(name + "=", StringComparison.Ordinal))
            {
                return int.Parse(line[(name.Length + 1)..], CultureInfo.InvariantCulture);
            }
        }
        throw new InvalidOperationException("xdotool gave no " + name);
    }

    private static string Round(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
