/*
 * Asks the map for a random point of the configured type and finishes within the same update,
 * never running on. The key is written only on success; after a failure it keeps its earlier
 * value, which must not be taken for a new pick.
 */
using CX.AI.BehaviorTree;
using Tessel.Core;

namespace Game;

/// <summary>Writes a random map-edge or map-random point of the map to the point key; any other point type is an error.</summary>
public class BTTaskSceneLevelMapRandomMapPoint : ActorBTTaskBase
{
    public const string WrongTypeLog = "场景地图点位类型错误";

    public SceneLevelMapPointType mSceneLevelMapPointType;
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();

    public override string Name => "地图随机点位";

    protected override BTNodeState OnUpdate()
    {
        BuildingMapPoint rPoint;
        switch (mSceneLevelMapPointType)
        {
            case SceneLevelMapPointType.MapEdge:
                rPoint = Map?.GetRandomMapEdgePoint();
                break;
            case SceneLevelMapPointType.MapRandom:
                rPoint = Map?.GetRandomMapRandomPoint(null);
                break;
            default:
                LogManager.LogError(WrongTypeLog);
                return BTNodeState.Failure;
        }
        // Covers a missing map, no point returned and a point without a config, whose id could not
        // be read.
        if (rPoint?.Config == null) return BTNodeState.Failure;
        Write(mBBKeySelectorBuildingMapPointID, rPoint.Config.ID);
        return BTNodeState.Success;
    }
}
