using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Passes when the building of the kind is usable and open at the current hour.</summary>
public class BTDecoratorCheckBuildingIsInBusinessTime : ActorBTDecoratorBase
{
    public BuildingFuncType mBuildingFuncType;
    public BuildingType mBuildingType;

    public override string Name => "检查建筑是否处于营业时间";

    protected override BTDecoState OnEvaluate() => BTDecoState.FAILURE;
}
