namespace CrumbGuard.Game.Gameplay;

/// <summary>The snapshot of an interrupted game, kept in memory only.</summary>
public sealed class GameSaveState
{
    public int level;
    public int score;
}
