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
    // A player cannot click this often between two frames; the ring only grows past it if the
    // game stalls for long.
    private MouseButtonEvent[] _events = new MouseButtonEvent[32];
    private int _first;

    public int Count { get; private set; }

    public void Add(bool down, Vector2 window)
    {
        if (Count == _events.Length)
        {
            var larger = new MouseButtonEvent[_events.Length * 2];
            for (var i = 0; i < Count; i++)
            {
                larger[i] = _events[(_first + i) % _events.Length];
            }
            _events = larger;
            _first = 0;
        }
        _events[(_first + Count) % _events.Length] = new MouseButtonEvent(down, window);
        Count++;
    }

    public bool TryPeek(out MouseButtonEvent next)
    {
        next = Count > 0 ? _events[_first] : default;
        return Count > 0;
    }

    public void RemoveFirst()
    {
        if (Count == 0)
        {
            return;
        }
        _first = (_first + 1) % _events.Length;
        Count--;
    }
}
