using System.Diagnostics;
using System.Globalization;
using CrumbGuard.Engine.Content;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Game.Content;

namespace CrumbGuard.Desktop;

/// <summary>
/// Makes the game's content ready once the window is open and before the first scene is
/// built: the generated art and sound (so no scene stalls on first use) and the text resources.
/// </summary>
public sealed class ContentSubsystem : IDesktopSubsystem
{
    public void Initialize()
    {
        TextResources.Provider = GameResources.LoadText;
        var clock = Stopwatch.StartNew();
        GameAssets.Preload();
        Log.Info("Generated " + GameAssets.Art.All.Count.ToString(CultureInfo.InvariantCulture) + " sprites and "
            + GameAssets.Sound.All.Count.ToString(CultureInfo.InvariantCulture) + " sounds in "
            + clock.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture) + " ms");
    }

    public void BeginFrame()
    {
    }

    public void Draw()
    {
    }

    public void Shutdown()
    {
    }
}
