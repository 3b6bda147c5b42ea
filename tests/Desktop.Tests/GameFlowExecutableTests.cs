using SkiaSharp;

namespace CrumbGuard.Desktop.Tests;

/// <summary>The real game in a real window, played with clicks as a player would start it.</summary>
public sealed class GameFlowExecutableTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crumbguard-flow-" + Guid.NewGuid().ToString("N"));

    public GameFlowExecutableTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [DisplayFact]
    public void A_click_skips_the_intro_new_game_starts_play_and_three_clicks_on_the_icon_pause_it()
    {
        var shot = Path.Combine(_temp, "paused.png");
        var data = Path.Combine(_temp, "data");

        // Window pixels in the default 540x960 window: anywhere on the intro, the "New Game"
        // button, then the pause icon three times once the floor is in.
        var r = GameProcess.Run(TestDisplay.Name,
            "--click-at", "5:270:300",
            "--click-at", "40:270:517",
            "--click-at", "380:497:44", "--click-at", "384:497:44", "--click-at", "388:497:44",
            "--frames", "420", "--screenshot", shot, "--data-dir", data);

        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Output + "\n" + r.Errors);
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
        // The version label shows the build's version, the one the desktop project states.
        var version = typeof(Program).Assembly.GetName().Version!.ToString(3);
        AssertInOrder(log,
            "CrumbGuard version " + version + "\n",
            "Starting CrumbGuard in scene Intro",
            "Loading scene: Title",
            "Loading scene: Game",
            "Entering GameState: FloorSlide",
            "Entering GameState: NormalPlay");

        using var bitmap = SKBitmap.Decode(shot);
        Assert.NotNull(bitmap);
        // Pausing freezes play without a state change; the plum pause panel sits in the middle
        // of the view, below its buttons, and the floor beside it is dimmed.
        var panel = bitmap.GetPixel(270, 680);
        var floor = bitmap.GetPixel(20, 480);
        Assert.True(panel.Blue > panel.Green + 25 && panel.Red > panel.Green, "panel " + panel);
        Assert.True(floor.Red < 160 && floor.Green < 160, "floor " + floor);
    }

    private static void AssertInOrder(string log, params string[] lines)
    {
        var at = 0;
        foreach (var line in lines)
        {
            var found = log.IndexOf(line, at, StringComparison.Ordinal);
            Assert.True(found >= 0, "'" + line + "' missing after position " + at + " in:\n" + log);
            at = found + line.Length;
        }
    }
}
