/*
 * Plays formation levels, whose roaches launch in timed waves along waypoint paths, and checks
 * launch times, mirrored paths, bonuses, the annihilation count and its streak award, resuming and
 * game over. Levels, Wave and Waves build the level JSON from short arguments. PlayWaves then runs
 * a level frame by frame, killing or sparing roaches by letter plans, and the tests read the
 * result from Manager, Game and the host log. It expects play to have begun, so WaitForPlay comes
 * first. Exact launch times are tested with quarter-second frames, which add up without rounding.
 */
using System.Globalization;
using System.Numerics;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class GameSceneWaveTests : IDisposable
{
    /// <summary>
    /// The path starts at x 0.25, which flipX turns into 0.75. The second level is there for the
    /// test that resumes after the formation level is won.
    /// </summary>
    private const string FormationLevels = """
        {
          "levels": [
            { "index": 7, "name": "Parade", "targeting": -1, "floor": "Tiles" },
            { "index": 8, "name": "After", "targeting": 0, "floor": "Wood",
              "normalRoaches": { "value": 2, "speedBonus": 0 } }
          ],
          "crumbScores": [],
          "formations": [ { "name": "Line", "baseDuration": 1, "waypoint": [ { "x": 0.25, "y": 0.5 }, { "x": 0.75, "y": 0.5 } ] } ],
          "formationLevels": [ { "index": 7, "wave": [ { "formation": "Line", "flipX": true, "numRoaches": 2, "roachDelay": 0.5, "waveDelay": 2 } ] } ]
        }
        """;

    /// <summary>Short paths well apart, so a tap on a roach of one wave never hits one of another.</summary>
    private const string Paths = """
        [ { "name": "High", "baseDuration": 1, "waypoint": [ { "x": 0.2, "y": 0.8 }, { "x": 0.6, "y": 0.8 } ] },
          { "name": "Mid", "baseDuration": 1, "waypoint": [ { "x": 0.2, "y": 0.5 }, { "x": 0.6, "y": 0.5 } ] },
          { "name": "Low", "baseDuration": 1, "waypoint": [ { "x": 0.3, "y": 0.2 }, { "x": 0.6, "y": 0.2 } ] } ]
        """;

    private readonly PlaySceneHarness _play = new();

    public void Dispose() => _play.Dispose();

    private static GameSceneManager Manager => PlaySceneHarness.Manager;

    private static MobileGameManager Game => PlaySceneHarness.Game;

    /// <summary>Formation levels (index 7 on) with the given wave lists, then a normal level without roaches.</summary>
    private static string Levels(params string[] waveLists)
    {
        // A formation level takes two entries, one in each list, tied together by the same index.
        // Two wave lists give levels 7 and 8, followed by the closing level 99.
        var levels = new List<string>();
        var formationLevels = new List<string>();
        for (var i = 0; i < waveLists.Length; i++)
        {
            levels.Add($$"""{ "index": {{7 + i}}, "name": "Parade {{i}}", "targeting": -1, "floor": "Tiles", "normalRoaches": { "value": 0, "speedBonus": 0 } }""");
            formationLevels.Add($$"""{ "index": {{7 + i}}, "wave": {{waveLists[i]}} }""");
        }
        levels.Add("""{ "index": 99, "name": "Rest", "targeting": 0, "floor": "Wood" }""");
        return $$"""{ "levels": [{{string.Join(",", levels)}}], "crumbScores": [], "formations": {{Paths}}, "formationLevels": [{{string.Join(",", formationLevels)}}] }""";
    }

    /// <summary>
    /// The invariant culture keeps 0.5 from being written as "0,5", which would break the JSON, and
    /// the flags are spelled out because C# prints "True" where JSON needs "true".
    /// </summary>
    private static string Wave(string formation, int roaches, float roachDelay, float waveDelay, bool flipX = false, bool flipY = false) =>
        string.Create(CultureInfo.InvariantCulture,
            $$"""{ "formation": "{{formation}}", "flipX": {{(flipX ? "true" : "false")}}, "flipY": {{(flipY ? "true" : "false")}}, "numRoaches": {{roaches}}, "roachDelay": {{roachDelay}}, "waveDelay": {{waveDelay}} }""");

    private static string Waves(params string[] waves) => "[" + string.Join(",", waves) + "]";

    /// <summary>The message piece of that name if play ever made one (it may be back in the pool by now).</summary>
    private static SceneObject? Shown(string name) => World.AllObjects.FirstOrDefault(o => o.IsAlive && o.Name == name);

    /// <summary>
    /// Turns waypoint fractions into world coordinates, with (0, 0) at the rectangle's minimum
    /// corner and (1, 1) at its maximum.
    /// </summary>
    private static Vector2 OnScreen(float x, float y)
    {
        var r = Manager.ScreenBounds;
        return new Vector2(r.xMin + (r.width * x), r.yMin + (r.height * y));
    }

    [Fact]
    public void A_wave_launches_on_time_at_its_mirrored_first_point_and_a_clean_sweep_pays_the_annihilation()
    {
        _play.Boot(FormationLevels);
        _play.WaitForPlay(0.25f);
        // The arrival frame and the one after it are unfrozen play already: 0.5 s.
        _play.Host.Steps(5, 0.25f);
        // 0.5 + 5 x 0.25 = 1.75 s of play, one frame short of the 2 s wave delay. The next step
        // reaches 2 s and launches the first roach; the second follows after its 0.5 s delay, so
        // at 2.25 s there is still one.
        Assert.Empty(PlaySceneHarness.Roaches());
        _play.Host.Step(0.25f);
        var first = Assert.Single(PlaySceneHarness.Roaches());
        // The first waypoint's 0.25 is mirrored to 0.75 of the screen's width, counted from its
        // left edge.
        Assert.Equal(0.75f * PlaySceneHarness.Manager.ScreenBounds.width + PlaySceneHarness.Manager.ScreenBounds.xMin, first.Transform.Position.X, 4);
        Assert.Equal(RoachActionMode.Formation, first._roachActionMode);
        Assert.Equal(0.7f, first.Transform.LocalScale.X);
        _play.Host.Step(0.25f);
        Assert.Single(PlaySceneHarness.Roaches());
        _play.Host.Step(0.25f);
        Assert.Equal(2, PlaySceneHarness.Roaches().Count);

        foreach (var roach in PlaySceneHarness.Roaches())
        {
            // The two roaches are set 2 apart, so a tap on one cannot hit the other.
            roach.Transform.Position = new System.Numerics.Vector3(roach == first ? -1f : 1f, -2f, 0f);
            _play.TapRoach(roach);
        }

        var log = _play.Host.LogLines;
        Assert.True(log.Contains("ANNIHILATION!!!"));
        Assert.True(log.Contains("Level has completed!!"));
        Assert.Equal(1, PlaySceneHarness.Game.annihilationCount);
        Assert.Equal(GameState.PostLevel, GameSceneManager.gameState);
        var message = World.FindByName("wavemessage")!.GetInChildren<RichTextLabel>()!;
        Assert.Equal("BONUS: 2000", message.Text);
        // The bonus is a lower bound here, as the points for the kills come on top.
        Assert.True(PlaySceneHarness.Game.Score >= 2000);
    }

    [Fact]
    public void The_pause_menu_holds_the_waves()
    {
        _play.Boot(FormationLevels);
        _play.WaitForPlay(0.25f);
        PlaySceneHarness.Manager.DisplayPauseMenu();

        // Ten seconds go by, far more than the two after which the first roach would launch.
        _play.Host.Steps(40, 0.25f);

        Assert.Empty(PlaySceneHarness.Roaches());
    }

    /// <summary>
    /// Once the level is won, the save already points to the next one. Resuming must then place
    /// that level's own two roaches and not bring back the cleared formation level.
    /// </summary>
    [Fact]
    public void A_snapshot_taken_in_the_countdown_resumes_at_the_next_level_with_its_own_roaches()
    {
        _play.Boot(FormationLevels);
        _play.WaitForPlay(0.25f);
        // 0.5 + 8 x 0.25 = 2.5 s, the moment when the second and last roach is out.
        _play.Host.Steps(8, 0.25f);
        foreach (var roach in PlaySceneHarness.Roaches())
        {
            _play.TapRoach(roach);
        }
        Assert.Equal(GameState.PostLevel, GameSceneManager.gameState);

        PlaySceneHarness.Manager.ExitToMain();
        _play.Host.Step();
        var save = PlaySceneHarness.Game.lastGameSave!;
        Assert.Equal(1, save.level);
        PlaySceneHarness.Game.ResumeGame(null);
        _play.LoadGame();

        Assert.Equal("After", PlaySceneHarness.Text("LevelNameText"));
        Assert.Equal(2, PlaySceneHarness.Roaches().Count);
        Assert.Equal(5, PlaySceneHarness.Crumbs().Count);
    }

    /// <summary>
    /// Low starts after 1 s and High after 2 s, though High is listed first, so launch order
    /// differs from wave order. The pause in the middle must not shift the later launches.
    /// </summary>
    [Fact]
    public void Waves_run_side_by_side_each_from_its_own_delay_counted_in_unfrozen_play_only()
    {
        _play.Boot(Levels(Waves(Wave("High", 3, 0.5f, 2f), Wave("Low", 2, 0.75f, 1f, flipX: true, flipY: true))));
        Assert.Equal(GameState.FloorSlide, GameSceneManager.gameState);
        _play.WaitForPlay(0.25f);
        // The arrival frame and the one after it are unfrozen play already: 0.5 s.
        var played = 0.5f;
        var launched = new List<(float At, Roach Roach)>();
        while (played < 4f)
        {
            // Exact comparison is dependable here because multiples of 0.25 have no rounding
            // error. Three roaches are out by 2.25 s, and three seconds of pause must not add a
            // fourth.
            if (played == 2.25f)
            {
                Manager.DisplayPauseMenu();
                _play.Host.Steps(12, 0.25f);
                Assert.Equal(GameState.FormationPlay, GameSceneManager.gameState);
                Assert.Equal(3, _play.Host.LogLines.Lines.Count(l => l.Text.StartsWith("Launching roach", StringComparison.Ordinal)));
                Manager.ResumeGame();
            }
            _play.Host.Step(0.25f);
            played += 0.25f;
            foreach (var roach in PlaySceneHarness.Roaches())
            {
                // A roach is noted the first time it is seen, so the time stored is that of the
                // frame it launched in.
                if (!launched.Exists(l => l.Roach == roach))
                {
                    launched.Add((played, roach));
                }
            }
        }

        // Low launches at 1 and 1 + 0.75; High at 2, 2.5 and 3. The second number is the wave's
        // place in the level's list, not its launch order.
        Assert.Equal([(1f, 1), (1.75f, 1), (2f, 0), (2.5f, 0), (3f, 0)], launched.Select(l => (l.At, l.Roach.waveIndex)));
        // Low begins at (0.3, 0.2) and is flipped both ways, so it starts at (0.7, 0.8); High is
        // not flipped.
        var low = OnScreen(1f - 0.3f, 1f - 0.2f);
        var high = OnScreen(0.2f, 0.8f);
        var log = _play.Host.LogLines;
        Assert.Equal(1, log.Count("Launching roach (1) for wave Low at: x=" + low.X + " y=" + low.Y));
        Assert.Equal(1, log.Count("Launching roach (2) for wave High at: x=" + high.X + " y=" + high.Y));
        foreach (var (_, roach) in launched)
        {
            var tracker = Manager.LevelWaves[roach.waveIndex];
            // The roach holds the wave's own waypoint list, not a copy, so a change to that list
            // would reach the roaches of the wave.
            Assert.Same(tracker.translatedWaypoints, roach.formationWaypoints);
            Assert.Equal(roach.waveIndex == 1 ? low : high, tracker.translatedWaypoints[0]);
            Assert.Equal(RoachActionMode.Formation, roach._roachActionMode);
            // Formation roaches have a fixed size and nervousness. The speed of 2.3 fits the rule
            // for plain roaches in a normal level: 2.0 + (1 - 0.7).
            Assert.Equal((0.7f, 2.3f, 0.1f), (roach.Transform.LocalScale.X, roach.speed, roach.spazFactor));
            Assert.False(roach.getsHungry || roach.isArmored || roach.isNuclear);
            Assert.True(roach.isWalking);
        }
        Assert.Equal(5, Manager.RoachCounter);
        // Roaches arrive over time, so the start count stays zero while the running count grows to
        // five.
        Assert.Equal(0, Manager.RoachStartCounter);
    }

    /// <summary>
    /// Waves as "path/roaches/roachDelay/waveDelay" separated by spaces; plans per wave separated
    /// by '|', one letter per roach in launch order: K kill on sight, L kill once it is the last of
    /// its wave still about, E let it escape.
    /// </summary>
    [Theory]
    [InlineData("High/1/0.5/0 Mid/1/0.5/1.5", "K|K", 2, 3000, 1, true, true)]
    [InlineData("High/2/0.5/0 Mid/1/0.5/4", "EL|K", 2, 1000, 0, true, false)]
    [InlineData("Mid/2/0.5/0", "KE", 2, 0, 2, false, false)]
    [InlineData("High/1/0.5/0 Mid/1/0.5/1.5", "K|E", 2, 1000, 0, true, false)]
    [InlineData("High/0/0.5/0 Mid/1/0.5/0", "|K", 2, 2000, 3, false, true)]
    [InlineData("High/0/0.5/0 Mid/1/0.5/0", "|K", 3, 2000, 4, false, true)]
    public void Wave_bonuses_and_the_annihilation_count_follow_how_each_wave_ended(
        string waves, string plans, int countBefore, int bonus, int countAfter, bool obliterated, bool annihilated)
    {
        // Across the rows an obliteration pays 1000 and sets the annihilation count back to zero,
        // and an annihilation pays 2000 and adds one. Two clean waves from a count of 2 thus pay
        // 3000 and leave 1. A first wave of no roaches earns nothing and leaves the count alone,
        // so 2 becomes 3. A lone wave with an escape also leaves the count at 2.
        var defs = waves.Split(' ').Select(w => w.Split('/')).Select(p => Wave(p[0], int.Parse(p[1], CultureInfo.InvariantCulture),
            float.Parse(p[2], CultureInfo.InvariantCulture), float.Parse(p[3], CultureInfo.InvariantCulture))).ToArray();
        _play.Boot(Levels(Waves(defs)));
        // Presets the streak as if earlier levels had been swept, so a row can start just below or
        // just past the award.
        Game.annihilationCount = countBefore;
        _play.WaitForPlay();

        var lastKill = PlayWaves(plans.Split('|'));

        var log = _play.Host.LogLines;
        Assert.Equal(GameState.PostLevel, GameSceneManager.gameState);
        Assert.Equal(1, log.Count("Level has completed!!"));
        Assert.Equal(annihilated, log.Contains("ANNIHILATION!!!"));
        Assert.Equal(countAfter, Game.annihilationCount);
        Assert.Equal(obliterated, Shown("obliterationmessage") is not null);
        var annihilation = Shown("annihilationmessage");
        Assert.Equal(annihilated, annihilation is not null);
        if (annihilation is not null)
        {
            var p = annihilation.Transform.Position;
            // The message belongs where the last roach died; the margin allows for the little it
            // may move before it is checked.
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), lastKill) < 0.2f, $"the annihilation shows at {p}, the last kill was at {lastKill}");
        }
        var message = Shown("wavemessage");
        Assert.Equal(bonus > 0, message is not null);
        if (message is not null)
        {
            Assert.Equal("BONUS: " + bonus, message.GetInChildren<RichTextLabel>()!.Text);
            Assert.True(message.GetInChildren<ExplodingLabel>()!.exploding);
            Assert.True(Game.Score >= bonus);
        }
        // The award comes at the step from 2 to 3. The row that goes from 3 to 4 must not win it,
        // even though it has not been won before.
        Assert.Equal(countBefore == 2 && countAfter == 3, Game.PreferencesAndSaveGameData.achievements.Exists(a => a.achievementId == 2));
    }

    /// <summary>
    /// A single-wave sweep adds one without a reset, so the count reads 1, 2, 3, 4. The award
    /// arrives with the third level and is not given again with the fourth.
    /// </summary>
    [Fact]
    public void Three_single_wave_levels_swept_clean_in_a_row_win_the_streak_once()
    {
        var sweep = Waves(Wave("Mid", 1, 0.5f, 0f));
        _play.Boot(Levels(sweep, sweep, sweep, sweep));
        for (var level = 0; level < 4; level++)
        {
            _play.WaitForPlay();
            Assert.Equal(level, Game.currentLevel);
            PlayWaves(["K"]);
            Assert.Equal(level + 1, Game.annihilationCount);
            Assert.Equal(level >= 2, Game.PreferencesAndSaveGameData.achievements.Exists(a => a.achievementId == 2));
        }
        Assert.Equal(1, Game.PreferencesAndSaveGameData.achievements.Count(a => a.achievementId == 2));

        _play.WaitForPlay();
        Assert.Equal("Rest", PlaySceneHarness.Text("LevelNameText"));
        // Moving on to a normal level leaves the streak as it was.
        Assert.Equal(4, Game.annihilationCount);
    }

    /// <summary>
    /// A clean round of two waves resets the count and then adds one, so it always leaves 1. "2 1
    /// 1" runs 1, 2, 3 and wins; "1 2 1" runs 1, 1, 2 and "1 1 2" runs 1, 2, 1, and neither reaches
    /// 3.
    /// </summary>
    [Theory]
    [InlineData("1 1 1", true)]
    [InlineData("2 1 1", true)]
    [InlineData("1 2 1", false)]
    [InlineData("1 1 2", false)]
    public void Three_rounds_swept_in_a_row_win_the_streak_only_when_the_last_two_have_a_single_wave(string waveCounts, bool won)
    {
        var one = Waves(Wave("Mid", 1, 0.5f, 0f));
        var two = Waves(Wave("High", 1, 0.5f, 0f), Wave("Mid", 1, 0.5f, 1.5f));
        var rounds = waveCounts.Split(' ');
        _play.Boot(Levels([.. rounds.Select(r => r == "1" ? one : two)]));
        foreach (var round in rounds)
        {
            _play.WaitForPlay();
            PlayWaves(round == "1" ? ["K"] : ["K", "K"]);
        }

        Assert.Equal(won, Game.PreferencesAndSaveGameData.achievements.Exists(a => a.achievementId == 2));
    }

    /// <summary>
    /// Three ways to have nothing to launch: no formation entry for the level, an entry with an
    /// empty wave list, and a wave whose path does not exist. None may leave the player stuck, or
    /// end the level while the floor is still moving.
    /// </summary>
    [Theory]
    [InlineData("""{ "levels": [ { "index": 7, "name": "Lost", "targeting": -1, "floor": "Tiles" }, { "index": 8, "name": "Next", "targeting": 0, "floor": "Wood" } ], "formations": [], "formationLevels": [] }""")]
    [InlineData("""{ "levels": [ { "index": 7, "name": "Empty", "targeting": -1, "floor": "Tiles" }, { "index": 8, "name": "Next", "targeting": 0, "floor": "Wood" } ], "formations": [], "formationLevels": [ { "index": 7, "wave": [] } ] }""")]
    [InlineData("""{ "levels": [ { "index": 7, "name": "Nobody", "targeting": -1, "floor": "Tiles" }, { "index": 8, "name": "Next", "targeting": 0, "floor": "Wood" } ], "formations": [], "formationLevels": [ { "index": 7, "wave": [ { "formation": "Nowhere", "numRoaches": 4, "roachDelay": 0.5 } ] } ] }""")]
    public void A_formation_level_with_nothing_to_launch_ends_once_its_floor_is_in(string levels)
    {
        _play.Boot(levels);
        _play.Host.Steps(40);
        Assert.Equal(GameState.FloorSlide, GameSceneManager.gameState);

        Assert.True(_play.Host.StepUntil(() => GameSceneManager.gameState == GameState.PostLevel, PlaySceneHarness.Frame, 100));

        var log = _play.Host.LogLines.Lines.Select(l => l.Text).ToList();
        Assert.Equal(1, _play.Host.LogLines.Count("Level has completed!!"));
        // The level has to enter play before it completes, so the log order is checked as well as
        // the final state.
        Assert.True(log.IndexOf("Entering GameState: FormationPlay") < log.IndexOf("Level has completed!!"));
        Assert.Null(Shown("wavemessage"));
        Assert.True(_play.Host.StepUntil(() => PlaySceneHarness.Text("LevelNameText") == "Next", PlaySceneHarness.Frame, 400));
        Assert.Empty(PlaySceneHarness.Roaches());
    }

    [Fact]
    public void A_wave_on_an_unknown_path_is_skipped_and_the_others_play_on()
    {
        _play.Boot(Levels(Waves(Wave("Nowhere", 3, 0.5f, 0f), Wave("Mid", 1, 0.5f, 0f))));
        _play.WaitForPlay();

        // No roach of the first wave appears, so its letters are never read. They hold its place:
        // the second wave keeps index 1 and must find its own plan there.
        PlayWaves(["EEE", "K"]);

        // The three roaches of the skipped wave must not be counted, and the one that launched
        // shows up either as remaining or as killed.
        Assert.Equal(1, Manager.RoachCounter + Manager.RoachKills);
        Assert.True(_play.Host.LogLines.Contains("ANNIHILATION!!!"));
        Assert.Equal("BONUS: 2000", World.FindByName("wavemessage")!.GetInChildren<RichTextLabel>()!.Text);
    }

    /// <summary>
    /// With no roach template both launches fail. They must still be ticked off, or the wave would
    /// never be done and the level would hang; no bonus is paid for them.
    /// </summary>
    [Fact]
    public void Roaches_that_cannot_be_made_count_as_gone_by_so_the_level_still_ends()
    {
        _play.Boot(Levels(Waves(Wave("Mid", 2, 0.25f, 0f))), factory: f => f.roach = null);
        _play.WaitForPlay();

        Assert.True(_play.Host.StepUntil(() => GameSceneManager.gameState == GameState.PostLevel, PlaySceneHarness.Frame, 200));
        Assert.Empty(PlaySceneHarness.Roaches());
        Assert.Equal(0, Manager.RoachCounter);
        Assert.Null(Shown("wavemessage"));
    }

    /// <summary>
    /// IdleFormationRoach reports a roach that has flown its path to the end. Outside a formation
    /// level it must leave the log, the state and the count alone.
    /// </summary>
    [Fact]
    public void An_idle_report_in_a_normal_level_changes_nothing()
    {
        _play.Boot(currentLevel: 1);
        _play.WaitForPlay();
        var roach = Assert.Single(PlaySceneHarness.Roaches());

        Manager.IdleFormationRoach(roach);

        Assert.False(_play.Host.LogLines.Contains("Idling Formation Roach"));
        Assert.Equal(GameState.NormalPlay, GameSceneManager.gameState);
        Assert.Equal(1, Manager.RoachCounter);
    }

    /// <summary>
    /// Both roaches fly to the end of their path after the game is over, and the level's completion
    /// is still logged. The state must remain GameOver, so that the scene goes on to the title and
    /// not to the next level.
    /// </summary>
    [Fact]
    public void After_game_over_the_waves_launch_on_but_their_end_does_not_undo_the_game_over()
    {
        _play.Boot(Levels(Waves(Wave("Mid", 2, 0.25f, 0.5f))));
        _play.WaitForPlay();
        Manager.EndGame();

        Assert.True(_play.Host.StepUntil(() => Manager.LevelWaves[0].WaveDone(), PlaySceneHarness.Frame, 64 * 4));

        Assert.Equal(2, _play.Host.LogLines.Count("Idling Formation Roach"));
        Assert.Equal(1, _play.Host.LogLines.Count("Level has completed!!"));
        Assert.Equal(GameState.GameOver, GameSceneManager.gameState);
        Assert.True(_play.Host.StepUntil(() => SceneManager.Current == "Title", PlaySceneHarness.Frame, 64 * 6));
    }

    [Fact]
    public void A_resumed_formation_level_starts_its_waves_afresh_without_the_saved_roaches()
    {
        _play.Boot(Levels(Waves(Wave("High", 3, 0.5f, 0f))));
        _play.WaitForPlay();
        Assert.True(_play.Host.StepUntil(() => PlaySceneHarness.Roaches().Count == 2, PlaySceneHarness.Frame, 64 * 2));
        Manager.ExitToMain();
        _play.Host.Step();
        // The save does hold the two roaches in flight, so their absence after the resume shows
        // that they were passed over, not that they were never saved.
        Assert.Equal(2, Game.lastGameSave!.roachStates!.Length);

        Game.ResumeGame(null);
        _play.LoadGame();

        Assert.Empty(PlaySceneHarness.Roaches());
        Assert.Equal(0, Manager.RoachCounter);
        Assert.Equal(0, Manager.LevelWaves[0].roachesLaunched);
        Assert.Equal(5, PlaySceneHarness.Crumbs().Count);
        // The wave has no delay, so one roach is out by the time play begins, just as on a first
        // start.
        _play.WaitForPlay();
        Assert.Single(PlaySceneHarness.Roaches());
    }

    /// <summary>
    /// Adds two cases for each formation level in the game's own level data: one where the roaches
    /// are killed and one where they escape. The number passed is the level's position in the list,
    /// which Boot expects.
    /// </summary>
    public static TheoryData<int, bool> ShippedFormationLevels()
    {
        var data = new TheoryData<int, bool>();
        var levels = LevelData.LoadFromJSON(GameResources.LoadText("levels")!).levels!;
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i].IsFormation())
            {
                data.Add(i, true);
                data.Add(i, false);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedFormationLevels))]
    public void Every_shipped_formation_level_plays_to_its_end_and_leads_on(int position, bool sweep)
    {
        var text = GameResources.LoadText("levels")!;
        var defs = LevelData.LoadFromJSON(text);
        var level = defs.levels![position];
        // Waves are looked up by the level's index field, which need not equal its position.
        var waves = defs.GetFormationLevel(level.index)!.wave!;
        var total = waves.Sum(w => w.numRoaches);
        _play.Boot(text, position);
        Assert.Equal(level.name, PlaySceneHarness.Text("LevelNameText"));
        _play.WaitForPlay();

        // Gives the roaches of a wave the same letter, repeated once per roach; a wave of three
        // becomes "KKK" or "EEE".
        var plans = waves.Select(w => new string(sweep ? 'K' : 'E', w.numRoaches)).ToArray();
        // Allows 90 seconds of play at 64 frames a second, as shipped levels run longer than the
        // short ones built here.
        PlayWaves(plans, maxFrames: 64 * 90);

        Assert.Equal(total, Manager.LevelWaves.Sum(t => t.roachesLaunched));
        Assert.All(Manager.LevelWaves, t => Assert.True(t.WaveDone()));
        Assert.Equal(sweep ? 1 : 0, Game.annihilationCount);
        var message = Shown("wavemessage");
        if (sweep)
        {
            // The waves before the last pay 1000 each and the final sweep pays 2000, so three
            // waves give 4000.
            Assert.Equal("BONUS: " + (2000 + (1000 * (waves.Count - 1))), message!.GetInChildren<RichTextLabel>()!.Text);
            Assert.Equal(0, Manager.RoachCounter);
        }
        else
        {
            Assert.Null(message);
            // Escapes are not taken off the count.
            Assert.Equal(total, Manager.RoachCounter);
        }

        // After the last level the list starts again at 0.
        var next = (position + 1) % defs.levels.Count;
        Assert.True(_play.Host.StepUntil(() => Game.currentLevel == next, PlaySceneHarness.Frame, 64 * 4));
        Assert.Equal(defs.levels[next].name, PlaySceneHarness.Text("LevelNameText"));
        if (!sweep)
        {
            // Formation roaches never eat; only a bonus passing a crumb threshold adds crumbs.
            Assert.Equal(5, PlaySceneHarness.Crumbs().Count);
        }
    }

    /// <summary>
    /// Runs the level until it is cleared, tapping roaches by plan (see the wave bonus test);
    /// returns where the last tapped roach was.
    /// </summary>
    private Vector2 PlayWaves(string[] plans, int maxFrames = 64 * 20)
    {
        // Holds the plan letter of every roach seen, including those since gone, so the checks at
        // the end can cover them all.
        var order = new Dictionary<Roach, char>();
        // Per wave, the number of letters handed out so far, which is also the index of the next
        // one.
        var launched = new int[plans.Length];
        var killed = new HashSet<Roach>();
        var lastKill = Vector2.Zero;
        var screen = Manager.ScreenBounds;
        // Running out of frames ends the loop too; the state check after it then fails the test.
        for (var frame = 0; frame < maxFrames && GameSceneManager.gameState != GameState.PostLevel; frame++)
        {
            var about = PlaySceneHarness.Roaches();
            foreach (var roach in about)
            {
                if (!order.ContainsKey(roach))
                {
                    var w = roach.waveIndex;
                    // Letters go out in order of first sight: under "EL" the wave's first roach
                    // gets E and its second L. A wave with more roaches than letters fails here
                    // with an index error.
                    order[roach] = plans[w][launched[w]++];
                }
            }
            Roach? target = null;
            foreach (var roach in about)
            {
                var p = roach.Transform.Position;
                // Paths may run off screen, so a roach is tapped only when it is at least 0.3
                // inside the edges.
                var visible = p.X > screen.xMin + 0.3f && p.X < screen.xMax - 0.3f && p.Y > screen.yMin + 0.3f && p.Y < screen.yMax - 0.3f;
                var plan = order[roach];
                // Looks at roaches now in the scene, not at those still to launch. L therefore
                // belongs at the end of a plan; earlier, it could be killed before its wave is
                // fully out.
                var last = !about.Exists(r => r != roach && r.waveIndex == roach.waveIndex);
                if (visible && (plan == 'K' || (plan == 'L' && last)))
                {
                    target = roach;
                    break;
                }
            }
            // The scene is stepped here when there is nobody to tap. After a tap the loop starts
            // over with a fresh roach list, since one tap can change who is still there.
            if (target is null)
            {
                _play.Host.Step(PlaySceneHarness.Frame);
                continue;
            }
            var at = target.Transform.Position;
            // Noted before the tap, while the roach is sure to be there to read a position from.
            lastKill = new Vector2(at.X, at.Y);
            _play.TapRoach(target);
            // A tap need not kill, as armour takes one first, so death is checked before it is
            // recorded.
            if (!target.IsAlive)
            {
                killed.Add(target);
            }
        }
        Assert.Equal(GameState.PostLevel, GameSceneManager.gameState);
        foreach (var (roach, plan) in order)
        {
            Assert.False(roach.IsAlive);
            // K and L roaches must have died by a tap and E roaches must not, so a roach that
            // slipped away against its plan fails here.
            Assert.Equal(plan != 'E', killed.Contains(roach));
        }
        // Those not killed must each have been reported at the end of their path: under "EL|K"
        // that is 3 - 2 = 1 report.
        Assert.Equal(order.Count - killed.Count, _play.Host.LogLines.Count("Idling Formation Roach"));
        return lastKill;
    }
}
