namespace Game;

/// <summary>
/// A citizen entering a building joins the worker there (a dance at the nightclub). A worker arriving at its own
/// work room during its shift starts nothing; the same worker visiting another building of the kind may. Outgoing
/// citizens need a free interaction point, reserved ones a free idle point.
/// </summary>
public class AIMultiInteractTriggerCheckerEnterBuildingForWork : AIMultiInteractTriggerCheckerBase
{
    public AIMultiInteractTriggerCheckerEnterBuildingForWork(List<AIMultiInteractEventConfig> rMultiInteractEvents)
        : base(ActorMultiInteractTriggerType.InBuildingForWork, rMultiInteractEvents) { }

    protected override bool OnCheck(Actor rActor, int nBuildingSlotType, int nBuildingRoomIndex, int nMapPointID, Actor rTargetActor, int nInteractID)
    {
        var rRoom = GetBuildingRoom(nBuildingSlotType, nBuildingRoomIndex);
        if (rRoom == null || rActor == null) return false;
        int nHour = CurrentHour;
        if (rActor.WorkBuildingRoom == rRoom && rActor.CheckNeedToWork(nHour)) return false;
        var rPoint = rActor.InfoConfig?.Nature == (int)ActorNatureType.Outer
            ? rRoom.GetBuildingMultiInteractPoint(null, rActor)
            : rRoom.GetBuildingMultiInteractIdlePoint(null, rActor);
        if (rPoint == null) return false;
        mSelectEventConfig = FindBuildingEventConfig(rRoom);
        if (mSelectEventConfig == null || !CheckTriggerProb()) return false;
        if (CheckIsInEventCD()) return false;
        var rWorker = rRoom.GetWorkActorNoOneByOne();
        if (rWorker == null) return false;
        if (!rWorker.CheckNeedToWork(nHour) || !rRoom.CheckWorkMapPointHasActor(rWorker)) return false;
        mTargetActors.Add(rWorker);
        ResetEventCD();
        return true;
    }
}
