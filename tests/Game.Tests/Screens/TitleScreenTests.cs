using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content.Scenes;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Screens;

public sealed class TitleScreenTests : IDisposable
{
    private readonly ScreenTestHost _screens = new();

    public void Dispose() => _screens.Dispose();

    [Fact]
    public void Without_an_interrupted_game_resume_is_hidden_and_does_nothing()
    {
        var manager = _screens.BootManager();
        _screens.Show(TitleScene.Name);
        Assert.Null(World.FindByName("ResumeButton"));
        Assert.NotNull(World.FindByName("NewGameButton"));
        _screens.Host.LogLines.Clear();
        World.FindByName("TitleManager")!.Get<CrumbGuard.Game.Screens.TitleSceneManager>()!.ResumeGame();
        _screens.Host.Step();
        Assert.Equal(TitleScene.Name, SceneManager.Current);
        Assert.Empty(_screens.Host.LogLines.Lines);
        Assert.Equal(0, manager.currentLevel);
    }

    [Fact]
    public void With_an_interrupted_game_resume_shows_and_plays_it()
    {
        var manager = _screens.BootManager();
        var held = new GameSaveState { level = 4, score = 1200 };
        manager.SaveGame(held);
        _screens.Show(TitleScene.Name);
        _screens.Click("ResumeButton");
        Assert.Equal(ScreenTestHost.PlayScene, SceneManager.Current);
        Assert.Equal(4, manager.currentLevel);
        Assert.Equal(1200, manager.Score);
        Assert.Same(held, manager.lastGameSave);
    }

    [Fact]
    public void A_new_game_drops_the_interrupted_one_and_starts_from_level_zero()
    {
        var manager = _screens.BootManager();
        manager.SaveGame(new GameSaveState { level = 4, score = 1200 });
        manager.currentLevel = 4;
        manager.AddScore(1200);
        _screens.Show(TitleScene.Name);
        _screens.Click("NewGameButton");
        Assert.Equal(ScreenTestHost.PlayScene, SceneManager.Current);
        Assert.Null(manager.lastGameSave);
        Assert.Equal(0, manager.currentLevel);
        Assert.Equal(0, manager.Score);
        Assert.True(_screens.Host.LogLines.Contains("Loading scene: Game"));
    }

    [Theory]
    [InlineData("HighScoresButton", HighScoresScene.Name)]
    [InlineData("AwardsButton", AchievementsScene.Name)]
    [InlineData("OptionsButton", OptionsScene.Name)]
    public void The_other_buttons_launch_their_screens_with_a_click_sound(string button, string scene)
    {
        _screens.BootManager();
        _screens.Show(TitleScene.Name);
        _screens.Click(button);
        Assert.Equal(scene, SceneManager.Current);
        var click = _screens.Manager.Object.FindChild(GameManagerObject.ClickName)!.Get<CrumbGuard.Engine.Audio.AudioSource>()!;
        Assert.True(click.IsPlaying);
        Assert.True(_screens.Host.LogLines.Contains("Loading scene: " + scene));
    }
}
