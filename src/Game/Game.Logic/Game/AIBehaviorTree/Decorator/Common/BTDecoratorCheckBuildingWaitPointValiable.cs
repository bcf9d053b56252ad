using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Passes when the room's waiting line has a place for the citizen: the next place forward from the point the key
/// names, a free interaction point once it heads the line, or (key 0) a first place in the line. The room reserves
/// the place; passing lets go of the earlier point and writes the new one to the key. A full line blocks and leaves
/// the key as it was.
/// </summary>
public class BTDecoratorCheckBuildingWaitPointValiable : ActorBTDecoratorBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();

    public override string Name => "检查建筑等待点是否可用";

    protected override BTDecoState OnEvaluate()
    {
        if (mActor == null) return BTDecoState.FAILURE;
        var rBuilding = Map?.GetBuildingBySlotTypeID(Read(mBBKeySelectorBuildingMapSlotType));
        if (rBuilding == null) return BTDecoState.FAILURE;
        int nRoomIndex = Read(mBBKeySelectorBuildingRoomIndex);
        int nCurrentID = Read(mBBKeySelectorBuildingMapPointID);
        var rCurrent = nCurrentID == 0 ? null : rBuilding.GetMapPoint(nCurrentID, nRoomIndex);
        var rNext = rBuilding.GetPrevWaitingValiablePoint(rCurrent, mActor, nRoomIndex);
        if (rNext?.Config == null) return BTDecoState.FAILURE;
        if (rNext != rCurrent) rCurrent?.RemoveActor(mActor);
        Write(mBBKeySelectorBuildingMapPointID, rNext.Config.ID);
        return BTDecoState.SUCCESS;
    }
}
