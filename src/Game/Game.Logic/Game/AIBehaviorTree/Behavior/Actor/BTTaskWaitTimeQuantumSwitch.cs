using CX.AI;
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

    // The window's two hours as last read, and the store and its version they were read from: the task polls them
    // every frame of a citizen's task, and they change only when the branch writes them.
    private RuntimeBlackboard mWindowBlackboard;
    private int mWindowVersion;
    private int mWindowStartHour;
    private int mWindowEndHour;
    // The wake handed to the clock for its next hour change, and the count of changes it was handed at.
    private Action mHourWake;
    private TimeManager mHourClock;
    private int mHourChangesAtWake;

    public override string Name => "等待(时间段切换或需要去工作)";

    protected override BTNodeState OnUpdate()
    {
        if (mAIBehaviorManager == null) return BTNodeState.Success;
        bool bComplete = mIsNeedCheckSelectorComplete ? mAIBehaviorManager.CheckSelectorBehaviorTreeComplete() : mAIBehaviorManager.CheckTaskBehaviorTreeComplete();
        if (bComplete) return BTNodeState.Success;
        int nHour = AIBehaviorTimeQuantum.CurrentHour;
        ReadWindow(out int nStartHour, out int nEndHour);
        bool bInWindow = AIBehaviorTimeQuantum.IsInHourWindow(nStartHour, nEndHour, nHour);
        bool bFree = AIBehaviorTimeQuantum.IsFreeToSwitch(mActor);
        return bFree && (IsNeedToSwitch(nHour) || !bInWindow) ? BTNodeState.Success : BTNodeState.Running;
    }

    /// <summary>
    /// The answer stays Running while the hour, the window on the blackboard, the citizen's interaction, bus ride and
    /// work place, and whether its task or selector tree has finished all stay: the tree sleeps until one changes. The
    /// citizen's trees wake on all but the hour; the clock wakes it at the next hour change. Only this wait sleeps: a
    /// kind that asks something else in <see cref="IsNeedToSwitch"/> keeps asking every frame, as does one whose
    /// window keys are missing (it warns each time).
    /// </summary>
    protected override bool OnWaitsUntilWoken()
    {
        if (GetType() != typeof(BTTaskWaitTimeQuantumSwitch) || mAIBehaviorManager == null || mActor == null || _wakeTree == null) return false;
        if (mWindowBlackboard == null || !ReferenceEquals(mWindowBlackboard, _blackboard)) return false;
        var rClock = TimeManager.Instance;
        if (!ReferenceEquals(mHourWake, _wakeTree) || !ReferenceEquals(mHourClock, rClock) || mHourChangesAtWake != rClock.HourChanges)
        {
            rClock.WakeOnHourChange(_wakeTree);
            mHourWake = _wakeTree;
            mHourClock = rClock;
            mHourChangesAtWake = rClock.HourChanges;
        }
        return true;
    }

    private void ReadWindow(out int nStartHour, out int nEndHour)
    {
        var rBlackboard = _blackboard;
        if (rBlackboard != null && ReferenceEquals(rBlackboard, mWindowBlackboard) && rBlackboard.Version == mWindowVersion)
        {
            nStartHour = mWindowStartHour;
            nEndHour = mWindowEndHour;
            return;
        }
        mWindowBlackboard = null;
        if (rBlackboard != null && rBlackboard.TryGetValue(mBBKeySelectorStartTime.Key, out nStartHour)
            && rBlackboard.TryGetValue(mBBKeySelectorEndTime.Key, out nEndHour))
        {
            mWindowBlackboard = rBlackboard;
            mWindowVersion = rBlackboard.Version;
            mWindowStartHour = nStartHour;
            mWindowEndHour = nEndHour;
            return;
        }
        // A key missing or of another kind is read (and warned of) every time, as before.
        nStartHour = mBBKeySelectorStartTime.Value(rBlackboard);
        nEndHour = mBBKeySelectorEndTime.Value(rBlackboard);
    }

    /// <summary>Whether the citizen must leave its task whatever the window: here, its work hour has come.</summary>
    protected virtual bool IsNeedToSwitch(int nHour) => mActor != null && mActor.CheckNeedToWork(nHour);
}
