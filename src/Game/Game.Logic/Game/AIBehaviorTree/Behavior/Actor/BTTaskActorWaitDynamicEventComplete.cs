using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Runs while the citizen's dynamic event is starting; succeeds once it completed or when there is none.</summary>
public class BTTaskActorWaitDynamicEventComplete : ActorBTTaskBase
{
    public override string Name => "等待动态事件的完成";

    protected override BTNodeState OnUpdate()
    {
        if (mActor == null) return BTNodeState.Success;
        return DynamicEventManager.Instance.GetDynamicEventStatus(mActor.DynamicEventIndex) == DynamicEventStatusType.Starting
            ? BTNodeState.Running
            : BTNodeState.Success;
    }
}
