using Tessel.Core;

namespace Game;

/// <summary>Raised by MoveHouseDialogViewController after exchanging citizens.</summary>
public class GameEventMoveHouse : Event
{
    public GameEventMoveHouse(Action rTriggerCallback) : base(rTriggerCallback) { }
}
