using System.Numerics;

namespace Platform.UI.Events;

/// <summary>
/// One UI event as it travels from the object it happened on up through its parents. A handler calls
/// <see cref="StopPropagation"/> to keep it from the parents further up.
/// </summary>
public sealed class EventContext
{
    public UIEventType Type { get; internal set; }
    /// <summary>The object whose listener runs now.</summary>
    public UIObject? Sender { get; internal set; }
    /// <summary>The object the event happened on (the deepest hit).</summary>
    public UIObject? Initiator { get; internal set; }
    /// <summary>The pointer in UI global coordinates (screen pixels, origin top left, y down).</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Extra data: the clicked item of a list, the new value of a slider.</summary>
    public object? Data { get; internal set; }
    public bool IsPropagationStopped { get; private set; }

    public void StopPropagation() => IsPropagationStopped = true;

    internal void Reset(UIEventType type, UIObject? initiator, Vector2 position, object? data = null)
    {
        Type = type;
        Initiator = initiator;
        Sender = initiator;
        Position = position;
        Data = data;
        IsPropagationStopped = false;
    }
}
