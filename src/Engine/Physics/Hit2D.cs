using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Physics;

/// <summary>What a ray query hit: the collider, its object and that object's tag.</summary>
public readonly record struct Hit2D(Collider2D Collider, float Distance)
{
    public SceneObject Object => Collider.Object;

    public string Tag => Collider.Object.Tag;
}
