using Tessel.Core;

namespace Game;

/// <summary>Raised by ActorTransferTaskManager when it refreshes the transfer dialog's data.</summary>
public class GameEventCloseViewInCitizenUpgradeDialog : Event
{
    public GameEventCloseViewInCitizenUpgradeDialog(Action rTriggerCallback) : base(rTriggerCallback) { }
}
