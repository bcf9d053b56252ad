using CX.AI.BehaviorTree;

namespace Game;

/// <summary>
/// Starts the tree named in a key in the citizen's task or selector runner. A start that fails is retried on the next
/// two updates (running meanwhile) before the node fails, so a branch gives up three frames after a bad name.
/// </summary>
public class BTTaskActorExecuteAssignAIBehavior : ActorBTTaskBase
{
    private const int MaxDelayFrames = 2;

    public ActorAIBehaviorType mAIBehaviorType;
    public BBKeySelectorString mBBKeySelectorBehaviorTreeName = new();

    private bool mIsFailure;
    private int mDelayFrameCount;

    public override string Name => "角色执行一个指定的AI行为树";

    protected override void OnBind() => Clear();

    protected override void OnExit() => Clear();

    private void Clear()
    {
        mIsFailure = false;
        mDelayFrameCount = 0;
    }

    protected override BTNodeState OnUpdate()
    {
        string rName = mBBKeySelectorBehaviorTreeName.Value(_blackboard) ?? string.Empty;
        if (rName.Length == 0) mIsFailure = true;
        bool bStarted = mAIBehaviorManager != null && mAIBehaviorManager.StartActorBehaviorTree(mAIBehaviorType, rName);
        if (!bStarted) mIsFailure = true;
        if (bStarted && !mIsFailure) return BTNodeState.Success;
        if (mDelayFrameCount < MaxDelayFrames)
        {
            mDelayFrameCount++;
            return BTNodeState.Running;
        }
        mDelayFrameCount = 0;
        return BTNodeState.Failure;
    }
}
