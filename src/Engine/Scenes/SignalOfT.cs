namespace CrumbGuard.Engine.Scenes;

/// <summary>A multicast callback with one argument; subscribers run in the order they were added.</summary>
public sealed class Signal<T>
{
    private readonly List<Action<T>> _handlers = [];

    public int Count => _handlers.Count;

    public void Add(Action<T> handler) => _handlers.Add(handler);

    public void Remove(Action<T> handler) => _handlers.Remove(handler);

    public void Clear() => _handlers.Clear();

    public void Invoke(T value)
    {
        var n = _handlers.Count;
        for (var i = 0; i < n && i < _handlers.Count; i++)
        {
            _handlers[i](value);
        }
    }
}
