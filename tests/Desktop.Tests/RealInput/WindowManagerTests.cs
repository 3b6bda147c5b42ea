/*
 * Starts the game on the shared display and checks how it answers the window manager: leaving the
 * window during play, a close request, and placement on screen. Input goes through the X tools of
 * WindowManagerDisplay, while results are read from the game's log, its exit code or the geometry
 * the tools print. Log positions returned by one wait are passed to the next, so the order of the
 * steps matters. Numbers and Field turn tool output into integers for the placement test.
 */
using System.Diagnostics;
using System.Globalization;

namespace CrumbGuard.Desktop.Tests.RealInput;

/// <summary>The real window under a real window manager: minimising, losing focus, closing.</summary>
[Collection(WindowManagerCollection.Name)]
public sealed class WindowManagerTests(WindowManagerDisplay display) : IDisposable
{
    /// <summary>
    /// Fractions of the game view, which game.At turns into a point to click, so they hold at
    /// whatever size the window opens.
    /// </summary>
    private const float Middle = 0.5f;
    private const float NewGameY = 0.542f;
    private const float ResumeY = 0.443f;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own data
    /// folder and no kept game leaks between them.
    /// </summary>
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crumbguard-wm-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_temp))
        {
            Directory.Delete(_temp, recursive: true);
        }
    }

    [RealWindowTheory]
    [InlineData("minimise", "Application Paused")]
    [InlineData("focus another window", "Application Unfocused")]
    public void Leaving_the_window_during_play_goes_to_the_title_which_offers_the_game_back(string how, string logged)
    {
        using var game = new LiveGame(display, Path.Combine(_temp, "data"), "--scene", "Title");
        game.Click(game.At(Middle, NewGameY));
        var playing = game.WaitForLog("Entering GameState: NormalPlay");

        Process? other = null;
        try
        {
            if (how == "minimise")
            {
                display.Xdo("windowminimize", "--sync", game.Window);
            }
            else
            {
                other = StartOtherWindow();
                // The search waits for the new xmessage window to be visible and matches its whole
                // title; it prints one id per line, and the first is used.
                var id = display.Xdo("search", "--sync", "--onlyvisible", "--name", "^elsewhere$").Split('\n')[0].Trim();
                display.Xdo("windowactivate", "--sync", id);
            }
            var left = game.WaitForLog(logged, playing);
            // The game's window must be active again before the click on "Resume", whether it was
            // minimised or lost focus.
            display.Xdo("windowactivate", "--sync", game.Window);
            game.Settle();
            // The title is up again with the kept game: "Resume" starts it over from its level.
            game.Click(game.At(Middle, ResumeY));
            game.WaitForLog("Entering GameState: Initialize", left);
            Assert.DoesNotContain("[error]", game.LogText, StringComparison.Ordinal);
        }
        finally
        {
            // Null in the minimise case. Dispose releases the handle without ending the process,
            // hence the Kill before it.
            if (other is not null)
            {
                other.Kill();
                other.Dispose();
            }
        }
    }

    [RealWindowTheory]
    [InlineData("Intro", "wmctrl")]
    [InlineData("Title", "wmctrl")]
    [InlineData("Options", "alt+F4")]
    [InlineData("HighScores", "wmctrl")]
    [InlineData("Achievements", "wmctrl")]
    [InlineData("Game", "alt+F4")]
    public void The_window_managers_close_request_ends_the_game_cleanly(string scene, string how)
    {
        using var game = new LiveGame(display, Path.Combine(_temp, "data-" + scene), "--scene", scene);
        game.Settle();
        // wmctrl names its target by id, but alt+F4 acts on the active window, so that branch
        // activates the game first.
        if (how == "wmctrl")
        {
            display.Tool("wmctrl", "-i", "-c", game.Window);
        }
        else
        {
            display.Xdo("windowactivate", "--sync", game.Window);
            display.Xdo("key", "alt+F4");
        }
        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain("[error]", game.LogText, StringComparison.Ordinal);
    }

    [RealWindowFact]
    public void The_window_opens_inside_the_work_area_title_bar_included()
    {
        using var game = new LiveGame(display, Path.Combine(_temp, "data"), "--scene", "Title");
        var area = Numbers(display.Tool("xprop", "-root", "_NET_WORKAREA").Output);
        var frame = Numbers(display.Tool("xprop", "-id", game.Window, "_NET_FRAME_EXTENTS").Output);
        var info = display.Tool("xwininfo", "-id", game.Window).Output;
        // xwininfo reports the client area's corner, without the frame, so the checks below add
        // the frame's extents on the four sides.
        int x = Field(info, "Absolute upper-left X:"), y = Field(info, "Absolute upper-left Y:");
        int w = Field(info, "Width:"), h = Field(info, "Height:");
        // The property lists its extents in the order left, right, top, bottom.
        var (left, right, top, bottom) = (frame[0], frame[1], frame[2], frame[3]);
        Assert.True(top > 0, "no title bar measured: " + string.Join(',', frame));
        Assert.Equal(WindowManagerDisplay.PanelHeight, area[1]);
        var where = "window " + w + "x" + h + " at " + x + "," + y + ", frame " + string.Join(',', frame) + ", work area " + string.Join(',', area);
        Assert.True(x - left >= area[0] && y - top >= area[1], where);
        // The work area is x, y, width, height: with 0, 40, 1366, 728 the frame's lower edge may
        // reach 40 + 728 = 768.
        Assert.True(x + w + right <= area[0] + area[2] && y + h + bottom <= area[1] + area[3], where);
        // As large as fits, in the game's shape.
        Assert.True(h >= area[3] - top - bottom - 16, where);
        // 9/16 is 0.5625, so ratios from 0.5525 to 0.5725 pass, which leaves room for whole-pixel
        // sizes.
        Assert.InRange(w / (float)h, (9f / 16f) - 0.01f, (9f / 16f) + 0.01f);
    }

    /// <summary>
    /// Parses what follows the equals sign: "_NET_FRAME_EXTENTS(CARDINAL) = 1, 1, 20, 5" gives [1,
    /// 1, 20, 5]. Without that sign the whole text is parsed, and words in it make int.Parse throw.
    /// </summary>
    private static int[] Numbers(string xprop)
    {
        var values = xprop[(xprop.IndexOf('=', StringComparison.Ordinal) + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return Array.ConvertAll(values, v => int.Parse(v, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Takes the text from the label to the line's end. The match is case-sensitive, so "Width:"
    /// does not match "Border width:".
    /// </summary>
    private static int Field(string xwininfo, string name)
    {
        var at = xwininfo.IndexOf(name, StringComparison.Ordinal) + name.Length;
        var end = xwininfo.IndexOf('\n', at);
        return int.Parse(xwininfo[at..end].Trim(), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The caller owns the returned process and has to kill it. DISPLAY puts its window on the same
    /// server as the game's.
    /// </summary>
    private Process StartOtherWindow()
    {
        var start = new ProcessStartInfo("xmessage") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-title", "elsewhere", "-geometry", "+0+0", "somewhere else" })
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = display.Name;
        return Process.Start(start)!;
    }
}
