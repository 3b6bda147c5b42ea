namespace CrumbGuard.Engine.Audio;

/// <summary>
/// A sound as PCM samples (floats in -1..1, interleaved when stereo). Its length is known
/// without an audio device, so sources can end a clip exactly in headless runs.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1, bool streamed = false)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip needs a positive rate and one or two channels.");
        }
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Streamed = streamed;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Long clips (music) that the backend may stream rather than load whole.</summary>
    public bool Streamed { get; }

    public int FrameCount => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>Whatever the audio backend keeps for this clip (null headless).</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
