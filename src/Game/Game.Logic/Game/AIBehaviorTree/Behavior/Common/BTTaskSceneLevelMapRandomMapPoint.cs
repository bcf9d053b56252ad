using System.Numerics;
using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Writes a random map-edge or map-random point of the map to the point key.</summary>
public class BTTaskSceneLevelMapRandomMapPoint : ActorBTTaskBase
{
    public SceneLevelMapPointType mSceneLevelMapPointType;
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();

    public override string Name => "地图随机点位";

    protected override BTNodeState OnUpdate() => BTNodeState.Failure;
}
