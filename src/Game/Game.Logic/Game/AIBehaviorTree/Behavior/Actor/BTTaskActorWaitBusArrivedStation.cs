using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Runs while the citizen rides a bus; succeeds once it got off.</summary>
public class BTTaskActorWaitBusArrivedStation : ActorBTTaskBase
{
    public override string Name => "角色等待公交车到站下车";

    protected override BTNodeState OnUpdate() =>
        mActor == null || mActor.CheckActorIsArrivedBusStation() ? BTNodeState.Success : BTNodeState.Running;
}
