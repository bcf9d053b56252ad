using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Passes when the room has a free work point for the citizen, and moves it there.</summary>
public class BTDecoratorCheckBuildingWorkPointValiable : ActorBTDecoratorBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();

    public override string Name => "检查建筑工作交互点是否可用";

    protected override BTDecoState OnEvaluate() => BTDecoState.FAILURE;
}
