using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Waits on the citizen's running task (or selector) tree, and breaks in when the schedule branch's hour window has
/// ended or the citizen must go to work; it never breaks in while the citizen plays an interaction or rides a bus.
/// The window comes from the two keys the branch's hour-window decorator writes.
/// </summary>
public class BTTaskWaitTimeQuantumSwitch : ActorBTTaskBase
{
    public BBKeySelectorInt32 mBBKeySelectorStartTime = new();
    public BBKeySelectorInt32 mBBKeySelectorEndTime = new();
    public bool mIsNeedCheckSelectorComplete;

    public override string Name => "等待(时间段切换或需要去工作)";

    protected override BTNodeState OnUpdate()
    {
        if (mAIBehaviorManager == null) return BTNodeState.Success;
        bool bComplete = mIsNeedCheckSelectorComplete ? mAIBehaviorManager.CheckSelectorBehaviorTreeComplete() : mAIBehaviorManager.CheckTaskBehaviorTreeComplete();
        if (bComplete) return BTNodeState.Success;
        int nHour = AIBehaviorTimeQuantum.CurrentHour;
        bool bInWindow = AIBehaviorTimeQuantum.IsInHourWindow(mBBKeySelectorStartTime.Value(_blackboard), mBBKeySelectorEndTime.Value(_blackboard), nHour);
        bool bFree = AIBehaviorTimeQuantum.IsFreeToSwitch(mActor);
        return bFree && (IsNeedToSwitch(nHour) || !bInWindow) ? BTNodeState.Success : BTNodeState.Running;
    }

    /// <summary>Whether the citizen must leave its task whatever the window: here, its work hour has come.</summary>
    protected virtual bool IsNeedToSwitch(int nHour) => mActor != null && mActor.CheckNeedToWork(nHour);
}
