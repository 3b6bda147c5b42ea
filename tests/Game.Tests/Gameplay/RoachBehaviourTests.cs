/*
 * Drives a roach through fixed frame steps and checks how it moves, turns, gets hungry, eats,
 * burns, flees and follows a formation path. Chance is controlled in two ways: the host's queue
 * returns the queued numbers as they are, while RangeRecorder takes fractions of a range and also
 * records the ranges asked for. Queued numbers must stand in the order in which the roach draws
 * them, because a skipped or added draw shifts the later ones. Game hooks are replaced by lists
 * and a counter, so that tests can see what the roach reports.
 */
using System.Numerics;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class RoachBehaviourTests : IDisposable
{
    /// <summary>
    /// A quarter of a second is exact in binary, so sums of frames carry no rounding error and some
    /// timers can be compared for equality.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// crunchedCrumbs starts as true so that the eating test can see a bite turn it to false.
    /// </summary>
    private readonly MobileGameManager _manager = new() { crunchedCrumbs = true };
    private readonly RoachTestScene _scene;
    private readonly List<CrumbController> _removed = [];
    private readonly List<Roach> _idled = [];
    private int _fireChecks;

    public RoachBehaviourTests()
    {
        // The scene is registered first because Boot asks for it by name.
        SceneManager.Register("Play", () => { });
        _host.Boot("Play");
        MobileGameManager.Instance = _manager;
        // Hisses draw their waiting times from the same random source, so leaving them on would
        // use up numbers queued for the roach's decisions.
        _manager.PreferencesAndSaveGameData.playHissingSounds = false;
        _scene = RoachTestScene.Create();
        // These hooks only record. A crumb reported as eaten is not taken out of the scene's list
        // by the hook, so what happens to it afterwards depends on its health.
        GameplayHooks.RemoveCrumb = _removed.Add;
        GameplayHooks.IdleFormationRoach = _idled.Add;
        GameplayHooks.CrumbFireCheck = () => _fireChecks++;
    }

    public void Dispose()
    {
        // The flag is static and would otherwise stay set for the next test.
        MobileGameManager.freezeGameAction = false;
        _host.Dispose();
    }

    /// <summary>
    /// Puts the crumb in the scene's list, where the roach looks for food. It has to be there
    /// before the step in which the roach decides.
    /// </summary>
    private CrumbController AddCrumb(float x, float y, float health = 1f)
    {
        var crumb = RoachTestKit.Crumb(new Vector2(x, y), health);
        _scene.Crumbs.Add(crumb);
        return crumb;
    }

    private static Vector2 At(Roach r) => new(r.Transform.Position.X, r.Transform.Position.Y);

    // Screen (−3, −5, 6, 10); inner (−1, −3, 2, 6); outer (−7, −9, 14, 18).
    [Theory]
    [InlineData(7f, 0f, "Out")]
    [InlineData(0f, 9f, "Out")]
    [InlineData(-7f, 0f, "Outer")]
    [InlineData(0f, -9f, "Outer")]
    [InlineData(3f, 0f, "Outer")]
    [InlineData(-3f, 0f, "Screen")]
    [InlineData(1f, 0f, "Screen")]
    [InlineData(-1f, -3f, "Inner")]
    [InlineData(0f, 0f, "Inner")]
    public void Exactly_one_bounds_flag_tells_where_the_roach_is(float x, float y, string where)
    {
        // The rectangles are given as left, bottom, width and height, so the inner one spans x
        // from -1 to 1. A lower edge belongs to its rectangle and an upper edge does not: x = -3
        // is still Screen, while x = 3 is already Outer.
        var roach = RoachTestKit.Make(at: new Vector2(x, y), setUp: RoachTestKit.Still);
        _host.Step(Frame);
        // Comparing the four flags together also catches a second flag set by mistake.
        Assert.Equal(
            (where == "Out", where == "Outer", where == "Screen", where == "Inner"),
            (roach.OutOfBounds, roach.OuterBounds, roach.ScreenBounds, roach.InnerBounds));
    }

    [Fact]
    public void A_roach_on_the_outer_right_edge_is_out_at_once_and_faces_a_random_inner_point()
    {
        var roach = RoachTestKit.Make(at: new Vector2(7f, 0f), setUp: r => r.speed = 1f);
        // Out of bounds, the two numbers become the x and y of the target as they are. No duration
        // or turn is drawn, because the roach walks to a point instead of roaming.
        _host.Random.QueueFloat(0.5f, 1f);
        _host.Step(Frame);

        Assert.True(roach.OutOfBounds);
        Assert.Equal(RoachActionMode.PlayTarget, roach._roachActionMode);
        Assert.Equal(new Vector2(0.5f, 1f), roach.TargetPoint);
        Assert.Equal(1f, roach.TargetZone);
        Assert.True(roach.isWalking);
        Assert.Equal(QuibUtility.AngleInRad(new Vector2(7f, 0f), new Vector2(0.5f, 1f)), roach.rotation, 3);
        Assert.True(At(roach).X < 7f);
    }

    // The first decision of a fresh roach is a roam whose turn draw sets the heading it turns toward.
    [Theory]
    [InlineData(350f, 20f, 100f, 0.5f, Frame, 20f, 10f)]
    [InlineData(10f, -20f, 100f, 0.5f, Frame, -20f, 350f)]
    [InlineData(0f, -30f, 100f, 0.5f, Frame, -30f, 330f)]
    [InlineData(0f, 180f, 1f, 0f, Frame, 180f, 22.5f)]
    [InlineData(90f, -90f, 1f, 0f, Frame, -90f, 67.5f)]
    [InlineData(0f, 90f, 2f, 0.5f, 0.02f, 90f, 5.4f)]
    public void The_roach_turns_the_shorter_way_at_most_its_turning_limit(float from, float turnDraw, float speed, float spaz, float frame, float delta, float heading)
    {
        var roach = RoachTestKit.Make(setUp: r =>
        {
            r.speed = speed;
            r.spazFactor = spaz;
            r.rotation = from;
        });
        // The first number sets the roam's duration, the second its turn. TargetAngle keeps the
        // raw sum, 370 for 350 + 20, while the heading is wrapped to 10. The limit shows where the
        // turn is too large for one frame: 22.5 degrees in 0.25 seconds is 90 a second at speed 1,
        // and 5.4 in 0.02 seconds is 270 a second at speed 2 with a spazFactor of 0.5.
        _host.Random.QueueFloat(0.9f, turnDraw);
        _host.Step(frame);
        Assert.Equal(RoachActionMode.Roam, roach._roachActionMode);
        Assert.Equal(from + turnDraw, roach.TargetAngle);
        Assert.Equal(delta, roach.DeltaAngle, 3);
        Assert.Equal(heading, roach.rotation, 3);
        Assert.Equal(heading, roach.Object.FindChild("RoachHolder")!.Transform.Rotation, 3);
    }

    /// <summary>
    /// Four frames make one second, in which a roach of speed 2 gains 0.06. From 0.99 that would be
    /// 1.05, so the cap gives 1. Without walking, or with getsHungry off, the level stays at 0.2.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0f, 0.06f)]
    [InlineData(true, true, 0.99f, 1f)]
    [InlineData(false, true, 0.2f, 0.2f)]
    [InlineData(true, false, 0.2f, 0.2f)]
    public void Hunger_grows_only_while_walking_and_never_above_one(bool getsHungry, bool walking, float start, float expected)
    {
        var roach = RoachTestKit.Make(setUp: r =>
        {
            // Still goes first so that the settings after it win.
            RoachTestKit.Still(r);
            r.speed = 2f;
            r.getsHungry = getsHungry;
            r.isWalking = walking;
            r.hungerLevel = start;
        });
        _host.Steps(4, Frame);
        Assert.Equal(expected, roach.hungerLevel, 5);
    }

    [Fact]
    public void A_fresh_roach_with_little_hunger_starts_by_roaming()
    {
        var roach = RoachTestKit.Make(setUp: r =>
        {
            r.speed = 2f;
            r.rotation = 30f;
            r.hungerLevel = 0.2f;
        });
        // At this low hunger no chance is drawn before the roam: 0.65 is read as its duration draw
        // and gives 0.26 seconds at speed 2, and 10 is added to the heading of 30.
        _host.Random.QueueFloat(0.65f, 10f);
        _host.Step(Frame);
        Assert.Equal(RoachActionMode.Roam, roach._roachActionMode);
        Assert.Equal(0.26f, roach.MovementDuration, 5);
        Assert.Equal(40f, roach.TargetAngle, 5);
        Assert.True(roach.isWalking);
        // The deciding step already counts toward the duration, so a frame longer than the roam
        // makes the very next step decide again.
        Assert.Equal(Frame, roach.MovementElapsed);
    }

    /// <summary>
    /// The idle chance is drawn first, then the nervous stop, and a duration only once a choice is
    /// made. In the first row 0.05 passes as idle and 0.6 sets its length. In the last row 0.5
    /// fails both chances, and the remaining 0.5 and 0 are the duration and turn of a new roam.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.05f, 0.6f }, RoachActionMode.Idle, 0.4f, false)]
    [InlineData(new[] { 0.5f, 0.1f, 0.25f }, RoachActionMode.NervousStop, 0.1f, false)]
    [InlineData(new[] { 0.5f, 0.5f, 0.5f, 0f }, RoachActionMode.Roam, 0.2f, true)]
    public void When_a_roam_runs_out_the_chances_pick_a_stop_or_more_roaming(float[] draws, RoachActionMode mode, float duration, bool walking)
    {
        var roach = RoachTestKit.Make(setUp: r => r.speed = 2f);
        // A draw of 0.3 gives a roam of 0.12 seconds. The frame of 0.25 outlasts it, so the step
        // after this one has to decide.
        _host.Random.QueueFloat(0.3f, 0f);
        _host.Step(Frame);
        Assert.Equal(RoachActionMode.Roam, roach._roachActionMode);

        _host.Random.QueueFloat(draws);
        _host.Step(Frame);
        Assert.Equal(mode, roach._roachActionMode);
        Assert.Equal(duration, roach.MovementDuration, 5);
        Assert.Equal(walking, roach.isWalking);
        // An empty queue shows that the roach asked for all the queued numbers, so none of the
        // expected draws was skipped.
        Assert.Equal(0, _host.Random.QueuedFloats);
    }

    /// <summary>
    /// With a hunger of 1 and a crumb 0.1 away the roach would otherwise eat. Fire is considered
    /// first, so no hunger chance is drawn and the two numbers go straight into the roam, 0.5
    /// giving 0.2 seconds.
    /// </summary>
    [Fact]
    public void A_burning_roach_roams_at_every_decision_and_never_eats()
    {
        AddCrumb(0.1f, 0f);
        var roach = RoachTestKit.Make(setUp: r =>
        {
            r.speed = 2f;
            r.hungerLevel = 1f;
            r.isOnFire = true;
        });
        _host.Random.QueueFloat(0.5f, 0f);
        _host.Step(Frame);
        Assert.Equal(RoachActionMode.Roam, roach._roachActionMode);
        Assert.Equal(0.2f, roach.MovementDuration, 5);
        Assert.Null(roach.crumbToEat);
    }

    [Fact]
    public void An_evading_roach_flees_faster_and_decides_again_on_arrival()
    {
        var roach = RoachTestKit.Make(setUp: r => r.speed = 1f);
        roach._roachActionMode = RoachActionMode.Seek;
        // The point lies straight ahead, so no time goes into turning. At 1.4 units a second two
        // frames cover 0.7, which leaves 0.3, inside the zone of 0.5. Arrival is noticed at the
        // start of a frame, before the move, so the mode changes in the third frame and not in the
        // second.
        roach.SetEvadeMode(new Vector2(0f, 1f), 0.5f);
        Assert.Equal(1.4f, roach.CurrentSpeed, 5);
        _host.Steps(2, Frame);
        Assert.Equal(RoachActionMode.PlayEvade, roach._roachActionMode);
        Assert.Equal(0.7f, At(roach).Y, 4);
        _host.Step(Frame);
        Assert.NotEqual(RoachActionMode.PlayEvade, roach._roachActionMode);
    }

    /// <summary>
    /// The limit is strict: a crumb at 0.29 is eaten and one at 0.3 is walked to. The queued 0.1
    /// passes the hunger chance in all three rows.
    /// </summary>
    [Theory]
    [InlineData(0.2f, RoachActionMode.PlayEat)]
    [InlineData(0.29f, RoachActionMode.PlayEat)]
    [InlineData(0.3f, RoachActionMode.PlayTarget)]
    public void A_hungry_roach_eats_a_crumb_nearer_than_0_3_at_once_and_walks_to_one_farther_off(float distance, RoachActionMode mode)
    {
        var crumb = AddCrumb(distance, 0f);
        var roach = RoachTestKit.Make(setUp: r =>
        {
            r.speed = 2f;
            r.hungerLevel = 0.8f;
        });
        _host.Random.QueueFloat(0.1f);
        _host.Step(Frame);

        Assert.Equal(mode, roach._roachActionMode);
        if (mode == RoachActionMode.PlayEat)
        {
            Assert.Same(crumb, roach.crumbToEat);
            Assert.Same(roach, crumb.eatingRoach);
            Assert.True(crumb.IsBeingEaten);
            Assert.False(_manager.crunchedCrumbs);
            // The first bite falls in the deciding step itself. At 0.3 a second a frame of 0.25
            // takes 0.075 from the crumb and the same from the hunger.
            Assert.Equal(0.725f, roach.hungerLevel, 5);
            Assert.Equal(0.925f, crumb.health, 5);
            Assert.Same(RoachTestKit.Munch, roach.AuxAudio!.Clip);
            Assert.True(roach.AuxAudio.IsPlaying && roach.AuxAudio.Loop);
            Assert.True(_host.LogLines.Contains("PlayMunch - Valid clip"));
        }
        else
        {
            Assert.Equal(new Vector2(distance, 0f), roach.TargetPoint);
            Assert.Equal(0.5f, roach.TargetZone);
            Assert.False(crumb.IsBeingEaten);
        }
    }

    [Fact]
    public void A_crumb_eaten_to_nothing_is_removed_and_the_roach_decides_at_once()
    {
        var crumb = AddCrumb(0.1f, 0f, 0.1f);
        var roach = RoachTestKit.Make(setUp: r =>
        {
            r.speed = 2f;
            r.hungerLevel = 0.8f;
        });
        _host.Random.QueueFloat(0f);
        // The first bite takes 0.075 of the 0.1 and the second just the 0.025 that is left, so
        // hunger falls by 0.1 and not by 0.15. The new decision falls in the same step as the last
        // bite.
        _host.Steps(2, Frame);

        Assert.Equal([crumb], _removed);
        Assert.Equal(0f, crumb.health);
        Assert.Equal(0.7f, roach.hungerLevel, 5);
        Assert.False(crumb.IsBeingEaten);
        Assert.Null(roach.crumbToEat);
        Assert.NotEqual(RoachActionMode.PlayEat, roach._roachActionMode);
        Assert.False(roach.AuxAudio!.IsPlaying);
    }

    [Fact]
    public void A_roach_whose_hunger_runs_out_leaves_the_rest_of_the_crumb_free()
    {
        var crumb = AddCrumb(0.1f, 0f);
        var roach = RoachTestKit.Make(setUp: r =>
        {
            r.speed = 2f;
            r.hungerLevel = 0.5f;
        });
        _host.Random.QueueFloat(0f);
        // Six full bites of 0.075 bring the hunger from 0.5 to 0.05, and the seventh is cut to
        // that rest. Hunger therefore ends at exactly 0, and the crumb has lost the same 0.5.
        _host.Steps(7, Frame);

        Assert.Empty(_removed);
        Assert.Equal(0.5f, crumb.health, 5);
        Assert.Equal(0f, roach.hungerLevel);
        Assert.False(crumb.IsBeingEaten);
        Assert.Null(crumb.eatingRoach);
        Assert.NotEqual(RoachActionMode.PlayEat, roach._roachActionMode);
    }

    [Fact]
    public void A_roach_gives_up_a_crumb_left_without_health_and_decides_again()
    {
        var crumb = AddCrumb(0.1f, 0f);
        var roach = RoachTestKit.Make(setUp: r =>
        {
            r.speed = 2f;
            r.hungerLevel = 1f;
        });
        _host.Random.QueueFloat(0f);
        _host.Step(Frame);
        Assert.Equal(RoachActionMode.PlayEat, roach._roachActionMode);

        // Burnt to nothing in its own frame step before the roach's next bite.
        crumb.health = 0f;
        // The roach lets go of the empty crumb without reporting it for removal: a report goes
        // with a bite that finishes a crumb, and here there was none.
        _host.Step(Frame);
        Assert.NotEqual(RoachActionMode.PlayEat, roach._roachActionMode);
        Assert.Null(roach.crumbToEat);
        Assert.False(crumb.IsBeingEaten);
        Assert.Empty(_removed);
        Assert.False(roach.AuxAudio!.IsPlaying);
    }

    /// <summary>
    /// At equal distance the crumb added first wins. A crumb that is being eaten, or has no health,
    /// is passed over even though it is nearer. The chosen crumb lies beyond eating distance on
    /// purpose, so that the choice can be read from TargetPoint.
    /// </summary>
    [Theory]
    [InlineData("tie")]
    [InlineData("taken")]
    [InlineData("empty")]
    public void The_closest_free_crumb_with_health_is_chosen(string scenario)
    {
        var expected = new Vector2(0f, 2f);
        switch (scenario)
        {
            case "tie":
                AddCrumb(0f, 2f);
                AddCrumb(0f, -2f);
                break;
            case "taken":
                AddCrumb(0f, 1f).IsBeingEaten = true;
                AddCrumb(0f, 2f);
                break;
            default:
                AddCrumb(0f, 1f, 0f);
                AddCrumb(0f, 2f);
                break;
        }
        var roach = RoachTestKit.Make(setUp: r =>
        {
            r.speed = 2f;
            r.hungerLevel = 1f;
        });
        _host.Random.QueueFloat(0f);
        _host.Step(Frame);
        Assert.Equal(RoachActionMode.PlayTarget, roach._roachActionMode);
        Assert.Equal(expected, roach.TargetPoint);
    }

    [Fact]
    public void A_burning_walking_roach_lights_the_crumbs_within_0_5_and_asks_for_the_check_once_a_frame()
    {
        var near = AddCrumb(0.3f, 0f);
        var nearer = AddCrumb(0f, 0.49f);
        // Exactly 0.5 away is out of reach, while the crumb at 0.49 is just inside. Together they
        // fix the limit as strict.
        var edge = AddCrumb(0.5f, 0f);
        RoachTestKit.Make(setUp: r =>
        {
            RoachTestKit.Still(r);
            r.isWalking = true;
            r.isOnFire = true;
        });
        _host.Step(Frame);
        Assert.True(near.OnFire && nearer.OnFire);
        Assert.False(edge.OnFire);
        // Two crumbs caught fire in this frame, yet the check was asked for once. The next frame
        // asks again with the same crumbs in reach.
        Assert.Equal(1, _fireChecks);
        _host.Step(Frame);
        Assert.Equal(2, _fireChecks);
    }

    [Fact]
    public void A_fire_burns_out_after_its_time_of_walking_only()
    {
        var roach = RoachTestKit.Make(setUp: r =>
        {
            RoachTestKit.Still(r);
            r.isWalking = true;
            r.isOnFire = true;
            r.fireTime = 1f;
        });
        // Two walking frames bring the timer to 0.5, and the four standing ones leave it there. At
        // exactly 1 the roach still burns; the fire goes out in the frame that takes the timer
        // past fireTime.
        _host.Steps(2, Frame);
        roach.isWalking = false;
        _host.Steps(4, Frame);
        Assert.Equal(0.5f, roach.fireTimer);
        roach.isWalking = true;
        _host.Steps(2, Frame);
        Assert.True(roach.isOnFire);
        Assert.Equal(1f, roach.fireTimer);
        _host.Step(Frame);
        Assert.False(roach.isOnFire);
        // Clearing isOnFire is only a request. The effect plays on until the next frame applies
        // it, and that frame also sets the timer back to 0.
        Assert.True(roach.Fire!.IsPlaying);

        _host.Step(Frame);
        Assert.True(roach.RequestsApplied);
        Assert.False(roach.Fire.IsPlaying);
        Assert.Equal(0f, roach.fireTimer);
    }

    [Fact]
    public void A_formation_roach_carries_its_leftover_step_past_a_waypoint()
    {
        var roach = RoachTestKit.Make(setUp: r =>
        {
            r.speed = 2f;
            r._roachActionMode = RoachActionMode.Formation;
            r.isWalking = true;
            r.formationWaypoints = [new(0f, 0f), new(0f, 0.2f), new(0f, 1.2f)];
        });
        // One frame covers 0.5 units: 0.2 to the second waypoint and the other 0.3 toward the
        // third. Stopping at each waypoint would leave the roach at 0.2 and make its pace depend
        // on the frame length.
        _host.Step(Frame);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), roach.Transform.Position);
        Assert.Equal(0f, roach.rotation);
        Assert.Equal(2, roach.CurrentWaypoint);
        Assert.Equal(0f, roach.hungerLevel);

        // Two more frames would reach 1.5, but the path ends at 1.2 and the surplus is dropped.
        // Arriving does not yet finish the roach: it stays alive for this frame, and the next one
        // reports and destroys it.
        _host.Steps(2, Frame);
        Assert.Equal(new Vector2(0f, 1.2f), At(roach));
        Assert.True(roach.IsAlive);
        Assert.Empty(_idled);

        _host.Step(Frame);
        Assert.Equal([roach], _idled);
        Assert.False(roach.IsAlive);
        Assert.Empty(World.FindAllWithTag("Roach"));
    }

    /// <summary>
    /// The roach already stands on the sole point of its path, so the first step finishes it. It
    /// must go even when the report throws, or it would stay on the board; two exception types show
    /// that this does not hang on one kind of failure.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_path_of_one_point_is_done_at_once_and_a_failing_report_does_not_keep_the_roach(bool reportFails, bool unusualFailure)
    {
        var seen = false;
        if (reportFails)
        {
            GameplayHooks.IdleFormationRoach = r =>
            {
                seen = true;
                throw unusualFailure ? new NotSupportedException("bookkeeping") : new InvalidOperationException("bookkeeping");
            };
        }
        var roach = RoachTestKit.Make(at: new Vector2(0.5f, 0.5f), setUp: r =>
        {
            r.speed = 2f;
            r._roachActionMode = RoachActionMode.Formation;
            r.formationWaypoints = [new(0.5f, 0.5f)];
        });
        _host.Step(Frame);
        Assert.False(roach.IsAlive);
        Assert.Equal(reportFails, seen);
        // The throwing hook took the place of the recording one, so nothing reaches _idled in
        // those rows, and seen is what proves that the report was tried.
        Assert.Equal(reportFails ? 0 : 1, _idled.Count);
    }

    /// <summary>
    /// The expected ranges are low and high values laid out flat in pairs. The count is compared
    /// first, so an extra or missing draw fails there and the loop cannot run past the end of the
    /// expected array.
    /// </summary>
    private static void AssertRanges(float[] expected, RangeRecorder recorder)
    {
        Assert.Equal(expected.Length / 2, recorder.Ranges.Count);
        for (var i = 0; i < recorder.Ranges.Count; i++)
        {
            Assert.Equal(expected[2 * i], recorder.Ranges[i].Lo, 4);
            Assert.Equal(expected[(2 * i) + 1], recorder.Ranges[i].Hi, 4);
        }
    }

    // Fractions of the draws' ranges, and the ranges (low, high pairs) drawn from, in order,
    // when a roach with speed 2 and nervousness 0.5 decides after its first roam.
    public static TheoryData<string, float[], float[], RoachActionMode> Decisions => new()
    {
        { "calm", [0.05f, 0.5f], [0f, 1f, 0.2f, 1f], RoachActionMode.Idle },
        { "calm", [0.5f, 0.1f, 0.5f], [0f, 1f, 0f, 1f, 0.1f, 0.4f], RoachActionMode.NervousStop },
        { "calm", [0.5f, 0.5f, 0.5f, 0.5f], [0f, 1f, 0f, 1f, 0.3f, 1f, -95f, 95f], RoachActionMode.Roam },
        { "peckish", [0.05f, 0.5f], [0f, 1f, 0.2f, 1f], RoachActionMode.Idle },
        { "hungry", [0.1f], [0f, 1f], RoachActionMode.PlayTarget },
        { "hungry", [0.95f, 0.05f, 0.5f], [0f, 1f, 0f, 1f, 0.2f, 1f], RoachActionMode.Idle },
        { "burning", [0.5f, 0.5f], [0.3f, 1f, -95f, 95f], RoachActionMode.Roam },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void A_decision_draws_hunger_then_idle_then_nervous_stop_each_only_when_reached(string mood, float[] fractions, float[] ranges, RoachActionMode mode)
    {
        // Takes over from the host's queue as random source, so it has to be in place before the
        // roach makes its first draw.
        var recorder = RangeRecorder.Install();
        var roach = RoachTestKit.Make(setUp: r => r.speed = 2f);
        recorder.Queue(0.5f, 0.5f);
        _host.Step(0.3f);
        // Half of 0.3 to 1 is 0.65, which gives a roam of 0.26 seconds, and half of -95 to 95 is
        // no turn. The step of 0.3 outlasts this roam, so the next step makes the decision under
        // test.
        AssertRanges([0.3f, 1f, -95f, 95f], recorder);
        Assert.Equal(0.26f, roach.MovementDuration, 5);

        // Set after the first roam so that it cannot change that one. A peckish roach with 0.3
        // draws no hunger chance even though a crumb is there, and one with 0.8 does. A burning
        // roach is just as hungry at 0.8, yet goes straight to the roam draws.
        if (mood != "calm")
        {
            AddCrumb(0f, 3f);
            roach.hungerLevel = mood == "peckish" ? 0.3f : 0.8f;
            roach.isOnFire = mood == "burning";
        }
        // Drops the first roam's ranges so that the comparison below covers the second decision
        // alone.
        recorder.Ranges.Clear();
        recorder.Queue(fractions);
        _host.Step(0.3f);
        Assert.Equal(mode, roach._roachActionMode);
        AssertRanges(ranges, recorder);
    }

    /// <summary>
    /// Both points lie on edges that still belong to the outer band. The recorded ranges hold a
    /// duration and a turn but no range from 0 to 1, so a stop is not even given a chance.
    /// </summary>
    [Theory]
    [InlineData(-7f, 0f)]
    [InlineData(0f, -9f)]
    public void In_the_outer_band_a_roach_never_chooses_to_stop(float x, float y)
    {
        var recorder = RangeRecorder.Install();
        var roach = RoachTestKit.Make(at: new Vector2(x, y), setUp: r =>
        {
            r.speed = 2f;
            r._roachActionMode = RoachActionMode.Roam;
        });
        _host.Step(0.1f);
        Assert.True(roach.OuterBounds);
        Assert.Equal(RoachActionMode.Roam, roach._roachActionMode);
        AssertRanges([0.3f, 1f, -95f, 95f], recorder);
    }

    [Theory]
    [InlineData(new[] { 0.05f, 0.5f }, RoachActionMode.Idle)]
    [InlineData(new[] { 0.5f, 0.1f, 0.5f }, RoachActionMode.NervousStop)]
    public void A_stop_ends_at_once_when_the_roach_finds_itself_in_the_outer_band(float[] fractions, RoachActionMode stop)
    {
        var recorder = RangeRecorder.Install();
        var roach = RoachTestKit.Make(setUp: r =>
        {
            r.speed = 2f;
            // Starting in Roam instead of as a fresh roach makes the first step draw the chances
            // to stop, since a fresh roach begins with a roam.
            r._roachActionMode = RoachActionMode.Roam;
        });
        recorder.Queue(fractions);
        _host.Step(0.01f);
        Assert.Equal(stop, roach._roachActionMode);
        // Rules out that the stop simply ran out: after two steps of 0.01 it would still have time
        // left, so the move to the outer band is what ends it.
        Assert.True(roach.MovementDuration > 0.05f);

        roach.Transform.Position = new Vector3(0f, -9f, 0f);
        recorder.Ranges.Clear();
        _host.Step(0.01f);
        Assert.Equal(RoachActionMode.Roam, roach._roachActionMode);
        AssertRanges([0.3f, 1f, -95f, 95f], recorder);
    }

    [Fact]
    public void A_roach_outside_the_field_faces_a_fresh_inner_point_in_every_step_until_back_inside()
    {
        var roach = RoachTestKit.Make(at: new Vector2(8f, 0f), setUp: r => r.speed = 1f);
        Vector2[] targets = [new(0.5f, 1f), new(-0.5f, -1f)];
        foreach (var target in targets)
        {
            // The heading is taken from where the roach stood before the step, so the position has
            // to be kept.
            var from = At(roach);
            _host.Random.QueueFloat(target.X, target.Y);
            _host.Step(Frame);
            Assert.True(roach.OutOfBounds);
            Assert.Equal(target, roach.TargetPoint);
            Assert.Equal(RoachActionMode.PlayTarget, roach._roachActionMode);
            Assert.Equal(QuibUtility.AngleInRad(from, target), roach.rotation, 3);
            // At speed 1 a frame moves the roach 0.25, so after two steps from x = 8 it is still
            // beyond the edge at 7 and keeps drawing new points.
            Assert.Equal(Frame, Vector2.Distance(from, At(roach)), 4);
        }
    }

    [Fact]
    public void A_tap_that_scares_an_eating_roach_frees_its_crumb_and_stops_the_munching()
    {
        var crumb = AddCrumb(0.1f, 0f);
        var roach = RoachTestKit.Make(setUp: r =>
        {
            r.speed = 1f;
            r.hungerLevel = 1f;
        });
        _host.Random.QueueFloat(0f);
        _host.Step(Frame);
        Assert.Equal(RoachActionMode.PlayEat, roach._roachActionMode);
        Assert.True(roach.AuxAudio!.IsPlaying);

        // The crumb is released and the munching stopped inside this call, with no step needed.
        // The step that follows proves that neither starts again and that the crumb loses no more
        // health.
        roach.SetEvadeMode(new Vector2(0f, 3f), 0.5f);
        Assert.Null(roach.crumbToEat);
        Assert.False(crumb.IsBeingEaten);
        Assert.Null(crumb.eatingRoach);
        Assert.False(roach.AuxAudio.IsPlaying);
        var health = crumb.health;
        _host.Step(Frame);
        Assert.Equal(RoachActionMode.PlayEvade, roach._roachActionMode);
        Assert.True(roach.isWalking);
        Assert.Equal(health, crumb.health);
        Assert.False(roach.AuxAudio.IsPlaying);
    }

    /// <summary>
    /// In 0.02 seconds a bite is 0.3 * 0.02 = 0.006, or 0.36 * 0.02 = 0.0072 with armour. The last
    /// crumb holds 0.004, so the bite shrinks to that, hunger falls by the same amount and the
    /// crumb is reported.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.006f, false)]
    [InlineData(true, 1f, 0.0072f, false)]
    [InlineData(false, 0.004f, 0.004f, true)]
    public void A_bite_is_0_3_a_second_or_0_36_armoured_and_never_more_than_the_crumb_holds(bool armored, float health, float bite, bool removed)
    {
        var crumb = AddCrumb(0.1f, 0f, health);
        var roach = RoachTestKit.Make(armored, setUp: r =>
        {
            r.speed = 2f;
            r.hungerLevel = 1f;
        });
        _host.Random.QueueFloat(0f);
        _host.Step(0.02f);
        Assert.Equal(1f - bite, roach.hungerLevel, 6);
        Assert.Equal(health - bite, crumb.health, 6);
        Assert.Equal(removed, _removed.Contains(crumb));
        Assert.Equal(removed ? RoachActionMode.Roam : RoachActionMode.PlayEat, roach._roachActionMode);
    }

    [Fact]
    public void A_roach_targeting_a_crumb_within_half_a_unit_decides_again_each_step_until_it_can_eat()
    {
        var recorder = RangeRecorder.Install();
        var crumb = AddCrumb(0f, 0.5f);
        var roach = RoachTestKit.Make(setUp: r =>
        {
            r.speed = 0.5f;
            r.hungerLevel = 0.8f;
        });
        recorder.Queue(0.1f, 0.1f, 0.1f);
        // A frame moves the roach 0.125. It decides at 0.5 and again at 0.375 from the crumb, both
        // too far to eat, so each step draws the hunger chance and picks the crumb as target once
        // more. From 0.25 away the third step starts to eat.
        _host.Steps(2, Frame);
        Assert.Equal(RoachActionMode.PlayTarget, roach._roachActionMode);
        AssertRanges([0f, 1f, 0f, 1f], recorder);
        Assert.Equal(0.25f, At(roach).Y, 5);

        _host.Step(Frame);
        Assert.Equal(RoachActionMode.PlayEat, roach._roachActionMode);
        Assert.Same(crumb, roach.crumbToEat);
        Assert.Equal(3, recorder.Ranges.Count);
    }

    [Theory]
    [InlineData(0.5f, 0.42f, false)]
    [InlineData(1.0f, 0.32f, false)]
    [InlineData(0.3f, 0.49f, true)]
    public void A_hungry_roach_with_a_crumb_inside_its_turning_circle_turns_on_the_spot_and_eats_it(float spaz, float side, bool crackedShell)
    {
        // Heading up, the crumb straight to its left and about one turning radius away: walking
        // while it turns, the roach would circle the crumb for ever, never within eating distance.
        var crumb = AddCrumb(-side, 0f);
        var roach = RoachTestKit.Make(armored: crackedShell, setUp: r =>
        {
            r.speed = 2f;
            r.spazFactor = spaz;
            r.hungerLevel = 1f;
            r.isInjured = crackedShell;
            r._roachActionMode = RoachActionMode.Roam;
        });
        // In the first row the roach turns 270 degrees, or 4.71 radians, a second at speed 2, so
        // its circle has a radius of 2 / 4.71 = 0.42, which is the distance of the crumb.
        roach.SetTargetMode(new Vector2(-side, 0f), 0.5f);

        // Allows 30 seconds of play at 60 frames a second, so a roach that keeps circling fails
        // the test instead of hanging it.
        Assert.True(_host.StepUntil(() => roach._roachActionMode == RoachActionMode.PlayEat, 1f / 60f, 60 * 30));
        Assert.Same(crumb, roach.crumbToEat);
        Assert.True(Vector2.Distance(At(roach), new Vector2(-side, 0f)) < 0.3f);
    }

    [Fact]
    public void A_roach_set_walking_during_a_stop_walks_and_grows_hungry_until_the_stop_runs_out()
    {
        var roach = RoachTestKit.Make(setUp: r => r.speed = 2f);
        _host.Random.QueueFloat(0.3f, 0f);
        _host.Step(Frame);
        // 0.05 passes the idle chance, and 0.6 makes the stop 0.4 seconds long, of which this
        // frame uses 0.25.
        _host.Random.QueueFloat(0.05f, 0.6f);
        _host.Step(Frame);
        Assert.Equal(RoachActionMode.Idle, roach._roachActionMode);
        Assert.Equal(0.4f, roach.MovementDuration, 5);
        Assert.False(roach.isWalking);
        var from = At(roach);
        var hunger = roach.hungerLevel;

        // Movement and hunger follow isWalking, not the mode. The roach stays Idle, yet a frame at
        // speed 2 carries it 0.5 units along its heading and adds 0.015 to its hunger.
        roach.isWalking = true;
        _host.Step(Frame);
        Assert.Equal(RoachActionMode.Idle, roach._roachActionMode);
        Assert.Equal(from + new Vector2(0f, 0.5f), At(roach));
        Assert.Equal(hunger + 0.015f, roach.hungerLevel, 5);

        // The stop has now lasted 0.5 seconds, more than its 0.4, so this step decides, and the
        // two numbers feed the roam that follows it.
        _host.Random.QueueFloat(0.5f, 0f);
        _host.Step(Frame);
        Assert.Equal(RoachActionMode.Roam, roach._roachActionMode);
    }

    [Fact]
    public void A_formation_roach_neither_grows_hungry_nor_sets_crumbs_alight_nor_burns_out()
    {
        // The crumb is well within 0.5 of the path, and the fireTime of 0.1 is shorter than one
        // frame, so both effects would show at once if a formation allowed them.
        var crumb = AddCrumb(0.1f, 0.3f);
        var roach = RoachTestKit.Make(setUp: r =>
        {
            r.speed = 1f;
            r._roachActionMode = RoachActionMode.Formation;
            r.isWalking = true;
            r.isOnFire = true;
            r.fireTime = 0.1f;
            r.hungerLevel = 0.6f;
            r.formationWaypoints = [new(0f, 0f), new(0f, 5f)];
        });
        _host.Steps(2, Frame);
        // Fire still raises the pace in a formation: speed 1 becomes 1.5, and two frames give
        // 0.75.
        Assert.Equal(new Vector2(0f, 0.75f), At(roach));
        Assert.True(roach.isOnFire);
        Assert.Equal(0f, roach.fireTimer);
        Assert.Equal(0.6f, roach.hungerLevel);
        Assert.False(crumb.OnFire);
        Assert.Equal(0, _fireChecks);
    }

    [Fact]
    public void While_play_is_frozen_the_roach_neither_moves_nor_turns_nor_grows_hungry()
    {
        var roach = RoachTestKit.Make(setUp: r => r.speed = 2f);
        // The draw of 1 gives a roam of 0.4 seconds, so the freeze falls in the middle of it. The
        // eight frozen frames last 2 seconds and would otherwise have brought movement and a new
        // decision.
        _host.Random.QueueFloat(1f, 90f);
        _host.Step(Frame);
        var before = (At(roach), roach.rotation, roach.hungerLevel, roach.MovementElapsed, roach._roachActionMode);
        MobileGameManager.freezeGameAction = true;
        _host.Steps(8, Frame);
        Assert.Equal(before, (At(roach), roach.rotation, roach.hungerLevel, roach.MovementElapsed, roach._roachActionMode));
    }
}
