namespace CrumbGuard.Game.Gameplay;

/// <summary>Run when a pooled piece is shut down; subscribers run in the order added.</summary>
public delegate void RecycleShutdown();
