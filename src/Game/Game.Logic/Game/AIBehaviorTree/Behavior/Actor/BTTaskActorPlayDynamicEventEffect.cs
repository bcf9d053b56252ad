using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Asks the citizen's dynamic event to play an effect at a point of the room.</summary>
public class BTTaskActorPlayDynamicEventEffect : ActorBTTaskBase
{
    public string mEffectName = "";
    public int mEffectMapPointID;
    public Vector3 mEffectOffsetPos;
    public int mEffectID;
    public bool mPlayOnlyOnce;
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();

    public override string Name => "播放角色动态事件的特效";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
