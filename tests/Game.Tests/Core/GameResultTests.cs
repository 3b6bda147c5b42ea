using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Tests.Core;

public class GameResultTests
{
    private static readonly DateTime BaseDate = new(2024, 1, 1, 12, 0, 0, DateTimeKind.Local);

    // "score/level/day": level and day default to 1 and 0; day counts from BaseDate.
    private static GameResult Parse(string token)
    {
        var parts = token.Split('/');
        return new GameResult
        {
            Score = long.Parse(parts[0]),
            Level = parts.Length > 1 ? int.Parse(parts[1]) : 1,
            DateRecorded = BaseDate.AddDays(parts.Length > 2 ? int.Parse(parts[2]) : 0),
        };
    }

    private static string Format(GameResult r)
    {
        return r.Score + "/" + r.Level + "/" + (int)(r.DateRecorded - BaseDate).TotalDays;
    }

    private static List<GameResult> ParseList(string tokens)
    {
        var list = new List<GameResult>();
        foreach (var token in tokens.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            list.Add(Parse(token));
        }
        return list;
    }

    [Theory]
    [InlineData("10", "5/9/9", -1)]
    [InlineData("5/9/9", "10", 1)]
    [InlineData("5/2/0", "5/1/9", -1)]
    [InlineData("5/1/9", "5/2/0", 1)]
    [InlineData("5/1/2", "5/1/1", -1)]
    [InlineData("5/1/1", "5/1/2", 1)]
    [InlineData("5/1/1", "5/1/1", 0)]
    [InlineData("-3", "0", 1)]
    public void CompareGameResult_ranks_by_score_then_level_then_later_date(string a, string b, int expected)
    {
        Assert.Equal(expected, GameResult.CompareGameResult(Parse(a), Parse(b)));
    }

    [Fact]
    public void Dates_compare_by_ticks_whatever_their_kind()
    {
        var local = new GameResult { Score = 1, DateRecorded = new DateTime(2024, 5, 5, 5, 5, 5, DateTimeKind.Local) };
        var utc = new GameResult { Score = 1, DateRecorded = new DateTime(2024, 5, 5, 5, 5, 5, DateTimeKind.Utc) };

        Assert.Equal(0, GameResult.CompareGameResult(local, utc));
    }

    [Fact]
    public void A_blank_result_has_the_largest_date()
    {
        var blank = new GameResult();

        Assert.Equal(0, blank.Score);
        Assert.Equal(0, blank.Level);
        Assert.Equal(DateTime.MaxValue, blank.DateRecorded);
        Assert.Equal(DateTimeKind.Unspecified, blank.DateRecorded.Kind);
        Assert.Equal(DateTime.MinValue, new AchievementResult().achievedDate);
    }

    [Theory]
    // Fewer than ten entries: always added, wherever it ranks.
    [InlineData("", "5", true, "5/1/0")]
    [InlineData("90 80 70 60 50 40 30 20 10", "1", true, "90/1/0 80/1/0 70/1/0 60/1/0 50/1/0 40/1/0 30/1/0 20/1/0 10/1/0 1/1/0")]
    [InlineData("10 30 20", "25", true, "30/1/0 25/1/0 20/1/0 10/1/0")]
    // Ten entries, the last one better: not added, but the list comes back sorted.
    [InlineData("20 100 90 80 70 60 50 40 30 11", "10", false, "100/1/0 90/1/0 80/1/0 70/1/0 60/1/0 50/1/0 40/1/0 30/1/0 20/1/0 11/1/0")]
    // Same score and level as the tenth with a later date: added, the old tenth goes.
    [InlineData("100 90 80 70 60 50 40 30 20 10/1/0", "10/1/1", true, "100/1/0 90/1/0 80/1/0 70/1/0 60/1/0 50/1/0 40/1/0 30/1/0 20/1/0 10/1/1")]
    // Equal in all three keys to the tenth: it does not beat it.
    [InlineData("100 90 80 70 60 50 40 30 20 10/1/0", "10/1/0", false, "100/1/0 90/1/0 80/1/0 70/1/0 60/1/0 50/1/0 40/1/0 30/1/0 20/1/0 10/1/0")]
    // Same score, lower level than the tenth: not added.
    [InlineData("100 90 80 70 60 50 40 30 20 10/2/0", "10/1/5", false, "100/1/0 90/1/0 80/1/0 70/1/0 60/1/0 50/1/0 40/1/0 30/1/0 20/1/0 10/2/0")]
    // A new best in a full list.
    [InlineData("100 90 80 70 60 50 40 30 20 10", "500", true, "500/1/0 100/1/0 90/1/0 80/1/0 70/1/0 60/1/0 50/1/0 40/1/0 30/1/0 20/1/0")]
    // A stored list of twelve is cut to ten at the next ranking.
    [InlineData("120 110 100 90 80 70 60 50 40 30 20 10", "5", false, "120/1/0 110/1/0 100/1/0 90/1/0 80/1/0 70/1/0 60/1/0 50/1/0 40/1/0 30/1/0")]
    [InlineData("120 110 100 90 80 70 60 50 40 30 20 10", "35", true, "120/1/0 110/1/0 100/1/0 90/1/0 80/1/0 70/1/0 60/1/0 50/1/0 40/1/0 35/1/0")]
    // Beating only entries that the cut removes anyway is not a place in the ten best.
    [InlineData("120 110 100 90 80 70 60 50 40 30 20 10", "15", false, "120/1/0 110/1/0 100/1/0 90/1/0 80/1/0 70/1/0 60/1/0 50/1/0 40/1/0 30/1/0")]
    public void CheckHighScore_ranks_into_the_ten_best(string list, string newResult, bool added, string expected)
    {
        var scores = ParseList(list);
        var gr = Parse(newResult);

        var result = GameResult.CheckHighScore(gr, scores);

        Assert.Equal(added, result);
        Assert.Equal(expected, string.Join(" ", scores.Select(Format)));
        Assert.Equal(added, scores.Contains(gr));
    }

    [Fact]
    public void Two_results_with_the_same_score_and_level_put_the_later_one_first()
    {
        var earlier = Parse("50/3/1");
        var later = Parse("50/3/2");
        var scores = new List<GameResult> { earlier };

        Assert.True(GameResult.CheckHighScore(later, scores));

        Assert.Same(later, scores[0]);
        Assert.Same(earlier, scores[1]);
    }
}
