using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Passes when the air tourist must head back to the airport (no running reception, or its end is near).</summary>
public class BTDecoratorCheckActorNeedToGoAirport : ActorBTDecoratorBase
{
    public override string Name => "检测角色是否需要回机场";

    protected override BTDecoState OnEvaluate() => AIBehaviorTimeQuantum.IsNeedToGoAirport(0) ? BTDecoState.SUCCESS : BTDecoState.FAILURE;
}
