using CX.AI.BehaviorTree;
using Platform.Engine.Timing;

namespace Game;

/// <summary>
/// Hides the pair and shows the pop-up with both portraits and a time bar over a building (the origin's home for a
/// house) for <see cref="mAnimDuration"/> seconds. With waiting the node shows them again and frees the pop-up when
/// the time is over; without, they stay hidden and the pop-up stays until the tree stops. Whenever the tree stops
/// while the pair is hidden, they are shown again, so no citizen stays invisible.
/// </summary>
[BTNodeMenu("多人交互: 播放角色交互UI动画")]
public class BTTaskMultiInteractPlayInteractUIAnim : MultiInteractBTTaskBase
{
    public const string MissingPointLog = "Can not find available interact anim point.";

    [BTNodeField("建筑功能类型")] public BuildingFuncType mBuildingFuncType;
    [BTNodeField("建筑类型")] public BuildingType mBuildingType;
    [BTNodeField("建筑的点位ID")] public int mBuildingMapPointID;
    [BTNodeField("动画时长（秒）")] public float mAnimDuration;
    [BTNodeField("是否需要等待动画播放完毕")] public bool mNeedWaitAnimFinish;

    private readonly List<Actor> mHiddenActors = new(2);
    private MultiInteractBuildingPopObject mPopObject;
    private bool mIsNodeCanExecute;
    private float mCurTime;
    private float mCostTime;

    public override string Name => "多人交互: 播放角色交互UI动画";

    /// <summary>The pop-up held; none before it shows and after it is freed.</summary>
    public MultiInteractBuildingPopObject PopObject => mPopObject;

    protected override void OnEnter()
    {
        mIsNodeCanExecute = false;
        var rOrigin = Origin;
        if (rOrigin == null) return;
        BuildingRoom rRoom;
        if (mBuildingFuncType == BuildingFuncType.House)
        {
            rRoom = rOrigin.GetHomeRoom();
        }
        else
        {
            var rBuilding = Map?.GetBuildingByBuildingType(mBuildingFuncType, mBuildingType);
            if (rBuilding == null || !rBuilding.IsValiable() || !rBuilding.IsMapBlockUnlocked())
            {
                LogError(MissingBuildingOrInvalidLog);
                return;
            }
            rRoom = rBuilding.GetFirstRoom();
        }
        var rPoint = rRoom?.GetMapPoint(mBuildingMapPointID);
        rPoint = rPoint?.GetAvailableInteractAnimPoint(rOrigin) ?? rPoint;
        if (rPoint == null)
        {
            LogError(MissingPointLog);
            return;
        }
        var rTarget = MainTarget;
        FreePop();
        mPopObject = MultiInteractBuildingPopManager.Instance.CreateBubble(rPoint.GetWorldPosition(), rOrigin, rTarget, mAnimDuration);
        Hide(rOrigin);
        Hide(rTarget);
        mCurTime = 0f;
        mCostTime = mAnimDuration;
        mIsNodeCanExecute = true;
    }

    private void Hide(Actor rActor)
    {
        if (rActor == null) return;
        rActor.SetVisible(false);
        if (!mHiddenActors.Contains(rActor)) mHiddenActors.Add(rActor);
    }

    protected override BTNodeState OnUpdate()
    {
        if (!mIsNodeCanExecute)
        {
            ShowHidden();
            FreePop();
            return BTNodeState.Failure;
        }
        if (!mNeedWaitAnimFinish) return BTNodeState.Success;
        if (mCurTime < mCostTime)
        {
            mCurTime += EngineTime.DeltaTime;
            return BTNodeState.Running;
        }
        ShowHidden();
        FreePop();
        return BTNodeState.Success;
    }

    protected override void OnAbort()
    {
        ShowHidden();
        FreePop();
    }

    protected override void OnStop()
    {
        ShowHidden();
        FreePop();
    }

    private void ShowHidden()
    {
        foreach (var rActor in mHiddenActors)
            if (!rActor.IsDead) rActor.SetVisible(true);
        mHiddenActors.Clear();
    }

    private void FreePop()
    {
        if (mPopObject == null) return;
        MultiInteractBuildingPopManager.Instance.FreeBubble(mPopObject);
        mPopObject = null;
    }
}
