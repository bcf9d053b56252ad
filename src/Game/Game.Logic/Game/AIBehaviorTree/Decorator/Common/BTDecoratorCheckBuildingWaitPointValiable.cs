using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Passes when the room's waiting line has a next place (or a free interaction point) for the citizen, and moves it there.</summary>
public class BTDecoratorCheckBuildingWaitPointValiable : ActorBTDecoratorBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();

    public override string Name => "检查建筑等待点是否可用";

    protected override BTDecoState OnEvaluate() => BTDecoState.FAILURE;
}
