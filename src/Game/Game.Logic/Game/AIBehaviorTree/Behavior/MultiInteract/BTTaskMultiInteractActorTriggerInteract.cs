using CX.AI.BehaviorTree;
using Tessel.Core;

namespace Game;

/// <summary>
/// Raises a follow-up occasion for a participant: after <see cref="mDelayTime"/> seconds of game time the citizen
/// reports a completed interaction animation <see cref="mInteractID"/> at the interaction's place, which may start
/// another interaction. The node succeeds at once and does not wait for the timer; without a delay nothing is raised.
/// </summary>
[BTNodeMenu("多人交互: 角色触发多人交互")]
public class BTTaskMultiInteractActorTriggerInteract : MultiInteractBTTaskBase
{
    [BTNodeField("选择的角色类型")] public MultiInteractActorType mActorType = MultiInteractActorType.Origin;
    [BTNodeField("延时启动")] public float mDelayTime;
    [BTNodeField("交互ID")] public int mInteractID;

    private Actor mActor;
    private bool mIsNodeCanExecute;

    public override string Name => "角色触发多人交互";

    protected override void OnEnter()
    {
        mActor = ChooseActor(mActorType, mActor);
        mIsNodeCanExecute = mActor != null;
        if (!mIsNodeCanExecute) EngineError(MissingActorLog);
    }

    protected override BTNodeState OnUpdate()
    {
        if (!mIsNodeCanExecute) return BTNodeState.Failure;
        if (mDelayTime <= 0f) return BTNodeState.Success;
        // The place is taken now: the trigger may be gone when the timer fires.
        var rActor = mActor;
        int nSlotType = mMultiInteractTrigger.BuildingSlotType;
        int nRoomIndex = mMultiInteractTrigger.BuildingRoomIndex;
        int nMapPointID = mMultiInteractTrigger.MapPointID;
        int nInteractID = mInteractID;
        TimerManager.Instance.StartTimer(mDelayTime, () =>
        {
            // A citizen that has left the city meanwhile reports nothing.
            if (rActor.IsDead) return;
            EventManager.Instance.Distribute(typeof(GameEventActorMultiInteractTrigger), ActorMultiInteractTriggerType.PlayCompleteInteractAnim,
                rActor, nSlotType, nRoomIndex, nMapPointID, (Actor)null, nInteractID);
        });
        return BTNodeState.Success;
    }
}
