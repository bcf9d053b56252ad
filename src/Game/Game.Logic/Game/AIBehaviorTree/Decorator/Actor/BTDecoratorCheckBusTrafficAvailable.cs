using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Kept for the designs that name it: the bus traffic is never offered through this check, so it always blocks.</summary>
public class BTDecoratorCheckBusTrafficAvailable : ActorBTDecoratorBase
{
    public override string Name => "检测公交车交通是否可用";

    protected override BTDecoState OnEvaluate() => BTDecoState.FAILURE;
}
