namespace CrumbGuard.Engine.Rendering;

public interface ISpriteTarget { Sprite? Sprite { get; set; } }
