using System.Numerics;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Physics;

/// <summary>A 2D shape in the plane of the view that taps can hit; it follows its object's placement and scale.</summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }

    /// <summary>
    /// Whether the world point lies inside the shape. A shape scaled to nothing on either axis
    /// (by its own object or an ancestor) covers nothing: mapping a point back through a zero
    /// scale would land every point on the shape's centre.
    /// </summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var scale = Transform.LossyScale;
        if (!(MathF.Abs(scale.X) > 0f) || !(MathF.Abs(scale.Y) > 0f))
        {
            return false;
        }
        var local = Transform.InverseTransformPoint(new Vector3(world, Transform.Position.Z));
        return ContainsLocal(new Vector2(local.X, local.Y) - Offset);
    }

    protected abstract bool ContainsLocal(Vector2 local);
}
