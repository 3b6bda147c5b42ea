using Raylib_cs;

namespace CrumbGuard.StartupYardstick;

/// <summary>
/// What any Raylib-cs program pays to show a window: open the game's window, draw one frame,
/// close. The start-up bench runs it beside the game to measure the game's start against.
/// </summary>
public static class Program
{
    public static int Main()
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "CrumbGuard yardstick");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(22, 14, 34, 255));
        Raylib.EndDrawing();
        Raylib.CloseWindow();
        return 0;
    }
}
