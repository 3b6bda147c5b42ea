/*
 * Ties each surrounding screen's name to its build method, so this must run before any of them is
 * loaded by name; the play scene is not listed because GameScene has its own Register.
 */
using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Game.Content.Scenes;

/// <summary>The screens around play, registered by name; "Intro" is the first scene.</summary>
public static class GameScenes
{
    public const string FirstScene = IntroScene.Name;

    public static void RegisterScreens()
    {
        SceneManager.Register(IntroScene.Name, IntroScene.Build);
        SceneManager.Register(TitleScene.Name, TitleScene.Build);
        SceneManager.Register(HighScoresScene.Name, HighScoresScene.Build);
        SceneManager.Register(AchievementsScene.Name, AchievementsScene.Build);
        SceneManager.Register(OptionsScene.Name, OptionsScene.Build);
    }
}
