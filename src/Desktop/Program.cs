using CrumbGuard.Desktop.Audio;
using CrumbGuard.Desktop.Demos;
using CrumbGuard.Desktop.Rendering;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Desktop;

public static class Program
{
    /// <summary>The scene the game starts in when no --scene is given.</summary>
    public const string DefaultFirstScene = Game.Content.Scenes.GameScenes.FirstScene;

    public static int Main(string[] args)
    {
        if (!CommandLineOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return ExitCodes.Usage;
        }
        if (options.ShowHelp)
        {
            Console.Out.Write(CommandLineOptions.HelpText);
            return ExitCodes.Success;
        }
        if (options.ExportAssetsDir is not null)
        {
            return AssetExport.Run(options.ExportAssetsDir, Console.Out, Console.Error);
        }

        RegisterScenes();
        var firstScene = options.Scene ?? DefaultFirstScene;
        if (!SceneManager.Exists(firstScene))
        {
            Console.Error.WriteLine("CrumbGuard: unknown scene '" + firstScene + "'; " + CommandLineOptions.UsageLine);
            return ExitCodes.Usage;
        }

        // raylib crashes inside InitWindow without a display, so this must come first.
        if (!DisplayProbe.CanOpenDisplay())
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        // Reading (or making) the content runs beside the settings, the log and the window's opening.
        var content = new ContentSubsystem();
        Native.Glfw.BeginLoad();
        using var log = DesktopLog.Start();
        Application.Version = BuildVersion.Read();
        Log.Info("CrumbGuard version " + Application.Version);
        LoadSettings(options);
        // Before the log file opens: opening it empties it, and it may be another running game's.
        using var folderLock = DataFolderLock.Take(Application.DataFolder);
        if (folderLock.HeldElsewhere)
        {
            Console.Error.WriteLine(DataFolderLock.AlreadyRunningMessage(Application.DataFolder));
            return ExitCodes.AlreadyRunning;
        }
        log.OpenFile(Application.DataFolder);
        using var saveNotice = SaveFailureNotice.Attach(Console.Error);

        var host = new DesktopHost(options, firstScene);
        host.Subsystems.Add(content);
        host.Subsystems.Add(new AudioSubsystem(new RaylibAudioBackend(), () => Game.Content.GameAssets.Sound.All));
        host.Subsystems.Add(new RendererSubsystem(new RaylibRenderer(), GameSettings.Current.FontPath, () => Game.Content.GameAssets.Art.All));
        return host.Run();
    }

    /// <summary>Defaults, settings.json, CRUMBGUARD_* variables, then the command line; handed to the engine.</summary>
    private static void LoadSettings(CommandLineOptions options)
    {
        Dictionary<string, string>? overrides = null;
        if (options.DataDir is not null)
        {
            overrides = new Dictionary<string, string>(StringComparer.Ordinal) { [nameof(GameSettings.DataFolder)] = options.DataDir };
        }
        // The password is read here, once, with every other setting; the record takes it from these settings.
        var settings = GameSettings.Load(overrides);
        settings.WarnIfRecordOnlyObscured();
        GameSettings.Current = settings;
        settings.ApplyToEngine();
    }

    private static void RegisterScenes()
    {
        DemoScenes.Register();
        Game.Content.Scenes.GameScenes.RegisterScreens();
        Game.Content.Scenes.GameScene.Register();
        PiecesDemoScene.Register();
    }
}
