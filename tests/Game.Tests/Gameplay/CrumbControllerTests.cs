/*
 * Tests a crumb built from the real template: its look, burning, glow ring, sounds, eater and
 * shutdown. Most fields are requests that the crumb applies in its next frame, so the tests write
 * a field, step the host and then read the parts. Make builds the crumb and runs its first frame,
 * and the properties below find its sprites, fire and sound by child name. The manager instance
 * and the freeze flag are static, so the constructor sets the first and Dispose clears the second.
 */
using System.Numerics;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content.Templates;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class CrumbControllerTests : IDisposable
{
    /// <summary>
    /// Exact in binary, so frame counts and the times in the log lines come out without rounding.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The flag starts true because a charring fire is expected to clear it; from false, that
    /// change could not be seen.
    /// </summary>
    private readonly MobileGameManager _manager = new() { crunchedCrumbs = true };

    public CrumbControllerTests()
    {
        MobileGameManager.Instance = _manager;
    }

    public void Dispose()
    {
        // A freeze left on would carry over into later tests, because the flag is static.
        MobileGameManager.freezeGameAction = false;
        _host.Dispose();
    }

    /// <summary>
    /// Set by Make or by the test itself. The properties below look up the parts anew on each use,
    /// so they follow a new crumb, and they throw before one is set.
    /// </summary>
    private CrumbController Crumb { get; set; } = null!;

    private SpriteRenderer Look => Crumb.Object.FindChild("Crumb")!.Get<SpriteRenderer>()!;

    private SpriteRenderer Shadow => Crumb.Object.FindChild("CrumbShadow")!.Get<SpriteRenderer>()!;

    private SceneObject Ring => Crumb.Object.FindChild("GlowRing")!;

    private ParticleEffect Fire => Crumb.Object.FindChild("CrumbFire")!.FindChild("CrumbFireOuter")!.Get<ParticleEffect>()!;

    private AudioSource Audio => Crumb.Object.Get<AudioSource>()!;

    /// <summary>A burning crumb shows its fire, running or held by a freeze.</summary>
    private bool Burning => Fire.IsPlaying || Fire.IsPaused;

    /// <summary>Makes a crumb from the template, lets <paramref name="setUp"/> write requests, and runs its first frame.</summary>
    private void Make(Action<CrumbController>? setUp = null, bool withFire = true, bool withRing = true)
    {
        // The scene is empty because the crumb is attached by hand after the boot, which leaves
        // room to remove parts and write requests before its first frame.
        SceneManager.Register("Play", () => { });
        _host.Boot("Play");
        var root = CrumbTemplate.Builder(CrumbTestKit.Assets(withRing))();
        if (!withFire)
        {
            // Removed before the crumb is attached, so the crumb never sees a fire.
            World.DestroyNow(root.FindChild("CrumbFire"));
        }
        World.Attach(root);
        Crumb = root.Get<CrumbController>()!;
        // Runs before the step below, so whatever it requests is already applied when Make
        // returns.
        setUp?.Invoke(Crumb);
        _host.Step(Frame);
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void Health_is_clamped_into_both_fields_and_scales_the_crumb(float requested, float applied)
    {
        Make();
        Crumb.health = requested;
        _host.Step(Frame);
        Assert.Equal(applied, Crumb.health);
        Assert.Equal(new Vector3(applied), Crumb.Transform.LocalScale);
        // Health 0 shrinks the crumb to nothing but does not switch it off.
        Assert.True(Crumb.Object.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.75f, 1f)]
    [InlineData(-1f, 0f)]
    public void Burn_level_tints_only_the_crumb_sprite_grey(float requested, float applied)
    {
        Make();
        var shadowColor = Shadow.Color;
        Crumb.burnLevel = requested;
        _host.Step(Frame);
        // A burn level of 0.25 leaves 0.75 in each colour channel, and alpha stays 1.
        var grey = 1f - applied;
        Assert.Equal(applied, Crumb.burnLevel);
        Assert.Equal(new Color(grey, grey, grey, 1f), Look.Color);
        Assert.Equal(shadowColor, Shadow.Color);
    }

    [Fact]
    public void Crumb_type_picks_the_look_and_the_shadow()
    {
        Make(c => c.crumbType = 3);
        Assert.Same(CrumbTestKit.Looks[3], Look.Sprite);
        Assert.Same(CrumbTestKit.Shadows[3], Shadow.Sprite);
        Crumb.crumbType = 5;
        _host.Step(Frame);
        Assert.Same(CrumbTestKit.Looks[5], Look.Sprite);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(-1)]
    public void A_crumb_type_out_of_range_changes_nothing(int type)
    {
        Make(c => c.crumbType = 2);
        Crumb.crumbType = type;
        _host.Steps(2, Frame);
        // Unlike health, a type out of range is not clamped: the field keeps the bad value while
        // both sprites keep their last valid look.
        Assert.Equal(type, Crumb.crumbType);
        Assert.Same(CrumbTestKit.Looks[2], Look.Sprite);
        Assert.Same(CrumbTestKit.Shadows[2], Shadow.Sprite);
        Crumb.crumbType = 2;
        _host.Step(Frame);
        Assert.Same(CrumbTestKit.Looks[2], Look.Sprite);
    }

    [Fact]
    public void Rotation_and_flips_reach_every_active_sprite_but_not_the_resting_ring()
    {
        Make(c =>
        {
            c.SetRotation(30f);
            c.flipX = true;
        });
        Assert.Equal(30f, Look.Transform.Rotation, 4);
        Assert.Equal(30f, Shadow.Transform.Rotation, 4);
        Assert.True(Look.FlipX && Shadow.FlipX);
        // The ring is inactive while no pulse runs, so the flip passes it by.
        Assert.False(Ring.Get<SpriteRenderer>()!.FlipX);
        Crumb.rotation = -90f;
        Crumb.flipY = true;
        _host.Step(Frame);
        Assert.Equal(-90f, Crumb.GetRotation());
        // The crumb keeps -90 as given, while the transform reports the same angle as 270.
        Assert.Equal(270f, Look.Transform.Rotation, 4);
        Assert.True(Shadow.FlipY);
    }

    [Fact]
    public void A_resting_crumb_logs_that_it_is_not_on_fire_once_before_its_first_frame()
    {
        Make();
        _host.Steps(3, Frame);
        // Four frames have run, yet there is one line, and its time of 0 places it in the first
        // frame.
        Assert.Equal(1, _host.LogLines.Count("NOT On Fire: 0"));
    }

    [Fact]
    public void Lit_at_burn_level_half_it_goes_out_after_two_and_a_half_seconds_having_lost_a_quarter_of_its_health()
    {
        // Burn level rises by 0.2 a second, so going from 0.5 to 1 takes 2.5 s, or ten frames.
        // Health falls by 0.1 a second, which makes a loss of 0.25.
        Make(c => c.burnLevel = 0.5f);
        Crumb.OnFire = true;
        var frames = 0;
        // OnFire is only a request until the next step, so the frame count forces the first pass;
        // without it the loop would end before the fire starts.
        while (Burning || frames == 0)
        {
            _host.Step(Frame);
            frames++;
            Assert.True(frames <= 40);
        }
        Assert.Equal(10, frames);
        Assert.False(Crumb.OnFire);
        Assert.Equal(1f, Crumb.burnLevel);
        Assert.Equal(0.75f, Crumb.health, 5);
        Assert.False(Fire.IsPlaying);
        Assert.False(Audio.IsPlaying);
    }

    [Theory]
    [InlineData(1f / 64f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void A_crumb_lit_at_burn_level_zero_chars_over_the_burn_rate_and_always_goes_out(float frameTime)
    {
        Make();
        Crumb.OnFire = true;
        var frames = 0;
        while (frames == 0 || Burning)
        {
            _host.Step(frameTime);
            frames++;
            Assert.True(frames < 1000, "the fire never went out");
        }
        // Float rounding may cost the timer or the burn level one frame either way.
        var expected = 5f / frameTime;
        // Charring from 0 to 1 takes 5 s, so about 320, 300 and 150 frames for the three frame
        // times.
        Assert.InRange(frames, expected - 2f, expected + 2f);
        Assert.InRange(Crumb.burnLevel, 0.99f, 1f);
        Assert.InRange(Crumb.health, 0.49f, 0.51f);
        Assert.False(Crumb.OnFire);
        Assert.False(_manager.crunchedCrumbs);
        // Raised again by hand to show that a crumb that has gone out leaves the flag alone in
        // later frames.
        _manager.crunchedCrumbs = true;
        _host.Steps(3, frameTime);
        Assert.True(_manager.crunchedCrumbs);
    }

    [Fact]
    public void Lit_at_burn_level_one_it_is_lit_and_put_out_in_the_same_frame_step()
    {
        Make(c => c.burnLevel = 1f);
        // Drops the line written by Make's first frame, so the comparison below sees only this
        // step.
        _host.LogLines.Clear();
        Crumb.OnFire = true;
        _host.Step(Frame);
        Assert.False(Burning);
        Assert.False(Crumb.OnFire);
        // Both lines carry the time 0.25, which proves that lighting and putting out share one
        // step. The flag is cleared even by so short a fire.
        Assert.Equal(["On Fire: 0.25", "NOT On Fire: 0.25"], _host.LogLines.Lines.Select(l => l.Text));
        Assert.False(_manager.crunchedCrumbs);
    }

    [Fact]
    public void A_fire_without_effect_shows_but_neither_chars_nor_touches_the_achievement_flag()
    {
        Make(c =>
        {
            c.fireHasNoEffect = true;
            c.OnFire = true;
        });
        // Forty frames are 10 s, twice the time in which a charring fire would have gone out.
        _host.Steps(40, Frame);
        Assert.True(Burning);
        Assert.True(Fire.IsPlaying);
        Assert.Equal(0f, Crumb.burnLevel);
        Assert.Equal(1f, Crumb.health);
        Assert.True(_manager.crunchedCrumbs);
    }

    [Fact]
    public void Lit_while_frozen_the_fire_starts_paused_and_chars_only_once_play_runs()
    {
        Make();
        MobileGameManager.freezeGameAction = true;
        Crumb.OnFire = true;
        _host.Step(Frame);
        Assert.True(Burning);
        Assert.True(Fire.IsPaused);
        Assert.False(Audio.IsPlaying);
        // Five frozen frames pass in all, and none of them adds to the burn level.
        _host.Steps(4, Frame);
        Assert.Equal(0f, Crumb.burnLevel);
        Assert.True(_manager.crunchedCrumbs);

        MobileGameManager.freezeGameAction = false;
        _host.Step(Frame);
        Assert.True(Fire.IsPlaying);
        Assert.True(Audio.IsPlaying);
        Assert.Same(CrumbTestKit.Crackle, Audio.Clip);
        Assert.True(Audio.Loop);
        // One running frame adds 0.2 * 0.25 = 0.05, so the frozen time is not made up afterwards.
        Assert.Equal(0.05f, Crumb.burnLevel, 6);
    }

    [Fact]
    public void Frozen_while_burning_the_fire_and_the_crackle_hold_and_the_crackle_restarts_from_its_beginning()
    {
        Make(c => c.OnFire = true);
        _host.Steps(2, Frame);
        Assert.True(Audio.Time > 0f);
        var burn = Crumb.burnLevel;

        MobileGameManager.freezeGameAction = true;
        _host.Steps(3, Frame);
        Assert.True(Fire.IsPaused);
        Assert.False(Audio.IsPlaying);
        // Exact equality is intended: frozen frames must not change the burn level at all.
        Assert.Equal(burn, Crumb.burnLevel);

        MobileGameManager.freezeGameAction = false;
        _host.Step(Frame);
        Assert.True(Fire.IsPlaying);
        Assert.True(Audio.IsPlaying);
        // Restarted at 0 in the frame step, then advanced by this frame's engine step.
        Assert.Equal(Frame, Audio.Time, 5);
    }

    [Fact]
    public void Put_out_while_frozen_the_fire_stops_at_once()
    {
        Make(c => c.OnFire = true);
        MobileGameManager.freezeGameAction = true;
        _host.Step(Frame);
        Crumb.OnFire = false;
        _host.Step(Frame);
        Assert.False(Burning);
        Assert.False(Fire.IsPlaying);
        Assert.False(Fire.IsPaused);
        // Frames ran at 0, 0.25 and 0.5, so the logged time keeps advancing during a freeze.
        Assert.True(_host.LogLines.Contains("NOT On Fire: 0.5"));
    }

    [Fact]
    public void Putting_the_fire_out_stops_a_crunch_played_in_between()
    {
        Make(c => c.OnFire = true);
        Crumb.OnFire = false;
        // The crunch plays at once and takes over the source that carries the crackle, while the
        // request to put the fire out still waits for the next frame.
        Crumb.DoCrunch();
        Assert.Same(CrumbTestKit.Crunch, Audio.Clip);
        Assert.True(Audio.IsPlaying);
        _host.Step(Frame);
        // Putting the fire out stops the shared source whatever clip it holds, so the crunch is
        // cut short.
        Assert.False(Audio.IsPlaying);
    }

    [Fact]
    public void Without_a_fire_effect_the_crumb_never_burns_and_tries_again_each_frame()
    {
        Make(withFire: false);
        _host.LogLines.Clear();
        Crumb.OnFire = true;
        _host.Steps(3, Frame);
        Assert.Equal(0f, Crumb.burnLevel);
        Assert.Equal(1f, Crumb.health);
        Assert.True(Crumb.OnFire);
        // One line per step shows that the request stays pending. The prefix test leaves out the
        // "NOT On Fire" lines.
        Assert.Equal(3, _host.LogLines.Lines.Count(l => l.Text.StartsWith("On Fire: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_glow_ring_pulse_grows_fades_and_ends_green_with_the_request_cleared()
    {
        // Starts red so that the green at the end can only come from the pulse.
        Make(c => c.Object.FindChild("GlowRing")!.Get<SpriteRenderer>()!.Color = new Color(1f, 0f, 0f, 1f));
        Crumb.activateGlowRing = true;
        _host.Step(Frame);
        Assert.True(Ring.ActiveSelf);
        Assert.True(_host.LogLines.Contains("Starting Glow Ring"));
        var ring = Ring.Get<SpriteRenderer>()!;
        Assert.Equal(new Vector3(0.75f), Ring.Transform.LocalScale);
        // After one frame, 0.25 s of the 3 s pulse has gone, so alpha is 2.75 / 3, about 0.92,
        // while the colour is still the ring's own.
        Assert.Equal(new Color(1f, 0f, 0f, (3f - 0.25f) / 3f), ring.Color);

        // Asking again during the pulse does not restart it.
        Crumb.activateGlowRing = true;
        // With the first step this makes twelve, or 3 s, and the ring still shows; the thirteenth
        // step ends the pulse, resets the scale and clears the request.
        _host.Steps(11, Frame);
        Assert.True(Ring.ActiveSelf);
        _host.Step(Frame);
        Assert.False(Ring.ActiveSelf);
        Assert.Equal(Vector3.One, Ring.Transform.LocalScale);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), ring.Color);
        Assert.False(Crumb.activateGlowRing);
        Assert.Equal(1, _host.LogLines.Count("Starting Glow Ring"));
    }

    [Fact]
    public void Without_a_ring_sprite_a_glow_request_is_recorded_and_nothing_shows()
    {
        Make(c => World.DestroyNow(c.Object.FindChild("GlowRing")));
        Crumb.activateGlowRing = true;
        _host.Steps(2, Frame);
        // No pulse can finish and clear the request, so it stays set. Unlike the fire, it is
        // logged once and not on each frame.
        Assert.True(Crumb.activateGlowRing);
        Assert.Equal(1, _host.LogLines.Count("Starting Glow Ring"));
    }

    [Fact]
    public void A_crumb_asked_to_plop_when_made_plops_in_its_first_frame()
    {
        Make(c => c.DoPlop());
        Assert.Same(CrumbTestKit.Plop, Audio.Clip);
        // The crackle loops on this same source, so the plop must play with looping off.
        Assert.False(Audio.Loop);
        Assert.False(Crumb.doPlop);
        Assert.True(Audio.IsPlaying);
    }

    [Fact]
    public void A_destroyed_eater_frees_the_crumb()
    {
        Make();
        var roach = World.Create("roach").Add<Roach>();
        Crumb.IsBeingEaten = true;
        Crumb.eatingRoach = roach;
        Crumb.CheckEatingStatus();
        // While the roach is active, the check changes nothing.
        Assert.True(Crumb.IsBeingEaten);
        // The roach is only switched off, not destroyed, so being inactive is enough to free the
        // crumb.
        roach.Object.SetActive(false);
        Crumb.CheckEatingStatus();
        Assert.False(Crumb.IsBeingEaten);
        Assert.Null(Crumb.eatingRoach);
    }

    [Fact]
    public void Shutdown_without_a_pool_destroys_the_crumb_at_once()
    {
        SceneManager.Register("Play", () => { });
        _host.Boot("Play");
        var root = World.Create("Crumb");
        root.Tag = "Crumb";
        // A bare crumb with no template and no factory in the scene, so there is no pool to return
        // to.
        var crumb = root.Add<CrumbController>();
        _host.Step(Frame);
        crumb.Shutdown();
        // No step comes between, so the object is gone as soon as Shutdown returns and the tag
        // search no longer finds it.
        Assert.False(root.IsAlive);
        Assert.Null(World.FindWithTag("Crumb"));
    }

    [Fact]
    public void A_pooled_crumb_shut_down_while_burning_comes_back_put_out()
    {
        SceneManager.Register("Play", () =>
        {
            World.Create("PieceFactory").Add<BoardPieceFactory>().crumb = new Template(CrumbTemplate.Name, CrumbTemplate.Builder(CrumbTestKit.Assets()));
        });
        _host.Boot("Play");
        _host.Step(Frame);
        var first = BoardPieceFactory.InstantiateBoardPiece("Crumb", 1f, 1f, 0f)!;
        Crumb = first.Get<CrumbController>()!;
        Crumb.OnFire = true;
        _host.Steps(2, Frame);
        Assert.True(Burning);

        Crumb.Shutdown();
        Assert.False(first.ActiveSelf);
        // Checked without a frame step, so Shutdown itself must have put the fire out and not left
        // it to a later frame.
        Assert.False(Burning);
        Assert.False(Crumb.OnFire);
        Assert.False(Fire.IsPlaying);

        var again = BoardPieceFactory.InstantiateBoardPiece("Crumb", -1f, 0f, 0f)!;
        // Getting the same object back matters here: a new crumb would be unlit anyway and prove
        // nothing about leftover fire or sound.
        Assert.Same(first, again);
        _host.Steps(2, Frame);
        Assert.False(Burning);
        Assert.False(Audio.IsPlaying);
    }
}
