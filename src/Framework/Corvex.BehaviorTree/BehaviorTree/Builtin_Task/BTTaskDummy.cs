/*
 * Finishes with Success on its first update, so it never reports Running.
 */
namespace CX.AI.BehaviorTree;

/// <summary>Succeeds at once.</summary>
[BTNodeMenu("Builtin/Dummy")]
public class BTTaskDummy : BTTaskBase
{
    public override string Name => "Dummy";

    protected override BTNodeState OnUpdate() => BTNodeState.Success;
}
