using System.Numerics;
using CrumbGuard.Engine.Input;

namespace CrumbGuard.Desktop;

/// <summary>
/// Turns the window's button events into one pointer sample per frame: presses count only
/// inside the game view, and the matching release is reported wherever it happens, so a drag
/// off the view still ends. A press and its release within one frame make a click in that
/// frame; anything after them (another press) waits for the next frame, so no event is lost
/// and their order holds.
/// </summary>
public sealed class PointerTracker
{
    /// <summary>Window pixels a tap's release may stray from its press and still share its frame.</summary>
    private const float SamePlace = 2f;

    private bool _holding;

    /// <param name="events">This frame's button events; those taken are removed.</param>
    /// <param name="window">The pointer now.</param>
    /// <param name="down">Whether the button is down now, after every event the window has seen.</param>
    public PointerSample Next(MouseButtonQueue events, Vector2 window, bool down, GameViewport viewport)
    {
        var reportPress = false;
        var reportRelease = false;
        Vector2? at = null;
        while (!reportRelease && events.TryPeek(out var e))
        {
            if (e.Down)
            {
                if (reportPress)
                {
                    break;
                }
                events.RemoveFirst();
                // A press in the letterbox bars is not a touch on the game.
                if (!_holding && viewport.Contains(e.Window))
                {
                    _holding = true;
                    reportPress = true;
                    at = e.Window;
                }
            }
            else
            {
                if (reportPress && Vector2.DistanceSquared(e.Window, at!.Value) > SamePlace * SamePlace)
                {
                    // Pressed here and released elsewhere within one frame: a drag. The release
                    // waits a frame so the game sees both places.
                    break;
                }
                events.RemoveFirst();
                if (_holding)
                {
                    _holding = false;
                    reportRelease = true;
                    at ??= e.Window;
                }
            }
        }
        if (_holding && events.Count == 0 && !down)
        {
            // A button found up without its release (it went up while the window was not
            // looking) still ends the hold, so the game never waits for it forever.
            _holding = false;
            reportRelease = true;
        }
        return new PointerSample(MousePointerSource.ToViewPixels(at ?? window, viewport), _holding, reportPress, reportRelease);
    }
}
