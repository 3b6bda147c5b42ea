using System.Globalization;
using System.Text.RegularExpressions;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>
/// A text that swells, pops in or shrinks is drawn from the atlas of its size at rest: building
/// an atlas for each step of the animation stalled frames of play for milliseconds each.
/// </summary>
public sealed partial class AnimatedTextAtlasTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crumbguard-atlas-" + Guid.NewGuid().ToString("N"));

    public AnimatedTextAtlasTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [DisplayFact]
    public void The_level_name_swelling_away_builds_no_atlas_beyond_its_own_size()
    {
        var data = Path.Combine(_temp, "data");

        // The name (72 px at rest) rests for a second, then swells to twice its size while it fades.
        var r = GameProcess.Run(TestDisplay.Name, "--scene", "Game", "--frames", "170", "--data-dir", data);

        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Output + "\n" + r.Errors);
        var sizes = File.ReadAllLines(Path.Combine(data, "log.txt"))
            .Select(l => AtlasLine().Match(l))
            .Where(m => m.Success)
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
            .ToList();
        Assert.Contains(72, sizes);
        Assert.True(sizes.All(s => s <= 72), "atlases built: " + string.Join(", ", sizes));
    }

    [GeneratedRegex(@"Font atlas for (\d+) px built")]
    private static partial Regex AtlasLine();
}
