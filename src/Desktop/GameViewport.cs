using System.Numerics;

namespace CrumbGuard.Desktop;

/// <summary>
/// Where the portrait game view sits in the window, in window pixels (origin top-left).
/// </summary>
public readonly record struct GameViewport(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>
    /// The largest 9:16 rectangle centred in the window. It fills the limiting side exactly
    /// (no line of bar colour along it); the other side is the nearest whole pixel, so the
    /// aspect is 9:16 to within a pixel.
    /// </summary>
    public static GameViewport Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        int width, height;
        if ((long)w * AspectHeight >= (long)h * AspectWidth)
        {
            height = h;
            width = (int)Math.Clamp(Math.Round((double)h * AspectWidth / AspectHeight), 1, w);
        }
        else
        {
            width = w;
            height = (int)Math.Clamp(Math.Round((double)w * AspectHeight / AspectWidth), 1, h);
        }
        return new GameViewport((w - width) / 2, (h - height) / 2, width, height);
    }

    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
