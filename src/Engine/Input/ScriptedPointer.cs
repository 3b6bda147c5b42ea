using System.Numerics;
using CrumbGuard.Engine.Cameras;

namespace CrumbGuard.Engine.Input;

/// <summary>
/// A pointer driven by a test: moves and button edges are latched by the next frame; a press
/// and a release may fall in the same frame (a quick click).
/// </summary>
public sealed class ScriptedPointer : IPointerSource
{
    private Vector2 _position;
    private bool _down;
    private bool _pressed;
    private bool _released;

    public void MoveTo(Vector2 screenPx) => _position = screenPx;

    /// <summary>Moves to the screen point under a world position, through the main camera.</summary>
    public void MoveToWorld(Vector2 world)
    {
        var cam = Camera.Main ?? throw new InvalidOperationException("No main camera to aim through.");
        _position = cam.WorldToScreen(new Vector3(world, 0f));
    }

    public void Press()
    {
        _down = true;
        _pressed = true;
    }

    public void Release()
    {
        _down = false;
        _released = true;
    }

    /// <summary>Press and release in the same next frame.</summary>
    public void Click()
    {
        Press();
        Release();
    }

    public PointerSample Poll()
    {
        var s = new PointerSample(_position, _down, _pressed, _released);
        _pressed = false;
        _released = false;
        return s;
    }
}
