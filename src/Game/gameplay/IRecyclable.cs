namespace CrumbGuard.Game.Gameplay;

/// <summary>A part of a pooled piece that is told when the piece goes back to the pool and when it is reused.</summary>
public interface IRecyclable
{
    void OnShutdown();

    void OnRestart();
}
