using System.Numerics;

namespace CrumbGuard.Engine.Physics;

/// <summary>A circle; under a non-uniform scale it becomes the matching ellipse.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    protected override bool ContainsLocal(Vector2 local) => local.LengthSquared() <= Radius * Radius;
}
