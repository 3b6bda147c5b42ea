using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Geometry;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Core;
using CrumbGuard.Game.Gameplay;

namespace CrumbGuard.Game.Screens;

/// <summary>
/// The manager of a screen: launches scenes by name for the scene's wiring, and offers roaches
/// the screens' services: a field built from the camera's view (inner margin 1, outer margin 2),
/// the roach action <see cref="RoachAction.Demo"/>, no hunger and no crumbs.
/// </summary>
public class BaseSceneManager : Component, IRoachField, IRoachActions
{
    public const float InnerBuffer = 1f;
    public const float OuterBuffer = 2f;

    private readonly List<CrumbController> _noCrumbs = [];
    private RoachField? _roachField;

    static BaseSceneManager() => Content.RoachProviders.RegisterAll();

    // A manager without a field (intro, options) answers with an empty rectangle at the origin:
    // roaches are never placed there, and a query must not take the screen down.
    public virtual Rect ScreenBounds => _roachField?.ScreenBounds ?? default;

    public virtual Rect InnerBounds => _roachField?.InnerBounds ?? default;

    public virtual Rect OuterBounds => _roachField?.OuterBounds ?? default;

    public virtual Vector2 GetRandomPointInnerBounds() => _roachField?.GetRandomPointInnerBounds() ?? Vector2.Zero;

    public virtual Vector2 GetRandomPointScreenBounds() => _roachField?.GetRandomPointScreenBounds() ?? Vector2.Zero;

    public virtual Vector2 GetRandomPointOuterBoundsOnly() => _roachField?.GetRandomPointOuterBoundsOnly() ?? Vector2.Zero;

    public virtual RoachAction roachAction => RoachAction.Demo;

    public virtual bool isHungry => false;

    public virtual IReadOnlyList<CrumbController> CurrentCrumbs => _noCrumbs;

    /// <summary>
    /// Before the first frame: the base step. A derived manager that overrides this replaces
    /// the step and runs it only by calling <see cref="BaseStart"/> itself.
    /// </summary>
    protected override void OnFirstFrame() => BaseStart();

    /// <summary>Builds the field from the main camera's half-height and aspect, centred on the origin.</summary>
    protected void BaseStart()
    {
        var cam = Camera.Main;
        if (cam is null)
        {
            Log.Warning("No main camera: the screen builds no roach field.");
            return;
        }
        var h = cam.OrthoHalfHeight;
        var a = cam.Aspect;
        var screen = new Rect(0f - (h * a), 0f - h, (h * a) + (h * a), h + h);
        _roachField = new RoachField(screen, InnerBuffer, OuterBuffer);
    }

    /// <summary>For the scene's wiring: loads the named scene through the game manager.</summary>
    public void LaunchScene(string scene)
    {
        Log.Info("Loading scene: " + scene);
        var manager = MobileGameManager.Instance;
        if (manager is null)
        {
            // Started straight into a later scene (a development run): load without the volumes.
            SceneManager.Load(scene);
            return;
        }
        manager.LoadScene(scene);
    }
}
