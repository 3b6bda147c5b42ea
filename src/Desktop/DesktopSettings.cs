using CrumbGuard.Engine.App;

namespace CrumbGuard.Desktop;

/// <summary>
/// The few settings the desktop host needs before the game starts: where data lives and
/// whether pausing or losing focus leaves play. Environment variables first, then the
/// command line over them.
/// </summary>
public sealed class DesktopSettings
{
    public const string DataDirVariable = "CRUMBGUARD_DATA_DIR";
    public const string StayInPlayVariable = "CRUMBGUARD_STAY_IN_PLAY";

    private readonly List<string> _warnings = [];

    private DesktopSettings(string dataFolder) => DataFolder = dataFolder;

    public string DataFolder { get; private set; }

    public bool StayInPlay { get; private set; }

    /// <summary>Values that were ignored, to be logged once the log is up.</summary>
    public IReadOnlyList<string> Warnings => _warnings;

    public static DesktopSettings Load(string? dataDirOverride) => Load(dataDirOverride, Environment.GetEnvironmentVariable);

    public static DesktopSettings Load(string? dataDirOverride, Func<string, string?> environment)
    {
        var settings = new DesktopSettings(Application.DefaultDataFolder());
        var envDir = environment(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(envDir))
        {
            try
            {
                settings.DataFolder = Path.GetFullPath(envDir);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                settings._warnings.Add("Ignoring " + DataDirVariable + ": not a usable folder path.");
            }
        }
        if (dataDirOverride is not null)
        {
            settings.DataFolder = dataDirOverride;
        }

        var stay = environment(StayInPlayVariable);
        if (!string.IsNullOrWhiteSpace(stay))
        {
            if (TryParseFlag(stay, out var flag))
            {
                settings.StayInPlay = flag;
            }
            else
            {
                settings._warnings.Add("Ignoring " + StayInPlayVariable + "='" + stay + "': use 1 or 0.");
            }
        }
        return settings;
    }

    /// <summary>Accepts 1/0, true/false, yes/no and on/off, in any case.</summary>
    public static bool TryParseFlag(string text, out bool value)
    {
        switch (text.Trim().ToUpperInvariant())
        {
            case "1" or "TRUE" or "YES" or "ON":
                value = true;
                return true;
            case "0" or "FALSE" or "NO" or "OFF":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }

    public void Apply()
    {
        Application.DataFolder = DataFolder;
        Application.StayInPlay = StayInPlay;
    }
}
