/*
 * Runs the game manager inside a headless host and checks its start-up, volumes, scores,
 * achievements, resuming and handling of bad resources. Boot registers the scenes, starts the one
 * that creates the manager and steps one frame, after which tests drive
 * MobileGameManager.Instance. Resource text comes through the static TextResources.Provider, so a
 * test that replaces it must do so before booting, because the manager reads its definitions on
 * creation. Volumes are observed through the two mixers, and saved data by loading the record
 * again.
 */
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Content;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Core;

public sealed class MobileGameManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AudioMixer _music = AudioMixer.CreateMusic();
    private readonly AudioMixer _sfx = AudioMixer.CreateSfx();

    public MobileGameManagerTests() => TextResources.Provider = GameResources.LoadText;

    public void Dispose() => _host.Dispose();

    private MobileGameManager Boot(bool withMixers = true)
    {
        // "First" and "Again" both create a manager, so loading "Again" later brings a second one
        // into being beside the first. "Game" and "Title" are empty and serve only as places to
        // go.
        SceneManager.Register("First", () => AddManager(withMixers));
        SceneManager.Register("Again", () => AddManager(withMixers));
        SceneManager.Register("Game", () => { });
        SceneManager.Register("Title", () => { });
        _host.Boot("First");
        _host.Step();
        return MobileGameManager.Instance!;
    }

    private void AddManager(bool withMixers)
    {
        var m = World.Create("GameManager").Add<MobileGameManager>();
        if (withMixers)
        {
            m.MusicMixer = _music;
            m.SfxMixer = _sfx;
        }
    }

    /// <summary>
    /// NaN stands for a missing parameter, so a mixer without it cannot pass for one that reads 0.
    /// </summary>
    private float MusicDb => _music.TryGetFloat("Music", out var db) ? db : float.NaN;

    [Fact]
    public void Creation_loads_the_shipped_definitions_and_applies_the_stored_volumes()
    {
        var m = Boot();
        Assert.Equal(8, m.achievements.Length);
        Assert.NotEmpty(m.levelData!.levels!);
        Assert.Equal(0f, MusicDb, 3);
        Assert.Equal("AwardSweep", m.GetAchievementInfo(2)!.tag);
        Assert.Null(m.GetAchievementInfo(99));
    }

    [Fact]
    public void A_second_manager_removes_itself_and_changes_nothing()
    {
        var m = Boot();
        // LoadScene writes the record's volumes to the mixers again, so the record gets the same
        // 0.5 as the mixer. Score, snapshot and volume are moved off their defaults so that a
        // reset by the second manager would show.
        m.PreferencesAndSaveGameData.MusicVolume = 0.5f;
        m.SetMusicVolume(0.5f);
        m.AddScore(40);
        m.lastGameSave = new GameSaveState { level = 3, score = 40 };
        MobileGameManager.Instance!.LoadScene("Again");
        _host.Steps(2);
        Assert.Same(m, MobileGameManager.Instance);
        Assert.Single(World.FindAllWithTag(""), o => o.Name == "GameManager");
        Assert.Equal(40, m.Score);
        Assert.Equal(3, m.lastGameSave.level);
        Assert.Equal(20f * MathF.Log(0.5f), MusicDb, 3);
    }

    /// <summary>
    /// The volume is clamped before the logarithm is taken. 0.5 gives 20 × ln 0.5 = -13.86, where a
    /// base-10 logarithm would give about -6.02. Zero and -1 both give -138.155, which is 20 × ln
    /// 0.001, so the lower bound is 0.001 and the logarithm stays finite; 2 is cut to 1 and gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -13.8629f)]
    [InlineData(0.1f, -46.0517f)]
    [InlineData(0f, -138.1551f)]
    [InlineData(-1f, -138.1551f)]
    [InlineData(2f, 0f)]
    public void Volumes_map_to_twenty_natural_logs_of_the_clamped_value(float volume, float expectedDb)
    {
        var m = Boot();
        m.SetMusicVolume(volume);
        m.SetSfxVolume(volume);
        Assert.Equal(expectedDb, MusicDb, 2);
        Assert.True(_sfx.TryGetFloat("Sfx", out var sfx));
        Assert.Equal(expectedDb, sfx, 2);
    }

    private float SfxDb => _sfx.TryGetFloat("Sfx", out var db) ? db : float.NaN;

    /// <summary>
    /// Sets both mixers to 0, the value that volume 1 maps to. The stored 0.5 and 0.25 map to other
    /// values, so a later reading shows whether the manager wrote them again.
    /// </summary>
    private void SilenceMixers()
    {
        _music.SetFloat("Music", 0f);
        _sfx.SetFloat("Sfx", 0f);
    }

    /// <summary>
    /// Each moment isolates one point at which the volumes must be written: the mixers are read at
    /// that point, or overwritten just before it. The two volumes differ so that swapped mixers
    /// would be noticed.
    /// </summary>
    [Theory]
    [InlineData("while the definitions are read")]
    [InlineData("once the definitions are read")]
    [InlineData("before the first frame")]
    [InlineData("at each scene load")]
    [InlineData("never by a second manager")]
    public void Stored_volumes_other_than_one_reach_the_mixers(string moment)
    {
        // Saved before the host boots, so the manager finds these volumes when it is created.
        new SaveGameData { MusicVolume = 0.5f, SfxVolume = 0.25f }.SaveData();
        var stored = (20f * MathF.Log(0.5f), 20f * MathF.Log(0.25f));
        (float Music, float Sfx) seen = (float.NaN, float.NaN);
        // The definitions are read between the creation's two applications of the volumes.
        TextResources.Provider = name =>
        {
            if (name == "achievements" && moment == "while the definitions are read")
            {
                seen = (MusicDb, SfxDb);
            }
            // Wipes out what was applied before this read, so the stored values can be back after
            // booting only if they are applied once more.
            if (name == "levels" && moment == "once the definitions are read")
            {
                SilenceMixers();
            }
            return GameResources.LoadText(name);
        };
        SceneManager.Register("First", () => AddManager(true));
        SceneManager.Register("Again", () => AddManager(true));
        SceneManager.Register("Game", () => { });
        SceneManager.Register("Title", () => { });
        // No frame is stepped here, unlike in Boot, because two of the cases look at the state
        // before the first frame.
        _host.Boot("First");
        var m = MobileGameManager.Instance!;

        switch (moment)
        {
            case "once the definitions are read":
                seen = (MusicDb, SfxDb);
                break;
            case "before the first frame":
                SilenceMixers();
                _host.Step();
                seen = (MusicDb, SfxDb);
                break;
            case "at each scene load":
                _host.Step();
                foreach (var scene in new[] { "Game", "Title" })
                {
                    SilenceMixers();
                    m.LoadScene(scene);
                    // Compared before the step, so LoadScene itself must write the volumes, not
                    // the scene change that follows.
                    Assert.Equal(stored, (MusicDb, SfxDb));
                    _host.Step();
                }
                seen = (MusicDb, SfxDb);
                break;
            case "never by a second manager":
                _host.Step();
                m.PreferencesAndSaveGameData.MusicVolume = 0.75f;
                m.PreferencesAndSaveGameData.SfxVolume = 0.75f;
                m.SetMusicVolume(0.75f);
                m.SetSfxVolume(0.75f);
                // The expected values move to 0.75 while the file was written with 0.5 and 0.25. A
                // second manager that applied volumes loaded from that file would therefore be
                // caught.
                stored = (20f * MathF.Log(0.75f), 20f * MathF.Log(0.75f));
                SceneManager.Load("Again");
                _host.Steps(2);
                Assert.Same(m, MobileGameManager.Instance);
                seen = (MusicDb, SfxDb);
                break;
        }

        Assert.Equal(stored.Item1, seen.Music, 3);
        Assert.Equal(stored.Item2, seen.Sfx, 3);
    }

    /// <summary>
    /// Id 2 lies behind one null entry, and the search for id 5 has to pass both of them before it
    /// ends in a miss.
    /// </summary>
    [Theory]
    [InlineData(2, "AwardSweep")]
    [InlineData(5, null)]
    public void A_null_entry_in_the_achievements_resource_is_skipped_by_the_lookup(int id, string? tag)
    {
        TextResources.Provider = name => name == "achievements"
            ? """{"achievements": [null, {"id": 2, "tag": "AwardSweep", "title": "T", "description": "D"}, null]}"""
            : GameResources.LoadText(name);
        var m = Boot();

        Assert.Equal(tag, m.GetAchievementInfo(id)?.tag);
    }

    [Fact]
    public void Without_mixers_setting_a_volume_does_nothing()
    {
        // The manager holds no mixers, so the call must not throw. The test's own mixer keeps its
        // 0; had it been attached, 0.2 would have taken it to about -32.19.
        var m = Boot(withMixers: false);
        m.SetMusicVolume(0.2f);
        Assert.Equal(0f, MusicDb, 3);
    }

    private static GameResult Result(long score, int minute) => new() { Score = score, Level = 1, DateRecorded = new DateTime(2027, 1, 1, 10, minute, 0, DateTimeKind.Local) };

    /// <summary>
    /// The return value is 2 for a new best, 1 for a result that enters the list below the top, and
    /// 0 for one that is not kept. A score of zero or less does not even replace LastGameResult,
    /// whereas a positive score that misses the list does.
    /// </summary>
    [Fact]
    public void Saving_results_ranks_them_and_reports_new_best_entered_or_not_kept()
    {
        var m = Boot();
        var blank = m.LastGameResult;
        Assert.Equal(0, m.SaveGameResult(Result(0, 1)));
        Assert.Equal(0, m.SaveGameResult(Result(-5, 2)));
        Assert.Same(blank, m.LastGameResult);
        Assert.Empty(m.GetHighScores());

        Assert.Equal(2, m.SaveGameResult(Result(500, 3)));
        var second = Result(100, 4);
        Assert.Equal(1, m.SaveGameResult(second));
        Assert.Same(second, m.LastGameResult);
        // Ten scores from 1000 to 1009 fill the list and push out 500 and 100, so the 50 that
        // follows finds no place.
        for (var i = 0; i < 10; i++)
        {
            m.SaveGameResult(Result(1000 + i, 10 + i));
        }
        var loser = Result(50, 30);
        Assert.Equal(0, m.SaveGameResult(loser));
        Assert.Same(loser, m.LastGameResult);
        Assert.Equal(10, m.GetHighScores().Length);
        Assert.Equal(10, SaveGameData.LoadData().GetHighScores().Length);
    }

    /// <summary>
    /// The list keeps the order of winning, 4 before 1, and does not sort by id. Winning 4 again
    /// returns false and adds no second entry. The date is taken from the host's wall clock.
    /// </summary>
    [Fact]
    public void Achievements_are_won_once_appended_in_order_and_saved()
    {
        var m = Boot();
        Assert.True(m.SetAchievement(4));
        Assert.True(m.SetAchievement(1));
        Assert.False(m.SetAchievement(4));
        Assert.Equal([4, 1], m.PreferencesAndSaveGameData.achievements.Select(a => a.achievementId));
        Assert.Equal([4, 1], SaveGameData.LoadData().achievements.Select(a => a.achievementId));
        Assert.Equal(_host.WallClock.Now, m.PreferencesAndSaveGameData.achievements[0].achievedDate);
    }

    [Fact]
    public void Resuming_takes_the_held_snapshot_or_starts_afresh_and_loads_the_game()
    {
        var m = Boot();
        m.currentLevel = 7;
        m.AddScore(70);
        // With no snapshot held, null means a new start and clears level 7 and score 70. Once
        // SaveGame has stored one, the same call takes level and score from it.
        m.ResumeGame(null);
        Assert.Equal(0, m.currentLevel);
        Assert.Equal(0, m.Score);
        // The load is only requested: the scene stays pending because no frame is stepped.
        Assert.Equal("Game", SceneManager.Pending);
        var held = new GameSaveState { level = 4, score = 900 };
        m.SaveGame(held);
        m.ResumeGame(null);
        Assert.Equal(4, m.currentLevel);
        Assert.Equal(900, m.Score);
        Assert.Same(held, m.lastGameSave);
    }

    /// <summary>
    /// Some cultures write the minus sign with another character, so the log text must not depend
    /// on the current one. The score is not held at zero: 30 - 50 gives -20.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("sv-SE")]
    [InlineData("fa-IR")]
    public void Adding_points_logs_the_score_before_the_addition_in_plain_invariant_numbers(string culture)
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
            var m = Boot();
            m.AddScore(30);
            m.AddScore(-50);
            Assert.True(_host.LogLines.Contains("Adding points: -50 to score: 30"));
            Assert.Equal(-20, m.Score);
        }
        finally
        {
            // The culture outlives the test on its thread, so it is put back even when an
            // assertion fails.
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// Null stands for an absent resource, "{ not json" for a syntax error and "[1, 2]" for valid
    /// JSON of the wrong shape. Each must leave empty collections instead of null and log the
    /// resource's name in quotes, and booting must still finish.
    /// </summary>
    [Theory]
    [InlineData("levels", null)]
    [InlineData("levels", "{ not json")]
    [InlineData("achievements", null)]
    [InlineData("achievements", "[1, 2]")]
    public void A_missing_or_malformed_resource_is_named_in_the_log_and_leaves_a_safe_empty_set(string resource, string? text)
    {
        TextResources.Provider = name => name == resource ? text : GameResources.LoadText(name);
        var m = Boot();
        Assert.Contains(_host.LogLines.Lines, l => l.Text.Contains("\"" + resource + "\"", StringComparison.Ordinal));
        Assert.NotNull(m.levelData);
        Assert.NotNull(m.levelData.levels);
        Assert.NotNull(m.achievements);
        if (resource == "levels")
        {
            Assert.Empty(m.levelData.levels);
            Assert.Empty(m.levelData.crumbScores!);
        }
        else
        {
            Assert.Empty(m.achievements);
        }
    }
}
