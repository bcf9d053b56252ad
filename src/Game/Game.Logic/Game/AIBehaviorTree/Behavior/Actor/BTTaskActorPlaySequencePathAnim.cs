using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Moves the citizen along a point's sub-points with a special animation.</summary>
public class BTTaskActorPlaySequencePathAnim : ActorBTTaskBase
{
    public string mInteractAnim = "";
    public List<int> mInteractAnimIDPointSequence = new();
    public float mMinMoveSpeed;
    public float mMaxMoveSpeed;
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public bool mIsActorSpeaking;
    public int mSpeakingID;

    public override string Name => "角色播放交互序列路线的交互动画";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
