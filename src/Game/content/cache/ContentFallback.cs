using CrumbGuard.Engine.Logging;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Sound;

namespace CrumbGuard.Game.Content.Cache;

/// <summary>
/// Makes one texture's pixels or one clip's samples afresh when the cache file fails under a
/// running game. Sound is generated as a whole (its tracks share their rendering), once.
/// </summary>
internal sealed class ContentFallback
{
    private readonly Lazy<SoundSet> _sound = new(SoundLibrary.Generate);

    public byte[] Pixels(string textureName)
    {
        Log.Warning("The content cache failed for '" + textureName + "'; it is drawn afresh.");
        return ArtLibrary.RenderTexture(textureName);
    }

    public float[] Samples(string clipName)
    {
        Log.Warning("The content cache failed for '" + clipName + "'; it is synthesized afresh.");
        return _sound.Value.Get(clipName).Samples;
    }
}
