/*
 * Copies the configured id as it stands into the selected key through the inherited Write and
 * succeeds at once; no map point is looked up here.
 */
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>Writes a fixed point id to the point key.</summary>
public class BTTaskSetBuildingMapPoint : ActorBTTaskBase
{
    public int mBuildingMapPointID;
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapPointID = new();

    public override string Name => "设置点位(BuildingMapPoint)";

    protected override BTNodeState OnUpdate()
    {
        Write(mBBKeySelectorBuildingMapPointID, mBuildingMapPointID);
        return BTNodeState.Success;
    }
}
