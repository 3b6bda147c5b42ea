using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Logging;
using Raylib_cs;

namespace CrumbGuard.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources through raylib. The engine owns every playhead; this only
/// mirrors each source onto a voice of its own once per frame, after the engine step: start,
/// restart, pause, resume and stop, with gain = source volume x mixer gain and the source's
/// pitch. The final mix goes through a soft limiter, so a pile of effects never clips. Without
/// an output device the game runs muted and nothing is loaded.
/// </summary>
public sealed unsafe class RaylibAudioBackend
{
    // raylib mixes in 32-bit float, stereo, at the device's own rate. That rate is not exposed;
    // most devices run at 48 kHz, and at 44.1 kHz the release only lasts a tenth longer.
    private const int MixChannels = 2;
    private const int AssumedMixRate = 48000;

    // Lives on the audio thread once attached: a plain value in a static field, no locks, no heap.
    private static SoftLimiter s_limiter;

    /// <summary>How long a frame may spend readying clips ahead.</summary>
    public const double AheadSliceMilliseconds = 2.0;

    private readonly List<ClipBuffer> _buffers = [];
    private readonly List<SourceVoice> _voiced = [];
    private readonly Queue<AudioClip> _ahead = new();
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
            return;
        }
        s_limiter = new SoftLimiter(AssumedMixRate);
        Raylib.AttachAudioMixedProcessor(&LimitMix);
    }

    /// <summary>
    /// Clips to make ready before they first play: their samples converted and, for a clip that
    /// is not streamed, its Sound loaded. A first sound otherwise stalls the frame it starts in by
    /// milliseconds (a music track at a level's start, the first blast); this spreads the work
    /// over the frames before, a slice each (see <see cref="BeginFrame"/>). Muted, nothing is queued.
    /// </summary>
    public void PrepareAhead(IReadOnlyList<AudioClip> clips)
    {
        if (!_deviceOpen)
        {
            return;
        }
        for (var i = 0; i < clips.Count; i++)
        {
            _ahead.Enqueue(clips[i]);
        }
    }

    /// <summary>Clips queued by <see cref="PrepareAhead"/> that are not ready yet.</summary>
    public int PendingAhead => _ahead.Count;

    /// <summary>Before the engine step: readies a slice of the clips queued ahead (at least one, then while time is left).</summary>
    public void BeginFrame()
    {
        var start = Stopwatch.GetTimestamp();
        var made = 0;
        while (_ahead.Count > 0 && (made == 0 || Stopwatch.GetElapsedTime(start).TotalMilliseconds < AheadSliceMilliseconds))
        {
            var clip = _ahead.Dequeue();
            if (clip.BackendHandle is ClipBuffer ready && ready.Owner == this)
            {
                continue;
            }
            var buffer = BufferFor(clip);
            if (!clip.Streamed)
            {
                buffer.TryGetSound(out _);
            }
            made++;
        }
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
        _ahead.Clear();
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
            Raylib.DetachAudioMixedProcessor(&LimitMix);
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

    /// <summary>Called by raylib on its audio thread with each block of the final mix, before it goes to the device.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void LimitMix(void* samples, uint frames) =>
        s_limiter.Process(new Span<float>(samples, (int)frames * MixChannels), MixChannels);

    private static void Forget(SourceVoice sv)
    {
        sv.Release();
        if (ReferenceEquals(sv.Source.BackendVoice, sv))
        {
            sv.Source.BackendVoice = null;
        }
    }
}
