/*
 * Boots whole screens on the headless host and checks that they log no errors, that exactly one
 * game manager object is alive, and that the intro gives way to the title, by itself or on a tap.
 * Time is counted in frames, 64 to the second.
 */
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content.Scenes;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Tests.Screens;

public sealed class SceneBootTests : IDisposable
{
    private readonly ScreenTestHost _screens = new();

    public void Dispose() => _screens.Dispose();

    [Theory]
    [InlineData(IntroScene.Name)]
    [InlineData(TitleScene.Name)]
    [InlineData(HighScoresScene.Name)]
    [InlineData(AchievementsScene.Name)]
    [InlineData(OptionsScene.Name)]
    public void Each_screen_boots_on_its_own_and_runs_without_errors(string scene)
    {
        _screens.Host.Boot(scene);
        // About 1.4 s, which is less than the intro needs, so that row never leaves its own scene.
        _screens.Host.Steps(90);
        Assert.False(_screens.LoggedErrors(), string.Join("\n", _screens.Host.LogLines.Lines));
        Assert.NotNull(MobileGameManager.Instance);
        Assert.Single(World.AllObjects, o => o.IsAlive && o.Name == GameManagerObject.Name);
    }

    [Fact]
    public void The_intro_moves_on_to_the_title_once_the_logo_has_settled()
    {
        _screens.Host.Boot(GameScenes.FirstScene);
        Assert.True(_screens.Host.StepUntil(() => SceneManager.Current == TitleScene.Name, maxFrames: 64 * 6));
        // Logo spin (2 s) and its delay (1.5 s).
        Assert.InRange(_screens.Host.FramesRun, 64 * 3.5, (64 * 3.5) + 4);
        // The finished event fires in every frame, but the title replaces the intro after the first.
        Assert.Equal(1, _screens.Host.LogLines.Count("Loading scene: Title"));
        Assert.Single(World.AllObjects, o => o.IsAlive && o.Name == GameManagerObject.Name);
        _screens.Host.Steps(10);
        Assert.False(_screens.LoggedErrors());
    }

    [Fact]
    public void A_tap_skips_the_intro()
    {
        _screens.Host.Boot(GameScenes.FirstScene);
        // Far short of 224 frames, so only the tap can bring up the title.
        _screens.Host.Steps(3);
        _screens.Click("SkipButton");
        Assert.Equal(TitleScene.Name, SceneManager.Current);
    }
}
