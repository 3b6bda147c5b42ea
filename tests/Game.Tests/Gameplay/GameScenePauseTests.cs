/*
 * Checks how play is paused, ended, left and resumed, and what each way keeps. A test boots the
 * play scene through PlaySceneHarness and then pauses, ends or leaves through the manager, a menu
 * button, an application event or a direct scene load. Leaving a running game stores a snapshot in
 * lastGameSave; resuming reads it when the game scene loads again, and ending the game leaves
 * none. Tests that look at the title's own objects must boot with realTitle set. Much of the state
 * is static, so the order of boot, exit, step and read matters.
 */
using System.Numerics;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content.Scenes;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;
using CrumbGuard.Game.Screens;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class GameScenePauseTests : IDisposable
{
    private readonly PlaySceneHarness _play = new();

    public void Dispose() => _play.Dispose();

    private static GameSceneManager Manager => PlaySceneHarness.Manager;

    /// <summary>
    /// Read through the manager on each use, so it refers to the menu of the scene that is live at
    /// that moment and not to one held from before a reload.
    /// </summary>
    private static SceneObject PauseMenu => Manager.PauseMenu!;

    /// <summary>
    /// Needs a live TitleSceneManager with its resume text set. Elsewhere the lookup yields null
    /// and the read throws, so use it only after a boot with realTitle and once the title has
    /// loaded.
    /// </summary>
    private static bool ResumeOffered => World.FindFirstOfType<TitleSceneManager>()!.resumeText!.ActiveSelf;

    [Fact]
    public void The_third_release_on_the_pause_icon_opens_the_menu_and_resume_closes_it()
    {
        _play.Boot();
        _play.WaitForPlay();

        _play.Tap(GameScene.PauseIconPosition);
        _play.Tap(GameScene.PauseIconPosition);
        Assert.False(PauseMenu.ActiveSelf);
        _play.Tap(GameScene.PauseIconPosition);
        Assert.True(PauseMenu.ActiveSelf);
        Assert.True(Manager.freezGameAction);
        // Opening the menu sets the manager's flag at once; the static flag is read after a frame
        // has passed it on.
        _play.Host.Step();
        Assert.True(MobileGameManager.freezeGameAction);

        _play.ClickButton(GameScene.ResumeButtonName);
        Assert.False(PauseMenu.ActiveSelf);
        Assert.False(MobileGameManager.freezeGameAction);
    }

    [Fact]
    public void Releases_on_the_icon_during_the_floor_slide_count()
    {
        _play.Boot();
        _play.Tap(GameScene.PauseIconPosition);
        _play.Tap(GameScene.PauseIconPosition);
        _play.Tap(GameScene.PauseIconPosition);

        Assert.Equal(GameState.FloorSlide, GameSceneManager.gameState);
        Assert.True(PauseMenu.ActiveSelf);
        // The floor goes on sliding behind the open menu and the state moves on to NormalPlay, but
        // its arrival must not lift the freeze that the menu holds.
        _play.Host.Steps(80);
        Assert.Equal(GameState.NormalPlay, GameSceneManager.gameState);
        Assert.True(MobileGameManager.freezeGameAction);
    }

    [Fact]
    public void Resuming_during_the_floor_slide_keeps_play_frozen_until_the_floor_arrives()
    {
        _play.Boot();
        Manager.DisplayPauseMenu();
        _play.Host.Step();

        _play.ClickButton(GameScene.ResumeButtonName);

        Assert.False(PauseMenu.ActiveSelf);
        Assert.Equal(GameState.FloorSlide, GameSceneManager.gameState);
        // Closing the menu removes only the menu's reason to freeze. The slide still has its own,
        // so the flag stays set until NormalPlay.
        Assert.True(Manager.freezGameAction);
        _play.WaitForPlay();
        Assert.False(MobileGameManager.freezeGameAction);
    }

    [Theory]
    [InlineData(0, "Title", "GAME OVER")]
    [InlineData(500, "HighScores", "GAME OVER\r\n<size=-5>New High Score!</size>")]
    public void Ending_the_game_hands_one_result_and_leaves_after_more_than_five_seconds(int score, string next, string text)
    {
        _play.Boot();
        _play.WaitForPlay(0.25f);
        PlaySceneHarness.Game._score = score;

        // The second call must have no effect. A repeat would show up below as a second high score
        // or a second "audiogameover" object.
        Manager.EndGame();
        Manager.EndGame();

        Assert.Equal(GameState.GameOver, GameSceneManager.gameState);
        Assert.Equal(text, PlaySceneHarness.Text("GameOverText"));
        Assert.Equal(score > 0 ? 1 : 0, PlaySceneHarness.Game.GetHighScores().Length);
        Assert.Single(World.AllObjects, o => o.IsAlive && o.Name == "audiogameover");
        // Twenty frames of 0.25 are exactly 5.0 seconds and still in the game scene; the next
        // frame makes 5.25 and passes the limit.
        _play.Host.Steps(20, 0.25f);
        Assert.Equal("Game", SceneManager.Current);
        _play.Host.Step(0.25f);
        Assert.Equal(next, SceneManager.Current);
        Assert.Null(PlaySceneHarness.Game.lastGameSave);
        Assert.Equal(0, PlaySceneHarness.Game.Score);
    }

    [Fact]
    public void The_end_game_button_ends_the_game_from_the_pause_menu()
    {
        _play.Boot();
        _play.WaitForPlay();
        Manager.DisplayPauseMenu();
        _play.Host.Step();

        _play.ClickButton(GameScene.EndGameButtonName);

        Assert.False(PauseMenu.ActiveSelf);
        Assert.Equal(GameState.GameOver, GameSceneManager.gameState);
        // Ending the game from the menu closes it and lifts the static freeze, although the state
        // is now GameOver and not NormalPlay.
        Assert.False(MobileGameManager.freezeGameAction);
    }

    [Fact]
    public void Leaving_for_the_title_keeps_a_snapshot_and_resuming_restores_it()
    {
        _play.Boot();
        _play.WaitForPlay();
        PlaySceneHarness.Game._score = 340;
        var crumbs = PlaySceneHarness.Crumbs();
        // Two crumbs get values unlike the rest, so a restore that merely dropped five fresh
        // crumbs would fail the comparison.
        crumbs[1].health = 0.4f;
        crumbs[2].burnLevel = 0.5f;
        var saved = crumbs.Select(c => (c.Transform.Position, c.health, c.burnLevel, c.crumbType)).ToList();
        Manager.DisplayPauseMenu();
        _play.Host.Step();

        _play.ClickButton(GameScene.QuitButtonName);
        _play.Host.Step();
        Assert.Equal("Title", SceneManager.Current);
        var save = PlaySceneHarness.Game.lastGameSave!;
        Assert.Equal(5, save.crumbStates.Length);
        Assert.Equal(0, save.level);
        Assert.Equal(340, save.score);

        // The snapshot is marked for resuming before the game scene is loaded, because the scene's
        // start is where the crumbs and score are put back.
        PlaySceneHarness.Game.ResumeGame(null);
        _play.LoadGame();

        var restored = PlaySceneHarness.Crumbs().Select(c => (c.Transform.Position, c.health, c.burnLevel, c.crumbType)).ToList();
        // The lists are compared item by item, so the crumbs must return in the same order as well
        // as with equal values.
        Assert.Equal(saved, restored);
        Assert.Equal(340, PlaySceneHarness.Game.Score);
        // The carried score is on show at once, before any kill.
        Assert.Equal("Score: 340", PlaySceneHarness.Text("ScoreText"));
    }

    [Theory]
    [InlineData("game-over exit")]
    [InlineData("ExitToMain")]
    [InlineData("quit from the menu")]
    [InlineData("load from outside")]
    public void Every_way_out_of_frozen_play_leaves_the_title_unfrozen_with_its_roaches_moving(string way)
    {
        _play.Boot(realTitle: true);
        _play.WaitForPlay();
        // The game-over case ends the game first and opens the menu afterwards, so that it too is
        // frozen when it leaves.
        if (way == "game-over exit")
        {
            Manager.EndGame();
        }
        Manager.DisplayPauseMenu();
        _play.Host.Step();
        // Guards the test itself: without a freeze in force here, finding the title unfrozen would
        // prove nothing.
        Assert.True(MobileGameManager.freezeGameAction);

        switch (way)
        {
            case "game-over exit":
                // Forty frames of 0.25 allow 10 seconds, about twice what the exit needs. The
                // score is 0, so the exit leads to the title and not to the high scores, and it
                // has to run its time while play is frozen.
                Assert.True(_play.Host.StepUntil(() => SceneManager.Current == TitleScene.Name, 0.25f, 40));
                break;
            case "ExitToMain":
                Manager.ExitToMain();
                break;
            case "quit from the menu":
                _play.ClickButton(GameScene.QuitButtonName);
                break;
            default:
                // Loads the title without any of the manager's exit methods, so the freeze must be
                // lifted even when none of them is called.
                SceneManager.Load(TitleScene.Name);
                break;
        }
        _play.Host.Step();

        Assert.Equal(TitleScene.Name, SceneManager.Current);
        Assert.False(MobileGameManager.freezeGameAction);
        var roaches = PlaySceneHarness.Roaches();
        Assert.NotEmpty(roaches);
        var before = roaches.Select(r => r.Transform.Position).ToList();
        _play.Host.Steps(120);
        // One roach that moved more than 0.1 is enough, since a roach may happen to stay near its
        // place. The index pairs each roach with its own earlier position.
        Assert.Contains(roaches, r => Vector3.Distance(r.Transform.Position, before[roaches.IndexOf(r)]) > 0.1f);
    }

    [Fact]
    public void Leaving_after_game_over_keeps_no_snapshot()
    {
        _play.Boot();
        _play.WaitForPlay();
        PlaySceneHarness.Game._score = 100;
        Manager.EndGame();

        Manager.ExitToMain();
        _play.Host.Step();

        Assert.Equal("Title", SceneManager.Current);
        Assert.Null(PlaySceneHarness.Game.lastGameSave);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Pause_and_focus_loss_leave_play_unless_the_game_stays_in_play(bool stayInPlay, bool leaves)
    {
        _play.Boot();
        _play.WaitForPlay();
        // Decides whether a lost focus or a pause may leave play. When leaving is allowed, the
        // lost focus already does it, so the pause sent afterwards arrives with play already left.
        Application.StayInPlay = stayInPlay;

        _play.Host.SendFocus(false);
        _play.Host.Step();
        _play.Host.SendPause(true);
        _play.Host.Step();

        Assert.Equal(leaves ? "Title" : "Game", SceneManager.Current);
        Assert.Equal(leaves, _play.Host.LogLines.Contains("Application Unfocused"));
        Assert.Equal(leaves, PlaySceneHarness.Game.lastGameSave is not null);
    }

    /// <summary>
    /// The four rows cover both events with both values. A null line means play goes on: only pause
    /// with true and focus with false leave, and each logs its own line.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Application Paused")]
    [InlineData(true, false, null)]
    [InlineData(false, false, "Application Unfocused")]
    [InlineData(false, true, null)]
    public void Only_a_pause_starting_or_a_focus_lost_leaves_play(bool pauseEvent, bool value, string? line)
    {
        _play.Boot();
        _play.WaitForPlay();
        PlaySceneHarness.Game._score = 70;

        if (pauseEvent)
        {
            _play.Host.SendPause(value);
        }
        else
        {
            _play.Host.SendFocus(value);
        }
        _play.Host.Step();

        var leaves = line is not null;
        Assert.Equal(leaves ? "Title" : "Game", SceneManager.Current);
        if (leaves)
        {
            Assert.True(_play.Host.LogLines.Contains(line!));
            Assert.Equal(70, PlaySceneHarness.Game.lastGameSave!.score);
        }
        else
        {
            Assert.Null(PlaySceneHarness.Game.lastGameSave);
            Assert.DoesNotContain(_play.Host.LogLines.Lines, l => l.Text.StartsWith("Application ", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// Three outcomes are told apart. With an empty list, 500 is the best score: record, burning
    /// roaches and the high-score screen. Beside one entry of 1000 it still finds room, so it is
    /// recorded and shown, but nothing burns. Against ten entries of 1000 it does not get in, so
    /// the text is plain and the exit is the title. A score of 0 is not recorded even in an empty
    /// list.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "GAME OVER", false, "Title")]
    [InlineData(0, 0, 500, "GAME OVER\r\n<size=-5>New High Score!</size>", true, "HighScores")]
    [InlineData(1, 1000, 500, "GAME OVER\r\n<size=-5>New High Score!</size>", false, "HighScores")]
    [InlineData(10, 1000, 500, "GAME OVER", false, "Title")]
    public void The_result_decides_the_text_the_burning_roaches_the_record_and_the_exit(int listed, int listedScore, int score, string text, bool burning, string next)
    {
        _play.Boot(currentLevel: 1);
        _play.WaitForPlay(0.25f);
        var old = new GameResult[listed];
        for (var i = 0; i < listed; i++)
        {
            // Level 0 differs from the level 1 being played, so the count further down can match
            // only the entry added by this game.
            old[i] = new GameResult { Score = listedScore, Level = 0, DateRecorded = new DateTime(2020, 1, 1, 0, 0, i, DateTimeKind.Local) };
        }
        PlaySceneHarness.Game.PreferencesAndSaveGameData.highScores = old;
        PlaySceneHarness.Game._score = score;
        var roach = Assert.Single(PlaySceneHarness.Roaches());

        Manager.EndGame();

        Assert.Equal(text, PlaySceneHarness.Text("GameOverText"));
        Assert.Equal(burning, roach.isOnFire);
        var best = PlaySceneHarness.Game.GetHighScores();
        // The list holds at most ten entries: one grows to two, while ten stay ten.
        Assert.Equal(score > 0 && listed < 10 ? listed + 1 : listed, best.Length);
        Assert.Equal(score > 0 && listed < 10 ? 1 : 0, best.Count(r => r.Score == score && r.Level == 1));
        // The record reaches storage for every score above 0, and only then.
        Assert.Equal(score > 0, File.Exists(Path.Combine(_play.Host.DataFolder, "SaveData")));
        _play.Host.Steps(21, 0.25f);
        Assert.Equal(next, SceneManager.Current);
    }

    [Fact]
    public void A_snapshot_of_three_roaches_restores_their_kinds_places_injury_and_fire()
    {
        // The last two numbers of a level are its plain and its armored roaches, so this level has
        // 2 + 1 = 3.
        _play.Boot(PlaySceneHarness.NormalLevels((0, "Kitchen", 2, 1)));
        _play.WaitForPlay();
        var roaches = PlaySceneHarness.Roaches();
        var armored = Assert.Single(roaches, r => r.isArmored);
        armored.isInjured = true;
        roaches.First(r => !r.isArmored).isOnFire = true;
        _play.Host.Step();
        // Taken with no frame between it and ExitToMain. Roaches move in normal play, so a step in
        // between would make the snapshot differ from this description.
        var saved = Describe(PlaySceneHarness.Roaches());

        Manager.ExitToMain();
        _play.Host.Step();
        Assert.Equal(3, PlaySceneHarness.Game.lastGameSave!.roachStates!.Length);
        PlaySceneHarness.Game.ResumeGame(null);
        _play.LoadGame();

        Assert.Equal(saved, Describe(PlaySceneHarness.Roaches()));
        Assert.Equal(3, Manager.RoachStartCounter);
        _play.WaitForPlay();
        var back = PlaySceneHarness.Roaches();
        Assert.True(Assert.Single(back, r => r.isArmored).isInjured);
        Assert.Single(back, r => r.isOnFire);
    }

    /// <summary>
    /// Renders each roach as one line, with places and scale rounded to three decimals, and sorts
    /// the lines. Two lists are therefore equal when they hold the same roaches in any order.
    /// </summary>
    private static List<string> Describe(List<Roach> roaches) =>
        [.. roaches.Select(r => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{r.Transform.Position.X:0.000},{r.Transform.Position.Y:0.000} {r.Transform.LocalScale.X:0.000} a{r.isArmored} n{r.isNuclear} i{r.isInjured} f{r.isOnFire} h{r.hungerLevel:0.00}"))
            .Order()];

    [Fact]
    public void A_snapshot_in_the_countdown_resumes_from_the_title_at_the_next_level_with_its_own_roaches()
    {
        // Every level has its own mix, so the roaches tell which one was loaded. Clearing Kitchen
        // must lead to Pantry with 2 + 1 = 3; falling back to Kitchen or skipping to Cellar would
        // give 1.
        _play.Boot(PlaySceneHarness.NormalLevels((0, "Kitchen", 1, 0), (1, "Pantry", 2, 1), (2, "Cellar", 1, 0)), realTitle: true);
        _play.WaitForPlay(0.25f);
        _play.TapRoach(PlaySceneHarness.Roaches()[0], 0.25f);
        Assert.Equal(GameState.PostLevel, GameSceneManager.gameState);
        var score = PlaySceneHarness.Game.Score;
        var crumbs = PlaySceneHarness.Crumbs().Select(c => (c.Transform.Position, c.health)).ToList();
        Manager.DisplayPauseMenu();

        _play.ClickButton(GameScene.QuitButtonName);
        _play.Host.Step();
        // In the countdown the level is already cleared, so the snapshot names the next index, 1,
        // although Kitchen was still the level on screen.
        Assert.Equal(1, PlaySceneHarness.Game.lastGameSave!.level);
        Assert.True(ResumeOffered);
        _play.ResumeFromTitle();

        Assert.Equal("Pantry", PlaySceneHarness.Text("LevelNameText"));
        Assert.Equal("Level: 2", PlaySceneHarness.Text("LevelIndicatorText"));
        Assert.Equal(score, PlaySceneHarness.Game.Score);
        Assert.Equal(crumbs, PlaySceneHarness.Crumbs().Select(c => (c.Transform.Position, c.health)));
        var roaches = PlaySceneHarness.Roaches();
        Assert.Equal(3, roaches.Count);
        Assert.Single(roaches, r => r.isArmored);
    }

    [Fact]
    public void A_resumed_snapshot_serves_only_its_first_level_and_the_same_level_after_the_wrap_brings_its_own_roaches()
    {
        _play.Boot(PlaySceneHarness.NormalLevels((0, "Kitchen", 1, 1), (1, "Pantry", 1, 0)), realTitle: true);
        _play.WaitForPlay(0.25f);
        Assert.Single(PlaySceneHarness.Roaches(), r => r.isArmored).isInjured = true;
        _play.Host.Step();
        Manager.ExitToMain();
        _play.Host.Step();
        _play.ResumeFromTitle();
        Assert.True(Assert.Single(PlaySceneHarness.Roaches(), r => r.isArmored).isInjured);
        // The resumed start uses the snapshot up. If it stayed, the second visit to Kitchen below
        // could bring back the injured roach.
        Assert.Null(PlaySceneHarness.Game.lastGameSave);

        // Clears the resumed Kitchen and then Pantry, after which the list wraps to Kitchen. The
        // roaches are fetched again for each tap because dead ones drop out of the list, and the
        // limit of 50 keeps a roach that never dies from looping forever.
        for (var level = 0; level < 2; level++)
        {
            _play.WaitForPlay(0.25f);
            for (var taps = 0; taps < 50 && PlaySceneHarness.Roaches().Count > 0; taps++)
            {
                _play.TapRoach(PlaySceneHarness.Roaches()[0], 0.25f);
            }
            Assert.True(_play.Host.StepUntil(() => GameSceneManager.gameState == GameState.FloorSlide, 0.25f, 40));
        }

        Assert.Equal("Kitchen", PlaySceneHarness.Text("LevelNameText"));
        var roaches = PlaySceneHarness.Roaches();
        Assert.Equal(2, roaches.Count);
        // The injury was set only on the roach in the snapshot, so an uninjured armored one shows
        // that the level definition was used this time.
        Assert.False(Assert.Single(roaches, r => r.isArmored).isInjured);
    }

    [Fact]
    public void A_snapshot_in_the_countdown_of_the_last_level_resumes_at_the_first()
    {
        _play.Boot(currentLevel: 1);
        _play.WaitForPlay(0.25f);
        _play.TapRoach(PlaySceneHarness.Roaches()[0], 0.25f);
        // One second passes, well inside the countdown, so the exit happens before the next level
        // has started.
        _play.Host.Steps(4, 0.25f);

        Manager.ExitToMain();

        // Read without stepping a frame, so the snapshot must be complete when ExitToMain returns.
        // Its roaches are null because the next level brings its own; the crumbs carry over and
        // are kept.
        var save = PlaySceneHarness.Game.lastGameSave!;
        Assert.Equal(0, save.level);
        Assert.Null(save.roachStates);
        Assert.Equal(5, save.crumbStates.Length);
    }

    [Fact]
    public void Ending_a_resumed_game_drops_its_snapshot_and_the_title_offers_no_resume()
    {
        _play.Boot(realTitle: true);
        _play.WaitForPlay();
        PlaySceneHarness.Game._score = 80;
        Manager.ExitToMain();
        _play.Host.Step();
        _play.ResumeFromTitle();
        // Confirms that the game was really resumed with its score before it is ended; otherwise
        // the missing snapshot below would say nothing about resumed games.
        Assert.Equal(80, PlaySceneHarness.Game.Score);
        Manager.DisplayPauseMenu();
        _play.Host.Step();

        _play.ClickButton(GameScene.EndGameButtonName);

        Assert.Null(PlaySceneHarness.Game.lastGameSave);
        Assert.Single(PlaySceneHarness.Game.GetHighScores(), r => r.Score == 80);
        // Leaving from the game-over display keeps nothing either.
        Manager.ExitToMain();
        _play.Host.Step();
        _play.Host.Step();
        Assert.Equal(TitleScene.Name, SceneManager.Current);
        Assert.Null(PlaySceneHarness.Game.lastGameSave);
        Assert.Equal(0, PlaySceneHarness.Game.Score);
        Assert.False(ResumeOffered);
    }

    [Fact]
    public void A_game_ended_during_the_floor_slide_stays_over_when_the_floor_arrives()
    {
        _play.Boot();
        Manager.EndGame();

        // Enough frames for the slide to finish, as 80 suffice in the pause test above. Its
        // arrival normally sets NormalPlay, which here must not replace GameOver.
        _play.Host.Steps(100);

        Assert.Equal(GameState.GameOver, GameSceneManager.gameState);
    }
}
