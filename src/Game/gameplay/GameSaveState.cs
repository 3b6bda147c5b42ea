namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// The snapshot of an interrupted game, kept in memory only. <see cref="roachStates"/> is null
/// when the level had not begun yet (taken during the countdown after a cleared level): the
/// resumed level then places its own roaches.
/// </summary>
public sealed class GameSaveState
{
    public RoachState[]? roachStates = [];
    public CrumbState[] crumbStates = [];
    public int level;
    public int score;
}
