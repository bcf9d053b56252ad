using Tessel.Core;

namespace Game;

/// <summary>Raised by TicketDialogViewController after granting tickets.</summary>
public class GameEventUpdateCeremonyTicketNum : Event
{
    public GameEventUpdateCeremonyTicketNum(Action rTriggerCallback) : base(rTriggerCallback) { }
}
