using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Audio;

/// <summary>
/// Plays one clip at a time with a logical playhead owned by the engine, so whether it is
/// playing is the same with or without an audio device. The playhead advances by frame time
/// x pitch in the engine-systems step of every frame (including the frame of the play call);
/// a non-looping clip that reaches its end stops with its position back at 0, a looping one
/// wraps. An audio backend only mirrors this state onto real voices.
///
/// Deactivation works as stopping: disabling the source, or deactivating its object or an
/// ancestor, stops it at once (position 0, not paused). Reactivation plays again only with
/// <see cref="PlayOnEnable"/>. A source that is destroyed, not in the running scene, or
/// inactive ignores <see cref="Play"/>.
/// </summary>
public sealed class AudioSource : Component, IEngineTicked
{
    private static readonly List<AudioSource> Registry = [];

    private AudioClip? _clip;
    private float _pitch = 1f;
    private float _volume = 1f;
    private double _position;
    private PlayState _state;
    private bool _registered;

    private enum PlayState
    {
        Stopped,
        Playing,
        Paused,
    }

    /// <summary>
    /// Every source that has entered the running scene and is still alive, in registration
    /// order. A source leaves it the moment it is destroyed, whether or not anything reads the
    /// list (a muted game has no backend to read it). For audio backends; do not modify.
    /// </summary>
    public static IReadOnlyList<AudioSource> Live => Registry;

    /// <summary>Setting a different clip stops whatever is playing or paused.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }
            Stop();
            _clip = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>Rate multiplier (1 = normal); also scales how long the clip lasts. Negative means 0; NaN is ignored.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!float.IsNaN(value))
            {
                _pitch = Math.Max(0f, value);
            }
        }
    }

    /// <summary>0..1 (clamped); NaN is ignored.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (!float.IsNaN(value))
            {
                _volume = Math.Clamp(value, 0f, 1f);
            }
        }
    }

    /// <summary>
    /// Play position in seconds. Setting it clamps to the clip (0 without one) and, while
    /// playing or paused, moves the playhead there; a stopped source starts from 0 anyway.
    /// </summary>
    public float Time
    {
        get => (float)_position;
        set
        {
            if (float.IsNaN(value))
            {
                return;
            }
            var length = _clip?.Length ?? 0f;
            _position = Math.Clamp(value, 0f, length);
            if (_state != PlayState.Stopped)
            {
                PlayGeneration++;
            }
        }
    }

    /// <summary>Start playing each time the component becomes active (creation, pool reuse, re-enabling).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The mixer this source is routed to; none means unit gain.</summary>
    public AudioMixer? Output { get; set; }

    /// <summary>True from a successful play call until a pause, stop, deactivation or the end of a non-looping clip.</summary>
    public bool IsPlaying => _state == PlayState.Playing && IsAlive;

    public bool IsPaused => _state == PlayState.Paused && IsAlive;

    /// <summary>Volume x the output mixer's gain.</summary>
    public float EffectiveGain => _volume * (Output?.Gain ?? 1f);

    /// <summary>
    /// Grows on every start from the beginning (a play that is not a resume) and on every move
    /// of the playhead while playing or paused: a backend restarts its voice when it changes.
    /// </summary>
    public int PlayGeneration { get; private set; }

    /// <summary>
    /// True when the source stopped because a non-looping clip ran out (as opposed to a stop,
    /// clip change or deactivation), so a backend may let the real voice finish its tail.
    /// </summary>
    public bool ReachedEnd { get; private set; }

    /// <summary>Whatever the audio backend keeps for this source (null headless).</summary>
    public object? BackendVoice { get; set; }

    /// <summary>Paused: resume where it was. Otherwise (re)start from 0. Does nothing without a clip or while inactive.</summary>
    public void Play()
    {
        if (_clip is null || !IsAlive || !Object.InScene || !Enabled || !Object.ActiveInHierarchy)
        {
            return;
        }
        Register();
        ReachedEnd = false;
        if (_state == PlayState.Paused)
        {
            _state = PlayState.Playing;
            return;
        }
        _position = 0;
        _state = PlayState.Playing;
        PlayGeneration++;
    }

    /// <summary>Holds the position; only a playing source pauses.</summary>
    public void Pause()
    {
        if (_state == PlayState.Playing)
        {
            _state = PlayState.Paused;
        }
    }

    /// <summary>Resumes a paused source; anything else is left as it is.</summary>
    public void UnPause()
    {
        if (_state == PlayState.Paused)
        {
            _state = PlayState.Playing;
        }
    }

    /// <summary>Silences it and puts the position back to 0.</summary>
    public void Stop()
    {
        _state = PlayState.Stopped;
        _position = 0;
        ReachedEnd = false;
    }

    protected override void OnCreate() => Register();

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    internal override void OnDeactivated() => Stop();

    internal override void OnDestroyed()
    {
        if (_registered)
        {
            Registry.Remove(this);
        }
    }

    void IEngineTicked.EngineTick(float frameTime)
    {
        if (_state != PlayState.Playing || _clip is null || !Enabled)
        {
            return;
        }
        _position += (double)frameTime * _pitch;
        var length = (double)_clip.FrameCount / _clip.SampleRate;
        if (_position < length)
        {
            return;
        }
        if (Loop && length > 0)
        {
            _position %= length;
            return;
        }
        _state = PlayState.Stopped;
        _position = 0;
        ReachedEnd = true;
    }

    private void Register()
    {
        if (!_registered)
        {
            _registered = true;
            Registry.Add(this);
        }
    }
}
