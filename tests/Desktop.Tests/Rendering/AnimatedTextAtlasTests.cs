using System.Globalization;
using System.Text.RegularExpressions;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>
/// A text that swells, pops in or shrinks is drawn from an atlas already built, and the play
/// scene's texts get theirs while it loads: building an atlas stalls the frame it happens in.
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

    [DisplayFact]
    public void The_play_scene_gets_its_atlases_while_it_loads_and_builds_none_once_the_level_has_started()
    {
        var data = Path.Combine(_temp, "data");

        // "New Game" on the title, then the level's start, its floor slide and its first seconds of play.
        var r = GameProcess.Run(TestDisplay.Name, "--scene", "Title", "--click-at", "10:270:517", "--frames", "200", "--data-dir", data);

        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Output + "\n" + r.Errors);
        var log = File.ReadAllLines(Path.Combine(data, "log.txt")).ToList();
        var load = log.IndexOf("[info] Loading scene: Game");
        var start = log.IndexOf("[info] Entering GameState: PreLevel");
        Assert.True(load >= 0 && start > load, string.Join("\n", log));
        Assert.Contains(log.Skip(load).Take(start - load), l => AtlasLine().IsMatch(l));
        Assert.DoesNotContain(log.Skip(start), l => AtlasLine().IsMatch(l));
    }

    [GeneratedRegex(@"Font atlas for (\d+) px built")]
    private static partial Regex AtlasLine();
}
