/*
 * Checks what a particle effect computes: where particles are born, how they change with age,
 * which random numbers they use, and what activation and memory use look like over time. Each test
 * opens its own headless host, some with a chosen seed, sets up an effect, steps fixed frames and
 * reads particles back by index. Index 0 is the oldest particle in these set-ups. The host has to
 * stay open while the world or the game's random source is in use, so its scope marks the extent
 * of each run.
 */
using System.Numerics;
using CrumbGuard.Engine.Animation;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Randomness;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Tests.Animation;

namespace CrumbGuard.Engine.Tests.Particles;

public sealed class ParticleSimulationTests
{
    /// <summary>
    /// A binary fraction: 32 frames add up to exactly 0.5 s, so half-life values need no tolerance.
    /// </summary>
    private const float Frame = 1f / 64f;

    [Fact]
    public void Particles_stay_where_they_were_emitted_when_the_emitter_moves()
    {
        using var host = new HeadlessHost();
        var emitter = World.Create("Emitter");
        var effect = emitter.Add<ParticleEffect>();
        effect.RatePerSecond = 64f;
        // With no speed of their own, particles can differ in position only through where the
        // emitter stood at their birth.
        effect.StartSpeed = FloatRange.Constant(0f);
        effect.Lifetime = FloatRange.Constant(1f);
        effect.Play();
        host.Step(Frame);

        emitter.Transform.Position = new Vector3(5f, 2f, 0f);
        host.Step(Frame);

        Assert.Equal(2, effect.ParticleCount);
        Assert.Equal(Vector3.Zero, effect.GetParticle(0).Position);
        Assert.Equal(new Vector3(5f, 2f, 0f), effect.GetParticle(1).Position);
    }

    [Fact]
    public void The_emitter_offset_and_cone_follow_the_objects_placement()
    {
        using var host = new HeadlessHost();
        var holder = World.Create("FireHolder");
        holder.Transform.Position = new Vector3(1f, 1f, 0f);
        // A quarter turn counter-clockwise: the object's up now points to -x.
        holder.Transform.Rotation = 90f;
        var effect = holder.Add<ParticleEffect>();
        effect.Shape = EmitterShape.Cone;
        // A zero angle leaves the cone a single direction, the object's up, so the velocity can be
        // predicted.
        effect.ConeAngle = 0f;
        effect.EmitterOffset = new Vector2(0f, 1f);
        effect.RatePerSecond = 64f;
        effect.StartSpeed = FloatRange.Constant(2f);
        effect.Play();

        host.Step(Frame);

        var p = effect.GetParticle(0);
        // The offset (0, 1) turned by 90 degrees becomes (-1, 0), and added to the holder at (1,
        // 1) gives (0, 1). Speed 2 along the turned up gives (-2, 0). Five decimals allow for
        // rounding in the rotation.
        Assert.Equal(0f, p.Position.X, 5);
        Assert.Equal(1f, p.Position.Y, 5);
        Assert.Equal(-2f, p.Velocity.X, 5);
        Assert.Equal(0f, p.Velocity.Y, 5);
    }

