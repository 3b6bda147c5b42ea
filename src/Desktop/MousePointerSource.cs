using System.Numerics;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Input;
using Raylib_cs;

namespace CrumbGuard.Desktop;

/// <summary>
/// The mouse as the game's pointer: positions in game-view pixels (origin bottom-left) and
/// the left button's edges. A press in the letterbox bars is not a touch on the game, so it
/// is not reported; a release is reported only for a press that was.
/// </summary>
public sealed class MousePointerSource : IPointerSource
{
    private readonly PointerTracker _tracker = new();

    public PointerSample Poll()
    {
        var viewport = new GameViewport(Screen.OffsetX, Screen.OffsetY, Screen.Width, Screen.Height);
        return _tracker.Next(
            Raylib.GetMousePosition(),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            viewport);
    }

    /// <summary>Window pixels (origin top-left, y down) to game-view pixels (origin bottom-left, y up).</summary>
    public static Vector2 ToViewPixels(Vector2 window, GameViewport viewport) =>
        new(window.X - viewport.X, viewport.Y + viewport.Height - window.Y);
}
