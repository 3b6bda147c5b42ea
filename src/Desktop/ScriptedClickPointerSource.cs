using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Input;

namespace CrumbGuard.Desktop;

/// <summary>
/// The mouse, with one click injected for automation: on the click's frame the pointer is
/// pressed at its window pixel, on the next frame released there; every other frame is the
/// mouse's own. The engine polls once per frame, so the polls count the frames.
/// </summary>
public sealed class ScriptedClickPointerSource(IPointerSource mouse, ScriptedClick click) : IPointerSource
{
    private int _frame;

    public PointerSample Poll()
    {
        _frame++;
        var own = mouse.Poll();
        if (_frame != click.Frame && _frame != click.Frame + 1)
        {
            return own;
        }
        var viewport = new GameViewport(Screen.OffsetX, Screen.OffsetY, Screen.Width, Screen.Height);
        var at = MousePointerSource.ToViewPixels(new Vector2(click.X, click.Y), viewport);
        var pressing = _frame == click.Frame;
        return new PointerSample(at, IsDown: pressing, Pressed: pressing, Released: !pressing);
    }
}
