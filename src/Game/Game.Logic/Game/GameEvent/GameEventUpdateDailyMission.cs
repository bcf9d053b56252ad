using Tessel.Core;

namespace Game;

/// <summary>Raised by DailyMissionManager, the mission item. Carries true after a daily reward was claimed, false after the daily reset.</summary>
public class GameEventUpdateDailyMission : Event<bool>
{
    public GameEventUpdateDailyMission(Action<bool> rTriggerCallback) : base(rTriggerCallback) { }
}
