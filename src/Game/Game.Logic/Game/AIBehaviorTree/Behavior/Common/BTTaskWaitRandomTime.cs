using CX.AI.BehaviorTree;
using Platform.Engine.Mathematics;
using Platform.Engine.Timing;

namespace Game;

/// <summary>Waits a duration drawn anew each time the node is entered, between the two bounds, in seconds of frame time.</summary>
public class BTTaskWaitRandomTime : BTTaskBase
{
    public float mWaitMinTime;
    public float mWaitMaxTime;

    private float mWaitTime;
    private float mElapsedTime;

    public override string Name => "随机等待一个时间";

    protected override void OnStart() => mElapsedTime = 0f;

    protected override void OnEnter() => mWaitTime = EngineRandom.Range(mWaitMinTime, mWaitMaxTime);

    protected override void OnAbort() => mElapsedTime = 0f;

    protected override BTNodeState OnUpdate()
    {
        mElapsedTime += EngineTime.DeltaTime;
        if (mWaitTime > mElapsedTime) return BTNodeState.Running;
        mElapsedTime = 0f;
        return BTNodeState.Success;
    }

    // The time was drawn on entry; each update until the end only sums the frame time, which the frame loop may do instead.
    protected override bool OnWaitsForTime(out float fElapsed, out float fLimit)
    {
        fElapsed = mElapsedTime;
        fLimit = mWaitTime;
        return GetType() == typeof(BTTaskWaitRandomTime);
    }

    protected override void OnResumeWaitTime(float fElapsed) => mElapsedTime = fElapsed;
}
