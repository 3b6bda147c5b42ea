using SkiaSharp;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>The level name, shown over the first floor as play starts, stands out from the floor in the real window.</summary>
public sealed class LevelNameContrastTests : IDisposable
{
    // The name's line in the 540x960 window: centred 2.2 units above the middle, 0.9 units (72 px) high.
    private const int BandTop = 480 - 176 - 36;
    private const int BandHeight = 72;
    private const int Left = 108;
    private const int Right = 432;

    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crumbguard-name-" + Guid.NewGuid().ToString("N"));

    public LevelNameContrastTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [DisplayFact]
    public void The_level_name_stands_out_from_the_floor_under_it()
    {
        var shot = Path.Combine(_temp, "name.png");

        // A few frames in, the name is at full strength (it starts to fade a second after the level starts).
        var r = GameProcess.Run(TestDisplay.Name, "--scene", "Game", "--frames", "6", "--screenshot", shot, "--data-dir", Path.Combine(_temp, "data"));

        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Output + "\n" + r.Errors);
        using var bitmap = SKBitmap.Decode(shot);
        // The floor is measured just below the name, where it is the same floor; the share of
        // pixels that contrast with it (3:1, as for graphics) must be clearly higher on the name
        // than the floor's own pattern gives.
        var floor = MedianLuminance(bitmap, BandTop + BandHeight + 8, BandHeight);
        var onName = ContrastingShare(bitmap, BandTop, BandHeight, floor);
        var onFloor = ContrastingShare(bitmap, BandTop + BandHeight + 8, BandHeight, floor);
        Assert.True(onName - onFloor >= 0.08,
            "only " + onName.ToString("P1") + " of the name's pixels contrast with the floor (luminance " + floor.ToString("0.00") + "), against " + onFloor.ToString("P1") + " of the floor's own");
    }

    private static double ContrastingShare(SKBitmap bitmap, int top, int height, double floor)
    {
        var count = 0;
        var total = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = Left; x < Right; x++)
            {
                var l = Luminance(bitmap.GetPixel(x, y));
                var ratio = (Math.Max(l, floor) + 0.05) / (Math.Min(l, floor) + 0.05);
                count += ratio >= 3.0 ? 1 : 0;
                total++;
            }
        }
        return (double)count / total;
    }

    private static double MedianLuminance(SKBitmap bitmap, int top, int height)
    {
        var values = new List<double>();
        for (var y = top; y < top + height; y++)
        {
            for (var x = Left; x < Right; x++)
            {
                values.Add(Luminance(bitmap.GetPixel(x, y)));
            }
        }
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>Relative luminance of an sRGB colour (0 black, 1 white).</summary>
    internal static double Luminance(SKColor c) =>
        (0.2126 * Linear(c.Red)) + (0.7152 * Linear(c.Green)) + (0.0722 * Linear(c.Blue));

    private static double Linear(byte channel)
    {
        var v = channel / 255.0;
        return v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
    }
}
