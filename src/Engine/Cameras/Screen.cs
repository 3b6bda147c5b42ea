namespace CrumbGuard.Engine.Cameras;

/// <summary>
/// The game view in pixels: the letterboxed portrait area the game draws into. Pointer
/// positions are given in these pixels, origin bottom-left.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public static int Width { get; set; } = DefaultWidth;

    public static int Height { get; set; } = DefaultHeight;

    /// <summary>Where the game view sits in the window (pixels from the window's top-left); set by the windowed host.</summary>
    public static int OffsetX { get; set; }

    public static int OffsetY { get; set; }

    public static float Aspect => Height == 0 ? 1f : (float)Width / Height;
}
