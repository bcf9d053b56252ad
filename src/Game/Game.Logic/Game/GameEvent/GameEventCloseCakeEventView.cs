using Tessel.Core;

namespace Game;

/// <summary>Raised by CakeEventManager when the cake event changes.</summary>
public class GameEventCloseCakeEventView : Event
{
    public GameEventCloseCakeEventView(Action rTriggerCallback) : base(rTriggerCallback) { }
}
