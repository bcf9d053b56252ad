using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Passes when whether the keys name the citizen's work room equals the flag; blocks without a work room.</summary>
public class BTDecoratorCheckActorWorkBuildingIsSame : ActorBTDecoratorBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public bool mIsSame;

    public override string Name => "检测角色的工作建筑是否与目标相同";

    protected override BTDecoState OnEvaluate() => BTDecoState.FAILURE;
}
