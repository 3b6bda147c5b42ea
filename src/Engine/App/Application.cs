using System.Globalization;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Timing;

namespace CrumbGuard.Engine.App;

/// <summary>Application services: version, quitting, web pages, the data folder, local time and culture.</summary>
public static class Application
{
    /// <summary>The build's version, set by the host at start; empty until then.</summary>
    public static string Version { get; set; } = "";

    /// <summary>The writable folder private to the game, where the record file lies.</summary>
    public static string DataFolder { get; set; } = DefaultDataFolder();

    /// <summary>When set, pausing or losing focus does not leave play (a development setting).</summary>
    public static bool StayInPlay { get; set; }

    public static bool QuitRequested { get; private set; }

    public static IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();

    public static IWallClock Clock { get; set; } = new SystemWallClock();

    /// <summary>The culture the game formats numbers and dates with.</summary>
    public static CultureInfo Culture { get; set; } = CultureInfo.CurrentCulture;

    public static string DefaultDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "CrumbGuard");

    /// <summary>Asks the host to close the game at the end of the frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens a web page, only when the address is an absolute https address; anything else is
    /// refused with a log line.
    /// </summary>
    public static bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning("Refusing to open a web address that is not https.");
            return false;
        }
        UrlOpener.Open(uri);
        return true;
    }

    internal static void Reset()
    {
        QuitRequested = false;
        StayInPlay = false;
        UrlOpener = new RecordingUrlOpener();
        Clock = new SystemWallClock();
    }
}
