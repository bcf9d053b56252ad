/*
 * Resolves a map point from the slot type, room and point keys and starts a sequence there within
 * a single update. A missing building, room or point all end as one null, which is logged, turns
 * the citizen idle and fails the node. The node keeps no state between updates.
 */
using CX.AI.BehaviorTree;
using Tessel.Core;

namespace Game;

/// <summary>Hands the point the keys name and the dance sequence in its key to the citizen's dynamic event to play.</summary>
public class BTTaskActorPlaySequenceAnim : ActorBTTaskBase
{
    public const string MissingPointLog = "BTTaskActorPlaySequenceAnim: Building, BuildingRoom or BuildingMapPoint is null, Building: {0}, MapPoint: {1}";

    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public BBKeySelectorInt32 mBBKeySelectorDanceSequenceID = new();

    public override string Name => "角色播放动态事件的序列动画";

    protected override BTNodeState OnUpdate()
    {
        if (mActor == null) return BTNodeState.Failure;
        int nSlotType = Read(mBBKeySelectorBuildingMapSlotType);
        int nMapPointID = Read(mBBKeySelectorBuildingMapPointID);
        var rPoint = Map?.GetBuildingBySlotTypeID(nSlotType)?.GetRoom(Read(mBBKeySelectorBuildingRoomIndex))?.GetMapPoint(nMapPointID);
        if (rPoint == null)
        {
            LogManager.LogError(string.Format(MissingPointLog, nSlotType, nMapPointID));
            SwitchIdle();
            return BTNodeState.Failure;
        }
        // Success means the request was handed over, not that the animation has ended, so a node
        // that follows runs without waiting for it.
        DynamicEventManager.Instance.PlaySequenceAnim(rPoint, mActor.DynamicEventIndex, Read(mBBKeySelectorDanceSequenceID), mActor);
        return BTNodeState.Success;
    }
}
