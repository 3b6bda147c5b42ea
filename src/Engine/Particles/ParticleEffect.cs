using System.Numerics;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Particles;

/// <summary>
/// A particle emitter simulated in world space: particles keep their own position once they
/// have left the emitter. Random jitter comes from <see cref="Randomness.Rand.Internal"/>, so
/// effects never shift the game's own random draws.
///
/// States: stopped, playing, paused. <see cref="Play"/> starts a stopped effect from time 0, or
/// resumes a paused one; <see cref="IsPlaying"/> is true at once. <see cref="Pause"/> holds
/// emission and particles still (an effect with nothing to hold ignores it). <see cref="Stop"/>
/// ends emission only: particles already out live on (a paused effect that is stopped lets
/// them go on too). A non-looping effect stops emitting after <see cref="Duration"/> and stops
/// playing once its last particle has died.
///
/// "Children" are the effects on descendant objects, inactive ones included: playing, pausing
/// and stopping reach them all, so an effect that is switched on later is already in the
/// state its parent asked for. <see cref="IsAlive(bool)"/> counts only descendants that are
/// enabled and active, because an effect that cannot run can never finish.
///
/// The engine advances the effect after the every-frame step while the component is enabled
/// and its object active; an effect on an inactive object holds still. Each time the effect
/// is enabled again (its object reactivated, for instance on pool reuse) the particles it
/// had are dropped, since they belong to an old place and time; its play state is kept, or
/// it restarts when <see cref="PlayOnEnable"/> is set.
/// </summary>
public sealed partial class ParticleEffect : Component, IEngineTicked
{
    private const int InitialCapacity = 16;

    private Particle[] _particles = [];
    private int _count;
    private bool _playing;
    private bool _paused;
    private bool _emissionDone;
    private float _time;
    private float _emitCarry;

    // ----- timeline -----

