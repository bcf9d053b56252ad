namespace CX.AI.BehaviorTree;

/// <summary>Makes its node's failure count as success. Folded into the jump indices when the tree is flattened, never evaluated.</summary>
[BTNodeMenu("Builtin/Succeeder")]
public class BTDecoSucceeder : BTDecoratorSimpleBase
{
    public override string Name => "Succeeder";

    protected override BTDecoState OnEvaluate() => BTDecoState.SUCCESS;
}
