using System.Diagnostics;
using System.Globalization;
using CrumbGuard.Desktop.Native;
using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Input;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Scenes;
using Raylib_cs;

namespace CrumbGuard.Desktop;

/// <summary>
/// The window and its frame loop. Each frame: fit the game view into the window, let the
/// subsystems prepare, step the engine, then draw the letterbox and every subsystem inside the
/// view (the renderer fills the camera's background where the scene leaves it showing). Subsystems are added by <see cref="Program"/> before
/// <see cref="Run"/>; the loop itself never changes for them.
/// </summary>
public sealed class DesktopHost(CommandLineOptions options, string firstScene)
{
    public const string WindowTitle = "CrumbGuard";

    /// <summary>A stalled or dragged window must not move the game on by more than this in one frame.</summary>
    public const float MaxFrameTime = 0.1f;

    private static readonly Color LetterboxColor = new(12, 11, 10, 255);

    // The screens' own dark sky: what the view shows until the first scene draws.
    private static readonly Color WaitingColor = ColorConvert.ToRaylib(Game.Content.Scenes.ScreenPalette.SkyBottomLeft);

    private readonly WindowEventTracker _windowEvents = new(
        static paused =>
        {
            Log.Info(paused ? "Window minimised" : "Window restored");
            EngineLoop.SendPause(paused);
        },
        static focused =>
        {
            Log.Info(focused ? "Window focused" : "Window lost focus");
            EngineLoop.SendFocus(focused);
        });

    public List<IDesktopSubsystem> Subsystems { get; } = [];

    /// <summary>
    /// Runs until the window closes, the game quits or the frame count is reached; returns the
    /// exit code. The log is set up before (see <see cref="Program"/>); <paramref name="whenOpen"/>
    /// is called once the window is open but still hidden, to finish what the game needs first
    /// (the settings, and any subsystems still to add); an exit code from it ends the run there,
    /// the window never shown.
    /// </summary>
    public int Run(Func<int?>? whenOpen = null)
    {
        RaylibLogBridge.Install();
        // Without AlwaysRunWindow raylib stops the loop while the window is minimised, so the
        // game would never hear of it and would go straight back into play when restored.
        // Hidden until it is placed, so it never shows at a size or place it will not keep.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("The game window could not be created.");
            return ExitCodes.Failure;
        }
        // Only now: before the window, every millisecond of the main thread delays it.
        Application.UrlOpener = new PlatformUrlOpener();
        World.Strict = false;
        int? stop;
        try
        {
            stop = whenOpen?.Invoke();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        if (stop is int code)
        {
            Raylib.CloseWindow();
            return code;
        }
        Log.Info("Starting CrumbGuard in scene " + firstScene + "; data folder " + Application.DataFolder);
        Glfw.Load();
        PlaceWindow();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // The first scene's frame follows within a few frames' time when the content is ready;
        // while it is not, the content subsystem shows the game's colour (see PresentWaitingFrame).
        UpdateViewport();
        Log.Info("Window shown " + MillisecondsSinceStart() + " ms after start");
        var initialized = 0;
        try
        {
            Raylib.SetWindowMinSize(GameViewport.AspectWidth * 10, GameViewport.AspectHeight * 10);
            Raylib.SetTargetFPS(60);
            // Escape is the game's to use; only closing the window (or the game) ends it.
            Raylib.SetExitKey(KeyboardKey.Null);
            IPointerSource mouse = new MousePointerSource();
            Pointer.Source = options.Clicks.Count > 0 ? new ScriptedClickPointerSource(mouse, options.Clicks) : mouse;

            for (; initialized < Subsystems.Count; initialized++)
            {
                Subsystems[initialized].Initialize();
            }
            UpdateViewport();
            EngineLoop.Boot(firstScene);
            return Loop();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return ExitCodes.Failure;
        }
        finally
        {
            for (var i = initialized - 1; i >= 0; i--)
            {
                try
                {
                    Subsystems[i].Shutdown();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
            EngineLoop.ResetAll();
            Raylib.CloseWindow();
        }
    }

    private int Loop()
    {
        var frames = 0;
        while (true)
        {
            UpdateViewport();
            for (var i = 0; i < Subsystems.Count; i++)
            {
                Subsystems[i].BeginFrame();
            }

            EngineLoop.Step(Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime));
            ViewMapping.Refresh();
            Draw();
            frames++;
            if (frames == 1)
            {
                Log.Info("First scene frame drawn " + MillisecondsSinceStart() + " ms after start");
            }

            // EndDrawing polled the window, so its state now is what the next frame starts from.
            _windowEvents.Observe(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());
            var last = (options.Frames is int limit && frames >= limit) || Raylib.WindowShouldClose() || Application.QuitRequested;
            if (last)
            {
                return options.ScreenshotPath is null ? ExitCodes.Success : SaveScreenshot(options.ScreenshotPath);
            }
        }
    }

    /// <summary>Shows the game's colour in the view (and keeps the window answering) while the game gets ready.</summary>
    internal static void PresentWaitingFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(LetterboxColor);
        var view = GameViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawRectangle(view.X, view.Y, view.Width, view.Height, WaitingColor);
        Raylib.EndDrawing();
    }

