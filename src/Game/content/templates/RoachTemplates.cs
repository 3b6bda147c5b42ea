using System.Numerics;
using CrumbGuard.Engine.Animation;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Particles;
using CrumbGuard.Engine.Physics;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Content.Templates;

/// <summary>
/// The four roach pieces: "roach", "nukeRoach", "armoredRoach" and "armoredNukeRoach". One tree
/// for all: a root tagged "Roach" with the roach and its hiss source; the two shadows (the one
/// of the kind active); "FireHolder" > "RoachFireConstruct" with the flame and its embers;
/// "RoachHolder" with the animator and body sprite, and below it the tap collider tagged
/// "RoachBody"; "AuxAudio" for munching and cracks; "SkitterAuxAudio" with the walking loop.
/// Roaches are destroyed, never pooled, so the root carries no <see cref="Recyclable"/>.
/// </summary>
public static class RoachTemplates
{
    public const string RoachName = "roach";
    public const string NukeRoachName = "nukeRoach";
    public const string ArmoredRoachName = "armoredRoach";
    public const string ArmoredNukeRoachName = "armoredNukeRoach";

    public const string Tag = "Roach";
    public const string BodyTag = "RoachBody";
    public const string BodyName = "Body";

    /// <summary>Walk cycles are drawn for a roach moving 1 unit per second; the animator's speed follows the roach's.</summary>
    public const float WalkFramesPerSecond = 8f;

    /// <summary>The base speed of the roaches that wander the screens.</summary>
    public const float ScreenSpeed = 1.5f;

    /// <summary>The tap target at scale 1, width by length along the heading; a little larger than the body.</summary>
    public static readonly Vector2 BodyColliderSize = new(0.5f, 0.95f);

    /// <summary>"Idle" and the twelve look states the roach plays.</summary>
    public static readonly IReadOnlyList<string> AnimatorStates =
    [
        "Idle",
        "RoachStanding", "RoachWalking",
        "NuclearStanding", "NuclearWalking",
        "ArmoredStanding", "ArmoredWalking",
        "ArmoredInjuredStanding", "ArmoredInjuredWalking",
        "ArmoredNuclearStanding", "ArmoredNuclearWalking",
        "ArmoredInjuredNuclearStanding", "ArmoredInjuredNuclearWalking",
    ];

    /// <summary>The four template names with their armour and nuclear flags.</summary>
    public static readonly IReadOnlyList<(string Name, bool Armored, bool Nuclear)> Kinds =
    [
        (RoachName, false, false),
        (NukeRoachName, false, true),
        (ArmoredRoachName, true, false),
        (ArmoredNukeRoachName, true, true),
    ];

    /// <summary>A builder of one kind made of the game's generated art and sounds, heard through the Sfx mixer.</summary>
    public static Func<SceneObject> Builder(bool armored, bool nuclear)
    {
        // The art and sound are generated on first use, not when the builder is made.
        RoachTemplateAssets? assets = null;
        AnimClip[]? clips = null;
        return () =>
        {
            assets ??= RoachTemplateAssets.From(GameAssets.Art, GameAssets.Sound);
            clips ??= MakeClips(assets);
            return Build(assets, clips, GameAssets.SfxMixer, armored, nuclear);
        };
    }

    /// <summary>A builder of fresh roach pieces of one kind; the Sfx mixer, when given, carries their sounds.</summary>
    public static Func<SceneObject> Builder(RoachTemplateAssets assets, bool armored, bool nuclear, AudioMixer? sfx = null)
    {
        ArgumentNullException.ThrowIfNull(assets);
        // Clips hold no playback state, so every copy's animator shares one set.
        var clips = MakeClips(assets);
        return () => Build(assets, clips, sfx, armored, nuclear);
    }

    /// <summary>The builder registered under a template name, or null for a name that is not a roach's.</summary>
    public static Func<SceneObject>? Builder(string name, RoachTemplateAssets assets, AudioMixer? sfx = null)
    {
        for (var i = 0; i < Kinds.Count; i++)
        {
            var kind = Kinds[i];
            if (string.Equals(kind.Name, name, StringComparison.Ordinal))
            {
                return Builder(assets, kind.Armored, kind.Nuclear, sfx);
            }
        }
        return null;
    }

    /// <summary>Registers the four templates under their names with the engine.</summary>
    public static void Register(RoachTemplateAssets assets, AudioMixer? sfx = null)
    {
        ArgumentNullException.ThrowIfNull(assets);
        for (var i = 0; i < Kinds.Count; i++)
        {
            var kind = Kinds[i];
            Engine.Scenes.Templates.Register(kind.Name, Builder(assets, kind.Armored, kind.Nuclear, sfx));
        }
    }

    /// <summary>Hands the four registered templates to a piece factory.</summary>
    public static void AssignTo(BoardPieceFactory factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        factory.roach = Engine.Scenes.Templates.Get(RoachName);
        factory.nukeRoach = Engine.Scenes.Templates.Get(NukeRoachName);
        factory.armoredRoach = Engine.Scenes.Templates.Get(ArmoredRoachName);
        factory.armoredNukeRoach = Engine.Scenes.Templates.Get(ArmoredNukeRoachName);
    }

