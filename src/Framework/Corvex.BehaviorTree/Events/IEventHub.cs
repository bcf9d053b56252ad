namespace CX.Events;

/// <summary>A registry of combined callbacks keyed by the callback's type; the caller invokes what it gets.</summary>
public interface IEventHub
{
    void Subscribe<T>(T callback) where T : Delegate;
    void Unsubscribe<T>(T callback) where T : Delegate;
    T Publisher<T>() where T : Delegate;
}
