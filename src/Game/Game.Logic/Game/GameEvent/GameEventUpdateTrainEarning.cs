/*
 * Carries no earnings figure: the callback forwarded to Event receives no arguments.
 */
using Tessel.Core;

namespace Game;

/// <summary>Raised by TimeManager.CheckOfflineEarning.</summary>
public class GameEventUpdateTrainEarning : Event
{
    public GameEventUpdateTrainEarning(Action rTriggerCallback) : base(rTriggerCallback) { }
}
