using CrumbGuard.Engine.Physics;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's world position, rotation and scale. At scale 1 the sprite
/// covers its pixel size divided by its pixels per unit, placed by its pivot.
/// </summary>
public sealed class SpriteRenderer : Component, ISortingOrder, ISpriteTarget
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied into the sprite's pixels; floats so fades can read alpha back.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Coarse draw order: a higher layer always draws over a lower one.</summary>
    public int SortingLayer { get; set; }

    /// <summary>Draw order within a layer: higher draws on top.</summary>
    public int SortingOrder { get; set; }
}
