namespace CrumbGuard.Engine.Audio;

/// <summary>
/// A sound as PCM samples (floats in -1..1, interleaved when stereo). Its length is known
/// without an audio device, so sources can end a clip exactly in headless runs. A clip made
/// with a reader (for instance from the content cache) reads its samples only when they are
/// asked for: the backend has them read piece by piece into its own format, so they need not be
/// held in memory as floats at all.
/// </summary>
public sealed class AudioClip
{
    private readonly Action<int, Span<float>>? _read;
    private readonly int _sampleCount;
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1, bool streamed = false)
        : this(name, samples.Length, sampleRate, channels, streamed)
    {
        _samples = samples;
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples; <paramref name="read"/>(start, buffer) writes
    /// the samples from <c>start</c> into the whole buffer, whenever they are needed.
    /// </summary>
    public AudioClip(string name, int sampleCount, Action<int, Span<float>> read, int sampleRate = 44100, int channels = 1, bool streamed = false)
        : this(name, sampleCount, sampleRate, channels, streamed)
    {
        _read = read;
    }

    private AudioClip(string name, int sampleCount, int sampleRate, int channels, bool streamed)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive rate and one or two channels.");
        }
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        _sampleCount = sampleCount;
        SampleRate = sampleRate;
        Channels = channels;
        Streamed = streamed;
    }

    public string Name { get; }

    /// <summary>How many samples (frames x channels).</summary>
    public int SampleCount => _sampleCount;

    /// <summary>The samples as an array, read once and then kept (until <see cref="ReleaseSamples"/>).</summary>
    public float[] Samples
    {
        get
        {
            if (_samples is null)
            {
                var samples = new float[_sampleCount];
                _read!(0, samples);
                _samples = samples;
            }
            return _samples;
        }
    }

    /// <summary>Writes the samples from <paramref name="start"/> on into all of <paramref name="destination"/>, without keeping a copy.</summary>
    public void CopySamplesTo(int start, Span<float> destination)
    {
        if (start < 0 || start > _sampleCount - destination.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(start), $"Clip '{Name}' has {_sampleCount} samples.");
        }
        if (_samples is not null)
        {
            _samples.AsSpan(start, destination.Length).CopyTo(destination);
        }
        else
        {
            _read!(start, destination);
        }
    }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Long clips (music) that the backend may stream rather than load whole.</summary>
    public bool Streamed { get; }

    public int FrameCount => _sampleCount / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Whatever the audio backend keeps for this clip (null headless).</summary>
    public object? BackendHandle { get; set; }

    /// <summary>
    /// Drops the samples held in memory when they can be read again; the backend calls it once
    /// it has made its own copy. Samples given at construction are the only copy, so they stay.
    /// </summary>
    public void ReleaseSamples()
    {
        if (_read is not null)
        {
            _samples = null;
        }
    }

    public override string ToString() => Name;
}
