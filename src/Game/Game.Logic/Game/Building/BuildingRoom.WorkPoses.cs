namespace Game;

// The room's work positions: created once from its configuration and kept across re-initialisation.
public partial class BuildingRoom
{
    /// <summary>Work positions by work slot id, in the order they were made.</summary>
    public Dictionary<int, BuildingWorkPos> WorkPoses;

    /// <summary>Creates the work positions the room's configuration names and that do not exist yet.</summary>
    public void BuildingWorkPoses()
    {
        var rIDs = BuildingInfoConfig?.WorkPos;
        if (rIDs == null) return;
        WorkPoses ??= new Dictionary<int, BuildingWorkPos>();
        var rRows = GameConfig.Instance.BuildingWorkInfo?.Table;
        foreach (int nID in rIDs)
        {
            if (rRows == null || !rRows.TryGetValue(nID, out var rRow) || rRow == null || WorkPoses.ContainsKey(rRow.SlotID)) continue;
            var rPos = new BuildingWorkPos();
            if (rPos.Initialize(nID, this)) WorkPoses.Add(rRow.SlotID, rPos);
        }
    }

    public BuildingWorkPos GetBuildingWorkPos(int nWorkSlotID) =>
        WorkPoses != null && WorkPoses.TryGetValue(nWorkSlotID, out var rPos) ? rPos : null;

    /// <summary>Gives the citizen the first free work position; none when all are taken.</summary>
    public BuildingWorkPos AddActorInWork(Actor rActor)
    {
        if (WorkPoses == null) return null;
        foreach (var rPos in WorkPoses.Values)
        {
            if (!rPos.IsValiable(rActor)) continue;
            rPos.AddActor(rActor);
            return rPos;
        }
        return null;
    }

    public void RemoveActorInWork(BuildingWorkPos rWorkPos) => rWorkPos?.RemoveActor();

    /// <summary>True when a citizen can be sent here: some unlocked work position has no worker.</summary>
    public bool CanDispatch()
    {
        if (WorkPoses == null) return false;
        int nLevel = RoomSlotModel?.BuildingLevel ?? 0;
        foreach (var rPos in WorkPoses.Values)
            if (rPos.Actor == null && rPos.WorkConfig.UnlockBuildingLevel <= nLevel) return true;
        return false;
    }

    /// <summary>The first worker not in its multi-interaction cool-down.</summary>
    public Actor GetWorkActor()
    {
        if (WorkPoses == null) return null;
        foreach (var rPos in WorkPoses.Values)
            if (rPos.Actor != null && !rPos.Actor.CheckInMultiInteractCD()) return rPos.Actor;
        return null;
    }

    /// <summary>The first worker at all.</summary>
    public Actor GetWorkActorNoOneByOne()
    {
        if (WorkPoses == null) return null;
        foreach (var rPos in WorkPoses.Values)
            if (rPos.Actor != null) return rPos.Actor;
        return null;
    }
}
