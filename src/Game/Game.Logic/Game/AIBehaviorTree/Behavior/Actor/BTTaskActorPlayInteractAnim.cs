using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Plays an interaction at a building point and, once its time is over, pays the city and the citizen for it.</summary>
public class BTTaskActorPlayInteractAnim : ActorBTTaskBase
{
    public int mInteractID;
    public bool mIsIgnoreStopAnim;
    public bool mIsUseMapPointInteractID;
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public bool mIsSkipMapPoint;

    public override string Name => "角色播放交互动画";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
