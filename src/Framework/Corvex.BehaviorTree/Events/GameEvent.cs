namespace CX.Events;

/// <summary>
/// The listeners of one event value type. Adding and removing swap the whole (immutable) listener list
/// with a compare-and-swap loop, so concurrent changes are never lost; a publish reads the list once,
/// so changes made by a listener take effect from the next publish on. Not the game's event records.
/// </summary>
public sealed class GameEvent<T> : IBaseEvent
{
    public Action<T> listeners;

    // Delegates compare by content, so the swaps test identity: an equal list built by another
    // thread in the meantime is not the list this one read.
    public void Add(Action<T> listener)
    {
        if (listener == null) return;
        while (true)
        {
            var current = Volatile.Read(ref listeners);
            var next = (Action<T>)Delegate.Combine(current, listener);
            if (ReferenceEquals(Interlocked.CompareExchange(ref listeners, next, current), current)) return;
        }
    }

    /// <summary>Removes the last occurrence of an equal listener; nothing when there is none.</summary>
    public void Remove(Action<T> listener)
    {
        if (listener == null) return;
        while (true)
        {
            var current = Volatile.Read(ref listeners);
            if (current == null) return;
            var next = (Action<T>)Delegate.Remove(current, listener);
            if (ReferenceEquals(next, current)) return;
            if (ReferenceEquals(Interlocked.CompareExchange(ref listeners, next, current), current)) return;
        }
    }

    public void ClearListeners() => Volatile.Write(ref listeners, null);

    /// <summary>Calls every listener in the order they were added; a throwing listener ends the call.</summary>
    public void Invoke(T value)
    {
        var current = Volatile.Read(ref listeners);
        current?.Invoke(value);
    }
}
