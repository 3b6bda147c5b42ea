using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Input;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Content.Cache;
using CrumbGuard.Game.Content.Scenes;
using Raylib_cs;

namespace CrumbGuard.Bench;

/// <summary>Opens the 540x960 window the play benches draw in, with the game's content (read as the game reads it) and scenes ready and a scripted pointer.</summary>
internal static class PlayWindow
{
    public static RaylibRenderer Open(string title, ScriptedPointer pointer)
    {
        EngineLoop.ResetAll();
        Screen.Width = 540;
        Screen.Height = 960;
        Screen.OffsetX = 0;
        Screen.OffsetY = 0;
        Log.ClearSinks();
        Pointer.Source = pointer;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Screen.Width, Screen.Height, title);
        Raylib.SetTargetFPS(0);
        var renderer = new RaylibRenderer();
        renderer.Initialize();
        UseContentAsTheGameDoes();
        renderer.UploadAhead(GameAssets.Art.All);
        GameScenes.RegisterScreens();
        GameScene.Register();
        return renderer;
    }

    // From the content cache when it is there (textures then read their pixels on first upload), as the game starts.
    private static void UseContentAsTheGameDoes()
    {
        var folder = ContentCache.DefaultFolder();
        var load = ContentCache.Load(folder);
        GameAssets.Use(load.Art, load.Sound);
        if (!load.FromCache && folder is not null)
        {
            ContentCache.Store(folder, load.Art, load.Sound);
        }
    }
}
