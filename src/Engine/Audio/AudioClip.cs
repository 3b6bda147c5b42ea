namespace CrumbGuard.Engine.Audio;

/// <summary>
/// A sound as PCM samples (floats in -1..1, interleaved when stereo). Its length is known
/// without an audio device, so sources can end a clip exactly in headless runs. A clip made
/// with a loader (for instance from the content cache) reads its samples only when they are
/// first asked for, and may let go of them again once the audio backend holds its own copy.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? _load;
    private readonly int _sampleCount;
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1, bool streamed = false)
        : this(name, samples.Length, sampleRate, channels, streamed)
    {
        _samples = samples;
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="load"/> provides on first use (and again after <see cref="ReleaseSamples"/>).</summary>
    public AudioClip(string name, int sampleCount, Func<float[]> load, int sampleRate = 44100, int channels = 1, bool streamed = false)
        : this(name, sampleCount, sampleRate, channels, streamed)
    {
        _load = load;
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

    public float[] Samples => _samples ??= Checked(_load!());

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
    /// Drops the samples held in memory when they can be loaded again; the backend calls it once
    /// it has made its own copy. Samples given at construction are the only copy, so they stay.
    /// </summary>
    public void ReleaseSamples()
    {
        if (_load is not null)
        {
            _samples = null;
        }
    }

    public override string ToString() => Name;

    private float[] Checked(float[] samples)
    {
        if (samples.Length != _sampleCount)
        {
            throw new InvalidOperationException($"Clip '{Name}' needs {_sampleCount} samples, got {samples.Length}.");
        }
        return samples;
    }
}
