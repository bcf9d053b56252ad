namespace CX.AI.BehaviorTree;

/// <summary>Makes its node's success jump like a failure. Folded into the jump indices when the tree is flattened, never evaluated.</summary>
[BTNodeMenu("Builtin/Failer")]
public class BTDecoFailer : BTDecoratorSimpleBase
{
    public override string Name => "Failer";

    protected override BTDecoState OnEvaluate() => BTDecoState.FAILURE;
}
