using Tessel.Core;

namespace Game;

/// <summary>Raised by RechargeResDialogViewController. Carries sorting order for the citizen figures (0 while the recharge dialog is open, 1000 after it closes).</summary>
public class GameEventSetRoleSortingOrder : Event<int>
{
    public GameEventSetRoleSortingOrder(Action<int> rTriggerCallback) : base(rTriggerCallback) { }
}
