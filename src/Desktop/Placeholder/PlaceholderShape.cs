using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Input;
using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;

namespace CrumbGuard.Desktop.Placeholder;

/// <summary>
/// A shape that drifts and spins inside the camera's view and bounces off its edges; a click
/// on it sends it back the way it came. Proves the frame loop, frame time and pointer mapping.
/// </summary>
public sealed class PlaceholderShape : Component
{
    public PlaceholderShapeKind Kind { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Half the shape's extent, in world units.</summary>
    public float Size { get; set; } = 0.5f;

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float Spin { get; set; }

    /// <summary>Seconds of highlight left after a click.</summary>
    public float Flash { get; private set; }

    protected override void OnFrame()
    {
        var dt = Time.FrameTime;
        var p = Transform.Position;
        var next = new Vector2(p.X, p.Y) + (Velocity * dt);
        var camera = Camera.Main;
        if (camera is not null)
        {
            var c = camera.Transform.Position;
            var halfHeight = camera.OrthoHalfHeight - Size;
            var halfWidth = (camera.OrthoHalfHeight * camera.Aspect) - Size;
            var v = Velocity;
            if ((next.X < c.X - halfWidth && v.X < 0f) || (next.X > c.X + halfWidth && v.X > 0f))
            {
                v.X = -v.X;
            }
            if ((next.Y < c.Y - halfHeight && v.Y < 0f) || (next.Y > c.Y + halfHeight && v.Y > 0f))
            {
                v.Y = -v.Y;
            }
            Velocity = v;

            if (Pointer.PressedThisFrame && Vector2.Distance(camera.ScreenToWorld(Pointer.Position), next) <= Size)
            {
                Velocity = -Velocity;
                Spin = -Spin;
                Flash = 0.3f;
            }
        }
        Transform.Position = new Vector3(next, p.Z);
        Transform.Rotation += Spin * dt;
        Flash = MathF.Max(0f, Flash - dt);
    }
}
