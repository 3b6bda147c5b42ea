using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Engine.Ui;

/// <summary>
/// The root of a screen layout. Its children are laid out in canvas units: the reference
/// height always spans the game view's height, and the width follows the view's shape.
/// Canvases draw after the world, lower <see cref="SortingOrder"/> first.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize { get; set; } = new(1080f, 1920f);

    public int SortingOrder { get; set; }

    /// <summary>Game-view pixels per canvas unit.</summary>
    public float Scale => ReferenceSize.Y > 0f && Screen.Height > 0 ? Screen.Height / ReferenceSize.Y : 1f;

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => new(Screen.Width / Scale, ReferenceSize.Y > 0f ? ReferenceSize.Y : Screen.Height);

    /// <summary>Installs the widget dispatcher, so a scene with a canvas gets clicks with no further set-up.</summary>
    protected override void OnCreate() => UiSystem.Install();
}
