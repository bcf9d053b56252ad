using Tessel.Core;

namespace Game;

/// <summary>
/// One work place of a room: at most one worker, and the hours of its shift. A position survives the room's
/// re-initialisation, and its worker with it.
/// </summary>
public class BuildingWorkPos
{
    public BuildingWorkInfoConfig WorkConfig;
    private Actor mActor;

    /// <summary>The worker, or none. A change wakes the trees of the worker leaving and of the one coming: their work-hour waits read it.</summary>
    public Actor Actor
    {
        get => mActor;
        set
        {
            var rOld = mActor;
            mActor = value;
            rOld?.AIBehaviorManager?.WakeTrees();
            value?.AIBehaviorManager?.WakeTrees();
        }
    }
    public BuildingRoom mRoom;
    public int StartTimeHour;
    public int EndTimeHour;
    /// <summary>The shift's hours, start to end − 1, ascending; empty for a shift that would wrap past midnight.</summary>
    public List<int> WorkHours = new();

    /// <summary>Looks up the work row and lays out the shift's hours; false when the row is missing.</summary>
    public bool Initialize(int nWorkInfoConfigID, BuildingRoom rBuildingRoom)
    {
        var rRows = GameConfig.Instance.BuildingWorkInfo?.Table;
        if (rRows == null || !rRows.TryGetValue(nWorkInfoConfigID, out var rConfig) || rConfig == null)
        {
            LogManager.LogErrorFormat("Can not find BuildingWorkInfoConfig with ID: {0}", nWorkInfoConfigID);
            return false;
        }
        WorkConfig = rConfig;
        mRoom = rBuildingRoom;
        WorkHours.Clear();
        if (rConfig.WorkHours is { Length: >= 2 } rHours)
        {
            StartTimeHour = rHours[0];
            EndTimeHour = rHours[1];
            // Shifts never wrap past midnight: [22, 6] is no shift at all.
            for (int nHour = StartTimeHour; nHour < EndTimeHour; nHour++) WorkHours.Add(nHour);
        }
        mActor?.AIBehaviorManager?.WakeTrees();
        return true;
    }

    /// <summary>Nobody works here, or this citizen does.</summary>
    public bool IsValiable(Actor rActor) => Actor == null || Actor == rActor;

    public void AddActor(Actor rActor) => Actor = rActor;

    public void RemoveActor() => Actor = null;

    /// <summary>True when this citizen is the worker and the hour is one of the shift's.</summary>
    public bool IsInWorkHour(Actor rActor, int nCurTimeHour) =>
        rActor != null && rActor == Actor && WorkHours.Count > 0 && WorkHours.Contains(nCurTimeHour);
}
