namespace CrumbGuard.Engine.Scenes;

/// <summary>A multicast callback; subscribers run in the order they were added.</summary>
public sealed class Signal
{
    private readonly List<Action> _handlers = [];

    public int Count => _handlers.Count;

    public void Add(Action handler) => _handlers.Add(handler);

    public void Remove(Action handler) => _handlers.Remove(handler);

    public void Clear() => _handlers.Clear();

    public void Invoke()
    {
        // Index loop over a count taken up front: a handler that subscribes another does not run it now.
        var n = _handlers.Count;
        for (var i = 0; i < n && i < _handlers.Count; i++)
        {
            _handlers[i]();
        }
    }
}
