using System.Numerics;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content.Art;
using CrumbGuard.Game.Content.Sound;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Content.Templates;

/// <summary>
/// The nuclear blast ("nukeExplosion"): a shock ring ("NukeOuter") holding a fireball
/// ("NukeInner") holding smoke ("NukeSmoke"), and the explosion sound. Every effect is a
/// one-shot burst with finite lifetimes, so the piece always dies out and returns to its pool
/// (about 2.2 s after it is played).
/// </summary>
public static class BlastTemplates
{
    public const string OuterName = "NukeOuter";
    public const string InnerName = "NukeInner";
    public const string SmokeName = "NukeSmoke";

    /// <summary>With the game's shared art, sound and effects mixer.</summary>
    public static Func<SceneObject> NukeExplosion() => NukeExplosion(GameAssets.Art, GameAssets.Sound, GameAssets.SfxMixer);

    public static Func<SceneObject> NukeExplosion(ArtSet art, SoundSet sounds, AudioMixer? sfx) =>
        NukeExplosion(art.Get(ArtNames.ShockRing), art.Get(ArtNames.Flame), art.Get(ArtNames.Smoke), sounds.Get(SoundNames.Explosion), sfx);

    public static Func<SceneObject> NukeExplosion(Sprite? shockRing, Sprite? flame, Sprite? smoke, AudioClip? explosion, AudioMixer? sfx) => () =>
    {
        var root = new SceneObject("nukeExplosion");
        // The sound is played by the controller, not on enabling; a freeze does not pause it.
        root.Add(new AudioSource { Clip = explosion, Output = sfx });
        root.Add<NukeController>();
        root.Add<Recyclable>();

        var outer = new SceneObject(OuterName, root);
        outer.Add(Burst(shockRing, DrawOrder.NukeBlast + 2, count: 1, lifetime: new FloatRange(0.5f, 0.5f), speed: FloatRange.Constant(0f),
            size: FloatRange.Constant(0.6f), grow: 5f, from: new Color(1f, 0.95f, 0.7f, 1f), to: new Color(1f, 0.5f, 0.1f, 0f)));

        var inner = new SceneObject(InnerName, outer);
        // The fireball has to fill the 1.5-unit blast ring, or the blast reads as just its scorch.
        inner.Add(Burst(flame, DrawOrder.NukeBlast + 1, count: 40, lifetime: new FloatRange(0.45f, 0.95f), speed: new FloatRange(1.2f, 3.2f),
            size: new FloatRange(0.7f, 1.2f), grow: 0.7f, from: new Color(1f, 0.85f, 0.3f, 1f), to: new Color(0.8f, 0.15f, 0.05f, 0f)));

        var smokeObject = new SceneObject(SmokeName, inner);
        var smokeEffect = Burst(smoke, DrawOrder.NukeBlast, count: 16, lifetime: new FloatRange(1.2f, 1.8f), speed: new FloatRange(0.4f, 1.1f),
            size: new FloatRange(0.9f, 1.4f), grow: 2.2f, from: new Color(0.35f, 0.33f, 0.3f, 0.8f), to: new Color(0.2f, 0.2f, 0.2f, 0f));
        smokeEffect.StartDelay = 0.2f;
        smokeObject.Add(smokeEffect);
        return root;
    };

    private static ParticleEffect Burst(Sprite? sprite, int order, int count, FloatRange lifetime, FloatRange speed, FloatRange size, float grow, Color from, Color to)
    {
        var effect = new ParticleEffect
        {
            Sprite = sprite,
            SortingOrder = order,
            Looping = false,
            Duration = 0.1f,
            RatePerSecond = 0f,
            Lifetime = lifetime,
            StartSpeed = speed,
            StartSize = size,
            StartRotation = new FloatRange(0f, 360f),
            Shape = EmitterShape.Circle,
            ShapeRadius = 0.1f,
            SizeOverLifeStart = 1f,
            SizeOverLifeEnd = grow,
            ColorOverLifeStart = from,
            ColorOverLifeEnd = to,
            Gravity = Vector2.Zero,
        };
        effect.Bursts.Add(new ParticleBurst(0f, count));
        return effect;
    }
}
