/*
 * Starts the game as a separate process under a French or Russian locale and measures the drawn
 * high score in its screenshot. The test first saves a record into a temporary data folder, then
 * passes that folder to the game, so the save must come before the launch. InkRuns turns the
 * score's pixels into column runs, and the gaps between runs show whether the group separators are
 * visibly wider than the space between digits.
 */
using CrumbGuard.Engine.App;
using CrumbGuard.Game.Core;
using SkiaSharp;

namespace CrumbGuard.Desktop.Tests.Rendering;

/// <summary>The real game in a real window under a player's language, reading its own drawing back.</summary>
public sealed class CultureTextExecutableTests : IDisposable
{
    /// <summary>
    /// Seven digits in three groups, so two separators are expected.
    /// </summary>
    private const long Score = 1234567;

    // Where the first panel's score is drawn in the 540×960 window (its label box, with a margin).
    private static readonly SKRectI ScoreArea = new(110, 95, 340, 160);

    private readonly string _temp = Path.Combine(Path.GetTempPath(), "crumbguard-culture-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Application.DataFolder is static and the test redirects it, so the value is captured before
    /// the test body runs and put back in Dispose.
    /// </summary>
    private readonly string _savedFolder = Application.DataFolder;

    public CultureTextExecutableTests() => Directory.CreateDirectory(_temp);

    public void Dispose()
    {
        Application.DataFolder = _savedFolder;
        Directory.Delete(_temp, recursive: true);
    }

    [DisplayTheory]
    [InlineData("fr_FR.UTF-8")]
    [InlineData("ru_RU.UTF-8")]
    public void The_grouped_score_shows_its_separators_as_gaps_wider_than_between_digits(string lang)
    {
        var data = Path.Combine(_temp, "data");
        WriteRecordWithScore(data, Score);
        var shot = Path.Combine(_temp, "scores.png");

        // Both variables are set because LC_ALL overrides the other locale settings, so a value
        // inherited from the machine cannot win.
        var r = GameProcess.RunWith(TestDisplay.Name, new Dictionary<string, string> { ["LANG"] = lang, ["LC_ALL"] = lang },
            "--scene", "HighScores", "--frames", "5", "--screenshot", shot, "--data-dir", data);

        Assert.True(r.ExitCode == 0, "exit " + r.ExitCode + "\n" + r.Output + "\n" + r.Errors);
        Assert.DoesNotContain("No installed font has a glyph", r.Output, StringComparison.Ordinal);
        using var bitmap = SKBitmap.Decode(shot);
        var runs = InkRuns(bitmap, ScoreArea);
        // "1 234 567": the digits make runs of ink; the two separators leave the two widest gaps.
        Assert.True(runs.Count >= 7, lang + ": " + runs.Count + " runs of ink in the score (" + shot + ")");
        var gaps = new List<int>();
        for (var i = 1; i < runs.Count; i++)
        {
            // End is the first column after a run, so the difference is the number of blank
            // columns: runs ending at 118 and starting at 121 leave 3.
            gaps.Add(runs[i].Start - runs[i - 1].End);
        }
        var sorted = gaps.OrderDescending().ToList();
        // Seven runs guarantee at least six gaps. In descending order the first two should be the
        // separators, so index 1 is the narrower separator and index 2 the widest gap between
        // digits.
        var digitGap = sorted[2];
        var separatorGap = sorted[1];
        Assert.True(separatorGap >= digitGap + 3,
            lang + ": the separators leave gaps of " + sorted[0] + " and " + sorted[1] + " px, the digits up to " + digitGap + " px (" + string.Join(",", gaps) + ")");
    }

    private static void WriteRecordWithScore(string folder, long score)
    {
        // Redirects saving within the test process; the game gets the same folder through
        // --data-dir.
        Application.DataFolder = folder;
        var record = new SaveGameData
        {
            highScores = [new GameResult { Score = score, Level = 7, DateRecorded = new DateTime(2027, 5, 5, 12, 0, 0, DateTimeKind.Local) }],
        };
        Assert.True(record.SaveData());
    }

    // Columns of the area holding light text pixels, grouped into runs of touching columns.
    private static List<(int Start, int End)> InkRuns(SKBitmap bitmap, SKRectI area)
    {
        var runs = new List<(int Start, int End)>();
        var start = -1;
        for (var x = area.Left; x <= area.Right; x++)
        {
            var ink = false;
            for (var y = area.Top; y <= area.Bottom && !ink; y++)
            {
                var c = bitmap.GetPixel(x, y);
                // A pixel counts as ink when red, green and blue are all bright; the column scan
                // stops at the first one.
                ink = c.Red > 170 && c.Green > 170 && c.Blue > 170;
            }
            if (ink && start < 0)
            {
                start = x;
            }
            else if (!ink && start >= 0)
            {
                runs.Add((start, x));
                start = -1;
            }
        }
        // A run still open at the area's edge is closed one column past it, keeping End exclusive.
        if (start >= 0)
        {
            runs.Add((start, area.Right + 1));
        }
        return runs;
    }
}
