namespace CrumbGuard.Desktop;

/// <summary>
/// A piece of the desktop host that plugs into the window loop (drawing, audio, fonts...).
/// The host calls every subsystem in the order they were added, and shuts them down in the
/// reverse order.
/// </summary>
public interface IDesktopSubsystem
{
    /// <summary>Once, after the window exists and before the first scene is built.</summary>
    void Initialize();

    /// <summary>Every frame before the engine steps (the game view's size is already set for this frame).</summary>
    void BeginFrame();

    /// <summary>
    /// Every frame after the engine has stepped, between BeginDrawing and EndDrawing, with a
    /// scissor on the game view and the main camera's background already filled in.
    /// <see cref="ViewMapping.Current"/> holds this frame's mapping.
    /// </summary>
    void Draw();

    /// <summary>Once, before the window closes (also after a failure).</summary>
    void Shutdown();
}
