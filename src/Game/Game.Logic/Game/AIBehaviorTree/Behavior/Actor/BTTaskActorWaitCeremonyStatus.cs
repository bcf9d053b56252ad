/*
 * Polls the shared ceremony manager on each update and matches by equality, so a status other than
 * the configured one, even a later one, keeps it waiting.
 */
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Runs until the ceremony show reaches <see cref="mCeremonyShowStatusType"/>.</summary>
public class BTTaskActorWaitCeremonyStatus : ActorBTTaskBase
{
    public CeremonyShowStatusType mCeremonyShowStatusType;

    public override string Name => "等待庆典活动的状态";

    protected override BTNodeState OnUpdate() =>
        CeremonyShowManager.Instance.mCurrentShowStatus == mCeremonyShowStatusType ? BTNodeState.Success : BTNodeState.Running;
}
