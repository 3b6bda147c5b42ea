namespace CrumbGuard.Engine.Rendering;

/// <summary>Something that shows one sprite at a time; animators write their current frame into it.</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