    /// <summary>
    /// Puts a standing roach into the scene being built or running, for a screen where roaches
    /// wander: the template's values stand (idle, not walking, turn angle 80, nervousness 0.5)
    /// but for the screens' base speed. The heading is a request, applied when the roach is enabled.
    /// </summary>
    public static Roach PlaceStanding(Func<SceneObject> builder, Vector2 position, float heading)
    {
        ArgumentNullException.ThrowIfNull(builder);
        var root = builder();
        var roach = root.Get<Roach>() ?? throw new ArgumentException("The builder makes no roach.", nameof(builder));
        root.Transform.Position = new Vector3(position, 0f);
        roach.speed = ScreenSpeed;
        roach.rotation = heading;
        World.Attach(root);
        return roach;
    }

    private static AnimClip[] MakeClips(RoachTemplateAssets assets)
    {
        var clips = new AnimClip[AnimatorStates.Count];
        for (var i = 0; i < clips.Length; i++)
        {
            var state = AnimatorStates[i];
            var walking = state.EndsWith("Walking", StringComparison.Ordinal);
            clips[i] = new AnimClip(state, [.. assets.FramesForState(state)], walking ? WalkFramesPerSecond : 1f, loop: true);
        }
        return clips;
    }

    private static SceneObject Build(RoachTemplateAssets assets, AnimClip[] clips, AudioMixer? sfx, bool armored, bool nuclear)
    {
        var root = new SceneObject(TemplateName(armored, nuclear)) { Tag = Tag };
        // The hiss source comes first so it exists, like every part, before the roach looks.
        var hiss = root.Add<AudioSource>();
        hiss.Clip = assets.Hiss;
        hiss.Output = sfx;
        var roach = root.Add<Roach>();
        roach.isArmored = armored;
        roach.isNuclear = nuclear;
        roach.HissTwo = assets.HissNuclear;
        roach.Thunk = assets.Thunk;
        roach.Munch = assets.Munch;

        // The shadow of the kind shows from the start: resetting a roach never swaps shadows.
        AddSprite(new SceneObject("ArmoredRoachBodyShadow", root), assets.ArmoredShadow, DrawOrder.RoachShadow).Object.SetActive(armored);
        AddSprite(new SceneObject("RoachBodyShadow", root), assets.Shadow, DrawOrder.RoachShadow).Object.SetActive(!armored);

        var fireHolder = new SceneObject("FireHolder", root);
        var fire = new SceneObject("RoachFireConstruct", fireHolder);
        // Turned about so the flames stream back from a running roach.
        fire.Transform.LocalRotation = 180f;
        fire.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        AddFlame(fire.Add<ParticleEffect>(), assets.Flame);
        AddEmbers(new SceneObject("RoachFireEmbers", fire).Add<ParticleEffect>(), assets.Ember);

        var holder = new SceneObject("RoachHolder", root);
        var body = AddSprite(holder, FirstFrame(assets, "Idle"), DrawOrder.RoachBody);
        var animator = holder.Add<SpriteAnimator>();
        animator.Target = body;
        for (var i = 0; i < clips.Length; i++)
        {
            animator.AddState(clips[i]);
        }
        animator.DefaultState = "Idle";
        var collider = new SceneObject(BodyName, holder) { Tag = BodyTag };
        collider.Add<BoxCollider2D>().Size = BodyColliderSize;

        var aux = new SceneObject("AuxAudio", root).Add<AudioSource>();
        aux.Output = sfx;
        var skitter = new SceneObject("SkitterAuxAudio", root).Add<AudioSource>();
        skitter.Clip = assets.Skitter;
        skitter.Loop = true;
        skitter.Output = sfx;
        return root;
    }

    private static string TemplateName(bool armored, bool nuclear) =>
        armored ? (nuclear ? ArmoredNukeRoachName : ArmoredRoachName) : (nuclear ? NukeRoachName : RoachName);

    private static Sprite? FirstFrame(RoachTemplateAssets assets, string state)
    {
        var frames = assets.FramesForState(state);
        return frames.Count > 0 ? frames[0] : null;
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
        e.SortingOrder = DrawOrder.RoachFire;
        e.PlayOnEnable = false;
        e.Looping = true;
        e.RatePerSecond = 22f;
        e.Lifetime = new FloatRange(0.25f, 0.45f);
        e.StartSpeed = new FloatRange(0.5f, 0.9f);
        e.StartSize = new FloatRange(0.3f, 0.45f);
        e.Shape = EmitterShape.Cone;
        e.ShapeRadius = 0.15f;
        e.ConeAngle = 30f;
        e.SizeOverLifeEnd = 0.3f;
        e.ColorOverLifeStart = new Color(1f, 0.85f, 0.4f, 0.95f);
        e.ColorOverLifeEnd = new Color(1f, 0.25f, 0.05f, 0f);
        e.MaxParticles = 32;
    }

    private static void AddEmbers(ParticleEffect e, Sprite? sprite)
    {
        e.Sprite = sprite;
        e.SortingOrder = DrawOrder.RoachFire + 1;
        e.PlayOnEnable = false;
        e.Looping = true;
        e.RatePerSecond = 8f;
        e.Lifetime = new FloatRange(0.4f, 0.8f);
        e.StartSpeed = new FloatRange(0.7f, 1.3f);
        e.StartSize = new FloatRange(0.04f, 0.08f);
        e.Shape = EmitterShape.Cone;
        e.ShapeRadius = 0.12f;
        e.ConeAngle = 60f;
        e.ColorOverLifeStart = new Color(1f, 0.75f, 0.3f, 1f);
        e.ColorOverLifeEnd = new Color(1f, 0.2f, 0f, 0f);
        e.MaxParticles = 16;
    }
}
