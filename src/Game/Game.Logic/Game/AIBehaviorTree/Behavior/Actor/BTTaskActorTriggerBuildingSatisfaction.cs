using CX.AI;
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Files the complaint that the citizen could not queue at the building on the slot key, once per bool key: the key
/// remembers that it was filed. The node always fails, so it ends the branch that gave up queueing.
/// </summary>
public class BTTaskActorTriggerBuildingSatisfaction : ActorBTTaskBase
{
    public BBKeySelectorInt32 mBBKeySelectorBuildingMapSlotType = new();
    public BBKeySelectorBool mTriggered = new();

    public override string Name => "角色触发建筑评价_无法排队";

    protected override BTNodeState OnUpdate()
    {
        if (mTriggered == null || mTriggered.Value(Blackboard)) return BTNodeState.Failure;
        mTriggered.UpdateValue(Blackboard, true);
        var rBuilding = Map?.GetBuildingBySlotTypeID(Read(mBBKeySelectorBuildingMapSlotType));
        if (mActor != null && rBuilding != null) Map?.BuildingSatisfactionManager?.TriggerBuildingSatisfaction(rBuilding, mActor, BuildingSatisfactionTriggerType.CannotQueue);
        return BTNodeState.Failure;
    }
}
