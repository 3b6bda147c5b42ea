using System.Globalization;
using System.Numerics;
using CrumbGuard.Engine.App;
using CrumbGuard.Engine.Hosting;
using CrumbGuard.Engine.Logging;
using CrumbGuard.Engine.Scenes;
using CrumbGuard.Engine.Ui;
using CrumbGuard.Game.Content.Scenes;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Tests.Screens;

/// <summary>
/// A headless run with the game's screens registered, a stand-in "Game" scene, a "Boot" scene
/// that holds only the game manager, and the culture pinned; undone on dispose.
/// </summary>
internal sealed class ScreenTestHost : IDisposable
{
    public const string BootScene = "Boot";
    public const string PlayScene = "Game";

    private readonly CultureInfo _culture = Application.Culture;

    public ScreenTestHost(string culture = "")
    {
        Host = new HeadlessHost();
        Application.Culture = CultureInfo.GetCultureInfo(culture);
        GameScenes.RegisterScreens();
        SceneManager.Register(PlayScene, () => { });
        SceneManager.Register(BootScene, () => GameManagerObject.Ensure());
    }

    public HeadlessHost Host { get; }

    public MobileGameManager Manager => MobileGameManager.Instance!;

    public SaveGameData Record => Manager.PreferencesAndSaveGameData;

    /// <summary>Starts the run in <see cref="BootScene"/> so the record can be arranged before a screen starts.</summary>
    public MobileGameManager BootManager()
    {
        Host.Boot(BootScene);
        Host.Step();
        return Manager;
    }

    /// <summary>Loads a screen through the game manager and runs its first frame.</summary>
    public void Show(string scene)
    {
        Manager.LoadScene(scene);
        Host.Step();
        Host.Step();
        Assert.Equal(scene, SceneManager.Current);
    }

    public SceneObject Find(string name) => World.FindByName(name) ?? throw new InvalidOperationException("No active object named " + name);

    /// <summary>Clicks the middle of the named widget and runs the frame that dispatches it.</summary>
    public void Click(string name)
    {
        var o = Find(name);
        var r = UiLayout.ScreenRect(o.Get<UIRect>()!);
        Host.PointerScript.MoveTo(new Vector2(r.x + (r.width / 2f), r.y + (r.height / 2f)));
        Host.PointerScript.Click();
        Host.Step();
    }

    public bool LoggedErrors()
    {
        foreach (var (level, _) in Host.LogLines.Lines)
        {
            if (level is LogLevel.Error or LogLevel.Exception)
            {
                return true;
            }
        }
        return false;
    }

    public void Dispose()
    {
        Host.Dispose();
        Application.Culture = _culture;
    }
}
