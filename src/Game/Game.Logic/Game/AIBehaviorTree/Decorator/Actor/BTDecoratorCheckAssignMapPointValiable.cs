using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Passes when the room's point <see cref="mAssignMapPointID"/> exists and is free for the citizen. Passing moves the
/// citizen's reservation there: it holds the assigned point, lets go of the point the key named before, and the key
/// names the assigned point.
/// </summary>
public class BTDecoratorCheckAssignMapPointValiable : ActorBTDecoratorBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public int mAssignMapPointID;

    public override string Name => "检查建筑指定的点位是否可用";

    protected override BTDecoState OnEvaluate()
    {
        if (mActor == null) return BTDecoState.FAILURE;
        var rBuilding = Map?.GetBuildingBySlotTypeID(Read(mBBKeySelectorBuildingMapSlotType));
        if (rBuilding == null) return BTDecoState.FAILURE;
        int nRoomIndex = Read(mBBKeySelectorBuildingRoomIndex);
        var rPoint = rBuilding.GetMapPoint(mAssignMapPointID, nRoomIndex);
        if (rPoint == null || !rPoint.IsValiable(mActor)) return BTDecoState.FAILURE;
        rPoint.AddActor(mActor);
        int nCurrentID = Read(mBBKeySelectorBuildingMapPointID);
        if (nCurrentID != mAssignMapPointID) rBuilding.GetMapPoint(nCurrentID, nRoomIndex)?.RemoveActor(mActor);
        Write(mBBKeySelectorBuildingMapPointID, mAssignMapPointID);
        return BTDecoState.SUCCESS;
    }
}
