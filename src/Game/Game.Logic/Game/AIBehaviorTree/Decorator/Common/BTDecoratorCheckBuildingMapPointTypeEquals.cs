using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Passes when the point the slot, room and point keys name exists and is of type <see cref="mMapPointType"/>.</summary>
public class BTDecoratorCheckBuildingMapPointTypeEquals : ActorBTDecoratorBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public SceneLevelMapPointType mMapPointType;

    public override string Name => "检查地图点类型是否相等";

    protected override BTDecoState OnEvaluate()
    {
        var rPoint = Map?.GetBuildingBySlotTypeID(Read(mBBKeySelectorBuildingMapSlotType))
            ?.GetMapPoint(Read(mBBKeySelectorBuildingMapPointID), Read(mBBKeySelectorBuildingRoomIndex));
        return (rPoint?.Config != null && rPoint.Config.PointType == mMapPointType).ToBTDecoState();
    }
}
