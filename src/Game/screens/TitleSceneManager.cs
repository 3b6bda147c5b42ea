using CrumbGuard.Engine.Scenes;
using CrumbGuard.Game.Core;

namespace CrumbGuard.Game.Screens;

/// <summary>The title screen's manager: begins a new game or resumes the interrupted one; roaches wander in its field.</summary>
public sealed class TitleSceneManager : BaseSceneManager
{
    /// <summary>The control that offers to resume the interrupted game; shown only while one is held.</summary>
    public SceneObject? resumeText;

    /// <summary>Before the first frame: the base step, then the resume text as things stand now.</summary>
    protected override void OnFirstFrame()
    {
        BaseStart();
        if (resumeText is not null && resumeText.IsAlive)
        {
            resumeText.SetActive(MobileGameManager.Instance?.lastGameSave is not null);
        }
    }

    /// <summary>For the scene's wiring: plays the held interrupted game; with none held, nothing happens.</summary>
    public void ResumeGame()
    {
        var manager = MobileGameManager.Instance;
        if (manager?.lastGameSave is null)
        {
            return;
        }
        manager.ResumeGame(null);
    }

    /// <summary>For the scene's wiring: drops any interrupted game and starts play at level 0 with score 0.</summary>
    public void BeginNewGame()
    {
        var manager = MobileGameManager.Instance;
        if (manager is not null)
        {
            manager.currentLevel = 0;
            manager.lastGameSave = null;
            manager.ResetScore();
        }
        LaunchScene("Game");
    }
}
