/*
 * Advances a particle effect by one frame. EngineTick first runs Simulate, which ages, moves and
 * compacts the live particles, then Emit, which moves the emission clock and calls Spawn for the
 * steady rate and, through EmitBursts, for timed bursts. Live particles fill the first _count
 * slots of _particles; Simulate lowers that count and Spawn raises it, growing the array through
 * EnsureCapacity. Once a non-looping effect has finished emitting, it keeps playing until its last
 * particle dies.
 */
using System.Numerics;
using CrumbGuard.Engine.Randomness;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Particles;

public sealed partial class ParticleEffect
{
    // A step spanning more cycles than this replays only this many cycles' bursts.
    private const int MaxCyclesPerStep = 16;

    /// <summary>Ages and moves the particles, then emits: new particles start moving in the next step.</summary>
    public void EngineTick(float frameTime)
    {
        // An effect that no longer plays still ticks while particles remain, so they live out
        // their time. Pausing or disabling freezes both the particles and the emission clock.
        if (!Enabled || _paused || (!_playing && _count == 0))
        {
            return;
        }
        var dt = frameTime > 0f ? frameTime : 0f;
        Simulate(dt);
        if (_playing && !_emissionDone)
        {
            Emit(dt);
        }
        if (_playing && _emissionDone && _count == 0)
        {
            _playing = false;
        }
    }

