using Tessel.Core;

namespace Game;

/// <summary>Raised by CitizenTransferDialogViewController when it moves on to a building or citizen.</summary>
public class GameEventCloseThisViewCloseCitizenTransferDialog : Event
{
    public GameEventCloseThisViewCloseCitizenTransferDialog(Action rTriggerCallback) : base(rTriggerCallback) { }
}
