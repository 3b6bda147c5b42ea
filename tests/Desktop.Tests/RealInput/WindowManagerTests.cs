using System.Diagnostics;

namespace CrumbGuard.Desktop.Tests.RealInput;

/// <summary>The real window under a real window manager: minimising, losing focus, closing.</summary>
[Collection(WindowManagerCollection.Name)]
public sealed class WindowManagerTests(WindowManagerDisplay display) : IDisposable
{
    private const float Middle = 0.5f;
    private const float NewGameY = 0.542f;
    private const float ResumeY = 0.443f;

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
                var id = display.Xdo("search", "--sync", "--onlyvisible", "--name", "^elsewhere$").Split('\n')[0].Trim();
                display.Xdo("windowactivate", "--sync", id);
            }
            var left = game.WaitForLog(logged, playing);
            display.Xdo("windowactivate", "--sync", game.Window);
            game.Settle();
            // The title is up again with the kept game: "Resume" starts it over from its level.
            game.Click(game.At(Middle, ResumeY));
            game.WaitForLog("Entering GameState: Initialize", left);
            Assert.DoesNotContain("[error]", game.LogText, StringComparison.Ordinal);
        }
        finally
        {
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