    private void Draw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(LetterboxColor);
        var view = ViewMapping.Current.Viewport;
        Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        for (var i = 0; i < Subsystems.Count; i++)
        {
            Subsystems[i].Draw();
        }
        Raylib.EndScissorMode();
        Raylib.EndDrawing();
    }

    private static string MillisecondsSinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return ((long)(DateTime.Now - self.StartTime).TotalMilliseconds).ToString(CultureInfo.InvariantCulture);
    }

    private static void UpdateViewport()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width <= 0 || height <= 0)
        {
            // A minimised window may report no size: keep the last view rather than a degenerate one.
            return;
        }
        var view = GameViewport.Fit(width, height);
        Screen.Width = view.Width;
        Screen.Height = view.Height;
        Screen.OffsetX = view.X;
        Screen.OffsetY = view.Y;
    }

    /// <summary>
    /// Sizes and centres the window inside the monitor's work area (the screen less its panels)
    /// with the window manager's frame and title bar included, so a small screen never puts
    /// the title bar out of reach. The window is still hidden, so the manager tells its frame
    /// before anything is shown.
    /// </summary>
    private static void PlaceWindow()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var area = Glfw.Available ? Glfw.WorkArea(monitor) : default;
        var frame = Glfw.Available ? Glfw.FrameSize() : default;
        if (area.Width <= 0 || area.Height <= 0)
        {
            // Without the work area: the whole monitor, with room guessed for a title bar and a panel.
            var position = Raylib.GetMonitorPosition(monitor);
            area = ((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            frame = (0, 32, 0, 32);
        }
        var room = WindowRoom(area.Width - frame.Left - frame.Right, area.Height - frame.Top - frame.Bottom);
        if (room.Width <= 0)
        {
            return;
        }
        Raylib.SetWindowSize(room.Width, room.Height);
        Raylib.SetWindowPosition(
            area.X + frame.Left + ((area.Width - frame.Left - frame.Right - room.Width) / 2),
            area.Y + frame.Top + ((area.Height - frame.Top - frame.Bottom - room.Height) / 2));
    }

    /// <summary>The default window size, or the largest game-shaped size that fits the room.</summary>
    public static (int Width, int Height) WindowRoom(int roomWidth, int roomHeight)
    {
        if (roomWidth <= 0 || roomHeight <= 0)
        {
            return (0, 0);
        }
        if (roomWidth >= Screen.DefaultWidth && roomHeight >= Screen.DefaultHeight)
        {
            return (Screen.DefaultWidth, Screen.DefaultHeight);
        }
        var fit = GameViewport.Fit(Math.Min(roomWidth, Screen.DefaultWidth), Math.Min(roomHeight, Screen.DefaultHeight));
        return (fit.Width, fit.Height);
    }

    private static int SaveScreenshot(string path)
    {
        // raylib writes through whatever the name points at, so a planted link is refused outright.
        if (new FileInfo(path).LinkTarget is not null)
        {
            return ScreenshotFailed("Could not write the screenshot " + path + ": it is a symbolic link.");
        }
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ScreenshotFailed("Could not write the screenshot " + path + ": " + e.Message);
        }
        // After EndDrawing the back buffer still holds the finished frame.
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved)
        {
            return ScreenshotFailed("Could not write the screenshot " + path + ".");
        }
        return ExitCodes.Success;
    }

    /// <summary>A failed screenshot fails the run: the message goes to stderr, where scripts look, and to the log.</summary>
    private static int ScreenshotFailed(string message)
    {
        Log.Error(message);
        Console.Error.WriteLine("CrumbGuard: " + message);
        return ExitCodes.Failure;
    }
}
