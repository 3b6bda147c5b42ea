using CrumbGuard.Engine.Audio;
using Raylib_cs;

namespace CrumbGuard.Desktop.Audio;

/// <summary>
/// One real voice for one clip on one source: a Sound alias for one-shots, or a music stream
/// for looping and long clips (a stream loops without a gap and can seek). Gain and pitch are
/// sent to raylib only when they change.
/// </summary>
internal sealed class Voice
{
    private Sound _sound;
    private Music _music;
    private float _volume = -1f;
    private float _pitch = -1f;

    private Voice(AudioClip clip, bool isMusic, bool valid)
    {
        Clip = clip;
        IsMusic = isMusic;
        IsValid = valid;
    }

    public AudioClip Clip { get; }

    public bool IsMusic { get; }

    /// <summary>False when the clip could not be loaded; such a voice stays silent and is kept so loading is not retried.</summary>
    public bool IsValid { get; private set; }

    public static Voice Create(ClipBuffer buffer, bool asMusic)
    {
        if (asMusic)
        {
            var ok = buffer.TryLoadMusic(out var music);
            return new Voice(buffer.Clip, true, ok) { _music = music };
        }
        if (buffer.TryGetSound(out var shared))
        {
            var alias = Raylib.LoadSoundAlias(shared);
            return new Voice(buffer.Clip, false, Raylib.IsSoundValid(alias)) { _sound = alias };
        }
        return new Voice(buffer.Clip, false, false);
    }

    /// <summary>True while raylib is still playing it (a one-shot may outlast the logical playhead by the output latency).</summary>
    public bool IsRunning => IsValid && (IsMusic ? Raylib.IsMusicStreamPlaying(_music) : Raylib.IsSoundPlaying(_sound));

    public void Apply(float volume, float pitch)
    {
        if (!IsValid)
        {
            return;
        }
        volume = Math.Clamp(volume, 0f, 1f);
        pitch = Math.Max(pitch, 0.01f);
        if (volume != _volume)
        {
            _volume = volume;
            if (IsMusic)
            {
                Raylib.SetMusicVolume(_music, volume);
            }
            else
            {
                Raylib.SetSoundVolume(_sound, volume);
            }
        }
        if (pitch != _pitch)
        {
            _pitch = pitch;
            if (IsMusic)
            {
                Raylib.SetMusicPitch(_music, pitch);
            }
            else
            {
                Raylib.SetSoundPitch(_sound, pitch);
            }
        }
    }

    /// <summary>Starts from <paramref name="seconds"/>; a Sound has no seek and always starts from 0 (the game only rewinds to 0).</summary>
    public void Start(float seconds, bool looping)
    {
        if (!IsValid)
        {
            return;
        }
        if (IsMusic)
        {
            _music.Looping = looping;
            Raylib.PlayMusicStream(_music);
            if (seconds > 0f)
            {
                Raylib.SeekMusicStream(_music, seconds);
            }
            Raylib.UpdateMusicStream(_music);
        }
        else
        {
            Raylib.PlaySound(_sound);
        }
    }

    /// <summary>Keeps a stream's buffers filled; call every frame while it plays.</summary>
    public void Feed(bool looping)
    {
        if (IsValid && IsMusic)
        {
            _music.Looping = looping;
            Raylib.UpdateMusicStream(_music);
        }
    }

    public void Pause()
    {
        if (!IsValid)
        {
            return;
        }
        if (IsMusic)
        {
            Raylib.PauseMusicStream(_music);
        }
        else
        {
            Raylib.PauseSound(_sound);
        }
    }

    public void Resume()
    {
        if (!IsValid)
        {
            return;
        }
        if (IsMusic)
        {
            Raylib.ResumeMusicStream(_music);
        }
        else
        {
            Raylib.ResumeSound(_sound);
        }
    }

    public void Stop()
    {
        if (!IsValid)
        {
            return;
        }
        if (IsMusic)
        {
            Raylib.StopMusicStream(_music);
        }
        else
        {
            Raylib.StopSound(_sound);
        }
    }

    public void Unload()
    {
        if (!IsValid)
        {
            return;
        }
        Stop();
        if (IsMusic)
        {
            Raylib.UnloadMusicStream(_music);
        }
        else
        {
            Raylib.UnloadSoundAlias(_sound);
        }
        _music = default;
        _sound = default;
        IsValid = false;
    }
}
