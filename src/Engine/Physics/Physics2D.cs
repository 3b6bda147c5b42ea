using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Physics;

/// <summary>
/// 2D ray queries. Of the colliders on active objects whose shape holds the ray's point, the
/// first is the one nearest the camera (smallest depth along the ray); ties go to the higher
/// sorting order drawn on the same object, then to the most recently created object, which
/// is the one drawn on top.
/// </summary>
public static class Physics2D
{
    private static readonly List<Collider2D> Scratch = [];

    public static Hit2D? RayIntersection(Ray ray, float maxDistance = float.PositiveInfinity)
    {
        Scratch.Clear();
        World.FindAllOfType(Scratch);
        var point = new Vector2(ray.Origin.X, ray.Origin.Y);
        Collider2D? best = null;
        var bestDistance = 0f;
        var bestOrder = 0;
        for (var i = 0; i < Scratch.Count; i++)
        {
            var c = Scratch[i];
            if (!c.Enabled)
            {
                continue;
            }
            var distance = c.Transform.Position.Z - ray.Origin.Z;
            if (distance < 0f || distance > maxDistance || !c.ContainsWorldPoint(point))
            {
                continue;
            }
            var order = c.Object.Get<ISortingOrder>()?.SortingOrder ?? 0;
            if (best is null || distance < bestDistance
                || (distance == bestDistance && (order > bestOrder || (order == bestOrder && c.Object.Sequence > best.Object.Sequence))))
            {
                best = c;
                bestDistance = distance;
                bestOrder = order;
            }
        }
        Scratch.Clear();
        return best is null ? null : new Hit2D(best, bestDistance);
    }
}
