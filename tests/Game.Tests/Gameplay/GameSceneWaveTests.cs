using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class GameSceneWaveTests : IDisposable
{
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

    private readonly PlaySceneHarness _play = new();

    public void Dispose() => _play.Dispose();

    [Fact]
    public void A_wave_launches_on_time_at_its_mirrored_first_point_and_a_clean_sweep_pays_the_annihilation()
    {
        _play.Boot(FormationLevels);
        _play.WaitForPlay(0.25f);
        // The arrival frame and the one after it are unfrozen play already: 0.5 s.
        _play.Host.Steps(5, 0.25f);
        Assert.Empty(PlaySceneHarness.Roaches());
        _play.Host.Step(0.25f);
        var first = Assert.Single(PlaySceneHarness.Roaches());
        Assert.Equal(0.75f * PlaySceneHarness.Manager.ScreenBounds.width + PlaySceneHarness.Manager.ScreenBounds.xMin, first.Transform.Position.X, 4);
        Assert.Equal(RoachActionMode.Formation, first._roachActionMode);
        Assert.Equal(0.7f, first.Transform.LocalScale.X);
        _play.Host.Step(0.25f);
        Assert.Single(PlaySceneHarness.Roaches());
        _play.Host.Step(0.25f);
        Assert.Equal(2, PlaySceneHarness.Roaches().Count);

        foreach (var roach in PlaySceneHarness.Roaches())
        {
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
        Assert.True(PlaySceneHarness.Game.Score >= 2000);
    }

    [Fact]
    public void The_pause_menu_holds_the_waves()
    {
        _play.Boot(FormationLevels);
        _play.WaitForPlay(0.25f);
        PlaySceneHarness.Manager.DisplayPauseMenu();

        _play.Host.Steps(40, 0.25f);

        Assert.Empty(PlaySceneHarness.Roaches());
    }

    [Fact]
    public void A_snapshot_taken_in_the_countdown_resumes_at_the_next_level_with_its_own_roaches()
    {
        _play.Boot(FormationLevels);
        _play.WaitForPlay(0.25f);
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
}
