using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Lets the citizen say a line, then holds the branch until it is aborted or the tree stops.</summary>
public class BTTaskActorSpeaking : ActorBTTaskBase
{
    public int mSpeakingID;
    public bool mIsIgnoreCD;

    public override string Name => "角色碎碎念";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
