using CrumbGuard.Desktop.Rendering;

namespace CrumbGuard.Desktop;

/// <summary>
/// Plugs the raylib renderer into the window loop. The host has already cleared the window,
/// clipped to the game view and filled the camera's background, so only the scene is drawn.
/// </summary>
public sealed class RendererSubsystem(RaylibRenderer renderer, string? fontPath) : IDesktopSubsystem
{
    public RaylibRenderer Renderer => renderer;

    public void Initialize() => renderer.Initialize(fontPath);

    public void BeginFrame() => renderer.BeginFrame();

    public void Draw() => renderer.DrawScene();

    public void Shutdown() => renderer.Shutdown();
}
