using System.Globalization;
using System.Text.RegularExpressions;
using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Game.Content.Cache;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>
/// The atlases the first scene's first frame draws with are made while the window opens at the
/// next start; sizes the window does not ask for (another window size) are made as before.
/// </summary>
public sealed partial class AtlasesAheadExecutableTests : IDisposable
{
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crumbguard-atlas-ahead-" + Guid.NewGuid().ToString("N"));

    public AtlasesAheadExecutableTests() => Directory.CreateDirectory(_temp);

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [DisplayFact]
    public void The_next_start_draws_its_first_frame_with_the_atlases_made_ahead_and_a_wrong_guess_is_mended()
    {
        var cache = Path.Combine(_temp, "cache");
        var hint = Path.Combine(cache, AtlasSizeHint.FileName);

        var first = Start(cache);
        Assert.NotEmpty(first.Built);
        Assert.Empty(first.Ahead);
        Assert.Equal("Title " + string.Join(' ', first.Built.Order()), File.ReadAllText(hint).Trim());

        var second = Start(cache);
        Assert.Empty(second.Built);
        Assert.Equal(first.Built.Order(), second.Ahead.Order());

        // What a window of another size leaves behind: none of these sizes is drawn here.
        File.WriteAllText(hint, "Title 6 7 8\n");
        var third = Start(cache);
        Assert.Empty(third.Ahead);
        Assert.Equal(first.Built.Order(), third.Built.Order());
        Assert.Equal("Title " + string.Join(' ', first.Built.Order()), File.ReadAllText(hint).Trim());
    }

    private (List<int> Built, List<int> Ahead) Start(string cache)
    {
        var data = Path.Combine(_temp, "data");
        var r = GameProcess.RunWith(TestDisplay.Name, new Dictionary<string, string> { [ContentCache.FolderVariable] = cache }, "--scene", "Title", "--frames", "1", "--data-dir", data);
        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Output + "\n" + r.Errors);
        var built = new List<int>();
        var ahead = new List<int>();
        foreach (var line in File.ReadAllLines(Path.Combine(data, "log.txt")))
        {
            var m = AtlasLine().Match(line);
            if (m.Success)
            {
                (m.Groups[2].Success ? ahead : built).Add(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            }
        }
        return (built, ahead);
    }

    [GeneratedRegex(@"Font atlas for (\d+) px built( ahead)?$")]
    private static partial Regex AtlasLine();
}
