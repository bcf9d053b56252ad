using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Walks the citizen, or lets it ride the metro, to a map point outside the buildings.</summary>
public class BTTaskActorMoveToMapPoint : ActorBTTaskBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();
    public ActorMoveType mActorMoveType;
    public int mUseMetroProbability;

    public override string Name => "角色移动到地图点位";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
