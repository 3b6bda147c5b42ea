namespace CrumbGuard.Game.Gameplay;

/// <summary>The play scene's state. <see cref="Pause"/> is never entered: pausing is the freeze flag and the pause menu.</summary>
public enum GameState
{
    Unknown = 0,
    Initialize = 1,
    FloorSlide = 2,
    NormalPlay = 3,
    FormationPlay = 4,
    PostLevel = 5,
    PreLevel = 6,
    GameOver = 7,
    Pause = 9,
}
