using System.Numerics;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Cameras;

/// <summary>
/// An orthographic camera looking along +z. The view spans 2·half-height vertically and
/// that times the screen's aspect horizontally, centred on the camera's x and y.
/// </summary>
public sealed class Camera : Component
{
    public bool IsMain { get; set; } = true;

    public float OrthoHalfHeight { get; set; } = 6f;

    public Color Background { get; set; } = new(0.12f, 0.1f, 0.09f, 1f);

    /// <summary>Width over height of the game view.</summary>
    public float Aspect => Screen.Aspect;

    /// <summary>The live main camera on an active object, or null.</summary>
    public static Camera? Main
    {
        get
        {
            var objects = World.AllObjects;
            for (var i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                if (!o.IsAlive || !o.ActiveInHierarchy)
                {
                    continue;
                }
                var cam = o.Get<Camera>();
                if (cam is not null && cam.IsMain && cam.Enabled)
                {
                    return cam;
                }
            }
            return null;
        }
    }

    /// <summary>The ray through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPx)
    {
        var p = Transform.Position;
        var h = OrthoHalfHeight;
        var w = Screen.Width == 0 ? 1f : Screen.Width;
        var hh = Screen.Height == 0 ? 1f : Screen.Height;
        var x = p.X + (((screenPx.X / w * 2f) - 1f) * h * Aspect);
        var y = p.Y + (((screenPx.Y / hh * 2f) - 1f) * h);
        return new Ray(new Vector3(x, y, p.Z), new Vector3(0f, 0f, 1f));
    }

    public Vector2 ScreenToWorld(Vector2 screenPx)
    {
        var o = ScreenPointToRay(screenPx).Origin;
        return new Vector2(o.X, o.Y);
    }

    /// <summary>The screen point (pixels, origin bottom-left) of a world point.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var p = Transform.Position;
        var h = OrthoHalfHeight;
        var sx = (((world.X - p.X) / (h * Aspect)) + 1f) * 0.5f * Screen.Width;
        var sy = (((world.Y - p.Y) / h) + 1f) * 0.5f * Screen.Height;
        return new Vector2(sx, sy);
    }
}