    /// <summary>When set, the effect restarts from time 0 each time it is enabled. Off by default.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>A looping effect repeats its cycle (and its bursts) until stopped.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Seconds between play and the first emission (once, not per cycle).</summary>
    public float StartDelay { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RatePerSecond { get; set; } = 10f;

    /// <summary>Bursts, timed from the start of each cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = [];

    /// <summary>Live particles never exceed this; emission beyond it is dropped.</summary>
    public int MaxParticles { get; set; } = 1000;

    // ----- particles at birth -----

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime { get; set; } = FloatRange.Constant(1f);

    /// <summary>World units per second.</summary>
    public FloatRange StartSpeed { get; set; } = FloatRange.Constant(1f);

    /// <summary>World units across.</summary>
    public FloatRange StartSize { get; set; } = FloatRange.Constant(0.2f);

    /// <summary>Degrees, counter-clockwise.</summary>
    public FloatRange StartRotation { get; set; } = FloatRange.Constant(0f);

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public FloatRange AngularVelocity { get; set; } = FloatRange.Constant(0f);

    public EmitterShape Shape { get; set; } = EmitterShape.Point;

    /// <summary>Radius of the start disc of the circle and cone shapes, in world units.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Full opening of the cone in degrees, centred on the object's up direction.</summary>
    public float ConeAngle { get; set; } = 30f;

    /// <summary>The emitter point in the object's own space.</summary>
    public Vector2 EmitterOffset { get; set; }

    // ----- over each particle's life -----

    /// <summary>World units per second squared, added to every particle's velocity.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Size multiplier at birth; it runs linearly to <see cref="SizeOverLifeEnd"/> at death.</summary>
    public float SizeOverLifeStart { get; set; } = 1f;

    public float SizeOverLifeEnd { get; set; } = 1f;

    /// <summary>Colour at birth; it runs linearly to <see cref="ColorOverLifeEnd"/> at death.</summary>
    public Color ColorOverLifeStart { get; set; } = Color.White;

    public Color ColorOverLifeEnd { get; set; } = Color.White;

    // ----- look -----

    public Sprite? Sprite { get; set; }

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    // ----- state -----

    /// <summary>Played and neither paused nor stopped (a finished non-looping effect counts until its last particle dies).</summary>
    public bool IsPlaying => _playing && !_paused;

    public bool IsPaused => _paused;

    /// <summary>Playing and still inside its emission time (the start delay included).</summary>
    public bool IsEmitting => _playing && !_paused && !_emissionDone;

    /// <summary>Seconds since play, paused time excluded; a looping effect wraps it into its cycle.</summary>
    public float PlaybackTime => _time;

    public int ParticleCount => _count;

    /// <summary>The live particles, oldest first. Valid until the next engine step.</summary>
    public ReadOnlySpan<Particle> Particles => new(_particles, 0, _count);

    public ref readonly Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }
        return ref _particles[index];
    }

    /// <summary>
    /// Starts the effect from time 0, or resumes it when paused. With children: when this effect
    /// was paused the call only resumes the paused effects below it, so ending a pause never
    /// restarts a nested effect that had already finished; otherwise every effect below that is
    /// not playing starts (or resumes) too.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        var resuming = _paused;
        PlaySelf();
        if (withChildren)
        {
            ForDescendants(resuming ? TreeOp.Resume : TreeOp.Play);
        }
    }

    /// <summary>
    /// Holds emission and particles still until the next <see cref="Play"/>. An effect with
    /// nothing to hold (not playing, no particles) is left as it is, so a later play of its
    /// parent does not wake it.
    /// </summary>
    public void Pause(bool withChildren = true)
    {
        PauseSelf();
        if (withChildren)
        {
            ForDescendants(TreeOp.Pause);
        }
    }

    /// <summary>Ends emission; particles already out live on.</summary>
    public void Stop(bool withChildren = true)
    {
        StopSelf();
        if (withChildren)
        {
            ForDescendants(TreeOp.Stop);
        }
    }

    /// <summary>Still emitting or showing particles; with children, any enabled, active nested effect too.</summary>
    public new bool IsAlive(bool withChildren = true)
    {
        if (AliveSelf)
        {
            return true;
        }
        return withChildren && base.IsAlive && Object.ActiveInHierarchy && AnyDescendantAlive(Object);
    }

    private bool AliveSelf => (_playing && !_emissionDone) || _count > 0;

    private void PlaySelf()
    {
        if (_paused)
        {
            _paused = false;
            if (_playing)
            {
                return;
            }
        }
        if (_playing)
        {
            return;
        }
        Restart();
    }

    private void PauseSelf()
    {
        if (AliveSelf)
        {
            _paused = true;
        }
    }

    private void StopSelf()
    {
        _playing = false;
        _paused = false;
    }

    private void Restart()
    {
        _playing = true;
        _paused = false;
        _emissionDone = false;
        _time = 0f;
        _emitCarry = 0f;
    }

    protected override void OnEnabled()
    {
        _count = 0;
        if (PlayOnEnable)
        {
            Restart();
        }
    }

    private enum TreeOp
    {
        Play,
        Resume,
        Pause,
        Stop,
    }

    private void ForDescendants(TreeOp op)
    {
        if (!base.IsAlive)
        {
            return;
        }
        var t = Object.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            ApplyToTree(t.GetChild(i).Object, op);
        }
    }

    private static void ApplyToTree(SceneObject o, TreeOp op)
    {
        for (var c = 0; c < o.ComponentCount; c++)
        {
            if (o.GetComponentAt(c) is not ParticleEffect effect)
            {
                continue;
            }
            switch (op)
            {
                case TreeOp.Play:
                    effect.PlaySelf();
                    break;
                case TreeOp.Resume:
                    effect._paused = false;
                    break;
                case TreeOp.Pause:
                    effect.PauseSelf();
                    break;
                case TreeOp.Stop:
                    effect.StopSelf();
                    break;
            }
        }
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            ApplyToTree(t.GetChild(i).Object, op);
        }
    }

    private static bool AnyDescendantAlive(SceneObject o)
    {
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Object;
            if (!child.ActiveSelf || !child.IsAlive)
            {
                continue;
            }
            for (var c = 0; c < child.ComponentCount; c++)
            {
                if (child.GetComponentAt(c) is ParticleEffect { Enabled: true, AliveSelf: true })
                {
                    return true;
                }
            }
            if (AnyDescendantAlive(child))
            {
                return true;
            }
        }
        return false;
    }
}
