using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Picks the citizen's next candidate task tree into a key; blocks, leaving the key empty, when none is left.</summary>
public class BTDecoratorSelectTaskBehaviorFromBehaviorList : ActorBTDecoratorBase
{
    public BBKeySelectorString mBBKeySelectorBehaviorTreeName = new();

    public override string Name => "从行为列表中选择任务行为";

    protected override BTDecoState OnEvaluate()
    {
        var rTask = mAIBehaviorManager?.SelectTaskBehavior();
        mBBKeySelectorBehaviorTreeName.UpdateValue(_blackboard, rTask?.BehaviorName ?? string.Empty);
        return rTask != null ? BTDecoState.SUCCESS : BTDecoState.FAILURE;
    }
}
