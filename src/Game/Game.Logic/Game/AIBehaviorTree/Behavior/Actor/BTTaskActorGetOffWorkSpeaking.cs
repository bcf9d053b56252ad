using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Lets the citizen say its work building's line for going off work.</summary>
public class BTTaskActorGetOffWorkSpeaking : ActorBTTaskBase
{
    public bool mIsIgnoreCD;

    public override string Name => "角色下班时碎碎念";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
