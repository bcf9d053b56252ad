using Tessel.Core;

namespace Game;

/// <summary>Raised by EarningsDialogViewController buttons. Carries true when the offline earnings were left uncollected, false when collected.</summary>
public class GameEventEarningOfflineDialogClose : Event<bool>
{
    public GameEventEarningOfflineDialogClose(Action<bool> rTriggerCallback) : base(rTriggerCallback) { }
}
