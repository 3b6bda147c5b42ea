using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Sound;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Content.Templates;

/// <summary>
/// The marks left on the floor: the splat of a squashed roach ("splatter") and the scorch of a
/// nuclear blast ("explosionscorch"). Both fade on every enabling and return to their pool.
/// </summary>
public static class MarkTemplates
{
    /// <summary>With the game's shared art, sound and effects mixer.</summary>
    public static Func<SceneObject> Splatter() => Splatter(GameAssets.Art, GameAssets.Sound, GameAssets.SfxMixer);

    public static Func<SceneObject> Splatter(ArtSet art, SoundSet sounds, AudioMixer? sfx) =>
        Splatter(art.Splats, sounds.Get(SoundNames.Splat), sfx);

    /// <summary>
    /// Root: the splat image, its looks, the splat sound (played by the controller on every
    /// enabling, not by itself), a 2 s hold and 3 s fade restarted on every enabling.
    /// </summary>
    public static Func<SceneObject> Splatter(IReadOnlyList<Sprite> looks, AudioClip? splat, AudioMixer? sfx) => () =>
    {
        var root = new SceneObject("splatter");
        root.Add(new SpriteRenderer { Sprite = looks.Count > 0 ? looks[0] : null, SortingOrder = DrawOrder.Splat });
        root.Add(new AudioSource { Clip = splat, Output = sfx });
        root.Add(new ImageSelector { sprites = [.. looks] });
        root.Add(new FadeImage { FadeDelay = 2f, FadeTime = 3f, ActOnAwake = true });
        root.Add<SplatterController>();
        root.Add<Recyclable>();
        return root;
    };

    public static Func<SceneObject> ExplosionScorch() => ExplosionScorch(GameAssets.Art);

    public static Func<SceneObject> ExplosionScorch(ArtSet art) => ExplosionScorch(art.Get(ArtNames.Scorch));

    /// <summary>Root: the scorch image (the art draws it about 3 units across, the blast's reach) with a 3 s hold and 3 s fade restarted on every enabling. No sound.</summary>
    public static Func<SceneObject> ExplosionScorch(Sprite? scorch) => () =>
    {
        var root = new SceneObject("explosionscorch");
        root.Add(new SpriteRenderer { Sprite = scorch, SortingOrder = DrawOrder.Scorch });
        root.Add(new FadeImage { FadeDelay = 3f, FadeTime = 3f, ActOnAwake = true });
        root.Add<Recyclable>();
        return root;
    };
}
