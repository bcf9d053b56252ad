using Tessel.Core;

namespace Game;

/// <summary>Raised by MissionManager, DailyMissionManager, the mission dialog and mission items when a mission changes state or is claimed.</summary>
public class GameEventMissionStateChange : Event
{
    public GameEventMissionStateChange(Action rTriggerCallback) : base(rTriggerCallback) { }
}
