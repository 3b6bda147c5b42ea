/*
 * Pins how GameSettings.Load layers its sources: built-in defaults, then settings.json in the data
 * folder, then environment variables, then command-line overrides. Each test has its own temporary
 * folder, an in-memory log and a dictionary that Env presents as the environment, so no test has
 * to change the real process environment. Many tests also check the exact number of log lines,
 * because a bad setting should be reported once and a good one silently.
 */
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Storage;
using CrumbGuard.Game.Core;
using CrumbGuard.TestSupport;

namespace CrumbGuard.Game.Tests.Core;

public sealed class GameSettingsTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests and parallel runs from sharing a folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "crumbguard-settings-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();
    private readonly Dictionary<string, string> _environment = [];

    public GameSettingsTests()
    {
        Directory.CreateDirectory(_folder);
        // Points the data folder at the temporary one by default, so Load looks for settings.json
        // there and not in the user's real folder.
        _environment[GameSettings.DataFolderVariable] = _folder;
        Log.AddSink(_log);
    }

    public void Dispose()
    {
        // The sink list is static and outlives the test, so a sink left behind would go on
        // collecting lines from later tests.
        Log.RemoveSink(_log);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Gives null for a variable that is not set, which Load can tell apart from one that is set
    /// but blank.
    /// </summary>
    private string? Env(string name) => _environment.TryGetValue(name, out var v) ? v : null;

    [Fact]
    public void Defaults_hold_without_file_environment_or_overrides()
    {
        var settings = new GameSettings();

        Assert.Equal("CrumbGuard-Save-2027!!", settings.SavePassword);
        Assert.Equal(22, settings.SavePassword.Length);
        Assert.Equal("https://crumbguard.example/privacy", settings.PrivacyUrl);
        // Only the end is compared, since the parent folder depends on the platform and user.
        Assert.EndsWith("CrumbGuard", settings.DataFolder);
        Assert.Null(settings.FontPath);
        Assert.False(settings.StayInPlay);
    }

    [Theory]
    // file password, environment password, command-line password, expected
    [InlineData(null, null, null, "CrumbGuard-Save-2027!!")]
    [InlineData("From-The-File-Password", null, null, "From-The-File-Password")]
    [InlineData("From-The-File-Password", "From-The-Environment!!", null, "From-The-Environment!!")]
    [InlineData("From-The-File-Password", "From-The-Environment!!", "From-The-Command-Line!", "From-The-Command-Line!")]
    [InlineData("From-The-File-Password", "", null, "From-The-File-Password")]
    public void Later_layers_override_earlier_ones(string? file, string? environment, string? commandLine, string expected)
    {
        if (file != null)
        {
            // The unknown key must be skipped without a log line, as the empty log below proves.
            // The password is pasted in unescaped, so the rows must not use quotes or backslashes.
            File.WriteAllText(Path.Combine(_folder, "settings.json"), "{\"SavePassword\":\"" + file + "\",\"Unknown\":3}");
        }
        if (environment != null)
        {
            _environment[GameSettings.SavePasswordVariable] = environment;
        }
        var overrides = new Dictionary<string, string>();
        if (commandLine != null)
        {
            overrides["SavePassword"] = commandLine;
        }

        var settings = GameSettings.Load(overrides, Env);

        // A blank environment value does not count as a layer: in the last row the file's password
        // survives it.
        Assert.Equal(expected, settings.SavePassword);
        Assert.Equal(_folder, settings.DataFolder);
        Assert.Empty(_log.Lines);
    }

    [Theory]
    // settings.json's password, the environment's, the warning expected (null: none)
    [InlineData(null, null, "No save password is set")]
    [InlineData(null, "", "The save password from CRUMBGUARD_SAVE_PASSWORD is blank")]
    [InlineData("   ", null, "The save password from settings.json is blank")]
    [InlineData(null, "CrumbGuard-Save-2027!!", "The save password is the built-in default")]
    [InlineData("Players-Own-Password-1", "", null)]
    [InlineData(null, "Players-Own-Password-1", null)]
    public void A_blank_or_default_password_is_used_with_one_warning_that_never_holds_it(string? file, string? environment, string? warning)
    {
        if (file != null)
        {
            File.WriteAllText(Path.Combine(_folder, "settings.json"), "{\"SavePassword\":\"" + file + "\"}");
        }
        if (environment != null)
        {
            _environment[GameSettings.SavePasswordVariable] = environment;
        }

        var settings = GameSettings.Load(null, Env);
        // Load only picks the password; the warning comes from this separate call. The single line
        // expected below therefore also means that Load itself logged nothing.
        settings.WarnIfRecordOnlyObscured();

        // In these rows a real password was found, either in the environment or in the file behind
        // a blank variable, so nothing may be logged.
        if (warning is null)
        {
            Assert.Equal("Players-Own-Password-1", settings.SavePassword);
            Assert.Empty(_log.Lines);
            return;
        }
        Assert.Equal(GameSettings.DefaultSavePassword, settings.SavePassword);
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        // The opening words name the source that was blank, so a player knows which one to
        // correct; spaces alone count as blank.
        Assert.StartsWith(warning, line.Text, StringComparison.Ordinal);
        Assert.Contains("only obscured", line.Text, StringComparison.Ordinal);
        // Logs are often passed on, so the warning must not reveal the password in use.
        Assert.DoesNotContain(GameSettings.DefaultSavePassword, line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_setting_comes_from_its_environment_variable()
    {
        _environment[GameSettings.PrivacyUrlVariable] = "https://example.org/p";
        _environment[GameSettings.FontPathVariable] = "/fonts/a.ttf";
        _environment[GameSettings.StayInPlayVariable] = "1";

        var settings = GameSettings.Load(null, Env);

        Assert.Equal("https://example.org/p", settings.PrivacyUrl);
        Assert.Equal("/fonts/a.ttf", settings.FontPath);
        Assert.True(settings.StayInPlay);
    }

    [Fact]
    public void The_command_line_data_folder_decides_where_settings_json_is_read()
    {
        var other = Path.Combine(_folder, "other");
        Directory.CreateDirectory(other);
        File.WriteAllText(Path.Combine(other, "settings.json"), "{\"PrivacyUrl\":\"https://other.example/\",\"StayInPlay\":true}");

        // The environment still names _folder here. The override has to win before the file is
        // read, or the values in the other folder would never be seen.
        var settings = GameSettings.Load(new Dictionary<string, string> { ["DataFolder"] = other }, Env);

        Assert.Equal(other, settings.DataFolder);
        Assert.Equal("https://other.example/", settings.PrivacyUrl);
        Assert.True(settings.StayInPlay);
    }

    /// <summary>
    /// The rows are cut-off JSON, an array as the root, and a number where a string belongs. The
    /// last also holds a valid PrivacyUrl, which must be dropped too: a file is taken whole or not
    /// at all.
    /// </summary>
    [Theory]
    [InlineData("{\"SavePassword\":")]
    [InlineData("[\"SavePassword\"]")]
    [InlineData("{\"SavePassword\":42,\"PrivacyUrl\":\"https://x.example/\"}")]
    public void A_malformed_settings_file_is_ignored_with_one_line(string text)
    {
        File.WriteAllText(Path.Combine(_folder, "settings.json"), text);

        var settings = GameSettings.Load(null, Env);

        Assert.Equal(GameSettings.DefaultSavePassword, settings.SavePassword);
        Assert.Equal(GameSettings.DefaultPrivacyUrl, settings.PrivacyUrl);
        Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, _log.Lines[0].Level);
    }

    /// <summary>
    /// Forwards the shared list because MemberData looks up the member on this test class.
    /// </summary>
    public static TheoryData<string> Kinds => SpecialFiles.Kinds;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_settings_file_that_is_no_regular_file_under_the_cap_is_one_line_and_the_defaults(string kind)
    {
        var path = Path.Combine(_folder, "settings.json");
        SpecialFiles.Make(kind, path);

        // Opening or reading something that is not a regular file can block, so Load runs under a
        // guard that fails the test instead of stalling the run.
        var settings = SpecialFiles.WithoutHanging(() => GameSettings.Load(null, Env));

        Assert.Equal(GameSettings.DefaultSavePassword, settings.SavePassword);
        Assert.Equal(GameSettings.DefaultPrivacyUrl, settings.PrivacyUrl);
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(path, line.Text);
    }

    [Theory]
    [InlineData("command line")]
    [InlineData("environment")]
    public void A_relative_data_folder_is_made_absolute_once_and_logged_so(string source)
    {
        var relative = Path.Combine("crumbguard-relative-" + Guid.NewGuid().ToString("N"), "data");
        var overrides = new Dictionary<string, string>();
        if (source == "command line")
        {
            overrides["DataFolder"] = relative;
        }
        else
        {
            // Replaces the absolute folder set by the constructor. In the other case that one
            // stays, and the override has to beat it.
            _environment[GameSettings.DataFolderVariable] = relative;
        }

        var settings = GameSettings.Load(overrides, Env);

        // GetFullPath resolves against the current directory. Fixing the result at load time keeps
        // the folder stable if that directory changes later.
        var absolute = Path.GetFullPath(relative);
        Assert.Equal(absolute, settings.DataFolder);
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Equal("The data folder " + relative + " is relative; using " + absolute + ".", line.Text);
    }

    [Fact]
    public void ApplyToEngine_hands_over_the_data_folder_and_the_stay_in_play_switch()
    {
        // These engine settings are static, so they are put back in the finally block even when an
        // assertion fails, or later tests would inherit this folder.
        var previous = Application.DataFolder;
        try
        {
            new GameSettings { DataFolder = _folder, StayInPlay = true }.ApplyToEngine();

            Assert.Equal(_folder, Application.DataFolder);
            Assert.Equal(_folder, SaveStore.DataFolder);
            Assert.True(Application.StayInPlay);
        }
        finally
        {
            Application.DataFolder = previous;
            Application.StayInPlay = false;
        }
    }

    [Fact]
    public void An_unknown_override_is_a_clear_error()
    {
        // Override names are checked strictly, unlike unknown keys in settings.json, so a misspelt
        // option stops the load instead of being ignored.
        Assert.Throws<ArgumentException>(() => GameSettings.Load(new Dictionary<string, string> { ["Pasword"] = "x" }, Env));
    }
}
