using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Hands a point and a sequence to the citizen's dynamic event to play.</summary>
public class BTTaskActorPlaySequenceAnim : ActorBTTaskBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public BBKeySelectorInt32 mBBKeySelectorDanceSequenceID = new();

    public override string Name => "角色播放动态事件的序列动画";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
