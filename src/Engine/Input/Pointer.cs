using System.Numerics;

namespace CrumbGuard.Engine.Input;

/// <summary>
/// The pointer in mouse form, latched once at the start of each frame so every component
/// sees the same state. Widgets never hide a press from these queries.
/// </summary>
public static class Pointer
{
    public static IPointerSource? Source { get; set; }

    public static Vector2 Position { get; private set; }

    public static bool IsDown { get; private set; }

    public static bool PressedThisFrame { get; private set; }

    public static bool ReleasedThisFrame { get; private set; }

    internal static void Latch()
    {
        if (Source is null)
        {
            PressedThisFrame = false;
            ReleasedThisFrame = false;
            return;
        }
        var s = Source.Poll();
        Position = s.Position;
        IsDown = s.IsDown;
        PressedThisFrame = s.Pressed;
        ReleasedThisFrame = s.Released;
    }

    internal static void Reset()
    {
        Source = null;
        Position = Vector2.Zero;
        IsDown = false;
        PressedThisFrame = false;
        ReleasedThisFrame = false;
    }
}
