namespace Platform.UI.Events;

/// <summary>
/// The handlers of one event of one object. Handlers run in the order added; adding a handler that is
/// already there does nothing, so a view that binds twice is not called twice. A handler may add or
/// remove handlers while it runs; the change applies from the next call.
/// </summary>
public sealed class EventListener
{
    private readonly List<Delegate> mHandlers = new();

    public EventListener(UIObject? owner, UIEventType type)
    {
        Owner = owner;
        Type = type;
    }

    public UIObject? Owner { get; }
    public UIEventType Type { get; }
    public bool IsEmpty => mHandlers.Count == 0;

    public void Add(Action<EventContext> handler) { if (handler != null && !mHandlers.Contains(handler)) mHandlers.Add(handler); }
    public void Add(Action handler) { if (handler != null && !mHandlers.Contains(handler)) mHandlers.Add(handler); }
    public void Remove(Action<EventContext> handler) => mHandlers.Remove(handler);
    public void Remove(Action handler) => mHandlers.Remove(handler);
    public void Clear() => mHandlers.Clear();

    /// <summary>Replaces every handler by this one.</summary>
    public void Set(Action<EventContext> handler) { Clear(); Add(handler); }
    public void Set(Action handler) { Clear(); Add(handler); }

    /// <summary>Calls the handlers of this object only, with a context of its own (no bubbling).</summary>
    public void Call(object? data = null)
    {
        var context = new EventContext();
        context.Reset(Type, Owner, Owner?.Root?.PointerPosition ?? default, data);
        Invoke(context);
    }

    internal void Invoke(EventContext context)
    {
        if (mHandlers.Count == 0) return;
        context.Sender = Owner;
        foreach (var h in mHandlers.ToArray())
        {
            if (h is Action<EventContext> withContext) withContext(context);
            else ((Action)h)();
        }
    }
}
