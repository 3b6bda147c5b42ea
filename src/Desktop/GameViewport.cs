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
    /// The largest 9:16 rectangle centred in the window. The size is a whole multiple of 9×16
    /// pixels so the aspect stays exactly 9:16 (game code reads it once and keeps it).
    /// </summary>
    public static GameViewport Fit(int windowWidth, int windowHeight)
    {
        var units = Math.Max(1, Math.Min(windowWidth / AspectWidth, windowHeight / AspectHeight));
        var width = units * AspectWidth;
        var height = units * AspectHeight;
        return new GameViewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
