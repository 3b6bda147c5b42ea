using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.Cameras;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Input;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Game.Content;
using CrumbGuard.Game.Content.Scenes;
using Raylib_cs;

namespace CrumbGuard.Bench;

/// <summary>Opens the 540x960 window the play benches draw in, with the game's content and scenes ready and a scripted pointer.</summary>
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
        GameAssets.Preload();
        GameScenes.RegisterScreens();
        GameScene.Register();
        return renderer;
    }
}
