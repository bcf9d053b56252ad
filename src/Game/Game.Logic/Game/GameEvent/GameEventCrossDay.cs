using Tessel.Core;

namespace Game;

/// <summary>Raised by the game clock after the daily resets.</summary>
public class GameEventCrossDay : Event
{
    public GameEventCrossDay(Action rTriggerCallback) : base(rTriggerCallback) { }
}
