/*
 * Checks the title screen through a real game manager: whether a saved game can be resumed, where
 * each button leads, and how the roaches behind the buttons move. Each test calls BootManager
 * first, because Show loads scenes through the manager that it creates, and arranges any saved
 * game before Show so that the title screen starts with it. The manager outlives scene changes, so
 * tests go on reading level, score and save from it after a click has loaded another scene.
 */
using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content.Scenes;
using CrumbGuard.Game.Content.Templates;
using CrumbGuard.Game.Gameplay;
using CrumbGuard.Game.Screens;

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
        // FindByName is used directly because the host's Find throws when nothing active has the
        // name.
        Assert.Null(World.FindByName("ResumeButton"));
        Assert.NotNull(World.FindByName("NewGameButton"));
        // Showing the title has already written to the log. Clearing it lets the empty check below
        // prove that ResumeGame itself logged nothing, not even a scene load. The method is called
        // directly because there is no visible button to click.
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
        // The save must exist before the title is shown, since the resume button's visibility
        // depends on it.
        manager.SaveGame(held);
        _screens.Show(TitleScene.Name);
        _screens.Click("ResumeButton");
        Assert.Equal(ScreenTestHost.PlayScene, SceneManager.Current);
        Assert.Equal(4, manager.currentLevel);
        Assert.Equal(1200, manager.Score);
        // Resuming keeps the save: the manager still holds the same instance, neither cleared nor
        // replaced.
        Assert.Same(held, manager.lastGameSave);
    }

    [Fact]
    public void A_new_game_drops_the_interrupted_one_and_starts_from_level_zero()
    {
        var manager = _screens.BootManager();
        manager.SaveGame(new GameSaveState { level = 4, score = 1200 });
        // Level and score are made non-zero so that the zeros checked below can only come from
        // starting a new game. The host's "Game" scene builds nothing, so nothing in it can change
        // them after the load.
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
        // The click source hangs under the manager's object, not under the title scene, so it can
        // still be playing once the next screen has loaded.
        var click = _screens.Manager.Object.FindChild(GameManagerObject.ClickName)!.Get<CrumbGuard.Engine.Audio.AudioSource>()!;
        Assert.True(click.IsPlaying);
        Assert.True(_screens.Host.LogLines.Contains("Loading scene: " + scene));
    }

    [Fact]
    public void Real_roaches_wander_the_title_field_and_never_leave_it()
    {
        _screens.BootManager();
        _screens.Show(TitleScene.Name);
        var manager = World.FindByName("TitleManager")!.Get<TitleSceneManager>()!;
        var roaches = World.FindAllWithTag("Roach").Select(o => o.Get<Roach>()!).ToList();
        Assert.Equal(TitleScene.WanderingRoaches.Count, roaches.Count);
        Assert.Single(roaches, r => r.isArmored && !r.isNuclear);
        Assert.Single(roaches, r => r.isNuclear && !r.isArmored);
        Assert.All(roaches, r => Assert.Equal(RoachTemplates.ScreenSpeed, r.speed));

        var start = roaches.Select(r => Position(r)).ToList();
        // A roach turns back once it crosses the outer edge, at its turning limit, so it may
        // overshoot by less than a unit before it heads in again.
        var o = manager.OuterBounds;
        // Grows the bounds by one unit on each side: the origin moves back by 1, so the size needs
        // 2 more.
        var reach = new Rect(o.x - 1f, o.y - 1f, o.width + 2f, o.height + 2f);
        var walked = new bool[roaches.Count];
        var farthest = new float[roaches.Count];
        var onScreenFrames = 0;
        // 1920 frames, which gives every roach time to walk, turn at the edge and come back.
        const int frames = 64 * 30;
        for (var f = 0; f < frames; f++)
        {
            _screens.Host.Step();
            for (var i = 0; i < roaches.Count; i++)
            {
                var r = roaches[i];
                Assert.True(r.IsAlive);
                Assert.True(reach.Contains(Position(r)), "roach " + i + " strayed to " + Position(r));
                Assert.NotEqual(RoachActionMode.PlayEat, r._roachActionMode);
                // The flag and the animation must agree within the same frame. Once that has been
                // seen, the |= keeps it true for the rest of the run.
                walked[i] |= r.isWalking && r.AnimationState.EndsWith("Walking", StringComparison.Ordinal);
                // Keeps the greatest straight-line distance from the starting spot, not the length
                // of the path, so a roach that only shuffles in place fails the check after the
                // loop.
                farthest[i] = MathF.Max(farthest[i], Vector2.Distance(start[i], Position(r)));
                if (manager.ScreenBounds.Contains(Position(r)))
                {
                    onScreenFrames++;
                }
            }
        }
        Assert.All(walked, Assert.True);
        Assert.All(farthest, d => Assert.True(d > 1f, "a roach stayed within " + d + " of its spot"));
        // They stray past the screen's edge now and then, but come back: mostly they are in view.
        Assert.True(onScreenFrames > frames * roaches.Count * 0.5f, onScreenFrames + " on-screen frames");
        // The loop has already shown that the first roaches stay alive, so an equal count here
        // means that no others have appeared.
        Assert.Equal(roaches.Count, World.FindAllWithTag("Roach").Count);
        Assert.False(_screens.LoggedErrors(), string.Join("\n", _screens.Host.LogLines.Lines));
    }

    [Fact]
    public void The_buttons_take_clicks_over_a_roach()
    {
        _screens.BootManager();
        _screens.Show(TitleScene.Name);
        var roach = World.FindAllWithTag("Roach")[0];
        var button = UiLayout.ScreenRect(_screens.Find("OptionsButton").Get<UIRect>()!);
        var cam = Camera.Main!;
        // Stand the roach under the button's middle, then click there.
        var world = cam.ScreenToWorld(new Vector2(button.x + (button.width / 2f), button.y + (button.height / 2f)));
        // Placed right before the click, which runs a single frame, so the roach has no time to
        // wander out from under the button.
        roach.Transform.Position = new Vector3(world.X, world.Y, 0f);
        _screens.Click("OptionsButton");
        Assert.Equal(OptionsScene.Name, SceneManager.Current);
    }

    /// <summary>
    /// Drops Z, so bounds checks and distances are measured in the plane the roaches walk on.
    /// </summary>
    private static Vector2 Position(Roach r) => new(r.Transform.Position.X, r.Transform.Position.Y);
}
