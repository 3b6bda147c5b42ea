/*
 * Runs roaches built by the real templates inside the play scene and checks what reaches the play
 * manager: idle reports from a formation, the loss of an eaten crumb, and the saved state of a
 * burning roach. A test boots a level from the JSON below, waits for play to start, then steps
 * frames until a condition holds or the frame limit runs out.
 */
using System.Numerics;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content.Templates;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

/// <summary>The real roach pieces in the real play scene: their reports reach the play manager.</summary>
public sealed class RoachInPlayTests : IDisposable
{
    /// <summary>
    /// The formation entry is tied to Parade by the shared index 7, whereas Boot takes the place in
    /// the levels array, so Parade is started with 1.
    /// </summary>
    private const string Levels = """
        {
          "levels": [
            { "index": 0, "name": "Pantry", "targeting": 0, "floor": "Tiles",
              "normalRoaches": { "value": 1, "speedBonus": 0 } },
            { "index": 7, "name": "Parade", "targeting": -1, "floor": "Tiles" }
          ],
          "crumbScores": [],
          "formations": [ { "name": "Line", "baseDuration": 1, "waypoint": [ { "x": 0.25, "y": 0.5 }, { "x": 0.75, "y": 0.5 } ] } ],
          "formationLevels": [ { "index": 7, "wave": [ { "formation": "Line", "flipX": false, "numRoaches": 2, "roachDelay": 0.5, "waveDelay": 0 } ] } ]
        }
        """;

    private readonly PlaySceneHarness _play = new();

    public void Dispose() => _play.Dispose();

    private void Boot(int level) => _play.Boot(Levels, level, UseRealRoaches);

    /// <summary>
    /// The harness applies this to the scene's factory. A reload needs it again, as the resume test
    /// does, or the roaches there would not come from these templates.
    /// </summary>
    private static void UseRealRoaches(BoardPieceFactory f)
    {
        f.roach = new Template(RoachTemplates.RoachName, RoachTemplates.Builder(RoachTestKit.Assets(), false, false));
        f.armoredRoach = new Template(RoachTemplates.ArmoredRoachName, RoachTemplates.Builder(RoachTestKit.Assets(), true, false));
    }

    [Fact]
    public void Formation_roaches_walk_their_path_report_themselves_idle_and_leave()
    {
        Boot(1);
        _play.WaitForPlay(0.25f);
        Assert.True(_play.Host.StepUntil(() => PlaySceneHarness.Roaches().Count == 2, 0.25f, 40));
        // The two references are kept because the roaches are looked for after they have left
        // play.
        var wave = PlaySceneHarness.Roaches();
        Assert.True(_play.Host.StepUntil(() => !wave[0].IsAlive && !wave[1].IsAlive, 0.25f, 40));

        var log = _play.Host.LogLines;
        Assert.Equal(2, log.Count("Idling Formation Roach"));
        Assert.Contains(log.Lines, l => l.Text.StartsWith("Wave Finished with idled! Wave: [0]", StringComparison.Ordinal));
    }

    [Fact]
    public void A_crumb_eaten_to_nothing_leaves_play_through_the_manager()
    {
        Boot(0);
        _play.WaitForPlay();
        var roach = Assert.Single(PlaySceneHarness.Roaches());
        var crumbs = PlaySceneHarness.Crumbs();
        var crumb = crumbs[0];
        // So little health lets the crumb run out within the 200 frames, and the roach is placed
        // 0.1 away so that hardly any walking is needed.
        crumb.health = 0.05f;
        var at = new Vector2(crumb.Transform.Position.X, crumb.Transform.Position.Y);
        roach.Transform.Position = new Vector3(at + new Vector2(0.1f, 0f), roach.Transform.Position.Z);
        roach.hungerLevel = 1f;
        roach.SetTargetMode(at, 0.5f);

        Assert.True(_play.Host.StepUntil(() => !crumb.Object.ActiveInHierarchy, PlaySceneHarness.Frame, 200));
        Assert.Equal(crumbs.Count - 1, PlaySceneHarness.Crumbs().Count);
        Assert.DoesNotContain(crumb, PlaySceneHarness.Manager.CurrentCrumbs);
        Assert.Null(roach.crumbToEat);
        Assert.True(roach.IsAlive);
    }

    [Fact]
    public void A_burning_roach_left_for_the_title_and_resumed_burns_on_from_its_elapsed_time()
    {
        Boot(0);
        _play.WaitForPlay();
        var roach = Assert.Single(PlaySceneHarness.Roaches());
        roach.isOnFire = true;
        _play.Host.Step(PlaySceneHarness.Frame);
        // Written after the frame has run, so that frame cannot advance it and the save must hold
        // exactly 6.
        roach.fireTimer = 6f;

        PlaySceneHarness.Manager.ExitToMain();
        _play.Host.Step(PlaySceneHarness.Frame);
        Assert.Equal(6f, Assert.Single(PlaySceneHarness.Game.lastGameSave!.roachStates!).fireTime);
        PlaySceneHarness.Game.ResumeGame(null);
        _play.LoadGame(UseRealRoaches);
        _play.WaitForPlay();

        var restored = Assert.Single(PlaySceneHarness.Roaches());
        Assert.NotSame(roach, restored);
        Assert.True(restored.isOnFire);
        Assert.True(restored.Fire!.IsPlaying);
        // A timer restarted at 0 would fall outside this range; the 0.1 allows for the frames
        // spent waiting for play.
        Assert.InRange(restored.fireTimer, 6f, 6.1f);
        Assert.True(_play.Host.StepUntil(() => !restored.isOnFire, PlaySceneHarness.Frame, 200));
    }
}
