using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Walks the citizen to a point of a building named by the keys.</summary>
public class BTTaskActorMoveToBuildingMapPoint : ActorBTTaskBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public bool mIsActorSpeaking;
    public int mSpeakingID;
    public bool mIsIgnoreCD;
    public bool mIsSkipMapPoint;
    public ActorMoveType mActorMoveType;
    public int mUseMetroProbability;

    public override string Name => "角色移动到建筑的点位";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
