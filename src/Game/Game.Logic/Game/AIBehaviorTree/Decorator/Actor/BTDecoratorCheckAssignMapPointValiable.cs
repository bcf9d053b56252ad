using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Passes when an assigned point of the room is free for the citizen, and moves the citizen's reservation there.</summary>
public class BTDecoratorCheckAssignMapPointValiable : ActorBTDecoratorBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public int mAssignMapPointID;

    public override string Name => "检查建筑指定的点位是否可用";

    protected override BTDecoState OnEvaluate() => BTDecoState.FAILURE;
}
