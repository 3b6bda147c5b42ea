using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Logging;
using Raylib_cs;

namespace CrumbGuard.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources through raylib. The engine owns every playhead; this only
/// mirrors each source onto a voice of its own once per frame, after the engine step: start,
/// restart, pause, resume and stop, with gain = source volume x mixer gain and the source's
/// pitch. Without an output device the game runs muted and nothing is loaded.
/// </summary>
public sealed class RaylibAudioBackend
{
    private readonly List<ClipBuffer> _buffers = [];
    private readonly List<SourceVoice> _voiced = [];
    private bool _initialized;
    private bool _deviceOpen;

    /// <summary>True when there is no output device (or before <see cref="Initialize"/>): sources still run, silently.</summary>
    public bool IsMuted => !_deviceOpen;

    /// <summary>Sources that currently hold voices.</summary>
    public int SourceCount => _voiced.Count;

    /// <summary>Opens the output device; a missing device is not an error, the game just runs muted.</summary>
    public void Initialize()
    {
        if (_initialized)
        {
            return;
        }
        _initialized = true;
        Raylib.InitAudioDevice();
        _deviceOpen = Raylib.IsAudioDeviceReady();
        if (!_deviceOpen)
        {
            Log.Info("Audio: no output device found; the game runs muted.");
        }
    }

    /// <summary>Nothing to do before the engine step: the sources are mirrored once the step has run.</summary>
    public void BeginFrame()
    {
    }

    /// <summary>Called after the engine step each frame; audio has nothing to draw, so it mirrors the sources here.</summary>
    public void Draw() => Update();

    /// <summary>Mirrors every source onto raylib. Steady play allocates nothing: voices are kept per source and clip.</summary>
    public void Update()
    {
        if (!_deviceOpen)
        {
            return;
        }
        for (var i = _voiced.Count - 1; i >= 0; i--)
        {
            var sv = _voiced[i];
            if (!sv.Source.IsAlive)
            {
                Forget(sv);
                _voiced[i] = _voiced[^1];
                _voiced.RemoveAt(_voiced.Count - 1);
            }
        }
        var live = AudioSource.Live;
        for (var i = 0; i < live.Count; i++)
        {
            var source = live[i];
            if (source.BackendVoice is not SourceVoice sv || sv.Owner != this)
            {
                if (!source.IsPlaying && !source.IsPaused)
                {
                    continue;
                }
                sv = new SourceVoice(this, source);
                source.BackendVoice = sv;
                _voiced.Add(sv);
            }
            sv.Sync();
        }
    }

    /// <summary>Stops and unloads every voice and clip, then closes the device. Safe to call twice.</summary>
    public void Shutdown()
    {
        for (var i = 0; i < _voiced.Count; i++)
        {
            Forget(_voiced[i]);
        }
        _voiced.Clear();
        // Aliases and streams are gone now, so the shared sounds and samples can go.
        for (var i = 0; i < _buffers.Count; i++)
        {
            var b = _buffers[i];
            b.Release();
            if (ReferenceEquals(b.Clip.BackendHandle, b))
            {
                b.Clip.BackendHandle = null;
            }
        }
        _buffers.Clear();
        if (_deviceOpen)
        {
            Raylib.CloseAudioDevice();
            _deviceOpen = false;
        }
        _initialized = false;
    }

    internal ClipBuffer BufferFor(AudioClip clip)
    {
        if (clip.BackendHandle is ClipBuffer mine && mine.Owner == this)
        {
            return mine;
        }
        var buffer = new ClipBuffer(this, clip);
        clip.BackendHandle = buffer;
        _buffers.Add(buffer);
        return buffer;
    }

    private static void Forget(SourceVoice sv)
    {
        sv.Release();
        if (ReferenceEquals(sv.Source.BackendVoice, sv))
        {
            sv.Source.BackendVoice = null;
        }
    }
}
