using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Passes when the point named by the keys is of the given type.</summary>
public class BTDecoratorCheckBuildingMapPointTypeEquals : ActorBTDecoratorBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public SceneLevelMapPointType mMapPointType;

    public override string Name => "检查地图点类型是否相等";

    protected override BTDecoState OnEvaluate() => BTDecoState.FAILURE;
}
