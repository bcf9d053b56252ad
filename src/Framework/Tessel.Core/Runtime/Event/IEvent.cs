namespace Tessel.Core;

/// <summary>
/// Marks an event record. <see cref="EventManager"/> keys bindings by the record's exact run-time
/// class, so each game event is its own small class deriving from one of the <c>Event</c> forms.
/// </summary>
public interface IEvent
{
}
