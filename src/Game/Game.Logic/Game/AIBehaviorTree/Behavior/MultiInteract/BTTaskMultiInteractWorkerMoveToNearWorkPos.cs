using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Walks a worker of the interaction (the main target or the origin) to the work point of the interaction's room
/// nearest to the other participant, and stands it idle there.
/// </summary>
[BTNodeMenu("多人交互: 员工去最近的工作点位")]
public class BTTaskMultiInteractWorkerMoveToNearWorkPos : MultiInteractBTTaskBase
{
    [BTNodeField("选择的角色类型")] public MultiInteractActorType mActorType = MultiInteractActorType.Target;

    private Actor mActor;
    private Actor mOtherActor;
    private bool mIsNodeCanExecute;

    public override string Name => "员工去最近的工作点位";

    protected override void OnEnter()
    {
        mIsNodeCanExecute = false;
        mActor = ChooseActor(mActorType, mActor);
        if (mActor == null)
        {
            EngineError(MissingActorLog);
            return;
        }
        mOtherActor = mActor == Origin ? MainTarget : Origin;
        var rRoom = TriggerRoom;
        if (rRoom == null)
        {
            EngineError(MissingRoomLog);
            return;
        }
        var rPoint = rRoom.GetNearestWorkPoint(mActor, mOtherActor);
        if (rPoint == null)
        {
            EngineError(MissingWorkPointLog);
            return;
        }
        mActor.PathFinderResume();
        mIsNodeCanExecute = mActor.MoveToTarget(ActorMoveType.Walk, rRoom, rPoint);
    }

    protected override BTNodeState OnUpdate()
    {
        if (!mIsNodeCanExecute)
        {
            mActor?.StateManager?.SwitchState(ActorStateType.Idle);
            return BTNodeState.Failure;
        }
        if (!mActor.IsArrived()) return BTNodeState.Running;
        mActor.StateManager?.SwitchState(ActorStateType.Idle);
        return BTNodeState.Success;
    }
}
