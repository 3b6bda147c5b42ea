using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Ui;

/// <summary>A click target over its layout rectangle: a press and a release both over it make a click.</summary>
public sealed class Button : Component
{
    public Signal Clicked { get; } = new();

    /// <summary>A button that is not interactable still hides what lies under it, but never clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>True while the pointer that pressed this button is still down.</summary>
    public bool IsHeld { get; internal set; }
}
