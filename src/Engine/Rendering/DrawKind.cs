namespace CrumbGuard.Engine.Rendering;

/// <summary>What a world draw item holds, so the backend can cast its source without searching.</summary>
public enum DrawKind
{
    Sprite,
    Quad,
    Text,
    Particles,
}
