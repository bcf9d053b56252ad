using Tessel.Core;

namespace Game;

/// <summary>Raised by AirPlaneManager when a reception reward is taken, a plane leaves or the planes are restored.</summary>
public class GameEventUpdateAirportReceptionState : Event
{
    public GameEventUpdateAirportReceptionState(Action rTriggerCallback) : base(rTriggerCallback) { }
}
