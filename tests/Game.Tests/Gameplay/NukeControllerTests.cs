/*
 * Runs a nuke blast in a headless host and checks when its controller starts, pauses and ends it.
 * Each test calls Boot to get a pooled piece, starts it through PlayNuke or the playNuke flag,
 * then steps quarter-second frames. The blast is finished when its piece turns inactive. The
 * freeze flag is static, so the tests switch it directly and Dispose clears it.
 */
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content.Templates;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

public sealed class NukeControllerTests : IDisposable
{
    private const float Frame = 0.25f;
    /// <summary>
    /// 1000 samples at 100 per second, as one channel, last 10 s, so the sound outlasts the 3 s
    /// freeze that must not stop it.
    /// </summary>
    private static readonly AudioClip Boom = new("boom", new float[1000], sampleRate: 100);

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled by Boot. The effects sit in one nested chain, so index 0 is the outer effect and 2
    /// the smoke.
    /// </summary>
    private ParticleEffect?[] _effects = [];

    public void Dispose()
    {
        // Static state outlives the host, so a test that fails while frozen would otherwise freeze
        // the next one.
        MobileGameManager.freezeGameAction = false;
        _host.Dispose();
    }

    /// <summary>A blast whose three effects each emit one particle with the given lifetime; a negative lifetime leaves that child out.</summary>
    private static Func<SceneObject> Blast(float outer, float inner, float smoke) => () =>
    {
        var root = new SceneObject("nukeExplosion");
        root.Add(new AudioSource { Clip = Boom });
        root.Add<NukeController>();
        root.Add<Recyclable>();
        var parent = root;
        var names = new[] { BlastTemplates.OuterName, BlastTemplates.InnerName, BlastTemplates.SmokeName };
        var lifetimes = new[] { outer, inner, smoke };
        for (var i = 0; i < 3; i++)
        {
            // A negative lifetime only renames the child. Its effect still exists, with the
            // absolute value as lifetime, but cannot be found under the expected name.
            var child = new SceneObject(lifetimes[i] < 0f ? "Other" : names[i], parent);
            // With no steady rate and a 0.1 s duration, the single burst particle's lifetime
            // decides when the effect dies.
            var effect = new ParticleEffect { Looping = false, Duration = 0.1f, RatePerSecond = 0f, Lifetime = FloatRange.Constant(Math.Abs(lifetimes[i])) };
            effect.Bursts.Add(new ParticleBurst(0f, 1));
            child.Add(effect);
            parent = child;
        }
        return root;
    };

    private SceneObject Boot(Func<SceneObject> blast)
    {
        BoardPieceFactory factory = null!;
        // The scene builder assigns the factory, so it stays null until the host has booted
        // "Play".
        SceneManager.Register("Play", () => factory = World.Create("factory").Add<BoardPieceFactory>());
        _host.Boot("Play");
        factory.nukeExplosion = new Template("nukeExplosion", blast);
        _host.Step(Frame);
        var piece = BoardPieceFactory.InstantiateBoardPiece("nukeExplosion", 1f, 2f, 0f)!;
        _effects = [.. piece.GetAllInChildren<ParticleEffect>(includeInactive: true)];
        return piece;
    }

    private int AliveCount()
    {
        var n = 0;
        for (var i = 0; i < _effects.Length; i++)
        {
            // Children are left out because the effects are nested: a living smoke would otherwise
            // make the outer effect count as alive too.
            if (_effects[i]!.IsAlive(withChildren: false))
            {
                n++;
            }
        }
        return n;
    }

    private bool AnyAlive() => AliveCount() > 0;

    [Theory]
    [InlineData(1.1f, 0.35f, 0.6f)] // the outer effect lasts longest
    [InlineData(0.35f, 1.1f, 0.6f)]
    [InlineData(0.35f, 0.6f, 1.1f)] // the smoke lasts longest
    public void Completes_in_the_first_frame_after_all_three_effects_have_died(float outer, float inner, float smoke)
    {
        var piece = Boot(Blast(outer, inner, smoke));
        piece.Get<NukeController>()!.PlayNuke();
        Assert.True(piece.Get<AudioSource>()!.IsPlaying);
        var sawPartlyDead = false;
        for (var frame = 0; frame < 40 && piece.ActiveSelf; frame++)
        {
            // Counted before the step: the frame in which the last particle dies must leave the
            // piece active, and only the next one may end it.
            var alive = AliveCount();
            var aliveBefore = alive > 0;
            // Lifetimes 0.35, 0.6 and 1.1 run out in different quarter-second frames, so a partly
            // dead blast must be seen; without one, the test would not show that all three are
            // waited for.
            sawPartlyDead |= alive is 1 or 2;
            _host.Step(Frame);
            Assert.Equal(aliveBefore, piece.ActiveSelf);
        }
        Assert.False(piece.ActiveSelf);
        Assert.True(sawPartlyDead);
    }

