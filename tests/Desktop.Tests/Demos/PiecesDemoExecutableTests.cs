/*
 * Runs the pieces demo for 120 frames in the real window, then checks the exit code, the
 * screenshot and the log. The picture is judged by its size and number of distinct colours, not by
 * exact content.
 */
using CrumbGuard.Desktop.Demos;
using SkiaSharp;

namespace CrumbGuard.Desktop.Tests.Demos;

/// <summary>The pieces demo in the real executable and window.</summary>
public sealed class PiecesDemoExecutableTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crumbguard-pieces-" + Guid.NewGuid().ToString("N"));

    public PiecesDemoExecutableTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [DisplayFact]
    public void The_demo_runs_its_frames_and_draws_the_floor_and_the_hud()
    {
        var shot = Path.Combine(_temp, "pieces.png");
        // A data folder of its own means the log read below comes from this run alone.
        var data = Path.Combine(_temp, "data");

        var r = GameProcess.Run(TestDisplay.Name, "--scene", PiecesDemoScene.Name, "--frames", "120", "--screenshot", shot, "--data-dir", data);

        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Output + "\n" + r.Errors);
        using var bitmap = SKBitmap.Decode(shot);
        // Decode returns null for a missing or unreadable picture, so this fails clearly before
        // the size is read.
        Assert.NotNull(bitmap);
        Assert.Equal((540, 960), (bitmap.Width, bitmap.Height));
        var colours = new HashSet<uint>();
        // Every third pixel both ways gives 180 times 320, or 57,600 samples, enough to tell a
        // drawn scene from a flat one.
        for (var y = 0; y < bitmap.Height; y += 3)
        {
            for (var x = 0; x < bitmap.Width; x += 3)
            {
                colours.Add((uint)bitmap.GetPixel(x, y));
            }
        }
        // A floor image, the caption and the gauges: far from a plain background.
        Assert.True(colours.Count >= 200, "only " + colours.Count + " colours in the screenshot");

        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("[info] Starting CrumbGuard in scene " + PiecesDemoScene.Name, log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }
}
