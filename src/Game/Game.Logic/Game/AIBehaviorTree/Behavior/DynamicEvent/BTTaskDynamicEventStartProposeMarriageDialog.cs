using CX.AI.BehaviorTree;
using Platform.Engine.Timing;
using Tessel.Core;

namespace Game;

/// <summary>
/// Opens the proposal's scripted conversation and waits for the player's answer: the answer raises the proposal's
/// odds by one of the two rates and the chosen citizens (one by index, all for -1) react with the first answer's
/// interaction or, for any other answer, the second's. With waiting the node runs on for the reaction's cost time
/// and then stands them idle.
/// </summary>
public class BTTaskDynamicEventStartProposeMarriageDialog : DynamicEventBTTaskBase
{
    public int mDialogID;
    public int mSelected1Rate;
    public int mSelected2Rate;
    public int mInteractID1;
    public int mInteractID2;
    public int mActorIndex;
    public bool mNeedWaitAnimFinish;

    private readonly List<Actor> mSelected = new(2);
    private bool mIsCompleted;
    private bool mIsFailed;
    private float mWaitTime;
    private float mElapsedTime;
    // Each entry opens its own conversation; an answer to an earlier one is not this entry's.
    private int mRun;

    public override string Name => "动态事件: 开启求婚的情景对话";

    protected override void OnEnter()
    {
        mIsCompleted = false;
        mIsFailed = false;
        mElapsedTime = mWaitTime = 0f;
        int nRun = ++mRun;
        if (!SelectActors(mActorIndex, mSelected))
        {
            mIsFailed = true;
            return;
        }
        void OnAnswer(int nSelectedIndex)
        {
            if (nRun == mRun) Answer(nSelectedIndex);
        }
        var rHeadActor = mDynamicEventObject.GetActor(1);
        var rDialog = rHeadActor != null
            ? SituationalDialogManager.Instance.StartSituationDialog(mDialogID, rHeadActor.Config?.ID ?? 0, rHeadActor.InfoConfig?.ID ?? 0, OnAnswer)
            : SituationalDialogManager.Instance.StartSituationDialog(mDialogID, OnAnswer);
        AsyncWrap.WrapErrors(rDialog);
    }

    private void Answer(int nSelectedIndex)
    {
        mIsCompleted = true;
        ProposeMarriageManager.Instance.AddRate(nSelectedIndex, mSelected1Rate, mSelected2Rate);
        if (!PlayInteraction(nSelectedIndex != 0 ? mInteractID2 : mInteractID1, mSelected, out var rConfig))
        {
            mIsFailed = true;
            return;
        }
        mWaitTime = rConfig.CostTime / 1000f;
        mElapsedTime = 0f;
    }

    protected override BTNodeState OnUpdate()
    {
        if (mIsFailed) return BTNodeState.Failure;
        if (!mIsCompleted) return BTNodeState.Running;
        if (!mNeedWaitAnimFinish) return BTNodeState.Success;
        if (mElapsedTime < mWaitTime)
        {
            mElapsedTime += EngineTime.DeltaTime;
            if (mElapsedTime < mWaitTime) return BTNodeState.Running;
        }
        SwitchIdle(mSelected);
        return BTNodeState.Success;
    }

    protected override void OnExit()
    {
        mRun++;
        mSelected.Clear();
    }

    protected override void OnAbort() => OnExit();

    protected override void OnStop() => OnExit();
}
