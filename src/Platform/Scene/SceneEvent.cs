namespace SweepRunner.Platform;

/// <summary>
/// An ordered list of handlers: connections made when a level is built, plus handlers added at run
/// time. <see cref="Invoke"/> calls each once, in order.
/// </summary>
public class SceneEvent
{
    private readonly List<Action> _handlers = [];

    public int Count => _handlers.Count;
    public void AddListener(Action handler) => _handlers.Add(handler);
    public void RemoveListener(Action handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke()
    {
        for (var i = 0; i < _handlers.Count; i++)
            _handlers[i]();
    }
}

/// <summary>A <see cref="SceneEvent"/> whose handlers take one argument.</summary>
public class SceneEvent<T>
{
    private readonly List<Action<T>> _handlers = [];

    public int Count => _handlers.Count;
    public void AddListener(Action<T> handler) => _handlers.Add(handler);
    public void RemoveListener(Action<T> handler) => _handlers.Remove(handler);
    public void RemoveAllListeners() => _handlers.Clear();

    public void Invoke(T arg)
    {
        for (var i = 0; i < _handlers.Count; i++)
            _handlers[i](arg);
    }
}
