using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Guards a schedule branch by an hour window (wrapping past midnight when the start is not before the end) and
/// writes the window to two keys for the branch's wait. A citizen riding a bus counts as inside the window, so it
/// keeps its branch until it gets off.
/// </summary>
public class BTDecoratorCheckTimeQuantum : ActorBTDecoratorBase
{
    public int mStartTimeHour;
    public int mEndTimeHour;
    public BBKeySelectorInt32 mBBKeySelectorStartTime = new();
    public BBKeySelectorInt32 mBBKeySelectorEndTime = new();
    public bool mIsInTimeRange;

    public override string Name => "条件: 检查时间段";

    protected override BTDecoState OnEvaluate()
    {
        mBBKeySelectorStartTime.UpdateValue(_blackboard, mStartTimeHour);
        mBBKeySelectorEndTime.UpdateValue(_blackboard, mEndTimeHour);
        bool bInWindow = AIBehaviorTimeQuantum.IsInHourWindow(mStartTimeHour, mEndTimeHour, AIBehaviorTimeQuantum.CurrentHour);
        if (!bInWindow && mActor != null && !mActor.CheckActorIsArrivedBusStation()) bInWindow = true;
        return bInWindow == mIsInTimeRange ? BTDecoState.SUCCESS : BTDecoState.FAILURE;
    }
}
