using Tessel.Core;

namespace Game;

/// <summary>Raised by the game clock's stop switch, Model's speed-up operations, a forced guide's start, the scripted conversation, the ceremony and tile-match start pages.</summary>
public class GameEventRefreshTimeSpeedUpState : Event
{
    public GameEventRefreshTimeSpeedUpState(Action rTriggerCallback) : base(rTriggerCallback) { }
}
