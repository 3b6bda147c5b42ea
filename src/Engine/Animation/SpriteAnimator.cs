using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Animation;

/// <summary>
/// Plays named sprite clips into a sprite target. The engine advances it after the
/// every-frame step by frame time x <see cref="Speed"/> while it is enabled and its object
/// is active; a disabled animator holds its frame and fires no events.
///
/// An event fires when the playhead reaches its time: the first advance of a state includes
/// time 0, later advances include the end of the step but not its start, so each crossing
/// fires once. A looping clip fires its events again on every loop. An event that switches
/// state, disables the animator or destroys its object ends the event run of that step.
/// </summary>
public sealed class SpriteAnimator : Component, IEngineTicked
{
    // A step longer than this many loops replays only this many loops' events.
    private const int MaxLoopsPerStep = 16;

    private AnimClip? _clip;
    private ISpriteTarget? _foundTarget;
    private float _time;
    private bool _fresh;
    private int _playSerial;

    /// <summary>Clips by state name (exact, case-sensitive).</summary>
    public Dictionary<string, AnimClip> States { get; } = new(StringComparer.Ordinal);

    /// <summary>The state entered by <see cref="Rebind"/> and by the first advance when nothing has been played.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Multiplies the frame time; negative or NaN speeds count as 0.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Where frames go; when null, the first sprite target on the animator's own object.</summary>
    public ISpriteTarget? Target { get; set; }

    public string? CurrentState { get; private set; }

    /// <summary>Seconds into the current clip: wrapped for a looping clip, held at the end for one that plays once.</summary>
    public float StateTime => _time;

    public AnimClip? CurrentClip => _clip;

    /// <summary>Adds (or replaces) the state named after the clip.</summary>
    public SpriteAnimator AddState(AnimClip clip) => AddState(clip.Name, clip);

    public SpriteAnimator AddState(string state, AnimClip clip)
    {
        States[state] = clip;
        return this;
    }

    /// <summary>
    /// Switches to <paramref name="state"/> now and shows its frame. A different state starts
    /// at time 0; the current one carries on. An unknown name is logged and changes nothing.
    /// </summary>
    public void Play(string state)
    {
        if (!States.TryGetValue(state, out var clip))
        {
            Log.Warning("Animator state not found: " + state);
            return;
        }
        if (_clip is not null && string.Equals(CurrentState, state, StringComparison.Ordinal))
        {
            return;
        }
        Enter(state, clip);
    }

    /// <summary>Back to the default state at time 0 (no state when there is no default).</summary>
    public void Rebind()
    {
        if (DefaultState is null)
        {
            CurrentState = null;
            _clip = null;
            _time = 0f;
            _fresh = false;
            _playSerial++;
            return;
        }
        if (!States.TryGetValue(DefaultState, out var clip))
        {
            Log.Warning("Animator state not found: " + DefaultState);
            return;
        }
        Enter(DefaultState, clip);
    }

    private void Enter(string state, AnimClip clip)
    {
        CurrentState = state;
        _clip = clip;
        _time = 0f;
        _fresh = true;
        _playSerial++;
        ApplyFrame();
    }

    public void EngineTick(float frameTime)
    {
        if (!Enabled)
        {
            return;
        }
        if (_clip is null)
        {
            if (DefaultState is null || !States.TryGetValue(DefaultState, out var clip))
            {
                return;
            }
            Enter(DefaultState, clip);
        }
        var speed = Speed;
        var step = speed > 0f ? frameTime * speed : 0f;
        Advance(_clip!, step);
    }

    private void Advance(AnimClip clip, float step)
    {
        var fresh = _fresh;
        _fresh = false;
        var start = _time;
        var length = clip.Length;
        var serial = _playSerial;

        if (length <= 0f)
        {
            ApplyFrame();
            if (fresh)
            {
                FireEvents(clip, 0f, 0f, true, true, serial);
            }
            return;
        }

        var end = start + step;
        if (!clip.Loop || end < length)
        {
            _time = end < length ? end : length;
            ApplyFrame();
            FireEvents(clip, start, _time, fresh, true, serial);
            return;
        }

        var loops = MathF.Floor(end / length);
        var wrapped = end - (loops * length);
        _time = wrapped is >= 0f && wrapped < length ? wrapped : 0f;
        ApplyFrame();
        if (!FireEvents(clip, start, length, fresh, false, serial))
        {
            return;
        }
        var whole = loops - 1f;
        for (var i = 0; i < whole && i < MaxLoopsPerStep; i++)
        {
            if (!FireEvents(clip, 0f, length, true, false, serial))
            {
                return;
            }
        }
        FireEvents(clip, 0f, _time, true, true, serial);
    }

    /// <summary>Fires the events between two times; false once an event has ended the run.</summary>
    private bool FireEvents(AnimClip clip, float from, float to, bool includeFrom, bool includeTo, int serial)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].Time;
            var after = includeFrom ? t >= from : t > from;
            var before = includeTo ? t <= to : t < to;
            if (!after || !before)
            {
                continue;
            }
            try
            {
                events[i].Call();
            }
            catch (Exception e) when (!World.Strict)
            {
                Log.Exception(e);
            }
            if (serial != _playSerial || !Enabled || !IsAlive)
            {
                return false;
            }
        }
        return true;
    }

    private void ApplyFrame()
    {
        var target = ResolveTarget();
        if (target is not null && _clip is not null)
        {
            var frame = _clip.FrameAt(_time);
            if (frame is not null)
            {
                target.Sprite = frame;
            }
        }
    }

    private ISpriteTarget? ResolveTarget()
    {
        if (Target is not null)
        {
            return Target;
        }
        if (_foundTarget is Component { IsAlive: false })
        {
            _foundTarget = null;
        }
        if (_foundTarget is null && IsAlive)
        {
            _foundTarget = Object.Get<ISpriteTarget>();
        }
        return _foundTarget;
    }
}
