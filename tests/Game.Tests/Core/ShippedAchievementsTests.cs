/*
 * Checks the achievement definitions that ship as a game resource. xUnit makes a new instance per
 * test, so the constructor loads and parses the text afresh each time, and a missing resource or
 * array fails each test here through its assertions. The tests then compare the parsed entries
 * with the ids, badge tags and wording expected of them.
 */
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Tests.Core;

public class ShippedAchievementsTests
{
    private readonly AchievementInfo[] _achievements;

    public ShippedAchievementsTests()
    {
        var text = GameResources.LoadText("achievements");
        Assert.NotNull(text);
        var data = AchievementData.LoadFromJSON(text);
        Assert.NotNull(data.achievements);
        _achievements = data.achievements;
    }

    [Fact]
    public void Defines_each_id_that_play_grants_once()
    {
        // Sorting makes the file's order irrelevant, while comparing whole sequences catches a
        // gap, a duplicate or an extra id in 1 to 8.
        Assert.Equal(Enumerable.Range(1, 8), _achievements.Select(entry => entry.id).Order());
    }

    [Fact]
    public void Every_tag_is_a_badge_the_art_draws_and_each_badge_is_used_once()
    {
        foreach (var entry in _achievements)
        {
            Assert.Contains(entry.tag, AchievementTags.All);
        }

        // Equal sorted lists prove a one-to-one match: a tag used twice passes the loop above but
        // fails here. Ordinal order keeps the sort independent of the machine's culture.
        Assert.Equal(AchievementTags.All.Order(StringComparer.Ordinal), _achievements.Select(entry => entry.tag).Order(StringComparer.Ordinal));
        Assert.DoesNotContain(AchievementTags.Unknown, AchievementTags.All);
    }

    [Fact]
    public void Every_achievement_has_a_title_and_a_description_to_show()
    {
        foreach (var entry in _achievements)
        {
            Assert.False(string.IsNullOrWhiteSpace(entry.title), $"achievement {entry.id} has no title");
            Assert.False(string.IsNullOrWhiteSpace(entry.description), $"achievement {entry.id} has no description");
            Assert.False(string.IsNullOrWhiteSpace(entry.name), $"achievement {entry.id} has no name");
        }
    }

    [Fact]
    public void The_streak_award_promises_what_its_rule_counts_under_its_own_name()
    {
        // The streak counts clean sweeps, and a round of several waves starts it again at one.
        var streak = Assert.Single(_achievements, entry => entry.id == 2);
        Assert.Equal(("CLEAN_SWEEP_3", "No Way Out"), (streak.name, streak.title));
        Assert.Equal("Squash every roach of three formation rounds in a row, the last two single-wave rounds.", streak.description);
    }
}
