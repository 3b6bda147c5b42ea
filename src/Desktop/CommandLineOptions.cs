namespace CrumbGuard.Desktop;

/// <summary>
/// The options for automation and development. Each option may be given once, as
/// <c>--name value</c> or <c>--name=value</c>; anything else is refused with one line of usage.
/// </summary>
public sealed class CommandLineOptions
{
    public const string UsageLine =
        "usage: CrumbGuard [--frames N] [--screenshot PATH.png] [--data-dir DIR] [--scene NAME] [--export-assets DIR] [--click-at FRAME:X:Y] [--help]";

    public const string HelpText =
        "CrumbGuard: squash the roaches before they eat every crumb.\n" +
        "\n" +
        UsageLine + "\n" +
        "\n" +
        "  --frames N           run N frames (N >= 1), then exit with code 0\n" +
        "  --screenshot PATH    after the last frame, save the window as a PNG file at PATH\n" +
        "  --data-dir DIR       keep the saved record and log.txt in DIR\n" +
        "  --scene NAME         start in the scene NAME instead of the first one\n" +
        "  --export-assets DIR  write every sprite as PNG and every sound as WAV into DIR, then exit\n" +
        "                       (no window is opened)\n" +
        "  --click-at FRAME:X:Y (automation) press the pointer at window pixel X,Y on frame FRAME\n" +
        "                       (1 = the first) and release it on the next frame; may be repeated\n" +
        "  --help               show this text\n" +
        "\n" +
        "Exit codes: 0 done, 1 failure, 2 no graphical display, 64 bad command line.\n";

    /// <summary>Run this many frames, then quit; null runs until the window closes.</summary>
    public int? Frames { get; private set; }

    /// <summary>Full path of the PNG to write after the last frame, or null.</summary>
    public string? ScreenshotPath { get; private set; }

    /// <summary>Full path of the data folder given on the command line, or null.</summary>
    public string? DataDir { get; private set; }

    public string? Scene { get; private set; }

    /// <summary>Full path of the folder to export the generated assets into, or null.</summary>
    public string? ExportAssetsDir { get; private set; }

    /// <summary>Clicks injected into the pointer for automation, in the order given.</summary>
    public IReadOnlyList<ScriptedClick> Clicks => _clicks;

    public bool ShowHelp { get; private set; }

    private readonly List<ScriptedClick> _clicks = [];

    /// <summary>Parses the arguments; on failure <paramref name="error"/> is one line that ends with the usage.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string error)
    {
        options = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? value = null;
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                value = arg[(equals + 1)..];
            }
            else
            {
                name = arg;
            }

            if (!IsKnown(name))
            {
                return Fail(arg.StartsWith('-') ? "unknown option '" + name + "'" : "unexpected argument '" + arg + "'", out error);
            }
            // A script may click many times; every other option means one thing once.
            if (name != "--click-at" && !seen.Add(name))
            {
                return Fail("option '" + name + "' given twice", out error);
            }
            if (name == "--help")
            {
                if (value is not null)
                {
                    return Fail("option '--help' takes no value", out error);
                }
                options.ShowHelp = true;
                continue;
            }
            if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    return Fail("option '" + name + "' needs a value", out error);
                }
                value = args[++i];
            }
            if (!options.Apply(name, value, out var problem))
            {
                return Fail(problem, out error);
            }
        }
        error = "";
        return true;
    }

    private static bool IsKnown(string name) =>
        name is "--frames" or "--screenshot" or "--data-dir" or "--scene" or "--export-assets" or "--click-at" or "--help";

    private bool Apply(string name, string value, out string problem)
    {
        problem = "";
        switch (name)
        {
            case "--frames":
                if (!TryWholeNumber(value, out var frames) || frames < 1)
                {
                    problem = "--frames needs a whole number of at least 1, not '" + value + "'";
                    return false;
                }
                Frames = frames;
                return true;
            case "--screenshot":
                if (!TryFullPath(value, out var shot) || !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    problem = "--screenshot needs the path of a .png file, not '" + value + "'";
                    return false;
                }
                ScreenshotPath = shot;
                return true;
            case "--data-dir" or "--export-assets":
                if (!TryFullPath(value, out var dir))
                {
                    problem = name + " needs a folder path, not '" + value + "'";
                    return false;
                }
                if (name == "--data-dir")
                {
                    DataDir = dir;
                }
                else
                {
                    ExportAssetsDir = dir;
                }
                return true;
            case "--click-at":
                if (!ScriptedClick.TryParse(value, out var click))
                {
                    problem = "--click-at needs FRAME:X:Y (frame >= 1, window pixels >= 0), not '" + value + "'";
                    return false;
                }
                _clicks.Add(click);
                return true;
            default:
                if (value.Length == 0)
                {
                    problem = "--scene needs a scene name";
                    return false;
                }
                Scene = value;
                return true;
        }
    }

    // ASCII digits only, as an invariant parse with no styles takes them, but without loading the
    // culture data: that waits until the window is opening.
    private static bool TryWholeNumber(string value, out int number)
    {
        number = 0;
        if (value.Length == 0)
        {
            return false;
        }
        long n = 0;
        foreach (var c in value)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
            n = (n * 10) + (c - '0');
            if (n > int.MaxValue)
            {
                return false;
            }
        }
        number = (int)n;
        return true;
    }

    private static bool TryFullPath(string value, out string fullPath)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(value) || value.IndexOf('\0', StringComparison.Ordinal) >= 0)
        {
            return false;
        }
        try
        {
            fullPath = Path.GetFullPath(value);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    private static bool Fail(string problem, out string error)
    {
        error = "CrumbGuard: " + problem + "; " + UsageLine;
        return false;
    }
}
