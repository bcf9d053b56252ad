using CX.AI.BehaviorTree;

namespace Game;

/// <summary>A placeholder step of the designs: it sends nothing and succeeds.</summary>
public class BTTaskSendAICommand : BTTaskBase
{
    public override string Name => "发送AI指令";

    protected override BTNodeState OnUpdate() => BTNodeState.Success;
}
