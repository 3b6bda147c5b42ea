using System.Buffers.Binary;
using System.Runtime.InteropServices;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Logging;
using Raylib_cs;

namespace CrumbGuard.Desktop.Audio;

/// <summary>
/// One clip as a 16-bit WAV image in native memory, made once. Music streams decode it in
/// place (raylib keeps a pointer to it, so it must outlive them); the one-shot voices are
/// aliases of a single Sound loaded from the same samples.
/// </summary>
internal sealed unsafe class ClipBuffer
{
    private const int HeaderSize = 44;
    private const int ChunkSamples = 4096;
    private static readonly byte[] WavExtension = [(byte)'.', (byte)'w', (byte)'a', (byte)'v', 0];

    private byte* _wav;
    private readonly int _wavSize;
    private Sound _sound;
    private bool _soundTried;
    private bool _failureLogged;

    public ClipBuffer(RaylibAudioBackend owner, AudioClip clip)
    {
        Owner = owner;
        Clip = clip;
        var frames = clip.FrameCount;
        if (frames <= 0)
        {
            return;
        }
        var dataSize = frames * clip.Channels * 2;
        _wavSize = HeaderSize + dataSize;
        _wav = (byte*)NativeMemory.Alloc((nuint)_wavSize);
        var image = new Span<byte>(_wav, _wavSize);
        WriteHeader(image, clip, dataSize);
        var pcm = MemoryMarshal.Cast<byte, short>(image[HeaderSize..]);
        var count = frames * clip.Channels;
        // Piece by piece, so a clip kept on disk never needs its float samples in memory whole.
        Span<float> chunk = stackalloc float[ChunkSamples];
        for (var at = 0; at < count; at += ChunkSamples)
        {
            var part = chunk[..Math.Min(ChunkSamples, count - at)];
            clip.CopySamplesTo(at, part);
            for (var i = 0; i < part.Length; i++)
            {
                var v = part[i];
                pcm[at + i] = float.IsNaN(v) ? (short)0 : (short)Math.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);
            }
        }
        // Everything plays from the copy above; samples that can be read again need not stay in memory.
        clip.ReleaseSamples();
    }

    public RaylibAudioBackend Owner { get; }

    public AudioClip Clip { get; }

    public bool HasSamples => _wav is not null;

    /// <summary>The shared Sound behind this clip's aliases, loaded on first need.</summary>
    public bool TryGetSound(out Sound sound)
    {
        if (!_soundTried)
        {
            _soundTried = true;
            if (HasSamples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)Clip.FrameCount,
                    SampleRate = (uint)Clip.SampleRate,
                    SampleSize = 16,
                    Channels = (uint)Clip.Channels,
                    Data = _wav + HeaderSize,
                };
                _sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        sound = _sound;
        var valid = HasSamples && Raylib.IsSoundValid(_sound);
        if (!valid)
        {
            LogFailure();
        }
        return valid;
    }

    /// <summary>A fresh music stream over this clip; each source that streams it gets its own.</summary>
    public bool TryLoadMusic(out Music music)
    {
        music = default;
        if (HasSamples)
        {
            fixed (byte* extension = WavExtension)
            {
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)extension, _wav, _wavSize);
            }
            if (Raylib.IsMusicValid(music))
            {
                return true;
            }
        }
        LogFailure();
        return false;
    }

    /// <summary>Frees the shared Sound and the samples. Every alias and stream over them must be gone first.</summary>
    public void Release()
    {
        if (_soundTried && Raylib.IsSoundValid(_sound))
        {
            Raylib.UnloadSound(_sound);
        }
        _sound = default;
        _soundTried = false;
        if (_wav is not null)
        {
            NativeMemory.Free(_wav);
            _wav = null;
        }
    }

    private void LogFailure()
    {
        if (!_failureLogged)
        {
            _failureLogged = true;
            Log.Warning("Audio: clip \"" + Clip.Name + "\" could not be loaded; it stays silent.");
        }
    }

    private static void WriteHeader(Span<byte> h, AudioClip clip, int dataSize)
    {
        var blockAlign = clip.Channels * 2;
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteInt32LittleEndian(h[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(h[8..]);
        "fmt "u8.CopyTo(h[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(h[20..], 1); // integer PCM
        BinaryPrimitives.WriteInt16LittleEndian(h[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(h[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(h[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(h[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(h[40..], dataSize);
    }
}
