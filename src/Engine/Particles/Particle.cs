using System.Numerics;
using CrumbGuard.Engine.Rendering;

namespace CrumbGuard.Engine.Particles;

/// <summary>
/// One live particle, in world space: it does not follow its emitter after it has left it.
/// Rotation is in degrees counter-clockwise; size is the drawn width and height in world units.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector2 Velocity;
    public float Rotation;
    public float AngularVelocity;
    public float StartSize;
    public float Size;
    public Color Color;
    public float Age;
    public float Lifetime;
}
