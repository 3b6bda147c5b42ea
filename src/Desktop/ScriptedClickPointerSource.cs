using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Input;

namespace CrumbGuard.Desktop;

/// <summary>
/// The mouse, with clicks injected for automation: on a click's frame the pointer is pressed
/// at its window pixel, on the next frame released there; every other frame is the mouse's
/// own. A press wins over another click's release on the same frame. The engine polls once
/// per frame, so the polls count the frames.
/// </summary>
public sealed class ScriptedClickPointerSource(IPointerSource mouse, IReadOnlyList<ScriptedClick> clicks) : IPointerSource
{
    private int _frame;

    public PointerSample Poll()
    {
        _frame++;
        var own = mouse.Poll();
        ScriptedClick? release = null;
        for (var i = 0; i < clicks.Count; i++)
        {
            var click = clicks[i];
            if (click.Frame == _frame)
            {
                return Sample(click, pressing: true);
            }
            if (click.Frame + 1 == _frame)
            {
                release = click;
            }
        }
        return release is { } r ? Sample(r, pressing: false) : own;
    }

    private static PointerSample Sample(ScriptedClick click, bool pressing)
    {
        var viewport = new GameViewport(Screen.OffsetX, Screen.OffsetY, Screen.Width, Screen.Height);
        var at = MousePointerSource.ToViewPixels(new Vector2(click.X, click.Y), viewport);
        return new PointerSample(at, IsDown: pressing, Pressed: pressing, Released: !pressing);
    }
}
