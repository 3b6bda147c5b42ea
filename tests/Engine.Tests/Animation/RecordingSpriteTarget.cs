using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Tests.Animation;

/// <summary>Stands in for a sprite renderer: it only keeps the sprite it was given.</summary>
public sealed class RecordingSpriteTarget : Component, ISpriteTarget
{
    public Sprite? Sprite { get; set; }
}
