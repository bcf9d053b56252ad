using CX.AI.BehaviorTree;

namespace Game;

/// <summary>A placeholder condition of the designs: citizens get no commands, so it always lets its node run.</summary>
public class BTDecoratorCheckActorHasAICommand : ActorBTDecoratorBase
{
    protected override BTDecoState OnEvaluate() => BTDecoState.SUCCESS;
}
