using CrumbGuard.Engine.Scenes;

namespace CrumbGuard.Game.Gameplay;

/// <summary>
/// Marks a template as pooled and is the piece's side of the pool: it shuts the piece down
/// (inactive = free) and restarts it, telling the piece's parts and listeners.
/// </summary>
public sealed class Recyclable : Component
{
    private static readonly IRecyclable[] NoParts = [];

    private string _fabName = "Unknown";
    private IRecyclable[] _recyclableComponents = NoParts;

    public RecycleRestart? onRecycleRestart;
    public RecycleShutdown? onRecycleShutdown;

    /// <summary>The name under which the factory pooled the piece.</summary>
    public string fabName
    {
        get => _fabName;
        set => _fabName = value;
    }

    protected override void OnFirstFrame()
    {
        // Collected once, before the piece's first active frame: own object first, then descendants.
        var parts = Object.GetAllInChildren<IRecyclable>(includeInactive: true);
        _recyclableComponents = parts.Count == 0 ? NoParts : [.. parts];
    }

    public void Restart()
    {
        for (var i = 0; i < _recyclableComponents.Length; i++)
        {
            _recyclableComponents[i].OnRestart();
        }
        onRecycleRestart?.Invoke();
        Object.SetActive(true);
    }

    public void Shutdown()
    {
        for (var i = 0; i < _recyclableComponents.Length; i++)
        {
            _recyclableComponents[i].OnShutdown();
        }
        Object.SetActive(false);
        onRecycleShutdown?.Invoke();
    }
}
