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

        // raylib crashes inside InitWindow without a display, so this must come first. The probe's
        // connection stays open until the window's is made (see DisplayProbe.Open).
        using var display = DisplayProbe.Open();
        if (display is null)
        {
            Console.Error.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        using var log = DesktopLog.Start();
        // The window takes far longer to open than the rest of the start takes to get going, so
        // the rest is set going meanwhile from a thread of its own (the content, the settings, the
        // data folder's lock, the log file, the fonts). The window stays hidden until that is
        // done, so a second game on a taken folder never shows one.
        using var setup = new StartupWork<Ready>(() => Setup(options, firstScene, log));
        var host = new DesktopHost(options, firstScene);
        return host.Run(() =>
        {
            display.Dispose();
            var ready = setup.Result;
            if (ready.FolderLock.HeldElsewhere)
            {
                Console.Error.WriteLine(DataFolderLock.AlreadyRunningMessage(Application.DataFolder));
                return ExitCodes.AlreadyRunning;
            }
            host.Subsystems.AddRange(ready.Subsystems);
            return null;
        });
    }

    /// <summary>What the game needs beside its window before the window shows; made off the main thread.</summary>
    private static Ready Setup(CommandLineOptions options, string firstScene, DesktopLog log)
    {
        var content = new ContentSubsystem();
        Native.Glfw.BeginLoad();
        Application.Version = BuildVersion.Read();
        Log.Info("CrumbGuard version " + Application.Version);
        LoadSettings(options);
        // Before the log file opens: opening it empties it, and it may be another running game's.
        var folderLock = DataFolderLock.Take(Application.DataFolder);
        if (folderLock.HeldElsewhere)
        {
            return new Ready(folderLock, null, [content]);
        }
        log.OpenFile(Application.DataFolder);
        var saveNotice = SaveFailureNotice.Attach(Console.Error);
        var cacheFolder = Game.Content.Cache.ContentCache.DefaultFolder();
        var atlasSizes = cacheFolder is null ? null : new AtlasSizeHint(Path.Combine(cacheFolder, AtlasSizeHint.FileName), firstScene);
        return new Ready(folderLock, saveNotice,
        [
            content,
            new AudioSubsystem(new RaylibAudioBackend(), () => Game.Content.GameAssets.Sound.All),
            new RendererSubsystem(new RaylibRenderer(), GameSettings.Current.FontPath, () => Game.Content.GameAssets.Art.All, atlasSizes),
        ]);
    }

    private sealed record Ready(DataFolderLock FolderLock, SaveFailureNotice? SaveNotice, IDesktopSubsystem[] Subsystems) : IDisposable
    {
        public void Dispose()
        {
            SaveNotice?.Dispose();
            FolderLock.Dispose();
        }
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
