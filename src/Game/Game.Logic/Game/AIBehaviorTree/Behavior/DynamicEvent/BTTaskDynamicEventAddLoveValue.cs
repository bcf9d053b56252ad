using System.Numerics;
using CX.AI.BehaviorTree;
using Platform.Engine.Threading;
using Tessel.Core;

namespace Game;

/// <summary>
/// Adds to the couple's intimacy at once and shows it: the proposal's heart over the event's building (the failed
/// one for a loss), then the amount flying up between the couple. Runs until the showing is over, and also ends
/// when the showing fails, so a proposal never waits on a broken animation.
/// </summary>
public class BTTaskDynamicEventAddLoveValue : DynamicEventBTTaskBase
{
    public const string LoveIconUrl = "ui://CommonPackage/love_level_bg";
    public static readonly Vector3 AmountOffset = new(-30f, -50f, 0f);
    public const int AmountSortingOffset = 5;
    public const float AmountScale = 0.8f;

    public int mAddLoveValue;

    private bool mIsCompleted;
    // Each entry shows its own animation; the end of an earlier one is not this entry's.
    private int mRun;

    public override string Name => "动态事件：增加亲密度";

    protected override void OnEnter()
    {
        mIsCompleted = false;
        int nRun = ++mRun;
        CoupleHomeRoom()?.AddIntimacyVal(mAddLoveValue, false);
        AsyncWrap.WrapErrors(Present(nRun));
    }

    private async GameTask Present(int nRun)
    {
        try
        {
            var rProposal = ProposeMarriageManager.Instance;
            var rBuildingPos = mDynamicEventObject?.mBuildingRoom?.Building?.GetWorldPosition() ?? Vector3.Zero;
            await rProposal.PlayMarriageLoveAni(rBuildingPos, mAddLoveValue >= 0);
            if (mAddLoveValue == 0) return;
            var rFirst = mDynamicEventObject?.GetActor(0);
            var rSecond = mDynamicEventObject?.GetActor(1);
            var rMid = rFirst != null && rSecond != null ? (rFirst.Position + rSecond.Position) * 0.5f : rFirst?.Position ?? rBuildingPos;
            await rProposal.PlayLoveAmount(rMid, mAddLoveValue);
        }
        finally
        {
            if (nRun == mRun) mIsCompleted = true;
        }
    }

    /// <summary>Flies the amount up from a world position on the UI root.</summary>
    internal static GameTask PlayLoveAmountOnRoot(Vector3 rWorldPos, int nAmount)
    {
        var rUIRoot = GlobalGRootUIManager.Instance;
        var rUIPos = rUIRoot.GetPosition(rWorldPos) + AmountOffset;
        var rParent = rUIRoot.Root;
        return RewardManager.Instance.PlayReward(rParent, rUIPos.X, rUIPos.Y, rUIPos.Z, LoveIconUrl, nAmount,
            (rParent?.SortingOrder ?? 0) + AmountSortingOffset, AmountScale);
    }

    protected override BTNodeState OnUpdate() => mIsCompleted ? BTNodeState.Success : BTNodeState.Running;

    protected override void OnExit()
    {
        mRun++;
        mIsCompleted = false;
    }
}
