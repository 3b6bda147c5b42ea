using System.Numerics;
using CrumbGuard.Engine.Input;

namespace CrumbGuard.Desktop;

/// <summary>
/// Turns raw mouse state into pointer samples: presses count only inside the game view, and
/// the matching release is reported wherever it happens, so a drag off the view still ends.
/// </summary>
public sealed class PointerTracker
{
    private bool _holding;

    public PointerSample Next(Vector2 window, bool down, bool pressed, bool released, GameViewport viewport)
    {
        var reportPress = false;
        var reportRelease = false;
        if (pressed && viewport.Contains(window))
        {
            reportPress = true;
            _holding = true;
        }
        if (_holding && (released || !down))
        {
            // A button found up without its release edge (it went up while the window was
            // not looking) still ends the hold, so the game never waits for it forever.
            reportRelease = true;
            _holding = false;
        }
        return new PointerSample(MousePointerSource.ToViewPixels(window, viewport), _holding, reportPress, reportRelease);
    }
}
