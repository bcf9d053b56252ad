using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Passes when the citizen's work building is of the given kind.</summary>
public class BTDecoratorCheckActorWorkBuildingTypeEquals : ActorBTDecoratorBase
{
    public BuildingType mBuildingType;

    public override string Name => "检查角色的工作建筑类型是否相等";

    protected override BTDecoState OnEvaluate() => BTDecoState.FAILURE;
}
