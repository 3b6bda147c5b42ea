using System.Numerics;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Timing;

namespace CrumbGuard.Desktop.Demos;

/// <summary>Walks its object round an ellipse, head first (the roach art faces +y, so it turns to its heading less 90°).</summary>
public sealed class DemoWalker : Component
{
    private float _angle;

    public Vector2 Centre { get; set; }

    public Vector2 Radii { get; set; } = new(1f, 0.5f);

    /// <summary>Radians per second; positive goes counter-clockwise.</summary>
    public float AngularSpeed { get; set; } = 0.8f;

    protected override void OnFirstFrame() => Place();

    protected override void OnFrame()
    {
        _angle += AngularSpeed * Time.FrameTime;
        if (_angle > MathF.Tau)
        {
            _angle -= MathF.Tau;
        }
        Place();
    }

    private void Place()
    {
        var (sin, cos) = MathF.SinCos(_angle);
        Transform.Position = new Vector3(Centre.X + (Radii.X * cos), Centre.Y + (Radii.Y * sin), 0f);
        // The direction of travel is the derivative of the path.
        var sign = AngularSpeed < 0f ? -1f : 1f;
        var heading = MathF.Atan2(sign * Radii.Y * cos, -sign * Radii.X * sin);
        Transform.Rotation = (heading * MathEx.Rad2Deg) - 90f;
    }
}
