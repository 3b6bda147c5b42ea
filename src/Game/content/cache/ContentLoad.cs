using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Sound;

namespace CrumbGuard.Game.Content.Cache;

/// <summary>The art and sound of one run, whether they came from the cache, and what happened (for the log).</summary>
public sealed class ContentLoad(ArtSet art, SoundSet sound, bool fromCache, IReadOnlyList<string> notes)
{
    public ArtSet Art { get; } = art;

    public SoundSet Sound { get; } = sound;

    public bool FromCache { get; } = fromCache;

    public IReadOnlyList<string> Notes { get; } = notes;
}
