/*
 * Signals without saying which source raised it, since the callback passed to Event takes no
 * arguments.
 */
using Tessel.Core;

namespace Game;

/// <summary>Raised by DynamicEventManager, DynamicEventTriggerManager, TrafficAccidentManager.</summary>
public class GameEventUpdateDynamicEvent : Event
{
    public GameEventUpdateDynamicEvent(Action rTriggerCallback) : base(rTriggerCallback) { }
}
