/*
 * Checks how the desktop settings come from the command line, the environment and the defaults,
 * and that Apply passes them on to the static Application. The environment is a lookup function
 * handed to Load, so the tests need not change the variables of the real process.
 */
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Hosting;

namespace CrumbGuard.Desktop.Tests;

public class DesktopSettingsTests
{
    /// <summary>
    /// Builds a fake environment. Names match exactly, and an unlisted name gives null, as an unset
    /// variable does in .NET; with no pairs, everything is unset.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name =>
        {
            foreach (var (n, v) in vars)
            {
                if (n == name)
                {
                    return v;
                }
            }
            return null;
        };

    [Fact]
    public void Defaults_are_the_per_user_folder_and_leaving_play()
    {
        var s = DesktopSettings.Load(null, Env());
        Assert.Equal(Application.DefaultDataFolder(), s.DataFolder);
        Assert.False(s.StayInPlay);
        Assert.Empty(s.Warnings);
    }

    [Fact]
    public void The_environment_sets_the_folder_and_the_command_line_overrides_it()
    {
        var env = Env((DesktopSettings.DataDirVariable, "/tmp/from-env"));
        Assert.Equal("/tmp/from-env", DesktopSettings.Load(null, env).DataFolder);
        Assert.Equal("/tmp/from-args", DesktopSettings.Load("/tmp/from-args", env).DataFolder);
    }

    /// <summary>
    /// The expected path is resolved against the current directory at run time, so the test holds
    /// wherever it is started.
    /// </summary>
    [Fact]
    public void A_relative_folder_from_the_environment_becomes_a_full_path() =>
        Assert.Equal(Path.GetFullPath("rel"), DesktopSettings.Load(null, Env((DesktopSettings.DataDirVariable, "rel"))).DataFolder);

    /// <summary>
    /// The rows also cover mixed case and surrounding spaces: " YES " counts as yes. No recognised
    /// word may leave a warning.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("true", true)]
    [InlineData(" YES ", true)]
    [InlineData("on", true)]
    [InlineData("0", false)]
    [InlineData("False", false)]
    [InlineData("no", false)]
    public void Stay_in_play_reads_common_flag_words(string text, bool expected)
    {
        var s = DesktopSettings.Load(null, Env((DesktopSettings.StayInPlayVariable, text)));
        Assert.Equal(expected, s.StayInPlay);
        Assert.Empty(s.Warnings);
    }

    /// <summary>
    /// A number other than 0 or 1 is no flag either: "2" leaves the setting off, and the warning
    /// has to name the variable.
    /// </summary>
    [Theory]
    [InlineData("maybe")]
    [InlineData("2")]
    public void An_unreadable_flag_is_ignored_with_a_warning(string text)
    {
        var s = DesktopSettings.Load(null, Env((DesktopSettings.StayInPlayVariable, text)));
        Assert.False(s.StayInPlay);
        Assert.Contains(s.Warnings, w => w.Contains(DesktopSettings.StayInPlayVariable, StringComparison.Ordinal));
    }

    [Fact]
    public void Apply_sets_the_application_services()
    {
        using var host = new HeadlessHost();
        // The folder comes from the argument and the flag from the environment, so both sources
        // are followed through to Application.
        DesktopSettings.Load("/tmp/applied", Env((DesktopSettings.StayInPlayVariable, "1"))).Apply();
        Assert.Equal("/tmp/applied", Application.DataFolder);
        Assert.True(Application.StayInPlay);
    }
}
