using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CrumbGuard.Desktop.Native;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Input;
using Raylib_cs;

namespace CrumbGuard.Desktop;

/// <summary>
/// The mouse as the game's pointer: positions in game-view pixels (origin bottom-left) and
/// the left button's presses and releases. The button is heard through the window's own
/// button callback, ahead of raylib's, so every press and release counts even when both fall
/// between two frames; without it, raylib's once-a-frame edges are used. A press in the
/// letterbox bars is not a touch on the game, so it is not reported; a release is reported
/// only for a press that was.
/// </summary>
public sealed unsafe class MousePointerSource : IPointerSource
{
    // The callback comes from native code with no object to call back into: one window, one queue.
    private static MouseButtonQueue? _listening;
    private static IntPtr _raylibCallback;

    private readonly MouseButtonQueue _events = new();
    private readonly PointerTracker _tracker = new();
    private readonly bool _hooked;

    public MousePointerSource()
    {
        if (Glfw.Available)
        {
            _listening = _events;
            _raylibCallback = Glfw.SetMouseButtonCallback((IntPtr)Raylib.GetWindowHandle(), &OnButton);
            _hooked = true;
        }
    }

    public PointerSample Poll()
    {
        var window = Raylib.GetMousePosition();
        if (!_hooked)
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                _events.Add(true, window);
            }
            if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            {
                _events.Add(false, window);
            }
        }
        var viewport = new GameViewport(Screen.OffsetX, Screen.OffsetY, Screen.Width, Screen.Height);
        return _tracker.Next(_events, window, Raylib.IsMouseButtonDown(MouseButton.Left), viewport);
    }

    /// <summary>Window pixels (origin top-left, y down) to game-view pixels (origin bottom-left, y up).</summary>
    public static Vector2 ToViewPixels(Vector2 window, GameViewport viewport) =>
        new(window.X - viewport.X, viewport.Y + viewport.Height - window.Y);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // raylib keeps its own button state (and the cursor, from the motion before this event).
        if (_raylibCallback != IntPtr.Zero)
        {
            ((delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)_raylibCallback)(window, button, action, mods);
        }
        if (button == Glfw.LeftButton && action is Glfw.Press or Glfw.Release)
        {
            _listening?.Add(action == Glfw.Press, Raylib.GetMousePosition());
        }
    }
}
