/*
 * Checks which panel of the high score and achievement screens shows which entry, in what format
 * and colour, and what happens when entries or panels are missing. Most tests boot the game
 * manager, fill its scores or achievements and then show the scene, because the panels are filled
 * from the manager's data. Two tests build a bare list by hand instead, so that they can leave a
 * panel out.
 */
using System.Globalization;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Scenes;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Screens;

namespace CrumbGuard.Game.Tests.Screens;

public sealed class ScoreAndAwardListTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the culture test replaces it; Dispose then ends the replacement.
    /// </summary>
    private ScreenTestHost _screens = new();

    public void Dispose() => _screens.Dispose();

    private static GameResult Result(long score, int level, int day) =>
        new() { Score = score, Level = level, DateRecorded = new DateTime(2027, 3, day, 10, 30, 0) };

    /// <summary>
    /// Single throws unless exactly one label below the panel has the name, so a duplicate label
    /// fails the test as well.
    /// </summary>
    private static string Text(string panel, string label) =>
        World.FindByName(panel)!.GetAllInChildren<RichTextLabel>().Single(l => l.Object.Name == label).Text;

    [Fact]
    public void Three_results_fill_three_panels_best_first_and_hide_the_rest()
    {
        var manager = _screens.BootManager();
        manager.SetHighScores([Result(9000, 7, 1), Result(500, 2, 2), Result(40, 0, 3)]);
        _screens.Show(HighScoresScene.Name);
        Assert.Equal("Level: 7", Text("Panel0", "Level"));
        Assert.Equal("9,000", Text("Panel0", "ScoreValue"));
        Assert.Equal("500", Text("Panel1", "ScoreValue"));
        Assert.Equal("40", Text("Panel2", "ScoreValue"));
        Assert.Equal("03 Mar 2027", Text("Panel2", "DateStamp"));
        for (var i = 3; i < 10; i++)
        {
            // A panel without a result can no longer be found by name.
            Assert.Null(World.FindByName("Panel" + i.ToString(CultureInfo.InvariantCulture)));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_the_last_games_result_is_red(bool lastGameListed)
    {
        var manager = _screens.BootManager();
        var last = lastGameListed ? Result(700, 3, 9) : Result(10, 1, 9);
        // The table is full with ten results. A new 700 ranks third behind 10,000 and 9,000, which
        // is Panel2, and pushes out the 110. A new 10 is below them all and is not listed, so no
        // panel turns red.
        manager.SetHighScores([Result(9000, 7, 1), Result(10000, 2, 2), Result(500, 2, 3), Result(400, 2, 4), Result(300, 2, 5), Result(250, 2, 6), Result(200, 2, 7), Result(150, 2, 8), Result(120, 2, 10), Result(110, 2, 11)]);
        manager.SaveGameResult(last);
        _screens.Show(HighScoresScene.Name);
        var colours = Enumerable.Range(0, 10).Select(i => World.FindByName("Panel" + i)!.Get<Image>()!.Color).ToList();
        Assert.Equal(lastGameListed ? 1 : 0, colours.Count(c => c == Color.Red));
        Assert.Equal(lastGameListed ? 9 : 10, colours.Count(c => c == Color.Blue));
        if (lastGameListed)
        {
            Assert.Equal(Color.Red, World.FindByName("Panel2")!.Get<Image>()!.Color);
        }
    }

    [Theory]
    [InlineData("", "1,234,567", "05 Mar 2027")]
    [InlineData("en-GB", "1,234,567", "05 Mar 2027")]
    [InlineData("de-DE", "1.234.567", "05")]
    public void Scores_and_dates_follow_the_game_culture(string culture, string score, string datePrefix)
    {
        // The culture is given to the host's constructor, so the default host is disposed and a
        // new one made before anything boots.
        _screens.Dispose();
        _screens = new ScreenTestHost(culture);
        var manager = _screens.BootManager();
        manager.SetHighScores([Result(1234567, 12, 5)]);
        _screens.Show(HighScoresScene.Name);
        Assert.Equal(score, Text("Panel0", "ScoreValue"));
        // Only the day and the year are checked for German, which leaves the month's spelling
        // open.
        Assert.StartsWith(datePrefix, Text("Panel0", "DateStamp"), StringComparison.Ordinal);
        Assert.EndsWith("2027", Text("Panel0", "DateStamp"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_score_panel_leaves_the_other_panels_filled()
    {
        var manager = _screens.BootManager();
        manager.SetHighScores([Result(900, 1, 1), Result(800, 1, 2), Result(700, 1, 3)]);
        var list = World.Create("List");
        var labels = new RichTextLabel[3];
        // Panel1 is left out and labels[1] stays null. The third result must still go to Panel2,
        // not move up into the gap.
        foreach (var i in new[] { 0, 2 })
        {
            var panel = World.Create("Panel" + i.ToString(CultureInfo.InvariantCulture), list);
            labels[i] = World.Create("ScoreValue", panel).Add<RichTextLabel>();
        }
        list.Add<HighScoreListController>();
        // The controller was added once its panels existed; this frame lets it fill them before
        // they are read.
        _screens.Host.Step();
        Assert.Equal("900", labels[0].Text);
        Assert.Equal("700", labels[2].Text);
        Assert.False(_screens.LoggedErrors());
    }

    [Fact]
    public void Won_achievements_fill_panels_in_the_order_won_skipping_unknown_ids()
    {
        var manager = _screens.BootManager();
        var won = manager.PreferencesAndSaveGameData.achievements;
        won.Add(new AchievementResult { achievementId = 5 });
        // No achievement has this id, and it must not use up a panel: id 2 follows id 5 directly
        // in PanelAward1.
        won.Add(new AchievementResult { achievementId = 99 });
        won.Add(new AchievementResult { achievementId = 2 });
        _screens.Show(AchievementsScene.Name);
        var five = manager.GetAchievementInfo(5)!;
        var two = manager.GetAchievementInfo(2)!;
        Assert.Equal(five.title, Text("PanelAward0", "AwardSubject"));
        Assert.Equal(five.description, Unwrapped(Text("PanelAward0", "AwardText")));
        Assert.Equal(two.title, Text("PanelAward1", "AwardSubject"));
        Assert.Equal(two.description, Unwrapped(Text("PanelAward1", "AwardText")));
        // Unlike an unused score panel, an award panel without an entry stays visible under a
        // placeholder title.
        Assert.Equal(AchievementsScene.HiddenTitle, Text("PanelAward2", "AwardSubject"));

        var badge = World.FindByName("PanelAward0")!.GetAllInChildren<Image>().Single(i => i.Object.Name == "Image");
        Assert.Equal(five.tag, badge.Sprite!.Name);
        var hidden = World.FindByName("PanelAward2")!.GetAllInChildren<Image>().Single(i => i.Object.Name == "Image");
        Assert.Equal(ArtNames.AwardUnknown, hidden.Sprite!.Name);
        // The badge must be the very sprite that the shared art holds, not just one of the same
        // name.
        Assert.Same(GameAssets.Art.Get(five.tag), badge.Sprite);
    }

    [Fact]
    public void A_missing_award_panel_takes_the_entry_and_every_later_one_with_it()
    {
        var manager = _screens.BootManager();
        manager.PreferencesAndSaveGameData.achievements.Add(new AchievementResult { achievementId = 1 });
        manager.PreferencesAndSaveGameData.achievements.Add(new AchievementResult { achievementId = 3 });
        var list = World.Create("List");
        // Only the second panel exists. The first entry finds no PanelAward0 and filling stops
        // there, so id 3 never reaches this panel, whereas the score list skips a gap and goes on.
        var panel = World.Create("PanelAward1", list);
        var subject = World.Create("AwardSubject", panel).Add<RichTextLabel>();
        subject.Text = "unchanged";
        list.Add<AchievementListController>();
        _screens.Host.Step();
        Assert.Equal("unchanged", subject.Text);
    }

    [Fact]
    public void Wrapped_award_texts_keep_every_word_within_the_line_length()
    {
        const string text = "Have four armoured roaches running around with cracked shells at once.";
        var wrapped = LabelWrap.Wrap(text, 34);
        // The lower limit of 1 rules out empty lines. The first five words are exactly 34
        // characters long, so the upper limit is tested at its edge.
        Assert.All(wrapped.Split('\n'), line => Assert.InRange(line.Length, 1, 34));
        Assert.Equal(text, Unwrapped(wrapped));
    }

    /// <summary>
    /// Gives back the source text only if each line break stands in place of one space.
    /// </summary>
    private static string Unwrapped(string text) => text.Replace('\n', ' ');
}
