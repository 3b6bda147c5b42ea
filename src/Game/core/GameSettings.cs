using System.Text;
using System.Text.Json;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Storage;

namespace CrumbGuard.Game.Core;

/// <summary>
/// The game's settings. <see cref="Load"/> layers them: defaults, then <c>settings.json</c> in the data folder (keys
/// named after the properties), then environment variables, then explicit overrides from the command line.
/// <see cref="Current"/> starts as the plain defaults; the entry point replaces it with a loaded set, tests with their own.
/// </summary>
public class GameSettings
{
    public const string SettingsFileName = "settings.json";

    /// <summary>settings.json holds a handful of short strings; a larger file is not read at all.</summary>
    public const int MaxFileBytes = 256 * 1024;
    public const string DefaultSavePassword = "CrumbGuard-Save-2027!!";
    public const string DefaultPrivacyUrl = "https://crumbguard.example/privacy";

    public const string DataFolderVariable = ChildProcess.SettingsPrefix + "DATA_DIR";
    public const string SavePasswordVariable = ChildProcess.SettingsPrefix + "SAVE_PASSWORD";
    public const string PrivacyUrlVariable = ChildProcess.SettingsPrefix + "PRIVACY_URL";
    public const string FontPathVariable = ChildProcess.SettingsPrefix + "FONT";
    public const string StayInPlayVariable = ChildProcess.SettingsPrefix + "STAY_IN_PLAY";

    public static GameSettings Current { get; set; } = new();

    // Where a blank password came from, and whether any layer gave a real one, for the warning about the default.
    private string? _blankPasswordSource;
    private bool _passwordGiven;

    /// <summary>The password of the record file. Never logged.</summary>
    public string SavePassword { get; set; } = DefaultSavePassword;

    /// <summary>The persistent-data folder: the record file and settings.json lie here.</summary>
    public string DataFolder { get; set; } = Application.DefaultDataFolder();

    public string PrivacyUrl { get; set; } = DefaultPrivacyUrl;

    /// <summary>A TTF file to use for text; none means the system's font.</summary>
    public string? FontPath { get; set; }

    /// <summary>Play is not left when the window is minimised or loses focus (for development).</summary>
    public bool StayInPlay { get; set; }

    /// <summary>
    /// Logs one warning when the record's password is the built-in one (none set, a blank one set, or the default
    /// itself): anyone with this game can then read the record, which is only obscured. Never logs the password.
    /// </summary>
    public void WarnIfRecordOnlyObscured()
    {
        if (SavePassword != DefaultSavePassword)
        {
            return;
        }
        var why = _blankPasswordSource != null && !_passwordGiven
            ? "The save password from " + _blankPasswordSource + " is blank; the built-in default is used"
            : _passwordGiven ? "The save password is the built-in default" : "No save password is set; the built-in default is used";
        Log.Warning(why + ", so the saved record is only obscured, not protected (set " + SavePasswordVariable + " to a password of your own).");
    }

    /// <summary>Hands the settings the engine owns to it: the data folder (where the record lies) and the stay-in-play switch.</summary>
    public void ApplyToEngine()
    {
        Application.DataFolder = DataFolder;
        Application.StayInPlay = StayInPlay;
    }

    /// <summary>
    /// Builds the layered settings. <paramref name="overrides"/> are keyed by property name ("DataFolder", ...);
    /// <paramref name="environment"/> defaults to the process environment. Empty values count as unset.
    /// </summary>
    public static GameSettings Load(IReadOnlyDictionary<string, string>? overrides = null, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var settings = new GameSettings();

        // The file lies in the data folder, so find the folder first from the layers above the file.
        var folder = NonEmpty(Lookup(overrides, nameof(DataFolder))) ?? NonEmpty(environment(DataFolderVariable)) ?? settings.DataFolder;
        settings.ApplyFile(Path.Combine(folder, SettingsFileName));

        settings.Apply(nameof(DataFolder), environment(DataFolderVariable), DataFolderVariable);
        settings.Apply(nameof(SavePassword), environment(SavePasswordVariable), SavePasswordVariable);
        settings.Apply(nameof(PrivacyUrl), environment(PrivacyUrlVariable), PrivacyUrlVariable);
        settings.Apply(nameof(FontPath), environment(FontPathVariable), FontPathVariable);
        settings.Apply(nameof(StayInPlay), environment(StayInPlayVariable), StayInPlayVariable);

        if (overrides != null)
        {
            foreach (var pair in overrides)
            {
                if (!IsKnown(pair.Key))
                {
                    throw new ArgumentException("Unknown setting '" + pair.Key + "'.", nameof(overrides));
                }
                settings.Apply(pair.Key, pair.Value, "the command line");
            }
        }
        settings.FixDataFolder();
        return settings;
    }

