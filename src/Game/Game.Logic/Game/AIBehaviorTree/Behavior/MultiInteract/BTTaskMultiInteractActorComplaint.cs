/*
 * Picks the complaining participant on entry and files the complaint in the first update, which
 * ends the node either way: success once filed, failure without a participant or room.
 */
using CX.AI.BehaviorTree;

namespace Game;

/// <summary>A participant complains about the interaction's room because it could not queue there.</summary>
[BTNodeMenu("多人交互: 角色投诉建筑")]
public class BTTaskMultiInteractActorComplaint : MultiInteractBTTaskBase
{
    [BTNodeField("选择的角色类型")] public MultiInteractActorType mActorType = MultiInteractActorType.Origin;

    private Actor mActor;
    private bool mIsNodeCanExecute;

    public override string Name => "角色投诉建筑";

    protected override void OnEnter()
    {
        mActor = ChooseActor(mActorType, mActor);
        // Entry returns no state, so the flag carries a failed choice to the update.
        mIsNodeCanExecute = mActor != null;
        if (!mIsNodeCanExecute) EngineError(MissingActorLog);
    }

    protected override BTNodeState OnUpdate()
    {
        if (!mIsNodeCanExecute) return BTNodeState.Failure;
        var rRoom = TriggerRoom;
        if (rRoom == null)
        {
            EngineError(MissingBuildingLog);
            return BTNodeState.Failure;
        }
        // The actor is non-null here, since the flag was checked first.
        mActor.ComplaintBuilding(rRoom, BuildingSatisfactionTriggerType.CannotQueue);
        return BTNodeState.Success;
    }
}