    private void Simulate(float dt)
    {
        var gravityStep = Gravity * dt;
        var sizeFrom = SizeOverLifeStart;
        var sizeTo = SizeOverLifeEnd;
        var colorFrom = ColorOverLifeStart;
        var colorTo = ColorOverLifeEnd;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            // Age starts at 0 and never falls, so passing this test means Lifetime is above zero
            // and the division below gives a life from 0 up to, but not including, 1. The negated
            // form also drops a NaN lifetime.
            if (!(p.Age < p.Lifetime))
            {
                continue;
            }
            p.Velocity += gravityStep;
            p.Position += new Vector3(p.Velocity * dt, 0f);
            p.Rotation = MathEx.WrapDegrees(p.Rotation + (p.AngularVelocity * dt));
            var life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (sizeFrom + ((sizeTo - sizeFrom) * life));
            p.Color = Color.Lerp(colorFrom, colorTo, life);
            // Compacting in place keeps the oldest-first order the renderer draws in.
            if (kept != i)
            {
                _particles[kept] = p;
            }
            kept++;
        }
        // Slots past the new count keep stale values; Spawn must therefore set every field of a
        // slot it reuses.
        _count = kept;
    }

    private void Emit(float dt)
    {
        var delay = StartDelay > 0f ? StartDelay : 0f;
        var duration = Duration > 0f ? Duration : 0f;
        var from = _time;
        var to = from + dt;
        _time = to;

        var endedNow = false;
        var emitEnd = to;
        // The step that crosses the end emits only up to it: with delay 1, duration 2 and a step
        // from 2.9 to 3.1, the rate covers just 0.1 s.
        if (!Looping && to >= delay + duration)
        {
            emitEnd = delay + duration;
            _emissionDone = true;
            endedNow = true;
        }

        var rateFrom = from > delay ? from : delay;
        if (RatePerSecond > 0f && emitEnd > rateFrom)
        {
            // The fraction left over carries to the next step, so low rates still emit: at 10 per
            // second and 0.016 s steps, each adds 0.16, and the seventh reaches 1.12, spawning one
            // and keeping 0.12.
            _emitCarry += (emitEnd - rateFrom) * RatePerSecond;
            var n = (int)_emitCarry;
            _emitCarry -= n;
            Spawn(n);
        }

        if (Bursts.Count > 0)
        {
            EmitBursts(from - delay, to - delay, duration, endedNow);
        }

        // Must follow EmitBursts, which needs the unwrapped times to see bursts of later cycles.
        // The delay is kept out of the wrap so it runs only once: delay 1, duration 2 and time 3.5
        // give 1.5.
        if (Looping && duration > 0f && _time - delay >= duration)
        {
            // Keep a looping timeline inside its cycle so float precision does not drift in long play.
            _time -= MathF.Floor((_time - delay) / duration) * duration;
            if (_time < delay)
            {
                _time = delay;
            }
        }
    }

    /// <summary>Bursts whose time lies in [from, to) of the cycle timeline (times relative to the start delay).</summary>
    private void EmitBursts(float from, float to, float duration, bool endedNow)
    {
        if (to <= 0f && !endedNow)
        {
            return;
        }
        var cycles = Looping && duration > 0f ? MaxCyclesPerStep : 1;
        // With duration 1, a burst at 0.25 and a step from 0.9 to 2.3, cycle 0 is already past,
        // cycles 1 and 2 fire at 1.25 and 2.25, and cycle 3 stops the loop.
        for (var k = 0; k < cycles; k++)
        {
            var cycleStart = k * duration;
            if (k > 0 && cycleStart >= to)
            {
                break;
            }
            for (var i = 0; i < Bursts.Count; i++)
            {
                var burst = Bursts[i];
                var at = burst.Time > 0f ? burst.Time : 0f;
                if (Looping ? duration > 0f && at >= duration : at > duration)
                {
                    continue;
                }
                at += cycleStart;
                // The step's end is normally excluded, leaving a burst there to the next step. The
                // final step has no successor, so a burst exactly at the duration fires now.
                var reached = at < to || (endedNow && at <= duration);
                if (at >= from && reached && burst.Count > 0)
                {
                    Spawn(burst.Count);
                }
            }
        }
    }

    private void Spawn(int count)
    {
        if (count <= 0 || !base.IsAlive)
        {
            return;
        }
        // Particles beyond the room left are dropped, not postponed.
        var room = MaxParticles - _count;
        if (count > room)
        {
            count = room;
        }
        if (count <= 0)
        {
            return;
        }
        // Must come before the loop takes references into _particles, since growing replaces the
        // array.
        EnsureCapacity(_count + count);

        var random = Rand.Internal;
        var transform = Object.Transform;
        var origin = transform.TransformPoint(new Vector3(EmitterOffset, 0f));
        var upDegrees = transform.Rotation;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref _particles[_count++];
            // The order of draws decides what a given random sequence produces, so reordering
            // these lines changes the particles.
            p.Lifetime = Lifetime.Sample(random);
            var speed = StartSpeed.Sample(random);
            p.StartSize = StartSize.Sample(random);
            p.Rotation = MathEx.WrapDegrees(StartRotation.Sample(random));
            p.AngularVelocity = AngularVelocity.Sample(random);
            p.Age = 0f;
            p.Size = p.StartSize * SizeOverLifeStart;
            p.Color = ColorOverLifeStart;

            Vector2 offset;
            Vector2 direction;
            switch (Shape)
            {
                case EmitterShape.Circle:
                {
                    var a = random.NextFloat(0f, 360f) * MathEx.Deg2Rad;
                    direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    // The square root spreads starts evenly over the disc instead of crowding the centre.
                    offset = direction * (ShapeRadius * MathF.Sqrt(random.NextFloat(0f, 1f)));
                    break;
                }
                case EmitterShape.Cone:
                {
                    var half = ConeAngle * 0.5f;
                    // Abs keeps the range ordered for a negative angle. An angle of 60 spreads 30
                    // degrees to either side; heading 0 gives (0, 1) and 90 gives (-1, 0),
                    // counter-clockwise.
                    var heading = (upDegrees + random.NextFloat(-MathF.Abs(half), MathF.Abs(half))) * MathEx.Deg2Rad;
                    direction = new Vector2(-MathF.Sin(heading), MathF.Cos(heading));
                    var a = random.NextFloat(0f, 360f) * MathEx.Deg2Rad;
                    offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (ShapeRadius * MathF.Sqrt(random.NextFloat(0f, 1f)));
                    break;
                }
                default:
                {
                    var a = random.NextFloat(0f, 360f) * MathEx.Deg2Rad;
                    direction = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    offset = Vector2.Zero;
                    break;
                }
            }
            p.Position = origin + new Vector3(offset, 0f);
            p.Velocity = direction * speed;
        }
    }

    private void EnsureCapacity(int needed)
    {
        if (needed <= _particles.Length)
        {
            return;
        }
        var size = _particles.Length < InitialCapacity ? InitialCapacity : _particles.Length * 2;
        while (size < needed)
        {
            size *= 2;
        }
        // Spawn has already limited the request to MaxParticles, so this cap still leaves enough
        // slots.
        if (size > MaxParticles)
        {
            size = MaxParticles;
        }
        Array.Resize(ref _particles, size);
    }
}
