/*
 * Checks how play, pause, stop and aliveness pass down a chain of three parented particle effects,
 * and when a parent still counts as alive because of a nested one. xUnit builds a new instance for
 * each test, so every test starts with its own headless host and an unplayed chain. A test then
 * calls the outer effect, steps the host in fixed frames and reads the state of each link. Frame
 * counts follow from the three lifetimes: bursts born in frame 1 are gone in frames 17, 33 and 65.
 */
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Tests.Particles;

/// <summary>The blast's three nested effects: "NukeOuter" > "NukeInner" > "NukeSmoke".</summary>
public sealed class NestedParticleEffectTests : IDisposable
{
    /// <summary>
    /// A power of two, so ages summed frame by frame stay exact and can be compared without a
    /// tolerance.
    /// </summary>
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up before the first
    /// World.Create.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly ParticleEffect _outer;
    private readonly ParticleEffect _inner;
    private readonly ParticleEffect _smoke;

    public NestedParticleEffectTests()
    {
        var piece = World.Create("nukeExplosion");
        var outer = World.Create("NukeOuter", piece);
        var inner = World.Create("NukeInner", outer);
        var smoke = World.Create("NukeSmoke", inner);
        // Each puff lives longer than the one around it, so the smoke ends the blast.
        _outer = ExampleEffects.Puff(outer.Add<ParticleEffect>(), count: 4, lifetime: 0.25f);
        _inner = ExampleEffects.Puff(inner.Add<ParticleEffect>(), count: 4, lifetime: 0.5f);
        _smoke = ExampleEffects.Puff(smoke.Add<ParticleEffect>(), count: 4, lifetime: 1f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Play_reaches_every_nested_effect_at_once()
    {
        _outer.Play();

        Assert.True(_outer.IsPlaying);
        Assert.True(_inner.IsPlaying);
        Assert.True(_smoke.IsPlaying);
    }

    [Fact]
    public void Play_without_children_leaves_them_stopped()
    {
        _outer.Play(withChildren: false);

        Assert.True(_outer.IsPlaying);
        Assert.False(_inner.IsPlaying);
        Assert.False(_smoke.IsPlaying);
    }

    [Fact]
    public void The_outer_effect_is_alive_until_the_last_nested_particle_dies()
    {
        _outer.Play();

        // Born in the first frame, a 1-s smoke particle dies in frame 65.
        _host.Steps(17, Frame);
        // The outer burst has aged 16 frames (0.25 s) and is gone; the default call also counts
        // nested effects, so it still answers true.
        Assert.False(_outer.IsAlive(withChildren: false));
        Assert.True(_outer.IsAlive());
        // 17 + 47 = 64 frames: the inner burst died in frame 33 and the smoke has one frame left.
        _host.Steps(47, Frame);
        Assert.False(_inner.IsAlive(withChildren: false));
        Assert.True(_inner.IsAlive());
        Assert.True(_outer.IsAlive());
        _host.Step(Frame);
        Assert.False(_smoke.IsAlive());
        Assert.False(_outer.IsAlive());
    }

    [Fact]
    public void Pause_and_play_with_children_hold_and_resume_the_whole_tree()
    {
        _outer.Play();
        _host.Steps(4, Frame);

        _outer.Pause();
        Assert.True(_outer.IsPaused && _inner.IsPaused && _smoke.IsPaused);
        var smokeAge = _smoke.GetParticle(0).Age;
        // 200 frames are 3.125 s, well past the smoke's 1-s life, so a particle that aged during
        // the pause would be gone.
        _host.Steps(200, Frame);
        Assert.Equal(smokeAge, _smoke.GetParticle(0).Age);
        Assert.True(_outer.IsAlive());

        _outer.Play();
        Assert.True(_outer.IsPlaying && _inner.IsPlaying && _smoke.IsPlaying);
        _host.Step(Frame);
        Assert.Equal(smokeAge + Frame, _smoke.GetParticle(0).Age);
    }

    [Fact]
    public void Ending_a_pause_does_not_restart_a_nested_effect_that_had_finished()
    {
        // The outer effect outlives the inner one here.
        _outer.Bursts.Clear();
        _outer.Looping = true;
        _outer.RatePerSecond = 64f;
        _outer.Play();
        // Frame 40 lies between the inner burst's end (33) and the smoke's (65), so a finished
        // effect sits between two live ones.
        _host.Steps(40, Frame);
        Assert.False(_inner.IsAlive(withChildren: false));

        _outer.Pause();
        // The finished effect does not take the pause, and the Play that follows must leave it
        // finished.
        Assert.False(_inner.IsPaused);
        _outer.Play();
        _host.Step(Frame);

        Assert.False(_inner.IsPlaying);
        Assert.Equal(0, _inner.ParticleCount);
        Assert.True(_smoke.IsPlaying);
    }

    [Fact]
    public void Stop_with_children_ends_emission_everywhere_and_particles_live_on()
    {
        _outer.Play();
        _host.Step(Frame);

        _outer.Stop();

        Assert.False(_outer.IsPlaying || _inner.IsPlaying || _smoke.IsPlaying);
        Assert.Equal(4, _smoke.ParticleCount);
        Assert.True(_outer.IsAlive());
    }

    [Fact]
    public void Inactive_nested_effects_take_play_state_but_do_not_keep_the_parent_alive()
    {
        _inner.Object.SetActive(false);

        _outer.Play();

        Assert.True(_inner.IsPlaying);
        Assert.True(_smoke.IsPlaying);
        _host.Steps(17, Frame);
        // The inner and smoke effects hold still while switched off, so only the outer one counts.
        Assert.False(_outer.IsAlive());
        // Asked directly, the switched-off effect is still alive; it is left out only when its
        // parent asks.
        Assert.True(_inner.IsAlive());

        _inner.Object.SetActive(true);
        Assert.True(_outer.IsAlive());
        _host.Step(Frame);
        // The smoke's burst comes in this first active frame, which shows that no time passed for
        // it while it was off.
        Assert.Equal(4, _smoke.ParticleCount);
    }

    [Fact]
    public void A_disabled_nested_effect_does_not_keep_the_parent_alive()
    {
        _smoke.Enabled = false;
        _outer.Play();

        // 33 frames outlast the outer and inner bursts, leaving the disabled smoke as the one
        // effect that could keep the parent alive.
        _host.Steps(33, Frame);

        Assert.True(_smoke.IsPlaying);
        Assert.False(_outer.IsAlive());
    }
}
