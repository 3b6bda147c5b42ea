/*
 * Pins down the states of a single particle effect: stopped, playing, paused, and alive while
 * particles remain or are still to come. Each test creates an effect in a fresh headless world,
 * changes its state and steps fixed frames, then compares particle counts, ages and playback time
 * with values worked out by hand. State changes are read straight after the call, without a step,
 * while counts and ages move on only with the host. A particle born in frame n with a 0.25-s life
 * is gone in frame n + 16, and most of the expected numbers rest on that.
 */
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Tests.Particles;

public sealed class ParticleEffectStateTests : IDisposable
{
    /// <summary>
    /// Exact in binary, so sums such as 5 * Frame can be compared for equality.
    /// </summary>
    private const float Frame = 1f / 64f;

    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// At 64 per second and 64 frames per second one particle is born in each frame, and each lives
    /// 16 frames. Up to frame 16 the particle count therefore equals the number of frames played.
    /// </summary>
    private static ParticleEffect Steady(SceneObject o)
    {
        var effect = o.Add<ParticleEffect>();
        effect.Looping = true;
        effect.RatePerSecond = 64f;
        effect.Lifetime = FloatRange.Constant(0.25f);
        return effect;
    }

    [Fact]
    public void A_new_effect_is_stopped_and_emits_nothing()
    {
        var effect = Steady(World.Create("Fire"));

        _host.Steps(10, Frame);

        Assert.False(effect.IsPlaying);
        Assert.False(effect.IsPaused);
        Assert.False(effect.IsAlive());
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void Play_is_seen_at_once_and_a_pause_in_the_same_step_holds_everything()
    {
        var effect = Steady(World.Create("Fire"));

        effect.Play();
        Assert.True(effect.IsPlaying);
        // Alive before the first particle exists: playing is enough.
        Assert.True(effect.IsAlive());

        _host.Steps(8, Frame);
        var count = effect.ParticleCount;
        var first = effect.GetParticle(0);
        Assert.Equal(8, count);

        effect.Pause();
        Assert.True(effect.IsPaused);
        Assert.False(effect.IsPlaying);
        Assert.True(effect.IsAlive());
        // 30 frames exceed the 16-frame life, so without the hold the particle at index 0 would
        // have died.
        _host.Steps(30, Frame);
        Assert.Equal(count, effect.ParticleCount);
        Assert.Equal(first, effect.GetParticle(0));

        // Play resumes where it held: the oldest particle carries on ageing, nothing restarts.
        effect.Play();
        Assert.True(effect.IsPlaying);
        Assert.False(effect.IsPaused);
        _host.Step(Frame);
        Assert.Equal(first.Age + Frame, effect.GetParticle(0).Age);
    }

    [Fact]
    public void Played_and_paused_in_one_step_it_stays_paused_until_played_again()
    {
        var effect = Steady(World.Create("Fire"));

        effect.Play();
        effect.Pause();
        _host.Steps(10, Frame);

        Assert.True(effect.IsPaused);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
        // The pause came before any step, so the playback clock has not left zero.
        Assert.Equal(0f, effect.PlaybackTime);

        effect.Play();
        _host.Step(Frame);
        Assert.Equal(1, effect.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_only_and_the_effect_lives_until_its_last_particle_dies()
    {
        var effect = Steady(World.Create("Fire"));
        effect.Play();
        _host.Steps(32, Frame);
        // 0.25-s lifetimes at one particle a frame: 16 are out at any time.
        Assert.Equal(16, effect.ParticleCount);

        effect.Stop();

        Assert.False(effect.IsPlaying);
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsAlive());
        // The particles left were born in frames 17 to 32. After 15 more frames, in frame 47, the
        // one from frame 32 is the last; it dies in frame 48.
        _host.Steps(15, Frame);
        Assert.Equal(1, effect.ParticleCount);
        Assert.True(effect.IsAlive());
        _host.Step(Frame);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsAlive());
    }

    [Fact]
    public void Stopping_a_paused_effect_lets_its_particles_live_on()
    {
        var effect = Steady(World.Create("Fire"));
        effect.Play();
        _host.Steps(8, Frame);
        effect.Pause();

        effect.Stop();

        Assert.False(effect.IsPaused);
        // The newest of the eight particles needs 16 more frames to die, which it reaches only if
        // Stop also ended the hold.
        _host.Steps(16, Frame);
        Assert.False(effect.IsAlive());
    }

    [Fact]
    public void Pausing_an_effect_with_nothing_to_hold_changes_nothing()
    {
        var effect = Steady(World.Create("Fire"));

        // Never played, the effect has no particles and no running clock, so the call must not
        // leave it paused.
        effect.Pause();

        Assert.False(effect.IsPaused);
        effect.Play();
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void Play_while_playing_changes_nothing()
    {
        var effect = Steady(World.Create("Fire"));
        effect.Play();
        _host.Steps(5, Frame);

        effect.Play();

        // A restart would have put the clock back to zero.
        Assert.Equal(5 * Frame, effect.PlaybackTime);
    }

    [Fact]
    public void A_non_looping_effect_stops_emitting_after_its_duration_and_ends_with_its_last_particle()
    {
        var effect = World.Create("Blast").Add<ParticleEffect>();
        effect.Looping = false;
        effect.Duration = 0.5f;
        effect.RatePerSecond = 10f;
        effect.Lifetime = FloatRange.Constant(0.25f);
        effect.Play();

        // 10 per second for 0.5 s: five particles (frames 7, 13, 20, 26 and 32), at most three out at once.
        var most = 0;
        for (var i = 0; i < 32; i++)
        {
            // Counts are sampled after every frame because the peak is brief: at frame 20, for
            // instance, the particles from frames 7, 13 and 20 are out together.
            _host.Step(Frame);
            most = Math.Max(most, effect.ParticleCount);
        }
        // Running out of duration ends emission but leaves IsPlaying true until the last particle
        // dies, unlike Stop, which clears it at once.
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying);
        Assert.True(effect.IsAlive());

        // The fifth particle, born in frame 32, is still out in frame 47 and gone in frame 48.
        _host.Steps(15, Frame);
        Assert.True(effect.IsAlive());
        _host.Step(Frame);
        Assert.False(effect.IsAlive());
        Assert.False(effect.IsPlaying);
        Assert.Equal(3, most);

        // A finished effect plays again from the start.
        effect.Play();
        Assert.True(effect.IsEmitting);
        Assert.Equal(0f, effect.PlaybackTime);
    }

    [Fact]
    public void The_start_delay_keeps_the_effect_alive_before_it_emits()
    {
        var effect = ExampleEffects.Puff(World.Create("Puff").Add<ParticleEffect>(), count: 3, lifetime: 0.5f);
        effect.StartDelay = 0.25f;
        effect.Play();

        // The delay takes up exactly 16 frames, so the burst falls in frame 17.
        _host.Steps(16, Frame);
        Assert.Equal(0, effect.ParticleCount);
        Assert.True(effect.IsAlive());

        _host.Step(Frame);
        Assert.Equal(3, effect.ParticleCount);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(16, 2)]
    [InlineData(17, 4)]
    [InlineData(64, 8)]
    [InlineData(65, 10)]
    public void A_looping_effect_repeats_its_bursts_every_cycle(int frames, int expected)
    {
        var effect = World.Create("Sparks").Add<ParticleEffect>();
        effect.Looping = true;
        effect.Duration = 0.25f;
        effect.RatePerSecond = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 2));
        // Ten seconds outlast the longest case of 65 frames, so the count is the total emitted. A
        // cycle is 16 frames, giving two particles in frames 1, 17, 33, 49 and 65.
        effect.Lifetime = FloatRange.Constant(10f);
        effect.Play();

        _host.Steps(frames, Frame);

        Assert.Equal(expected, effect.ParticleCount);
    }

    [Fact]
    public void Emission_beyond_the_maximum_is_dropped()
    {
        var effect = ExampleEffects.Puff(World.Create("Puff").Add<ParticleEffect>(), count: 50, lifetime: 1f);
        // The burst asks for 50, so 40 of them find no room.
        effect.MaxParticles = 10;
        effect.Play();

        _host.Step(Frame);

        Assert.Equal(10, effect.ParticleCount);
    }
}
