using System.Numerics;

namespace CrumbGuard.Desktop;

/// <summary>One press (down) or release of the left button, where the pointer was then (window pixels).</summary>
public readonly record struct MouseButtonEvent(bool Down, Vector2 Window);

/// <summary>
/// The left button's presses and releases in the order the window received them, kept until
/// the game takes them. A quick click arrives as a press and a release between two frames;
/// sampling the button once per frame would see neither.
/// </summary>
public sealed class MouseButtonQueue
{
    // A player cannot click this often between two frames; the queue only grows past it if the
    // game stalls for long, and never allocates once it has.
    private readonly Queue<MouseButtonEvent> _events = new(32);

    public int Count => _events.Count;

    public void Add(bool down, Vector2 window) => _events.Enqueue(new MouseButtonEvent(down, window));

    public bool TryPeek(out MouseButtonEvent next) => _events.TryPeek(out next);

    public void RemoveFirst() => _events.TryDequeue(out _);
}
