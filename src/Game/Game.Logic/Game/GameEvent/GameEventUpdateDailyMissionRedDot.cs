using Tessel.Core;

namespace Game;

/// <summary>Raised by the mission dialog and items.</summary>
public class GameEventUpdateDailyMissionRedDot : Event
{
    public GameEventUpdateDailyMissionRedDot(Action rTriggerCallback) : base(rTriggerCallback) { }
}
