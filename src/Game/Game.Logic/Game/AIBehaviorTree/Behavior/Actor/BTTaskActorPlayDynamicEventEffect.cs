using System.Numerics;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Asks the citizen's dynamic event to play an effect at the room's point <see cref="mEffectMapPointID"/>, shifted
/// by <see cref="mEffectOffsetPos"/>. Without that point the citizen just stands idle; the node succeeds either way.
/// </summary>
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

    protected override void OnEnter()
    {
        if (mActor == null) return;
        var rPoint = Map?.GetBuildingRoomBySlotTypeID(Read(mBBKeySelectorBuildingMapSlotType), Read(mBBKeySelectorBuildingRoomIndex))?.GetMapPoint(mEffectMapPointID);
        if (rPoint == null)
        {
            SwitchIdle();
            return;
        }
        DynamicEventManager.Instance.PlayEffect(mActor.DynamicEventIndex, mEffectID, mPlayOnlyOnce, mEffectName, rPoint.GetWorldPosition() + mEffectOffsetPos);
    }

    protected override BTNodeState OnUpdate() => BTNodeState.Success;
}
