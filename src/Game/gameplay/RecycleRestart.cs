namespace CrumbGuard.Game.Gameplay;

/// <summary>Run when a pooled piece is restarted; subscribers run in the order added.</summary>
public delegate void RecycleRestart();
