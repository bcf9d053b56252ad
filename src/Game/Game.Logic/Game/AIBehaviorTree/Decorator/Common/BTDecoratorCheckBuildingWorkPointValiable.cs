using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Passes when the room has a work point for the citizen: another free work point (which the room reserves), or
/// else the point the key names. Passing lets go of the earlier point and writes the new one to the key.
/// </summary>
public class BTDecoratorCheckBuildingWorkPointValiable : ActorBTDecoratorBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();

    public override string Name => "检查建筑工作交互点是否可用";

    protected override BTDecoState OnEvaluate()
    {
        if (mActor == null) return BTDecoState.FAILURE;
        var rBuilding = Map?.GetBuildingBySlotTypeID(Read(mBBKeySelectorBuildingMapSlotType));
        if (rBuilding == null) return BTDecoState.FAILURE;
        int nRoomIndex = Read(mBBKeySelectorBuildingRoomIndex);
        var rCurrent = rBuilding.GetMapPoint(Read(mBBKeySelectorBuildingMapPointID), nRoomIndex);
        var rNext = rBuilding.GetBuildingWorkValiablePoint(rCurrent, mActor, nRoomIndex);
        if (rNext?.Config == null) return BTDecoState.FAILURE;
        if (rNext != rCurrent) rCurrent?.RemoveActor(mActor);
        Write(mBBKeySelectorBuildingMapPointID, rNext.Config.ID);
        return BTDecoState.SUCCESS;
    }
}
