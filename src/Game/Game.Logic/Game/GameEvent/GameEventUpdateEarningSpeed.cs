using Tessel.Core;

namespace Game;

/// <summary>Raised by citizen level-up and transfer, rebuild completion, inner-structure level-up, recruitment.</summary>
public class GameEventUpdateEarningSpeed : Event
{
    public GameEventUpdateEarningSpeed(Action rTriggerCallback) : base(rTriggerCallback) { }
}
