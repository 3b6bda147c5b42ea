using CrumbGuard.Engine.Audio;

namespace CrumbGuard.Game.Content.Sound;

/// <summary>Every generated clip, by name, plus the music tracks in play order.</summary>
public sealed class SoundSet
{
    private readonly Dictionary<string, AudioClip> _byName;
    private readonly AudioClip[] _all;
    private readonly AudioClip[] _music;

    internal SoundSet(AudioClip[] effects, AudioClip[] music)
    {
        _music = music;
        _all = [.. effects, .. music];
        _byName = new Dictionary<string, AudioClip>(_all.Length, StringComparer.Ordinal);
        foreach (var clip in _all)
        {
            if (!_byName.TryAdd(clip.Name, clip))
            {
                throw new ArgumentException($"Two clips are named '{clip.Name}'.", nameof(effects));
            }
        }
    }

    /// <summary>Effects first, then the music tracks.</summary>
    public IReadOnlyList<AudioClip> All => _all;

    /// <summary>A fresh copy each call, in play order, so callers may keep or change it.</summary>
    public AudioClip[] MusicTracks => (AudioClip[])_music.Clone();

    /// <exception cref="KeyNotFoundException">No clip has that name (names are case-sensitive).</exception>
    public AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _byName.TryGetValue(name, out var clip)
            ? clip
            : throw new KeyNotFoundException($"No sound named '{name}'.");
    }

    public bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioClip? clip)
    {
        if (name is null)
        {
            clip = null;
            return false;
        }
        return _byName.TryGetValue(name, out clip);
    }
}
