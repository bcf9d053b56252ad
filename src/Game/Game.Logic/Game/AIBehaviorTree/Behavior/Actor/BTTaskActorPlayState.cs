using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Switches the citizen's state on entry, then holds the branch until it is aborted or the tree stops.</summary>
public class BTTaskActorPlayState : ActorBTTaskBase
{
    public ActorStateType mActorStateType;

    public override string Name => "切换ActorStateType";

    protected override void OnEnter() => mActor?.StateManager?.SwitchState(mActorStateType);

    protected override BTNodeState OnUpdate() => BTNodeState.Running;
}
