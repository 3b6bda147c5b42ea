using System.Numerics;
using CrumbGuard.Engine.Audio;
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Content.Templates;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Tests.Gameplay;

/// <summary>Tiny stand-in art and sounds for roach pieces, and a scene provider of the roaches' two interfaces.</summary>
internal static class RoachTestKit
{
    public static readonly AudioClip Hiss = Clip("Hiss", 1f);
    public static readonly AudioClip HissNuclear = Clip("HissNuclear", 1f);
    public static readonly AudioClip Thunk = Clip("Thunk", 0.5f);
    public static readonly AudioClip Munch = Clip("Munch", 1f);
    public static readonly AudioClip Skitter = Clip("Skitter", 1f);

    private static readonly Dictionary<string, IReadOnlyList<Sprite>> Frames = RoachTemplates.AnimatorStates
        .ToDictionary(s => s, s => (IReadOnlyList<Sprite>)[Sprite.FromPixels(s, 1, 1, new byte[4])]);

    public static RoachTemplateAssets Assets() => new(
        s => Frames.TryGetValue(s, out var f) ? f : [],
        Sprite.FromPixels("RoachBodyShadow", 1, 1, new byte[4]),
        Sprite.FromPixels("ArmoredRoachBodyShadow", 1, 1, new byte[4]),
        null,
        null,
        Hiss,
        HissNuclear,
        Thunk,
        Munch,
        Skitter);

    /// <summary>
    /// A roach piece of one kind at <paramref name="at"/>; <paramref name="setUp"/> writes its
    /// template values before it enters the scene (and is enabled).
    /// </summary>
    public static Roach Make(bool armored = false, bool nuclear = false, Vector2 at = default, Action<Roach>? setUp = null, bool withFire = true)
    {
        var root = RoachTemplates.Builder(Assets(), armored, nuclear)();
        if (!withFire)
        {
            World.DestroyNow(root.FindChild("FireHolder"));
        }
        var roach = root.Get<Roach>()!;
        root.Transform.Position = new Vector3(at, -0.25f);
        setUp?.Invoke(roach);
        World.Attach(root);
        return roach;
    }

    /// <summary>A roach that holds still unless a test moves it: a mode it never leaves by itself, and no speed.</summary>
    public static void Still(Roach r)
    {
        r._roachActionMode = RoachActionMode.Seek;
        r.speed = 0f;
    }

    /// <summary>A bare crumb at a point, with the given health.</summary>
    public static CrumbController Crumb(Vector2 at, float health = 1f)
    {
        var crumb = World.Create("crumb").Add<CrumbController>();
        crumb.Transform.Position = new Vector3(at, 0f);
        crumb.health = health;
        return crumb;
    }

    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);
}

/// <summary>The scene's field and crumb list as the roaches see them: screen (−3, −5, 6, 10), inner buffer 2, outer buffer 4.</summary>
public sealed class RoachTestScene : Component, IRoachField, IRoachActions
{
    private readonly RoachField _field = new(new Rect(-3f, -5f, 6f, 10f), 2f, 4f);

    static RoachTestScene()
    {
        InterfaceHelper.Register(typeof(IRoachField), typeof(RoachTestScene));
        InterfaceHelper.Register(typeof(IRoachActions), typeof(RoachTestScene));
    }

    public List<CrumbController> Crumbs { get; } = [];

    public Rect ScreenBounds => _field.ScreenBounds;

    public Rect InnerBounds => _field.InnerBounds;

    public Rect OuterBounds => _field.OuterBounds;

    public RoachAction roachAction => RoachAction.Normal;

    public bool isHungry => true;

    public IReadOnlyList<CrumbController> CurrentCrumbs => Crumbs;

    public Vector2 GetRandomPointInnerBounds() => _field.GetRandomPointInnerBounds();

    public Vector2 GetRandomPointScreenBounds() => _field.GetRandomPointScreenBounds();

    public Vector2 GetRandomPointOuterBoundsOnly() => _field.GetRandomPointOuterBoundsOnly();

    /// <summary>Puts a provider into the running scene.</summary>
    public static RoachTestScene Create() => World.Create("scene").Add<RoachTestScene>();
}
