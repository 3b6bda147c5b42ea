namespace CrumbGuard.Game.Screens;

/// <summary>The intro screen's manager: only <see cref="BaseSceneManager.LaunchScene"/>; it builds no roach field.</summary>
public sealed class IntroSceneManager : BaseSceneManager
{
    /// <summary>Before the first frame: nothing, and in particular not the base step.</summary>
    protected override void OnFirstFrame()
    {
    }
}
