namespace CX.Events;

/// <summary>
/// Typed publish-subscribe: listeners are keyed by the exact type of the event value, so a listener for
/// one generic instantiation hears nothing of another. Publishing is synchronous. Main thread only: the
/// listener lists are swapped atomically but the map itself has no lock.
/// </summary>
public class EventBroker
{
    private readonly Dictionary<Type, IBaseEvent> _eventDict = new();

    public void Subscribe<T>(Action<T> rListener)
    {
        if (!_eventDict.TryGetValue(typeof(T), out var entry))
        {
            entry = new GameEvent<T>();
            _eventDict[typeof(T)] = entry;
        }
        ((GameEvent<T>)entry).Add(rListener);
    }

    /// <summary>Removes one subscription of <paramref name="rListener"/>; the (maybe empty) entry stays.</summary>
    public void Unsubscribe<T>(Action<T> rListener)
    {
        if (_eventDict.TryGetValue(typeof(T), out var entry)) ((GameEvent<T>)entry).Remove(rListener);
    }

    public void Publish<T>(T value)
    {
        if (_eventDict.TryGetValue(typeof(T), out var entry)) ((GameEvent<T>)entry).Invoke(value);
    }

    /// <summary>Drops every entry and with them every listener.</summary>
    public void Clear() => _eventDict.Clear();

    /// <summary>Drops every listener but keeps the channels, so a broker used again subscribes without allocating.</summary>
    public void ClearListeners()
    {
        // Over the pairs, not Values: the values' view is an object of its own, made on a broker's first use.
        foreach (var pair in _eventDict) pair.Value.ClearListeners();
    }
}