    [Fact]
    public void Size_colour_motion_and_spin_change_over_each_particles_life()
    {
        using var host = new HeadlessHost();
        var effect = World.Create("Smoke").Add<ParticleEffect>();
        effect.Looping = false;
        effect.Duration = 0.25f;
        effect.RatePerSecond = 0f;
        effect.Bursts.Add(new ParticleBurst(0f, 1));
        effect.Lifetime = FloatRange.Constant(1f);
        effect.StartSpeed = FloatRange.Constant(0f);
        effect.StartSize = FloatRange.Constant(2f);
        effect.SizeOverLifeStart = 1f;
        effect.SizeOverLifeEnd = 0f;
        effect.ColorOverLifeStart = new Color(1f, 1f, 1f, 1f);
        effect.ColorOverLifeEnd = new Color(0f, 0f, 0f, 0f);
        effect.AngularVelocity = FloatRange.Constant(64f);
        effect.Gravity = new Vector2(0f, -1f);
        effect.Play();

        host.Step(Frame);
        // In its birth frame a particle has age zero, so it shows the start values: size 2 * 1 and
        // full white.
        var born = effect.GetParticle(0);
        Assert.Equal(2f, born.Size);
        Assert.Equal(Color.White, born.Color);

        // 32 more frames bring it to half of its 1-s life: size 2 * 0.5 = 1, rotation 64 * 0.5 =
        // 32, vertical speed -1 * 0.5 = -0.5.
        host.Steps(32, Frame);
        var half = effect.GetParticle(0);
        Assert.Equal(0.5f, half.Age);
        Assert.Equal(1f, half.Size);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), half.Color);
        Assert.Equal(32f, half.Rotation);
        Assert.Equal(-0.5f, half.Velocity.Y);
        // Only the direction of the fall is checked, as the exact distance depends on how motion
        // is summed per frame.
        Assert.True(half.Position.Y < 0f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_the_game_stream_is_untouched()
    {
        // Each run closes its host before the next one opens, so equal results come from the seed
        // and not from shared state.
        var first = Run(7, out var gameDrawFirst);
        var again = Run(7, out var gameDrawAgain);
        var other = Run(8, out _);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // Particles draw from the engine's own generator, so the game's next draw is as if they never ran.
        using (var host = new HeadlessHost(7))
        {
            // The reference draw comes from a host with the same seed and no particles. It must be
            // taken while that host is open.
            Assert.Equal(Rand.Range(0f, 1f), gameDrawFirst);
        }
        Assert.Equal(gameDrawFirst, gameDrawAgain);
    }

    /// <summary>
    /// Plays a fire for 60 frames and returns the positions of its live particles. The game's
    /// random value is drawn after the simulation, so any draw the particles had taken from that
    /// stream would shift it.
    /// </summary>
    private static Vector3[] Run(int seed, out float gameDraw)
    {
        using var host = new HeadlessHost(seed);
        var effect = ExampleEffects.Fire(World.Create("Fire").Add<ParticleEffect>());
        effect.Play();
        host.Steps(60, Frame);
        var positions = new Vector3[effect.ParticleCount];
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] = effect.GetParticle(i).Position;
        }
        gameDraw = Rand.Range(0f, 1f);
        return positions;
    }

    [Fact]
    public void Reactivating_the_object_drops_old_particles_and_keeps_the_play_state()
    {
        using var host = new HeadlessHost();
        var crumb = World.Create("Crumb");
        var effect = ExampleEffects.Fire(World.Create("CrumbFireOuter", crumb).Add<ParticleEffect>());
        effect.Play();
        host.Steps(20, Frame);
        Assert.True(effect.ParticleCount > 0);

        // The parent is switched off, not the effect's own object, so the change has to reach the
        // effect through the hierarchy.
        crumb.SetActive(false);
        host.Steps(5, Frame);
        crumb.SetActive(true);

        // Read before any step: the old particles are already gone when SetActive returns.
        Assert.Equal(0, effect.ParticleCount);
        Assert.True(effect.IsPlaying);
        host.Step(Frame);
        Assert.True(effect.ParticleCount > 0);
    }

    [Fact]
    public void Play_on_enable_restarts_the_effect_each_time_it_is_enabled()
    {
        using var host = new HeadlessHost();
        // Built outside the world so that PlayOnEnable is set before Attach enables the effect.
        var piece = new SceneObject("Sparkle");
        var effect = piece.Add<ParticleEffect>();
        effect.PlayOnEnable = true;
        effect.Looping = false;
        effect.Duration = 0.25f;
        effect.Lifetime = FloatRange.Constant(0.25f);
        World.Attach(piece);
        Assert.True(effect.IsPlaying);

        // Emission ends after 16 frames and the last particle at most 16 later, so 40 frames leave
        // the effect finished.
        host.Steps(40, Frame);
        Assert.False(effect.IsAlive());

        piece.SetActive(false);
        piece.SetActive(true);
        Assert.True(effect.IsPlaying);
        Assert.Equal(0f, effect.PlaybackTime);
    }

    [Fact]
    public void A_steady_effect_and_animator_allocate_nothing_per_frame_after_warm_up()
    {
        using var host = new HeadlessHost();
        var roach = World.Create("Roach");
        var fire = ExampleEffects.Fire(World.Create("RoachFireConstruct", roach).Add<ParticleEffect>());
        fire.Play();
        var body = World.Create("RoachHolder", roach);
        body.Add<RecordingSpriteTarget>();
        var animator = body.Add<SpriteAnimator>();
        var frames = new Sprite[4];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = Sprite.FromPixels("walk" + i, 1, 1, new byte[4]);
        }
        var steps = 0;
        animator.AddState(new AnimClip("RoachWalking", frames, 8f).AddEvent(0.25f, () => steps++));
        animator.Play("RoachWalking");
        animator.Speed = 2.5f;

        // Warm-up: buffers can grow to their working size and first-use costs fall before the
        // measurement starts.
        host.Steps(120, Frame);
        // The counter covers the current thread alone, so it measures the stepping because the
        // host runs on the test's own thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Steps(600, Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // These two checks show that the effect and the animator were really working, as idle ones
        // would also allocate nothing.
        Assert.True(fire.ParticleCount > 10);
        Assert.True(steps > 10);
    }
}
