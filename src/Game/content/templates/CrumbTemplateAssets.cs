using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Sound;

namespace CrumbGuard.Game.Content.Templates;

/// <summary>The sprites and clips a crumb is made of; six looks and six shadows, one per crumb type.</summary>
public sealed class CrumbTemplateAssets
{
    public const int TypeCount = 6;

    public CrumbTemplateAssets(
        IReadOnlyList<Sprite> looks,
        IReadOnlyList<Sprite> shadows,
        Sprite? glowRing,
        Sprite? flame,
        Sprite? ember,
        Sprite? smoke,
        AudioClip? plop,
        AudioClip? crunch,
        AudioClip? crackle)
    {
        ArgumentNullException.ThrowIfNull(looks);
        ArgumentNullException.ThrowIfNull(shadows);
        if (looks.Count < TypeCount || shadows.Count < TypeCount)
        {
            // The crumb has no fallback look: a short list would leave some types unshowable.
            throw new ArgumentException("A crumb needs six looks and six shadows.", nameof(looks));
        }
        Looks = looks;
        Shadows = shadows;
        GlowRing = glowRing;
        Flame = flame;
        Ember = ember;
        Smoke = smoke;
        Plop = plop;
        Crunch = crunch;
        Crackle = crackle;
    }

    public IReadOnlyList<Sprite> Looks { get; }
    public IReadOnlyList<Sprite> Shadows { get; }
    public Sprite? GlowRing { get; }
    public Sprite? Flame { get; }
    public Sprite? Ember { get; }
    public Sprite? Smoke { get; }
    public AudioClip? Plop { get; }
    public AudioClip? Crunch { get; }
    public AudioClip? Crackle { get; }

    /// <summary>The crumb's parts from the generated artwork and sounds.</summary>
    public static CrumbTemplateAssets From(ArtSet art, SoundSet sound)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(sound);
        return new CrumbTemplateAssets(
            art.CrumbLooks,
            art.CrumbShadows,
            art.Get(ArtNames.GlowRing),
            art.Get(ArtNames.Flame),
            art.Get(ArtNames.Ember),
            art.Get(ArtNames.Smoke),
            sound.Get(SoundNames.Plop),
            sound.Get(SoundNames.Crunch),
            sound.Get(SoundNames.Crackle));
    }
}
