using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content.Scenes;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class GameScenePauseTests : IDisposable
{
    private readonly PlaySceneHarness _play = new();

    public void Dispose() => _play.Dispose();

    private static GameSceneManager Manager => PlaySceneHarness.Manager;

    private static SceneObject PauseMenu => Manager.PauseMenu!;

    [Fact]
    public void The_third_release_on_the_pause_icon_opens_the_menu_and_resume_closes_it()
    {
        _play.Boot();
        _play.WaitForPlay();

        _play.Tap(GameScene.PauseIconPosition);
        _play.Tap(GameScene.PauseIconPosition);
        Assert.Equal(2, Manager.IconHits);
        Assert.False(PauseMenu.ActiveSelf);
        _play.Tap(GameScene.PauseIconPosition);
        Assert.True(PauseMenu.ActiveSelf);
        Assert.True(Manager.freezGameAction);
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
        _play.Host.Steps(80);
        Assert.Equal(GameState.NormalPlay, GameSceneManager.gameState);
        Assert.True(MobileGameManager.freezeGameAction);
    }

    [Theory]
    [InlineData(0, "Title", "GAME OVER")]
    [InlineData(500, "HighScores", "GAME OVER\r\n<size=-5>New High Score!</size>")]
    public void Ending_the_game_hands_one_result_and_leaves_after_more_than_five_seconds(int score, string next, string text)
    {
        _play.Boot();
        _play.WaitForPlay(0.25f);
        PlaySceneHarness.Game._score = score;

        Manager.EndGame();
        Manager.EndGame();

        Assert.Equal(GameState.GameOver, GameSceneManager.gameState);
        Assert.Equal(text, PlaySceneHarness.Text("GameOverText"));
        Assert.Equal(score > 0 ? 1 : 0, PlaySceneHarness.Game.GetHighScores().Length);
        Assert.Single(World.AllObjects, o => o.IsAlive && o.Name == "audiogameover");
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
        Assert.False(MobileGameManager.freezeGameAction);
    }

    [Fact]
    public void Leaving_for_the_title_keeps_a_snapshot_and_resuming_restores_it()
    {
        _play.Boot();
        _play.WaitForPlay();
        PlaySceneHarness.Game._score = 340;
        var crumbs = PlaySceneHarness.Crumbs();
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

        PlaySceneHarness.Game.ResumeGame(null);
        _play.LoadGame();

        var restored = PlaySceneHarness.Crumbs().Select(c => (c.Transform.Position, c.health, c.burnLevel, c.crumbType)).ToList();
        Assert.Equal(saved, restored);
        Assert.Equal(340, PlaySceneHarness.Game.Score);
        Assert.Equal("Score:", PlaySceneHarness.Text("ScoreText"));
    }

    [Fact]
    public void Leaving_with_the_menu_open_clears_the_class_wide_freeze_flag_at_once()
    {
        _play.Boot();
        _play.WaitForPlay();
        Manager.DisplayPauseMenu();
        _play.Host.Step();
        Assert.True(MobileGameManager.freezeGameAction);

        Manager.ExitToMain();

        Assert.False(MobileGameManager.freezeGameAction);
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
        Application.StayInPlay = stayInPlay;

        _play.Host.SendFocus(false);
        _play.Host.Step();
        _play.Host.SendPause(true);
        _play.Host.Step();

        Assert.Equal(leaves ? "Title" : "Game", SceneManager.Current);
        Assert.Equal(leaves, _play.Host.LogLines.Contains("Application Unfocused"));
        Assert.Equal(leaves, PlaySceneHarness.Game.lastGameSave is not null);
    }

    [Fact]
    public void A_game_ended_during_the_floor_slide_stays_over_when_the_floor_arrives()
    {
        _play.Boot();
        Manager.EndGame();

        _play.Host.Steps(100);

        Assert.Equal(GameState.GameOver, GameSceneManager.gameState);
    }
}
