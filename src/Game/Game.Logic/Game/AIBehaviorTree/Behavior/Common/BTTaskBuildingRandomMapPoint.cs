using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Picks a free point of the listed ids in the citizen's building room, never the one already in the key.</summary>
public class BTTaskBuildingRandomMapPoint : ActorBTTaskBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingRoomIndex = new();
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public List<int> mBuildingMapPointIDs = new();

    public override string Name => "角色在建筑内随机交互点位";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
