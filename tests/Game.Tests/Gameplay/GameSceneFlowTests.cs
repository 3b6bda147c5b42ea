/*
 * Drives the play scene through its level cycle and checks the states, labels, crumbs, music,
 * achievements and exits that follow. Each test starts a scene through PlaySceneHarness, writes
 * score, health or flags directly where it needs them, steps frames by hand and reads the outcome.
 * The game state, the global freeze flag and the current scene name are static, so they mean
 * something only after a boot call. The timed tests step 0.25 seconds a frame, a value that float
 * sums exactly, so a limit can be checked to the very frame.
 */
using System.Numerics;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content.Scenes;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class GameSceneFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test and disposes it afterwards, so no
    /// test sees the harness of another and one test's scene is torn down before the next one here
    /// boots.
    /// </summary>
    private readonly PlaySceneHarness _play = new();

    public void Dispose() => _play.Dispose();

    private static GameSceneManager Manager => PlaySceneHarness.Manager;

    [Fact]
    public void A_new_game_logs_its_states_shows_the_level_and_drops_five_full_crumbs_while_frozen()
    {
        _play.Boot();

        var log = _play.Host.LogLines;
        string[] expected =
        [
            "Leaving GameState: Unknown", "Entering GameState: Initialize",
            "Leaving GameState: Initialize", "Entering GameState: PreLevel",
            "Leaving GameState: PreLevel", "Entering GameState: FloorSlide",
        ];
        // Only lines holding "GameState: " are kept and only the last six are compared. Earlier
        // transitions are tolerated, but none may follow the entry to FloorSlide. With fewer than
        // six lines the range itself throws.
        var states = log.Lines.Select(l => l.Text).Where(t => t.Contains("GameState: ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(expected, states[^6..]);
        Assert.Equal("Kitchen", PlaySceneHarness.Text("LevelNameText"));
        Assert.Equal("Level: 1", PlaySceneHarness.Text("LevelIndicatorText"));
        Assert.Equal("Score: 0", PlaySceneHarness.Text("ScoreText"));
        var crumbs = PlaySceneHarness.Crumbs();
        // The comparison is ordered, so this also pins the order in which the harness lists the
        // crumbs: type 0 first, type 4 last.
        Assert.Equal([0, 1, 2, 3, 4], crumbs.Select(c => c.crumbType));
        Assert.All(crumbs, c => Assert.Equal(1f, c.health));
        Assert.All(crumbs, c => Assert.True(c.activateGlowRing));
        // The freeze lives in two flags, one on the scene's manager and a static one. Both must be
        // set here, since the static one can trail the manager's by a frame.
        Assert.True(Manager.freezGameAction);
        Assert.True(MobileGameManager.freezeGameAction);
    }

    [Fact]
    public void The_floor_slides_in_first_then_play_unfreezes()
    {
        _play.Boot();
        var background = World.FindByName("LevelBackground")!;
        // Adding the coordinates gives a nonzero value whichever single axis the floor is
        // displaced along, so the check does not depend on the slide's direction.
        Assert.NotEqual(0f, World.FindByName("LevelSlide")!.Transform.Position.X + World.FindByName("LevelSlide")!.Transform.Position.Y);
        Assert.NotEqual(0f, background.Get<SpriteResizer>()!.GetSpriteWorldSize().width);

        // The boot frame moved the slide once already: it arrives in its 64th frame.
        _play.Host.Steps(62, PlaySceneHarness.Frame);
        Assert.Equal(GameState.FloorSlide, GameSceneManager.gameState);
        _play.Host.Step(PlaySceneHarness.Frame);
        Assert.Equal(GameState.NormalPlay, GameSceneManager.gameState);
        Assert.False(Manager.freezGameAction);
        // The manager's flag drops together with the state change, while the static flag is only
        // checked after one more frame has carried the value over.
        _play.Host.Step(PlaySceneHarness.Frame);
        Assert.False(MobileGameManager.freezeGameAction);
    }

    [Fact]
    public void A_tap_on_a_crumb_during_the_floor_slide_does_nothing()
    {
        _play.Boot();
        var crumb = PlaySceneHarness.Crumbs()[0];
        var p = crumb.Transform.Position;

        _play.Tap(new Vector2(p.X, p.Y));

        Assert.Equal(GameState.FloorSlide, GameSceneManager.gameState);
        Assert.Equal(5, PlaySceneHarness.Crumbs().Count);
        Assert.Equal(1f, crumb.health);
        // The same tap is repeated once play runs and now takes the count from 5 to 6. This proves
        // that the spot does respond, so the earlier silence came from the floor slide and not
        // from a missed crumb.
        _play.WaitForPlay();
        _play.Tap(new Vector2(p.X, p.Y));
        Assert.Equal(6, PlaySceneHarness.Crumbs().Count);
    }

    [Fact]
    public void A_game_manager_level_of_minus_one_starts_the_first_level()
    {
        _play.Boot(currentLevel: -1);

        // The start replaces -1 with index 0. The label counts from one, so index 0 reads "Level:
        // 1".
        Assert.Equal(0, PlaySceneHarness.Game.currentLevel);
        Assert.Equal("Level: 1", PlaySceneHarness.Text("LevelIndicatorText"));
    }

    [Fact]
    public void Each_level_started_in_the_scene_plays_the_next_music_track_and_wraps()
    {
        _play.Boot();
        var tracks = Manager.MusicTracks;
        Assert.NotEmpty(tracks);
        var player = Manager.MusicPlayer!;

        // Pass 0 checks the track the boot started, and each later pass starts a level first. The
        // bound is inclusive to get one pass beyond the last track: with three tracks the expected
        // indices run 0, 1, 2, 0. Levels alternate between 1 and 0, so the track follows the
        // number of starts and not the level.
        for (var k = 0; k <= tracks.Length; k++)
        {
            if (k > 0)
            {
                Manager.StartLevel(k % 2, false);
            }
            Assert.Same(tracks[k % tracks.Length], player.Clip);
            Assert.True(player.IsPlaying);
        }
    }

    /// <summary>
    /// After the killing tap, 11 frames of 0.25 add 2.75 seconds and the state is still PostLevel;
    /// the twelfth makes 3.0 and starts the next level. Index 1 is the last level of the harness's
    /// default list, so the next one is index 0.
    /// </summary>
    [Fact]
    public void The_next_level_starts_in_the_first_frame_whose_summed_times_exceed_the_delay()
    {
        _play.Boot(currentLevel: 1);
        _play.WaitForPlay(0.25f);
        var roach = Assert.Single(PlaySceneHarness.Roaches());

        _play.TapRoach(roach, 0.25f);
        Assert.Contains("Roach Killed: 0 remain", _play.Host.LogLines.Lines.Select(l => l.Text));
        Assert.Equal(GameState.PostLevel, GameSceneManager.gameState);
        _play.Host.Steps(11, 0.25f);
        Assert.Equal(GameState.PostLevel, GameSceneManager.gameState);

        _play.Host.Step(0.25f);
        Assert.Equal(GameState.FloorSlide, GameSceneManager.gameState);
        Assert.Equal("Level: 1", PlaySceneHarness.Text("LevelIndicatorText"));
        Assert.Equal(0, PlaySceneHarness.Game.currentLevel);
        Assert.Equal(5, PlaySceneHarness.Crumbs().Count);
    }

    [Fact]
    public void After_the_last_level_the_list_begins_again_with_score_and_crumbs_kept()
    {
        _play.Boot(currentLevel: 1);
        _play.WaitForPlay(0.25f);
        PlaySceneHarness.Game._score = 100;
        var crumb = PlaySceneHarness.Crumbs()[0];
        crumb.health = 0.5f;

        _play.TapRoach(PlaySceneHarness.Roaches()[0], 0.25f);
        _play.Host.Steps(12, 0.25f);

        Assert.Equal(0, PlaySceneHarness.Game.currentLevel);
        Assert.Equal("Kitchen", PlaySceneHarness.Text("LevelNameText"));
        Assert.True(PlaySceneHarness.Game.Score > 100);
        // This is the object fetched before the kill, so its health was carried across the level
        // change. The count of 5 shows that no second set of crumbs was dropped on top.
        Assert.Equal(0.5f, crumb.health);
        Assert.Equal(5, PlaySceneHarness.Crumbs().Count);
    }

    [Fact]
    public void Play_booted_as_the_first_scene_makes_the_one_game_manager_and_reaches_normal_play()
    {
        _play.BootAsFirstScene();

        Assert.DoesNotContain(_play.Host.LogLines.Lines, l => l.Level >= LogLevel.Error);
        var game = PlaySceneHarness.Game;
        Assert.Equal(GameManagerObject.Name, game.Object.Name);
        Assert.NotNull(game.levelData);
        Assert.Equal("Kitchen", PlaySceneHarness.Text("LevelNameText"));
        Assert.Equal(5, PlaySceneHarness.Crumbs().Count);
        Assert.Equal(GameState.FloorSlide, GameSceneManager.gameState);
        _play.WaitForPlay();
        Assert.Equal(GameState.NormalPlay, GameSceneManager.gameState);
        Assert.False(MobileGameManager.freezeGameAction);

        // The manager outlives the scene, and a second play scene makes no second one.
        Manager.ExitToMain();
        _play.Host.Step();
        _play.LoadGame();
        var managers = new List<MobileGameManager>();
        World.FindAllOfType(managers);
        // Single rules out a second manager and Same rules out a replacement, so the instance
        // found at first boot is still the one in use.
        Assert.Same(game, Assert.Single(managers));
        Assert.Equal(GameState.FloorSlide, GameSceneManager.gameState);
    }

    [Fact]
    public void A_game_ended_during_the_countdown_gets_no_next_level_and_leaves_after_five_seconds()
    {
        _play.Boot(currentLevel: 1);
        _play.WaitForPlay(0.25f);
        _play.TapRoach(PlaySceneHarness.Roaches()[0], 0.25f);
        Assert.Equal(GameState.PostLevel, GameSceneManager.gameState);
        Assert.True(PlaySceneHarness.Game.Score > 0);

        Manager.EndGame();
        // Twenty frames of 0.25 make exactly 5.0 seconds, which is not yet more than five, so the
        // scene stays. The extra step further down makes 5.25 and leaves.
        _play.Host.Steps(20, 0.25f);

        // The countdown ran out long ago, but the game stays over on the level it ended in.
        Assert.Equal(GameState.GameOver, GameSceneManager.gameState);
        Assert.Equal(1, PlaySceneHarness.Game.currentLevel);
        Assert.Equal("Pantry", PlaySceneHarness.Text("LevelNameText"));
        // The one entry is the boot's own. A countdown that still fired after EndGame would add a
        // second.
        Assert.Equal(1, _play.Host.LogLines.Count("Entering GameState: PreLevel"));
        Assert.Single(PlaySceneHarness.Game.GetHighScores());
        Assert.Equal("Game", SceneManager.Current);
        _play.Host.Step(0.25f);
        Assert.Equal("HighScores", SceneManager.Current);
    }

    [Theory]
    [InlineData(0, "Title")]
    [InlineData(300, "HighScores")]
    public void Crumbs_running_out_end_the_game_once(int score, string next)
    {
        _play.Boot(currentLevel: 1);
        _play.WaitForPlay(0.25f);
        PlaySceneHarness.Game._score = score;

        // Health is written straight to the crumbs, so the end of the game has to be awaited by
        // stepping frames.
        foreach (var crumb in PlaySceneHarness.Crumbs())
        {
            crumb.health = 0f;
        }
        Assert.True(_play.Host.StepUntil(() => GameSceneManager.gameState == GameState.GameOver, 0.25f, 4));

        // The crumbs stay at nothing every frame after; the game still ends only once.
        _play.Host.Steps(20, 0.25f);
        Assert.Equal(1, _play.Host.LogLines.Count("Entering GameState: GameOver"));
        Assert.Equal(score > 0 ? 1 : 0, PlaySceneHarness.Game.GetHighScores().Length);
        Assert.Equal("Game", SceneManager.Current);
        _play.Host.Step(0.25f);
        Assert.Equal(next, SceneManager.Current);
        // The game started at level 1, and in the second row at score 300, so the zeros show that
        // leaving resets both values.
        Assert.Equal(0, PlaySceneHarness.Game.currentLevel);
        Assert.Equal(0, PlaySceneHarness.Game.Score);
    }

    [Fact]
    public void Every_icon_release_from_the_third_opens_the_menu_until_a_level_start_resets_the_count()
    {
        _play.Boot();
        _play.WaitForPlay();
        var menu = Manager.PauseMenu!;

        _play.Tap(new Vector2(-2.5f, -4.5f));
        for (var i = 0; i < 3; i++)
        {
            _play.Tap(GameScene.PauseIconPosition);
        }
        Assert.True(menu.ActiveSelf);
        _play.ClickButton(GameScene.ResumeButtonName);
        Assert.False(menu.ActiveSelf);

        // Resuming does not clear the release count: one more release is already past the third
        // and opens the menu at once. After StartLevel below, two releases leave it closed and the
        // third opens it.
        _play.Tap(GameScene.PauseIconPosition);
        Assert.True(menu.ActiveSelf);
        _play.ClickButton(GameScene.ResumeButtonName);

        Manager.StartLevel(1, false);
        _play.Tap(GameScene.PauseIconPosition);
        _play.Tap(GameScene.PauseIconPosition);
        Assert.False(menu.ActiveSelf);
        _play.Tap(GameScene.PauseIconPosition);
        Assert.True(menu.ActiveSelf);
    }

    [Theory]
    [InlineData(20, false, 1)]
    [InlineData(15, false, 8)]
    [InlineData(15, true, 0)]
    [InlineData(3, false, 0)]
    public void Achievements_of_a_level_start_follow_the_definition_index_not_the_list_position(int index, bool crunched, int award)
    {
        // The first number of each entry is the definition index, while StartLevel takes the list
        // position. Position 1 is shown as "Level: 2" even when the definition index is 20, yet
        // the award depends on the 20.
        _play.Boot(PlaySceneHarness.NormalLevels((0, "Kitchen", 0, 0), (index, "Vault", 0, 0)));
        // Must be set before StartLevel, which decides the award. For index 15 it makes the
        // difference between achievement 8 and none.
        PlaySceneHarness.Game.crunchedCrumbs = crunched;

        Manager.StartLevel(1, false);

        Assert.Equal("Level: 2", PlaySceneHarness.Text("LevelIndicatorText"));
        var won = PlaySceneHarness.Game.PreferencesAndSaveGameData.achievements.Select(a => a.achievementId);
        // An award of 0 in the rows stands for no achievement, so the expected list is then empty.
        Assert.Equal(award == 0 ? [] : [award], won);
    }

    [Fact]
    public void Setting_the_current_state_again_logs_nothing()
    {
        _play.Boot();
        // The total of all log lines is compared, so a repeated set may not write a line of any
        // kind.
        var before = _play.Host.LogLines.Lines.Count;

        GameSceneManager.SetGameState(GameSceneManager.gameState);

        Assert.Equal(before, _play.Host.LogLines.Lines.Count);
    }
}
