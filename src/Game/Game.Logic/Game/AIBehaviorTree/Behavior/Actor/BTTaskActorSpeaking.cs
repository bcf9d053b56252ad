using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Lets the citizen say a line of speaking group <see cref="mSpeakingID"/>, then holds the branch until it is aborted or the tree stops.</summary>
public class BTTaskActorSpeaking : ActorBTTaskBase
{
    public int mSpeakingID;
    public bool mIsIgnoreCD;

    public override string Name => "角色碎碎念";

    protected override void OnEnter() => mActor?.RandomSpeaking(mSpeakingID, mIsIgnoreCD);

    protected override BTNodeState OnUpdate() => BTNodeState.Running;
}
