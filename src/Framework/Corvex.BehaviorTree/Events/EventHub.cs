namespace CX.Events;

/// <summary>Keeps one combined callback per callback type. Main thread only.</summary>
public class EventHub : IEventHub
{
    private readonly Dictionary<Type, Delegate> _eventMap = new();

    public void Subscribe<T>(T callback) where T : Delegate
    {
        _eventMap.TryGetValue(typeof(T), out var stored);
        _eventMap[typeof(T)] = Delegate.Combine(stored, callback);
    }

    public void Unsubscribe<T>(T callback) where T : Delegate
    {
        if (_eventMap.TryGetValue(typeof(T), out var stored)) _eventMap[typeof(T)] = Delegate.Remove(stored, callback);
    }

    /// <summary>Drops every callback.</summary>
    public void Clear() => _eventMap.Clear();

    /// <summary>The combined callback of type <typeparamref name="T"/>, or null when there is none.</summary>
    public T Publisher<T>() where T : Delegate => _eventMap.TryGetValue(typeof(T), out var stored) ? stored as T : null;
}
