/*
 * Checks what a roach shows and sounds like, namely its shadows, fire effect, animation and audio,
 * along with its score, speed, reset and return from a snapshot. The flags of a roach act as
 * requests: a test writes them, the next unfrozen frame carries them out, and RequestsApplied
 * tells whether that has happened. Requests made during set-up are carried out on creation
 * instead. Random hisses are off unless a test turns them on before it makes the roach. Crumbs are
 * handed to the roach directly, since no crumb list is set up here.
 */
using System.Numerics;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content.Templates;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class RoachBodyTests : IDisposable
{
    private const float Frame = 0.25f;

    private readonly HeadlessHost _host = new();
    private readonly MobileGameManager _manager = new();

    public RoachBodyTests()
    {
        SceneManager.Register("Play", () => { });
        _host.Boot("Play");
        MobileGameManager.Instance = _manager;
        // Hisses would draw waiting times from the random source and disturb the numbers that
        // tests queue.
        _manager.PreferencesAndSaveGameData.playHissingSounds = false;
    }

    public void Dispose()
    {
        // The flag is static and would otherwise leave the next test frozen.
        MobileGameManager.freezeGameAction = false;
        _host.Dispose();
    }

    private static SceneObject Child(Roach r, string name) => r.Object.FindChild(name)!;

    [Fact]
    public void The_templates_own_requests_are_applied_when_the_roach_is_enabled_even_while_frozen()
    {
        // Freezing before the roach exists shows that its first requests need no frame to be
        // applied.
        MobileGameManager.freezeGameAction = true;
        var roach = RoachTestKit.Make(armored: true, setUp: r =>
        {
            RoachTestKit.Still(r);
            r.isOnFire = true;
            r.rotation = 90f;
        });

        Assert.True(roach.RequestsApplied);
        Assert.True(Child(roach, "ArmoredRoachBodyShadow").ActiveSelf);
        Assert.False(Child(roach, "RoachBodyShadow").ActiveSelf);
        Assert.True(roach.Fire!.IsPlaying);
        // The heading turns the holders of body and fire while the root stays at 0. Code that
        // needs the heading must therefore ask the roach and not its root transform.
        Assert.Equal(90f, Child(roach, "RoachHolder").Transform.Rotation);
        Assert.Equal(90f, Child(roach, "FireHolder").Transform.Rotation);
        Assert.Equal(0f, roach.Transform.Rotation);
        Assert.Equal("ArmoredStanding", roach.Animator!.CurrentState);
    }

    [Fact]
    public void Requests_written_while_frozen_wait_for_the_first_unfrozen_frame()
    {
        var roach = RoachTestKit.Make(setUp: RoachTestKit.Still);
        // One normal frame first, so that the changes below count as later requests and not as
        // part of creation.
        _host.Step(Frame);
        MobileGameManager.freezeGameAction = true;
        roach.isOnFire = true;
        roach.isWalking = true;
        roach.rotation = 45f;
        _host.Steps(2, Frame);

        // The request is written but not yet carried out, so flags and looks may differ for as
        // long as the freeze lasts. Tests on the looks need an unfrozen frame in between.
        Assert.False(roach.RequestsApplied);
        Assert.False(roach.Fire!.IsPlaying);
        Assert.Equal(0f, Child(roach, "RoachHolder").Transform.Rotation);
        Assert.Equal("RoachStanding", roach.Animator!.CurrentState);

        MobileGameManager.freezeGameAction = false;
        _host.Step(Frame);
        Assert.True(roach.RequestsApplied);
        Assert.True(roach.Fire.IsPlaying);
        Assert.Equal(45f, Child(roach, "RoachHolder").Transform.Rotation);
        Assert.Equal("RoachWalking", roach.Animator.CurrentState);
    }

    [Fact]
    public void A_freeze_silences_the_roach_and_holds_its_fire_animation_and_hiss_countdown()
    {
        _manager.PreferencesAndSaveGameData.playHissingSounds = true;
        var roach = RoachTestKit.Make(setUp: r =>
        {
            RoachTestKit.Still(r);
            r.isOnFire = true;
            r.isWalking = true;
        });
        // The first frame draws 3 as the waiting time. StartHiss then draws 7 as the next wait and
        // 1 as the pitch, which is why the countdown below stands at 7.
        _host.Random.QueueFloat(3f, 7f, 1f);
        _host.Step(Frame);
        roach.StartHiss();
        // The third audio source is started by hand so that the freeze has something to silence
        // there too.
        roach.AuxAudio!.Clip = RoachTestKit.Thunk;
        roach.AuxAudio.Play();
        Assert.True(roach.SkitterAudio!.IsPlaying && roach.MainAudio!.IsPlaying);

        MobileGameManager.freezeGameAction = true;
        _host.Steps(3, Frame);
        Assert.False(roach.SkitterAudio.IsPlaying || roach.MainAudio!.IsPlaying || roach.AuxAudio.IsPlaying);
        Assert.True(roach.Fire!.IsPaused);
        Assert.False(roach.Animator!.Enabled);
        Assert.Equal(7f, roach.HissCountdown);

        MobileGameManager.freezeGameAction = false;
        _host.Step(Frame);
        Assert.True(roach.Fire.IsPlaying);
        Assert.True(roach.Animator.Enabled);
        Assert.True(roach.SkitterAudio.IsPlaying);
        // Three frozen frames took nothing from the countdown, and the first unfrozen one takes
        // 0.25.
        Assert.Equal(6.75f, roach.HissCountdown);
    }

    /// <summary>
    /// The bonus falls from 250 to 100, 50 and 0 as the kill takes longer. The edges lie half a
    /// thousandth before 0.25, 0.5 and 0.75: 0.2494 still earns 250 and 0.2495 earns 100. Speed
    /// multiplies the base but not the bonus, so the last row gives 250 * 2 + 100 = 600.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 250, 250)]
    [InlineData(0.2494f, 1f, 250, 250)]
    [InlineData(0.2495f, 1f, 250, 100)]
    [InlineData(0.2505f, 1f, 250, 100)]
    [InlineData(0.4995f, 1f, 250, 50)]
    [InlineData(0.7494f, 1f, 250, 50)]
    [InlineData(0.7495f, 1f, 250, 0)]
    [InlineData(0.3f, 2f, 500, 100)]
    public void A_kill_scores_the_base_times_the_speed_plus_the_quick_kill_bonus(float killDelta, float speed, int basePoints, int bonus)
    {
        var factory = World.Create("factory").Add(new BoardPieceFactory { bonusScore = new Template("bonusscore", MessageTemplates.BonusScore()) });
        var roach = RoachTestKit.Make(at: new Vector2(1f, 2f), setUp: r =>
        {
            RoachTestKit.Still(r);
            r.speed = speed;
        });

        // Scoring also creates the bonus piece at the roach's position. It is therefore called
        // once per test, before the pieces are counted.
        Assert.Equal(basePoints + bonus, roach.calculatedScore(killDelta));

        Assert.Equal(bonus > 0 ? 1 : 0, World.AllObjects.Count(o => o.IsAlive && o.Name == "bonusscore"));
        if (bonus > 0)
        {
            var piece = World.FindByName("bonusscore")!;
            var label = piece.GetInChildren<ExplodingLabel>()!;
            Assert.Equal("Bonus:\r\n" + bonus, label.Object.Get<RichTextLabel>()!.Text);
            Assert.True(label.exploding);
            Assert.Equal(new Vector2(1f, 2f), new Vector2(piece.Transform.Position.X, piece.Transform.Position.Y));
        }
    }

    [Fact]
    public void Without_a_piece_factory_the_kill_still_scores_its_bonus()
    {
        var roach = RoachTestKit.Make(setUp: r =>
        {
            RoachTestKit.Still(r);
            r.speed = 1f;
        });
        // The base of 250 and the top bonus of 250 are both paid. The factory is needed to show
        // the bonus, not to count it.
        Assert.Equal(500, roach.calculatedScore(0.1f));
    }

    /// <summary>
    /// The factors multiply: 1 + bonusSpeed, 0.8 for armour, 0.7 for an injury, 1.5 for fire and
    /// 1.4 for evading. An injury cancels the gain from fire, so speed 2 with both gives 1.4, and
    /// the two rows with 1.7248 agree with and without fire: 2 * 1.1 * 0.8 * 0.7 * 1.4.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, false, false, false, false, 2f)]
    [InlineData(2f, 0f, true, false, false, false, 1.6f)]
    [InlineData(2f, 0f, false, false, true, false, 3f)]
    [InlineData(2f, 0f, false, true, true, false, 1.4f)]
    [InlineData(2f, 0f, false, false, false, true, 2.8f)]
    [InlineData(2f, 0.1f, true, true, false, true, 1.7248f)]
    [InlineData(2f, 0.1f, true, true, true, true, 1.7248f)]
    [InlineData(1f, 0.5f, false, false, true, true, 3.15f)]
    public void The_current_speed_follows_the_requests_and_the_mode(float speed, float bonus, bool armored, bool injured, bool onFire, bool evading, float expected)
    {
        var roach = RoachTestKit.Make(setUp: RoachTestKit.Still);
        roach.speed = speed;
        roach.bonusSpeed = bonus;
        roach.isArmored = armored;
        roach.isInjured = injured;
        roach.isOnFire = onFire;
        roach._roachActionMode = evading ? RoachActionMode.PlayEvade : RoachActionMode.Seek;

        Assert.Equal(expected, roach.CurrentSpeed, 5);
        // Picks the two rows with this result. The base score follows the current speed and not
        // the plain one: 250 * 1.7248 is 431.2, which scores 431, and a kill time of 1 earns no
        // bonus.
        if (expected == 1.7248f)
        {
            Assert.Equal(431, roach.calculatedScore(1f));
        }
    }

    /// <summary>
    /// The name joins Armored, Injured, Nuclear and the stance, in that order. An injury shows only
    /// together with armour, and the plain Roach prefix is used when neither armour nor nuclear
    /// applies.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, "RoachStanding")]
    [InlineData(false, false, false, true, "RoachWalking")]
    [InlineData(false, true, false, false, "RoachStanding")]
    [InlineData(false, false, true, false, "NuclearStanding")]
    [InlineData(false, true, true, true, "NuclearWalking")]
    [InlineData(true, false, false, false, "ArmoredStanding")]
    [InlineData(true, false, false, true, "ArmoredWalking")]
    [InlineData(true, true, false, false, "ArmoredInjuredStanding")]
    [InlineData(true, true, false, true, "ArmoredInjuredWalking")]
    [InlineData(true, false, true, false, "ArmoredNuclearStanding")]
    [InlineData(true, false, true, true, "ArmoredNuclearWalking")]
    [InlineData(true, true, true, false, "ArmoredInjuredNuclearStanding")]
    [InlineData(true, true, true, true, "ArmoredInjuredNuclearWalking")]
    public void The_animator_plays_the_state_named_after_the_look(bool armored, bool injured, bool nuclear, bool walking, string state)
    {
        var roach = RoachTestKit.Make(armored, nuclear, setUp: r =>
        {
            RoachTestKit.Still(r);
            r.isInjured = injured;
            r.isWalking = walking;
        });
        Assert.Equal(state, roach.AnimationState);
        Assert.Equal(state, roach.Animator!.CurrentState);
    }

    [Fact]
    public void The_animator_speed_is_set_only_when_the_animation_is_updated()
    {
        var roach = RoachTestKit.Make(setUp: r =>
        {
            RoachTestKit.Still(r);
            r.speed = 2f;
            r.isWalking = true;
        });
        Assert.Equal(2f, roach.Animator!.Speed);
        roach.isOnFire = true;
        _host.Step(Frame);
        // Fire has raised the current speed to 3, but the roach is still in its walking state, so
        // the animator keeps the 2 it was given. The change to standing updates it, to 1.
        Assert.Equal(2f, roach.Animator.Speed);
        roach.isWalking = false;
        _host.Step(Frame);
        Assert.Equal(1f, roach.Animator.Speed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Random_hisses_follow_the_hissing_switch_but_a_scare_always_hisses(bool hissing)
    {
        _manager.PreferencesAndSaveGameData.playHissingSounds = hissing;
        var roach = RoachTestKit.Make(setUp: RoachTestKit.Still);
        // Without the hissing switch no first wait is drawn, so queuing one would push 6 and 0.9
        // out of place.
        if (hissing)
        {
            _host.Random.QueueFloat(2.5f);
        }
        _host.Random.QueueFloat(6f, 0.9f);
        _host.Step(Frame);
        Assert.Equal(hissing ? 2.5f : -1f, roach.HissCountdown);

        // The frame that draws the wait takes nothing from it. Nine more leave 0.25 of the 2.5
        // seconds, and the tenth reaches 0 and hisses.
        _host.Steps(9, Frame);
        Assert.False(roach.MainAudio!.IsPlaying);
        _host.Step(Frame);
        Assert.Equal(hissing, roach.MainAudio.IsPlaying);
        if (hissing)
        {
            Assert.Equal(6f, roach.HissCountdown);
            Assert.Equal(0.9f, roach.MainAudio.Pitch);
            return;
        }
        Assert.Equal(-1f, roach.HissCountdown);
        // With the switch off, 6 and 0.9 are still in the queue. The scare draws them in the usual
        // order, wait before pitch, so the pitch is 0.9.
        roach.StartHiss();
        Assert.True(roach.MainAudio.IsPlaying);
        Assert.Equal(0.9f, roach.MainAudio.Pitch);
    }

    [Theory]
    [InlineData(true, "HissNuclear")]
    [InlineData(false, "Hiss")]
    public void Only_a_roach_nuclear_before_its_first_frame_takes_the_nuclear_hiss(bool nuclearBeforeFirstFrame, string clip)
    {
        var roach = RoachTestKit.Make(setUp: RoachTestKit.Still);
        // The arguments are armour and nuclear. The hiss clip is settled by the first frame, so
        // setting isNuclear afterwards changes the animation and leaves the clip alone.
        roach.ResetRoach(false, nuclearBeforeFirstFrame);
        _host.Step(Frame);
        roach.isNuclear = true;
        _host.Step(Frame);
        Assert.Equal(clip, roach.MainAudio!.Clip!.Name);
        Assert.Equal("NuclearStanding", roach.Animator!.CurrentState);
    }

    [Fact]
    public void Cracked_armour_cuts_the_munch_with_a_thunk_and_the_munch_comes_back_after_it()
    {
        var crumb = RoachTestKit.Crumb(Vector2.Zero);
        var roach = RoachTestKit.Make(armored: true, setUp: r =>
        {
            RoachTestKit.Still(r);
            r.hungerLevel = 1f;
        });
        // Mode and crumb are set by hand, which puts the roach into eating without the search and
        // the chance that come before it in play.
        roach._roachActionMode = RoachActionMode.PlayEat;
        roach.AssociateCrumb(crumb);
        _host.Step(Frame);
        Assert.Same(RoachTestKit.Munch, roach.AuxAudio!.Clip);

        roach.isInjured = true;
        _host.Step(Frame);
        Assert.Same(RoachTestKit.Thunk, roach.AuxAudio.Clip);
        // The thunk borrows the source that plays the munch. It must not loop, because the munch
        // returns only once the thunk has ended, here within two frames. The roach keeps its crumb
        // meanwhile.
        Assert.False(roach.AuxAudio.Loop);
        Assert.True(roach.AuxAudio.IsPlaying);
        Assert.Equal("ArmoredInjuredStanding", roach.Animator!.CurrentState);

        _host.Steps(2, Frame);
        Assert.Same(RoachTestKit.Munch, roach.AuxAudio.Clip);
        Assert.True(roach.AuxAudio.Loop);
        Assert.True(roach.AuxAudio.IsPlaying);
        Assert.Same(roach, crumb.eatingRoach);
    }

    [Fact]
    public void A_fire_change_without_a_fire_effect_is_applied_and_logged()
    {
        var roach = RoachTestKit.Make(setUp: RoachTestKit.Still, withFire: false);
        roach.fireTimer = 3f;
        roach.isOnFire = true;
        _host.Step(Frame);
        // The request counts as done although there is no effect to switch, so it does not stay
        // pending, and the burn time goes back to 0 as for a fire with an effect.
        Assert.True(roach.RequestsApplied);
        Assert.Equal(0f, roach.fireTimer);
        Assert.Equal(1, _host.LogLines.Count("Roach Fire not found!"));
    }

    [Fact]
    public void Eating_without_a_munch_clip_only_logs()
    {
        var roach = RoachTestKit.Make(setUp: r =>
        {
            RoachTestKit.Still(r);
            r.Munch = null;
        });
        roach._roachActionMode = RoachActionMode.PlayEat;
        _host.Steps(2, Frame);
        // The attempt to munch is logged, but the line for a valid clip never appears and the
        // source stays silent.
        Assert.Equal(0, _host.LogLines.Count("PlayMunch - Valid clip"));
        Assert.True(_host.LogLines.Count("PlayMunch") >= 1);
        Assert.False(roach.AuxAudio!.IsPlaying);
    }

    [Fact]
    public void A_reset_writes_both_copies_but_leaves_the_shadows_as_they_were()
    {
        var crumb = RoachTestKit.Crumb(Vector2.Zero);
        var roach = RoachTestKit.Make(armored: true, setUp: r =>
        {
            RoachTestKit.Still(r);
            r.isOnFire = true;
            r.hungerLevel = 0.7f;
            r.isExploding = true;
        });
        roach.fireTimer = 2f;
        roach.AssociateCrumb(crumb);
        // The reset works within the call and brings requests and applied state into line, so no
        // change is left for a later frame to carry out. Flags, hunger, crumb and animation are
        // new, while the armoured shadow, the playing fire and the burn time stay as they were.
        roach.ResetRoach(false, true);

        Assert.True(roach.RequestsApplied);
        Assert.False(roach.isArmored || roach.isOnFire || roach.isExploding);
        Assert.True(roach.isNuclear);
        Assert.True(Child(roach, "ArmoredRoachBodyShadow").ActiveSelf);
        Assert.True(roach.Fire!.IsPlaying);
        Assert.Equal(2f, roach.fireTimer);
        Assert.Equal(0f, roach.hungerLevel);
        Assert.Null(roach.crumbToEat);
        Assert.False(crumb.IsBeingEaten);
        Assert.Equal("NuclearStanding", roach.Animator!.CurrentState);
    }

    [Fact]
    public void The_walking_loop_plays_on_after_the_roach_stops_until_a_freeze()
    {
        var roach = RoachTestKit.Make(setUp: r =>
        {
            RoachTestKit.Still(r);
            r.isWalking = true;
        });
        _host.Step(Frame);
        Assert.True(roach.SkitterAudio!.IsPlaying);
        Assert.True(roach.SkitterAudio.Loop);
        roach.isWalking = false;
        // Two seconds of standing leave the loop running: clearing isWalking does not stop it, and
        // the freeze does.
        _host.Steps(8, Frame);
        Assert.True(roach.SkitterAudio.IsPlaying);
        MobileGameManager.freezeGameAction = true;
        _host.Step(Frame);
        Assert.False(roach.SkitterAudio.IsPlaying);
    }

    [Fact]
    public void Shutdown_destroys_the_roach_at_once()
    {
        var roach = RoachTestKit.Make(setUp: RoachTestKit.Still);
        roach.isExploding = true;
        // The roach leaves the tag search within the call, without waiting for a frame and even
        // while isExploding is set.
        roach.Shutdown();
        Assert.False(roach.IsAlive);
        Assert.Empty(World.FindAllWithTag("Roach"));
        // A further frame has to run without an exception once the roach is gone.
        _host.Step(Frame);
    }

    [Fact]
    public void The_factory_turns_a_roach_through_its_heading_not_its_root()
    {
        // The factory component has to exist before the static call below can use its template.
        var factory = World.Create("factory").Add(new BoardPieceFactory { roach = new Template("roach", RoachTemplates.Builder(RoachTestKit.Assets(), false, false)) });
        var piece = BoardPieceFactory.InstantiateBoardPiece("roach", 2f, 3f, 120f)!;
        var roach = piece.Get<Roach>()!;

        Assert.Equal(120f, roach.GetRotation());
        Assert.True(roach.RequestsApplied);
        // The rotation given to the factory ends up in the heading, and no step is needed to bring
        // it to the holder. The root stays at 0.
        Assert.Equal(120f, piece.FindChild("RoachHolder")!.Transform.Rotation, 3);
        Assert.Equal(0f, piece.Transform.Rotation);
        Assert.InRange(piece.Transform.Position.Z, -0.5f, 0f);
        Assert.Null(piece.Get<Recyclable>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_roach_restored_from_a_snapshot_burns_on_from_its_elapsed_burn_time(bool withFire)
    {
        var burning = RoachTestKit.Make(setUp: r =>
        {
            RoachTestKit.Still(r);
            r.isWalking = true;
            r.isOnFire = true;
        });
        _host.Step(Frame);
        burning.fireTimer = 7f;
        // The snapshot reads the roach, so it is taken before Shutdown destroys it.
        var state = new RoachState(burning);
        burning.Shutdown();

        // While play is frozen the restored fire stays a pending request, and its burn time has to
        // wait at 7 along with it.
        MobileGameManager.freezeGameAction = true;
        var roach = RoachTestKit.Make(setUp: r =>
        {
            RoachTestKit.Still(r);
            r.isWalking = true;
        }, withFire: withFire);
        state.RestoreRoach(roach);
        _host.Steps(2, Frame);
        Assert.False(roach.RequestsApplied);
        Assert.Equal(7f, roach.fireTimer);

        MobileGameManager.freezeGameAction = false;
        _host.Step(Frame);
        Assert.True(roach.RequestsApplied);
        Assert.Equal(withFire, roach.Fire?.IsPlaying ?? false);
        // A new fire starts its timer at 0, but a restored one goes on from 7, and the frame that
        // applies it already adds 0.25. Three more frames bring it to 8, still burning, and the
        // next one passes the limit.
        Assert.Equal(7.25f, roach.fireTimer);
        _host.Steps(3, Frame);
        Assert.True(roach.isOnFire);
        _host.Step(Frame);
        Assert.False(roach.isOnFire);

        // The fire that follows starts afresh.
        _host.Step(Frame);
        Assert.Equal(0f, roach.fireTimer);
        roach.isOnFire = true;
        _host.Step(Frame);
        // The restored time counts for one fire only: this one starts at 0 and has burnt for a
        // single frame.
        Assert.Equal(Frame, roach.fireTimer);
    }

    [Fact]
    public void A_restored_fire_taken_back_before_it_was_applied_leaves_no_burn_time_for_the_next()
    {
        var state = new RoachState { isOnFire = true, fireTime = 5f, scaleFactor = 1f };
        MobileGameManager.freezeGameAction = true;
        var roach = RoachTestKit.Make(setUp: RoachTestKit.Still);
        state.RestoreRoach(roach);
        // The fire is taken back before an unfrozen frame could apply it. The burn time that came
        // with it must go too, or the next fire would start at 5 and burn out early.
        roach.isOnFire = false;
        MobileGameManager.freezeGameAction = false;
        _host.Step(Frame);

        roach.isOnFire = true;
        _host.Step(Frame);
        Assert.True(roach.Fire!.IsPlaying);
        // The roach does not walk, so a new fire adds nothing to the timer, and a value other than
        // 0 could only be left over.
        Assert.Equal(0f, roach.fireTimer);
    }

    [Fact]
    public void The_random_hiss_waits_2_to_6_seconds_first_then_5_to_10_at_a_pitch_of_0_8_to_1_2()
    {
        _manager.PreferencesAndSaveGameData.playHissingSounds = true;
        var recorder = RangeRecorder.Install();
        var roach = RoachTestKit.Make(setUp: RoachTestKit.Still);
        // Fractions of the three ranges: 0.5 of 2 to 6 is a first wait of 4, 0.4 of 5 to 10 is a
        // next wait of 7, and 0.25 of 0.8 to 1.2 is a pitch of 0.9.
        recorder.Queue(0.5f, 0.4f, 0.25f);
        _host.Step(Frame);
        Assert.Equal(4f, roach.HissCountdown);
        // Fifteen frames use 3.75 of the 4 seconds, so the hiss comes with the sixteenth.
        _host.Steps(15, Frame);
        Assert.False(roach.MainAudio!.IsPlaying);
        _host.Step(Frame);

        Assert.True(roach.MainAudio.IsPlaying);
        // The order matters to tests that queue numbers: at a hiss the next wait is drawn before
        // the pitch.
        Assert.Equal([(2f, 6f), (5f, 10f), (0.8f, 1.2f)], recorder.Ranges);
        Assert.Equal(7f, roach.HissCountdown);
        Assert.Equal(0.9f, roach.MainAudio.Pitch, 5);
    }

    [Fact]
    public void Armour_applied_after_creation_swaps_the_shadows_and_the_look()
    {
        var roach = RoachTestKit.Make(setUp: RoachTestKit.Still);
        Assert.True(Child(roach, "RoachBodyShadow").ActiveSelf);
        // Unlike a reset, a flag written directly differs from the applied state, so the next
        // frame swaps the shadows as well as the animation.
        roach.isArmored = true;
        _host.Step(Frame);
        Assert.True(Child(roach, "ArmoredRoachBodyShadow").ActiveSelf);
        Assert.False(Child(roach, "RoachBodyShadow").ActiveSelf);
        Assert.Equal("ArmoredStanding", roach.Animator!.CurrentState);
    }
}