    // Resolved once, here: a relative folder must not follow the working directory if it changes later.
    private void FixDataFolder()
    {
        if (Path.IsPathFullyQualified(DataFolder))
        {
            return;
        }
        var absolute = Path.GetFullPath(DataFolder);
        Log.Info("The data folder " + DataFolder + " is relative; using " + absolute + ".");
        DataFolder = absolute;
    }

    private static bool IsKnown(string key)
    {
        return key is nameof(DataFolder) or nameof(SavePassword) or nameof(PrivacyUrl) or nameof(FontPath) or nameof(StayInPlay);
    }

    private static string? Lookup(IReadOnlyDictionary<string, string>? overrides, string key)
    {
        return overrides != null && overrides.TryGetValue(key, out var value) ? value : null;
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    private void Apply(string key, string? value, string source)
    {
        if (NonEmpty(value) == null)
        {
            if (key == nameof(SavePassword) && value != null)
            {
                _blankPasswordSource = source;
            }
            return;
        }
        switch (key)
        {
            case nameof(DataFolder):
                DataFolder = value!;
                break;
            case nameof(SavePassword):
                SavePassword = value!;
                _passwordGiven = true;
                break;
            case nameof(PrivacyUrl):
                PrivacyUrl = value!;
                break;
            case nameof(FontPath):
                FontPath = value;
                break;
            case nameof(StayInPlay):
                if (TryParseSwitch(value!, out var on))
                {
                    StayInPlay = on;
                }
                else
                {
                    Log.Warning("Setting StayInPlay from " + source + " is neither 1/true nor 0/false; ignored.");
                }
                break;
        }
    }

    private static bool TryParseSwitch(string value, out bool on)
    {
        var v = value.Trim();
        if (v == "1" || v.Equals("true", StringComparison.OrdinalIgnoreCase))
        {
            on = true;
            return true;
        }
        if (v == "0" || v.Equals("false", StringComparison.OrdinalIgnoreCase))
        {
            on = false;
            return true;
        }
        on = false;
        return false;
    }

    // A malformed file is ignored as a whole (one warning line), so a typo never half-applies.
    private void ApplyFile(string path)
    {
        if (!Path.Exists(path))
        {
            return;
        }
        if (!GuardedFile.TryReadAll(path, MaxFileBytes, out var bytes, out var problem))
        {
            Log.Warning("Ignoring " + path + ": " + problem);
            return;
        }
        var found = new List<(string Key, string Value)>();
        try
        {
            using var doc = JsonDocument.Parse(Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the top level is not an object");
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (!IsKnown(property.Name))
                {
                    continue;
                }
                var value = property.Value;
                if (property.Name == nameof(StayInPlay) && value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    found.Add((property.Name, value.ValueKind == JsonValueKind.True ? "1" : "0"));
                }
                else if (value.ValueKind == JsonValueKind.String)
                {
                    found.Add((property.Name, value.GetString()!));
                }
                else if (value.ValueKind != JsonValueKind.Null)
                {
                    throw new FormatException("\"" + property.Name + "\" holds a " + value.ValueKind + ", not a string");
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("Ignoring " + path + ": " + e.Message);
            return;
        }
        foreach (var (key, value) in found)
        {
            Apply(key, value, SettingsFileName);
        }
    }
}
