/*
 * Pins down which command lines TryParse accepts and what it says about the rest. Accepted lines
 * are checked through the options it hands out, refused ones through a table that pairs the
 * arguments with a piece of the expected message. A bad line is reported by a false result and an
 * error text, not by an exception.
 */
namespace CrumbGuard.Desktop.Tests;

public class CommandLineOptionsTests
{
    [Fact]
    public void No_arguments_run_until_the_window_closes()
    {
        // Options that were not given stay null, so a caller can tell them from given ones.
        Assert.True(CommandLineOptions.TryParse([], out var o, out _));
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.DataDir);
        Assert.Null(o.Scene);
        Assert.False(o.ShowHelp);
    }

    /// <summary>
    /// The rows say the same thing three ways: value as the next argument, value after an equals
    /// sign, and the options in reverse order.
    /// </summary>
    [Theory]
    [InlineData("--frames", "30", "--screenshot", "/tmp/a/shot.png", "--data-dir", "/tmp/d", "--scene", "Title")]
    [InlineData("--frames=30", "--screenshot=/tmp/a/shot.png", "--data-dir=/tmp/d", "--scene=Title")]
    [InlineData("--scene", "Title", "--data-dir", "/tmp/d", "--screenshot", "/tmp/a/shot.png", "--frames", "30")]
    public void Every_option_is_read_in_either_form_and_any_order(params string[] args)
    {
        Assert.True(CommandLineOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal(30, o.Frames);
        Assert.Equal("/tmp/a/shot.png", o.ScreenshotPath);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("Title", o.Scene);
    }

    [Fact]
    public void Relative_paths_become_full_paths()
    {
        // The upper-case extension is deliberate input: .PNG must pass the same check that refuses
        // .bmp.
        Assert.True(CommandLineOptions.TryParse(["--screenshot", "out/x.PNG", "--data-dir", "data"], out var o, out _));
        Assert.Equal(Path.GetFullPath("out/x.PNG"), o.ScreenshotPath);
        Assert.Equal(Path.GetFullPath("data"), o.DataDir);
    }

    [Theory]
    [InlineData("--export-assets", "out/assets")]
    [InlineData("--export-assets=out/assets")]
    public void The_export_folder_is_read_as_a_full_path(params string[] args)
    {
        Assert.True(CommandLineOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal(Path.GetFullPath("out/assets"), o.ExportAssetsDir);
    }

    [Fact]
    public void Scripted_clicks_are_read_as_frame_and_window_pixel_and_may_repeat()
    {
        Assert.True(CommandLineOptions.TryParse(["--click-at", "12:270:880", "--click-at=40:10:0"], out var o, out var error), error);
        // Clicks keep the order of the command line. A coordinate of 0 is valid, whereas frame 0
        // is refused in the table of bad lines.
        Assert.Equal([new ScriptedClick(12, 270, 880), new ScriptedClick(40, 10, 0)], o.Clicks);
    }

    [Fact]
    public void Help_is_recognised()
    {
        // Asking for help counts as a successful parse, so the caller has to look at ShowHelp
        // itself.
        Assert.True(CommandLineOptions.TryParse(["--help"], out var o, out _));
        Assert.True(o.ShowHelp);
    }

    [Theory]
    [InlineData(new[] { "--frames" }, "needs a value")]
    [InlineData(new[] { "--frames", "0" }, "at least 1")]
    [InlineData(new[] { "--frames", "-3" }, "at least 1")]
    [InlineData(new[] { "--frames", "ten" }, "at least 1")]
    [InlineData(new[] { "--frames", "99999999999" }, "at least 1")]
    [InlineData(new[] { "--frames", "2147483648" }, "at least 1")]
    [InlineData(new[] { "--frames", "+5" }, "at least 1")]
    [InlineData(new[] { "--frames", " 5" }, "at least 1")]
    [InlineData(new[] { "--frames", "\u0665" }, "at least 1")]
    [InlineData(new[] { "--frames", "2", "--frames", "3" }, "given twice")]
    [InlineData(new[] { "--screenshot", "shot.bmp" }, ".png")]
    [InlineData(new[] { "--screenshot", "" }, ".png")]
    [InlineData(new[] { "--data-dir", " " }, "folder path")]
    [InlineData(new[] { "--scene=" }, "scene name")]
    [InlineData(new[] { "--help=yes" }, "takes no value")]
    [InlineData(new[] { "--export-assets", "" }, "folder path")]
    [InlineData(new[] { "--click-at", "0:10:10" }, "FRAME:X:Y")]
    [InlineData(new[] { "--click-at", "5:-1:10" }, "FRAME:X:Y")]
    [InlineData(new[] { "--click-at", "5:10" }, "FRAME:X:Y")]
    [InlineData(new[] { "--click-at", "5:10:10:1" }, "FRAME:X:Y")]
    [InlineData(new[] { "--click-at", "a:b:c" }, "FRAME:X:Y")]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "-f", "3" }, "unknown option '-f'")]
    [InlineData(new[] { "Title" }, "unexpected argument 'Title'")]
    public void Bad_command_lines_give_one_line_naming_the_fault_and_the_usage(string[] args, string fault)
    {
        Assert.False(CommandLineOptions.TryParse(args, out _, out var error));
        Assert.Contains(fault, error, StringComparison.Ordinal);
        Assert.EndsWith(CommandLineOptions.UsageLine, error, StringComparison.Ordinal);
        // Together with the check above, this means the usage text must itself stay on one line.
        Assert.DoesNotContain('\n', error);
    }
}
