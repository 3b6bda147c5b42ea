/*
 * Checks what a tap does in the play scene: kills, cracked armour, blasts and chains, points,
 * awards, bonus crumbs and camera shake. Most tests go through Play, which boots a generated
 * level, waits for play, parks the crumbs and holds the roaches at given spots; the test then taps
 * by coordinates and reads the scene, score and log. Spots are matched to roaches in creation
 * order, plain before nuclear before armoured, so the two lists must agree. Timed tests count 64
 * frames to the second and treat a tap as taking one frame itself.
 */
using System.Globalization;
using System.Numerics;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;
using static CrumbGuard.Game.Tests.Gameplay.PlayFieldKit;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class GameSceneTapTests : IDisposable
{
    private readonly PlaySceneHarness _play = new();

    public void Dispose() => _play.Dispose();

    [Fact]
    public void A_tap_on_a_roach_kills_it_scores_with_thousands_separators_and_passes_a_crumb_threshold()
    {
        _play.Boot(currentLevel: 1);
        _play.WaitForPlay();
        // The score is set by hand so that one kill is enough to need a thousands separator and to
        // earn a bonus crumb, the sixth after the level's five.
        PlaySceneHarness.Game._score = 12000;
        var roach = Assert.Single(PlaySceneHarness.Roaches());
        Assert.Equal("1", PlaySceneHarness.GaugeCaption("RoachGauge"));

        _play.TapRoach(roach);

        Assert.Empty(PlaySceneHarness.Roaches());
        var score = PlaySceneHarness.Game.Score;
        Assert.True(score > 12000);
        Assert.Equal("Score: " + score.ToString("#,##0", CultureInfo.InvariantCulture), PlaySceneHarness.Text("ScoreText"));
        Assert.Contains(",", PlaySceneHarness.Text("ScoreText"), StringComparison.Ordinal);
        Assert.True(_play.Host.LogLines.Contains("Playing Plop"));
        _play.Host.Step();
        Assert.Equal(6, PlaySceneHarness.Crumbs().Count);
        Assert.Equal("0", PlaySceneHarness.GaugeCaption("RoachGauge"));
        Assert.Equal(0f, PlaySceneHarness.GaugeLevel("RoachGauge"));
    }

    [Fact]
    public void An_armoured_roach_cracks_on_the_first_tap_and_dies_on_the_second()
    {
        // The level places a plain roach, so it is given the armoured template here and its armour
        // flag is set by hand below.
        _play.Boot(currentLevel: 1, factory: f => f.roach = f.armoredRoach);
        _play.WaitForPlay();
        var roach = PlaySceneHarness.Roaches()[0];
        roach.isArmored = true;

        _play.TapRoach(roach);
        Assert.True(roach.isInjured);
        Assert.Single(PlaySceneHarness.Roaches());
        Assert.Equal(0, PlaySceneHarness.Game.Score);

        _play.TapRoach(roach);
        Assert.Empty(PlaySceneHarness.Roaches());
    }

    /// <summary>
    /// There is no WaitForPlay here, so the scene is still sliding in the floor. The roach is moved
    /// on screen first, so a missed hit cannot explain its survival.
    /// </summary>
    [Fact]
    public void Taps_are_ignored_during_the_floor_slide()
    {
        _play.Boot(currentLevel: 1);
        var roach = PlaySceneHarness.Roaches()[0];
        roach.Transform.Position = new System.Numerics.Vector3(0f, -3f, 0f);

        _play.TapRoach(roach);

        Assert.Single(PlaySceneHarness.Roaches());
    }

    private static GameSceneManager Manager => PlaySceneHarness.Manager;

    /// <summary>Boots a level, parks the crumbs and pins its roaches in creation order at the given spots, then lets a second of play pass.</summary>
    private List<Roach> Play(string levels, params (float X, float Y)[] spots)
    {
        _play.Boot(levels);
        _play.WaitForPlay();
        ParkCrumbs();
        var roaches = PlaySceneHarness.Roaches();
        // A spot list that does not match the level's roach count stops the test here, before
        // roaches end up in the wrong places.
        Assert.Equal(spots.Length, roaches.Count);
        for (var i = 0; i < spots.Length; i++)
        {
            Hold(roaches[i], spots[i].X, spots[i].Y);
        }
        // Past the start delay, and far enough from the scene's start that no kill earns a quick-kill bonus.
        _play.Host.Steps(64);
        return roaches;
    }

    private void Tap(float x, float y) => _play.Tap(new Vector2(x, y));

    /// <summary>
    /// The tap is at (0, 1). The first roach is 1.4 away and flees, the second is exactly 1.5 away
    /// and does not, and the third is only 1 away but burning, so it keeps seeking in silence.
    /// </summary>
    [Fact]
    public void A_miss_scares_the_roaches_closer_than_one_and_a_half_that_are_not_burning()
    {
        var r = Play(Levels(3), (0f, 2.4f), (1.5f, 1f), (-1f, 1f));
        r[2].isOnFire = true;

        Tap(0f, 1f);

        Assert.Equal(3, PlaySceneHarness.Roaches().Count);
        Assert.Equal(0, PlaySceneHarness.Game.Score);
        Assert.Equal(RoachActionMode.PlayEvade, r[0]._roachActionMode);
        // The roach stands straight above the tap, so its target lies straight up, directly away
        // from it.
        Assert.Equal(new Vector2(0f, 5f), r[0].TargetPoint);
        Assert.True(r[0].MainAudio!.IsPlaying);
        Assert.Equal(RoachActionMode.Seek, r[1]._roachActionMode);
        Assert.Equal(RoachActionMode.Seek, r[2]._roachActionMode);
        Assert.False(r[2].MainAudio!.IsPlaying);
    }

    /// <summary>
    /// At 64 frames a second the gaps are just under 0.25 s, then 0.25, 0.5 and 0.75 s. On top of
    /// the 250 points they earn 250, 100, 50 and nothing, so a gap of exactly 0.25 s already falls
    /// in the lower step.
    /// </summary>
    [Theory]
    [InlineData(15, 500)]
    [InlineData(16, 350)]
    [InlineData(32, 300)]
    [InlineData(48, 250)]
    public void A_kill_scores_its_points_and_the_quick_kill_bonus_for_the_time_since_the_last_kill(int frames, int points)
    {
        Play(Levels(2), (-2f, 2f), (2f, 2f));

        Tap(-2f, 2f);
        // The first tap has used one frame, so one fewer is stepped to put the second tap exactly
        // the given number of frames later.
        _play.Host.Steps(frames - 1);
        Tap(2f, 2f);

        Assert.Equal(["Adding points: 250 to score: 0", "Adding points: " + points + " to score: 250"], PointLines(_play.Host.LogLines));
        Assert.Equal(250 + points, PlaySceneHarness.Game.Score);
        Assert.Equal("Score: " + (250 + points), PlaySceneHarness.Text("ScoreText"));
        var log = _play.Host.LogLines;
        Assert.True(log.Contains("Roach Killed: 1 remain"));
        Assert.True(log.Contains("Roach Killed: 0 remain"));
        Assert.Equal(GameState.PostLevel, GameSceneManager.gameState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_armoured_roach_only_cracks_and_flees_at_the_first_tap_and_dies_or_explodes_at_the_second(bool nuclear)
    {
        var roach = Play(Levels(0, armoured: nuclear ? 0 : 1, armouredNuclear: nuclear ? 1 : 0), (0f, 1f))[0];

        Tap(0f, 1f);

        Assert.True(roach.IsAlive);
        Assert.True(roach.isInjured);
        Assert.Equal(RoachActionMode.PlayEvade, roach._roachActionMode);
        Assert.Equal(0, Manager.RoachKills);
        Assert.Equal(0, PlaySceneHarness.Game.Score);
        Assert.Equal(0f, Manager.rumbleTimer);

        // The roach is in flight mode by now but is still held at its spot, so the same point hits
        // it again.
        Tap(0f, 1f);

        Assert.False(roach.IsAlive);
        Assert.Equal(1, Manager.RoachKills);
        // Cracked armour and flight: 250 x 0.8 x 0.7 x 1.4.
        Assert.Equal(196, PlaySceneHarness.Game.Score);
        // The shake starts with the explosion, not with the crack: the timer was still zero after
        // the first tap, even for the nuclear kind.
        Assert.Equal(nuclear ? 1f : 0f, Manager.rumbleTimer);
    }

    /// <summary>
    /// What becomes of the roach standing next to the one that explodes.
    /// </summary>
    public enum Outcome
    {
        Untouched,
        Burning,
        CrackedAndBurning,
        Killed,
    }

    /// <summary>
    /// Below 0.7 the blast kills, armour or not. From 0.7 to just under 1.5 it sets a plain roach
    /// alight, cracks and lights an armoured one, and kills one that is already cracked or is
    /// nuclear without armour. At 1.5 it has no effect.
    /// </summary>
    [Theory]
    [InlineData("plain", 0.69f, Outcome.Killed)]
    [InlineData("plain", 0.7f, Outcome.Burning)]
    [InlineData("plain", 1.49f, Outcome.Burning)]
    [InlineData("plain", 1.5f, Outcome.Untouched)]
    [InlineData("armoured", 0.69f, Outcome.Killed)]
    [InlineData("armoured", 0.7f, Outcome.CrackedAndBurning)]
    [InlineData("cracked", 1.2f, Outcome.Killed)]
    [InlineData("cracked", 1.5f, Outcome.Untouched)]
    [InlineData("nuclear", 1.2f, Outcome.Killed)]
    [InlineData("armoured nuclear", 1.2f, Outcome.CrackedAndBurning)]
    public void A_blast_kills_close_in_and_burns_or_cracks_in_its_ring(string kind, float distance, Outcome outcome)
    {
        // The last arm serves both "armoured" and "cracked", which differ just in the injured flag
        // set further down.
        var levels = kind switch
        {
            "plain" => Levels(1, nuclear: 1),
            "nuclear" => Levels(0, nuclear: 2),
            "armoured nuclear" => Levels(0, nuclear: 1, armouredNuclear: 1),
            _ => Levels(0, nuclear: 1, armoured: 1),
        };
        // Plain roaches are created before nuclear ones, nuclear before armoured.
        var blasterFirst = kind != "plain";
        // For "plain" the bystander is roach 0 at (distance, 1) and the blaster is roach 1 at (0,
        // 1); for the other kinds the two are swapped. The tap at (0, 1) therefore hits the
        // blaster in both layouts.
        var roaches = Play(levels, blasterFirst ? (0f, 1f) : (distance, 1f), blasterFirst ? (distance, 1f) : (0f, 1f));
        var blaster = roaches[blasterFirst ? 0 : 1];
        var other = roaches[blasterFirst ? 1 : 0];
        // The flag is set directly, because a tap would also send the roach fleeing.
        other.isInjured = kind == "cracked";

        Tap(0f, 1f);

        Assert.False(blaster.IsAlive);
        Assert.Equal(outcome == Outcome.Killed, !other.IsAlive);
        // Fire and cracks are checked on survivors alone; for a killed roach the kill count of two
        // is the evidence.
        if (outcome != Outcome.Killed)
        {
            Assert.Equal(outcome != Outcome.Untouched, other.isOnFire);
            Assert.Equal(outcome == Outcome.CrackedAndBurning || kind == "cracked", other.isInjured);
        }
        Assert.Equal(outcome == Outcome.Killed ? 2 : 1, Manager.RoachKills);
    }

    /// <summary>
    /// The tap hits N1. N2 is 1 away, inside the ring, so it dies and explodes in turn, and its
    /// blast reaches R. The log must show 250 first and then 500 twice, since the later kills
    /// follow at once and earn the quick-kill bonus: 1250 in all.
    /// </summary>
    [Fact]
    public void A_chained_blast_runs_first_and_its_kills_score_before_the_tapped_roach()
    {
        // Created plain first, then nuclear: R, N1, N2. R is 1.5 from N1 (out of its reach) and 0.5 from N2.
        var r = Play(Levels(1, nuclear: 2), (1.5f, 1f), (0f, 1f), (1f, 1f));

        Tap(0f, 1f);

        Assert.Empty(PlaySceneHarness.Roaches());
        Assert.Equal(
            ["Adding points: 250 to score: 0", "Adding points: 500 to score: 250", "Adding points: 500 to score: 750"],
            PointLines(_play.Host.LogLines));
        Assert.Equal(3, Manager.RoachKills);
        Assert.True(_play.Host.LogLines.Contains("Roach Killed: 0 remain"));
        Assert.Equal(GameState.PostLevel, GameSceneManager.gameState);
        Assert.All(r, x => Assert.False(x.IsAlive));
    }

    /// <summary>
    /// Each cluster has four plain roaches 0.6 from a nuclear one, inside the 0.7 kill range, so a
    /// tap on the centre makes 4 + 1 = 5 kills. The centres are about 4.6 apart, so the first blast
    /// leaves the second cluster alone.
    /// </summary>
    [Fact]
    public void Five_kills_from_one_tap_win_the_chain_award_once()
    {
        (float, float)[] cluster(float x, float y) => [(x + 0.6f, y), (x - 0.6f, y), (x, y + 0.6f), (x, y - 0.6f)];
        // Both clusters of plain roaches come before both centres, because the nuclear roaches are
        // created last.
        Play(Levels(8, nuclear: 2), [.. cluster(-1.5f, 2f), .. cluster(1.5f, -1.5f), (-1.5f, 2f), (1.5f, -1.5f)]);

        var first = NewPopUps(() => Tap(-1.5f, 2f));

        Assert.Equal(5, Manager.RoachKills);
        Assert.Equal([3], first);
        Assert.Equal(1, Won(3));

        var second = NewPopUps(() => Tap(1.5f, -1.5f));

        // Ten roaches are dead by now, yet this reads five again: RoachKills covers the latest
        // tap, not the whole level.
        Assert.Equal(5, Manager.RoachKills);
        Assert.Empty(second);
        Assert.Equal(1, Won(3));
        Assert.Empty(PlaySceneHarness.Roaches());
    }

    /// <summary>
    /// The first tap is at frame 0, so a fifth at frame 64 is exactly one second later and still
    /// counts, while one at 65 is too late. A miss or a crumb tap in between breaks the run even
    /// when the timing is right.
    /// </summary>
    [Theory]
    [InlineData(64, "", true)]
    [InlineData(65, "", false)]
    [InlineData(64, "miss", false)]
    [InlineData(64, "crumb", false)]
    public void Five_roach_taps_within_a_second_win_the_lightning_award_unless_another_tap_comes_between(int lastFrame, string between, bool won)
    {
        (float X, float Y)[] spots = [(-2f, 3f), (0f, 3f), (2f, 3f), (-2f, 0f), (2f, 0f)];
        Play(Levels(5), spots);
        if (between == "crumb")
        {
            // The crumb goes under the point of the extra tap. That point is about 2.8 from the
            // nearest roach, so the tap neither hits nor scares one.
            Place(PlaySceneHarness.Crumbs()[0], 0f, -2f);
        }
        int[] frames = [0, 16, 32, 48, lastFrame];
        var frame = 0;
        for (var i = 0; i < 5; i++)
        {
            if (i == 2 && between != "")
            {
                // The extra tap falls 8 frames before the third roach tap: from frame 17 this
                // steps 7 to reach 24. The tap ends at 25, and 7 more steps reach 32 as planned.
                _play.Host.Steps(frames[i] - 8 - frame);
                Tap(0f, -2f);
                frame = frames[i] - 7;
            }
            _play.Host.Steps(frames[i] - frame);
            Tap(spots[i].X, spots[i].Y);
            // The tap has consumed a frame, so the clock is one past the planned frame.
            frame = frames[i] + 1;
            if (i < 4)
            {
                Assert.Equal(0, Won(4));
            }
        }

        Assert.Empty(PlaySceneHarness.Roaches());
        Assert.Equal(won ? 1 : 0, Won(4));
        if (between == "crumb")
        {
            // One crumb more than the starting five shows that the extra tap did hit the crumb.
            Assert.Equal(6, PlaySceneHarness.Crumbs().Count);
        }
    }

    [Fact]
    public void Roaches_cracked_and_lit_by_the_tapped_blast_win_the_cracked_and_bonfire_awards_at_once_and_only_once()
    {
        // All four armoured roaches stand exactly 1 from the blast, in the ring where armour
        // cracks and catches fire but does not kill.
        var r = Play(Levels(0, nuclear: 1, armoured: 4), (0f, 1f), (1f, 1f), (-1f, 1f), (0f, 2f), (0f, 0f));

        var shown = NewPopUps(() => Tap(0f, 1f));

        Assert.Equal(4, PlaySceneHarness.Roaches().Count);
        Assert.All(r.Skip(1), x => Assert.True(x.isInjured && x.isOnFire));
        // The order matters: the bonfire award, 6, is shown before the cracked award, 5.
        Assert.Equal([6, 5], shown);

        // Three cracked and burning remain after this kill: nothing new.
        Assert.Empty(NewPopUps(() => Tap(1f, 1f)));
        Assert.Equal(1, Won(5));
        Assert.Equal(1, Won(6));
    }

    /// <summary>
    /// The fires are lit by hand. Three burning roaches are not enough on their own: the miss at
    /// (0, -2) awards nothing, while the tap that merely cracks the fourth roach's armour does.
    /// </summary>
    [Fact]
    public void Three_burning_roaches_win_the_bonfire_award_at_a_roach_tap_even_one_that_only_cracks_armour_but_not_at_a_miss()
    {
        var r = Play(Levels(3, armoured: 1), (-2f, 3f), (0f, 3f), (2f, 3f), (0f, 0f));
        r[0].isOnFire = r[1].isOnFire = r[2].isOnFire = true;

        Assert.Empty(NewPopUps(() => Tap(0f, -2f)));
        Assert.Equal(0, Won(6));

        Assert.Equal([6], NewPopUps(() => Tap(0f, 0f)));
        Assert.True(r[3].IsAlive);
        Assert.Equal(1, Won(6));
    }

    /// <summary>
    /// The thresholds are 1000 and 2000. A score of exactly 1000 does not pass, 1001 does. From
    /// 900, a kill worth 1200 passes both but drops one crumb, and the next kill, worth 0, drops
    /// the second. From 5000 two kills use up the list and the third drops nothing.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1000 }, new[] { 0 })]
    [InlineData(0, new[] { 1001 }, new[] { 1 })]
    [InlineData(900, new[] { 1200, 0 }, new[] { 1, 2 })]
    [InlineData(5000, new[] { 0, 0, 0 }, new[] { 1, 2, 2 })]
    public void Each_kill_drops_at_most_one_bonus_crumb_for_the_next_threshold_passed(int start, int[] points, int[] drops)
    {
        (float, float)[] spots = [(-2f, 3f), (0f, 3f), (2f, 3f)];
        var r = Play(Levels(3, crumbScores: "[1000, 2000]"), spots);
        PlaySceneHarness.Game._score = start;
        var score = start;
        for (var i = 0; i < points.Length; i++)
        {
            r[i].score = points[i];
            _play.TapRoach(r[i]);
            score += points[i];
            Assert.Equal(5 + drops[i], PlaySceneHarness.Crumbs().Count);
            Assert.Equal("Score: " + score.ToString("#,##0", CultureInfo.InvariantCulture), PlaySceneHarness.Text("ScoreText"));
            // This waits past the 48-frame gap at which the quick-kill bonus ends, so the next
            // kill adds exactly its own points and the running sum holds.
            _play.Host.Steps(60);
        }

        Assert.Equal(drops[^1], _play.Host.LogLines.Count("Playing Plop"));
        // The first five crumbs are the level's own; those after them are the bonus crumbs, which
        // must be whole, unburnt and glowing.
        foreach (var bonus in PlaySceneHarness.Crumbs().Skip(5))
        {
            Assert.Equal(1f, bonus.health);
            Assert.Equal(0f, bonus.burnLevel);
            Assert.True(bonus.activateGlowRing);
        }
    }

    [Fact]
    public void The_score_text_uses_the_locale_thousands_separator()
    {
        var r = Play(Levels(1), (0f, 1f));
        // The culture changes after the level has booted, so the text must pick it up when the
        // score is next written: 12250 + 250 is shown with a full stop.
        Application.Culture = CultureInfo.GetCultureInfo("de-DE");
        PlaySceneHarness.Game._score = 12250;

        Tap(0f, 1f);

        Assert.False(r[0].IsAlive);
        Assert.Equal("Score: 12.500", PlaySceneHarness.Text("ScoreText"));
    }

    [Fact]
    public void After_a_blast_the_camera_shakes_toward_positive_x_and_y_for_a_second_and_settles_at_the_origin()
    {
        Play(Levels(0, nuclear: 1), (0f, 1f));
        var camera = Camera.Main!;

        Tap(0f, 1f);

        Assert.Equal(1f, Manager.rumbleTimer);
        var floor = World.FindByName("LevelBackground")!;
        var cover = floor.Get<SpriteResizer>()!.GetSpriteWorldSize();
        // The timer starts at one second, which is 64 frames. The shake is checked in the first
        // 63, and the step after the loop must end it.
        for (var i = 1; i < 64; i++)
        {
            _play.Host.Step(PlaySceneHarness.Frame);
            var p = camera.Transform.Position;
            Assert.InRange(p.X, 0.0001f, 0.2f);
            Assert.InRange(p.Y, 0.0001f, 0.2f);
            Assert.Equal(-10f, p.Z);
            // The floor still covers the whole shaken view: no strip of background at its edges.
            var f = floor.Transform.Position;
            // Half the floor's width, less how far the camera is off the floor's centre, must
            // still reach the edge of the view. At a shake of 0.2 the floor therefore needs at
            // least 0.2 to spare on each side.
            Assert.True((cover.width / 2f) - MathF.Abs(p.X - f.X) >= camera.OrthoHalfHeight * camera.Aspect, "uncovered at the sides, shake " + p);
            Assert.True((cover.height / 2f) - MathF.Abs(p.Y - f.Y) >= camera.OrthoHalfHeight, "uncovered above or below, shake " + p);
        }
        _play.Host.Step(PlaySceneHarness.Frame);
        Assert.Equal(new Vector3(0f, 0f, -10f), camera.Transform.Position);
        Assert.Equal(0f, Manager.rumbleTimer);
    }

    [Fact]
    public void Presses_are_ignored_once_the_game_is_over()
    {
        var r = Play(Levels(1), (0f, 1f));
        foreach (var c in PlaySceneHarness.Crumbs())
        {
            // With no health left in the crumbs, a single step is enough to end the game.
            c.health = 0f;
        }
        _play.Host.Step();
        Assert.Equal(GameState.GameOver, GameSceneManager.gameState);

        Tap(0f, 1f);

        Assert.True(r[0].IsAlive);
        Assert.Equal(0, PlaySceneHarness.Game.Score);
    }

    /// <summary>
    /// The award depends on the level's index field, not its place in the list: both rows boot the
    /// level at position 0. Starting that level again must not award it twice.
    /// </summary>
    [Theory]
    [InlineData(20, 1)]
    [InlineData(15, 8)]
    public void Reaching_a_milestone_level_wins_its_award_once(int index, int id)
    {
        _play.Boot(Levels(0, index: index));
        Assert.Equal(1, Won(id));

        Assert.Empty(NewPopUps(() => Manager.StartLevel(0, false)));
        Assert.Equal(1, Won(id));
    }

    private const string FormationLevels = """
        {
          "levels": [ { "index": 7, "name": "Parade", "targeting": -1, "floor": "Tiles" } ],
          "crumbScores": [],
          "formations": [ { "name": "Line", "baseDuration": 4, "waypoint": [ { "x": 0.25, "y": 0.5 }, { "x": 0.75, "y": 0.5 } ] } ],
          "formationLevels": [ { "index": 7, "wave": [ { "formation": "Line", "flipX": false, "numRoaches": 1, "roachDelay": 0.5, "waveDelay": 0 } ] } ]
        }
        """;

    [Fact]
    public void In_a_formation_level_a_tap_neither_scares_roaches_nor_crunches_crumbs_but_kills_what_it_hits()
    {
        _play.Boot(FormationLevels);
        _play.WaitForPlay();
        var crumbs = ParkCrumbs();
        Assert.True(_play.Host.StepUntil(() => PlaySceneHarness.Roaches().Count == 1, PlaySceneHarness.Frame, 200));
        var roach = PlaySceneHarness.Roaches()[0];
        // It is disabled before being placed by hand, so that it stays at the origin for the
        // second tap.
        roach.Enabled = false;
        roach.Transform.Position = new Vector3(0f, 0f, -0.25f);
        // The crumb lies right under the first tap, and the roach is 1 away, close enough to be
        // scared in a normal level.
        Place(crumbs[0], 0f, 1f);
        crumbs[0].OnFire = true;

        Tap(0f, 1f);

        Assert.Equal(5, PlaySceneHarness.Crumbs().Count);
        // Still whole (a split would leave under half) and still burning.
        Assert.True(crumbs[0].health > 0.9f);
        Assert.True(crumbs[0].OnFire);
        Assert.Equal(RoachActionMode.Formation, roach._roachActionMode);

        Tap(0f, 0f);

        Assert.False(roach.IsAlive);
        Assert.True(_play.Host.LogLines.Contains("Killing Formation Roach"));
    }
}
