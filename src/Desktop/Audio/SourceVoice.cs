using CrumbGuard.Engine.Audio;

namespace CrumbGuard.Desktop.Audio;

/// <summary>
/// The backend's side of one audio source: its voices (one per clip and kind it has played,
/// kept for reuse, since pooled pieces replay the same clips) and what the current one is doing.
/// </summary>
internal sealed class SourceVoice
{
    private readonly List<Voice> _voices = [];
    private Voice? _current;
    private VoiceState _state;
    private int _generation;

    private enum VoiceState
    {
        Stopped,
        Playing,
        Paused,
    }

    public SourceVoice(RaylibAudioBackend owner, AudioSource source)
    {
        Owner = owner;
        Source = source;
        _generation = source.PlayGeneration - 1;
    }

    public RaylibAudioBackend Owner { get; }

    public AudioSource Source { get; }

    public int VoiceCount => _voices.Count;

    /// <summary>Makes the real voice follow the source's logical state for this frame.</summary>
    public void Sync()
    {
        var s = Source;
        var playing = s.IsPlaying;
        var paused = s.IsPaused;
        var restarted = s.PlayGeneration != _generation;
        _generation = s.PlayGeneration;

        if (_current is not null && _state != VoiceState.Stopped)
        {
            // A natural end lets the tail ring out; a stop, a restart, a seek or another clip cuts it.
            var silenced = !playing && !paused && !s.ReachedEnd;
            if (restarted || silenced || !ReferenceEquals(_current.Clip, s.Clip))
            {
                _current.Stop();
                _state = VoiceState.Stopped;
            }
        }

        if (!playing && !paused)
        {
            RingOut();
            return;
        }

        var clip = s.Clip;
        if (clip is null)
        {
            return;
        }
        if (_state == VoiceState.Stopped)
        {
            if (paused)
            {
                return;
            }
            _current = VoiceFor(clip, clip.Streamed || s.Loop);
            _current.Apply(s.EffectiveGain, s.Pitch);
            _current.Start(s.Time, s.Loop);
            _state = VoiceState.Playing;
            return;
        }

        var voice = _current!;
        if (paused && _state == VoiceState.Playing)
        {
            voice.Pause();
            _state = VoiceState.Paused;
        }
        else if (playing && _state == VoiceState.Paused)
        {
            voice.Resume();
            _state = VoiceState.Playing;
        }
        voice.Apply(s.EffectiveGain, s.Pitch);
        if (_state != VoiceState.Playing)
        {
            return;
        }
        if (voice.IsMusic)
        {
            voice.Feed(s.Loop);
        }
        else if (s.Loop && voice.IsValid && !voice.IsRunning)
        {
            // Looping was switched on after a one-shot start: carry on as a stream from the top.
            _state = VoiceState.Stopped;
        }
    }

    /// <summary>Stops and frees every voice (the source is gone, or the backend shuts down).</summary>
    public void Release()
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            _voices[i].Unload();
        }
        _voices.Clear();
        _current = null;
        _state = VoiceState.Stopped;
    }

    private void RingOut()
    {
        if (_current is null || _state != VoiceState.Playing)
        {
            return;
        }
        if (!_current.IsRunning)
        {
            _state = VoiceState.Stopped;
            return;
        }
        _current.Apply(Source.EffectiveGain, Source.Pitch);
        _current.Feed(false);
    }

    private Voice VoiceFor(AudioClip clip, bool asMusic)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (ReferenceEquals(v.Clip, clip) && v.IsMusic == asMusic)
            {
                return v;
            }
        }
        var created = Voice.Create(Owner.BufferFor(clip), asMusic);
        _voices.Add(created);
        return created;
    }
}
