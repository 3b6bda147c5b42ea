using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Sound;

namespace CrumbGuard.Game.Content.Templates;

/// <summary>
/// The sprites and clips a roach is made of: the frames of each animator state, the two
/// shadows, the flame and ember of its fire, and its five sounds.
/// </summary>
public sealed class RoachTemplateAssets
{
    public RoachTemplateAssets(
        Func<string, IReadOnlyList<Sprite>> framesForState,
        Sprite? shadow,
        Sprite? armoredShadow,
        Sprite? flame,
        Sprite? ember,
        AudioClip? hiss,
        AudioClip? hissNuclear,
        AudioClip? thunk,
        AudioClip? munch,
        AudioClip? skitter)
    {
        ArgumentNullException.ThrowIfNull(framesForState);
        FramesForState = framesForState;
        Shadow = shadow;
        ArmoredShadow = armoredShadow;
        Flame = flame;
        Ember = ember;
        Hiss = hiss;
        HissNuclear = hissNuclear;
        Thunk = thunk;
        Munch = munch;
        Skitter = skitter;
    }

    /// <summary>The frames of an animator state ("Idle", "RoachWalking", ...); empty for a state without art.</summary>
    public Func<string, IReadOnlyList<Sprite>> FramesForState { get; }

    public Sprite? Shadow { get; }
    public Sprite? ArmoredShadow { get; }
    public Sprite? Flame { get; }
    public Sprite? Ember { get; }
    public AudioClip? Hiss { get; }
    public AudioClip? HissNuclear { get; }
    public AudioClip? Thunk { get; }
    public AudioClip? Munch { get; }
    public AudioClip? Skitter { get; }

    /// <summary>The roach's parts from the generated artwork and sounds.</summary>
    public static RoachTemplateAssets From(ArtSet art, SoundSet sound)
    {
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(sound);
        return new RoachTemplateAssets(
            art.FramesForState,
            art.Get(ArtNames.RoachBodyShadow),
            art.Get(ArtNames.ArmoredRoachBodyShadow),
            art.Get(ArtNames.Flame),
            art.Get(ArtNames.Ember),
            sound.Get(SoundNames.Hiss),
            sound.Get(SoundNames.HissNuclear),
            sound.Get(SoundNames.Thunk),
            sound.Get(SoundNames.Munch),
            sound.Get(SoundNames.Skitter));
    }
}
