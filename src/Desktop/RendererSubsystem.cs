using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.Rendering;
using Raylib_cs;

namespace CrumbGuard.Desktop;

/// <summary>
/// Plugs the raylib renderer into the window loop. The host has already cleared the window and
/// clipped to the game view, so only the scene is drawn. The sprites <c>uploadAhead</c> names
/// (read once the content is ready) go to the GPU over the first frames, before play needs them.
/// The atlas sizes the first frame drew with are remembered in <c>atlasSizes</c> for the next start.
/// </summary>
public sealed class RendererSubsystem : IDesktopSubsystem
{
    private readonly RaylibRenderer _renderer;
    private readonly string? _fontPath;
    private readonly Func<IReadOnlyList<Sprite>>? _uploadAhead;
    private AtlasSizeHint? _atlasSizes;
    private int _framesBegun;

    /// <summary>Starts looking for the fonts at once, so that runs while the window opens and the content is read.</summary>
    public RendererSubsystem(RaylibRenderer renderer, string? fontPath, Func<IReadOnlyList<Sprite>>? uploadAhead = null, AtlasSizeHint? atlasSizes = null)
    {
        _renderer = renderer;
        _fontPath = fontPath;
        _uploadAhead = uploadAhead;
        _atlasSizes = atlasSizes;
        renderer.Fonts.Prepare(fontPath, atlasSizes);
    }

    public RaylibRenderer Renderer => _renderer;

    public void Initialize()
    {
        _renderer.Initialize(_fontPath);
        if (_uploadAhead is not null)
        {
            _renderer.UploadAhead(_uploadAhead());
        }
    }

    public void BeginFrame()
    {
        // The first frame has been shown by now: the file is written after it, never before.
        if (++_framesBegun == 2)
        {
            RememberAtlasSizes();
        }
        _renderer.BeginFrame();
    }

    public void Draw()
    {
        // Nobody sees a minimised window: the game goes on (music, the pause to the title)
        // without paying for its picture, which under software GL would keep a core busy.
        if (!Raylib.IsWindowMinimized())
        {
            _renderer.DrawScene();
        }
    }

    public void Shutdown()
    {
        if (_framesBegun > 0)
        {
            RememberAtlasSizes();
        }
        _renderer.Shutdown();
    }

    private void RememberAtlasSizes()
    {
        _atlasSizes?.Remember(_renderer.Fonts.AtlasSizes);
        _atlasSizes = null;
    }
}
