namespace Game;

/// <summary>
/// A guest using a point of a building calls the room's worker, provided the worker is inside a building of that
/// kind (not off on its way somewhere).
/// </summary>
public class AIMultiInteractTriggerCheckerInBuildingPointForWork : AIMultiInteractTriggerCheckerBase
{
    public AIMultiInteractTriggerCheckerInBuildingPointForWork(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.InBuildingPointForWork, rMultiInteractEvents) { }

    protected override bool OnCheck(Actor rActor, int nBuildingSlotType, int nBuildingRoomIndex, int nMapPointID, Actor rTargetActor, int nInteractID)
    {
        var rRoom = GetBuildingRoom(nBuildingSlotType, nBuildingRoomIndex);
        if (rRoom == null) return false;
        mSelectEventConfig = FindPointEventConfig(rRoom, nMapPointID);
        if (mSelectEventConfig == null || !CheckTriggerProb()) return false;
        var rWorker = rRoom.GetWorkActor();
        if (rWorker == null || !rWorker.CheckIsInBuilding(GetBuildingType(rRoom))) return false;
        if (CheckIsInEventCD()) return false;
        mTargetActors.Add(rWorker);
        ResetEventCD();
        return true;
    }
}