    [Theory]
    [InlineData(-0.5f, 0.5f, 0.5f)] // no "NukeOuter": nothing plays at all
    [InlineData(0.5f, -0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, -0.5f)]
    public void A_blast_missing_one_of_its_effects_never_completes(float outer, float inner, float smoke)
    {
        var piece = Boot(Blast(outer, inner, smoke));
        piece.Get<NukeController>()!.PlayNuke();
        // 5 s, ten times the longest lifetime.
        _host.Steps(20, Frame);
        Assert.True(piece.ActiveSelf);
        Assert.False(AnyAlive());
    }

    [Fact]
    public void A_freeze_pauses_the_effects_but_not_the_sound_and_the_blast_completes_after_it()
    {
        var piece = Boot(Blast(0.6f, 0.6f, 0.6f));
        piece.Get<NukeController>()!.PlayNuke();
        _host.Step(Frame);
        MobileGameManager.freezeGameAction = true;
        // 3 s is five times the 0.6 s lifetime, so only paused effects can keep the piece active.
        _host.Steps(12, Frame);
        Assert.True(piece.ActiveSelf);
        Assert.True(_effects[0]!.IsPaused);
        Assert.True(_effects[2]!.IsPaused);
        Assert.True(piece.Get<AudioSource>()!.IsPlaying);

        MobileGameManager.freezeGameAction = false;
        _host.Step(Frame);
        Assert.True(_effects[0]!.IsPlaying);
        _host.Steps(4, Frame);
        Assert.False(piece.ActiveSelf);
    }

    [Fact]
    public void The_request_waits_for_an_unfrozen_frame_and_a_second_play_is_ignored()
    {
        var piece = Boot(Blast(0.6f, 0.6f, 0.6f));
        var nuke = piece.Get<NukeController>()!;
        MobileGameManager.freezeGameAction = true;
        nuke.playNuke = true;
        _host.Steps(3, Frame);
        Assert.False(AnyAlive());

        MobileGameManager.freezeGameAction = false;
        _host.Step(Frame);
        Assert.True(_effects[0]!.IsPlaying);
        _host.Step(Frame);
        // A restart would set this time back, so an unchanged value shows the second call did
        // nothing.
        var time = _effects[0]!.PlaybackTime;
        nuke.PlayNuke();
        Assert.Equal(time, _effects[0]!.PlaybackTime);
        _host.Steps(4, Frame);
        Assert.False(piece.ActiveSelf);
        Assert.False(nuke.playNuke);
    }

    [Fact]
    public void A_reused_blast_is_idle_until_played_again()
    {
        var piece = Boot(Blast(0.3f, 0.3f, 0.3f));
        piece.Get<NukeController>()!.PlayNuke();
        _host.Steps(4, Frame);
        Assert.False(piece.ActiveSelf);

        var again = BoardPieceFactory.InstantiateBoardPiece("nukeExplosion", 0f, 0f, 0f)!;
        // Getting the same object back matters, since only a reused piece could carry over
        // finished or playing state.
        Assert.Same(piece, again);
        _host.Steps(4, Frame);
        Assert.True(again.ActiveSelf);
        Assert.False(AnyAlive());
        again.Get<NukeController>()!.PlayNuke();
        _host.Steps(4, Frame);
        Assert.False(again.ActiveSelf);
    }

    [Fact]
    public void The_shipped_blast_dies_out_and_returns_to_its_pool()
    {
        var piece = Boot(BlastTemplates.NukeExplosion(null, null, null, Boom, null));
        piece.Get<NukeController>()!.PlayNuke();
        Assert.Equal(3, _effects.Length);
        Assert.True(_host.StepUntil(() => !piece.ActiveSelf, Frame, maxFrames: 16));
    }
}
