using CrumbGuard.Engine.Rendering;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Desktop.Placeholder;

/// <summary>A line of text centred on its object, drawn in raylib's built-in font.</summary>
public sealed class PlaceholderLabel : Component
{
    public string Text { get; set; } = "";

    /// <summary>Letter height in world units.</summary>
    public float Height { get; set; } = 0.4f;

    public Color Color { get; set; } = Color.White;
}
