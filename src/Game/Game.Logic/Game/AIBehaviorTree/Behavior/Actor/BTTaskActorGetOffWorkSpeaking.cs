using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Lets a working citizen say its work building's line for going off work.</summary>
public class BTTaskActorGetOffWorkSpeaking : ActorBTTaskBase
{
    public bool mIsIgnoreCD;

    public override string Name => "角色下班时碎碎念";

    protected override void OnEnter()
    {
        var rConfig = mActor?.WorkBuildingRoom?.Building?.BuildingConfig;
        if (rConfig != null) mActor.RandomSpeaking(rConfig.GetOffWorkSpeakingID, mIsIgnoreCD);
    }

    protected override BTNodeState OnUpdate() => BTNodeState.Success;
}
