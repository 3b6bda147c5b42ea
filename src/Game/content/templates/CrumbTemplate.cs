using System.Numerics;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Physics;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Content.Templates;

/// <summary>
/// The "Crumb" piece: a pooled root tagged "Crumb" with the crumb component, its audio source
/// and the tap collider; below it the shadow and the crumb sprite, the glow ring (inactive at
/// rest) and the fire, whose outer flame carries the smoke and embers as nested effects.
/// </summary>
public static class CrumbTemplate
{
    public const string Name = "Crumb";
    public const string Tag = "Crumb";

    /// <summary>Tap radius at full health; the root's scale (the health) shrinks it with the crumb.</summary>
    public const float ColliderRadius = 0.35f;

    /// <summary>A builder of crumbs made of the game's generated art and sounds, heard through the Sfx mixer.</summary>
    public static Func<SceneObject> Builder() =>
        () => Build(CrumbTemplateAssets.From(GameAssets.Art, GameAssets.Sound), GameAssets.SfxMixer);

    /// <summary>A builder of fresh crumb pieces; the Sfx mixer, when given, carries the crumb's sounds.</summary>
    public static Func<SceneObject> Builder(CrumbTemplateAssets assets, AudioMixer? sfx = null)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return () => Build(assets, sfx);
    }

    /// <summary>Registers the template under its name with the engine.</summary>
    public static Template Register(CrumbTemplateAssets assets, AudioMixer? sfx = null) => Engine.Scenes.Templates.Register(Name, Builder(assets, sfx));

    private static SceneObject Build(CrumbTemplateAssets assets, AudioMixer? sfx)
    {
        var root = new SceneObject(Name) { Tag = Tag };
        var audio = root.Add<AudioSource>();
        audio.Output = sfx;
        root.Add<CircleCollider2D>().Radius = ColliderRadius;
        root.Add<Recyclable>();
        var crumb = root.Add<CrumbController>();
        crumb.crumbSprites = [.. assets.Looks];
        crumb.shadowSprites = [.. assets.Shadows];
        crumb.plop = assets.Plop;
        crumb.crunch = assets.Crunch;
        crumb.crackle = assets.Crackle;

        AddSprite(new SceneObject("CrumbShadow", root), assets.Shadows[0], DrawOrder.CrumbShadow);
        AddSprite(new SceneObject("Crumb", root), assets.Looks[0], DrawOrder.Crumb);

        var ring = new SceneObject("GlowRing", root);
        var ringSprite = AddSprite(ring, assets.GlowRing, DrawOrder.CrumbGlowRing);
        // Later pulses are pure green; starting green keeps every pulse alike.
        ringSprite.Color = new Color(0f, 1f, 0f, 1f);
        ring.SetActive(false);

        var fire = new SceneObject("CrumbFire", root);
        var outer = new SceneObject("CrumbFireOuter", fire);
        AddFlame(outer.Add<ParticleEffect>(), assets.Flame);
        AddSmoke(new SceneObject("CrumbFireSmoke", outer).Add<ParticleEffect>(), assets.Smoke);
        AddEmbers(new SceneObject("CrumbFireEmbers", outer).Add<ParticleEffect>(), assets.Ember);
        return root;
    }

    private static SpriteRenderer AddSprite(SceneObject o, Sprite? sprite, int order)
    {
        var renderer = o.Add<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    private static void AddFlame(ParticleEffect e, Sprite? sprite)
    {
        e.Sprite = sprite;
        e.SortingOrder = DrawOrder.CrumbFire + 1;
        e.Looping = true;
        e.RatePerSecond = 18f;
        e.Lifetime = new FloatRange(0.35f, 0.6f);
        e.StartSpeed = new FloatRange(0.4f, 0.8f);
        e.StartSize = new FloatRange(0.25f, 0.4f);
        e.Shape = EmitterShape.Cone;
        e.ShapeRadius = 0.12f;
        e.ConeAngle = 25f;
        e.SizeOverLifeEnd = 0.3f;
        e.ColorOverLifeStart = new Color(1f, 0.85f, 0.4f, 0.95f);
        e.ColorOverLifeEnd = new Color(1f, 0.3f, 0.05f, 0f);
        e.MaxParticles = 32;
    }

    private static void AddSmoke(ParticleEffect e, Sprite? sprite)
    {
        e.Sprite = sprite;
        e.SortingOrder = DrawOrder.CrumbFire;
        e.Looping = true;
        e.RatePerSecond = 4f;
        e.Lifetime = new FloatRange(0.8f, 1.3f);
        e.StartSpeed = new FloatRange(0.3f, 0.5f);
        e.StartSize = new FloatRange(0.2f, 0.35f);
        e.Shape = EmitterShape.Cone;
        e.ConeAngle = 35f;
        e.EmitterOffset = new Vector2(0f, 0.15f);
        e.SizeOverLifeEnd = 2.2f;
        e.ColorOverLifeStart = new Color(0.35f, 0.33f, 0.3f, 0.45f);
        e.ColorOverLifeEnd = new Color(0.5f, 0.5f, 0.5f, 0f);
        e.MaxParticles = 16;
    }

    private static void AddEmbers(ParticleEffect e, Sprite? sprite)
    {
        e.Sprite = sprite;
        e.SortingOrder = DrawOrder.CrumbFire + 2;
        e.Looping = true;
        e.RatePerSecond = 6f;
        e.Lifetime = new FloatRange(0.5f, 0.9f);
        e.StartSpeed = new FloatRange(0.6f, 1.2f);
        e.StartSize = new FloatRange(0.04f, 0.08f);
        e.Shape = EmitterShape.Cone;
        e.ShapeRadius = 0.1f;
        e.ConeAngle = 60f;
        e.Gravity = new Vector2(0f, -0.6f);
        e.ColorOverLifeStart = new Color(1f, 0.75f, 0.3f, 1f);
        e.ColorOverLifeEnd = new Color(1f, 0.2f, 0f, 0f);
        e.MaxParticles = 16;
    }
}
