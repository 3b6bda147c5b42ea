/*
 * Starts the built game as a child process through GameProcess and judges it from outside: by its
 * exit code, its two output streams, the log in its data folder and the screenshot it leaves.
 * Tests that need a window carry a display attribute and run on TestDisplay.Name. The plain facts
 * and theories pass no display, or one with no server, and expect the game to answer without a
 * window. Each test hands the game paths inside its own temp folder, so no test reads another's
 * log or settings.
 */
using CrumbGuard.TestSupport;
using SkiaSharp;

namespace CrumbGuard.Desktop.Tests;

/// <summary>The real executable, started as a player or a script would start it.</summary>
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh Guid gives each case its own
    /// folder, even when test classes run in parallel.
    /// </summary>
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crumbguard-exe-" + Guid.NewGuid().ToString("N"));

    public ExecutableTests() => Directory.CreateDirectory(_temp);

    /// <summary>
    /// Runs after each case, passed or failed. The child has ended by then, because GameProcess.Run
    /// waits for it or kills it.
    /// </summary>
    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [DisplayFact]
    public void Runs_the_frames_and_saves_a_screenshot_of_the_game_view()
    {
        // Neither "shots" nor "data" is created here, so the run passes only if the game makes the
        // missing folders itself.
        var shot = Path.Combine(_temp, "shots", "run.png");
        var data = Path.Combine(_temp, "data");

        var r = GameProcess.Run(TestDisplay.Name, "--scene", "Title", "--frames", "30", "--screenshot", shot, "--data-dir", data);

        // Assert.True rather than Assert.Equal, so that a failure shows both streams of the child
        // and not just two numbers.
        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Output + "\n" + r.Errors);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
        // The corners show the title, not the dark bars beside a view: the view fills the window.
        var corner = bitmap.GetPixel(2, bitmap.Height - 3);
        // The pixel is (2, 957) in a 960-row image. A corner lies inside side bars as well as bars
        // above and below, so this one pixel covers both shapes of letterbox.
        Assert.NotEqual((12, 11, 10), ((int)corner.Red, (int)corner.Green, (int)corner.Blue));
        // Every second pixel each way gives 270 x 480 samples, packed into uints so the set keeps
        // distinct colours. Asking for five rejects a blank or one-colour frame without tying the
        // test to the artwork.
        var colours = new HashSet<uint>();
        for (var y = 0; y < bitmap.Height; y += 2)
        {
            for (var x = 0; x < bitmap.Width; x += 2)
            {
                colours.Add((uint)bitmap.GetPixel(x, y));
            }
        }
        Assert.True(colours.Count >= 5, "only " + colours.Count + " colours in the screenshot");

        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("[info] Starting CrumbGuard in scene Title; data folder " + data, log, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_a_failure_not_a_success()
    {
        // A plain file stands where the screenshot's folder would have to be, so the write fails
        // whatever rights the user has, root included.
        var blocker = Path.Combine(_temp, "file");
        File.WriteAllText(blocker, "not a folder");

        var r = GameProcess.Run(TestDisplay.Name, "--frames", "2", "--screenshot", Path.Combine(blocker, "x.png"), "--data-dir", Path.Combine(_temp, "data"));

        Assert.Equal(ExitCodes.Failure, r.ExitCode);
        // The failure is expected twice: as a log line on standard output and as a message with
        // the full path on standard error.
        Assert.Contains("[error] Could not write the screenshot", r.Output, StringComparison.Ordinal);
        Assert.Contains("Could not write the screenshot " + Path.Combine(blocker, "x.png"), r.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// A plain read would block on a fifo without a writer and never reach the end of /dev/zero, so
    /// a careless loader shows up here as GameProcess's time limit. The rows give each of the two
    /// files three different kinds without trying every pair.
    /// </summary>
    [DisplayTheory]
    [InlineData("fifo", "huge sparse file")]
    [InlineData("link to /dev/zero", "fifo")]
    [InlineData("huge sparse file", "folder")]
    public void Special_or_huge_settings_and_record_files_are_one_line_each_and_the_defaults(string settingsKind, string recordKind)
    {
        var data = Path.Combine(_temp, "data");
        Directory.CreateDirectory(data);
        SpecialFiles.Make(settingsKind, Path.Combine(data, "settings.json"));
        SpecialFiles.Make(recordKind, Path.Combine(data, "SaveData"));

        var r = GameProcess.Run(TestDisplay.Name, "--frames", "3", "--data-dir", data);

        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Output + "\n" + r.Errors);
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        // Assert.Single fails on none as well as on two, so each bad file must be reported exactly
        // once. The exit code above shows that neither stops the game.
        Assert.Single(Lines(log, "[warn] Ignoring " + Path.Combine(data, "settings.json")));
        Assert.Single(Lines(log, "[error] Saved record 'SaveData' is unreadable"));
    }

    [DisplayFact]
    public void Links_planted_as_the_log_or_the_screenshot_are_never_written_through()
    {
        var data = Path.Combine(_temp, "data");
        Directory.CreateDirectory(data);
        var victim = Path.Combine(_temp, "victim.txt");
        File.WriteAllText(victim, "precious");
        File.CreateSymbolicLink(Path.Combine(data, "log.txt"), victim);
        var shot = Path.Combine(_temp, "shot.png");
        File.CreateSymbolicLink(shot, victim);

        var r = GameProcess.Run(TestDisplay.Name, "--scene", "Title", "--frames", "2", "--screenshot", shot, "--data-dir", data);

        // The two links are treated differently. The log link is replaced by a real file and the
        // run goes on; the screenshot link is refused, and that refusal is what makes the exit
        // code a failure.
        Assert.Equal(ExitCodes.Failure, r.ExitCode);
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Contains("Could not write the screenshot " + shot + ": it is a symbolic link", r.Errors, StringComparison.Ordinal);
        var log = Path.Combine(data, "log.txt");
        // LinkTarget is also null for a missing file, so the read on the next line is needed to
        // show that a real log took the link's place.
        Assert.Null(new FileInfo(log).LinkTarget);
        Assert.Contains("[warn] log.txt was a symbolic link; it was replaced, not followed.", File.ReadAllText(log), StringComparison.Ordinal);
    }

    [DisplayFact]
    public void A_relative_data_folder_setting_is_taken_from_the_working_directory_at_start_and_logged_absolute()
    {
        var env = new Dictionary<string, string> { ["CRUMBGUARD_DATA_DIR"] = "relative" };
        // StartInfo first removes inherited CRUMBGUARD_* settings and then applies env, so the
        // value set here is the one the game sees.
        var start = GameProcess.StartInfo(TestDisplay.Name, env, ["--frames", "1"]);
        // Only the child gets this working directory; changing the test process's own would affect
        // tests running beside it.
        start.WorkingDirectory = _temp;

        var r = GameProcess.Run(start);

        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Output + "\n" + r.Errors);
        var absolute = Path.Combine(_temp, "relative");
        var log = File.ReadAllText(Path.Combine(absolute, "log.txt"));
        Assert.Contains("[info] The data folder relative is relative; using " + absolute + ".", log, StringComparison.Ordinal);
        // The trailing newline makes the path match to its end, so a longer path that merely
        // begins the same way does not pass.
        Assert.Contains("; data folder " + absolute + "\n", log, StringComparison.Ordinal);
    }

    [DisplayFact]
    public void The_data_folder_comes_from_the_environment_and_the_command_line_overrides_it()
    {
        var fromEnv = Path.Combine(_temp, "env");
        var fromArgs = Path.Combine(_temp, "args");
        var env = new Dictionary<string, string>
        {
            ["CRUMBGUARD_DATA_DIR"] = fromEnv,
            ["CRUMBGUARD_STAY_IN_PLAY"] = "maybe",
            ["CRUMBGUARD_SAVE_PASSWORD"] = "",
        };

        // Both runs get the same environment, so the --data-dir argument alone accounts for the
        // different folder in the second. The bad StayInPlay value and the blank password must not
        // change the exit code.
        Assert.Equal(0, GameProcess.RunWith(TestDisplay.Name, env, "--frames", "1").ExitCode);
        var envLog = File.ReadAllText(Path.Combine(fromEnv, "log.txt"));
        Assert.Contains("data folder " + fromEnv, envLog, StringComparison.Ordinal);
        // Logged while the settings loaded, before the file was open: kept and written to it.
        Assert.Contains("[warn] Setting StayInPlay from CRUMBGUARD_STAY_IN_PLAY", envLog, StringComparison.Ordinal);
        Assert.Single(Lines(envLog, "[warn] The save password from CRUMBGUARD_SAVE_PASSWORD is blank"));

        Assert.Equal(0, GameProcess.RunWith(TestDisplay.Name, env, "--frames", "1", "--data-dir", fromArgs).ExitCode);
        Assert.Contains("data folder " + fromArgs, File.ReadAllText(Path.Combine(fromArgs, "log.txt")), StringComparison.Ordinal);
        // The first log must read just as it did before, which shows that the second run neither
        // restarted it nor added to it.
        Assert.Equal(envLog, File.ReadAllText(Path.Combine(fromEnv, "log.txt")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_display_it_says_so_and_exits_2_before_touching_the_window(bool deadServer)
    {
        var shot = Path.Combine(_temp, "none.png");
        var data = Path.Combine(_temp, "data");
        // Null removes DISPLAY altogether; the other case names a display that no server answers
        // on. Both must end the same way.
        var display = deadServer ? UnusedDisplay() : null;

        var r = GameProcess.Run(display, "--frames", "5", "--screenshot", shot, "--data-dir", data);

        Assert.Equal(ExitCodes.NoDisplay, r.ExitCode);
        Assert.Equal(DisplayProbe.NoDisplayMessage, r.Errors.Trim());
        Assert.Equal("", r.Output);
        Assert.False(File.Exists(shot));
        // No data folder means the display was checked before the log was opened.
        Assert.False(Directory.Exists(data));
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "zero")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--wat")]
    [InlineData("--scene", "NoSuchScene")]
    public void A_bad_command_line_exits_64_with_one_line_of_usage(params string[] args)
    {
        // With no display either, a usage code instead of NoDisplay shows that the arguments are
        // checked first.
        var r = GameProcess.Run(null, args);

        Assert.Equal(ExitCodes.Usage, r.ExitCode);
        var lines = r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        // The single line may begin with the reason but must end with the usage text; TrimEnd
        // drops a carriage return left by the split.
        Assert.EndsWith(CommandLineOptions.UsageLine, lines[0].TrimEnd(), StringComparison.Ordinal);
        Assert.Equal("", r.Output);
    }

    [Fact]
    public void Help_prints_the_options_and_exits_0()
    {
        var r = GameProcess.Run(null, "--help");

        Assert.Equal(ExitCodes.Success, r.ExitCode);
        Assert.Contains(CommandLineOptions.UsageLine, r.Output, StringComparison.Ordinal);
        Assert.Contains("--screenshot PATH", r.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Matches only at the start of a line, so the same words quoted inside another message are not
    /// counted.
    /// </summary>
    private static string[] Lines(string log, string start) =>
        log.Split('\n').Where(l => l.StartsWith(start, StringComparison.Ordinal)).ToArray();

    private static string UnusedDisplay()
    {
        for (var n = 400; n < 500; n++)
        {
            // An X server on display n has the socket Xn and the lock file .Xn-lock; either one
            // marks the number as taken. With neither X400 nor .X400-lock present, the first pass
            // returns ":400".
            if (!File.Exists("/tmp/.X11-unix/X" + n) && !File.Exists("/tmp/.X" + n + "-lock"))
            {
                return ":" + n;
            }
        }
        throw new InvalidOperationException("Every display from :400 to :499 is taken.");
    }
}
