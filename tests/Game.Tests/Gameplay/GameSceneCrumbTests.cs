/*
 * Checks how crumbs behave in the running play scene: splitting, burning, being dropped or eaten,
 * the gauge that shows their total health, and the end of the game when none is left. Each test
 * boots the scene through the harness and waits for play before it touches a crumb, because the
 * crumbs and the manager are read from the live scene. Tests that depend on a random place queue
 * the numbers in advance, in x, y order. A changed health shows in the gauge after a frame, while
 * removing a crumb updates it within the call.
 */
using System.Numerics;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;
using static CrumbGuard.Game.Tests.Gameplay.PlayFieldKit;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class GameSceneCrumbTests : IDisposable
{
    private readonly PlaySceneHarness _play = new();

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Drops z, so places can be compared with the flat points that taps and drawn spots use.
    /// </summary>
    private static Vector2 At(CrumbController c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    /// <summary>
    /// A paused fire counts as burning, because a pause halts the effect without putting the flames
    /// out.
    /// </summary>
    private static bool Burning(CrumbController c)
    {
        var fire = c.Object.FindChild("CrumbFire")!.FindChild("CrumbFireOuter")!.Get<CrumbGuard.Engine.Particles.ParticleEffect>()!;
        return fire.IsPlaying || fire.IsPaused;
    }

    [Fact]
    public void Five_full_crumbs_fill_the_gauge_and_a_split_keeps_two_pieces_of_health_over_two_point_one()
    {
        _play.Boot();
        _play.WaitForPlay();
        Assert.Equal("5.0", PlaySceneHarness.GaugeCaption("CrumbGauge"));
        Assert.Equal(1f, PlaySceneHarness.GaugeLevel("CrumbGauge"));
        // Set beforehand so that the check further down proves the split cleared it.
        PlaySceneHarness.Game.crunchedCrumbs = true;
        var crumb = PlaySceneHarness.Crumbs()[2];
        var before = At(crumb);
        // Both drawn points lie 2 units away, so each piece moves exactly 0.5 toward its own.
        _play.Host.Random.QueueFloat(before.X + 2f);
        // The first queued pair steers the new piece and the second the tapped crumb: one goes 0.5
        // to the right, the other 0.5 down.
        _play.Host.Random.QueueFloat(before.Y);
        _play.Host.Random.QueueFloat(before.X);
        _play.Host.Random.QueueFloat(before.Y - 2f);

        _play.Tap(before);
        _play.Host.Step();

        var crumbs = PlaySceneHarness.Crumbs();
        Assert.Equal(6, crumbs.Count);
        // A new piece comes last in the harness's list, which is how these tests pick it out.
        var piece = crumbs[^1];
        Assert.Equal(1f / 2.1f, crumb.health);
        Assert.Equal(1f / 2.1f, piece.health);
        Assert.Equal(crumb.crumbType, piece.crumbType);
        Assert.Equal(before + new Vector2(0.5f, 0f), At(piece));
        Assert.Equal(before - new Vector2(0f, 0.5f), At(crumb));
        Assert.False(PlaySceneHarness.Game.crunchedCrumbs);
        Assert.Equal("5.0", PlaySceneHarness.GaugeCaption("CrumbGauge"));
        // Each piece keeps 1 / 2.1, about 0.476, so a split costs a little health: the total is
        // 4.952, which still reads 5.0 but fills only 0.990 of the gauge.
        Assert.Equal((4f + (2f / 2.1f)) / 5f, PlaySceneHarness.GaugeLevel("CrumbGauge"), 4);
    }

    /// <summary>
    /// The healths step closely across the point where the shown tenth changes: with the others at
    /// 0, a total of 0.951 reads 1.0 and 0.949 reads 0.9. With the others at 1 the same crossing
    /// happens near 4.95, where single precision is coarser. One row rises instead of falling, and
    /// the named cultures write a decimal comma.
    /// </summary>
    [Theory]
    [InlineData("", 0f, new[] { 0.97f, 0.96f, 0.951f, 0.95f, 0.949f, 0.94f, 0.93f, 0.92f })]
    [InlineData("", 1f, new[] { 0.97f, 0.96f, 0.951f, 0.95f, 0.949f, 0.94f, 0.93f, 0.92f })]
    [InlineData("de-DE", 0f, new[] { 0.96f, 0.95f, 0.94f, 0.93f })]
    [InlineData("sv-SE", 1f, new[] { 0.93f, 0.94f, 0.95f, 0.96f })]
    public void The_crumb_caption_always_reads_the_total_formatted_in_tenths_in_the_culture(string culture, float others, float[] healths)
    {
        _play.Boot();
        _play.WaitForPlay();
        CrumbGuard.Engine.App.Application.Culture = new System.Globalization.CultureInfo(culture);
        var crumbs = PlaySceneHarness.Crumbs();
        for (var i = 1; i < crumbs.Count; i++)
        {
            crumbs[i].health = others;
        }

        foreach (var health in healths)
        {
            crumbs[0].health = health;
            _play.Host.Step();
            // Summed as play sums it: the crumbs in search order, in single precision.
            var total = 0f;
            foreach (var crumb in PlaySceneHarness.Crumbs())
            {
                total += crumb.health;
            }
            // The caption is compared after every single step, so one that was kept from the frame
            // before would be caught.
            Assert.Equal(total.ToString("0.0", CrumbGuard.Engine.App.Application.Culture), PlaySceneHarness.GaugeCaption("CrumbGauge"));
        }
    }

    /// <summary>
    /// The limit itself does not split: 0.3 leaves the five crumbs as they were, and the slightest
    /// amount more makes a sixth.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 5)]
    [InlineData(0.30001f, 6)]
    public void A_tapped_crumb_is_put_out_and_splits_only_above_three_tenths(float health, int count)
    {
        _play.Boot();
        _play.WaitForPlay();
        var crumb = PlaySceneHarness.Crumbs()[0];
        crumb.health = health;
        _play.Host.Step();
        // Lit only after the frame has run, so that frame's burning cannot take the health below
        // the limit under test.
        crumb.OnFire = true;

        _play.Tap(At(crumb));

        Assert.False(crumb.OnFire);
        Assert.Equal(count, PlaySceneHarness.Crumbs().Count);
    }

    [Fact]
    public void No_health_left_ends_the_game_but_a_tenth_of_a_crumb_does_not()
    {
        _play.Boot();
        _play.WaitForPlay();
        var crumbs = PlaySceneHarness.Crumbs();
        foreach (var c in crumbs)
        {
            c.health = 0f;
        }
        // The total of 0.04 is shown as 0.0, yet play goes on: the end depends on the health
        // itself and not on the rounded caption.
        crumbs[0].health = 0.04f;
        _play.Host.Step();
        Assert.Equal(GameState.NormalPlay, GameSceneManager.gameState);
        Assert.Equal("0.0", PlaySceneHarness.GaugeCaption("CrumbGauge"));

        crumbs[0].health = 0f;
        _play.Host.Step();

        Assert.Equal(GameState.GameOver, GameSceneManager.gameState);
        Assert.Equal("GAME OVER", PlaySceneHarness.Text("GameOverText"));
    }

    [Fact]
    public void Crumbs_without_health_are_not_offered_to_roaches()
    {
        _play.Boot();
        _play.WaitForPlay();
        var crumbs = PlaySceneHarness.Crumbs();
        crumbs[3].health = 0f;
        _play.Host.Step();

        // Read through the interface the roaches are given. The crumb is left out by its health
        // alone, since nothing removed it.
        IRoachActions actions = PlaySceneHarness.Manager;
        Assert.Equal(4, actions.CurrentCrumbs.Count);
        Assert.DoesNotContain(crumbs[3], actions.CurrentCrumbs);
    }

    [Fact]
    public void A_crumb_burnt_to_nothing_leaves_play_like_an_eaten_one()
    {
        _play.Boot();
        _play.WaitForPlay();
        var crumb = PlaySceneHarness.Crumbs()[2];
        var spot = At(crumb);
        // Less than half the usual health shortens the burn, and 640 frames is the most the wait
        // below allows.
        crumb.health = 0.4f;
        crumb.OnFire = true;

        Assert.True(_play.Host.StepUntil(() => !crumb.Object.ActiveInHierarchy, PlaySceneHarness.Frame, 64 * 10));

        // Burning must stop at exactly 0, as a negative health would pull down the total of the
        // other four.
        Assert.Equal(0f, crumb.health);
        Assert.Equal(4, PlaySceneHarness.Crumbs().Count);
        Assert.DoesNotContain(crumb, PlaySceneHarness.Manager.CurrentCrumbs);
        Assert.Equal("4.0", PlaySceneHarness.GaugeCaption("CrumbGauge"));
        Assert.Equal(GameState.NormalPlay, GameSceneManager.gameState);
        // Where it lay is floor again: a burning roach passing there lights nothing.
        var roach = RoachTestKit.Make(at: spot, setUp: r =>
        {
            RoachTestKit.Still(r);
            r.isOnFire = true;
            r.isWalking = true;
        });
        _play.Host.Steps(4);
        Assert.False(crumb.OnFire);
        _ = roach;
    }

    [Fact]
    public void Removing_an_eaten_crumb_recounts_at_once()
    {
        _play.Boot();
        _play.WaitForPlay();
        var crumbs = PlaySceneHarness.Crumbs();
        // The list is taken before the removal to show that one already handed out keeps its five
        // entries. A caller walking through it is not disturbed when a crumb goes.
        var handedOut = PlaySceneHarness.Manager.CurrentCrumbs;

        PlaySceneHarness.Manager.RemoveCrumb(crumbs[0]);

        Assert.Equal(4, PlaySceneHarness.Manager.CurrentCrumbs.Count);
        Assert.Equal(5, handedOut.Count);
        // No frame runs between the removal and this check, so RemoveCrumb itself must refresh the
        // caption.
        Assert.Equal("4.0", PlaySceneHarness.GaugeCaption("CrumbGauge"));
    }

    /// <summary>Boots a level whose roaches are pinned in a row at the top, clear of the crumbs, and lets a second of play pass.</summary>
    private List<Roach> PlayWithRoaches(string levels)
    {
        _play.Boot(levels);
        _play.WaitForPlay();
        var roaches = PlaySceneHarness.Roaches();
        for (var i = 0; i < roaches.Count; i++)
        {
            // The places run -2, 0, 2 along the top as i goes up, so a tap on one roach does not
            // reach its neighbour.
            Hold(roaches[i], -2f + (2f * i), 4.5f);
        }
        _play.Host.Steps(64);
        return roaches;
    }

    [Fact]
    public void Dropped_crumbs_cycle_through_six_types_and_split_pieces_take_their_parents_type()
    {
        // The five starting crumbs have types 0 to 4. The first drop takes 5, the split copies
        // type 1 without using up a turn, and the second drop wraps round to 0.
        var r = PlayWithRoaches(Levels(2, crumbScores: "[0, 1]"));
        var crumbs = ParkCrumbs();
        Place(crumbs[1], 0f, -1f);

        _play.TapRoach(r[0]);
        _play.Tap(new Vector2(0f, -1f));
        _play.Host.Steps(60);
        _play.TapRoach(r[1]);

        Assert.Equal([0, 1, 2, 3, 4, 5, 1, 0], PlaySceneHarness.Crumbs().Select(c => c.crumbType));
    }

    [Theory]
    [InlineData(true, 10)]
    [InlineData(false, 0)]
    public void A_crowded_spot_is_drawn_again_at_most_ten_times_and_a_spot_one_and_a_half_away_is_free(bool crowded, int retries)
    {
        var r = PlayWithRoaches(Levels(1, crumbScores: "[0]"));
        foreach (var c in PlaySceneHarness.Crumbs())
        {
            // All five lie on one point, so the distance from a drawn spot is the same to each of
            // them.
            Place(c, 0f, -1f);
        }
        // Every drawn spot lies within 1.5 of the crumbs (the first one exactly 1.5 away when not crowded).
        var first = crowded ? new Vector2(0f, -1f) : new Vector2(1.5f, -1f);
        _play.Host.Random.QueueFloat(first.X, first.Y);
        // The retry spots move away by 0.1 each time. The tenth is still only 1 from the crumbs,
        // so a crowded drop ends there, at (1, -1), because the tries run out and not because the
        // spot is free.
        for (var k = 1; k <= 10; k++)
        {
            _play.Host.Random.QueueFloat(0.1f * k, -1f);
        }
        // Clears what start-up wrote, so the count and the sound below belong to this drop alone.
        _play.Host.LogLines.Clear();

        _play.TapRoach(r[0]);

        Assert.Equal(retries, _play.Host.LogLines.Count("Retrying Crumb Spot"));
        var dropped = PlaySceneHarness.Crumbs()[^1];
        Assert.Equal(crowded ? new Vector2(1f, -1f) : first, At(dropped));
        Assert.True(_play.Host.LogLines.Contains("Playing Plop"));
    }

    [Fact]
    public void A_burning_crumb_that_splits_is_put_out_and_both_pieces_keep_half_its_burn_even_on_top_of_another_crumb()
    {
        _play.Boot();
        _play.WaitForPlay();
        var crumbs = ParkCrumbs();
        var crumb = crumbs[0];
        Place(crumb, 0f, -1f);
        Place(crumbs[1], 0.45f, -1f);
        crumb.burnLevel = 0.6f;
        crumb.OnFire = true;
        _play.Host.Step();
        Assert.True(Burning(crumb));
        // Health and burn are read after the burning frame, which may have changed both; the
        // halves below are worked out from these values.
        var health = crumb.health;
        var burn = crumb.burnLevel;
        // The first drawn point is closer than 0.5 (on the other crumb): the new piece lands on it.
        _play.Host.Random.QueueFloat(0.45f, -1f, 0f, -3f);

        // The new piece has only 0.45 to go and stops on its point instead of moving the full 0.5.
        // The tapped crumb's point is 2 away, so it moves 0.5 down to (0, -1.5).
        _play.Tap(new Vector2(0f, -1f));

        var piece = PlaySceneHarness.Crumbs()[^1];
        Assert.Equal(6, PlaySceneHarness.Crumbs().Count);
        Assert.Equal(new Vector2(0.45f, -1f), At(piece));
        Assert.Equal(new Vector2(0f, -1.5f), At(crumb));
        Assert.False(crumb.OnFire);
        Assert.False(Burning(crumb));
        Assert.False(piece.OnFire);
        // Burn is divided by 2 but health by 2.1, so the two need separate checks.
        Assert.Equal(burn * 0.5f, crumb.burnLevel);
        Assert.Equal(burn * 0.5f, piece.burnLevel);
        Assert.Equal(health / 2.1f, crumb.health);
        Assert.Equal(health / 2.1f, piece.health);
        Assert.False(piece.activateGlowRing);
    }

    [Fact]
    public void The_gauge_full_mark_rises_with_a_bonus_crumb_and_never_falls()
    {
        var r = PlayWithRoaches(Levels(1, crumbScores: "[0]"));
        var crumbs = ParkCrumbs();
        Place(crumbs[0], 0f, -1f);
        // The two points lie below the tapped crumb on either side, so its pieces part from each
        // other.
        _play.Host.Random.QueueFloat(-1f, -3f, 1f, -3f);
        _play.Tap(new Vector2(0f, -1f));
        _play.Host.Step();
        Assert.Equal("5.0", PlaySceneHarness.GaugeCaption("CrumbGauge"));
        Assert.Equal(0.990f, PlaySceneHarness.GaugeLevel("CrumbGauge"), 3);

        _play.TapRoach(r[0]);
        _play.Host.Step();

        Assert.Equal("6.0", PlaySceneHarness.GaugeCaption("CrumbGauge"));
        // The dropped crumb adds a whole unit: the total goes from 4.952 to 5.952, and the full
        // mark from 5 to 6, not to the total.
        Assert.Equal(5.952f / 6f, PlaySceneHarness.GaugeLevel("CrumbGauge"), 3);

        // Losing 0.5 and 1 leaves 4.452, so the gauge reads 4.452 / 6 = 0.742. Against a mark of
        // five it would read 0.890.
        crumbs[3].health = 0.5f;
        crumbs[4].health = 0f;
        _play.Host.Step();

        // The full mark stays at six: the gauge reads the total against it.
        Assert.Equal("4.5", PlaySceneHarness.GaugeCaption("CrumbGauge"));
        Assert.Equal(4.452f / 6f, PlaySceneHarness.GaugeLevel("CrumbGauge"), 3);
    }

    [Fact]
    public void Removing_the_last_crumb_with_health_ends_the_game_in_the_same_call()
    {
        _play.Boot();
        _play.WaitForPlay();
        var crumbs = PlaySceneHarness.Crumbs();
        foreach (var c in crumbs)
        {
            c.health = 0f;
        }
        // A little health in one crumb keeps the game going through the frame, so the end can only
        // come from the removal that follows.
        crumbs[0].health = 0.1f;
        _play.Host.Step();
        Assert.Equal(GameState.NormalPlay, GameSceneManager.gameState);

        crumbs[0].health = 0f;
        // The health is set to 0 first and no frame runs afterwards, so the call has to recount
        // and end the game by itself.
        PlaySceneHarness.Manager.RemoveCrumb(crumbs[0]);

        Assert.Equal(GameState.GameOver, GameSceneManager.gameState);
        Assert.Equal("0.0", PlaySceneHarness.GaugeCaption("CrumbGauge"));
    }

    [Fact]
    public void A_roach_eating_the_last_crumb_ends_the_game()
    {
        _play.Boot(Levels(1));
        _play.WaitForPlay();
        var roach = Assert.Single(PlaySceneHarness.Roaches());
        var crumbs = PlaySceneHarness.Crumbs();
        foreach (var c in crumbs.Skip(1))
        {
            // With the other four at 0, the last crumb's 0.05 is all the health there is, and
            // eating it must end the game.
            c.health = 0f;
        }
        var last = crumbs[0];
        last.health = 0.05f;
        var at = At(last);
        // Starts the roach 0.1 from the crumb and keeps its own z, so the frames below go mostly
        // to eating and not to walking.
        roach.Transform.Position = new Vector3(at + new Vector2(0.1f, 0f), roach.Transform.Position.Z);
        roach.hungerLevel = 1f;
        roach.SetTargetMode(at, 0.5f);

        Assert.True(_play.Host.StepUntil(() => !last.Object.ActiveInHierarchy, PlaySceneHarness.Frame, 300));

        Assert.Equal(GameState.GameOver, GameSceneManager.gameState);
        Assert.Equal("GAME OVER", PlaySceneHarness.Text("GameOverText"));
        // The roach has to outlive its meal, which rules out its death as the cause of the change.
        Assert.True(roach.IsAlive);
    }

    [Fact]
    public void A_blast_lights_the_crumbs_closer_than_one_and_a_half_and_three_burning_win_the_toast_award_once()
    {
        var r = PlayWithRoaches(Levels(0, nuclear: 1));
        Hold(r[0], 0f, 1f);
        var crumbs = ParkCrumbs();
        // Distances from the blast at (0, 1) are 1.49, 1.2, 1 and exactly 1.5. The first three
        // light and the fourth does not, so the limit itself is outside; the fifth crumb stays
        // parked.
        Place(crumbs[0], 1.49f, 1f);
        Place(crumbs[1], 0f, 2.2f);
        Place(crumbs[2], -1f, 1f);
        Place(crumbs[3], 0f, -0.5f);

        var shown = NewPopUps(() => _play.Tap(new Vector2(0f, 1f)));

        Assert.Equal([true, true, true, false, false], crumbs.Select(c => c.OnFire));
        Assert.Equal([7], shown);
        Assert.Equal(1, Won(7));

        // The three crumbs still count as burning when the check is called again, so it is the
        // award already won that keeps a second pop-up away.
        Assert.Empty(NewPopUps(PlaySceneHarness.Manager.CrumbFireCheck));
        Assert.Equal(1, Won(7));
    }

    [Fact]
    public void A_burning_roach_lights_the_crumbs_it_passes_and_the_fire_check_counts_them()
    {
        _play.Boot(Levels(1));
        _play.WaitForPlay();
        var roach = Assert.Single(PlaySceneHarness.Roaches());
        var crumbs = ParkCrumbs();
        RoachTestKit.Still(roach);
        roach.getsHungry = false;
        roach.Transform.Position = new Vector3(0f, 1f, roach.Transform.Position.Z);
        // Three crumbs are put 0.3 from the roach on different sides, just enough for the award,
        // while the other two stay parked and must not light.
        Place(crumbs[0], 0.3f, 1f);
        Place(crumbs[1], -0.3f, 1f);
        Place(crumbs[2], 0f, 1.3f);
        roach.isWalking = true;
        roach.isOnFire = true;

        // The test never calls CrumbFireCheck here, so the award has to come from play itself
        // within ten frames.
        Assert.True(_play.Host.StepUntil(() => Won(7) == 1, PlaySceneHarness.Frame, 10));

        Assert.Equal([true, true, true, false, false], crumbs.Select(c => c.OnFire));
    }
}
