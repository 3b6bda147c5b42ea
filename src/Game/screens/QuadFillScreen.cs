using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Game.Screens;

/// <summary>Places and scales its unit quad once so that it fills the main camera's view.</summary>
public sealed class QuadFillScreen : Component
{
    /// <summary>Before the first frame; a later change of the camera does not reach the quad.</summary>
    protected override void OnFirstFrame()
    {
        var cam = Camera.Main;
        if (cam is null)
        {
            return;
        }
        var h = cam.OrthoHalfHeight;
        var a = cam.Aspect;
        var c = cam.Transform.Position;
        Transform.Position = new Vector3(c.X, c.Y, Transform.Position.Z);
        Transform.LocalScale = new Vector3((h * a) + (h * a), h + h, 1f);
    }
}
