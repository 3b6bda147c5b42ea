using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.Rendering;

namespace CrumbGuard.Desktop;

/// <summary>
/// Plugs the raylib renderer into the window loop. The host has already cleared the window and
/// clipped to the game view, so only the scene is drawn. The sprites <paramref name="uploadAhead"/>
/// names (read once the content is ready) go to the GPU over the first frames, before play needs them.
/// </summary>
public sealed class RendererSubsystem(RaylibRenderer renderer, string? fontPath, Func<IReadOnlyList<Sprite>>? uploadAhead = null) : IDesktopSubsystem
{
    public RaylibRenderer Renderer => renderer;

    public void Initialize()
    {
        renderer.Initialize(fontPath);
        if (uploadAhead is not null)
        {
            renderer.UploadAhead(uploadAhead());
        }
    }

    public void BeginFrame() => renderer.BeginFrame();

    public void Draw() => renderer.DrawScene();

    public void Shutdown() => renderer.Shutdown();
}
