using CrumbGuard.Desktop.Placeholder;
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Desktop;

public static class Program
{
    /// <summary>The scene the game starts in when no --scene is given.</summary>
    public const string DefaultFirstScene = PlaceholderScene.Name;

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

        var host = new DesktopHost(options, DesktopSettings.Load(options.DataDir), firstScene);
        host.Subsystems.Add(new PlaceholderSubsystem());
        return host.Run();
    }

    private static void RegisterScenes() => PlaceholderScene.Register();
}
